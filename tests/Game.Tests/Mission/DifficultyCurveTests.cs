using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Mission;

/// <summary>
/// The human-limited bot plays each mission at the easiest soldier level and Mission01 at the
/// hardest. The full ten-seed table of both missions at all four levels comes from the
/// benchmark project ("difficulty").
/// </summary>
public class DifficultyCurveTests
{
    /// <summary>No level is won this fast: the outpost takes a few minutes even at the easiest.</summary>
    private const float ShortestWin = 180f;

    private readonly ITestOutputHelper _output;

    public DifficultyCurveTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData("Mission01", 1)]
    [InlineData("Mission02", 1)]
    public void At_the_easiest_level_a_player_limited_like_a_person_wins_but_not_in_a_hurry(string mission, int seed)
    {
        var route = DifficultyRun.Routes.Single(r => r.mission == mission).route;
        var outcome = DifficultyRun.Play(mission, route, 0, seed, _output.WriteLine);
        _output.WriteLine(outcome.ToString());

        Assert.True(outcome.Won, $"lost {mission} at the easiest level: {outcome.Note} after {outcome.Seconds:0} s");
        Assert.True(outcome.Seconds >= ShortestWin, $"won {mission} in {outcome.Seconds:0} s");
    }

    [Fact]
    public void At_the_hardest_level_the_run_ends_on_a_result_and_is_no_quick_win()
    {
        var outcome = DifficultyRun.Play(3, 1, _output.WriteLine);
        _output.WriteLine(outcome.ToString());

        Assert.True(!outcome.Won || outcome.Seconds >= ShortestWin, $"won the hardest level in {outcome.Seconds:0} s");
        Assert.True(outcome.Won || outcome.Note.StartsWith("fell"), outcome.Note);
    }
}
