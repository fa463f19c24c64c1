using Platform.Rendering;

namespace Game.MissionKit;

/// <summary>What a mission's level card and loading screen show: its sky, its skyline and its ground, at its time of day.</summary>
public sealed record LandscapeLook(Color SkyTop, Color SkyHorizon, Color Skyline, Color Ground)
{
    /// <summary>A sun or moon: where it stands (0–1 across, 0–1 down) and its colour; none when the alpha is 0.</summary>
    public (float x, float y, float size, Color color) Light { get; init; }

    /// <summary>How jagged the skyline is: 0 rolling dunes, 1 mountain peaks.</summary>
    public float Peaks { get; init; }

    /// <summary>Points of warm light along the ground (lamps, windows) and streaks of rain, 0 for none.</summary>
    public int Lamps { get; init; }
    public float Rain { get; init; }

    /// <summary>Shapes standing on the ground line against the sky: (0–1 across, width, height) in card pixels.</summary>
    public (float x, float width, float height)[] Silhouettes { get; init; } = Array.Empty<(float, float, float)>();
}

/// <summary>Draws a <see cref="LandscapeLook"/> into a small picture once; the card and the loading screen scale it.</summary>
public static class LandscapePicture
{
    public const int Width = 320;
    public const int Height = 200;

    public static Sprite Draw(string name, LandscapeLook look) => Sprite.Draw(name, Width, Height, (x, y) => Paint(look, x, y));

    private static Color Paint(LandscapeLook look, int x, int y)
    {
        var u = x / (float)Width;
        var horizon = Height * 0.58f;
        var ridge = horizon - (10 + 10 * MathF.Sin(u * 7f + 1.3f) + 6 * MathF.Sin(u * 19f))
                    - look.Peaks * (28 * MathF.Abs(MathF.Sin(u * 5.5f)) + 10 * MathF.Abs(MathF.Sin(u * 13f + 0.7f)));
        Color c;
        if (y > horizon + 6) c = Color.Lerp(look.Ground, Color.Lerp(look.Ground, Color.black, 0.5f), (y - horizon) / (Height - horizon));
        else if (y > ridge) c = Color.Lerp(look.Skyline, look.Ground, MathF.Max(0f, (y - ridge) / (horizon + 6 - ridge)) * 0.6f);
        else c = Color.Lerp(look.SkyTop, look.SkyHorizon, MathF.Pow(y / MathF.Max(1f, ridge), 1.6f));

        foreach (var (sx, width, height) in look.Silhouettes)
        {
            var left = sx * Width - width * 0.5f;
            if (x >= left && x <= left + width && y <= horizon + 6 && y >= horizon + 6 - height) c = Color.Lerp(look.Skyline, Color.black, 0.35f);
        }
        var light = look.Light;
        if (light.color.a > 0f && y < ridge)
        {
            var dx = x - light.x * Width;
            var dy = y - light.y * Height;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < light.size) c = light.color;
            else if (d < light.size * 4f) c = Color.Lerp(c, light.color, 0.35f * (1f - (d - light.size) / (light.size * 3f)));
        }
        if (look.Lamps > 0 && y > horizon && y < horizon + 14)
        {
            var spacing = Width / (float)look.Lamps;
            var lx = (x + 7) % spacing;
            if (lx < 3 && MathF.Abs(y - (horizon + 5 + (int)(x / spacing) % 3 * 3)) < 1.6f) c = new Color(1f, 0.82f, 0.45f);
        }
        if (look.Rain > 0f && (x * 7 + y * 3) % 23 == 0 && (y / 3 + x) % 5 < 3) c = Color.Lerp(c, new Color(0.75f, 0.8f, 0.9f), 0.5f * look.Rain);
        return c;
    }
}
