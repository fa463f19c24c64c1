using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// Both missions played in the real window on a private X display (1280x720x24, software GL),
/// one after the other and twice over: through the level list, the gun selection and the store,
/// past the intro, then a walk up the road, a look round and a stand. Korvash goes by night
/// vision, as a player plays it. Each run ends with SIGTERM; the host then prints the frame
/// figures of the mission alone once it had settled ("scene frames: ...") and those of the whole
/// run, with the managed bytes a settled frame allocated and how many frames allocated at all.
/// </summary>
public static class MissionWindowBenchmark
{
    private const int Rounds = 2;

    // The display the X server picked (it writes its number when ready), so runs side by side never meet.
    private static string _display = "";

    public static void Run()
    {
        var desktop = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0/FrontierOps.Desktop.dll"));
        if (!File.Exists(desktop)) throw new InvalidOperationException($"Build the desktop game first (Release): {desktop}");
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        _display = ":" + xvfb.StandardOutput.ReadLine();
        xvfb.BeginErrorReadLine();
        try
        {
            Thread.Sleep(1000);
            for (var round = 1; round <= Rounds; round++)
            {
                Console.WriteLine($"Mission01 in the window, round {round} ({Load()}): {Session(desktop, second: false)}");
                Console.WriteLine($"Mission02 in the window, round {round} ({Load()}): {Session(desktop, second: true)}");
            }
        }
        finally
        {
            if (!xvfb.HasExited) xvfb.Kill();
        }
    }

    /// <summary>The machine's load while the run went (the figures are only as good as the machine was quiet).</summary>
    private static string Load() => "load " + File.ReadAllText("/proc/loadavg").Split(' ')[0];

    /// <summary>Starts the game, plays the chosen mission for half a minute, ends it with SIGTERM and returns the mission's frame figures.</summary>
    private static string Session(string desktop, bool second)
    {
        var home = Directory.CreateTempSubdirectory("frontier-ops-bench-");
        try
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = Path.GetDirectoryName(desktop)! };
            info.ArgumentList.Add(desktop);
            info.Environment["DISPLAY"] = _display;
            info.Environment["XDG_DATA_HOME"] = home.FullName;
            info.Environment["FRONTIER_OPS_FRAME_STATS"] = "1";
            info.Environment["FRONTIER_OPS_SEED"] = "12345";
            info.Environment["FRONTIER_OPS_ALLOCATION_LOG"] = "1";
            using var game = Process.Start(info)!;
            var lines = new List<string>();
            var signals = new Dictionary<string, ManualResetEventSlim>
            {
                ["Scene loaded: MainMenu"] = new(), ["Scene loaded: Mission01"] = new(), ["Scene loaded: Mission02"] = new(),
            };
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (lines) lines.Add(e.Data);
                if (signals.TryGetValue(e.Data, out var s)) s.Set();
            };
            game.BeginOutputReadLine();
            Wait(signals["Scene loaded: MainMenu"]);
            Xdotool("search", "--sync", "--name", "Frontier Ops", "mousemove", "--window", "%1", "1275", "715");
            Thread.Sleep(800);
            Keys("Return");                              // Play: the level list
            Thread.Sleep(800);
            if (second) Keys("Right");                   // the second mission
            Keys("Return");                              // the gun selection
            Thread.Sleep(1000);
            Keys("Return");                              // Start Game: the store
            Thread.Sleep(1000);
            Keys("Down", "Right", "Return");             // Start Mission
            Wait(signals[second ? "Scene loaded: Mission02" : "Scene loaded: Mission01"]);
            Thread.Sleep(2500);
            Keys("Return");                              // skip the intro
            Thread.Sleep(800);
            Keys("Right", "Return");                     // no double health
            Thread.Sleep(800);
            Keys("Return");                              // start from the map
            Thread.Sleep(1500);
            if (second) Keys("j");                       // night vision
            Xdotool("keydown", "w", "sleep", "5", "keyup", "w");
            for (var i = 0; i < 6; i++)
            {
                Xdotool("mousemove_relative", "--", "120", "0");
                Thread.Sleep(400);
            }
            Xdotool("keydown", "w", "sleep", "4", "keyup", "w");
            Thread.Sleep(12_000);
            using (var term = Process.Start("kill", new[] { "-TERM", game.Id.ToString() })) term.WaitForExit(5000);
            if (!game.WaitForExit(30_000)) game.Kill();
            game.WaitForExit();
            lock (lines)
                return (lines.LastOrDefault(l => l.StartsWith("scene frames: ", StringComparison.Ordinal)) ?? "no frame figures") +
                       "; whole run " + (lines.LastOrDefault(l => l.StartsWith("frames: ", StringComparison.Ordinal)) ?? "no figures") +
                       (lines.Any(l => l.StartsWith("Graphics quality chosen: ", StringComparison.Ordinal))
                           ? "; " + lines.Last(l => l.StartsWith("Graphics quality chosen: ", StringComparison.Ordinal))
                           : "") +
                       string.Concat(lines.Where(l => l.StartsWith("Allocating frame ", StringComparison.Ordinal)).Select(l => "\n  " + l));
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private static void Wait(ManualResetEventSlim signal)
    {
        if (!signal.Wait(60_000)) throw new InvalidOperationException("The game did not reach the expected scene in time.");
    }

    private static void Keys(params string[] keys) => WindowDriver.Keys(_display, keys);

    private static void Xdotool(params string[] args) => WindowDriver.Xdotool(_display, args);
}
