using System.Globalization;
using System.Text.RegularExpressions;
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
public sealed partial class MemoryWindowTests
{
    private const int Cycles = 25;
    private const long Tolerance = 1024 * 1024;
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    private readonly ITestOutputHelper _output;

    public MemoryWindowTests(ITestOutputHelper output) => _output = output;

    [GeneratedRegex(@"^Memory after loading (?<scene>\w+): managed heap (?<heap>\d+) bytes, resident (?<rss>\d+) bytes, (?<textures>\d+) textures.*?; (?<atlas>\d+) atlas pictures, (?<materials>\d+) materials")]
    private static partial Regex MemoryLine();

    [WindowFact]
    public void Twenty_five_round_trips_between_the_menu_and_the_mission_keep_the_heap_where_the_second_left_it()
    {
        // Rated already: the menu's rating prompt, drawn afresh each time the menu opens, stays away.
        var home = Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        using (var storage = Platform.Storage.SqlitePreferenceStorage.Open(Path.Combine(home, "frontier-ops", "prefs.db")))
        {
            var prefs = new Platform.Storage.PreferenceData(storage);
            prefs.SetInt("rate", 1);
            prefs.Commit();
        }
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

        var menu = Figures(session, "MainMenu");
        var mission = Figures(session, "Mission01");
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
    }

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
        var home = Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        using (var storage = Platform.Storage.SqlitePreferenceStorage.Open(Path.Combine(home, "frontier-ops", "prefs.db")))
        {
            var prefs = new Platform.Storage.PreferenceData(storage);
            prefs.SetInt("rate", 1);
            prefs.Commit();
        }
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

        var first = Figures(session, "Mission01");
        var other = Figures(session, "Mission02");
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

    private readonly record struct Memory(long Heap, long Rss, int Textures, int AtlasPictures, int Materials);

    private static List<Memory> Figures(WindowSession session, string scene)
    {
        var list = new List<Memory>();
        foreach (var line in session.Lines)
        {
            var m = MemoryLine().Match(line);
            if (!m.Success || m.Groups["scene"].Value != scene) continue;
            list.Add(new Memory(
                long.Parse(m.Groups["heap"].Value, CultureInfo.InvariantCulture),
                long.Parse(m.Groups["rss"].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups["textures"].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups["atlas"].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups["materials"].Value, CultureInfo.InvariantCulture)));
        }
        return list;
    }
}
