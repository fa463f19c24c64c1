using Platform.Rendering;

namespace Game.MissionKit;

/// <summary>The HUD's own small pictures, drawn by code the first time a mission needs them.</summary>
public static class HudPictures
{
    private static Sprite? _autoOn, _autoOff;

    /// <summary>Auto-shoot at work: a crosshair in amber.</summary>
    public static Sprite AutoShootWorking => LazyInitializer.EnsureInitialized(ref _autoOn, () => Crosshair("auto-shoot-on", new Color(0.95f, 0.68f, 0.16f), struck: false));

    /// <summary>Auto-shoot switched off: the crosshair in grey with a bar through it.</summary>
    public static Sprite AutoShootIdle => LazyInitializer.EnsureInitialized(ref _autoOff, () => Crosshair("auto-shoot-off", new Color(0.62f, 0.64f, 0.60f), struck: true));

    private static Sprite Crosshair(string name, Color ink, bool struck)
    {
        const int size = 48;
        const float c = (size - 1) * 0.5f;
        return Sprite.Draw(name, size, size, (x, y) =>
        {
            var dx = x - c;
            var dy = y - c;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var ring = MathF.Abs(r - 16f) < 2f;
            var hair = (MathF.Abs(dx) < 1.5f || MathF.Abs(dy) < 1.5f) && r > 6f && r < 22f;
            var bar = struck && MathF.Abs(dx + dy) < 2.5f && r < 21f;
            if (bar) return new Color(0.85f, 0.2f, 0.15f);
            return ring || hair ? ink : Color.clear;
        });
    }
}
