using System.Diagnostics;
using FeedServer;
using Platform.Core;
using Game;
using Game.FrontEnd;
using TestSupport;

namespace Benchmarks;

/// <summary>
/// The main menu's More Missions panel against a local feed of twenty games: frame times while
/// the thumbnails arrive (frames paced at 60 a second, as in the window), then the managed
/// bytes of a steady-state frame once every entry is ready.
/// </summary>
public static class FeedMenuBenchmark
{
    public const int Games = 20;

    public static void Run()
    {
        using var server = new LocalFeedServer();
        server.MapSample(Games);
        using var game = new HeadlessGame(GameBuild.Scenes(), rethrowErrors: true);
        var scene = game.Load("MainMenu");
        DynamicMissionScreen? screen = null;
        foreach (var root in scene.rootObjects) screen ??= root.GetComponentInChildren<DynamicMissionScreen>(includeInactive: true);
        screen!.link = server.Url("feed.json");
        game.Step(30);

        // Open the panel as its button does, then time each frame until the last thumbnail is in.
        GameObject.Find("MoreMissions")!.GetComponent<Platform.UI.Button>()!.Press();
        var ticks = new List<long>(2048);
        var wall = Stopwatch.StartNew();
        while (!(screen.items.Count == Games && screen.items.TrueForAll(i => i.sprDownloaded)))
        {
            if (wall.Elapsed > TimeSpan.FromSeconds(20)) throw new InvalidOperationException("The thumbnails did not all arrive.");
            var start = Stopwatch.GetTimestamp();
            game.Step();
            ticks.Add(Stopwatch.GetTimestamp() - start);
            var due = TimeSpan.FromSeconds(ticks.Count / 60.0);
            while (wall.Elapsed < due) Thread.Sleep(1);
        }
        var arrival = wall.Elapsed;
        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        Console.WriteLine(
            $"feed menu while {Games} thumbnails arrive: {sorted.Length} frames over {arrival.TotalMilliseconds:0} ms, " +
            $"median {Us(sorted[sorted.Length / 2]):0.0} us, p99 {Us(sorted[(int)(sorted.Length * 0.99)]):0.0} us, max {Us(sorted[^1]):0.0} us");

        FrameStats.Measure("feed menu, all arrived,", () => game.Step());
    }
}
