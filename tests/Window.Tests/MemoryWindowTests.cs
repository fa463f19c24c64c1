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
public sealed partial class MemoryWindowTests
{
    private const int Cycles = 25;
    private const long Tolerance = 1024 * 1024;
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    private readonly ITestOutputHelper _output;

    public MemoryWindowTests(ITestOutputHelper output) => _output = output;

    [GeneratedRegex(@"^Memory after loading (?<scene>\w+): managed heap (?<heap>\d+) bytes, resident (?<rss>\d+) bytes, (?<textures>\d+) textures")]
    private static partial Regex MemoryLine();

    [WindowFact]
    public void Twenty_five_round_trips_between_the_menu_and_the_mission_keep_the_heap_where_the_second_left_it()
    {
        using var session = WindowSession.Start(new Dictionary<string, string> { ["FRONTIER_OPS_HEAP_LOG"] = "1" });
        var shots = new Shots(session);
        Assert.True(session.WaitForLine("Memory after loading MainMenu", Timeout), session.Transcript);

        for (var cycle = 1; cycle <= Cycles; cycle++)
        {
            MenuRoadKeys.PlayThroughStore(session, cycle);
            Assert.True(session.WaitForLines("Memory after loading Mission01", cycle, Timeout), $"cycle {cycle}\n" + session.Transcript);

            // Skip the intro, decline the double-health offer, start from the map.
            var intro = shots.Take();
            session.Key("Return");
            var offer = shots.WaitForChange(intro);
            Press(session, "Right", "Return");
            var map = shots.WaitForChange(offer);
            session.Key("Return");
            var playing = shots.WaitForChange(map);

            // Pause, "Main Menu" two items below "Resume", then accept the confirmation. The
            // mission takes Escape only a moment after play starts, so it is pressed again while nothing opens.
            for (var tries = 0; ; tries++)
            {
                session.Key("Escape");
                if (shots.WaitForChange(playing, TimeSpan.FromSeconds(1.5)) != null) break;
                Assert.True(tries < 10, $"cycle {cycle}: Escape never opened the pause menu.\n" + session.Transcript);
            }
            // "Main Menu" sits four items below Resume (past Options, Save Game and Load Game).
            Press(session, "Down", "Down", "Down", "Down", "Return");
            Assert.True(session.WaitForLines("mainmenu mainmenu", cycle, Timeout), $"cycle {cycle}\n" + session.Transcript);
            session.Key("Return");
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

    /// <summary>Keys of one screen, a few frames apart so that each is its own press to the menu.</summary>
    private static void Press(WindowSession session, params string[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0) Thread.Sleep(100);
            session.Key(keys[i]);
        }
    }

    private readonly record struct Memory(long Heap, long Rss, int Textures);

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
                int.Parse(m.Groups["textures"].Value, CultureInfo.InvariantCulture)));
        }
        return list;
    }

    /// <summary>Screenshots numbered in the session's folder, and waiting for the picture to move on.</summary>
    private sealed class Shots(WindowSession session)
    {
        private int _next;

        public string Take()
        {
            var path = Path.Combine(session.DataHome, $"shot-{_next++}.png");
            session.Screenshot(path);
            return path;
        }

        /// <summary>
        /// Waits until the picture differs clearly from <paramref name="before"/> (a screen opened
        /// or closed) and has then come to rest (its fade or slide is over); returns the last shot.
        /// </summary>
        public string WaitForChange(string before) =>
            WaitForChange(before, Timeout) ?? throw new TimeoutException("The picture did not change and come to rest.\n" + session.Transcript);

        /// <summary>As above, or null when nothing changed within <paramref name="timeout"/>.</summary>
        public string? WaitForChange(string before, TimeSpan timeout)
        {
            var deadline = DateTime.UtcNow + timeout;
            string? changed = null;
            while (DateTime.UtcNow < deadline)
            {
                var now = Take();
                if (changed == null)
                {
                    if (MeanDifference(before, now) > 0.02)
                    {
                        changed = now;
                        // Once something opened, give it the whole time to come to rest.
                        deadline = DateTime.UtcNow + Timeout;
                    }
                    else File.Delete(now);
                    continue;
                }
                var still = MeanDifference(changed, now) < 0.005;
                File.Delete(changed);
                changed = now;
                if (still) return now;
            }
            if (changed != null) throw new TimeoutException("The picture changed but never came to rest.\n" + session.Transcript);
            return null;
        }

        private static double MeanDifference(string a, string b)
        {
            var output = WindowSession.RunTool(WindowTools.Convert, a, b, "-compose", "difference", "-composite", "-format", "%[fx:mean]", "info:");
            return double.Parse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
        }
    }
}
