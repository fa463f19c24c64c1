/*
 * Paints the title picture from arithmetic alone, with no image asset. The first read of TitleArt
 * runs DrawTitleArt, and the cached sprite serves later reads. Its callback maps a pixel to a
 * colour, with y growing downwards, and asks Tower whether the silhouette covers that point.
 */
using Platform.Rendering;

namespace Game.Ui;

/// <summary>Pictures drawn by code once at start-up (title art, menu backgrounds).</summary>
public static class GamePictures
{
    /// <summary>
    /// Null until TitleArt is first read; threads racing on that read may each draw, but a single
    /// sprite is kept.
    /// </summary>
    private static Sprite? _title;

    /// <summary>Dusk over a desert outpost: sky gradient, sun, ridges and a watchtower in silhouette.</summary>
    public static Sprite TitleArt => LazyInitializer.EnsureInitialized(ref _title, () => DrawTitleArt());

    private static Sprite DrawTitleArt()
    {
        // Positions are fractions of these, but radii, wave heights and tower widths are in
        // pixels, so a new size changes the proportions.
        const int w = 640, h = 360;
        var top = new Color(0.10f, 0.12f, 0.22f);
        var mid = new Color(0.55f, 0.30f, 0.22f);
        var low = new Color(0.95f, 0.62f, 0.30f);
        var ridgeFar = new Color(0.30f, 0.20f, 0.22f);
        var ridgeNear = new Color(0.13f, 0.10f, 0.11f);
        var ground = new Color(0.07f, 0.06f, 0.06f);
        return Sprite.Draw("title-art", w, h, (x, y) =>
        {
            var fy = y / (float)h;
            var sky = fy < 0.45f ? Color.Lerp(top, mid, fy / 0.45f) : Color.Lerp(mid, low, (fy - 0.45f) / 0.25f);
            // The setting sun.
            var dx = x - w * 0.68f;
            var dy = y - h * 0.66f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // Solid within 26 pixels, then blended out by 34: at d = 30 it is half sun, half sky.
            if (d < 34) sky = Color.Lerp(new Color(1f, 0.93f, 0.70f), sky, MathF.Max(0, (d - 26) / 8f));
            else if (d < 90) sky = Color.Lerp(sky, new Color(1f, 0.75f, 0.45f), 0.25f * (1 - (d - 34) / 56f));
            var far = h * 0.66f + 18 * MathF.Sin(x * 0.011f) + 10 * MathF.Sin(x * 0.031f + 1.3f);
            var near = h * 0.76f + 14 * MathF.Sin(x * 0.007f + 2f) + 6 * MathF.Sin(x * 0.05f);
            // Tested front to back, first match wins; the ridges therefore hide the sun's lower
            // part.
            if (y > h * 0.86f) return ground;
            if (Tower(x, y, w, h)) return ridgeNear;
            if (y > near) return ridgeNear;
            if (y > far) return ridgeFar;
            return sky;
        });
    }

    private static bool Tower(int x, int y, int w, int h)
    {
        var cx = w * 0.22f;
        var baseY = h * 0.80f;
        // Legs narrowing upwards, a cabin and a roof.
        if (y > h * 0.47f && y < baseY)
        {
            var t = (y - h * 0.47f) / (baseY - h * 0.47f);
            var half = 10 + 18 * t;
            // Keeps the inner 2.2 pixels of each leg, plus two-row crossbars every 28 rows (y =
            // 196, 224, 252, 280).
            if (MathF.Abs(x - cx) < half && (MathF.Abs(MathF.Abs(x - cx) - half) < 2.2f || ((int)(y / 14) % 2 == 0 && MathF.Abs(x - cx) < half && (y % 14) < 2)))
                return true;
        }
        if (y > h * 0.40f && y <= h * 0.47f && MathF.Abs(x - cx) < 18) return true;
        // Half-width shrinks from 24 at y = 144 to 4 at y = 134.
        if (y > h * 0.37f && y <= h * 0.40f && MathF.Abs(x - cx) < 24 - (h * 0.40f - y) * 2) return true;
        // A wall with a gate to the right of the tower.
        if (y > h * 0.74f && y < baseY + 4 && x > cx + 20 && x < cx + 170 && !(x > cx + 80 && x < cx + 104 && y > h * 0.765f)) return true;
        return false;
    }
}
