using Xunit;

namespace Window.Tests;

[Trait("Category", "Window")]
public sealed class StartUpTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    [WindowFact]
    public void Game_opens_draws_the_start_scene_and_exits_cleanly_when_the_window_is_closed()
    {
        using var session = WindowSession.Start(new Dictionary<string, string> { ["FRONTIER_OPS_FRAME_STATS"] = "1" });
        Assert.True(session.WaitForLine("Scene loaded: Start", Timeout), session.Transcript);

        var shot = Path.Combine(session.DataHome, "start.png");
        Assert.True(WaitUntilDrawn(session, shot), "The window stayed one flat colour.\n" + session.Transcript);

        session.CloseWindow();
        // The wait also lets the output readers finish, so the search for the statistics line
        // below sees everything the game printed.
        Assert.Equal(0, session.WaitForExit(Timeout));

        var stats = session.LastLineStartingWith("frames: ");
        Assert.NotNull(stats);
        // The pattern needs at least one frame, so "frames: 0" fails, while the settled and
        // allocating counts may be zero.
        Assert.Matches(@"^frames: [1-9]\d*, median frame ms: \d+\.\d\d, p99 frame ms: \d+\.\d\d, " +
                       @"settled frames: \d+, managed bytes/frame: \d+(\.\d+)?, allocating frames: \d+$", stats);
        var log = File.ReadAllText(Path.Combine(session.DataFolder, "log.txt"));
        Assert.Contains("Scene loaded: Start", log);
        Assert.True(File.Exists(Path.Combine(session.DataFolder, "prefs.db")), "The preferences were not written to the data folder.");
    }

    [WindowFact]
    public void F12_saves_a_screenshot_into_the_data_folder()
    {
        using var session = WindowSession.Start();
        Assert.True(session.WaitForLine("Scene loaded: Start", Timeout), session.Transcript);

        session.Key("F12");
        Assert.True(session.WaitForLine("Screenshot saved: ", Timeout), session.Transcript);

        // Cutting off the prefix leaves the bare path, whose folder and name are then checked
        // separately.
        var path = session.LastLineStartingWith("Screenshot saved: ")!["Screenshot saved: ".Length..];
        Assert.Equal(Path.Combine(session.DataFolder, "screenshots"), Path.GetDirectoryName(path));
        Assert.Matches(@"^shot-\d{8}T\d{6}\.\d{3}Z\.png$", Path.GetFileName(path));
        Assert.True(WindowSession.IsNotBlank(path), "The saved screenshot is one flat colour.");

        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }

    [WindowFact]
    public void SIGTERM_ends_the_game_like_closing_its_window_with_every_line_and_setting_written()
    {
        using var session = WindowSession.Start();
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);

        session.Terminate();
        Assert.Equal(0, session.WaitForExit(Timeout));

        var log = File.ReadAllLines(Path.Combine(session.DataFolder, "log.txt"));
        // The file holds each line with its UTC time and level in front.
        Assert.All(log, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO |WARN |ERROR) ", l));
        Assert.Equal(session.Lines.Where(l => !l.StartsWith("WARNING: ") && !l.StartsWith("INFO: ")), log.Select(Platform.Core.Log.TextOfFileLine));
        // A clean close folds the write-ahead file into the database and removes it.
        Assert.False(File.Exists(Path.Combine(session.DataFolder, "prefs.db-wal")), "The preferences were not closed cleanly.");
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_the_game_is_running_and_exits_0()
    {
        using var first = WindowSession.Start();
        Assert.True(first.WaitForLine("Scene loaded: Start", Timeout), first.Transcript);

        // Passing the data home means this session does not own the folder. It is disposed before
        // the first, which then deletes it.
        using var second = WindowSession.Start(dataHome: first.DataHome);
        Assert.True(second.WaitForLine("Frontier Ops is already running", Timeout), second.Transcript);
        second.WaitForWindow("Frontier Ops is already running");
        Assert.True(WaitUntilDrawn(second, Path.Combine(first.DataHome, "notice.png")), "The notice window was not drawn.\n" + second.Transcript);
        PressSpaceInNotice(second);
        Assert.Equal(0, second.WaitForExit(Timeout));

        // The second copy never touched the preferences, and the first still runs on them.
        Assert.DoesNotContain(second.Lines, l => l.StartsWith("Scene loaded"));
        // The search covers all lines printed so far, so it passes at once if the menu loaded
        // while the notice was up.
        Assert.True(first.WaitForLine("Scene loaded: MainMenu", Timeout), first.Transcript);
        first.CloseWindow();
        Assert.Equal(0, first.WaitForExit(Timeout));
    }

    /// <summary>
    /// The notice's window can be replaced while the windowing library settles, so an id found a
    /// moment ago may be gone when the key is sent: look the window up again and retry.
    /// </summary>
    private static void PressSpaceInNotice(WindowSession session)
    {
        // Failures one to four are swallowed while the game runs; the fifth, or one after it has
        // exited, reaches the test. A tool that times out throws another exception type and is not
        // retried.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                session.KeyInWindow("Frontier Ops is already running", "space");
                return;
            }
            catch (InvalidOperationException) when (attempt < 5 && !session.HasExited)
            {
                // The next attempt's search waits (--sync) for the window that replaced it.
            }
        }
    }

    /// <summary>The first frames may still be on their way to the screen; look again for a while.</summary>
    private static bool WaitUntilDrawn(WindowSession session, string shot) =>
        session.WaitForPicture(taken =>
        {
            // A rejected shot is deleted by the caller and another is taken; an accepted one is
            // copied to the fixed name.
            if (!WindowSession.IsNotBlank(taken)) return false;
            File.Copy(taken, shot, overwrite: true);
            return true;
        }, Timeout) != null;
}
