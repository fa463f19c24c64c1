/*
 * Drives a headless Mission01 through the real scene and checks what the player would see. Each
 * test gets its game from Play, which stores preferences, loads the scene, closes the opening map
 * and lets just over a second pass; StartHold then takes the player into an objective hold where a
 * test needs one. Input is fed as key presses or pointer movement, and time moves only when a test
 * calls Step or RunFor, so a change is checked after the frames that produce it. The outcome is
 * read back through shared statics such as StatusBar.instance, Time, Cursor and PreferenceStore.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Mission;
using Game.Screens;
using Game.Config;
using Game.MissionKit;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>
/// What a new player meets in Mission01's first minute: the objective hold, pausing, the pointer
/// on the result screen, stored look settings, bonus health, the task pop-up and the click sound.
/// </summary>
public class Mission01FirstMinuteTests
{
    /// <summary>Starts the mission with some preferences stored beforehand, as an earlier session would leave them.</summary>
    private static HeadlessGame Play(Action? storeFirst = null)
    {
        // The game has to exist before anything is stored, and storeFirst has to run before Load,
        // so that the mission's components find the preferences already written when they start. A
        // preference stored after Play returns would test a change during play instead.
        var game = new HeadlessGame(GameBuild.Scenes());
        GameBuild.Prepare();
        storeFirst?.Invoke();
        game.Load("Mission01");
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.1f);
        return game;
    }

    /// <summary>
    /// Both look the object up again on each use, so no reference to an object of an earlier test's
    /// game is kept.
    /// </summary>
    private static UIController Ui => Object.FindObjectOfType<UIController>()!;
    private static FirstPersonPlayer Player => Object.FindObjectOfType<FirstPersonPlayer>()!;

    /// <summary>Walks the player into the zone of task 1 and presses the objective button with F.</summary>
    private static ObjectiveTrigger StartHold(HeadlessGame game)
    {
        // Single makes the test fail if task 1 has no zone or has two. The two steps after the
        // move let the zone notice the player and bring up the button, which must be showing
        // before F is pressed. On return the hold has begun but is not complete.
        var zone = Object.FindObjectsOfType<ObjectiveTrigger>().Single(z => z.taskIndex == 1);
        Player.position = zone.transform.position;
        game.Step(2);
        Assert.True(myGameManager.Instance!.objectiveButton!.gameObject.activeInHierarchy);
        game.Press(Key.F);
        game.Step();
        return zone;
    }

    /// <summary>
    /// A canvas can be hidden by switching it off or by fading its CanvasGroup, so both are
    /// checked. One without a CanvasGroup counts as fully opaque, and a name that finds nothing
    /// counts as hidden.
    /// </summary>
    private static bool Shows(string canvas)
    {
        var go = GameObject.Find(canvas);
        return go != null && go.activeInHierarchy && (go.GetComponent<CanvasGroup>()?.alpha ?? 1f) > 0.99f;
    }

    [Fact]
    public void During_the_objective_hold_the_HUD_crosshair_and_minimap_stay_and_play_runs_at_full_speed()
    {
        using var game = Play();
        StartHold(game);

        Assert.True(GameObject.Find("ObjectivePanel")!.activeInHierarchy);
        foreach (var canvas in new[] { "HUD", "Crosshair", "Minimap" }) Assert.True(Shows(canvas), canvas + " is hidden during the hold");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Ui.isOpen);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

        // The extra 0.2 s carries the run past the moment of completion, so frame rounding cannot
        // leave the task a step short.
        game.RunFor(ObjectiveTrigger.CompletionSeconds + 0.2f);
        Assert.Equal(1, StatusBar.instance!.taskCompleted);
        Assert.Null(GameObject.Find("ObjectivePanel"));
    }

    [Fact]
    public void Escape_pauses_during_the_hold_and_the_hold_waits_for_the_pause_to_end()
    {
        using var game = Play();
        StartHold(game);
        // Part of the hold is used up before the pause, so the pause falls in the middle of it.
        game.RunFor(1f);

        game.Press(Key.Escape);
        Assert.True(Ui.isOpen);
        Assert.True(GameObject.Find("PauseMenu")!.activeInHierarchy);
        Assert.Equal(UIController.PausedTimeScale, Time.timeScale);
        Assert.True(Cursor.visible);

        // Real seconds pass on the pause menu; the task does not complete behind it.
        game.RunFor(ObjectiveTrigger.CompletionSeconds);
        Assert.Equal(0, StatusBar.instance!.taskCompleted);

        Ui.closePauseMenu();
        // About a second was held before the pause, so a full CompletionSeconds is more than the
        // remainder needs.
        game.RunFor(ObjectiveTrigger.CompletionSeconds);
        Assert.Equal(1, StatusBar.instance!.taskCompleted);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Dying_during_the_hold_leaves_the_pointer_free_on_the_result_screen()
    {
        using var game = Play();
        StartHold(game);

        // Far above the player's health, so one blow kills in the middle of the hold.
        Player.ApplyDamage(1000f);
        // The result screen waits for deathMomentSeconds after the death; the extra half second
        // lets it open.
        game.RunFor(StatusBar.instance!.deathMomentSeconds + 0.5f);

        Assert.True(StatusBar.instance!.GameFailed);
        var restart = Object.FindObjectsOfType<Button>().Single(b => b.name == "Restart");
        Assert.True(restart.IsInteractable());
        Assert.True(Cursor.visible);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }

    [Theory]
    [InlineData(0.15f, 1)]
    [InlineData(0.02f, 0)]
    public void The_stored_look_settings_apply_on_the_first_frame_of_play(float sensitivity, int invert)
    {
        using var game = Play(() =>
        {
            PreferenceStore.SetFloat(Keys.Sensitivity, sensitivity);
            PreferenceStore.SetInt(Keys.InvertLook, invert);
        });
        var motor = Player.motor!;
        // Checked before another frame runs, so the values must have been read while the mission
        // started.
        Assert.Equal(sensitivity, motor.lookSensitivity);
        Assert.Equal(invert == 1, motor.invertLook);

        // The pointer moving up looks up, or down with invert-look, by the stored sensitivity.
        var pitch = motor.pitch;
        game.Input.AddPointerDelta(new Vector2(0, -10f));
        game.Step();
        var expected = 10f * AxisInput.PointerScale * sensitivity * (invert == 1 ? -1f : 1f);
        Assert.Equal(expected, motor.pitch - pitch, 3);
        // For a sensitivity of 0.15 the view must turn 10 * 0.15 = 1.5, and for 0.02 it must turn
        // 0.2. PointerScale is left out here, so this and the line above agree only while that
        // scale is 1; changing it breaks this check.
        Assert.Equal(10f * sensitivity, MathF.Abs(motor.pitch - pitch), 3);
    }

    [Fact]
    public void Double_health_shows_200_on_the_bar_and_the_bonus_wears_off_first()
    {
        using var game = Play(() => PreferenceStore.SetInt(Keys.DoubleHealth, 1));
        var overflow = Object.FindObjectOfType<HealthOverflow>()!;
        game.Step();

        Assert.Equal(200f, Player.hitPoints);
        Assert.Equal("200", overflow.number!.text);
        Assert.Equal(1f, overflow.overflowBar!.fillAmount);

        // The bonus is whatever lies above 100. 200 - 60 = 140 leaves 40 of the bonus, so the
        // overflow bar reads 0.4 and the ordinary bar stays full. The next 70 takes the remaining
        // 40 and then 30 of ordinary health: 70 is left, the overflow bar is empty and the
        // ordinary bar reads 0.7.
        Player.ApplyDamage(60f);
        game.Step();
        Assert.Equal("140", overflow.number.text);
        Assert.Equal(0.4f, overflow.overflowBar.fillAmount, 4);
        Assert.Equal(1f, StatusBar.instance!.hp_bar!.fillAmount);

        Player.ApplyDamage(70f);
        game.Step();
        Assert.Equal("70", overflow.number.text);
        Assert.Equal(0f, overflow.overflowBar.fillAmount);
        Assert.Equal(0.7f, StatusBar.instance.hp_bar.fillAmount, 4);
    }

    [Fact]
    public void The_task_pop_up_appears_after_a_completed_task_and_frees_the_pointer()
    {
        using var game = Play();
        StartHold(game);
        // Stops 0.1 s after completion, while the pop-up is still held back by PopUpDelay. The
        // same 0.1 s puts the next run just beyond the delay.
        game.RunFor(ObjectiveTrigger.CompletionSeconds + 0.1f);
        Assert.Null(GameObject.Find("TaskPopUp"));

        game.RunFor(StatusBar.PopUpDelay);

        Assert.True(GameObject.Find("TaskPopUp")!.activeInHierarchy);
        Assert.Equal("You have completed task 1 successfully !!!", Ui.PopUpString!.text);
        Assert.True(Ui.isOpen);
        Assert.True(Cursor.visible);
        // Enter must dismiss the pop-up without the pointer, and normal time has to return with
        // it.
        game.Press(Key.Enter);
        game.Step();
        Assert.False(Ui.isOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_last_task_brings_the_result_screen_and_no_pop_up_over_it()
    {
        using var game = Play();
        var bar = StatusBar.instance!;
        // Counts the other tasks as done, so that completing the last zone finishes the mission.
        // No key is pressed afterwards: standing in that zone is enough.
        bar.taskCompleted = bar.totalTask - 1;
        var last = Object.FindObjectsOfType<ObjectiveTrigger>().Single(z => z.lastObjective);
        Player.position = last.transform.position;

        // Runs beyond PopUpDelay, so a pop-up wrongly queued by the last task would have had time
        // to appear.
        game.RunFor(2f + StatusBar.PopUpDelay + 0.5f);

        Assert.True(GameObject.Find("GameOver")!.activeInHierarchy);
        Assert.Null(GameObject.Find("TaskPopUp"));
    }

    [Fact]
    public void Every_in_mission_screen_clicks_as_it_opens_and_closes()
    {
        using var game = Play(() => PreferenceStore.SetInt(Keys.GameSound, 1));
        // The menu brings the sound board along when the game runs from the start.
        Object.Instantiate(GameBuild.SoundBoardTemplate, Vector3.Zero, Quaternion.Identity);
        game.Step();
        var click = GameObject.Find("ButtonClick")!.GetComponent<AudioSource>()!;
        Assert.NotNull(click.clip);
        // Taken after the sound board is made, because only the clicks added from here on are
        // compared.
        var before = click.playCount;

        game.Press(Key.Escape);
        Ui.closePauseMenu();
        game.Step();
        StartHold(game);

        // The three clicks are the pause menu opening on Escape, the same menu closing, and the
        // objective panel opening in StartHold.
        Assert.Equal(before + 3, click.playCount);
    }

    /// <summary>The on-screen buttons of both HUDs that are there for touch play.</summary>
    private static readonly string[] TouchButtons = { "Jump button", "Reload button", "Grenade button", "Weapon button", "Fire", "AutoShoot" };

    /// <summary>
    /// One visible button is enough for true, so a false result means that none of the listed names
    /// shows. The names must match those of the HUD buttons, or a button is not counted.
    /// </summary>
    private static bool AnyTouchButtonShows() =>
        Object.FindObjectsOfType<Button>().Any(b => TouchButtons.Contains(b.name) && b.gameObject.activeInHierarchy);

    [Fact]
    public void Touch_buttons_stay_away_until_the_player_asks_for_them_and_the_setting_is_kept()
    {
        using var game = Play();
        Assert.False(AnyTouchButtonShows());

        var option = Object.FindObjectOfType<OnScreenButtonsOption>()!.toggle!;
        Assert.Equal("OnScreenButtons", option.name);
        // Setting the toggle from code stands for the player's click: its handler has to show the
        // buttons and also write the preference checked below.
        option.isOn = true;
        game.Step();
        Assert.True(AnyTouchButtonShows());
        Assert.Equal(1, PreferenceStore.GetInt(Keys.OnScreenButtons));

        // Tab still frees the mouse for them.
        game.Press(Key.Tab);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }

    [Fact]
    public void Auto_shoot_and_thermal_have_keys_and_the_switch_shows_the_state_the_player_is_in()
    {
        // The on-screen buttons are switched on beforehand because the auto-shoot switch is one of
        // them and is hidden by default.
        using var game = Play(() => PreferenceStore.SetInt(Keys.OnScreenButtons, 1));
        var bar = StatusBar.instance!;
        var picture = bar.btn_autoShoot!.image ?? bar.btn_autoShoot.GetComponent<Image>()!;
        Assert.Same(HudPictures.AutoShootIdle, picture.sprite);

        game.Press(Key.T);
        Assert.True(bar.isAutoShoot);
        Assert.Same(HudPictures.AutoShootWorking, picture.sprite);
        game.Press(Key.H);
        Assert.True(bar.ThermalView);
        Assert.True(Platform.Rendering.Camera.main!.GetComponent<Platform.Effects.ThermalVisionFilter>()!.enabled);
    }

    [Fact]
    public void With_the_switch_hidden_a_note_tells_that_auto_shoot_is_on()
    {
        // Nothing is stored here, so the touch buttons, and the switch with them, stay hidden and
        // the note is the sign of the state. T toggles: the first press brings the note up and the
        // second takes it away, each after a step.
        using var game = Play();
        var note = Object.FindObjectOfType<OnScreenButtonsOption>()!.autoShootNote!;
        Assert.False(note.activeSelf);
        game.Press(Key.T);
        game.Step();
        Assert.True(note.activeInHierarchy);
        game.Press(Key.T);
        game.Step();
        Assert.False(note.activeSelf);
    }
}
