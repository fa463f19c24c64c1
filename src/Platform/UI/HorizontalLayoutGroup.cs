using System.Numerics;
using Platform.Engine;

namespace Platform.UI;

/// <summary>Places children in a row, left to right, each keeping its own width.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    /// <summary>Makes every child as tall as the content area instead of keeping its own height.</summary>
    public bool stretchChildren { get; set; }

    internal override void Arrange(Transform self, Vector2 size)
    {
        var n = CountChildren(self);
        if (n == 0) return;
        var contentW = size.X - padding.horizontal;
        var contentH = size.Y - padding.vertical;
        var total = spacing * (n - 1);
        for (var i = 0; i < self.childCount; i++)
            if (Laid(self.GetChild(i)) is { } rt) total += rt.sizeDelta.X;
        var align = childAlignment.ToFraction();
        var x = padding.left + (contentW - total) * align.X;
        for (var i = 0; i < self.childCount; i++)
        {
            if (Laid(self.GetChild(i)) is not { } rt) continue;
            var w = rt.sizeDelta.X;
            var h = stretchChildren ? contentH : rt.sizeDelta.Y;
            Put(rt, new Vector2(x, padding.top + (contentH - h) * align.Y), new Vector2(w, h));
            x += w + spacing;
        }
    }
}
