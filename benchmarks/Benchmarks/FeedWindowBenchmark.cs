/*
 * Runs the built desktop game as a child process and times how long the feed's thumbnails take to
 * arrive after a real mouse click. The child is steered from outside: environment variables give
 * it the display, a data folder and the feed address, and xdotool sends the input. Its standard
 * output is the way back, where known log lines release the waits and the last frame summary is
 * picked up. The virtual display must be up before the game starts, and it outlives the game.
 */
using System.Diagnostics;
using FeedServer;

namespace Benchmarks;

/// <summary>
/// The real game in a window on a private X display: open More Missions against a local feed
/// of twenty games, wait until every thumbnail is in, run on a few seconds, quit, and print the
/// host's own frame figures (update and draw time of every frame of the run).
/// </summary>
public static class FeedWindowBenchmark
{
    public static void Run()
    {
        // Five levels up from the build output folder (framework, configuration, bin, project,
        // benchmarks) is the repository root.
        var desktop = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0/FrontierOps.Desktop.dll"));
        if (!File.Exists(desktop)) throw new InvalidOperationException($"Build the desktop game first (Release): {desktop}");
        const string display = ":66";
        using var server = new LocalFeedServer();
        server.MapSample(FeedMenuBenchmark.Games);
        // An empty data folder for each run, so saved data from earlier sessions does not affect
        // it.
        var home = Directory.CreateTempSubdirectory("frontier-ops-bench-");
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"{display} -screen 0 1280x720x24") { UseShellExecute = false, RedirectStandardError = true })!;
        try
        {
            Thread.Sleep(1000);
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = Path.GetDirectoryName(desktop)! };
            info.ArgumentList.Add(desktop);
            info.Environment["DISPLAY"] = display;
            info.Environment["XDG_DATA_HOME"] = home.FullName;
            info.Environment["FRONTIER_OPS_FRAME_STATS"] = "1";
            info.Environment["FRONTIER_OPS_MISSION_FEED_URL"] = server.Url("feed.json");
            using var game = Process.Start(info)!;
            var lines = new List<string>();
            var arrived = 0;
            var menu = new ManualResetEventSlim();
            var all = new ManualResetEventSlim();
            // Called on pool threads while Run waits, hence the lock on the list and the
            // interlocked count. The event is set by exactly the twentieth arrival line.
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (lines) lines.Add(e.Data);
                if (e.Data == "Scene loaded: MainMenu") menu.Set();
                if (e.Data == "WWW Ok! and Sprite Downloaded" && Interlocked.Increment(ref arrived) == FeedMenuBenchmark.Games) all.Set();
            };
            game.BeginOutputReadLine();
            if (!menu.Wait(60_000)) throw new InvalidOperationException("The main menu did not appear.");
            Thread.Sleep(500);
            // Waits for the window to exist, then clicks at a fixed point inside it; the button is
            // held for 50 ms.
            Xdotool("search", "--sync", "--name", "Frontier Ops", "mousemove", "--window", "%1", "260", "496", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
            // Starts once xdotool has exited, so the window search and the click itself are not in
            // the arrival time.
            var opened = Stopwatch.StartNew();
            if (!all.Wait(30_000)) throw new InvalidOperationException($"Only {arrived} thumbnails arrived.");
            var arrival = opened.Elapsed;
            Thread.Sleep(5000);
            Xdotool("key", "Escape");
            Thread.Sleep(300);
            Xdotool("key", "Escape");
            if (!game.WaitForExit(30_000)) game.Kill();
            string? summary;
            lock (lines) summary = lines.LastOrDefault(l => l.StartsWith("frames: ", StringComparison.Ordinal));
            Console.WriteLine($"feed menu in the window: {FeedMenuBenchmark.Games} thumbnails in {arrival.TotalMilliseconds:0} ms after opening; whole run {summary}");
        }
        finally
        {
            if (!xvfb.HasExited) xvfb.Kill();
            home.Delete(recursive: true);
        }

        // Blocks until the command ends, ten seconds at most, so that inputs arrive in order.
        void Xdotool(params string[] args)
        {
            var x = new ProcessStartInfo("xdotool") { UseShellExecute = false };
            foreach (var a in args) x.ArgumentList.Add(a);
            x.Environment["DISPLAY"] = display;
            using var p = Process.Start(x)!;
            p.WaitForExit(10_000);
        }
    }
}
