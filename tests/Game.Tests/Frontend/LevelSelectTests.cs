/*
 * Checks the mission list of the main menu: how entries are numbered, locked and captioned, and
 * what choosing one writes to the preferences. Tests use the real menu scene from MenuFixture; two
 * of them swap in a small configuration and rebuild the list with InitializeLevelSelectMenu, for
 * cases the build's own missions do not offer. Others follow the road from Play through the list,
 * the guns and the store with key presses, and back with Escape. Outcomes are read from the
 * visible texts, the focused object, the preference store and the active scene.
 */
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.FrontEnd;
using Game.Config;
using Object = Platform.Core.Object;

namespace Game.Tests.Frontend;

public class LevelSelectTests
{
    /// <summary>
    /// Sorts by the number label, as the order in which objects are found is not relied on. Labels
    /// compare as text, which agrees with counting order while they have one digit.
    /// </summary>
    private static LevelSelectItem[] Entries() =>
        Object.FindObjectsOfType<LevelSelectItem>().OrderBy(i => i.levelCount!.text).ToArray();

    [Fact]
    public void The_list_numbers_every_entry_from_1_and_every_mission_of_the_build_is_open()
    {
        using var f = new MenuFixture();
        f.Levels.openLevelSelect();
        f.Game.Step();
        var entries = Entries();

        var built = GameBuild.Missions.Count;
        // Expected labels are built from the number of entries found, so a gap, a repeat or a
        // start at 0 fails.
        var numbers = Enumerable.Range(1, entries.Length).Select(n => n.ToString()).ToArray();
        Assert.Equal(numbers, entries.Select(e => e.levelCount!.text));
        // The list is filled up to four entries: three missions would give three open ones and one
        // locked, while six would give six and none locked.
        Assert.Equal(Math.Max(4, built), entries.Length);
        Assert.Equal("Mission01", entries[0].levelToLoad);
        Assert.Equal(GameBuild.Missions.Select(m => m.Name), entries.Take(built).Select(e => e.levelToLoad));
        Assert.All(entries.Take(built), e => Assert.False(e.isLocked || e.lockIcon!.activeSelf));
        Assert.All(entries.Skip(built), e => Assert.True(e.isLocked && e.lockIcon!.activeSelf));
        Assert.Same(entries[0].gameObject, f.Levels.firstItem);
    }

    /// <summary>A small list shows the rules the scene data does not exercise: a locked second entry keeps its number, a missing second line is hidden.</summary>
    [Fact]
    public void A_locked_second_entry_still_shows_2_and_an_entry_without_a_second_line_hides_it()
    {
        using var f = new MenuFixture();
        var manager = f.Levels;
        var container = new GameObject("Container").transform;
        // A fresh container keeps the scene's own entries out of the search below, so index 0 is
        // "Open" and index 1 is "Shut".
        manager.levelItemsContainer = container;
        manager.levelItemsConfiguration = new()
        {
            new() { levelName = "Open", levelToLoad = "Mission01", hasSubLevel = true, subLevelName = "second line" },
            new() { levelName = "Shut", levelToLoad = "Nowhere", isLocked = true },
        };
        manager.InitializeLevelSelectMenu();
        f.Game.Step();
        var items = container.gameObject.GetComponentsInChildren<LevelSelectItem>(includeInactive: true);

        Assert.Equal("2", items[1].levelCount!.text);
        Assert.True(items[1].lockIcon!.activeSelf);
        Assert.False(items[1].levelSubName!.gameObject.activeSelf);
        Assert.True(items[0].levelSubName!.gameObject.activeSelf);
        Assert.Equal("second line", items[0].levelSubName!.text);
    }

    /// <summary>The second line names the place, not the mission map's heading.</summary>
    [Fact]
    public void Each_entry_s_second_line_is_its_place_and_the_quick_play_chooser_says_the_same()
    {
        using var f = new MenuFixture();
        f.Levels.openLevelSelect();
        f.Game.Step();
        var places = GameBuild.Missions.Select(m => m.ListedPlace).ToArray();
        // Open missions come first with their places, then one "Coming soon" for each locked
        // entry.
        var lines = places.Concat(Enumerable.Repeat("Coming soon", MenuLevelList.LockedCount)).ToArray();
        Assert.Equal(lines, Entries().Select(e => e.levelSubName!.text));
        MenuRoadSteps.Press(f.Game, "QuickPlay");
        f.Settle();
        var chooser = Object.FindObjectOfType<Vesk.LevelSelectMenuController>()!;
        // Only as many chooser entries as there are missions are compared; whatever follows them
        // is left out.
        Assert.Equal(places, chooser.AllLevelsData.Take(places.Length).Select(l => l.LevelDescription));
    }

    /// <summary>The gun selection and the store fill the window: the title is away while they are up and back with the list.</summary>
    [Fact]
    public void The_title_is_hidden_under_the_gun_selection_and_the_store_and_back_with_the_level_list()
    {
        using var f = new MenuFixture();
        // Play has the focus when the menu opens, so the first Enter brings up the list and the
        // second takes its first mission on to the guns.
        f.Game.Press(Key.Enter);
        f.Settle();
        Assert.True(Shown("FRONTIER OPS"));
        f.Game.Press(Key.Enter);
        f.Settle();
        Assert.False(Shown("FRONTIER OPS"));
        Assert.False(Shown(GameBuild.Missions[0].ListedSubtitle));
        MenuRoadSteps.Press(f.Game, "StartGame");
        f.Settle();
        Assert.False(Shown("FRONTIER OPS"));

        f.Game.Press(Key.Escape); // the store goes back to the guns
        f.Settle();
        f.Game.Press(Key.Escape); // the guns go back to the list
        f.Settle();
        Assert.True(Shown("FRONTIER OPS"));
        Assert.True(Shown(GameBuild.Missions[0].ListedSubtitle));
    }

    /// <summary>
    /// Needs the whole text to match, and looks only at texts that are found in the scene as shown.
    /// </summary>
    private static bool Shown(string text) => Object.FindObjectsOfType<Text>().Any(t => t.text == text);

    [Fact]
    public void A_locked_entry_refuses_and_stores_nothing()
    {
        // "Before" is a marker: if the locked entry stored its scene, "Nowhere" would replace it.
        using var f = new MenuFixture(p => p.SetString(Keys.SceneToLoad, "Before"));
        // Every mission of the build is open, so the list gets one announced mission more.
        f.Levels.levelItemsConfiguration = new() { new() { levelName = "Shut", levelToLoad = "Nowhere", isLocked = true } };
        f.Levels.InitializeLevelSelectMenu();
        f.Levels.openLevelSelect();
        f.Settle();

        f.Game.Click(Entries().First(e => e.isLocked).GetComponent<Button>()!);
        // Leaves time for a delayed scene load to happen, so that the check on the active scene
        // means something.
        f.Game.RunFor(1.5f);

        Assert.Equal("Before", PreferenceStore.GetString(Keys.SceneToLoad));
        Assert.False(PreferenceStore.HasKey(Keys.SlotLoaded));
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The store starts as a load of slot 2 would leave it. Choosing a mission must overwrite both
    /// values, or the mission would start as a loaded game.
    /// </summary>
    [Fact]
    public void Play_then_enter_starts_mission01_fresh_even_after_a_slot_load()
    {
        using var f = new MenuFixture(p =>
        {
            p.SetInt(Keys.PlayLoadedGame, 1);
            p.SetInt(Keys.SlotLoaded, 2);
        });
        f.Game.Press(Key.Enter);
        f.Settle();
        Assert.Equal("LevelItem", f.Selected?.name);
        Assert.Same(f.Levels.firstItem, f.Selected);

        f.Game.Press(Key.Enter);

        Assert.Equal(-1, PreferenceStore.GetInt(Keys.SlotLoaded));
        // The fallback of -1 tells a missing entry from a stored 0, so the test passes only if 0
        // was really written.
        Assert.Equal(0, PreferenceStore.GetInt(Keys.PlayLoadedGame, -1));
        Assert.Equal("Mission01", PreferenceStore.GetString(Keys.SceneToLoad));
        MenuRoadSteps.Press(f.Game, "StartGame");
        MenuRoadSteps.Press(f.Game, "StartMission");
        // The scene changes some time after the press, so the test waits for it, for 10 seconds at
        // most.
        Assert.True(f.Game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 10f));
    }

    [Fact]
    public void Escape_on_the_level_list_goes_back_to_the_first_page()
    {
        using var f = new MenuFixture();
        f.Game.Press(Key.Enter);
        f.Settle();
        f.Game.Press(Key.Escape);
        f.Settle();

        Assert.Equal("Play", f.Selected?.name);
        // A single Escape must go back one page only and not run on into the exit prompt.
        Assert.False(f.PopUpShown);
    }
}
