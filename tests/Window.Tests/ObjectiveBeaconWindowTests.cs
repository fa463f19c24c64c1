using System.Globalization;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The objective list names each task's colour, so its beacon must keep that colour when the
/// player puts night or thermal vision on: the look tints the world, never the beacons.
/// </summary>
[Trait("Category", "Window")]
public sealed class ObjectiveBeaconWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    // Outside the outpost's west gate road, facing north over the compound wall at the radio
    // mast's blue beacon, which stands above the wall against the sky in the middle of the view.
    private const string View = "-40,0,64,0,8";

    // A band of sky above the wall, clear of the HUD's corners and the minimap (whose markers are
    // coloured too), and a patch of it beside the beacon to see which look is on.
    private static readonly (int x, int y, int w, int h) SkyBand = (250, 110, 780, 65);
    private static readonly (int x, int y, int w, int h) SkyPatch = (760, 110, 260, 65);

    private readonly ITestOutputHelper _output;

    public ObjectiveBeaconWindowTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void The_blue_beacon_stays_blue_under_night_vision_and_under_thermal_vision()
    {
        using var session = WindowSession.Start(new Dictionary<string, string> { ["FRONTIER_OPS_VIEW"] = View });
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        MenuRoadKeys.PlayThroughStore(session);
        Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);
        File.Delete(MenuRoadKeys.SkipToPlay(session));
        Assert.True(session.WaitForLine("View placed at", Timeout), session.Transcript);

        session.Key("j");
        var night = session.WaitForPicture(p => IsNightVision(MeanColour(p, SkyPatch)), Timeout);
        Assert.True(night != null, "Night vision did not come on.\n" + session.Transcript);
        AssertBlueBeacon(night!, "night vision");

        session.Key("h");
        var thermal = session.WaitForPicture(p => IsThermal(MeanColour(p, SkyPatch)), Timeout);
        Assert.True(thermal != null, "Thermal vision did not come on.\n" + session.Transcript);
        AssertBlueBeacon(thermal!, "thermal vision");

        File.Delete(night!);
        File.Delete(thermal!);
        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }

    /// <summary>
    /// The beacon's blue (0.3, 0.8, 1) is a colour neither look makes: night vision's pixels are
    /// green with little blue, thermal's have little green unless they are hot yellow, with little blue.
    /// </summary>
    private void AssertBlueBeacon(string png, string look)
    {
        var blue = CountPixels(png, SkyBand, "(b-r>0.24 && g-r>0.24) ? 1 : 0");
        _output.WriteLine($"{look}: {blue} blue pixels of the beacon above the wall, sky {MeanColour(png, SkyPatch)}");
        // The column is some 15 pixels wide at this distance, over the band's 65 rows.
        Assert.True(blue >= 400, $"Under {look} the blue beacon shows {blue} blue pixels: it took the look's tint.");
    }

    private static bool IsNightVision((double r, double g, double b) c) => c.g > c.r + 0.3 && c.g > c.b + 0.3;

    private static bool IsThermal((double r, double g, double b) c) => c.r > c.g + 0.3;

    private static int CountPixels(string png, (int x, int y, int w, int h) area, string test)
    {
        var output = WindowSession.RunTool(WindowTools.Convert, png, "-crop", $"{area.w}x{area.h}+{area.x}+{area.y}", "+repage",
            "-fx", test, "-format", "%[fx:round(mean*w*h)]", "info:");
        return int.Parse(output.Trim(), CultureInfo.InvariantCulture);
    }

    private static (double r, double g, double b) MeanColour(string png, (int x, int y, int w, int h) area)
    {
        var output = WindowSession.RunTool(WindowTools.Convert, png, "-crop", $"{area.w}x{area.h}+{area.x}+{area.y}", "+repage",
            "-format", "%[fx:mean.r] %[fx:mean.g] %[fx:mean.b]", "info:");
        var v = output.Trim().Split(' ').Select(s => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        return (v[0], v[1], v[2]);
    }
}
