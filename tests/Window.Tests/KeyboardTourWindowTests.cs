using Xunit;
using static Window.Tests.MenuWindowSteps;

namespace Window.Tests;

/// <summary>
/// Every page of the main menu reached and left with the keyboard alone, Escape stepping back
/// one page at a time; what was changed on the way (the switches, the volumes, the character)
/// is as left at the next start.
/// </summary>
[Trait("Category", "Window")]
public sealed class KeyboardTourWindowTests
{
    /// <summary>The game page's two volume sliders.</summary>
    private static readonly (int x, int y, int w, int h) VolumeSliders = (340, 250, 340, 100);

    /// <summary>
    /// Inside the character page's view, where the first page's sound switch ("ON") sits: the
    /// view must show its own ground there, never what the window drew before.
    /// </summary>
    private static readonly (int x, int y, int w, int h) SwitchesUnderTheView = (1125, 555, 70, 30);

    /// <summary>How far down from Play each entry of the first page is (no save yet, so no Continue above Play).</summary>
    private static int StepsFromPlay(string entry) => entry switch
    {
        "Load Game" => 1,
        "Character" => 2,
        "Options" => 3,
        "Difficulty" => 4,
        "More Missions" => 5,
        "More Games" => 6,
        "Rate us" => 7,
        "Privacy Policy" => 8,
        "Quit" => 9,
        _ => throw new ArgumentException("no such entry on the first page: " + entry),
    };

    private static string[] Down(string entry, bool thenEnter = true)
    {
        var keys = Enumerable.Repeat("Down", StepsFromPlay(entry)).ToList();
        if (thenEnter) keys.Add("Return");
        return keys.ToArray();
    }

    [WindowFact]
    public void Every_page_is_reached_and_left_by_keyboard_and_the_switches_volumes_and_character_are_kept()
    {
        var home = NewDataHome();
        var record = Path.Combine(home, "opened.txt");
        var opener = Path.Combine(home, "bin", "xdg-open");
        Directory.CreateDirectory(Path.GetDirectoryName(opener)!);
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$*\" >> '{record}'\n");
        WindowSession.RunTool("chmod", "700", opener);
        var environment = new Dictionary<string, string>
        {
            ["PATH"] = Path.GetDirectoryName(opener) + ":" + Environment.GetEnvironmentVariable("PATH"),
            // Nothing listens there: the more-missions panel says so at once.
            ["FRONTIER_OPS_MISSION_FEED_URL"] = "http://127.0.0.1:9/feed.json",
        };
        try
        {
            var volumesLeft = Path.Combine(home, "volumes-left.png");
            using (var session = WindowSession.Start(environment, home))
            {
                Assert.True(session.WaitForLine("Menu switches: sound ON, music ON.", StepTimeout), session.Transcript);

                // Play → the level list: all four missions are open; the last card's mission takes the
                // player on to the gun selection, and Escape comes back to the list and the first page.
                Open(session, "Return", "Levels");
                var levels = Path.Combine(home, "levels.png");
                SettledShot(session, levels);
                Press(session, new[] { "Right", "Right", "Right", "Return" }, "Gun selection opened.");
                Open(session, "Escape", "Levels");
                Open(session, "Escape", "Buttons");

                Open(session, Down("Load Game"), "LoadPage");
                Open(session, "Escape", "Buttons");

                // The character page opens on the first soldier; step to the third and select him.
                Open(session, Down("Character"), "CharacterPanel");
                Press(session, "Return", "Character shown: Scout");
                Press(session, "Return", "Character shown: Marksman");
                Press(session, new[] { "Down", "Return" }, "Character selected: Marksman");
                var character = Path.Combine(home, "character.png");
                SettledShot(session, character);
                Assert.True(Brightest(character, SwitchesUnderTheView) < 0.75, "the character view shows the first page's switches through it");
                Open(session, "Escape", "Buttons");

                Open(session, Down("Options"), "OptionsGroup");
                Open(session, "Return", "GamePage");
                var volumesFirst = Path.Combine(home, "volumes-first.png");
                SettledShot(session, volumesFirst);
                // Music down three steps, sound down two, the focus back on music as the page opens.
                Keys(session, "Left", "Left", "Left", "Down", "Left", "Left", "Up");
                Assert.True(WaitForPicture(session, volumesLeft, p => Difference(volumesFirst, p, VolumeSliders) > 0.02),
                    "the volume sliders did not move");
                SettledShot(session, volumesLeft);
                Open(session, "Escape", "OptionsGroup");
                Open(session, new[] { "Down", "Return" }, "ControlsPage");
                Open(session, new[] { "Down", "Down", "Return" }, "KeyBindings");
                Open(session, "Escape", "ControlsPage");
                Open(session, "Escape", "OptionsGroup");
                Open(session, new[] { "Down", "Down", "Return" }, "GraphicsPage");
                Open(session, "Escape", "OptionsGroup");
                Open(session, "Escape", "Buttons");

                Open(session, Down("Difficulty"), "DifficultyGroup");
                Open(session, "Escape", "Buttons");
                Open(session, Down("More Missions"), "MoreMissions");
                Assert.True(session.WaitForLine("Mission feed could not be fetched: ", StepTimeout), session.Transcript);
                Open(session, "Escape", "Buttons");

                // The outside pages and Quit ask first; Escape (or NO) leaves the menu as it was.
                Keys(session, Down("More Games", thenEnter: false));
                DeclinePrompt(session, "Return", "Escape");
                Keys(session, "Down");
                DeclinePrompt(session, "Return", "Escape");
                Keys(session, "Down");
                DeclinePrompt(session, "Return", "Escape");
                Keys(session, "Down");
                // The prompt opens on NO: an Enter declines it.
                DeclinePrompt(session, "Return", "Return");
                Assert.False(session.HasExited, "the game quit although NO was chosen");

                // Right of Quit is the music switch, the sound switch above it. Music is left off.
                Keys(session, "Right");
                Press(session, "Return", "Music switched off.");
                Press(session, "Return", "Music switched on.");
                Press(session, "Return", "Music switched off.");
                Keys(session, "Up");
                Press(session, "Return", "Sound switched off.");
                Press(session, "Return", "Sound switched on.");

                // Escape on the first page asks to quit: no stays, yes quits.
                DeclinePrompt(session, "Escape", "Escape");
                Open(session, "Escape", "PopUpPanel");
                Tap(session, "Left");
                Tap(session, "Return");
                Assert.Equal(0, session.WaitForExit(StepTimeout));
                Assert.Contains("Quit from the main menu.", session.Lines);
            }
            Assert.False(File.Exists(record), "a declined page was opened: " + (File.Exists(record) ? File.ReadAllText(record) : ""));

            using (var session = WindowSession.Start(environment, home))
            {
                Assert.True(session.WaitForLine("Menu switches: ", StepTimeout), session.Transcript);
                Assert.Equal("Menu switches: sound ON, music OFF.", session.LastLineStartingWith("Menu switches: "));

                Open(session, Down("Character"), "CharacterPanel");
                // The page shows its soldier as it starts, a frame after it opens.
                string? shown = null;
                WaitFor(() => (shown = session.Lines.SkipWhile(l => l != Page("CharacterPanel"))
                    .FirstOrDefault(l => l.StartsWith("Character shown: ", StringComparison.Ordinal))) != null);
                Assert.Equal("Character shown: Marksman", shown);
                Open(session, "Escape", "Buttons");

                Open(session, Down("Options"), "OptionsGroup");
                Open(session, "Return", "GamePage");
                var volumesAgain = Path.Combine(home, "volumes-again.png");
                SettledShot(session, volumesAgain);
                Assert.True(Difference(volumesLeft, volumesAgain, VolumeSliders) < 0.005, "the volumes are not as left");
                Close(session);
            }
        }
        finally
        {
            DeleteDataHome(home);
        }
    }

    /// <summary>
    /// Opens a confirmation with <paramref name="open"/> (Enter on an entry, Escape on the first
    /// page), checks it is on screen, answers it with <paramref name="answer"/>, and waits until
    /// the menu shows again as it was.
    /// </summary>
    private static void DeclinePrompt(WindowSession session, string open, params string[] answer)
    {
        var menu = Path.Combine(session.DataHome, "before-prompt.png");
        SettledShot(session, menu);
        Open(session, open, "PopUpPanel");
        var prompt = Path.Combine(session.DataHome, "prompt.png");
        SettledShot(session, prompt);
        Assert.True(Difference(menu, prompt) > 0.05, "the confirmation is not on screen");
        Keys(session, answer);
        Assert.True(WaitForPicture(session, prompt, p => Difference(menu, p) < 0.01), "the confirmation did not close");
    }
}
