using Platform.Rendering;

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
/// One skin of a gun, as plain data: its number ("0" is the standard skin), its name and the
/// colour scheme it paints with. The held model takes one colour per part from it; the page's
/// picture draws the full pattern.
/// </summary>
public sealed record GunSkin(string sku, string name, SkinPattern pattern, Color first, Color second, Color third)
{
    /// <summary>The colour a model part of <paramref name="original"/> colour takes, part <paramref name="piece"/> of the gun.</summary>
    public Color PartColor(Color original, int piece) => pattern switch
    {
        SkinPattern.Camouflage => IsSteel(original) ? original : ((piece % 3) switch { 0 => first, 1 => second, _ => third }),
        SkinPattern.Metal => IsWood(original) ? original : Color.Lerp(first, second, (piece % 2) * 0.35f),
        _ => original,
    };

    /// <summary>The colour of the picture at (<paramref name="x"/>, <paramref name="y"/>) over a part of <paramref name="original"/> colour.</summary>
    public Color PictureColor(Color original, int piece, int x, int y)
    {
        switch (pattern)
        {
            case SkinPattern.Camouflage:
                if (IsSteel(original)) return original;
                var n = Blotch(x, y);
                return n < 0.36f ? first : n < 0.66f ? second : third;
            case SkinPattern.Metal:
                if (IsWood(original)) return original;
                // Diagonal highlights sweep over polished metal.
                var sheen = 0.5f + 0.5f * MathF.Sin((x + y * 1.6f) * 0.11f);
                return Color.Lerp(first, second, sheen * 0.6f + (piece % 2) * 0.2f);
            default:
                return original;
        }
    }

    private static bool IsSteel(Color c) => c.r < 0.2f && c.g < 0.2f && c.b < 0.22f && MathF.Abs(c.r - c.b) < 0.04f && c.r > 0.15f;

    private static bool IsWood(Color c) => c.r > c.g + 0.12f && c.g > c.b;

    /// <summary>Smooth value noise, the same for the same pixel.</summary>
    private static float Blotch(int x, int y)
    {
        var fx = x / 11f;
        var fy = y / 7f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        var a = Hash(ix, iy) + (Hash(ix + 1, iy) - Hash(ix, iy)) * tx;
        var b = Hash(ix, iy + 1) + (Hash(ix + 1, iy + 1) - Hash(ix, iy + 1)) * tx;
        return a + (b - a) * ty;
    }

    private static float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }
}
