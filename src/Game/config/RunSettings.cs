using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Config;

/// <summary>
/// Settings of one run given in the environment (for measuring and comparing pictures). A value
/// that is not understood is refused with one log line naming it, and a place is kept on the
/// map, so a typing slip never leaves the run looking at the sky without a word.
/// </summary>
public static class RunSettings
{
    public const string ViewVariable = "FRONTIER_OPS_VIEW";
    public const string QualityVariable = "FRONTIER_OPS_QUALITY";
    public const string SeedVariable = "FRONTIER_OPS_SEED";

    /// <summary>How far above the highest solid thing of the map a view may float.</summary>
    public const float HeadRoom = 30f;

    /// <summary>Where FRONTIER_OPS_VIEW puts the player: a point and a look in degrees (heading 0 looks north along −z).</summary>
    public readonly record struct View(Vector3 Position, float Heading, float Pitch);

    public static View? ReadView(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(',');
        Span<float> v = stackalloc float[5];
        if (parts.Length != 5) return Refuse<View>(ViewVariable, text, "five numbers x,y,z,heading,pitch");
        for (var i = 0; i < 5; i++)
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
                return Refuse<View>(ViewVariable, text, "five numbers x,y,z,heading,pitch");
        return new View(new Vector3(v[0], v[1], v[2]), v[3] % 360f, Math.Clamp(v[4], -89f, 89f));
    }

    public static RenderQuality? ReadQuality(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        // Names only: Enum.TryParse would also take "7" or "1,2".
        foreach (var level in Enum.GetValues<RenderQuality>())
            if (string.Equals(text.Trim(), level.ToString(), StringComparison.OrdinalIgnoreCase)) return level;
        return Refuse<RenderQuality>(QualityVariable, text, "low, medium or high");
    }

    public static int? ReadSeed(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return seed;
        return Refuse<int>(SeedVariable, text, "a whole number");
    }

    /// <summary>
    /// The place kept within the map: across the ground the scene's solid colliders cover, and
    /// from their lowest point up to <see cref="HeadRoom"/> above their highest. Logs a line when it moves the place.
    /// </summary>
    public static Vector3 ClampToMap(Vector3 place, Bounds map)
    {
        var min = map.min;
        var max = map.max;
        var clamped = new Vector3(Math.Clamp(place.X, min.X, max.X), Math.Clamp(place.Y, min.Y, max.Y + HeadRoom), Math.Clamp(place.Z, min.Z, max.Z));
        if (clamped != place)
            Log.Write(string.Create(CultureInfo.InvariantCulture,
                $"{ViewVariable}: {place.X:0.##},{place.Y:0.##},{place.Z:0.##} lies off the map; the view is placed at {clamped.X:0.##},{clamped.Y:0.##},{clamped.Z:0.##}."));
        return clamped;
    }

    /// <summary>What the solid colliders of the loaded scenes cover, or null when there are none.</summary>
    public static Bounds? MapBounds()
    {
        Vector3? min = null, max = null;
        foreach (var obj in Engine.Require.AllObjects())
            foreach (var collider in obj.GetComponents<Collider>())
            {
                if (collider.isTrigger) continue;
                var b = collider.bounds;
                min = min is { } m ? Vector3.Min(m, b.min) : b.min;
                max = max is { } n ? Vector3.Max(n, b.max) : b.max;
            }
        return min is { } lo && max is { } hi ? new Bounds((lo + hi) * 0.5f, hi - lo) : null;
    }

    private static T? Refuse<T>(string variable, string text, string expected) where T : struct
    {
        Log.Write($"{variable}=\"{Log.Quote(text)}\" is not understood ({expected}); ignored.");
        return null;
    }
}
