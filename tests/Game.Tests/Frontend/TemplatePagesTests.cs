/*
 * Walks the character page, the level chooser and the menu's page transitions in a headless game,
 * and checks captions, active objects and stored choices. Most page tests click or press keys as a
 * player would, then let the fixture settle before looking. GameObject.Find tells which page is on
 * screen, since a hidden page is not found. Choices that must last are checked by handing one
 * game's preferences to a second game. The last test needs no menu and spins a single object.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Behaviours;
using Game.Config;
using Object = Platform.Core.Object;

namespace Game.Tests.Frontend;

public class TemplatePagesTests
{
    private static Vesk.CharacterSelectMenuController Characters() =>
        Object.FindObjectOfType<Vesk.CharacterSelectMenuController>()!;

    private static Vesk.MainMenuController Template() => Object.FindObjectOfType<Vesk.MainMenuController>()!;

    /// <summary>
    /// The preparation fills the store before the menu starts. The caller owns the returned fixture
    /// and has to dispose it.
    /// </summary>
    private static MenuFixture OpenCharacters(Action<PreferenceData>? prepare = null)
    {
        var f = new MenuFixture(prepare);
        f.Game.Click(f.ButtonNamed("Character"));
        f.Settle();
        return f;
    }

    /// <summary>
    /// Three characters and three clicks end where they began. Browsing does not change the choice,
    /// so "Selected" returns only with Ranger.
    /// </summary>
    [Fact]
    public void A_first_run_shows_the_first_character_selected_and_next_wraps_round_with_the_captions()
    {
        using var f = OpenCharacters();
        var page = Characters();
        var seen = new List<string> { page.CharacterNameText!.text + "/" + page.SelectButtonText!.text };
        for (var i = 0; i < 3; i++)
        {
            f.Game.Click(f.ButtonNamed("Next"));
            seen.Add(page.CharacterNameText.text + "/" + page.SelectButtonText.text);
        }
        Assert.Equal(new[] { "Ranger/Selected", "Scout/Select", "Marksman/Select", "Ranger/Selected" }, seen);
        // Paging must hide the previous figure as well as show the next one.
        Assert.Single(page.AllCharacters, c => c.CharacterMesh!.activeSelf);
    }

    [Fact]
    public void A_stored_name_that_matches_nobody_opens_on_the_first_with_select()
    {
        // The stored name differs from "Ranger" only in case, so this also shows that names are
        // matched exactly. The page falls back to the first character but does not call it
        // selected.
        using var f = OpenCharacters(p => p.SetString(Keys.CurrentSelectedCharacter, "ranger"));
        Assert.Equal("Ranger", Characters().CharacterNameText!.text);
        Assert.Equal("Select", Characters().SelectButtonText!.text);
    }

    [Fact]
    public void A_chosen_character_is_kept_and_browsing_without_choosing_is_forgotten_on_the_way_out()
    {
        PreferenceData prefs;
        using (var f = OpenCharacters())
        {
            f.Game.Click(f.ButtonNamed("Next"));
            f.Game.Click(f.ButtonNamed("Select"));
            Assert.Equal("Selected", Characters().SelectButtonText!.text);
            // Scout has been chosen; this moves on to Marksman without choosing, so leaving the
            // page has something to forget.
            f.Game.Click(f.ButtonNamed("Next"));
            // Fetched while the page is open, so its caption can still be read after Escape has
            // closed it.
            var page = Characters();
            f.Game.Press(Key.Escape);
            f.Settle();
            Assert.Equal("Scout", page.CharacterNameText!.text);
            Assert.Equal("Scout", PreferenceStore.GetString(Keys.CurrentSelectedCharacter));
            prefs = f.Game.Preferences;
        }
        // A new game on the same preferences, which shows that the choice lives in the store and
        // not in the old page.
        using var again = new HeadlessGame(GameBuild.Scenes(), preferences: prefs);
        GameBuild.Prepare();
        again.Load("MainMenu");
        again.Step(2);
        again.Click(Object.FindObjectsOfType<Button>().First(b => b.name == "Character"));
        again.RunFor(0.4f);
        Assert.Equal("Scout", Characters().CharacterNameText!.text);
        Assert.Equal("Selected", Characters().SelectButtonText!.text);
    }

    [Fact]
    public void The_character_page_shows_its_stage_only_while_open_and_the_stand_turns()
    {
        using var f = OpenCharacters();
        var stand = GameObject.Find("Stand")!.transform;
        var before = stand.localRotation;
        f.Game.Step(10);
        Assert.NotEqual(before, stand.localRotation);
        // With the stage on screen there must still be a main camera.
        Assert.NotNull(Platform.Rendering.Camera.main);

        f.Game.Press(Key.Escape);
        f.Settle();
        // The stand must vanish together with the page, while the menu's own background comes
        // back.
        Assert.Null(GameObject.Find("Stand"));
        Assert.NotNull(GameObject.Find("Background"));
    }

    /// <summary>Small fixtures for what the scene data never has: no entries at all, one entry.</summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "A A A")]
    [InlineData(3, "A B C A")]
    public void The_simple_chooser_wraps_round_and_copes_with_an_empty_list(int count, string shown)
    {
        // One entry wraps onto itself, giving A three times; three entries come back to A after C.
        // With none, the expected text is empty, so the loop below does not run and no title is
        // read.
        using var f = new MenuFixture();
        var go = new GameObject("Chooser");
        var chooser = go.AddComponent<Vesk.LevelSelectMenuController>();
        chooser.LevelTitleText = go.AddComponent<Text>();
        for (var i = 0; i < count; i++)
            chooser.AllLevelsData.Add(new Vesk.AllLevelsData { LevelTitle = ((char)('A' + i)).ToString(), SceneToLoad = "Mission01" });
        // The levels are added before the first frame, so the chooser already has them when it
        // starts.
        f.Game.Step();

        var seen = new List<string>();
        for (var i = 0; i < shown.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length; i++)
        {
            // Skipped on the first pass, so the title shown at the start is recorded before any
            // change.
            if (i > 0) chooser.ChangeLevel();
            seen.Add(chooser.LevelTitleText.text);
        }
        Assert.Equal(shown, string.Join(" ", seen));
        chooser.PlayLevel();
        if (count == 0)
        {
            // With no level to play, PlayLevel must do nothing; the run gives a wrongly started
            // load time to show.
            f.Game.RunFor(1.2f);
            Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        }
        else Assert.True(f.Game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 10f));
    }

    [Fact]
    public void Quick_play_starts_fresh_even_after_a_slot_load()
    {
        // The state a load from slot 4 leaves behind; if quick play kept it, the mission would
        // start from that slot.
        using var f = new MenuFixture(p =>
        {
            p.SetInt(Keys.PlayLoadedGame, 1);
            p.SetInt(Keys.SlotLoaded, 4);
        });
        f.Game.Click(f.ButtonNamed("Play"));
        f.Settle();
        f.Game.Click(f.ButtonNamed("QuickPlay"));
        f.Settle();
        f.Game.Click(f.ButtonNamed("PlayLevel"));

        // The fallback of -1 tells a written 0 from a missing key.
        Assert.Equal(0, PreferenceStore.GetInt(Keys.PlayLoadedGame, -1));
        Assert.Equal(-1, PreferenceStore.GetInt(Keys.SlotLoaded));
        Assert.Equal("Mission01", PreferenceStore.GetString(Keys.SceneToLoad));
        Assert.True(f.Game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 10f));
    }

    /// <summary>Every transition is a page move a player sees: the page it names is the one on screen afterwards.</summary>
    [Theory]
    [InlineData("FromMainMenuToStartMenu", "Levels")]
    [InlineData("FromStartMenuToMainMenu", "Buttons")]
    [InlineData("FromStartMenuToNewGame", "Chooser")]
    [InlineData("FromLevelSelectMenuToStartMenu", "Levels")]
    [InlineData("FromStartMenuToLoadSlotMenu", "LoadPage")]
    [InlineData("FromLoadSlotMenuToStartMenu", "Levels")]
    [InlineData("FromMainMenuToCharMenu", "CharacterPanel")]
    [InlineData("FromCharMenuToMainMenu", "Buttons")]
    [InlineData("FromMainMenuToOptionsMenu", "OptionsGroup")]
    [InlineData("FromOptionsMenuToMainMenu", "Buttons")]
    [InlineData("FromOptionsMenuToGameplayMenu", "GamePage")]
    [InlineData("FromGameplayMenuToOptionsMenu", "OptionsGroup")]
    [InlineData("FromOptionsMenuToGraphicsMenu", "GraphicsPage")]
    [InlineData("FromGraphicsMenuToOptionsMenu", "OptionsGroup")]
    public void Each_transition_brings_its_page_on_screen_alone(string transition, string page)
    {
        // Every transition runs from a fresh main menu, even one named after leaving another page.
        // Each must therefore hide whatever is open, not just the page in its name.
        using var f = new MenuFixture();
        var t = Template();
        Action run = transition switch
        {
            "FromMainMenuToStartMenu" => t.FromMainMenuToStartMenu,
            "FromStartMenuToMainMenu" => t.FromStartMenuToMainMenu,
            "FromStartMenuToNewGame" => t.FromStartMenuToNewGame,
            "FromLevelSelectMenuToStartMenu" => t.FromLevelSelectMenuToStartMenu,
            "FromStartMenuToLoadSlotMenu" => t.FromStartMenuToLoadSlotMenu,
            "FromLoadSlotMenuToStartMenu" => t.FromLoadSlotMenuToStartMenu,
            "FromMainMenuToCharMenu" => t.FromMainMenuToCharMenu,
            "FromCharMenuToMainMenu" => t.FromCharMenuToMainMenu,
            "FromMainMenuToOptionsMenu" => t.FromMainMenuToOptionsMenu,
            "FromOptionsMenuToMainMenu" => t.FromOptionsMenuToMainMenu,
            "FromOptionsMenuToGameplayMenu" => t.FromOptionsMenuToGameplayMenu,
            "FromGameplayMenuToOptionsMenu" => t.FromGameplayMenuToOptionsMenu,
            "FromOptionsMenuToGraphicsMenu" => t.FromOptionsMenuToGraphicsMenu,
            "FromGraphicsMenuToOptionsMenu" => t.FromGraphicsMenuToOptionsMenu,
            _ => throw new ArgumentException("no such transition: " + transition),
        };
        run();
        f.Settle();

        var pages = new[] { "Buttons", "Levels", "Chooser", "LoadPage", "CharacterPanel", "OptionsGroup", "GamePage", "GraphicsPage" };
        // All the pages are looked up, so a page left open behind the right one fails the test as
        // well.
        Assert.Equal(new[] { page }, pages.Where(p => GameObject.Find(p) != null));
    }

    [Fact]
    public void ChangeSelectedObject_moves_the_focus_a_quarter_second_later()
    {
        using var f = new MenuFixture();
        var target = f.ButtonNamed("Quit").gameObject;
        Template().ChangeSelectedObject(target);
        // At 0.2 seconds the focus must still be on Play; the next 0.1 takes the total to 0.3,
        // past the quarter second.
        f.Game.RunFor(0.2f);
        Assert.Equal("Play", f.Selected?.name);
        f.Game.RunFor(0.1f);
        Assert.Same(target, f.Selected);
    }

    /// <summary>
    /// Sixty frames at speed 2 give 120 degrees at either frame time. Scaled by time, 30 frames a
    /// second would give only 4 degrees.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void Rotate_turns_by_its_speed_every_frame_whatever_the_frame_time(float step)
    {
        using var game = new HeadlessGame { StepSeconds = step };
        var go = new GameObject("Spinner");
        var rotate = go.AddComponent<Rotate>();
        rotate.axis = Rotate.Axis.Y_axis;
        rotate.speed = 2f;
        game.Step(60);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 120f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the two agree to within about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.transform.localRotation)) > 0.9999f);
    }
}
