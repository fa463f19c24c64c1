using Xunit;

namespace Window.Tests;

/// <summary>
/// The main menu's road into a mission by keyboard: Play, the level list's first mission, Start
/// Game in the gun selection, Start Mission in the store.
/// </summary>
internal static class MenuRoadKeys
{
    /// <param name="visit">How many times the road has been taken in this run, this one included (each step waits for a new line of its own, so the count no longer steers the waits).</param>
    /// <param name="pagesOn">Gun pages to turn before Start Game (0 keeps the first gun, the M1911; 1 takes the AK-47).</param>
    /// <param name="levelsOn">Steps right in the level list before choosing (0 Mission01, 1 Mission02, and so on).</param>
    public static void PlayThroughStore(WindowSession session, int visit = 1, int pagesOn = 0, int levelsOn = 0)
    {
        // A keyboard player's pointer rests out of the way: the pages slide in under it, and a
        // control passing under the pointer would take the focus.
        session.MoveMouse(1275, 715);
        // Play has the focus when the menu opens; the level list slides in with Mission01 focused.
        Assert.True(session.WaitForLineAfter("Return", "Menu shown: Levels"), session.Transcript);
        if (levelsOn > 0)
        {
            // The list takes keys once it has slid in; the focus moving shows in the picture.
            var timeout = WindowSession.DefaultTimeout;
            var resting = session.WaitForPictureStable(WindowSession.AtRest, timeout) ?? throw new TimeoutException("The level list never came to rest.\n" + session.Transcript);
            for (var i = 0; i < levelsOn; i++) session.Key("Right");
            var moved = session.WaitForPictureChange(resting, 0.001, timeout) ?? throw new TimeoutException("Right moved nothing in the level list.\n" + session.Transcript);
            File.Delete(resting);
            File.Delete(moved);
        }
        Assert.True(session.WaitForLineAfter("Return", "Gun selection opened."), session.Transcript);
        if (pagesOn > 0)
        {
            TurnGunPages(session, pagesOn);
            session.Key("Down"); // from the arrow down to Start Game
        }
        Assert.True(session.WaitForLineAfter("Return", "Store opened."), session.Transcript); // Start Game
        session.Keys("Down", "Right", "Return"); // from pack 1 down to Back, across to Start Mission
    }

    /// <summary>
    /// From Start Game up to the skins and along to the next-gun arrow, then <paramref name="pages"/>
    /// presses on it; returns once the pages have slid into place and the picture rests.
    /// </summary>
    public static void TurnGunPages(WindowSession session, int pages)
    {
        session.Keys("Up", "Right", "Right");
        var before = session.Shot();
        session.Keys(Enumerable.Repeat("Return", pages).ToArray());
        // Only the gun and its skins move, gliding ever slower into place: small changes count, and rest is near stillness.
        Assert.True(session.WaitForPictureToSettle(before, 0.003, 0.0005, WindowSession.DefaultTimeout) != null,
            "the gun pages did not slide into place\n" + session.Transcript);
    }

    /// <summary>
    /// From a mission's intro to play by keyboard: skip the intro, decline the double-health
    /// offer, start from the map. Returns a shot of the mission once its picture has left the map
    /// and the mission has said "Play started." (its start screens are gone, Escape pauses).
    /// </summary>
    public static string SkipToPlay(WindowSession session)
    {
        var timeout = WindowSession.DefaultTimeout;
        Assert.True(session.WaitForLineAfter("Return", "Menu shown: DoubleHealth"), session.Transcript);
        // The intro's flight stops under the offer, so the picture comes to rest on it.
        var offer = session.WaitForPictureStable(WindowSession.AtRest, timeout) ?? throw new TimeoutException("The offer never came to rest.\n" + session.Transcript);
        Assert.True(session.WaitForLineAfterKeys("Menu shown: Map", "Right", "Return"), session.Transcript);
        var map = session.WaitForPictureToSettle(offer, timeout) ?? throw new TimeoutException("The map did not replace the offer.\n" + session.Transcript);
        File.Delete(offer);
        Assert.True(session.WaitForLineAfter("Return", "Play started."), session.Transcript);
        var playing = session.WaitForPictureChange(map, WindowSession.ClearChange, timeout)
                      ?? throw new TimeoutException("The map stayed on the screen after play started.\n" + session.Transcript);
        File.Delete(map);
        return playing;
    }

    /// <summary>
    /// Escape during play (after <see cref="SkipToPlay"/>, which returns once the mission has
    /// logged "Play started." and so takes Escape) until the pause menu shows; a press that
    /// opens nothing is repeated. Whether it opened something is known three frames on: the
    /// press is read by the frame after the first answer at the latest, and the third answer
    /// comes after that frame's update.
    /// </summary>
    public static void OpenPauseMenu(WindowSession session)
    {
        for (var tries = 0; ; tries++)
        {
            var mark = session.Mark();
            session.Key("Escape");
            for (var frame = 0; frame < 3; frame++)
            {
                session.WaitForFrames();
                if (session.WaitForLineAfter(mark, "Menu shown: PauseMenu", TimeSpan.Zero)) return;
            }
            Assert.True(tries < 10, "Escape never opened the pause menu.\n" + session.Transcript);
        }
    }

    /// <summary>From the open pause menu back to the main menu: "Main Menu" four items below Resume, then YES in the confirmation.</summary>
    public static void PauseMenuToMainMenu(WindowSession session)
    {
        var timeout = WindowSession.DefaultTimeout;
        // Past Options, Save Game and Load Game to Main Menu; the pause menu rests there.
        session.Keys("Down", "Down", "Down", "Down");
        var menu = session.WaitForPictureStable(WindowSession.AtRest, timeout) ?? throw new TimeoutException("The pause menu never came to rest.\n" + session.Transcript);
        Assert.True(session.WaitForLineAfter("Return", "mainmenu mainmenu"), session.Transcript);
        // The confirmation grows from nothing; its buttons take the arrows once it has come to rest.
        // It opens on NO; YES is left of it.
        // The dialog covers a small part of a dimmed picture (darker still with lowered brightness), so a small change counts.
        var asked = session.WaitForPictureToSettle(menu, 0.006, 0.003, timeout) ?? throw new TimeoutException("The confirmation never came to rest.\n" + session.Transcript);
        File.Delete(menu);
        File.Delete(asked);
        // Sent a key spacing apart: on a slow frame two separate taps can land in one frame, and Enter would press NO.
        var mark = session.Mark();
        session.Keys("Left", "Return");
        Assert.True(session.WaitForLineAfter(mark, "Scene loaded: MainMenu", timeout), session.Transcript);
    }
}
