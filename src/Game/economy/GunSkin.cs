using Platform.Rendering;

namespace Game.Economy;

/// <summary>How a skin paints a gun.</summary>
public enum SkinPattern
{
    /// <summary>The gun's own colours.</summary>
    Standard,
    /// <summary>Blotches of three colours over the body; steel parts stay dark.</summary>
    Camouflage,
    /// <summary>Polished metal with a tint; grips keep their material.</summary>
    Metal,
}

/// <summary>
/// One skin of a gun: its number ("0" is the standard skin), its name, the colours it paints
/// with and the material they make: a camouflage or a polished metal over the gun's body, with
/// the steel (or the wooden furniture) keeping its own finish. The held model and the gun
/// selection's pictures take their parts' materials from here.
/// </summary>
public sealed record GunSkin(string sku, string name, SkinPattern pattern, Color first, Color second, Color third)
{
    /// <summary>The skin's own material, over the parts it paints; null for the standard skin.</summary>
    public Material? finish { get; } = pattern switch
    {
        SkinPattern.Camouflage => new Material(name, Surface.Camouflage, first, 0.1f, 0.35f, GunFinishes.CamouflageRepeat),
        SkinPattern.Metal => new Material(name, Surface.PaintedMetal, Color.Lerp(first, second, 0.3f), 0.95f, 0.1f, GunFinishes.PolishRepeat),
        _ => null,
    };

    /// <summary>The material of a model part of <paramref name="original"/> colour under this skin.</summary>
    public Material PartMaterial(Color original) => pattern switch
    {
        SkinPattern.Camouflage when !IsSteel(original) => finish!,
        SkinPattern.Metal when !IsWood(original) => finish!,
        _ => GunFinishes.For(original),
    };

    /// <summary>
    /// The colour of the picture at (<paramref name="x"/>, <paramref name="y"/>) over a part of
    /// <paramref name="original"/> colour: its material's texture at the picture's scale, with the
    /// diagonal highlights of a polished finish sweeping over glossy ones.
    /// </summary>
    public Color PictureColor(Color original, int piece, int x, int y, float pixelsPerMetre)
    {
        var material = PartMaterial(original);
        var c = GunFinishes.Sample(material, x, y, pixelsPerMetre);
        if (material.shininess < 0.8f) return c;
        var sheen = 0.5f + 0.5f * MathF.Sin((x + y * 1.6f) * 0.11f + piece);
        var lift = (sheen * sheen) * (material.shininess - 0.6f) * 0.8f;
        return new Color(MathF.Min(1f, c.r + lift), MathF.Min(1f, c.g + lift), MathF.Min(1f, c.b + lift), 1f);
    }

    private static bool IsSteel(Color c) => c.r < 0.2f && c.g < 0.2f && c.b < 0.22f && MathF.Abs(c.r - c.b) < 0.04f && c.r > 0.15f;

    private static bool IsWood(Color c) => c.r > c.g + 0.12f && c.g > c.b;
}
