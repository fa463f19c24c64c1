using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Places children one after another along one axis, each keeping its own length along it;
/// the row and column groups differ only in that axis.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    /// <summary>Makes every child fill the content area across the axis instead of keeping its own size.</summary>
    public bool stretchChildren { get; set; }

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected abstract bool vertical { get; }

    internal override void Arrange(Transform self, Vector2 size)
    {
        var n = CountChildren(self);
        if (n == 0) return;
        // Work in (along, across) coordinates and swap back for a column.
        var content = new Vector2(size.X - padding.horizontal, size.Y - padding.vertical);
        var start = new Vector2(padding.left, padding.top);
        var align = childAlignment.ToFraction();
        if (vertical)
        {
            content = Swap(content);
            start = Swap(start);
            align = Swap(align);
        }
        var total = spacing * (n - 1);
        for (var i = 0; i < self.childCount; i++)
            if (Laid(self.GetChild(i)) is { } rt) total += Along(rt.sizeDelta);
        var along = start.X + (content.X - total) * align.X;
        for (var i = 0; i < self.childCount; i++)
        {
            if (Laid(self.GetChild(i)) is not { } rt) continue;
            var own = vertical ? Swap(rt.sizeDelta) : rt.sizeDelta;
            var across = stretchChildren ? content.Y : own.Y;
            var position = new Vector2(along, start.Y + (content.Y - across) * align.Y);
            var childSize = new Vector2(own.X, across);
            Put(rt, vertical ? Swap(position) : position, vertical ? Swap(childSize) : childSize);
            along += own.X + spacing;
        }
    }

    private float Along(Vector2 v) => vertical ? v.Y : v.X;
    private static Vector2 Swap(Vector2 v) => new(v.Y, v.X);
}
