using Xunit;

namespace Window.Tests;

[Trait("Category", "Window")]
public sealed class EconomyWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    private static void Keys(WindowSession session, params string[] keys)
    {
        foreach (var k in keys)
        {
            session.Key(k);
            Thread.Sleep(300);
        }
    }

    [WindowFact]
    public void The_road_by_keyboard_takes_the_m4_in_camouflage_and_pack_1_into_the_mission()
    {
        using var session = WindowSession.Start();
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        // A keyboard player's pointer rests out of the way; over the menu it would take the focus as things slide under it.
        session.MoveMouse(1275, 715);
        Thread.Sleep(400);
        session.Key("Return");
        Assert.True(session.WaitForLine("Gun selection opened.", Timeout), session.Transcript);
        Thread.Sleep(400);

        // From Start Game up to the skins and right to the next-gun arrow, two pages on to the M4,
        // then back along the row to its camouflage, the middle skin.
        Keys(session, "Up", "Right", "Right", "Return", "Return");
        Thread.Sleep(1000);   // the pages slide into place
        Keys(session, "Left", "Left", "Return");
        Assert.True(session.WaitForLine("Skin 1 of the m4 chosen.", Timeout), session.Transcript);
        var page = Path.Combine(session.DataHome, "gun-page.png");
        session.Screenshot(page);
        Assert.True(WindowSession.IsNotBlank(page));
        Keys(session, "Down", "Return");
        Assert.True(session.WaitForLine("Store opened.", Timeout), session.Transcript);
        Thread.Sleep(400);

        // Pack 1: decline once, then watch its two videos.
        Keys(session, "Return", "Right", "Return");
        Thread.Sleep(600);
        Assert.DoesNotContain(session.Lines, l => l == "watch confirm");
        for (var video = 0; video < 2; video++)
        {
            Keys(session, "Return", "Return");
            Assert.True(session.WaitForLine(video == 0 ? "Pack 1: 1 more to watch." : "Pack 1 unlocked.", Timeout), session.Transcript);
            Thread.Sleep(2500);   // the service fetches the next video
        }
        var store = Path.Combine(session.DataHome, "store.png");
        session.Screenshot(store);

        Keys(session, "Down", "Right", "Return");
        Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);
        Assert.True(session.WaitForLine("Mission starts with the m4 in hand (skin 1), pack 1, booster none, health 100.", Timeout), session.Transcript);

        // Skip the intro, decline the double health, start from the map.
        Thread.Sleep(1500);
        Keys(session, "Return");
        Thread.Sleep(600);
        Keys(session, "Right", "Return");
        Thread.Sleep(600);
        Keys(session, "Return");
        Thread.Sleep(1500);
        var playing = Path.Combine(session.DataHome, "m4-in-hand.png");
        session.Screenshot(playing);
        Assert.True(WindowSession.IsNotBlank(playing), "The mission is one flat colour.");

        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }
}
