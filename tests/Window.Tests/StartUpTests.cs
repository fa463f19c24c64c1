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
        Assert.Equal(0, session.WaitForExit(Timeout));

        var stats = session.LastLineStartingWith("frames: ");
        Assert.NotNull(stats);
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

        var path = session.LastLineStartingWith("Screenshot saved: ")!["Screenshot saved: ".Length..];
        Assert.Equal(Path.Combine(session.DataFolder, "screenshots"), Path.GetDirectoryName(path));
        Assert.Matches(@"^shot-\d{8}T\d{6}\.\d{3}Z\.png$", Path.GetFileName(path));
        Assert.True(WindowSession.IsNotBlank(path), "The saved screenshot is one flat colour.");

        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }

    /// <summary>The first frames may still be on their way to the screen; look again for a while.</summary>
    private static bool WaitUntilDrawn(WindowSession session, string shot)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (DateTime.UtcNow < deadline)
        {
            session.Screenshot(shot);
            if (WindowSession.IsNotBlank(shot)) return true;
            Thread.Sleep(250);
        }
        return false;
    }
}
