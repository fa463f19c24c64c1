using System.Globalization;
using Xunit;

namespace Window.Tests;

/// <summary>
/// The graphics page's render scale draws the world smaller and stretches it over the window,
/// while the interface stays at the window's full size.
/// </summary>
[Trait("Category", "Window")]
public sealed class RenderScaleWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    /// <summary>The render scale button, in the caption column of the quality row (window pixels at 1280 × 720).</summary>
    private const int ScaleButtonX = 220, ScaleButtonY = 625;

    /// <summary>Ground and buildings in front of the player at the start (below the horizon, clear of the HUD).</summary>
    private static readonly (int x, int y, int w, int h) World = (360, 430, 560, 150);

    /// <summary>The HUD's health and stamina panel, bottom left.</summary>
    private static readonly (int x, int y, int w, int h) Hud = (20, 630, 310, 70);

    [WindowFact]
    public void Half_render_scale_draws_the_world_at_half_size_and_the_hud_at_full_size()
    {
        var home = Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var full = IntoPlay(home, presses: 0, "full", out var fullLines);
            var half = IntoPlay(home, presses: 5, "half", out var halfLines);
            Assert.DoesNotContain(fullLines, l => l.StartsWith("World drawn at", StringComparison.Ordinal));
            Assert.Contains("World drawn at 640 x 360 in a 1280 x 720 window", halfLines);

            // Stretched from half the pixels, neighbouring pixels of the world differ much less.
            var fullDetail = Detail(full, World);
            var halfDetail = Detail(half, World);
            Assert.True(halfDetail < fullDetail * 0.75, $"world detail at 50 % {halfDetail:0.0000}, at 100 % {fullDetail:0.0000}");
            // The HUD is drawn at the window's size either way: as sharp, and in the same place.
            var fullHud = Detail(full, Hud);
            var halfHud = Detail(half, Hud);
            Assert.True(halfHud > fullHud * 0.9, $"HUD detail at 50 % {halfHud:0.0000}, at 100 % {fullHud:0.0000}");
            var hudChange = WindowSession.MeanDifference(full, half, Hud);
            Assert.True(hudChange < 0.01, $"the HUD panel differs by {hudChange:0.0000} between the two scales");
        }
        finally
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Presses the render scale button <paramref name="presses"/> times on the graphics page with
    /// the mouse (each press takes the next step: 90, 80 … 50 %), then plays into Mission01 and returns a shot
    /// of the start of play; <paramref name="lines"/> is the game's log.
    /// </summary>
    private static string IntoPlay(string home, int presses, string name, out IReadOnlyList<string> lines)
    {
        using var session = WindowSession.Start(dataHome: home);
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        if (presses > 0)
        {
            Assert.True(session.WaitForLineAfterKeys("Menu shown: OptionsGroup", "Down", "Down", "Down", "Return"), session.Transcript);
            Assert.True(session.WaitForLineAfterKeys("Menu shown: GraphicsPage", "Down", "Down", "Return"), session.Transcript);
            session.WaitForPictureStable(WindowSession.AtRest, Timeout);
            for (var i = 0; i < presses; i++)
            {
                // Held until a picture has come to rest, so some frame surely sees the button down
                // however slowly the machine draws; the release is the press.
                session.MoveMouse(ScaleButtonX, ScaleButtonY);
                session.MouseDown();
                var down = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? throw new TimeoutException("The graphics page never came to rest.\n" + session.Transcript);
                session.MouseUp();
                // The caption takes the next step.
                Assert.True(session.WaitForPictureChange(down, 0.0002, Timeout) != null, "the render scale caption did not change\n" + session.Transcript);
            }
            // Out of the way, so no control under the pointer takes the focus as the pages slide.
            session.MoveMouse(1275, 715);
            Assert.True(session.WaitForLineAfter("Escape", "Menu shown: OptionsGroup"), session.Transcript);
            Assert.True(session.WaitForLineAfter("Escape", "Menu shown: Buttons"), session.Transcript);
        }
        MenuRoadKeys.PlayThroughStore(session);
        Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);
        MenuRoadKeys.SkipToPlay(session);
        var shot = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? throw new TimeoutException("The start of play never came to rest.\n" + session.Transcript);
        var kept = Path.Combine(home, name + ".png");
        File.Copy(shot, kept, overwrite: true);
        lines = session.Lines.ToArray();
        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
        return kept;
    }

    /// <summary>Mean difference between each pixel and its right-hand neighbour in an area (grey, 0 to 1): how much fine detail it holds.</summary>
    private static double Detail(string png, (int x, int y, int w, int h) area)
    {
        var output = WindowSession.RunTool(WindowTools.Convert, png, "-crop", $"{area.w}x{area.h}+{area.x}+{area.y}", "+repage", "-colorspace", "Gray",
            "(", "+clone", "-roll", "+1+0", ")", "-compose", "difference", "-composite", "-format", "%[fx:mean]", "info:");
        return double.Parse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
