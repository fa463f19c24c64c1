/*
 * Pins down GameRandom: a seed repeats its sequence, float ranges include both ends and int ranges
 * leave out their maximum. GameRandom is static and draws from the source of the running engine,
 * so each test first builds a HeadlessGame with the seed it wants.
 */
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class GameRandomTests
{
    // With these seeds the first draw of the engine's source sits exactly at the bottom or the top of its range.
    private const int SeedDrawingBottom = 7416653;
    private const int SeedDrawingTop = 24917099;

    [Theory]
    [InlineData(1)]
    [InlineData(12345)]
    [InlineData(-7)]
    public void The_same_seed_gives_the_same_sequence(int seed)
    {
        string first;
        using (var game = new HeadlessGame(seed: seed))
        {
            first = Draw();
            // Twenty draws have been made by now, so this shows that reseeding goes back to the
            // start of the sequence.
            game.Engine.Reseed(seed);
            Assert.Equal(first, Draw());
            game.Engine.Reseed(seed + 1);
            Assert.NotEqual(first, Draw());
        }
        using var again = new HeadlessGame(seed: seed);
        Assert.Equal(first, Draw());
    }

    /// <summary>
    /// Mixes float and int draws, so one string comparison covers both overloads. "R" writes floats
    /// so that they round-trip, which keeps small differences visible.
    /// </summary>
    private static string Draw() => string.Join(",", Enumerable.Range(0, 20).Select(i =>
        i % 2 == 0 ? GameRandom.Range(0f, 10f).ToString("R") : GameRandom.Range(0, 1000).ToString()));

    [Theory]
    [InlineData(SeedDrawingBottom, 0f, 1f, 0f)]
    [InlineData(SeedDrawingTop, 0f, 1f, 1f)]
    [InlineData(SeedDrawingBottom, -3.3f, -1.1f, -3.3f)]
    [InlineData(SeedDrawingTop, -3.3f, -1.1f, -1.1f)]
    [InlineData(SeedDrawingTop, 0.1f, 0.3f, 0.3f)]
    [InlineData(SeedDrawingTop, 5f, 2f, 5f)] // ends given the wrong way round
    [InlineData(SeedDrawingTop, 4f, 4f, 4f)]
    public void Float_range_reaches_both_ends_exactly(int seed, float min, float max, float expected)
    {
        using var game = new HeadlessGame(seed: seed);
        // The seeds fix only the first draw, so nothing may draw before this line. The comparison
        // is exact: a result one rounding step away from an end fails.
        Assert.Equal(expected, GameRandom.Range(min, max));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void Int_range_never_returns_its_maximum(int min, int maxExclusive)
    {
        using var game = new HeadlessGame(seed: 99);
        var seen = new HashSet<int>();
        // 500 draws over at most four values make a missed one very unlikely, and the fixed seed
        // makes each run alike. Comparing sets checks both that the maximum stays out and that
        // every value below it turns up: -2 to 2 must give -2, -1, 0 and 1.
        for (var i = 0; i < 500; i++) seen.Add(GameRandom.Range(min, maxExclusive));
        Assert.Equal(Enumerable.Range(min, maxExclusive - min).ToHashSet(), seen);
    }

    [Fact]
    public void Floats_stay_inside_their_range()
    {
        using var game = new HeadlessGame(seed: 3);
        for (var i = 0; i < 2000; i++)
            Assert.InRange(GameRandom.Range(-3.3f, -1.1f), -3.3f, -1.1f);
    }
}
