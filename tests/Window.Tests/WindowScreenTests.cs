using Platform.Storage;
using Xunit;
using static Window.Tests.MenuWindowSteps;

namespace Window.Tests;

/// <summary>The window fits the screen it is on, and the graphics page shows the size and full screen in force.</summary>
[Trait("Category", "Window")]
public sealed class WindowScreenTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    [WindowFact]
    public void A_stored_size_larger_than_the_screen_opens_within_the_screen_with_quit_on_it()
    {
        var home = Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A player who chose 1920 × 1080 on a larger monitor, now on a 1280 × 720 screen.
            var file = Path.Combine(home, "frontier-ops", "prefs.db");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var storage = SqlitePreferenceStorage.Open(file))
            {
                var prefs = new PreferenceData(storage);
                prefs.SetInt("windowSize", 2);
                prefs.Commit();
            }
            using var session = WindowSession.StartOnOwnScreen(dataHome: home);
            Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
            Assert.True(session.WaitForLine("Window size 1920 × 1080 does not fit the 1280 × 720 screen", Timeout), session.Transcript);
            session.WaitForPictureStable(WindowSession.AtRest, Timeout);

            var (x, y, w, h) = session.WindowGeometry();
            Assert.True(x >= 0 && y >= 0 && x + w <= 1280 && y + h <= 720, $"the window is at {x},{y} and {w} × {h} on a 1280 × 720 screen");

            // Quit is on the screen: Escape asks, YES (left of NO) quits.
            Assert.True(session.WaitForLineAfter("Escape", "Menu shown: PopUpPanel"), session.Transcript);
            session.Keys("Left", "Return");
            Assert.Equal(0, session.WaitForExit(Timeout));
        }
        finally
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Where the full-screen box's tick shows on a 1280 × 720 screen: the page's first row.</summary>
    private const int TickX = 80 + 270 + 15, TickY = 178 + 76 + 18;

    private static bool Ticked(string png)
    {
        var (r, g, b) = Pixel(png, TickX, TickY);
        return r > 180 && r - b > 100;
    }

    [WindowFact]
    public void F11_and_the_full_screen_box_agree()
    {
        using var session = WindowSession.StartOnOwnScreen();
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        Assert.True(session.WaitForLineAfterKeys("Menu shown: OptionsGroup", "Down", "Down", "Down", "Return"), session.Transcript);
        Assert.True(session.WaitForLineAfterKeys("Menu shown: GraphicsPage", "Down", "Down", "Return"), session.Transcript);
        // Focus to the next row, so the frame around the box does not cover what is looked at.
        session.Key("Down");
        var off = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? throw new TimeoutException(session.Transcript);
        Assert.False(Ticked(off), "the box is ticked while the window is not full screen");

        Assert.True(session.WaitForLineAfter("F11", "Full screen: on"), session.Transcript);
        var on = session.WaitForPicture(Ticked, Timeout);
        Assert.True(on != null, "F11 put the game in full screen but the box stayed empty");

        Assert.True(session.WaitForLineAfter("F11", "Full screen: off"), session.Transcript);
        Assert.True(session.WaitForPicture(p => !Ticked(p), Timeout) != null, "F11 left full screen but the box stayed ticked");
        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }
}
