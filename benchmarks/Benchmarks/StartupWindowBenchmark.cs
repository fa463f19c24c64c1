using System.Diagnostics;
using System.Globalization;

namespace Benchmarks;

/// <summary>
/// The waits a player sits through, in the real window (Xvfb on a display it picks, software GL),
/// over several fresh starts: process start to the main menu's first frame on screen ("Scene
/// shown: MainMenu"; the title's own three seconds are in it), and Start Mission in the store to
/// the mission's scene loaded and to its first frame on screen (the two one-second fades, into
/// the loading screen and out of it, are in it). Each start has a fresh data folder, so every one
/// is a first start. FRONTIER_OPS_STARTUP_RUNS sets the number of starts (5). Prints each start
/// and the medians, with the machine's load, which these figures follow closely.
/// </summary>
public static class StartupWindowBenchmark
{
    public static void Run()
    {
        var runs = int.TryParse(Environment.GetEnvironmentVariable("FRONTIER_OPS_STARTUP_RUNS"), out var r) && r > 0 ? r : 5;
        var desktop = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0/FrontierOps.Desktop.dll"));
        if (!File.Exists(desktop)) throw new InvalidOperationException($"Build the desktop game first (Release): {desktop}");
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        var display = ":" + xvfb.StandardOutput.ReadLine();
        xvfb.BeginErrorReadLine();
        var menu = new List<double>();
        var loaded = new List<double>();
        var shown = new List<double>();
        var loads = new List<string>();
        try
        {
            for (var run = 1; run <= runs; run++)
            {
                var load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
                var (m, l, s) = Start(desktop, display);
                menu.Add(m);
                loaded.Add(l);
                shown.Add(s);
                loads.Add(load);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"start {run}: main menu shown {m:0.000} s after process start; Start Mission to Mission01 loaded {l:0.000} s, shown {s:0.000} s (load {load})"));
            }
        }
        finally
        {
            if (!xvfb.HasExited) xvfb.Kill();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup-window: median of {runs}: main menu shown {Median(menu):0.000} s; Start Mission to Mission01 loaded {Median(loaded):0.000} s, shown {Median(shown):0.000} s; load {string.Join('/', loads)}"));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>One fresh start, through the level list, the gun selection and the store into Mission01; the three times in seconds.</summary>
    private static (double Menu, double Loaded, double Shown) Start(string desktop, string display)
    {
        var home = Directory.CreateTempSubdirectory("frontier-ops-startup-");
        try
        {
            // Standard error is read and dropped: the sound library's complaints about a machine without a sound card.
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(desktop)! };
            info.ArgumentList.Add(desktop);
            info.Environment["DISPLAY"] = display;
            info.Environment["XDG_DATA_HOME"] = home.FullName;
            info.Environment["FRONTIER_OPS_SEED"] = "12345";
            var clock = Stopwatch.StartNew();
            using var game = Process.Start(info)!;
            var lines = new List<(string Line, double At)>();
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                var at = clock.Elapsed.TotalSeconds;
                lock (lines) lines.Add((e.Data, at));
            };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            try
            {
                var menu = Wait(lines, "Scene shown: MainMenu");
                WindowDriver.Xdotool(display, "search", "--sync", "--name", "Frontier Ops", "mousemove", "--window", "%1", "1275", "715");
                Press(lines, display, "Menu shown: Levels", "Return");
                Press(lines, display, "Gun selection opened.", "Return");
                Press(lines, display, "Store opened.", "Return");
                WindowDriver.Keys(display, "Down", "Right");
                // Timed from the moment the key is sent, so xdotool's own start is counted against the game.
                var pressed = clock.Elapsed.TotalSeconds;
                WindowDriver.Xdotool(display, "key", "Return");
                var loaded = Wait(lines, "Scene loaded: Mission01");
                var shown = Wait(lines, "Scene shown: Mission01");
                return (menu, loaded - pressed, shown - pressed);
            }
            finally
            {
                using (var term = Process.Start("kill", new[] { "-TERM", game.Id.ToString(CultureInfo.InvariantCulture) })) term.WaitForExit(5000);
                if (!game.WaitForExit(30_000)) game.Kill();
            }
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    /// <summary>When the first line starting with <paramref name="start"/> came, in seconds on the run's clock.</summary>
    private static double Wait(List<(string Line, double At)> lines, string start)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            lock (lines)
                foreach (var (line, at) in lines)
                    if (line.StartsWith(start, StringComparison.Ordinal)) return at;
            Thread.Sleep(5);
        }
        throw new TimeoutException("no line " + start);
    }

    /// <summary>Presses the key until the line comes (a key can land while a panel still slides in).</summary>
    private static void Press(List<(string Line, double At)> lines, string display, string start, string key)
    {
        for (var tries = 0; ; tries++)
        {
            WindowDriver.Keys(display, key);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15))
            {
                lock (lines)
                    if (lines.Any(l => l.Line.StartsWith(start, StringComparison.Ordinal))) return;
                Thread.Sleep(20);
            }
            if (tries >= 2) throw new TimeoutException($"no line \"{start}\" after {key}");
        }
    }
}
