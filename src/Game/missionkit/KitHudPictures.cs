using Platform.Rendering;

namespace Game.MissionKit;

/// <summary>The kit HUD's pictures, drawn once: the scope, the hit marker, the hurt edges and the minimap arrow.</summary>
public static class KitHudPictures
{
    private static Sprite? _scope, _hitMarker, _arrow, _round, _hitArc, _hurtEdges;

    /// <summary>Where the hurt edges begin, as a share of the half-width from the middle: the middle third and its corners stay clear.</summary>
    public const float HurtEdgesClear = 0.42f;

    /// <summary>
    /// White at the screen's edges and corners, fading to nothing before the middle third: stretched
    /// over the screen and tinted red it says "hit" without hiding the shooter in front.
    /// </summary>
    public static Sprite HurtEdges => LazyInitializer.EnsureInitialized(ref _hurtEdges, () => Sprite.Draw("Hurt edges", 160, 90, (x, y) =>
    {
        var u = MathF.Abs((x + 0.5f) / 80f - 1f);
        var v = MathF.Abs((y + 0.5f) / 45f - 1f);
        // A rounded rectangle (u⁴ + v⁴), so the band is as deep at the sides as at top and bottom.
        var n = MathF.Pow(u * u * u * u + v * v * v * v, 0.25f);
        var t = Math.Clamp((n - HurtEdgesClear) / (0.95f - HurtEdgesClear), 0f, 1f);
        var a = t * t * (3f - 2f * t);
        return new Color(1f, 1f, 1f, a * a);
    }));

    /// <summary>A curved band bulging upwards, brightest in the middle: the arc of a hit's direction.</summary>
    public static Sprite HitArc => LazyInitializer.EnsureInitialized(ref _hitArc, () => Sprite.Draw("Hit arc", 120, 30, (x, y) =>
    {
        var dx = x + 0.5f - 60f;
        var dy = y + 0.5f - 150f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var band = 1f - MathF.Abs(r - 140f) / 7f;
        if (band <= 0f) return Color.clear;
        var along = 1f - MathF.Abs(dx) / 58f;
        return along <= 0f ? Color.clear : new Color(1f, 1f, 1f, MathF.Min(1f, band * 1.6f) * MathF.Min(1f, along * 2.2f));
    }));

    /// <summary>A square scope: clear inside the circle with a thin reticle, black outside.</summary>
    public static Sprite Scope => LazyInitializer.EnsureInitialized(ref _scope, () => Sprite.Draw("Scope", 256, 256, (x, y) =>
    {
        var dx = x + 0.5f - 128f;
        var dy = y + 0.5f - 128f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 118f) return Color.black;
        if (r > 115f) return new Color(0.05f, 0.05f, 0.05f, 0.9f);
        var line = (MathF.Abs(dx) < 0.8f || MathF.Abs(dy) < 0.8f) && r > 3f;
        var thick = (MathF.Abs(dx) < 2f && MathF.Abs(dy) > 40f) || (MathF.Abs(dy) < 2f && MathF.Abs(dx) > 40f);
        var dot = MathF.Abs(dx) < 1.5f && MathF.Abs(dy) > 8f && MathF.Abs(dy) < 40f && ((int)MathF.Abs(dy) % 10) < 2;
        return line || thick || dot ? new Color(0f, 0f, 0f, 0.95f) : Color.clear;
    }));

    /// <summary>Four short strokes around the middle, as an X with a gap.</summary>
    public static Sprite HitMarker => LazyInitializer.EnsureInitialized(ref _hitMarker, () => Sprite.Draw("Hit marker", 32, 32, (x, y) =>
    {
        var dx = x + 0.5f - 16f;
        var dy = y + 0.5f - 16f;
        var onDiagonal = MathF.Abs(MathF.Abs(dx) - MathF.Abs(dy)) < 1.4f;
        var r = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return onDiagonal && r > 5f && r < 14f ? Color.white : Color.clear;
    }));

    /// <summary>The player's arrow on the minimap, pointing up: white with a dark rim, so it reads on open ground and over a marker alike.</summary>
    public static Sprite Arrow => LazyInitializer.EnsureInitialized(ref _arrow, () => Sprite.Draw("Map arrow", 32, 32, (x, y) => ArrowInk(x, y, 32, 2.24f) switch
    {
        ArrowPart.Body => ArrowColour,
        ArrowPart.Rim => ArrowRim.WithAlpha(0.95f),
        _ => Color.clear,
    }));

    /// <summary>The player's arrow's colour wherever he is shown, on the minimap and on the mission map: one no marker uses.</summary>
    public static readonly Color ArrowColour = new(1f, 1f, 1f);

    /// <summary>The dark rim round the arrow.</summary>
    public static readonly Color ArrowRim = new(0.05f, 0.05f, 0.05f);

    public enum ArrowPart { None, Body, Rim }

    /// <summary>
    /// What of the player's arrow, pointing up in a square <paramref name="size"/> pixels wide, lies at
    /// pixel (<paramref name="x"/>, <paramref name="y"/>): so the minimap and the mission map draw one shape.
    /// </summary>
    /// <param name="rim">How far round the arrow its dark rim reaches, in pixels.</param>
    public static ArrowPart ArrowInk(int x, int y, int size, float rim)
    {
        if (InArrow(x, y, size)) return ArrowPart.Body;
        var reach = (int)rim;
        for (var dy = -reach; dy <= reach; dy++)
            for (var dx = -reach; dx <= reach; dx++)
                if (dx * dx + dy * dy <= rim * rim && InArrow(x + dx, y + dy, size)) return ArrowPart.Rim;
        return ArrowPart.None;
    }

    private static bool InArrow(int x, int y, int size)
    {
        var u = (x + 0.5f) / size - 0.5f;
        var v = (y + 0.5f) / size;
        return v > 0.1f && v < 0.9f && MathF.Abs(u) < (v - 0.1f) * 0.5f && !(v > 0.72f && MathF.Abs(u) < (v - 0.72f) * 1.6f);
    }

    /// <summary>A filled disc, for round buttons and map markers.</summary>
    public static Sprite Round => LazyInitializer.EnsureInitialized(ref _round, () => Sprite.Draw("Disc", 64, 64, (x, y) =>
    {
        var dx = x + 0.5f - 32f;
        var dy = y + 0.5f - 32f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        return r < 30f ? Color.white : r < 31.5f ? Color.white.WithAlpha(31.5f - r) : Color.clear;
    }));
}
