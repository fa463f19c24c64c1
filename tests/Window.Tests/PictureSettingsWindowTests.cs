using System.Globalization;
using Xunit;

namespace Window.Tests;

/// <summary>Brightness set in the menu darkens the menu and the missions, all by keyboard.</summary>
[Trait("Category", "Window")]
public sealed class PictureSettingsWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    [WindowFact]
    public void Lower_brightness_from_the_options_darkens_mission01_and_the_main_menu_comes_back_after_confirming()
    {
        var home = Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var plain = IntoMission(home, lowerBrightness: false, out _);
            var dim = IntoMission(home, lowerBrightness: true, out var menuDimmer);
            Assert.True(menuDimmer, "the menu did not get darker when brightness went down");
            Assert.True(dim < plain * 0.8, $"Mission01 at lower brightness has mean luminance {dim:0.000}, at brightness 1 {plain:0.000}");
        }
        finally
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>From the menu into Mission01 by keyboard; returns the mean luminance of the intro a moment after it opens.</summary>
    private static double IntoMission(string home, bool lowerBrightness, out bool menuDimmer)
    {
        using var session = WindowSession.Start(dataHome: home);
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        menuDimmer = false;
        if (lowerBrightness)
        {
            var before = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? throw new TimeoutException("The menu never came to rest.\n" + session.Transcript);
            // Options is three entries below Play; in its group Graphics is the third; brightness is the page's second row.
            Assert.True(session.WaitForLineAfterKeys("Menu shown: OptionsGroup", "Down", "Down", "Down", "Return"), session.Transcript);
            Assert.True(session.WaitForLineAfterKeys("Menu shown: GraphicsPage", "Down", "Down", "Return"), session.Transcript);
            session.Keys("Down", "Left", "Left", "Left");
            var after = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? throw new TimeoutException("The graphics page never came to rest.\n" + session.Transcript);
            menuDimmer = Mean(after) < Mean(before) * 0.9;
            // Back to the options, back to the first page.
            Assert.True(session.WaitForLineAfter("Escape", "Menu shown: OptionsGroup"), session.Transcript);
            Assert.True(session.WaitForLineAfter("Escape", "Menu shown: Buttons"), session.Transcript);
        }
        MenuRoadKeys.PlayThroughStore(session);
        Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);
        var shot = session.WaitUntilDrawn(Timeout) ?? throw new TimeoutException("The mission intro is one flat colour.\n" + session.Transcript);
        var mean = Mean(shot);

        // Skip the intro, decline the double-health offer, start from the map; then Escape pauses:
        // Main Menu is four items down (past Options, Save Game and Load Game), and the confirmation focuses YES.
        MenuRoadKeys.SkipToPlay(session);
        MenuRoadKeys.OpenPauseMenu(session);
        MenuRoadKeys.PauseMenuToMainMenu(session);
        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
        return mean;
    }

    private static double Mean(string png)
    {
        var output = WindowSession.RunTool(WindowTools.Convert, png, "-colorspace", "Gray", "-format", "%[fx:mean]", "info:");
        return double.Parse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
