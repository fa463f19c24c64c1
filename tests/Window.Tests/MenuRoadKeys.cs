using Xunit;

namespace Window.Tests;

/// <summary>The main menu's road into a mission by keyboard: Play, Start Game in the gun selection, Start Mission in the store.</summary>
internal static class MenuRoadKeys
{
    /// <param name="visit">How many times the road has been taken in this run, this one included (the log lines repeat).</param>
    /// <param name="pagesOn">Gun pages to turn before Start Game (0 keeps the first gun, the M1911; 1 takes the AK-47).</param>
    public static void PlayThroughStore(WindowSession session, int visit = 1, int pagesOn = 0)
    {
        var timeout = WindowSession.DefaultTimeout;
        session.Key("Return"); // Play has the focus when the menu opens
        Assert.True(session.WaitForLines("Gun selection opened.", visit, timeout), session.Transcript);
        Thread.Sleep(400);
        if (pagesOn > 0)
        {
            // The pointer out of the way, or the sliding skins would take the focus as they pass under it.
            session.MoveMouse(1275, 715);
            foreach (var k in new[] { "Up", "Right", "Right" }) // from Start Game up to the skins, along to the next-gun arrow
            {
                session.Key(k);
                Thread.Sleep(250);
            }
            for (var i = 0; i < pagesOn; i++)
            {
                session.Key("Return");
                Thread.Sleep(300);
            }
            Thread.Sleep(1000);    // the pages slide into place
            session.Key("Down");   // from the arrow down to Start Game
            Thread.Sleep(250);
        }
        session.Key("Return"); // Start Game
        Assert.True(session.WaitForLines("Store opened.", visit, timeout), session.Transcript);
        Thread.Sleep(400);
        foreach (var k in new[] { "Down", "Right", "Return" }) // from pack 1 down to Back, across to Start Mission
        {
            session.Key(k);
            Thread.Sleep(250);
        }
    }
}
