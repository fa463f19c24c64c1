/*
 * Checks the pictures SurfaceTextures draws: the same seed gives the same bytes, edges meet
 * without a seam, the tint stays bright, and a picture is kept once drawn. Generate returns four
 * bytes a pixel, row after row, which most checks read through Luminance. Surfaces feeds each
 * value of the Surface enum to the theories, so a new surface is tested as soon as it is added.
 */
using Platform.Rendering;
using Xunit;

namespace Platform.Tests.Rendering;

public class SurfaceTexturesTests
{
    /// <summary>
    /// Used both to generate the pictures and to find pixels in them, so the two must agree.
    /// </summary>
    private const int Size = 64;

    /// <summary>
    /// xUnit needs a public static member for MemberData.
    /// </summary>
    public static TheoryData<Surface> Surfaces()
    {
        var data = new TheoryData<Surface>();
        foreach (var s in Enum.GetValues<Surface>()) data.Add(s);
        return data;
    }

    /// <summary>
    /// Returns brightness from 0 to 1, since the three weights add up to 1, and leaves the alpha
    /// byte out. Pixel (2, 1) starts at byte (1 × 64 + 2) × 4 = 264.
    /// </summary>
    private static float Luminance(byte[] px, int x, int y)
    {
        var i = (y * Size + x) * 4;
        return (0.299f * px[i] + 0.587f * px[i + 1] + 0.114f * px[i + 2]) / 255f;
    }

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void The_same_seed_draws_the_same_pixels_and_another_seed_draws_others(Surface surface)
    {
        var first = SurfaceTextures.Generate(surface, Size, seed: 7);
        var again = SurfaceTextures.Generate(surface, Size, seed: 7);
        var other = SurfaceTextures.Generate(surface, Size, seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Textures repeat across walls and the ground, so the step from the last column to the first
    /// (and the last row to the first) must look like any other step inside the picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Every_texture_repeats_without_a_seam(Surface surface)
    {
        var px = SurfaceTextures.Generate(surface, Size, seed: 3);
        double inside = 0, acrossX = 0, acrossY = 0;
        for (var i = 0; i < Size; i++)
        {
            acrossX += MathF.Abs(Luminance(px, Size - 1, i) - Luminance(px, 0, i));
            acrossY += MathF.Abs(Luminance(px, i, Size - 1) - Luminance(px, i, 0));
            for (var x = 1; x < Size; x++) inside += MathF.Abs(Luminance(px, x, i) - Luminance(px, x - 1, i));
        }
        // The sum covers 63 steps in each of 64 rows. Dividing by 63 leaves the total for one
        // average step over 64 rows, the same scale as the two seam sums.
        inside /= Size - 1;

        // An inside value of 1.2 allows a seam of up to 1.2 × 2.5 + 0.5 = 3.5. The added 0.5 keeps
        // a nearly even picture from failing over tiny differences.
        Assert.True(acrossX <= inside * 2.5 + 0.5, $"{surface}: seam across x {acrossX:0.00} against {inside:0.00} inside");
        Assert.True(acrossY <= inside * 2.5 + 0.5, $"{surface}: seam across y {acrossY:0.00} against {inside:0.00} inside");
    }

    /// <summary>
    /// The texture is detail under a tint: it must keep the tint's brightness and yet not be flat,
    /// in its colour or (the puff of particles) in its shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Textures_keep_the_tint_bright_and_carry_visible_detail(Surface surface)
    {
        var px = SurfaceTextures.Generate(surface, Size, seed: 11);
        double sum = 0, squares = 0, alphaSum = 0, alphaSquares = 0;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var l = Luminance(px, x, y);
                var a = px[(y * Size + x) * 4 + 3] / 255.0;
                sum += l;
                squares += l * l;
                alphaSum += a;
                alphaSquares += a * a;
            }
        var n = Size * Size;
        var mean = sum / n;
        // Standard deviation as the root of the mean square less the squared mean. Half the pixels
        // at 0.6 and half at 0.8 give √(0.5 - 0.49) = 0.1.
        var spread = Math.Sqrt(squares / n - mean * mean);
        var alphaMean = alphaSum / n;
        var alphaSpread = Math.Sqrt(alphaSquares / n - alphaMean * alphaMean);

        Assert.InRange(mean, 0.6, 1.05);
        // The larger of the two spreads counts, so an evenly coloured picture passes if its alpha
        // varies.
        Assert.True(Math.Max(spread, alphaSpread) > 0.02, $"{surface} is flat (spread {spread:0.000}, relief {alphaSpread:0.000})");
    }

    [Fact]
    public void A_texture_is_drawn_once_and_then_served_from_the_cache()
    {
        var textures = new SurfaceTextures();

        var first = textures.Get(Surface.Concrete, Size);
        var second = textures.Get(Surface.Concrete, Size);
        textures.Get(Surface.Wood, Size);

        // Same asks for the very same array, as equal pixels could also come from drawing it
        // twice.
        Assert.Same(first, second);
        // Concrete was drawn once for its two requests and Wood once, which makes 2.
        Assert.Equal(2, textures.generatedCount);
    }

    /// <summary>
    /// Being a power of two is not enough: 8 is refused, while the 64 used above is accepted.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(100)]
    public void Sizes_that_cannot_tile_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SurfaceTextures.Generate(Surface.Sand, size, 1));
}
