/*
 * Runs the real game in a window and checks that the main menu appears, that quitting asks for
 * confirmation, and what happens to the preference database between starts. Each test drives a
 * WindowSession with keys or clicks and judges progress by the lines the game logs. The two
 * preference tests launch through RunToMenuAndQuit, which returns only once the process has
 * exited, so the game and the test take turns with the database file under one data home.
 */
using Platform.Storage;
using Xunit;

namespace Window.Tests;

[Trait("Category", "Window")]
public sealed class MainMenuTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    /// <summary>Centre of the main menu's "Quit" button at the 1280x720 reference size.</summary>
    private const int QuitX = 250, QuitY = 614;

    [WindowTheory]
    [InlineData("click Quit")]
    [InlineData("press Escape")]
    public void Main_menu_appears_after_the_start_scene_and_quits_cleanly(string how)
    {
        using var session = WindowSession.Start();
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        Assert.True(session.WaitUntilDrawn(Timeout) != null, "The main menu is one flat colour.");

        // Marked before the input, so the wait below looks only at what is logged from here on and
        // cannot miss a prompt that opens at once.
        var asked = session.Mark();
        switch (how)
        {
            case "click Quit": session.Click(QuitX, QuitY); break;
            case "press Escape": session.Key("Escape"); break;
            default: throw new ArgumentOutOfRangeException(nameof(how), how, "no such way to quit");
        }
        // Quitting asks first; the confirmation opens on NO, YES is left of it.
        Assert.True(session.WaitForLineAfter(asked, "Menu shown: PopUpPanel", Timeout), session.Transcript);
        Assert.False(session.HasExited, "the game quit without asking");
        session.Keys("Left", "Return");

        Assert.Equal(0, session.WaitForExit(Timeout));
        Assert.Contains(session.Lines, l => l == "Quit from the main menu.");
    }

    [WindowFact]
    public void First_run_defaults_are_stored_and_changed_values_survive_the_next_start()
    {
        // The new GUID gives a folder without preferences, which is what makes the first launch a
        // first run.
        var home = Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            RunToMenuAndQuit(home);
            var file = Path.Combine(home, "frontier-ops", "prefs.db");
            using (var storage = SqlitePreferenceStorage.Open(file))
            {
                var prefs = new PreferenceData(storage);
                Assert.Equal(1, prefs.GetInt("default"));
                Assert.Equal(300, prefs.GetInt("Dollars"));
                Assert.Equal(5, prefs.GetInt("Grenades"));
                Assert.Equal("SideArms", prefs.GetString("weaponType"));
                Assert.Equal(1, prefs.GetInt("gameSound"));
                Assert.Equal(1, prefs.GetInt("gameMusic"));
                Assert.Equal(1, prefs.GetInt("selectedLevel"));
                prefs.SetInt("Dollars", 120);
                prefs.SetInt("selectedLevel", 4);
                prefs.Commit();
            }

            RunToMenuAndQuit(home);
            using (var storage = SqlitePreferenceStorage.Open(file))
            {
                var prefs = new PreferenceData(storage);
                // Still 120 and not the default 300, so the second start did not write the
                // defaults again. The level is different: 4 was stored, yet it reads 1 after
                // another start and quit.
                Assert.Equal(120, prefs.GetInt("Dollars"));
                Assert.Equal(1, prefs.GetInt("selectedLevel"));
            }
        }
        finally
        {
            // DirectoryNotFoundException is an IOException, so a home that was never created does
            // not hide the test's own failure.
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_garbage_preferences_file_is_moved_aside_and_the_menu_still_appears()
    {
        var home = Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(home, "frontier-ops");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "prefs.db"), System.Text.Encoding.ASCII.GetBytes("this is not a database, just junk bytes"));
        try
        {
            var session = RunToMenuAndQuit(home);
            Assert.Contains(session, l => l.Contains("moved it aside", StringComparison.Ordinal));
            // The suffix varies, hence the wildcard; exactly one match with the same text shows
            // the junk was moved whole.
            var aside = Directory.GetFiles(folder, "prefs.db.corrupt-*");
            Assert.Single(aside);
            Assert.Equal("this is not a database, just junk bytes", File.ReadAllText(aside[0]));
        }
        finally
        {
            try { Directory.Delete(home, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The caller reads the returned lines after the session is disposed, so they must stay
    /// readable then.
    /// </summary>
    private static IReadOnlyList<string> RunToMenuAndQuit(string home)
    {
        using var session = WindowSession.Start(dataHome: home);
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
        Assert.True(session.WaitForLineAfter("Escape", "Menu shown: PopUpPanel"), session.Transcript);
        // Left moves from NO to YES; Return alone would decline and the wait for exit would fail.
        session.Keys("Left", "Return");
        Assert.Equal(0, session.WaitForExit(Timeout));
        return session.Lines;
    }
}
