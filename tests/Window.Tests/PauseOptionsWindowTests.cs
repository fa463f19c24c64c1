using Xunit;
using static Window.Tests.MenuWindowSteps;

namespace Window.Tests;

/// <summary>The pause menu's options act on the mission being played, by keyboard.</summary>
[Trait("Category", "Window")]
public sealed class PauseOptionsWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    /// <summary>How green the sight's upper bar is, above the middle of a 1280 × 720 picture: green less the mean of red and blue.</summary>
    private static double Greenness(string png)
    {
        var (r, g, b) = Pixel(png, 640, 348);
        return g - (r + b) / 2.0;
    }

    [WindowFact]
    public void The_pause_menus_options_change_the_volume_the_field_of_view_and_the_crosshair_in_play()
    {
        using var session = WindowSession.StartOnOwnScreen();
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        MenuRoadKeys.PlayThroughStore(session);
        Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);
        var playing = MenuRoadKeys.SkipToPlay(session);
        Assert.True(Greenness(playing) < 40, $"the sight is green before it was chosen ({Greenness(playing):0})");

        MenuRoadKeys.OpenPauseMenu(session);
        Assert.True(session.WaitForLineAfterKeys("Menu shown: OptionsPanel", "Down", "Return"), session.Transcript);
        // Music volume has the focus; sound is below it, the field of view three rows further.
        session.Keys("Down", "Left", "Left", "Left", "Down", "Down", "Down", "Left", "Left");
        // From the full-screen box across to the right column's crosshair colour: white becomes green.
        session.Keys("Down", "Right", "Return");
        Assert.True(session.WaitForLineAfter("Escape", "Options closed: sound volume 0.70, field of view 60."), session.Transcript);
        // Escape again closes the pause menu; the sight comes back with the mission.
        session.Key("Escape");

        var green = session.WaitForPicture(p => Greenness(p) > 80, Timeout);
        Assert.True(green != null, "the sight did not turn green in play.\n" + session.Transcript);
        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }
}
