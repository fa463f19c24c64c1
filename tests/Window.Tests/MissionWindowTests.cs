using System.Globalization;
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
        Thread.Sleep(400);
        MenuRoadKeys.PlayThroughStore(session);
        Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);

        var intro = Path.Combine(session.DataHome, "intro.png");
        Thread.Sleep(1500);
        session.Screenshot(intro);
        Assert.True(WindowSession.IsNotBlank(intro), "The mission intro is one flat colour.");

        // Skip the intro, decline the double-health offer, start from the map: all with the keyboard.
        foreach (var keys in new[] { new[] { "Return" }, new[] { "Right", "Return" }, new[] { "Return" } })
        {
            foreach (var k in keys)
            {
                session.Key(k);
                Thread.Sleep(250);
            }
            Thread.Sleep(600);
        }

        var playing = Path.Combine(session.DataHome, "playing.png");
        Thread.Sleep(1200);
        session.Screenshot(playing);
        Assert.True(WindowSession.IsNotBlank(playing), "The mission is one flat colour.");

        session.Key("Escape");
        Thread.Sleep(800);
        var paused = Path.Combine(session.DataHome, "paused.png");
        session.Screenshot(paused);
        Assert.True(MeanDifference(playing, paused) > 0.02, "The picture did not change when Escape was pressed.");

        // Resume is focused; "Main Menu" is four items down (past Options, Save Game and Load Game);
        // the confirmation focuses its accept button.
        for (var i = 0; i < 4; i++)
        {
            session.Key("Down");
            Thread.Sleep(200);
        }
        session.Key("Return");
        Thread.Sleep(800);
        Assert.Contains(session.Lines, l => l == "mainmenu mainmenu");
        session.Key("Return");
        Assert.True(session.WaitForLines("Scene loaded: MainMenu", 2, Timeout), session.Transcript);

        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }

    /// <summary>Mean per-pixel difference of two screenshots, 0 (same) to 1.</summary>
    private static double MeanDifference(string a, string b)
    {
        var output = WindowSession.RunTool(WindowTools.Convert, a, b, "-compose", "difference", "-composite", "-format", "%[fx:mean]", "info:");
        return double.Parse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
