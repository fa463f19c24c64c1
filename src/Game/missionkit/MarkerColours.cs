using Platform.Rendering;

namespace Game.MissionKit;

/// <summary>Names for the colours of the map markers, so the map's legend and the objective list can say which marker is which.</summary>
public static class MarkerColours
{
    private static readonly (string name, Color color)[] Named =
    {
        ("blue", new Color(0.3f, 0.8f, 1f)),
        ("orange", new Color(1f, 0.55f, 0.2f)),
        ("red", new Color(1f, 0.3f, 0.3f)),
        ("yellow", new Color(1f, 0.85f, 0.2f)),
        ("green", new Color(0.5f, 1f, 0.4f)),
        ("purple", new Color(0.7f, 0.4f, 1f)),
        ("white", new Color(1f, 1f, 1f)),
        // The landmarks' own colours, so a grey shed is not called the nearest of the bright ones.
        ("grey", new Color(0.55f, 0.55f, 0.58f)),
        ("pale yellow", new Color(1f, 1f, 0.6f)),
        ("brown", new Color(0.55f, 0.35f, 0.15f)),
    };

    /// <summary>How far <paramref name="c"/> lies from the colour its name stands for (0: exactly it).</summary>
    public static float Mismatch(Color c)
    {
        var best = float.MaxValue;
        foreach (var (_, color) in Named)
        {
            var (dr, dg, db) = (c.r - color.r, c.g - color.g, c.b - color.b);
            best = MathF.Min(best, MathF.Sqrt(dr * dr + dg * dg + db * db));
        }
        return best;
    }

    /// <summary>The name of the named colour nearest to <paramref name="c"/>.</summary>
    public static string Name(Color c)
    {
        var best = Named[0].name;
        var bestDistance = float.MaxValue;
        foreach (var (name, color) in Named)
        {
            var dr = c.r - color.r;
            var dg = c.g - color.g;
            var db = c.b - color.b;
            var d = dr * dr + dg * dg + db * db;
            if (d >= bestDistance) continue;
            best = name;
            bestDistance = d;
        }
        return best;
    }
}
