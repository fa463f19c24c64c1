/*
 * Checks how the chosen difficulty travels from the menu page into PreferenceStore and on to the
 * soldiers of the mission. Most tests open a MenuFixture and compare the stored values with a row
 * of the page's gameDifficulty table. The last one hands the preferences of the menu game to a
 * second game and reads the enemies there. Stored and Values list health, attack range, listen
 * range and damage in the same order, so the arrays can be compared whole.
 */
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Mission;
using Game.Config;
using Game.FrontEnd;
using Game.MissionKit;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Frontend;

public class DifficultySettingsTests
{
    /// <summary>
    /// Goes through the static controller instance, so a MenuFixture must be alive when this is
    /// called.
    /// </summary>
    private static DifficultySettings Chooser() => MainMenuController.instance!.difficulty!;

    private static float[] Stored() => new[]
    {
        PreferenceStore.GetFloat(Keys.EnemySoldierHealth), PreferenceStore.GetFloat(Keys.EnemySoldierAttackRange),
        PreferenceStore.GetFloat(Keys.EnemySoldierListenRange), PreferenceStore.GetFloat(Keys.EnemySoldierDamage),
    };

    /// <summary>
    /// The order must stay the same as in Stored, or the comparisons would pair different values.
    /// </summary>
    private static float[] Values(DifficultySettings.difficulty d) =>
        new[] { d.enemySoldierHealth, d.enemySoldierAttackRange, d.enemySoldierListenRange, d.enemySoldierDamage };

    [Fact]
    public void A_first_run_stores_level_0_and_its_four_soldier_values()
    {
        using var f = new MenuFixture();
        var c = Chooser();
        Assert.Equal(new[] { "Recruit", "Regular", "Hardened", "Veteran" }, c.gameDifficulty.Select(d => d.Level));
        // The default of -1 tells a level 0 that was really written from a key that is missing.
        Assert.Equal(0, PreferenceStore.GetInt(Keys.PlayerSelectedLevel, -1));
        Assert.Equal(Values(c.gameDifficulty[0]), Stored());
    }

    [Fact]
    public void Choosing_a_level_turns_the_old_button_black_and_clickable_and_the_new_one_red_and_disabled()
    {
        using var f = new MenuFixture();
        f.Menu.openStartGameOptions();
        f.Settle();
        var c = Chooser();
        var mark = Screens.ScreenFixtures.LogMark();

        f.Game.Click(c.gameDifficulty[2]._button!);

        var buttons = c.gameDifficulty.Select(d => d._button!).ToArray();
        // A first run has level 0 chosen, so clicking row 2 must free button 0 and lock button 2,
        // while rows 1 and 3 stay clickable.
        Assert.Equal(new[] { true, true, false, true }, buttons.Select(b => b.interactable));
        Assert.Equal(DifficultySettings.OtherColor, buttons[0].image!.color);
        Assert.Equal(DifficultySettings.ChosenColor, buttons[2].image!.color);
        Assert.Equal(2, PreferenceStore.GetInt(Keys.PlayerSelectedLevel));
        Assert.Equal(Values(c.gameDifficulty[2]), Stored());
        var lines = Screens.ScreenFixtures.LogLinesAfter(mark);
        Assert.Contains("difficultlevel 2", lines);
        Assert.Contains("enemy hit points :  " + c.gameDifficulty[2].enemySoldierHealth, lines);
    }

    /// <summary>
    /// The chosen level cannot be pressed again, yet it is where the focus frame stands: the page
    /// opens on it, and a level chosen with Enter keeps the frame, in its full red rather than
    /// greyed out, instead of handing it to the next row.
    /// </summary>
    [Theory]
    [InlineData(0, Key.Down, 1)]
    [InlineData(2, Key.Up, 1)]
    [InlineData(1, Key.Down, 2)]
    [InlineData(2, Key.Down, 3)]
    public void The_chosen_level_holds_the_focus_frame_in_full_red_when_the_page_opens_and_after_a_choice(int stored, Key key, int next)
    {
        // The level is put in the preferences before the menu starts, so the page opens with it
        // already chosen.
        using var f = new MenuFixture(p => p.SetInt(Keys.PlayerSelectedLevel, stored));
        f.Menu.openStartGameOptions();
        f.Settle();
        var buttons = Chooser().gameDifficulty.Select(d => d._button!).ToArray();
        var ui = f.Game.Engine.UI;
        Assert.Same(buttons[stored], ui.FocusedControl);

        f.Game.Press(key);
        // In the case 2, Up, 1 the frame opens on row 2 and moves up to row 1, which Enter then
        // chooses.
        Assert.Same(buttons[next], ui.FocusedControl);
        f.Game.Press(Key.Enter);
        // The frames after Enter matter: the chosen button is now disabled, and this is when the
        // focus could wander off to another row.
        f.Game.Step(2);

        Assert.Equal(next, PreferenceStore.GetInt(Keys.PlayerSelectedLevel));
        Assert.False(buttons[next].interactable);
        Assert.Same(buttons[next], ui.FocusedControl);
        // Reads the colour as drawn and not the image's own, because the greying of a disabled
        // button would show up here.
        var shown = ui.DrawList.Single(e => e.graphic == buttons[next].image).color;
        Assert.Equal(DifficultySettings.ChosenColor, shown);
        // Opacity is set to 1 before comparing, so the old button is checked for its black alone
        // and may be drawn partly transparent.
        Assert.Equal(DifficultySettings.OtherColor, ui.DrawList.Single(e => e.graphic == buttons[stored].image).color with { a = 1f });
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-2)]
    public void A_stored_level_outside_the_table_is_treated_as_level_0_and_written_back_with_one_line(int stored)
    {
        // Marked before the fixture is built, because the stored level is checked, and the line
        // logged, while the menu starts.
        var mark = Screens.ScreenFixtures.LogMark();
        using var f = new MenuFixture(p => p.SetInt(Keys.PlayerSelectedLevel, stored));

        Assert.Equal(0, PreferenceStore.GetInt(Keys.PlayerSelectedLevel, -1));
        Assert.Equal(Values(Chooser().gameDifficulty[0]), Stored());
        Assert.Single(Screens.ScreenFixtures.LogLinesAfter(mark), l => l.Contains("is not one of the 4 levels", StringComparison.Ordinal));
    }

    [Fact]
    public void Veteran_soldiers_get_the_veteran_values_while_a_dog_and_a_sniper_keep_their_own()
    {
        PreferenceData prefs;
        // The menu game is disposed at the end of this block, before the mission game is made.
        // Only the preferences object outlives it and carries the choice across.
        using (var f = new MenuFixture())
        {
            f.Menu.openStartGameOptions();
            f.Settle();
            f.Game.Click(Chooser().gameDifficulty[3]._button!);
            prefs = f.Game.Preferences;
        }
        var veteran = DifficultyLevels.Level(3);

        using var game = new HeadlessGame(GameBuild.Scenes(), preferences: prefs);
        GameBuild.Prepare();
        game.Load("Mission01");
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.Step(3);
        var brains = Object.FindObjectsOfType<EnemyBrain>();
        // The sniper flag is tested besides the kind, because a sniper keeps its own values and
        // must not be taken for an ordinary soldier.
        var soldier = brains.First(b => b.kind == EnemyKind.Soldier && !b.isSniper);
        Assert.Equal(veteran.health, soldier.GetComponent<HealthReceiver>()!.hitPoints);
        Assert.Equal(veteran.attackRange, soldier.attackRange);
        var dog = brains.First(b => b.kind == EnemyKind.Dog);
        // The dog and the sniper are compared with the fixed EnemyKinds values, which shows that
        // the Veteran setting passed them by.
        Assert.Equal(EnemyKinds.Dog.HitPoints, dog.GetComponent<HealthReceiver>()!.hitPoints);
        var sniper = brains.First(b => b.isSniper);
        Assert.Equal(EnemyKinds.Sniper.AttackRange, sniper.attackRange);
        Assert.Equal(EnemyKinds.Sniper.HitPoints, sniper.GetComponent<HealthReceiver>()!.hitPoints);
    }
}
