using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// Going back and forth between the main menu and the mission must not pile up memory: the game
/// logs its heap after a full collection one frame after each scene load (asked for with
/// FRONTIER_OPS_HEAP_LOG), and the test plays the round trip the way a player does, with the keys.
/// </summary>
[Trait("Category", "Window")]
[TakesMinutes]
public sealed class MemoryWindowTests
{
    // Ten round trips show the trend: from the second visit on the heap is fitted with a line, and
    // that line carried on to the 25th visit must stay within the tolerance (as 25 visits did when
    // the test played them all, at three times the length).
    private const int Cycles = 10;
    private const int TrendTo = 25;
    private const long Tolerance = 1024 * 1024;
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    private readonly ITestOutputHelper _output;

    public MemoryWindowTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void Round_trips_between_the_menu_and_the_mission_keep_the_heap_where_the_second_left_it_and_on_no_rising_trend()
    {
        var home = HeapLog.RatedHome();
        using var session = WindowSession.Start(new Dictionary<string, string> { ["FRONTIER_OPS_HEAP_LOG"] = "1" }, home);
        Assert.True(session.WaitForLine("Memory after loading MainMenu", Timeout), session.Transcript);

        for (var cycle = 1; cycle <= Cycles; cycle++)
        {
            MenuRoadKeys.PlayThroughStore(session, cycle);
            Assert.True(session.WaitForLines("Memory after loading Mission01", cycle, Timeout), $"cycle {cycle}\n" + session.Transcript);

            // Skip the intro, decline the double-health offer, start from the map; pause, then
            // "Main Menu" in the pause menu and YES in its confirmation.
            File.Delete(MenuRoadKeys.SkipToPlay(session));
            MenuRoadKeys.OpenPauseMenu(session);
            MenuRoadKeys.PauseMenuToMainMenu(session);
            Assert.True(session.WaitForLines("Memory after loading MainMenu", cycle + 1, Timeout), $"cycle {cycle}\n" + session.Transcript);
        }

        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));

        var menu = HeapLog.Figures(session, "MainMenu");
        var mission = HeapLog.Figures(session, "Mission01");
        Assert.Equal(Cycles + 1, menu.Count);
        Assert.Equal(Cycles, mission.Count);
        for (var i = 0; i < Cycles; i++)
            _output.WriteLine($"cycle {i + 1,2}: mission heap {mission[i].Heap,10} B, RSS {mission[i].Rss / 1048576.0,6:0.0} MB, " +
                              $"{mission[i].Textures,3} textures; menu after it heap {menu[i + 1].Heap,10} B, RSS {menu[i + 1].Rss / 1048576.0,6:0.0} MB, {menu[i + 1].Textures,3} textures");

        // The first visit fills caches that stay (fonts, text buffers, the mission's templates); from the second on nothing grows.
        var menuBase = menu[2].Heap;
        var missionBase = mission[1].Heap;
        for (var i = 2; i < Cycles; i++)
        {
            Assert.True(Math.Abs(mission[i].Heap - missionBase) <= Tolerance,
                $"mission visit {i + 1}: heap {mission[i].Heap} B against {missionBase} B on the second visit");
            Assert.True(Math.Abs(menu[i + 1].Heap - menuBase) <= Tolerance,
                $"menu after visit {i + 1}: heap {menu[i + 1].Heap} B against {menuBase} B after the second visit");
            Assert.Equal(mission[1].Textures, mission[i].Textures);
            Assert.Equal(menu[2].Textures, menu[i + 1].Textures);
        }

        // A slow leak hides inside the tolerance for ten visits; its slope does not.
        var missionSlope = Slope(mission.Skip(1).Select(f => f.Heap).ToArray());
        var menuSlope = Slope(menu.Skip(2).Select(f => f.Heap).ToArray());
        _output.WriteLine($"trend: mission heap {missionSlope:0} B a visit, menu heap {menuSlope:0} B a visit");
        Assert.True(missionSlope * (TrendTo - 2) <= Tolerance,
            $"the mission heap rises {missionSlope:0} B a visit: {missionSlope * (TrendTo - 2):0} B by visit {TrendTo}");
        Assert.True(menuSlope * (TrendTo - 2) <= Tolerance,
            $"the menu heap rises {menuSlope:0} B a visit: {menuSlope * (TrendTo - 2):0} B by visit {TrendTo}");
    }

    /// <summary>The least-squares slope of equally spaced values, per step.</summary>
    private static double Slope(IReadOnlyList<long> values)
    {
        var n = values.Count;
        var meanX = (n - 1) / 2.0;
        var meanY = values.Average(v => (double)v);
        double above = 0, below = 0;
        for (var i = 0; i < n; i++)
        {
            above += (i - meanX) * (values[i] - meanY);
            below += (i - meanX) * (i - meanX);
        }
        return above / below;
    }
}
