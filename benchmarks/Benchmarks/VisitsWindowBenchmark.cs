using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks;

/// <summary>
/// Fifty mission visits in the real window (Xvfb, software GL): Mission01, the menu, Mission02,
/// the menu, and again, by the keys a player presses. The game logs its heap after a full
/// collection and its resident memory one frame after each scene load (FRONTIER_OPS_HEAP_LOG);
/// this prints them per visit and the growth after visit 50 against visit 3.
/// With FRONTIER_OPS_VISITS_DUMP=5,25 it takes a managed heap dump (dotnet-gcdump) at those visits.
/// </summary>
public static partial class VisitsWindowBenchmark
{
    // The display the X server picked (it writes its number when ready), so runs side by side never meet.
    private static string _display = "";

    [GeneratedRegex(@"^Memory after loading (?<scene>\w+): managed heap (?<heap>\d+) bytes, resident (?<rss>\d+) bytes")]
    private static partial Regex MemoryLine();

    public static void Run()
    {
        var visits = int.TryParse(Environment.GetEnvironmentVariable("FRONTIER_OPS_VISITS"), out var v) ? v : 50;
        var dumpAt = (Environment.GetEnvironmentVariable("FRONTIER_OPS_VISITS_DUMP") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        var desktop = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0/FrontierOps.Desktop.dll"));
        if (!File.Exists(desktop)) throw new InvalidOperationException($"Build the desktop game first (Release): {desktop}");
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        _display = ":" + xvfb.StandardOutput.ReadLine();
        xvfb.BeginErrorReadLine();
        var home = Directory.CreateTempSubdirectory("frontier-ops-visits-");
        try
        {
            Thread.Sleep(1000);
            Directory.CreateDirectory(Path.Combine(home.FullName, "frontier-ops"));
            using (var storage = Platform.Storage.SqlitePreferenceStorage.Open(Path.Combine(home.FullName, "frontier-ops", "prefs.db")))
            {
                var prefs = new Platform.Storage.PreferenceData(storage);
                prefs.SetInt("rate", 1);
                prefs.Commit();
            }
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = Path.GetDirectoryName(desktop)! };
            info.ArgumentList.Add(desktop);
            info.Environment["DISPLAY"] = _display;
            info.Environment["XDG_DATA_HOME"] = home.FullName;
            info.Environment["FRONTIER_OPS_HEAP_LOG"] = "1";
            info.Environment["FRONTIER_OPS_SEED"] = "12345";
            using var game = Process.Start(info)!;
            var lines = new List<string>();
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (lines) lines.Add(e.Data);
            };
            game.BeginOutputReadLine();
            var log = new LineWaiter(lines);
            log.Wait("Memory after loading MainMenu", 1);
            WindowDriver.Xdotool(_display, "search", "--sync", "--name", "Frontier Ops", "mousemove", "--window", "%1", "1275", "715");
            var heaps = new List<(long Heap, long Rss)>();
            for (var visit = 1; visit <= visits; visit++)
            {
                var second = visit % 2 == 0;
                var mission = second ? "Mission02" : "Mission01";
                log.Press("Menu shown: Levels", "Return");
                if (second) WindowDriver.Keys(_display, "Right");
                log.Press("Gun selection opened.", "Return");
                log.Press("Store opened.", "Return");
                log.Press("Memory after loading " + mission, "Down", "Right", "Return");
                lock (lines)
                {
                    var m = MemoryLine().Match(lines.Last(l => l.StartsWith("Memory after loading " + mission, StringComparison.Ordinal)));
                    heaps.Add((long.Parse(m.Groups["heap"].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups["rss"].Value, CultureInfo.InvariantCulture)));
                }
                Console.WriteLine($"visit {visit,2} ({mission}): heap {heaps[^1].Heap / 1048576.0:0.00} MiB, resident {heaps[^1].Rss / 1048576.0:0.0} MiB; {Mappings(game.Id)}");
                lock (lines) Console.WriteLine("  " + lines.Last(l => l.StartsWith("Memory after loading " + mission, StringComparison.Ordinal)));
                if (dumpAt.Contains(visit)) Dump(game.Id, Path.Combine(Path.GetTempPath(), $"frontier-ops-visit{visit}.gcdump"));
                log.Press("Menu shown: DoubleHealth", "Return");
                Thread.Sleep(1500);
                log.Press("Menu shown: Map", "Right", "Return");
                log.Press("Play started.", "Return");
                Thread.Sleep(1000);
                log.Press("Menu shown: PauseMenu", "Escape");
                // The confirmation opens on NO; YES is left of it, once it has grown in.
                log.Press("mainmenu mainmenu", "Down", "Down", "Down", "Down", "Return");
                Thread.Sleep(1500);
                log.Press("Memory after loading MainMenu", "Left", "Return");
            }
            using (var term = Process.Start("kill", new[] { "-TERM", game.Id.ToString(CultureInfo.InvariantCulture) })) term.WaitForExit(5000);
            if (!game.WaitForExit(30_000)) game.Kill();
            // Each mission against its own visit: 3 for Mission01, 4 for Mission02 (their heaps differ by a few hundred KiB).
            for (var k = 0; k < 2 && heaps.Count >= 4 + k; k++)
            {
                var last = heaps.Count - 1 - ((heaps.Count - 1 - (2 + k)) % 2);
                var (from, to) = (heaps[2 + k], heaps[last]);
                Console.WriteLine($"visits-window: {(k == 0 ? "Mission01" : "Mission02")} heap after visit {last + 1} {(to.Heap - from.Heap) / 1024.0:+0;-0} KiB against visit {3 + k}, " +
                                  $"resident {(to.Rss - from.Rss) / 1048576.0:+0.0;-0.0} MiB");
            }
        }
        finally
        {
            if (!xvfb.HasExited) xvfb.Kill();
            home.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The game's resident memory by kind of mapping: the C allocator's main heap, anonymous
    /// mappings (its other arenas, the managed heap, the GL driver's buffers) and mapped files.
    /// </summary>
    private static string Mappings(int pid)
    {
        long heap = 0, anonymous = 0, files = 0;
        var kind = 0;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    var name = parts.Length > 5 ? parts[5].Trim() : "";
                    kind = name == "[heap]" ? 0 : name.Length == 0 || name.StartsWith('[') ? 1 : 2;
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    var kib = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                    if (kind == 0) heap += kib;
                    else if (kind == 1) anonymous += kib;
                    else files += kib;
                }
            }
        }
        catch (IOException)
        {
            return "no mappings";
        }
        return $"[heap] {heap / 1024.0:0.0} MiB, anonymous {anonymous / 1024.0:0.0} MiB, files {files / 1024.0:0.0} MiB";
    }

    private static void Dump(int pid, string path)
    {
        var tool = Path.Combine(Environment.GetEnvironmentVariable("HOME") ?? "/root", ".dotnet", "tools", "dotnet-gcdump");
        using var p = Process.Start(new ProcessStartInfo(tool, ["collect", "-p", pid.ToString(CultureInfo.InvariantCulture), "-o", path]) { UseShellExecute = false, RedirectStandardOutput = true })!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Console.WriteLine($"heap dump: {path}");
    }

    /// <summary>Waits for the game's log lines; a key press that brought nothing is repeated, as a player would.</summary>
    private sealed class LineWaiter(List<string> lines)
    {
        private int Count(string start)
        {
            lock (lines) return lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));
        }

        public void Wait(string start, int count)
        {
            var clock = Stopwatch.StartNew();
            while (Count(start) < count)
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(120)) throw new TimeoutException("no line " + start);
                Thread.Sleep(50);
            }
        }

        public void Press(string start, params string[] keys)
        {
            var before = Count(start);
            for (var tries = 0; ; tries++)
            {
                WindowDriver.Keys(_display, keys);
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed < TimeSpan.FromSeconds(20))
                {
                    if (Count(start) > before) return;
                    Thread.Sleep(50);
                }
                if (tries >= 2) throw new TimeoutException($"no line \"{start}\" after {string.Join(' ', keys)}");
                // Only the last key is pressed again: the others moved the focus already.
                keys = [keys[^1]];
            }
        }
    }
}
