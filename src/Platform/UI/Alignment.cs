using System.Numerics;

namespace Platform.UI;

/// <summary>Where text sits in its box, or where a layout group packs its children.</summary>
public enum Alignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public static class AlignmentExtensions
{
    /// <summary>The alignment as fractions of the free space: (0,0) top-left, (0.5,0.5) centre, (1,1) bottom-right.</summary>
    public static Vector2 ToFraction(this Alignment a)
    {
        var i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
