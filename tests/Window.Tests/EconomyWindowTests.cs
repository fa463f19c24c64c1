using Xunit;

namespace Window.Tests;

[Trait("Category", "Window")]
public sealed class EconomyWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    [WindowFact]
    public void The_road_by_keyboard_takes_the_m4_in_camouflage_and_pack_1_into_the_mission()
    {
        using var session = WindowSession.Start();
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        // A keyboard player's pointer rests out of the way; over the menu it would take the focus as things slide under it.
        session.MoveMouse(1275, 715);
        Assert.True(session.WaitForLineAfter("Return", "Menu shown: Levels"), session.Transcript); // Play: Mission01 is focused
        Assert.True(session.WaitForLineAfter("Return", "Gun selection opened."), session.Transcript);

        // From Start Game up to the skins and right to the next-gun arrow, two pages on to the M4,
        // then back along the row to its camouflage, the middle skin.
        MenuRoadKeys.TurnGunPages(session, 2);
        Assert.True(session.WaitForLineAfterKeys("Skin 1 of the m4 chosen.", "Left", "Left", "Return"), session.Transcript);
        var page = session.Shot();
        Assert.True(WindowSession.IsNotBlank(page));
        Assert.True(session.WaitForLineAfterKeys("Store opened.", "Down", "Return"), session.Transcript);

        // Pack 1: decline once, then watch its two videos.
        Assert.True(session.WaitForLineAfter("Return", "Menu shown: PopUpPanel"), session.Transcript);
        Assert.True(session.WaitForLineAfterKeys("Pop-up dismissed.", "Right", "Return"), session.Transcript);
        Assert.DoesNotContain(session.Lines, l => l == "watch confirm");
        for (var video = 0; video < 2; video++)
        {
            Assert.True(session.WaitForLineAfter("Return", "Menu shown: PopUpPanel"), session.Transcript);
            var watched = session.Mark();
            session.Key("Return");
            Assert.True(session.WaitForLineAfter(watched, video == 0 ? "Pack 1: 1 more to watch." : "Pack 1 unlocked.", Timeout), session.Transcript);
            // The service fetches the next video before the pack takes another press.
            Assert.True(session.WaitForLineAfter(watched, "Reward video ready.", Timeout), session.Transcript);
        }
        var store = session.Shot();
        Assert.True(WindowSession.IsNotBlank(store));

        Assert.True(session.WaitForLineAfterKeys("Scene loaded: Mission01", "Down", "Right", "Return"), session.Transcript);
        Assert.True(session.WaitForLine("Mission starts with the m4 in hand (skin 1), pack 1, booster none, health 100.", Timeout), session.Transcript);

        // Skip the intro, decline the double health, start from the map.
        Assert.True(session.WaitUntilDrawn(Timeout) != null, "The mission intro is one flat colour.\n" + session.Transcript);
        var playing = MenuRoadKeys.SkipToPlay(session);
        Assert.True(WindowSession.IsNotBlank(playing), "The mission is one flat colour.");

        session.CloseWindow();
        Assert.Equal(0, session.WaitForExit(Timeout));
    }
}
