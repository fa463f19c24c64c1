namespace Platform.Rendering;

/// <summary>
/// How much of the sky's soft light a mesh is denied, baked once when its scene is built: a
/// shade that darkens its lowest part where it stands on something or is crowded by neighbours
/// (the dark line where a wall meets the ground, the corner between two crates), and a cover for
/// how much of the sky above it is roofed over. The default is open sky, no shade.
/// </summary>
public readonly record struct AmbientOcclusion(float footShade, float cover)
{
    public static readonly AmbientOcclusion Open = default;

    /// <summary>Steps each value is kept in: the host packs both into spare bits of the instance colour.</summary>
    public const int Levels = 32;

    public int FootLevel => Quantise(footShade);
    public int CoverLevel => Quantise(cover);

    private static int Quantise(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * (Levels - 1));
}
