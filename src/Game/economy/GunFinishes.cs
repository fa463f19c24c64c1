using Platform.Rendering;

namespace Game.Economy;

/// <summary>
/// What the guns are made of when no skin paints them: every colour of the models' parts stands
/// for a finish (blued steel, walnut furniture, a stippled polymer grip), with that colour as its
/// tint. The textures are the world's own procedural surfaces, drawn once per run and shared by the
/// held model (on the GPU) and the pictures (here, on the CPU), so the two always match.
/// </summary>
public static class GunFinishes
{
    /// <summary>Metres one repeat of a finish covers on a gun: much finer than on a wall.</summary>
    public const float SteelRepeat = 0.22f, WoodRepeat = 0.3f, GripRepeat = 0.07f, CamouflageRepeat = 0.4f, PolishRepeat = 0.3f;

    private static readonly Dictionary<Color, Material> Made = new();
    private static readonly object Gate = new();
    private static readonly SurfaceTextures Textures = new();

    /// <summary>The finish of a part whose model colour is <paramref name="original"/>: one material per colour, made once.</summary>
    public static Material For(Color original)
    {
        lock (Gate)
        {
            if (Made.TryGetValue(original, out var m)) return m;
            m = IsWood(original) ? new Material("Gun wood", Surface.Wood, original, 0.3f, 0.5f, WoodRepeat)
                : IsMetal(original) ? new Material("Gun steel", Surface.PaintedMetal, original, Sheen(original), 0.25f, SteelRepeat)
                : new Material("Gun grip", Surface.Canvas, original, 0.15f, 0.6f, GripRepeat);
            Made.Add(original, m);
            return m;
        }
    }

    /// <summary>The colour of <paramref name="material"/>'s texture at a picture pixel, <paramref name="pixelsPerMetre"/> being the picture's scale.</summary>
    public static Color Sample(Material material, int x, int y, float pixelsPerMetre)
    {
        byte[] pixels;
        lock (Gate) pixels = Textures.Get(material.albedo);
        const int size = SurfaceTextures.DefaultSize;
        // One repeat of the texture spans tileSize metres, as it does on the model.
        var step = size / (material.tileSize * pixelsPerMetre);
        var tx = ((int)(x * step) % size + size) % size;
        var ty = ((int)(y * step) % size + size) % size;
        var i = (ty * size + tx) * 4;
        var t = material.tint;
        return new Color(t.r * pixels[i] / 255f, t.g * pixels[i + 1] / 255f, t.b * pixels[i + 2] / 255f, 1f);
    }

    /// <summary>Bright steel (a blade) polishes better than the dark blued parts.</summary>
    private static float Sheen(Color c) => Math.Clamp(0.45f + (c.r + c.g + c.b) * 0.25f, 0f, 0.95f);

    internal static bool IsWood(Color c) => c.r > c.g + 0.12f && c.g > c.b;

    /// <summary>Greys: steel, gunmetal and blades (the polymer black is too dark to be metal).</summary>
    internal static bool IsMetal(Color c) => MathF.Abs(c.r - c.b) < 0.05f && MathF.Abs(c.r - c.g) < 0.05f && c.r > 0.15f;
}
