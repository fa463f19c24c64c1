using System.Numerics;
using Platform.Engine;

namespace Platform.UI;

/// <summary>Places children in a column, top to bottom, each keeping its own height.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    /// <summary>Makes every child as wide as the content area instead of keeping its own width.</summary>
    public bool stretchChildren { get; set; }

    internal override void Arrange(Transform self, Vector2 size)
    {
        var n = CountChildren(self);
        if (n == 0) return;
        var contentW = size.X - padding.horizontal;
        var contentH = size.Y - padding.vertical;
        var total = spacing * (n - 1);
        for (var i = 0; i < self.childCount; i++)
            if (Laid(self.GetChild(i)) is { } rt) total += rt.sizeDelta.Y;
        var align = childAlignment.ToFraction();
        var y = padding.top + (contentH - total) * align.Y;
        for (var i = 0; i < self.childCount; i++)
        {
            if (Laid(self.GetChild(i)) is not { } rt) continue;
            var h = rt.sizeDelta.Y;
            var w = stretchChildren ? contentW : rt.sizeDelta.X;
            Put(rt, new Vector2(padding.left + (contentW - w) * align.X, y), new Vector2(w, h));
            y += h + spacing;
        }
    }
}
