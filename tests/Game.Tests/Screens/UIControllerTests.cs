/*
 * Tests how the mission's UI controller opens and closes its screens (pause, objective, game over,
 * pop-up, save), using a small scene built in code. Start builds that scene into a Mission, which
 * holds the objects and event counters the tests read back. A test then opens and closes screens
 * by name through Open and Close, or calls the controller directly, and checks canvases, time
 * scale, animator state, events and clicks. Start has to run before a Mission is read, because its
 * fields are filled while the scene loads.
 */
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Screens;
using Game.FrontEnd;
using Game.Save;

namespace Game.Tests.Screens;

/// <summary>
/// The time scale, cursor and active scene checked here are static engine state, not part of a
/// Mission, so each test starts its own game and disposes it at the end. xUnit runs the tests of
/// one class one after another, which keeps them from changing that state under each other.
/// </summary>
public class UIControllerTests
{
    /// <summary>
    /// The order matters: CanvasesActive reports in this order and the expected arrays are built
    /// from it. The inactive "Hidden" canvas is not listed, so tests check it separately.
    /// </summary>
    private static readonly string[] CanvasNames = { "Fader", "PopUp", "AdLoader", "HUD", "Controls" };

    /// <summary>
    /// The save screen has an opening state but no closing one, because the tests leave it through
    /// DismissPopUp, which plays InGamePopUpClose.
    /// </summary>
    private static readonly string[] States =
    {
        "OpenPauseMenu", "ClosePauseMenu", "OpenObjective", "CloseObjective", "GameOverOpen", "GameOverClose",
        "InGamePopUpOpen", "InGamePopUpClose", "saveGameUI_open", "loadGameOpen", "loadGameClose",
    };

    /// <summary>A mission scene reduced to what the controller touches.</summary>
    private sealed class Mission
    {
        /// <summary>
        /// The null! fields are only set inside the scene builder in Start; reading them earlier
        /// gives null.
        /// </summary>
        public UIController Ui = null!;
        public Animator Anim = null!;
        public readonly Dictionary<string, GameObject> Canvases = new();
        public GameObject Hidden = null!, SaveMenu = null!, PauseMenu = null!, OptionsPanel = null!;
        public Text PopUpString = null!, ItemText = null!;
        public AudioSource Click = null!;
        /// <summary>
        /// Stays null unless Start is asked for both a main camera and an animator on it.
        /// </summary>
        public Animator? CameraAnim;
        public int Paused, Unpaused;
        /// <summary>
        /// Gets one entry per pause or unpause event, in the order raised, so a test can tell
        /// whether the blur was played before or after the event.
        /// </summary>
        public readonly List<string?> CameraStateAtEvent = new();

        /// <summary>
        /// Builds a new array on every read, so a stored result is a snapshot that later canvas
        /// changes do not alter.
        /// </summary>
        public bool[] CanvasesActive => CanvasNames.Select(n => Canvases[n].activeSelf).ToArray();
    }

    private static HeadlessGame Start(Mission m, Action<UIController>? configure = null, bool mainCamera = false, bool cameraAnimator = true)
    {
        // The order of the list gives the build indices: Start is 0 and MainMenu is 1, the index
        // the quit test expects. The mission scene is not in the list and is loaded from its own
        // definition below.
        var game = new HeadlessGame(new[]
        {
            new SceneDefinition("Start", () => { }),
            new SceneDefinition("MainMenu", () => { }),
        });
        PreferenceStore.SetInt("gameSound", 1);
        game.Load(new SceneDefinition("Mission", () =>
        {
            ScreenFixtures.SoundBoard(out m.Click, "BG", "BG_GamePlay");
            foreach (var name in CanvasNames) m.Canvases[name] = ScreenFixtures.Canvas(name);
            m.Hidden = ScreenFixtures.Canvas("Hidden", active: false);

            var menus = new GameObject("Menus");
            // The animator sits on the same object as the controller, and the tests read the
            // screen states from it.
            m.Anim = ScreenFixtures.AnimatorWith(menus, States);
            m.Ui = menus.AddComponent<UIController>();
            // Left active, unlike the pause panel, so that finding it inactive after an opening
            // proves the controller switched it off.
            m.SaveMenu = new GameObject("SavePanel", menus.transform);
            m.PauseMenu = new GameObject("PausePanel", menus.transform);
            m.PauseMenu.SetActive(false);
            m.Ui.saveMenu = m.SaveMenu;
            m.Ui.pauseMenu = m.PauseMenu;
            m.PopUpString = new GameObject("PopUpText", menus.transform).AddComponent<Text>();
            m.Ui.PopUpString = m.PopUpString;

            var options = menus.AddComponent<PauseMenuOptions>();
            m.ItemText = new GameObject("Item", menus.transform).AddComponent<Text>();
            m.ItemText.text = "before";
            m.OptionsPanel = new GameObject("Options", menus.transform);
            options.SelectedItemText = m.ItemText;
            options.SelectedItemInfoText = new GameObject("Info", menus.transform).AddComponent<Text>();
            options.OptionsContainer = m.OptionsPanel;

            if (mainCamera)
            {
                var cam = new GameObject("Main Camera") { tag = "MainCamera" };
                cam.AddComponent<Camera>();
                if (cameraAnimator) m.CameraAnim = ScreenFixtures.AnimatorWith(cam, "BlurOff", "Idle");
            }

            // The camera state is read when the event fires, not when it is bound. It is null
            // without a camera animator, or while that animator has not played a state yet.
            m.Ui.onPause.Bind(() => { m.Paused++; m.CameraStateAtEvent.Add(m.CameraAnim?.currentStateName); });
            m.Ui.onUnpause.Bind(() => { m.Unpaused++; m.CameraStateAtEvent.Add(m.CameraAnim?.currentStateName); });
            // Runs last in the builder, once the controller is wired, and before the step below.
            // Flags set here are therefore in place for that first frame, and a test can add its
            // own objects to the scene.
            configure?.Invoke(m.Ui);
        }));
        game.Step();
        return game;
    }

    /// <summary>
    /// An unknown name throws, so a mistyped test row fails instead of passing without opening
    /// anything.
    /// </summary>
    private static void Open(UIController ui, string screen)
    {
        switch (screen)
        {
            case "pause": ui.openPauseMenu(); break;
            case "objective": ui.openObjective(); break;
            case "gameOver": ui.openGameOver(); break;
            case "popUp": ui.ShowPopUp(2); break;
            case "save": ui.SaveGame(); break;
            default: throw new ArgumentException(screen);
        }
    }

    /// <summary>
    /// Has no "save" case: a test that opens the save screen closes it with "popUp".
    /// </summary>
    private static void Close(UIController ui, string screen)
    {
        switch (screen)
        {
            case "pause": ui.closePauseMenu(); break;
            case "objective": ui.closeObjective(); break;
            case "gameOver": ui.closeGameOver(); break;
            case "popUp": ui.DismissPopUp(); break;
            default: throw new ArgumentException(screen);
        }
    }

    /// <summary>
    /// The last column lists the canvases left showing. Fader stays up for every screen, while
    /// PopUp and AdLoader stay up only for the pause menu.
    /// </summary>
    [Theory]
    [InlineData("pause", "OpenPauseMenu", "Fader,PopUp,AdLoader")]
    [InlineData("objective", "OpenObjective", "Fader")]
    [InlineData("gameOver", "GameOverOpen", "Fader")]
    [InlineData("popUp", "InGamePopUpOpen", "Fader")]
    [InlineData("save", "saveGameUI_open", "Fader")]
    public void Opening_a_screen_hides_the_other_canvases_slows_the_game_and_tells_the_scene(string screen, string state, string spared)
    {
        var m = new Mission();
        using var game = Start(m);

        Open(m.Ui, screen);

        var sparedNames = spared.Split(',');
        Assert.Equal(CanvasNames.Select(n => sparedNames.Contains(n)).ToArray(), m.CanvasesActive);
        Assert.False(m.Hidden.activeSelf);
        // The remembered list holds all five canvases that were showing, the spared ones included,
        // but not "Hidden". Both sides are sorted, so the order of allUI does not matter.
        Assert.Equal(CanvasNames.OrderBy(n => n), m.Ui.allUI.Select(c => c.gameObject.name).OrderBy(n => n));
        Assert.Equal(UIController.PausedTimeScale, Time.timeScale);
        // Pins the number itself; the line above would still pass if the constant were changed.
        Assert.Equal(0.0001f, UIController.PausedTimeScale);
        Assert.Equal(state, m.Anim.currentStateName);
        Assert.True(m.Ui.isOpen);
        Assert.Equal((1, 0), (m.Paused, m.Unpaused));
        Assert.Equal(1, m.Click.playCount);
        // Holds for the save screen too: the call itself leaves the panel off and only plays its
        // opening state.
        Assert.False(m.SaveMenu.activeSelf);
        var pause = screen == "pause";
        Assert.Equal(pause, m.PauseMenu.activeSelf);
        // Only the pause menu resets its description lines.
        Assert.Equal(pause ? "Resume" : "before", m.ItemText.text);
        // The options panel starts active, and only opening the pause menu switches it off.
        Assert.Equal(!pause, m.OptionsPanel.activeSelf);
    }

    [Theory]
    [InlineData("pause", "pause", "ClosePauseMenu")]
    [InlineData("objective", "objective", "CloseObjective")]
    [InlineData("gameOver", "gameOver", "GameOverClose")]
    [InlineData("popUp", "popUp", "InGamePopUpClose")]
    [InlineData("save", "popUp", "InGamePopUpClose")]
    // Closing does not check which screen is open.
    [InlineData("pause", "gameOver", "GameOverClose")]
    public void Closing_a_screen_restores_the_remembered_canvases_and_normal_speed(string opened, string closed, string state)
    {
        var m = new Mission();
        using var game = Start(m);
        Open(m.Ui, opened);
        game.Step(5);
        // True only in the rows that open the pause menu; kept to show that closing does not touch
        // the panel.
        var pausePanelWhileOpen = m.PauseMenu.activeSelf;

        Close(m.Ui, closed);

        Assert.All(m.CanvasesActive, Assert.True);
        Assert.False(m.Hidden.activeSelf); // inactive before the screen opened, so it stays so
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(state, m.Anim.currentStateName);
        Assert.False(m.Ui.isOpen);
        Assert.Equal((1, 1), (m.Paused, m.Unpaused));
        // One click for the opening and one for the closing.
        Assert.Equal(2, m.Click.playCount);
        // The closing animation hides the panels; the close itself leaves them as they are.
        Assert.Equal(pausePanelWhileOpen, m.PauseMenu.activeSelf);
    }

    /// <summary>
    /// The second opening replaces the remembered list. After the objective only Fader is showing,
    /// so the pause menu remembers Fader alone and HUD does not return on close. In the other order
    /// three canvases survive the pause menu and those three come back.
    /// </summary>
    [Theory]
    [InlineData("objective", "pause", "Fader")]
    [InlineData("pause", "objective", "Fader,PopUp,AdLoader")]
    public void A_second_screen_opened_over_the_first_remembers_only_what_was_still_showing(string first, string second, string restored)
    {
        var m = new Mission();
        using var game = Start(m);
        Open(m.Ui, first);
        Open(m.Ui, second);

        var names = restored.Split(',');
        Assert.Equal(names.OrderBy(n => n), m.Ui.allUI.Select(c => c.gameObject.name).OrderBy(n => n));
        m.Ui.closeGameOver();

        Assert.Equal(CanvasNames.Select(n => names.Contains(n)).ToArray(), m.CanvasesActive);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_close_before_any_open_shows_nothing_again()
    {
        var m = new Mission();
        using var game = Start(m);
        // Nothing has been remembered yet, so a canvas switched off by hand has to stay off. The
        // scale of 0.5 makes the return to 1 visible.
        m.Canvases["HUD"].SetActive(false);
        Time.timeScale = 0.5f;

        m.Ui.DismissPopUp();

        Assert.False(m.Canvases["HUD"].activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Outside_pause_control_keeps_the_time_scale_but_quitting_always_restores_it(bool external)
    {
        var m = new Mission();
        using var game = Start(m, ui => ui.externalPauseControl = external);
        // A value that is neither normal speed nor the paused scale, so an untouched scale can be
        // told from one the controller set.
        Time.timeScale = 0.5f;

        m.Ui.openPauseMenu();
        var whileOpen = Time.timeScale;
        m.Ui.closePauseMenu();
        var afterClose = Time.timeScale;
        m.Ui.openGameOver();
        m.Ui.toQuit();
        // Read straight after toQuit, before the step that lets the scene change take effect.
        var afterQuit = Time.timeScale;
        game.Step();

        Assert.Equal(external ? 0.5f : 0.0001f, whileOpen);
        Assert.Equal(external ? 0.5f : 1f, afterClose);
        Assert.Equal(1f, afterQuit);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The pointer is freed when outside control is off, forcing is on, and either a screen or the
    /// save panel is up. Row two has only the panel and is freed; row five has a screen open but
    /// outside control on, and is not.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false, true)]
    [InlineData(false, true, false, true, true)] // the save panel is up without a screen open
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, true, false, true, false)]
    public void The_pointer_is_freed_each_frame_only_while_a_screen_or_the_save_panel_is_up(
        bool external, bool force, bool open, bool savePanel, bool expectFreed)
    {
        var m = new Mission();
        using var game = Start(m, ui =>
        {
            ui.externalPauseControl = external;
            ui.forceCursorOnWhilePause = force;
        });
        if (open) m.Ui.openObjective();
        // Set after the opening, which switches the panel off by itself, and set in every row
        // because the panel starts active.
        m.SaveMenu.SetActive(savePanel);
        // Locked again after the screen opened, so a free pointer afterwards must come from the
        // next frame's update and not from the opening.
        Cursor.visible = false;
        Cursor.lockState = CursorLockMode.Locked;

        game.Step();

        Assert.Equal(expectFreed, Cursor.visible);
        Assert.Equal(expectFreed ? CursorLockMode.None : CursorLockMode.Locked, Cursor.lockState);
    }

    [Theory]
    [InlineData(2, "You have completed task 2 successfully !!!")]
    [InlineData(0, "You have completed task 0 successfully !!!")]
    [InlineData(15, "You have completed task 15 successfully !!!")]
    public void The_task_pop_up_names_the_number_of_completed_tasks(int tasks, string expected)
    {
        var m = new Mission();
        using var game = Start(m);
        m.Ui.ShowPopUp(tasks);
        Assert.Equal(expected, m.PopUpString.text);
    }

    /// <summary>
    /// The pause menu raises its event before the blur on opening and after it on closing, hence
    /// null then BlurOff. The other screens do the reverse: BlurOff is already playing at onPause,
    /// and Idle is still playing at onUnpause.
    /// </summary>
    public static TheoryData<string, bool, string?[]> BlurCases => new()
    {
        // screen, useBlur, camera state seen by onPause then onUnpause ("Idle" is set between open and close)
        { "pause", true, new[] { null, "BlurOff" } },
        { "objective", true, new[] { "BlurOff", "Idle" } },
        { "gameOver", true, new[] { "BlurOff", "Idle" } },
        { "popUp", true, new[] { "BlurOff", "Idle" } },
        { "pause", false, new string?[] { null, "Idle" } },
        { "objective", false, new string?[] { null, "Idle" } },
    };

    [Theory]
    [MemberData(nameof(BlurCases))]
    public void Blur_plays_on_the_main_camera_on_open_and_close_in_the_order_of_each_screen(string screen, bool useBlur, string?[] seenByEvents)
    {
        var m = new Mission();
        using var game = Start(m, ui => ui.useBlur = useBlur, mainCamera: true);

        Open(m.Ui, screen);
        var afterOpen = m.CameraAnim!.currentStateName;
        // Overwrites the opening's BlurOff, so a BlurOff seen after the close can only come from
        // the close.
        m.CameraAnim.Play("Idle");
        Close(m.Ui, screen);

        Assert.Equal(useBlur ? "BlurOff" : null, afterOpen);
        Assert.Equal(useBlur ? "BlurOff" : "Idle", m.CameraAnim.currentStateName);
        Assert.Equal(seenByEvents, m.CameraStateAtEvent);
    }

    [Fact]
    public void Blur_without_an_animator_on_the_main_camera_is_skipped()
    {
        var m = new Mission();
        using var game = Start(m, ui => ui.useBlur = true, mainCamera: true, cameraAnimator: false);
        m.Ui.openPauseMenu();
        m.Ui.closePauseMenu();
        // The pause menu's close plays the blur before raising its event, so the unpause count
        // shows that the close got past the missing animator.
        Assert.Equal((1, 1), (m.Paused, m.Unpaused));
    }

    [Fact]
    public void Load_game_panel_plays_over_the_pause_menu_without_changing_the_pause()
    {
        var m = new Mission();
        using var game = Start(m, ui =>
        {
            for (var i = 0; i < 3; i++) ui.loadSlots.Add(new GameObject("Slot" + i).AddComponent<LoadSlotIdentifier>());
        });
        m.Ui.openPauseMenu();
        var canvases = m.CanvasesActive;

        m.Ui.openLoadGame();
        Assert.Equal("loadGameOpen", m.Anim.currentStateName);
        m.Ui.closeLoadGame();

        Assert.Equal("loadGameClose", m.Anim.currentStateName);
        Assert.Equal(canvases, m.CanvasesActive);
        Assert.True(m.Ui.isOpen);
        Assert.Equal(0.0001f, Time.timeScale);
        Assert.Equal((1, 0), (m.Paused, m.Unpaused));
        // The single click is the pause menu's; opening and closing the load panel adds none.
        Assert.Equal(1, m.Click.playCount);
    }

    private sealed class DelayedWork : Component
    {
        /// <summary>
        /// A count and not a flag, so work that ran twice would be noticed as well.
        /// </summary>
        public int Runs;
        public void Run() => Runs++;
    }

    /// <summary>
    /// The work is due after 3 s of game time and 1 s passes first. Twenty seconds at a scale of
    /// 0.0001 add only about 0.002 s. After the close, 1.8 s bring the total to about 2.8 s, still
    /// too early, and another 0.4 s pass the mark.
    /// </summary>
    [Fact]
    public void Delayed_work_elsewhere_stalls_while_a_screen_is_open_and_runs_once_it_closes()
    {
        var m = new Mission();
        DelayedWork work = null!;
        // The component is created while the scene is built, so work is null until Start returns.
        using var game = Start(m, _ => work = new GameObject("Work").AddComponent<DelayedWork>());
        work.Invoke(work.Run, 3f);
        game.RunFor(1f);

        m.Ui.ShowPopUp(1);
        game.RunFor(20f);
        var whileOpen = work.Runs;
        m.Ui.DismissPopUp();
        game.RunFor(1.8f);
        var shortlyAfter = work.Runs;
        game.RunFor(0.4f);

        Assert.Equal(0, whileOpen);
        Assert.Equal(0, shortlyAfter);
        Assert.Equal(1, work.Runs);
    }

    [Fact]
    public void Leaving_for_the_main_menu_asks_first_through_the_pop_up()
    {
        var m = new Mission();
        PopUpAnimator dialog = null!;
        Text detail = null!;
        using var game = Start(m, _ =>
        {
            // A second canvas named "PopUp", beside the one in m.Canvases. Opening the pause menu
            // leaves canvases of that name showing, so the dialog is not hidden with the HUD.
            var canvas = ScreenFixtures.Canvas("PopUp");
            dialog = canvas.AddComponent<PopUpAnimator>();
            detail = new GameObject("Detail", canvas.transform).AddComponent<Text>();
            dialog.detailText = detail;
            dialog.AcceptButton = new GameObject("Yes", canvas.transform).AddComponent<Button>();
            dialog.DenyButton = new GameObject("No", canvas.transform).AddComponent<Button>();
        });
        m.Ui.openPauseMenu();
        // Taken after the pause menu opened, so the log line looked for below must come from
        // goToMainMenu or the step after it.
        var mark = ScreenFixtures.LogMark();

        m.Ui.goToMainMenu();
        game.Step();

        Assert.Equal("Sure!! you want to quit?", detail.text);
        Assert.Contains("mainmenu mainmenu", ScreenFixtures.LogLinesAfter(mark));
        Assert.Equal("Mission", SceneManager.GetActiveScene().name); // nothing happens before the answer

        dialog.AcceptButton!.Press();
        game.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // The pause menu was never closed, so the normal speed here comes from leaving the
        // mission.
        Assert.Equal(1f, Time.timeScale);
    }
}
