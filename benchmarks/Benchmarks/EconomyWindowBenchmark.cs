using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// The real game in a window on a private X display, driven by keyboard: one run in the menu
/// with the booster row open and then the gun selection, one run through the store into
/// Mission01 standing in view of the convoy's loot box and its sparkle. Each run ends with
/// SIGTERM, after which the host prints its frame figures for the whole run.
/// </summary>
public static class EconomyWindowBenchmark
{
    private const string Display = ":67";

    public static void Run()
    {
        var desktop = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0/FrontierOps.Desktop.dll"));
        if (!File.Exists(desktop)) throw new InvalidOperationException($"Build the desktop game first (Release): {desktop}");
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"{Display} -screen 0 1280x720x24") { UseShellExecute = false, RedirectStandardError = true })!;
        try
        {
            Thread.Sleep(1000);
            var menu = Session(desktop, "Scene loaded: MainMenu", () =>
            {
                Thread.Sleep(3000);                     // the booster row is built two seconds in
                Keys("Right", "Return");                // Boosters
                Thread.Sleep(6000);
                Keys("Escape", "Return");               // back, then Play: the gun selection
                Thread.Sleep(2000);
                Keys("Up", "Right", "Right");
                for (var i = 0; i < 5; i++)
                {
                    Keys("Return");                     // page on
                    Thread.Sleep(800);
                }
                Thread.Sleep(2000);
            });
            Console.WriteLine($"menu in the window (booster row 6 s, then the gun selection paged through): {menu}");

            var mission = Session(desktop, "Scene loaded: MainMenu", () =>
            {
                Thread.Sleep(800);
                Keys("Return");                         // Play
                Thread.Sleep(800);
                Keys("Return");                         // Start Game
                Thread.Sleep(800);
                Keys("Down", "Right", "Return");        // Start Mission
                Thread.Sleep(6000);
                Keys("Return");                         // skip the intro
                Thread.Sleep(800);
                Keys("Right", "Return");                // no double health
                Thread.Sleep(800);
                Keys("Return");                         // start from the map
                Thread.Sleep(10_000);                   // in view of the convoy's loot box
            });
            Console.WriteLine($"Mission01 in the window, 10 s in view of a loot box (the run includes the menu on the way): {mission}");
        }
        finally
        {
            if (!xvfb.HasExited) xvfb.Kill();
        }
    }

    /// <summary>Starts the game, waits for <paramref name="ready"/>, drives it, ends it with SIGTERM and returns its frame summary.</summary>
    private static string Session(string desktop, string ready, Action drive)
    {
        var home = Directory.CreateTempSubdirectory("frontier-ops-bench-");
        try
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = Path.GetDirectoryName(desktop)! };
            info.ArgumentList.Add(desktop);
            info.Environment["DISPLAY"] = Display;
            info.Environment["XDG_DATA_HOME"] = home.FullName;
            info.Environment["FRONTIER_OPS_FRAME_STATS"] = "1";
            using var game = Process.Start(info)!;
            var lines = new List<string>();
            var seen = new ManualResetEventSlim();
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (lines) lines.Add(e.Data);
                if (e.Data == ready) seen.Set();
            };
            game.BeginOutputReadLine();
            if (!seen.Wait(60_000)) throw new InvalidOperationException($"'{ready}' did not appear.");
            Xdotool("search", "--sync", "--name", "Frontier Ops", "mousemove", "--window", "%1", "1275", "715");
            drive();
            using (var term = Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) term.WaitForExit(5000);
            if (!game.WaitForExit(30_000)) game.Kill();
            game.WaitForExit();
            lock (lines) return lines.LastOrDefault(l => l.StartsWith("frames: ", StringComparison.Ordinal)) ?? "no frame figures";
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private static void Keys(params string[] keys) => WindowDriver.Keys(Display, keys);

    private static void Xdotool(params string[] args) => WindowDriver.Xdotool(Display, args);
}
