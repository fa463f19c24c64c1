using System.Numerics;

namespace Platform.UI;

/// <summary>An axis-aligned rectangle in UI units: origin top-left, y grows downwards.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Whether the rectangle covers any area at all (a zero scale leaves nothing to hit).</summary>
    public bool hasArea => width > 0 && height > 0;

    /// <summary>Left and top edges are inside, right and bottom edges outside, so neighbours never both claim a point.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>The point at a fraction of the rectangle: (0,0) top-left, (1,1) bottom-right.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(x + width * fraction.X, y + height * fraction.Y);

    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public override string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})";
}
