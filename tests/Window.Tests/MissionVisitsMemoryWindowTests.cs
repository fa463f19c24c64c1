using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// Going from one mission to the other by way of the menu must not pile up memory either; the
/// heap lines are the same as in <see cref="MemoryWindowTests"/>. A class of its own, so that the
/// two long runs go side by side.
/// </summary>
[Trait("Category", "Window")]
[TakesMinutes]
public sealed class MissionVisitsMemoryWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    private readonly ITestOutputHelper _output;

    public MissionVisitsMemoryWindowTests(ITestOutputHelper output) => _output = output;

    private const int MixedVisits = 10;
    private const long MixedTolerance = 512 * 1024;

    /// <summary>
    /// Each mission draws its own minimap ground, so going from one mission to the other makes
    /// new pictures every visit: the old ones must go with their scenes. Ten visits, Mission01
    /// and Mission02 in turn; from the fifth on each mission's heap stays where its second visit
    /// left it. (The benchmark "visits-window" plays fifty.)
    /// </summary>
    [WindowFact]
    public void Visiting_the_two_missions_in_turn_keeps_each_one_s_heap_where_its_second_visit_left_it()
    {
        var home = HeapLog.RatedHome();
        using var session = WindowSession.Start(new Dictionary<string, string> { ["FRONTIER_OPS_HEAP_LOG"] = "1" }, home);
        Assert.True(session.WaitForLine("Memory after loading MainMenu", Timeout), session.Transcript);

        for (var visit = 1; visit <= MixedVisits; visit++)
        {
            var second = visit % 2 == 0;
            var mission = second ? "Mission02" : "Mission01";
            MenuRoadKeys.PlayThroughStore(session, visit, levelsOn: second ? 1 : 0);
            Assert.True(session.WaitForLines("Memory after loading " + mission, (visit + 1) / 2, Timeout), $"visit {visit}\n" + session.Transcript);
            File.Delete(MenuRoadKeys.SkipToPlay(session));
            MenuRoadKeys.OpenPauseMenu(session);
            MenuRoadKeys.PauseMenuToMainMenu(session);
            Assert.True(session.WaitForLines("Memory after loading MainMenu", visit + 1, Timeout), $"visit {visit}\n" + session.Transcript);
        }

        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));

        var first = HeapLog.Figures(session, "Mission01");
        var other = HeapLog.Figures(session, "Mission02");
        Assert.Equal(MixedVisits / 2, first.Count);
        Assert.Equal(MixedVisits / 2, other.Count);
        for (var i = 0; i < first.Count; i++)
            _output.WriteLine($"visit {2 * i + 1,2}: Mission01 heap {first[i].Heap,10} B, RSS {first[i].Rss / 1048576.0,6:0.0} MB; " +
                              $"visit {2 * i + 2,2}: Mission02 heap {other[i].Heap,10} B, RSS {other[i].Rss / 1048576.0,6:0.0} MB");
        foreach (var (name, list) in new[] { ("Mission01", first), ("Mission02", other) })
            for (var i = 2; i < list.Count; i++)
            {
                Assert.True(Math.Abs(list[i].Heap - list[1].Heap) <= MixedTolerance,
                    $"{name}, its visit {i + 1}: heap {list[i].Heap} B against {list[1].Heap} B on its second visit");
                // What lives on the GPU outside the managed heap: textures of their own, pictures in
                // the HUD's atlas, material slots. A scene that left any behind adds one each visit.
                Assert.Equal((list[1].Textures, list[1].AtlasPictures, list[1].Materials), (list[i].Textures, list[i].AtlasPictures, list[i].Materials));
            }
    }
}
