/*
 * Drives the headless game through its mid-fight screens and checks that health and shot counts
 * hold still behind them. Mission01 starts most of the work: it returns a mission already in play,
 * and the tests that need danger then call UnderFire or Hunter to put a soldier near the player.
 * The usual path is to open a screen, record hitPoints or shotsFired, let frames pass, close the
 * screen and compare. The death tests instead check the order of events: first the cause of death,
 * then the result screen. Player is looked up in ShooterWorld, so it has a value only once a
 * mission has brought one up.
 */
using Game.Config;
using Game.Mission;
using Game.Screens;
using Game.MissionKit;
using System.Numerics;
using LootBox;
using Platform.Ads;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using TestSupport;
using Xunit;
using Object = Platform.Core.Object;

namespace Game.Tests.Screens;

/// <summary>
/// The screens that come up in the middle of a fight stop it: behind them nobody shoots the
/// player, and the click that answers them does not fire his gun.
/// </summary>
public class DialogPauseTests
{
    /// <summary>Mission01 from the start scene (so the video service is up), played past the first seconds' grace.</summary>
    private static HeadlessGame Mission01()
    {
        var game = new HeadlessGame(GameBuild.Scenes());
        GameBuild.Prepare();
        // Stored before the mission loads, because a soldier takes his damage from the chosen
        // level when he starts. Stored later, it would miss soldiers who had already started.
        SoldierDifficulty.Levels[1].Store(Keys.SoldierDifficulty);
        MissionStart.FromStart(game);
        game.Load("Mission01");
        // The mission waits behind its start screens until closeMap puts the player into play, so
        // the grace period is run off after this call. The extra half second keeps the tests clear
        // of its very edge.
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(EnemyAttack.SpawnGrace + 0.5f);
        return game;
    }

    /// <summary>
    /// Looked up again on each use, so after a restart it yields the new scene's player and not the
    /// one that went with the old scene. Keep it a property: a value stored once would go stale in
    /// the test that dies three times.
    /// </summary>
    private static FirstPersonPlayer Player => ShooterWorld.Current.Player!;

    /// <summary>A soldier that hunts the player from a few metres off, already set on him.</summary>
    private static EnemyBrain Hunter(Vector3 at)
    {
        // SetUp follows at once, before a frame runs, so the soldier starts with these orders. The
        // Damage of 5 is not final, though: his start replaces it with the chosen level's damage,
        // so a test that needs another value must set EnemyAttack.damage after a step.
        var root = Object.Instantiate(EnemyTemplates.Soldier, at, Quaternion.Identity);
        var brain = root.GetComponentInChildren<EnemyBrain>()!;
        brain.SetUp(new EnemyOrders { HuntPlayer = true, HitPoints = 100f, Damage = 5f, EnemyName = "Test hunter" });
        return brain;
    }

    /// <summary>
    /// Returns only once a shot has really landed, which gives a later "no health lost" its
    /// meaning: the hunter is known to be in range and firing. He stays alive and keeps shooting
    /// after the return. Health goes back to 100 so that the hits taken here do not bring the
    /// player near death in the test proper.
    /// </summary>
    private static void UnderFire(HeadlessGame game, Vector3 at)
    {
        Player.transform.position = at;
        Hunter(at + new Vector3(8f, 0f, 0f));
        var hurt = false;
        void OnHurt(float _) => hurt = true;
        Player.Hurt += OnHurt;
        Assert.True(game.RunUntil(() => hurt, 20f), "the hunter never hit the player");
        Player.Hurt -= OnHurt;
        Player.hitPoints = 100f;
    }

    /// <summary>
    /// Follows the loot box from offer to video to reward with a hunter in range throughout. Health
    /// is compared after the video and shots after the last click, so both the wait and the
    /// answering click are covered.
    /// </summary>
    [Fact]
    public void The_loot_box_dialog_and_its_video_stop_the_fight_and_the_click_that_collects_does_not_fire()
    {
        using var game = Mission01();
        var box = Object.FindObjectsOfType<LootBoxController>().Single(b => b.name == "Loot box convoy");
        var screen = Object.FindObjectOfType<LootBoxScreen>()!;
        UnderFire(game, box.transform.position + new Vector3(1f, 0f, 0f));
        // Standing one metre from the box is what brings up the open button; the two seconds give
        // the game time to notice him.
        Assert.True(game.RunUntil(() => screen.btn_OpenBox!.gameObject.activeInHierarchy, 2f));

        game.Press(Key.B);
        game.Step();
        Assert.Same(screen.btn_WatchVideo!.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.True(Time.timeScale < FirstPersonPlayer.PausedBelow, $"time scale {Time.timeScale} behind the dialog");
        Assert.False(Cursor.lockState == CursorLockMode.Locked, "the dialog left the mouse captured");
        // Recorded only now that the dialog is up. The hunter may still have hit between UnderFire
        // and the key press, and such a hit is no failure.
        var health = Player.hitPoints;
        var shots = Player.shotsFired;

        game.Click(screen.btn_WatchVideo!);
        Assert.True(AdNetwork.Current.IsShowing, "no video after the offer was clicked");
        // The limit is the length of the video plus three seconds for the reward panel to appear.
        Assert.True(game.RunUntil(() => screen.pnl_CollectReward!.activeInHierarchy, AdNetwork.VideoSeconds + 3f), "no reward after the video");
        Assert.Equal(health, Player.hitPoints);
        game.Step();
        Assert.Same(screen.btn_CollectReward!.gameObject, EventSystem.current.currentSelectedGameObject);

        game.Click(screen.btn_CollectReward!);
        // Several frames pass before the count is read, so a shot set off by the click would have
        // time to show in shotsFired.
        game.Step(5);
        Assert.True(box.isOpened);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.Equal(shots, Player.shotsFired);
    }

    /// <summary>
    /// Completes task 1 under fire. It checks two things about damage: hits taken before the pop-up
    /// land while the health bar can be seen, and none land once the pop-up is open.
    /// </summary>
    [Fact]
    public void Behind_the_task_pop_up_the_player_loses_no_health_and_none_goes_while_the_health_bar_is_hidden()
    {
        using var game = Mission01();
        var bar = StatusBar.instance!;
        var ui = bar.uIController!;
        var zone = Object.FindObjectsOfType<ObjectiveTrigger>().Single(z => z.taskIndex == 1);
        UnderFire(game, zone.transform.position);
        // Enough to live through the hunter's fire until the pop-up comes.
        Player.hitPoints = 1000f;
        // Found by name while still closed. isOpen alone says only that some screen is up, so this
        // object's own active state is what later proves it is the right one.
        var popUp = Engine.Require.AllObjects().Single(o => o.name == "TaskPopUp");
        var unseen = 0f;
        void OnHurt(float amount)
        {
            // Adds up damage taken while the bar is missing or hidden. One such hit makes the sum
            // positive and fails the check for 0 at the end.
            if (bar.hp_bar == null || !bar.hp_bar.gameObject.activeInHierarchy) unseen += amount;
        }
        Player.Hurt += OnHurt;

        game.Press(KeyBindings.Current[PlayerAction.Objective]);
        // The pop-up is due after the time to complete the objective plus the pop-up's own delay;
        // two seconds are left as margin.
        Assert.True(game.RunUntil(() => ui.isOpen, ObjectiveTrigger.CompletionSeconds + StatusBar.PopUpDelay + 2f), "the task pop-up never came");
        Assert.True(popUp.activeInHierarchy, "another screen than the task pop-up opened");
        // Its words stand clear of its button.
        game.Step();
        var message = popUp.GetComponentsInChildren<Text>().Single(t => t.gameObject.name == "Message");
        Assert.Equal("You have completed task 1 successfully !!!", message.text);
        var words = message.rectTransform!.rect;
        var button = popUp.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!.rect;
        // Passes when the two boxes are at least 8 units apart vertically, whichever is higher.
        // With words from y 100 to 140, a button must begin at 148 or beyond, or end at 92 or
        // before.
        Assert.True(button.yMin >= words.yMax + 8f || button.yMax <= words.yMin - 8f, $"the button {button} covers the words {words}");
        // Shows that the hunter was still hitting up to the pop-up. Without this, steady health
        // afterwards could just mean he had lost his target.
        Assert.True(Player.hitPoints < 1000f, "the hunter stopped shooting before the pop-up");
        var health = Player.hitPoints;
        game.RunFor(10f);
        Assert.True(ui.isOpen);
        Assert.Equal(health, Player.hitPoints);
        Assert.Equal(0f, unseen);

        var shots = Player.shotsFired;
        game.Click(popUp.GetComponentInChildren<Button>()!);
        game.Step(3);
        Assert.False(ui.isOpen);
        Assert.Equal(shots, Player.shotsFired);
    }

    /// <summary>
    /// Gives the contrast ratio of two colours from their relative luminance, from 1 for equal
    /// colours to 21 for black on white: (1 + 0.05) / (0 + 0.05) = 21. The lighter one is sorted on
    /// top, so the order of the arguments does not matter. Alpha is not taken into account.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        // Turns an sRGB channel into linear light, as luminance weights apply only to linear
        // values. A channel of 0.5 becomes ((0.5 + 0.055) / 1.055)^2.4, about 0.21; very dark
        // channels take the straight-line branch.
        static float Lin(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float L(Color c) => 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
        var (hi, lo) = (MathF.Max(L(a), L(b)), MathF.Min(L(a), L(b)));
        return (hi + 0.05f) / (lo + 0.05f);
    }

    /// <summary>
    /// The list must work from the keyboard alone: its key opens it, focus lands on Close and Enter
    /// presses that. Shots are recorded before the first key, so opening and closing are both
    /// covered.
    /// </summary>
    [Fact]
    public void The_objective_list_takes_focus_on_its_button_and_Enter_closes_it_without_firing()
    {
        using var game = Mission01();
        var list = myGameManager.Instance!.scrn_Objectives!;
        var shots = Player.shotsFired;
        game.Press(KeyBindings.Current[PlayerAction.ObjectiveList]);
        game.Step(2);
        Assert.True(list.activeInHierarchy);
        // The status words, pure blue when done, read on the rows' strip (a contrast of at least 4.5 to 1).
        var row = myGameManager.Instance!.pnl_Objectives!.GetChild(0).gameObject.GetComponent<Image>()!;
        Assert.InRange(Contrast(Color.blue, row.color), 4.5f, 21f);
        // Red needs only 3 to 1. Blue has a luminance of 0.0722, so its 4.5 already demands a
        // light strip of about 0.5 or more; on a light strip red, at 0.2126, raises that to about
        // 0.74.
        Assert.InRange(Contrast(Color.red, row.color), 3f, 21f);
        var focused = EventSystem.current.currentSelectedGameObject;
        // The parent is checked as well as the name, so a Close button on another screen does not
        // pass.
        Assert.True(focused != null && focused.name == "Close" && focused.transform.parent == list.transform, $"focus on {focused?.name ?? "nothing"}");

        game.Press(Key.Enter);
        game.Step(2);
        Assert.False(list.activeInHierarchy);
        Assert.Equal(shots, Player.shotsFired);
    }

    /// <summary>
    /// The same key opens and closes the list. Closing must give back full time scale and hide the
    /// pointer, or play would go on slowed or without aiming.
    /// </summary>
    [Fact]
    public void Behind_the_objective_list_nobody_shoots_and_its_key_closes_it_and_play_goes_on()
    {
        using var game = Mission01();
        var list = myGameManager.Instance!.scrn_Objectives!;
        UnderFire(game, Player.position);
        game.Press(KeyBindings.Current[PlayerAction.ObjectiveList]);
        game.Step(2);
        Assert.True(list.activeInHierarchy);
        Assert.True(Time.timeScale < 0.01f, $"time scale {Time.timeScale} behind the objective list");
        Assert.True(Cursor.visible, "the pointer is not free for the list's button");
        var health = Player.hitPoints;
        // A few seconds of frames read by a player: under fire before, nothing lands now.
        game.Step(300);
        Assert.Equal(health, Player.hitPoints);
        Assert.True(list.activeInHierarchy);

        game.Press(KeyBindings.Current[PlayerAction.ObjectiveList]);
        game.Step(2);
        Assert.False(list.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Cursor.visible, "the pointer was not taken back for aiming");
    }

    /// <summary>
    /// Dies three times in one run, so that anything left over from an earlier death or restart
    /// would show in the second or third pass.
    /// </summary>
    [Fact]
    public void Every_death_shows_the_killer_before_the_result_even_after_restarts()
    {
        using var game = Mission01();
        for (var death = 1; death <= 3; death++)
        {
            // Restart brings the mission back to its start screens, so later passes repeat the
            // last steps of Mission01. The first pass already has them behind it.
            if (death > 1)
            {
                Object.FindObjectOfType<GameStartScene>()!.closeMap();
                game.RunFor(EnemyAttack.SpawnGrace + 0.5f);
            }
            var bar = StatusBar.instance!;
            var hunter = Hunter(Player.position + new Vector3(6f, 0f, 0f));
            // Set once he has started: his start gives him the chosen level's damage.
            game.Step(1);
            hunter.GetComponent<EnemyAttack>()!.damage = 1000f;
            Assert.True(game.RunUntil(() => Player.isDead, 20f), $"death {death}: the hunter never killed the player");
            // One second after the death the killer must be named and the result still closed, so
            // this relies on a death moment longer than a second.
            game.RunFor(1f);
            var label = Object.FindObjectOfType<CrosshairHud>()!.killedByText!;
            Assert.True(label.gameObject.activeInHierarchy, $"death {death}: no killer named");
            Assert.Equal("KILLED BY TEST HUNTER (SOLDIER)", label.text);
            Assert.False(bar.uIController!.isOpen, $"death {death}: the result came before the killer was shown");
            Assert.True(game.RunUntil(() => bar.uIController.isOpen, bar.deathMomentSeconds + 2f), $"death {death}: no result");
            // More than one object may be called Restart; the active one belongs to the screen now
            // showing.
            game.Click(Engine.Require.AllObjects().First(o => o.name == "Restart" && o.activeInHierarchy).GetComponent<Button>()!);
            game.Step(3);
        }
    }

    [Fact]
    public void A_death_by_a_fall_says_so_before_the_result()
    {
        using var game = Mission01();
        var bar = StatusBar.instance!;
        // Health is cut to 5 so that landing from 30 units up is sure to be deadly, with no enemy
        // needed.
        Player.hitPoints = 5f;
        Player.transform.position += new Vector3(0f, 30f, 0f);
        Assert.True(game.RunUntil(() => Player.isDead, 10f), "the fall did not kill");
        game.RunFor(0.5f);
        var label = Object.FindObjectOfType<CrosshairHud>()!.killedByText!;
        Assert.True(label.gameObject.activeInHierarchy, "the death went by without a cause shown");
        Assert.Equal("KILLED BY A FALL", label.text);
        Assert.False(bar.uIController!.isOpen);
    }

    /// <summary>
    /// Escape is pressed in the gap between death and result. The menu is checked right after the
    /// key and again once the result is open, because a menu that came up late would lie beneath
    /// it.
    /// </summary>
    [Fact]
    public void Escape_while_the_view_turns_to_the_killer_opens_no_pause_menu_under_the_result()
    {
        using var game = Mission01();
        var bar = StatusBar.instance!;
        Player.ApplyDamage(1000f, Player.position + new Vector3(5f, 0f, 0f));
        game.Step();
        Assert.True(Time.timeScale < FirstPersonPlayer.PausedBelow, "the world goes on around the fallen player");
        game.Press(Key.Escape);
        game.Step();
        var pause = Engine.Require.AllObjects().First(o => o.name == "PauseMenu");
        Assert.False(pause.activeInHierarchy, "the pause menu opened during the death camera");
        Assert.True(game.RunUntil(() => bar.uIController!.isOpen, bar.deathMomentSeconds + 2f));
        Assert.False(pause.activeInHierarchy);
    }
}
