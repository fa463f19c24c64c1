using Xunit;

namespace Window.Tests;

/// <summary>The main menu's road into a mission by keyboard: Play, Start Game in the gun selection, Start Mission in the store.</summary>
internal static class MenuRoadKeys
{
    /// <param name="visit">How many times the road has been taken in this run, this one included (the log lines repeat).</param>
    public static void PlayThroughStore(WindowSession session, int visit = 1)
    {
        var timeout = WindowSession.DefaultTimeout;
        session.Key("Return"); // Play has the focus when the menu opens
        Assert.True(session.WaitForLines("Gun selection opened.", visit, timeout), session.Transcript);
        Thread.Sleep(400);
        session.Key("Return"); // Start Game has the focus
        Assert.True(session.WaitForLines("Store opened.", visit, timeout), session.Transcript);
        Thread.Sleep(400);
        foreach (var k in new[] { "Down", "Right", "Return" }) // from pack 1 down to Back, across to Start Mission
        {
            session.Key(k);
            Thread.Sleep(250);
        }
    }
}
