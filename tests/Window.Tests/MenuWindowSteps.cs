using System.Globalization;
using Platform.Storage;
using Xunit;

namespace Window.Tests;

/// <summary>
/// Steps of the front-end window tests: a key pressed and the log line it must bring, pictures
/// compared, the way from a loaded mission into play, and the stored preferences read back.
/// Every wait ends on something the game shows or writes.
/// </summary>
internal static class MenuWindowSteps
{
    public static readonly TimeSpan StepTimeout = WindowSession.DefaultTimeout;

    /// <summary>How many printed lines are exactly <paramref name="line"/>.</summary>
    public static int Count(WindowSession session, string line) => session.Lines.Count(l => l == line);

    /// <summary>Taps <paramref name="key"/> and waits for one more line reading exactly <paramref name="line"/> than before.</summary>
    public static void Press(WindowSession session, string key, string line)
    {
        var before = Count(session, line);
        Tap(session, key);
        WaitForCount(session, line, before + 1, $"after {key}");
    }

    /// <summary>Taps the keys in turn, then waits for <paramref name="line"/> as <see cref="Press"/> does.</summary>
    public static void Press(WindowSession session, string[] keys, string line)
    {
        var before = Count(session, line);
        Keys(session, keys);
        WaitForCount(session, line, before + 1, "after " + string.Join(' ', keys));
    }

    /// <summary>Taps keys in turn, each read by a frame of its own (see <see cref="WindowSession.Key"/>).</summary>
    public static void Keys(WindowSession session, params string[] keys) => session.Keys(keys);

    /// <summary>Taps one key, in a later frame than the previous tap.</summary>
    public static void Tap(WindowSession session, string key) => session.Key(key);

    /// <summary>The same as <see cref="Press(WindowSession,string,string)"/> for a menu page: its line is "Menu shown: name".</summary>
    public static void Open(WindowSession session, string key, string page) => Press(session, key, Page(page));

    public static void Open(WindowSession session, string[] keys, string page) => Press(session, keys, Page(page));

    public static string Page(string name) => "Menu shown: " + name;

    public static void WaitForCount(WindowSession session, string line, int count, string when)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        while (Count(session, line) < count)
        {
            Assert.False(session.HasExited, $"The game ended waiting for \"{line}\" {when}.\n{session.Transcript}");
            Assert.True(DateTime.UtcNow < deadline, $"No \"{line}\" {when}.\n{session.Transcript}");
            session.WaitForLines(line, count, TimeSpan.FromSeconds(1));
        }
        // The line is written while its page is being enabled, in the middle of a frame, and the
        // page ignores Escape in that frame (the press that opened it must not close it): the next
        // key waits for the game to begin a new frame.
        session.WaitForFrames();
    }

    /// <summary>Waits until <paramref name="condition"/> holds, checking ten times a second.</summary>
    public static bool WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    /// <summary>Takes screenshots into <paramref name="shot"/> until one looks right.</summary>
    public static bool WaitForPicture(WindowSession session, string shot, Func<string, bool> looksRight) => WaitFor(() =>
    {
        session.Screenshot(shot);
        return looksRight(shot);
    });

    /// <summary>A screenshot once the picture holds still (pages slide in): two shots in a row nearly the same.</summary>
    public static void SettledShot(WindowSession session, string shot)
    {
        var previous = Path.ChangeExtension(shot, ".before.png");
        session.Screenshot(previous);
        Assert.True(WaitFor(() =>
        {
            session.Screenshot(shot);
            var still = Difference(previous, shot) < 0.001;
            File.Copy(shot, previous, overwrite: true);
            return still;
        }), "The picture did not settle.\n" + session.Transcript);
    }

    /// <summary>
    /// Screenshots taken back to back (uncompressed) until <paramref name="gameSeconds"/> of the
    /// game's own time have passed, however slowly a loaded machine runs its frames or the
    /// screenshots.
    /// </summary>
    public static List<string> Burst(WindowSession session, string prefix, double gameSeconds)
    {
        var shots = new List<string>();
        var start = session.GameTime() ?? throw new InvalidOperationException("The game ended before the burst.\n" + session.Transcript);
        while (true)
        {
            var path = $"{prefix}-{shots.Count:00}.ppm";
            session.Screenshot(path);
            shots.Add(path);
            var now = session.GameTime() ?? throw new InvalidOperationException("The game ended during the burst.\n" + session.Transcript);
            if (now - start >= gameSeconds) return shots;
        }
    }

    /// <summary>Mean per-pixel difference of two pictures, 0 (same) to 1; optionally only in a rectangle.</summary>
    public static double Difference(string a, string b, (int x, int y, int w, int h)? area = null) =>
        WindowSession.MeanDifference(a, b, area);

    /// <summary>The brightest grey level (0-1) in a rectangle of a picture: whether text or a mark is there.</summary>
    public static double Brightest(string png, (int x, int y, int w, int h) area) =>
        Number(WindowSession.RunTool(WindowTools.Convert, png, "-crop", $"{area.w}x{area.h}+{area.x}+{area.y}", "+repage",
            "-colorspace", "Gray", "-format", "%[fx:maxima]", "info:"));

    /// <summary>Moves the pointer by an offset, as a hand on the mouse does (mouse-look while the game holds the pointer).</summary>
    public static void MoveMouseBy(WindowSession session, int dx, int dy) =>
        WindowSession.RunTool("env", "DISPLAY=" + session.Display, WindowTools.Xdotool, "mousemove_relative", "--",
            dx.ToString(CultureInfo.InvariantCulture), dy.ToString(CultureInfo.InvariantCulture));

    /// <summary>Mean grey level (0-1) of a rectangle of a picture.</summary>
    public static double Mean(string png, (int x, int y, int w, int h) area) =>
        Number(WindowSession.RunTool(WindowTools.Convert, png, "-crop", $"{area.w}x{area.h}+{area.x}+{area.y}", "+repage",
            "-colorspace", "Gray", "-format", "%[fx:mean]", "info:"));

    /// <summary>The colour (0-255 each) of one pixel.</summary>
    public static (int R, int G, int B) Pixel(string png, int x, int y)
    {
        var text = WindowSession.RunTool(WindowTools.Convert, png, "-format",
            $"%[fx:int(255*p{{{x},{y}}}.r)],%[fx:int(255*p{{{x},{y}}}.g)],%[fx:int(255*p{{{x},{y}}}.b)]", "info:");
        var parts = text.Trim().Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (parts[0], parts[1], parts[2]);
    }

    private static double Number(string text) => double.Parse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// From a loaded Mission01 into play by keyboard: Enter skips the fly-over, the double-health
    /// offer is declined (NO is right of YES), Enter starts from the map; play has begun once the
    /// picture no longer shows the map and holds still.
    /// </summary>
    public static void IntoPlay(WindowSession session, string folder)
    {
        Assert.True(session.WaitForLine("Scene loaded: Mission01", StepTimeout), session.Transcript);
        WaitForCount(session, "Scene loaded: Mission01", 1, "");
        Open(session, "Return", "DoubleHealth");
        Open(session, new[] { "Right", "Return" }, "Map");
        var map = Path.Combine(folder, "map.png");
        session.Screenshot(map);
        Tap(session, "Return");
        var previous = Path.Combine(folder, "play-a.png");
        var current = Path.Combine(folder, "play-b.png");
        session.Screenshot(previous);
        Assert.True(WaitFor(() =>
        {
            session.Screenshot(current);
            var settled = Difference(map, current) > 0.03 && Difference(previous, current) < 0.004;
            File.Copy(current, previous, overwrite: true);
            return settled;
        }), "Mission01 did not come into play after the map.\n" + session.Transcript);
    }

    /// <summary>Closes the window as its close button would and expects a clean exit.</summary>
    public static void Close(WindowSession session)
    {
        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(StepTimeout));
    }

    /// <summary>A fresh XDG data home that outlives one session, so the next start plays on its data.</summary>
    public static string NewDataHome()
    {
        var home = Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        return home;
    }

    public static void DeleteDataHome(string home)
    {
        // To look at what a run saw, name a folder in FRONTIER_OPS_WINDOW_SHOTS: the pictures are kept there.
        var keep = Environment.GetEnvironmentVariable("FRONTIER_OPS_WINDOW_SHOTS");
        if (!string.IsNullOrEmpty(keep) && Directory.Exists(home))
        {
            Directory.CreateDirectory(keep);
            foreach (var f in Directory.GetFiles(home, "*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), overwrite: true);
        }
        try { Directory.Delete(home, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Reads the preferences the game left in <paramref name="home"/> (the game must have ended).</summary>
    public static T Stored<T>(string home, Func<PreferenceData, T> read)
    {
        using var storage = SqlitePreferenceStorage.Open(Path.Combine(home, "frontier-ops", "prefs.db"));
        return read(new PreferenceData(storage));
    }
}
