using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Window.Tests;

/// <summary>
/// The built game running in a real window: on the current display, or on a virtual display
/// of its own when none is set, with a fresh data folder. Tests read what the game prints,
/// press keys, click, take screenshots and close the window like a player would.
/// </summary>
public sealed class WindowSession : IDisposable
{
    public const string WindowTitle = "Frontier Ops";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();
    private readonly Process _game;
    private readonly Process? _xvfb;
    private string? _windowId;
    private bool _outputClosed;
    private bool _disposed;

    private WindowSession(Process game, Process? xvfb, string display, string dataHome)
    {
        _game = game;
        _xvfb = xvfb;
        Display = display;
        DataHome = dataHome;
    }

    /// <summary>The X display the game runs on, e.g. ":93".</summary>
    public string Display { get; }

    /// <summary>What XDG_DATA_HOME points at for this run (a fresh temporary folder).</summary>
    public string DataHome { get; }

    /// <summary>The game's own data folder inside <see cref="DataHome"/>.</summary>
    public string DataFolder => Path.Combine(DataHome, "frontier-ops");

    /// <summary>Everything the game printed so far, standard output first, for failure messages.</summary>
    public string Transcript
    {
        get
        {
            lock (_gate)
                return "--- stdout ---\n" + string.Join('\n', _lines) + "\n--- stderr ---\n" + string.Join('\n', _errors);
        }
    }

    /// <summary>Whether the game has ended.</summary>
    public bool HasExited => _game.HasExited;

    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    /// <summary>Starts the built desktop executable; <paramref name="environment"/> adds or overrides variables.</summary>
    /// <param name="dataHome">The XDG data home to play in; a fresh temporary one when omitted (pass an earlier session's to play on its data).</param>
    public static WindowSession Start(IReadOnlyDictionary<string, string>? environment = null, string? dataHome = null) =>
        StartBuilt(DesktopAssembly(), environment, dataHome);

    /// <summary>
    /// As <see cref="Start"/>, always on an X server of its own with a 1280 × 720 screen (also when
    /// DISPLAY is set), for tests about how the window fits the screen.
    /// </summary>
    public static WindowSession StartOnOwnScreen(IReadOnlyDictionary<string, string>? environment = null, string? dataHome = null) =>
        StartBuilt(DesktopAssembly(), environment, dataHome, ownScreen: true);

    /// <summary>The game window's place and size on the screen, as the X server has it.</summary>
    public (int x, int y, int width, int height) WindowGeometry()
    {
        var values = new Dictionary<string, int>();
        foreach (var line in Run(WindowTools.Xdotool, "getwindowgeometry", "--shell", WindowId()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('=', 2);
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) values[parts[0]] = v;
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>
    /// Starts the test-only host that lets the playthrough bot play in the real window
    /// (tests/BotWindowHost), on the same terms as <see cref="Start"/>.
    /// </summary>
    public static WindowSession StartBotHost(IReadOnlyDictionary<string, string>? environment = null, string? dataHome = null) =>
        StartBuilt(BuiltAssembly(Path.Combine("tests", "BotWindowHost"), "FrontierOps.BotWindowHost.dll"), environment, dataHome);

    private static WindowSession StartBuilt(string game, IReadOnlyDictionary<string, string>? environment, string? dataHome, bool ownScreen = false)
    {
        var ownsDataHome = dataHome == null;
        dataHome ??= Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataHome);
        // On a starved machine a new X server that answered its first client has now and then
        // refused the game's window ("Failed to open display"): that game never started, so it
        // is started again on a new server rather than failing the test for the machine's sake.
        for (var attempt = 1; ; attempt++)
        {
            var session = StartOnce(game, environment, dataHome, ownScreen);
            if (attempt == 3 || !session.RefusedByDisplay())
            {
                session._ownsDataHome = ownsDataHome;
                return session;
            }
            session._ownsDataHome = false;
            session.Dispose();
        }
    }

    /// <summary>Whether the game ended before its first line of its own because the X server would not take its window.</summary>
    private bool RefusedByDisplay()
    {
        var deadline = DateTime.UtcNow + DefaultTimeout;
        lock (_gate)
        {
            while (!_outputClosed && DateTime.UtcNow < deadline && _lines.All(l => l.StartsWith("WARNING: GLFW", StringComparison.Ordinal)))
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(200));
            if (!_outputClosed) return false;
            return _lines.Concat(_errors).Any(l => l.Contains("Failed to open display", StringComparison.Ordinal));
        }
    }

    private static WindowSession StartOnce(string game, IReadOnlyDictionary<string, string>? environment, string dataHome, bool ownScreen)
    {

        // A display of its own whenever Xvfb is there: window tests run side by side, and two games
        // on one display would take each other's focus and keys.
        Process? xvfb = null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (ownScreen || WindowTools.Find(WindowTools.Xvfb) != null || string.IsNullOrEmpty(display)) (xvfb, display) = StartVirtualDisplay();

        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = Path.GetDirectoryName(game)!,
        };
        info.ArgumentList.Add(game);
        info.Environment["DISPLAY"] = display;
        info.Environment["XDG_DATA_HOME"] = dataHome;
        // A fixed draw, so the menu's occasional rating prompt does not come up in the middle of a test.
        info.Environment["FRONTIER_OPS_SEED"] = "12345";
        // The game answers "frame" on its standard input with the number of its next frame (see WaitForFrames).
        info.Environment["FRONTIER_OPS_FRAME_PROBE"] = "1";
        // The software renderer starts a drawing thread per core in every game; with several games
        // side by side on a shared machine, a couple each keep them from crowding one another out.
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null) info.Environment["LP_NUM_THREADS"] = "2";
        if (environment != null)
            foreach (var (name, value) in environment) info.Environment[name] = value;

        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        }
        catch
        {
            Stop(xvfb);
            throw;
        }
        var session = new WindowSession(process, xvfb, display, dataHome);
        process.OutputDataReceived += (_, e) => session.Received(e.Data, error: false);
        process.ErrorDataReceived += (_, e) => session.Received(e.Data, error: true);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return session;
    }

    private void Received(string? line, bool error)
    {
        lock (_gate)
        {
            if (line != null) (error ? _errors : _lines).Add(line);
            else if (!error) _outputClosed = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until the game prints a line that starts with <paramref name="text"/>; false when the time runs out or the game ends first.</summary>
    public bool WaitForLine(string text, TimeSpan timeout) => WaitForLines(text, 1, timeout);

    /// <summary>Waits until <paramref name="count"/> lines starting with <paramref name="text"/> have been printed.</summary>
    public bool WaitForLines(string text, int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (true)
            {
                if (_lines.Count(l => l.StartsWith(text, StringComparison.Ordinal)) >= count) return true;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _outputClosed) return false;
                Monitor.Wait(_gate, left);
            }
        }
    }

    /// <summary>How many lines the game has printed so far; the waits "after" a mark count only lines printed since.</summary>
    public int Mark()
    {
        lock (_gate) return _lines.Count;
    }

    /// <summary>Waits for a line starting with <paramref name="text"/> printed after <paramref name="mark"/> (see <see cref="Mark"/>).</summary>
    public bool WaitForLineAfter(int mark, string text, TimeSpan timeout) => WaitForLinesAfter(mark, text, 1, timeout);

    /// <summary>Waits until <paramref name="count"/> lines starting with <paramref name="text"/> have been printed after <paramref name="mark"/>.</summary>
    public bool WaitForLinesAfter(int mark, string text, int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (true)
            {
                var seen = 0;
                for (var i = Math.Max(0, mark); i < _lines.Count; i++)
                    if (_lines[i].StartsWith(text, StringComparison.Ordinal)) seen++;
                if (seen >= count) return true;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _outputClosed) return false;
                Monitor.Wait(_gate, left);
            }
        }
    }

    /// <summary>Taps <paramref name="key"/> and waits for a new line starting with <paramref name="text"/>, one the key brought about.</summary>
    public bool WaitForLineAfter(string key, string text) => WaitForLineAfter(key, text, DefaultTimeout);

    /// <summary>As <see cref="WaitForLineAfter(string, string)"/>, with a timeout of its own.</summary>
    public bool WaitForLineAfter(string key, string text, TimeSpan timeout)
    {
        var mark = Mark();
        Key(key);
        return WaitForLineAfter(mark, text, timeout);
    }

    /// <summary>Taps the keys one after another and waits for a new line starting with <paramref name="text"/>.</summary>
    public bool WaitForLineAfterKeys(string text, params string[] keys)
    {
        var mark = Mark();
        Keys(keys);
        return WaitForLineAfter(mark, text, DefaultTimeout);
    }

    /// <summary>The last printed line starting with <paramref name="text"/>, or null.</summary>
    public string? LastLineStartingWith(string text)
    {
        lock (_gate) return _lines.LastOrDefault(l => l.StartsWith(text, StringComparison.Ordinal));
    }

    /// <summary>Saves the whole screen as a PNG.</summary>
    public void Screenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Run(WindowTools.Import, "-window", "root", path);
    }

    /// <summary>True when the picture is more than one flat colour (standard deviation of the pixels above 0.01).</summary>
    public static bool IsNotBlank(string png)
    {
        var output = RunProcess(WindowTools.Convert, new[] { png, "-format", "%[fx:standard_deviation]", "info:" }, display: null);
        return double.TryParse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var deviation) && deviation > 0.01;
    }

    // Pictures -----------------------------------------------------------------------------------

    private int _shots;

    /// <summary>A screenshot under a new numbered name in the data home; returns its path.</summary>
    public string Shot()
    {
        var path = Path.Combine(DataHome, "shots", $"shot-{Interlocked.Increment(ref _shots):D4}.png");
        Screenshot(path);
        return path;
    }

    /// <summary>Mean per-pixel difference of two pictures, 0 (the same) to 1; optionally only in a rectangle.</summary>
    public static double MeanDifference(string a, string b, (int x, int y, int w, int h)? area = null)
    {
        var args = new List<string> { a, b };
        if (area is var (x, y, w, h)) args.AddRange(new[] { "-crop", $"{w}x{h}+{x}+{y}", "+repage" });
        args.AddRange(new[] { "-compose", "difference", "-composite", "-format", "%[fx:mean]", "info:" });
        var output = RunProcess(WindowTools.Convert, args.ToArray(), display: null);
        return double.Parse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>A mean difference above which something opened, closed or moved on the screen.</summary>
    public const double ClearChange = 0.02;

    /// <summary>A mean difference under which two shots show the same resting picture.</summary>
    public const double AtRest = 0.005;

    /// <summary>
    /// Takes screenshots until one differs from <paramref name="before"/> by more than
    /// <paramref name="threshold"/> (mean per-pixel difference); returns it, or null when the
    /// time runs out or the game ends first.
    /// </summary>
    public string? WaitForPictureChange(string before, double threshold, TimeSpan timeout) =>
        WaitForPicture(shot => MeanDifference(before, shot) > threshold, timeout);

    /// <summary>
    /// Takes screenshots until two in a row differ by less than <paramref name="threshold"/>: a
    /// slide or fade is over. Returns the last one, or null when the picture never rests in time.
    /// </summary>
    public string? WaitForPictureStable(double threshold, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var previous = Shot();
        while (DateTime.UtcNow < deadline && !HasExited)
        {
            var now = Shot();
            var still = MeanDifference(previous, now) < threshold;
            File.Delete(previous);
            previous = now;
            if (still) return now;
        }
        return null;
    }

    /// <summary>Waits until the picture differs clearly from <paramref name="before"/> and has then come to rest; returns the resting shot, or null.</summary>
    public string? WaitForPictureToSettle(string before, TimeSpan timeout) => WaitForPictureToSettle(before, ClearChange, AtRest, timeout);

    /// <summary>
    /// As <see cref="WaitForPictureToSettle(string, TimeSpan)"/> with thresholds of one's own: a small
    /// part of the screen changing needs a lower <paramref name="change"/>, a slow glide to its
    /// place a lower <paramref name="rest"/>.
    /// </summary>
    public string? WaitForPictureToSettle(string before, double change, double rest, TimeSpan timeout)
    {
        var changed = WaitForPictureChange(before, change, timeout);
        if (changed == null) return null;
        File.Delete(changed);
        return WaitForPictureStable(rest, timeout);
    }

    /// <summary>Takes screenshots until one looks right; returns it, or null when the time runs out or the game ends first.</summary>
    public string? WaitForPicture(Func<string, bool> looksRight, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!HasExited)
        {
            var shot = Shot();
            if (looksRight(shot)) return shot;
            File.Delete(shot);
            if (DateTime.UtcNow >= deadline) return null;
            Thread.Sleep(50);
        }
        return null;
    }

    /// <summary>Waits until the screen shows more than one flat colour (the first frames are on it); returns the shot, or null.</summary>
    public string? WaitUntilDrawn(TimeSpan timeout) => WaitForPicture(IsNotBlank, timeout);

    private bool _tapped;
    private int _answersSinceTap;

    /// <summary>
    /// Taps a key by its X name ("Escape", "Return", "F12", "space", "a"), in a later frame than
    /// the previous tap: the game reads the keyboard once a frame, and two presses in one frame
    /// would reach one screen together (or count as one).
    /// </summary>
    public void Key(string name)
    {
        WindowId();
        // The previous tap may still be waiting to be read: it is read by the frame after the first
        // answer at the latest, and a key sent after the second answer only by a later one.
        if (_tapped) WaitForFrames(2 - Math.Min(2, _answersSinceTap));
        Run(WindowTools.Xdotool, "key", name);
        _tapped = true;
        _answersSinceTap = 0;
    }

    /// <summary>Taps keys one after another, each in a frame of its own (see <see cref="Key"/>).</summary>
    public void Keys(params string[] names)
    {
        foreach (var name in names) Key(name);
    }

    /// <summary>
    /// Waits until the game has begun <paramref name="frames"/> new frames, each after reading its
    /// input: asked on its standard input, the game logs "Frame N began at T s." at the start of its next
    /// frame. A key sent after one answer is read by a later frame than any line printed before
    /// the wait. Returns at once when the game has ended.
    /// </summary>
    public void WaitForFrames(int frames = 1)
    {
        for (var i = 0; i < frames && !HasExited; i++)
        {
            var mark = Mark();
            try
            {
                _game.StandardInput.WriteLine("frame");
                _game.StandardInput.Flush();
            }
            catch (IOException)
            {
                return; // the game is on its way out
            }
            if (!WaitForLineAfter(mark, "Frame ", DefaultTimeout))
            {
                if (HasExited) return;
                throw new TimeoutException($"The game began no frame within {DefaultTimeout.TotalSeconds:0} s.\n{Transcript}");
            }
            // Asked after the last tap, so it counts towards the next tap's spacing.
            _answersSinceTap++;
        }
    }

    /// <summary>
    /// The game time (seconds, as the game's clock runs: slower than the wall clock when frames
    /// are long) at the start of the game's next frame; null once the game has ended. A test that
    /// needs "for a while" waits on this, never on the wall clock.
    /// </summary>
    public double? GameTime()
    {
        var mark = Mark();
        WaitForFrames();
        string? answer;
        lock (_gate) answer = _lines.Skip(mark).LastOrDefault(l => l.StartsWith("Frame ", StringComparison.Ordinal));
        if (answer == null) return null;
        // "Frame N began at T s."
        var at = answer.IndexOf(" at ", StringComparison.Ordinal);
        var end = answer.LastIndexOf(" s.", StringComparison.Ordinal);
        if (at < 0 || end <= at) throw new FormatException("A frame answer without its game time: " + answer);
        return double.Parse(answer.AsSpan(at + 4, end - at - 4), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>Holds a key down (walking); <see cref="KeyUp"/> lets it go.</summary>
    public void KeyDown(string name)
    {
        WindowId();
        Run(WindowTools.Xdotool, "keydown", name);
    }

    public void KeyUp(string name) => Run(WindowTools.Xdotool, "keyup", name);

    /// <summary>Holds the left mouse button where the pointer is (firing while the game has captured it).</summary>
    public void MouseDown()
    {
        WindowId();
        Run(WindowTools.Xdotool, "mousedown", "1");
    }

    public void MouseUp() => Run(WindowTools.Xdotool, "mouseup", "1");

    /// <summary>
    /// Clicks at a point of the game window (pixels from its top-left corner). The button is held
    /// until the game has begun two frames, because a press and release that both fall between
    /// two frames are not seen (see <see cref="Key"/> for why two).
    /// </summary>
    public void Click(int x, int y)
    {
        var id = WindowId();
        Run(WindowTools.Xdotool, "mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1");
        WaitForFrames(2);
        Run(WindowTools.Xdotool, "mouseup", "1");
    }

    /// <summary>Moves the pointer to a point of the game window without clicking.</summary>
    public void MoveMouse(int x, int y)
    {
        var id = WindowId();
        Run(WindowTools.Xdotool, "mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Ends the game at once with SIGKILL, as a crash or a power cut would: nothing of it runs any more.</summary>
    public void KillNow()
    {
        _game.Kill();
        _game.WaitForExit();
    }

    /// <summary>Waits until a window with exactly this title (not the game's main window) is shown; returns its X id.</summary>
    public string WaitForWindow(string title) =>
        Run(WindowTools.Xdotool, "search", "--sync", "--onlyvisible", "--name", "^" + title + "$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).First();

    /// <summary>Taps a key in the window with exactly this title.</summary>
    public void KeyInWindow(string title, string key) => Run(WindowTools.Xdotool, "key", "--window", WaitForWindow(title), key);

    /// <summary>Sends the game SIGTERM, as a session logout or a service manager would.</summary>
    public void Terminate() => RunProcess("kill", ["-TERM", _game.Id.ToString(CultureInfo.InvariantCulture)], display: null);

    /// <summary>
    /// Opens a small window of another program on the game's display and gives it the focus, as
    /// when the player switches to something else; disposing it closes that window.
    /// </summary>
    public IDisposable FocusElsewhere()
    {
        WindowId();
        var info = new ProcessStartInfo(WindowTools.Xmessage) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-name", "elsewhere", "-geometry", "200x80+20+20", "elsewhere" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        var other = Process.Start(info) ?? throw new InvalidOperationException("xmessage did not start.");
        try
        {
            var id = Run(WindowTools.Xdotool, "search", "--sync", "--onlyvisible", "--classname", "^elsewhere$")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).First();
            Run(WindowTools.Xdotool, "windowfocus", id);
        }
        catch
        {
            other.Kill(entireProcessTree: true);
            other.Dispose();
            throw;
        }
        return new OtherWindow(other);
    }

    /// <summary>Gives the game window the focus again.</summary>
    public void FocusGame() => Run(WindowTools.Xdotool, "windowfocus", WindowId());

    private sealed class OtherWindow(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
    }

    /// <summary>Asks the window to close, as its close button would.</summary>
    public void CloseWindow() => X11CloseRequest.Send(Display, ulong.Parse(WindowId(), CultureInfo.InvariantCulture));

    /// <summary>Waits for the game to end and returns its exit code; a game still running after the timeout is killed and the wait fails.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_game.WaitForExit(timeout))
        {
            _game.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds:0} s.\n{Transcript}");
        }
        _game.WaitForExit(); // lets the output readers finish
        return _game.ExitCode;
    }

    /// <summary>The X id of the game window, found once (waits for the window to be mapped).</summary>
    private string WindowId()
    {
        if (_windowId != null) return _windowId;
        var output = Run(WindowTools.Xdotool, "search", "--sync", "--onlyvisible", "--name", "^" + WindowTitle + "$");
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault()
                    ?? throw new InvalidOperationException($"No window titled '{WindowTitle}' on {Display}.\n{Transcript}");
        return _windowId = first;
    }

    private string Run(string tool, params string[] args) => RunProcess(tool, args, Display);

    /// <summary>Runs a tool to its end (30 s at most) and returns what it printed; a failing tool fails the test.</summary>
    /// <summary>Runs an image or X tool that needs no display and returns what it printed.</summary>
    public static string RunTool(string tool, params string[] args) => RunProcess(tool, args, display: null);

    private static string RunProcess(string tool, string[] args, string? display)
    {
        var info = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish.");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    // Virtual display ------------------------------------------------------------------------

    /// <summary>
    /// Starts an Xvfb and makes sure a client can connect to it: when a server of another session
    /// ends just as this one takes its display number, the old one's clean-up can remove the new
    /// one's socket, and the game would then find no display. Such a server is replaced.
    /// </summary>
    private static (Process, string) StartVirtualDisplay()
    {
        for (var attempt = 1; ; attempt++)
        {
            Process xvfb;
            string display;
            try
            {
                (xvfb, display) = StartXvfb();
            }
            catch (InvalidOperationException) when (attempt < 5)
            {
                continue; // its number was taken meanwhile: draw another
            }
            try
            {
                RunProcess(WindowTools.Xdotool, ["getdisplaygeometry"], display);
                return (xvfb, display);
            }
            catch (InvalidOperationException)
            {
                Stop(xvfb);
                if (attempt >= 3) throw;
            }
        }
    }

    /// <summary>
    /// Starts Xvfb on a display number it picks itself (-displayfd): the server takes the first
    /// number whose lock it can create and prints it once it accepts clients. Choosing the number
    /// here by looking for lock files raced with other test runs on the machine: a server of
    /// theirs could take the number between the look and the start, and this run's game then
    /// played on their display and lost it when their run ended.
    /// </summary>
    private static (Process, string) StartXvfb()
    {
        var info = new ProcessStartInfo(WindowTools.Xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // A display number drawn from a wide range rather than the lowest free one: a number a
        // server of another session has just let go is then seldom taken again at once, so that
        // server's clean-up cannot remove the new one's socket. Told a number, the server still
        // writes it to the descriptor once it listens; a number in use ends it, and the caller
        // starts another.
        var number = Random.Shared.Next(100, 30000).ToString(CultureInfo.InvariantCulture);
        foreach (var a in new[] { ":" + number, "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        var errors = new StringBuilder();
        xvfb.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        xvfb.BeginErrorReadLine();
        var first = xvfb.StandardOutput.ReadLineAsync();
        string? told = null;
        if (first.Wait(TimeSpan.FromSeconds(15))) told = first.Result?.Trim();
        if (told != number)
        {
            Stop(xvfb);
            string said;
            lock (errors) said = errors.ToString();
            throw new InvalidOperationException("Xvfb did not report a display number.\n" + said);
        }
        // Nothing more is read from its output, but it must not fill up and block the server.
        _ = xvfb.StandardOutput.ReadToEndAsync();
        return (xvfb, ":" + number);
    }

    /// <summary>Ends the X server politely first, so it removes its lock and socket files.</summary>
    private static void Stop(Process? process)
    {
        if (process == null) return;
        try
        {
            if (!process.HasExited)
            {
                if (Terminate(process.Id, 15) != 0 || !process.WaitForExit(5000)) process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);

    // The executable -------------------------------------------------------------------------

    /// <summary>src/Desktop's build output for the configuration these tests were built in.</summary>
    internal static string DesktopAssembly() => BuiltAssembly(Path.Combine("src", "Desktop"), "FrontierOps.Desktop.dll");

    /// <summary>A project's build output for the configuration these tests were built in.</summary>
    private static string BuiltAssembly(string project, string file)
    {
        var configuration = typeof(WindowSession).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "Configuration")?.Value ?? "Debug";
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FrontierOps.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Cannot find the repository root (FrontierOps.slnx) above " + AppContext.BaseDirectory);
        var path = Path.Combine(dir.FullName, project, "bin", configuration, "net10.0", file);
        if (!File.Exists(path)) throw new FileNotFoundException($"The build of {project} is missing; build it ({configuration}) first.", path);
        return path;
    }

    private bool _ownsDataHome = true;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            if (!_game.HasExited)
            {
                _game.Kill(entireProcessTree: true);
                _game.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _game.Dispose();
        Stop(_xvfb);
        if (!_ownsDataHome) return;
        try { Directory.Delete(DataHome, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
