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
        Thread.Sleep(600);
        menuDimmer = false;
        if (lowerBrightness)
        {
            var before = Path.Combine(home, "menu-before.png");
            session.Screenshot(before);
            // Options is three entries below Play; in its group Graphics is the third; brightness is the page's second row.
            Keys(session, "Down", "Down", "Down", "Return", "Down", "Down", "Return", "Down", "Left", "Left", "Left");
            Thread.Sleep(500);
            var after = Path.Combine(home, "menu-after.png");
            session.Screenshot(after);
            menuDimmer = Mean(after) < Mean(before) * 0.9;
            // Back to the options, back to the first page.
            Keys(session, "Escape", "Escape");
        }
        MenuRoadKeys.PlayThroughStore(session);
        Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);
        Thread.Sleep(1500);
        var shot = Path.Combine(home, lowerBrightness ? "mission-dim.png" : "mission-plain.png");
        session.Screenshot(shot);
        var mean = Mean(shot);

        // Skip the intro, decline the double-health offer, start from the map; then Escape pauses:
        // Main Menu is four items down (past Options, Save Game and Load Game), and the confirmation focuses YES.
        Keys(session, "Return");
        Thread.Sleep(600);
        Keys(session, "Right", "Return");
        Thread.Sleep(600);
        Keys(session, "Return");
        Thread.Sleep(1800);
        Keys(session, "Escape");
        Thread.Sleep(500);
        Keys(session, "Down", "Down", "Down", "Down", "Return");
        Thread.Sleep(500);
        Keys(session, "Return");
        Assert.True(session.WaitForLines("Scene loaded: MainMenu", 2, Timeout), session.Transcript);
        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
        return mean;
    }

    private static void Keys(WindowSession session, params string[] keys)
    {
        foreach (var k in keys)
        {
            session.Key(k);
            Thread.Sleep(350);
        }
    }

    private static double Mean(string png)
    {
        var output = WindowSession.RunTool(WindowTools.Convert, png, "-colorspace", "Gray", "-format", "%[fx:mean]", "info:");
        return double.Parse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
