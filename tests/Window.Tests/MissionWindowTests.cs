using Xunit;

namespace Window.Tests;

[Trait("Category", "Window")]
public sealed class MissionWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    [WindowFact]
    public void Play_reaches_the_mission_the_pause_menu_opens_and_the_main_menu_comes_back_after_confirming()
    {
        using var session = WindowSession.Start();
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        MenuRoadKeys.PlayThroughStore(session);
        Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);

        Assert.True(session.WaitUntilDrawn(Timeout) != null, "The mission intro is one flat colour.\n" + session.Transcript);

        // Skip the intro, decline the double-health offer, start from the map: all with the keyboard.
        var playing = MenuRoadKeys.SkipToPlay(session);
        Assert.True(WindowSession.IsNotBlank(playing), "The mission is one flat colour.");
        // The HUD may still be fading in; the pause menu is measured against play at rest.
        playing = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? playing;

        MenuRoadKeys.OpenPauseMenu(session);
        var paused = session.WaitForPictureChange(playing, WindowSession.ClearChange, Timeout);
        Assert.True(paused != null, "The picture did not change when Escape was pressed.");

        // Resume is focused; "Main Menu" is four items down (past Options, Save Game and Load Game);
        // the confirmation focuses its accept button.
        MenuRoadKeys.PauseMenuToMainMenu(session);

        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }
}
