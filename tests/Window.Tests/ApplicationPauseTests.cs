/*
 * Starts the game in a window, moves the focus away and back, and follows the pause and resume
 * through the lines the game prints, then expects exit code 0 on closing.
 */
using Xunit;

namespace Window.Tests;

[Trait("Category", "Window")]
public sealed class ApplicationPauseTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    [WindowFact]
    public void Switching_to_another_window_pauses_the_game_and_coming_back_resumes_it()
    {
        using var session = WindowSession.Start();
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        // Rules out a pause at start-up, so the line awaited below comes from the focus change.
        Assert.DoesNotContain(session.Lines, l => l.StartsWith("Application paused", StringComparison.Ordinal));

        using (session.FocusElsewhere())
        {
            Assert.True(session.WaitForLine("Application paused", Timeout), session.Transcript);
            session.FocusGame();
            Assert.True(session.WaitForLine("Application resumed", Timeout), session.Transcript);
        }

        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }
}
