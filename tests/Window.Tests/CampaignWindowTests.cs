using System.Globalization;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The pass at dawn and the harbour in the rain, each reached as a new player does, through the
/// level list, the gun selection and the store, and each checked for what only it has: the dawn
/// sky, the rain, a searchlight finding the player and raising the alarm. Each ends with a
/// quick save and its load through the pause menu, which must put the player back where he saved.
/// </summary>
[Trait("Category", "Window")]
public sealed class CampaignWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    private readonly ITestOutputHelper _output;

    public CampaignWindowTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void The_pass_comes_up_third_on_the_level_list_under_a_dawn_sky_and_a_quick_save_loads_back_to_the_ridge()
    {
        // On the ridge by the lookout, facing east into the sunrise over the road.
        var environment = new Dictionary<string, string> { ["FRONTIER_OPS_VIEW"] = "-20,0,67,-80,4" };
        using var session = WindowSession.Start(environment);
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        MenuRoadKeys.PlayThroughStore(session, levelsOn: 2);
        Assert.True(session.WaitForLine("Scene loaded: Mission03", Timeout), session.Transcript);
        var playing = MenuRoadKeys.SkipToPlay(session);
        var view = session.WaitForPictureChange(playing, 0.001, Timeout) ?? playing;

        // Dawn: looking into the sunrise, the sky and the mist are lit warm, rose and gold, and
        // bright: neither the blue of day nor the dark of night.
        var horizon = MeanColour(view, (200, 250, 880, 60));
        var overhead = MeanColour(view, (200, 110, 880, 50));
        _output.WriteLine($"horizon rgb {horizon}, overhead rgb {overhead}");
        Assert.True(horizon.r > horizon.b + 0.1 && overhead.r > overhead.b + 0.1, $"The sky is not warm at dawn: {horizon}, {overhead}.");
        Assert.True((horizon.r + horizon.g + horizon.b) / 3 > 0.3, $"The dawn sky is dark: {horizon}.");

        QuickSaveAndLoad(session, "Mission03", -20f, 70f);
    }

    [WindowFact]
    public void The_harbour_comes_up_fourth_in_the_rain_and_a_sweeping_searchlight_finds_the_player_and_raises_the_alarm()
    {
        // On the quay where the west searchlight's sweep is centred, looking down at the ground the beam crosses.
        var environment = new Dictionary<string, string> { ["FRONTIER_OPS_VIEW"] = "-37,0,-41,120,-25" };
        using var session = WindowSession.Start(environment);
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        MenuRoadKeys.PlayThroughStore(session, levelsOn: 3);
        Assert.True(session.WaitForLine("Scene loaded: Mission04", Timeout), session.Transcript);
        var mark = session.Mark();
        var playing = MenuRoadKeys.SkipToPlay(session);

        // Rain: the streaks fall through the sky from one picture to the next, where nothing else moves that fast.
        var first = session.Shot();
        var second = session.Shot();
        var falling = WindowSession.MeanDifference(first, second, (220, 110, 800, 160));
        _output.WriteLine($"sky difference between two pictures in a row: {falling:0.0000}");
        Assert.True(falling > 0.002, $"Nothing falls through the sky: no rain ({falling:0.0000}).");

        // The beam sweeps over the player: the alarm line, and the ground round him lit by it, then dark again as it moves on.
        Assert.True(session.WaitForLineAfter(mark, "Alarm raised: the west searchlight found the player", Timeout), session.Transcript);
        var lit = session.Shot();
        var litLuma = Luminance(lit);
        // On a starved machine the beam may have moved on before the first picture: the brightest
        // picture since the alarm counts as the lit one, and the sweep, which comes back, is
        // watched until the view is darker than that again.
        var dark = session.WaitForPicture(p =>
        {
            var luma = Luminance(p);
            litLuma = Math.Max(litLuma, luma);
            return luma < litLuma * 0.9;
        }, Timeout);
        Assert.True(dark != null, $"The view never darkened after the beam found the player (brightest {litLuma:0.000}).\n" + session.Transcript);
        _output.WriteLine($"mean luminance of the lower view in the beam {litLuma:0.000}, after it {Luminance(dark!):0.000}");
        Assert.Contains(session.Lines, l => l.StartsWith("Alarm raised: the west searchlight found the player", StringComparison.Ordinal));

        QuickSaveAndLoad(session, "Mission04", -37f, -41f);
        foreach (var f in new[] { playing, first, second, lit, dark! }) File.Delete(f);
    }

    /// <summary>F5, then Load Game through the pause menu and the quick save at the top of the list; the player comes back within a few steps of where he saved.</summary>
    private void QuickSaveAndLoad(WindowSession session, string mission, float x, float z)
    {
        Assert.True(session.WaitForLineAfter("F5", $"Saved {mission} into slot 1."), session.Transcript);
        MenuRoadKeys.OpenPauseMenu(session);
        session.Keys("Down", "Down", "Down");
        Assert.True(session.WaitForLineAfter("Return", "Menu shown: LoadGame"), session.Transcript);
        var list = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? throw new TimeoutException("The load list never came to rest.\n" + session.Transcript);
        File.Delete(list);
        // The quick save, slot 1 at the top of the list; a click the list missed (the first run's
        // quality choice can land on the same frame) is made again.
        var loading = false;
        for (var tries = 0; tries < 4 && !loading; tries++)
        {
            session.Click(MenuRoadKeys.LoadListTopX, MenuRoadKeys.LoadListTopY);
            loading = session.WaitForLine($"Slot 1 will be restored into {mission}", TimeSpan.FromSeconds(5));
        }
        Assert.True(loading, session.Transcript);
        Assert.True(session.WaitForLine("Player restored:", Timeout), session.Transcript);
        var restored = session.LastLineStartingWith("Player restored:")!;
        _output.WriteLine(restored);
        var at = System.Text.RegularExpressions.Regex.Match(restored, @"at \((-?\d+\.\d), (-?\d+\.\d), (-?\d+\.\d)\)");
        Assert.True(at.Success, restored);
        var (rx, rz) = (float.Parse(at.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(at.Groups[3].Value, CultureInfo.InvariantCulture));
        Assert.True(MathF.Abs(rx - x) < 4f && MathF.Abs(rz - z) < 4f, $"Restored at ({rx}, {rz}), saved by ({x}, {z}).");
        Assert.True(session.WaitUntilDrawn(Timeout) != null, "The resumed mission is one flat colour.");
        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }

    /// <summary>The mean colour of an area of a picture, each channel 0–1.</summary>
    private static (double r, double g, double b) MeanColour(string png, (int x, int y, int w, int h) area)
    {
        var crop = $"{area.w}x{area.h}+{area.x}+{area.y}";
        var output = WindowSession.RunTool(WindowTools.Convert, png, "-crop", crop, "-format", "%[fx:mean.r] %[fx:mean.g] %[fx:mean.b]", "info:");
        var v = output.Trim().Split(' ').Select(s => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        return (v[0], v[1], v[2]);
    }

    /// <summary>The mean brightness of the lower middle of the view, where the beam's patch falls round the player.</summary>
    private static double Luminance(string png)
    {
        var output = WindowSession.RunTool(WindowTools.Convert, png, "-crop", "800x200+240+400", "-colorspace", "Gray", "-format", "%[fx:mean]", "info:");
        return double.Parse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
