using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Places children in equal cells, row by row from the top-left. The number of columns is
/// <see cref="columnCount"/> when set, otherwise as many as fit across the content area.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100f, 100f);
    public Vector2 spacing { get; set; }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows (at least one).</summary>
    public int columnCount { get; set; }

    internal override void Arrange(Transform self, Vector2 size)
    {
        var n = CountChildren(self);
        if (n == 0) return;
        var contentW = size.X - padding.horizontal;
        var contentH = size.Y - padding.vertical;
        var columns = columnCount > 0
            ? columnCount
            : Math.Max(1, (int)MathF.Floor((contentW + spacing.X) / MathF.Max(cellSize.X + spacing.X, 1e-3f)));
        var usedColumns = Math.Min(columns, n);
        var rows = (n + columns - 1) / columns;
        var blockW = usedColumns * cellSize.X + (usedColumns - 1) * spacing.X;
        var blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        var align = childAlignment.ToFraction();
        var origin = new Vector2(padding.left + (contentW - blockW) * align.X, padding.top + (contentH - blockH) * align.Y);
        var index = 0;
        for (var i = 0; i < self.childCount; i++)
        {
            if (Laid(self.GetChild(i)) is not { } rt) continue;
            var col = index % columns;
            var row = index / columns;
            Put(rt, origin + new Vector2(col * (cellSize.X + spacing.X), row * (cellSize.Y + spacing.Y)), cellSize);
            index++;
        }
    }
}
