/*
 * Checks the pop-up dialog: how it grows and shrinks, when it catches input, which handlers its
 * buttons hold and how it asks about leaving the mission. Start builds it hidden in a fixture
 * scene and fills the Dialog holder the tests read, adding a UIController for the tests that ask
 * the leaving question. Showing sets the target to full size and dismissal sets it to zero, while
 * scale and alpha follow frame by frame. Tests therefore check some values straight after a call
 * and others only after stepping.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Xunit;
using Game.FrontEnd;
using Game.Screens;

namespace Game.Tests.Screens;

public class PopUpAnimatorTests
{
    private sealed class Dialog
    {
        public PopUpAnimator PopUp = null!;
        public CanvasGroup Group = null!;
        public Button Accept = null!, Deny = null!;
        public Text Detail = null!, DenyLabel = null!;
        public UIController? Ui;
        /// <summary>
        /// Reads X alone; the easing test checks separately that the three axes stay equal.
        /// </summary>
        public float Scale => PopUp.transform.localScale.X;
    }

    private static Button Button(Transform parent, string name, float x)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 80), new Vector2(200, 60));
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>The dialog as a scene places it: hidden (scale 0, transparent, letting input through).</summary>
    private static HeadlessGame Start(Dialog d, float speed, bool withController = false)
    {
        // The empty MainMenu scene gives a yes to the leaving question somewhere to go.
        var game = new HeadlessGame(new[]
        {
            new SceneDefinition("Start", () => { }),
            new SceneDefinition("MainMenu", () => { }),
        });
        game.Load(new SceneDefinition("Mission", () =>
        {
            var canvas = ScreenFixtures.Canvas("PopUp");
            var box = new GameObject("Dialog", canvas.transform);
            box.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 320));
            box.transform.localScale = Vector3.Zero;
            d.Group = box.AddComponent<CanvasGroup>();
            d.Group.alpha = 0f;
            d.Group.interactable = false;
            d.Group.blocksRaycasts = false;
            d.PopUp = box.AddComponent<PopUpAnimator>();
            d.PopUp.Fader = d.Group;
            d.PopUp.speed = speed;
            d.Detail = new GameObject("Detail", box.transform).AddComponent<Text>();
            d.PopUp.detailText = d.Detail;
            d.Accept = Button(box.transform, "Accept", -150);
            d.Deny = Button(box.transform, "Deny", 150);
            d.DenyLabel = new GameObject("Label", d.Deny.transform).AddComponent<Text>();
            d.DenyLabel.raycastTarget = false;
            // A caption that no test expects, so a passing check of the label shows that the
            // dialog wrote it.
            d.DenyLabel.text = "scene caption";
            d.PopUp.AcceptButton = d.Accept;
            d.PopUp.DenyButton = d.Deny;

            if (!withController) return;
            ScreenFixtures.Canvas("HUD");
            var menus = new GameObject("Menus");
            ScreenFixtures.AnimatorWith(menus, "OpenPauseMenu", "ClosePauseMenu");
            d.Ui = menus.AddComponent<UIController>();
        }));
        game.Step();
        return game;
    }

    /// <summary>
    /// Each frame covers the fraction 0.02 * speed of the distance left. At speed 5 that is 0.1, so
    /// after 10 frames the scale is 1 - 0.9^10, about 0.651, whatever the frame rate or time scale.
    /// At speed 12.5 it is 0.25, and 3 frames give 1 - 0.75^3, about 0.578.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 60, 1)]
    [InlineData(5f, 1f, 60, 10)]
    [InlineData(5f, 1f, 30, 10)] // the same per frame at another frame rate
    [InlineData(5f, 0.0001f, 60, 10)] // and over a paused game
    [InlineData(5f, 0f, 60, 10)]
    [InlineData(12.5f, 1f, 60, 3)]
    [InlineData(50f, 1f, 60, 1)] // factor 1: there in one frame
    [InlineData(80f, 0.0001f, 60, 1)] // factor clamped to 1
    [InlineData(0f, 1f, 60, 100)] // never moves
    public void Showing_eases_towards_full_size_by_the_same_fraction_each_frame(float speed, float timeScale, int fps, int frames)
    {
        var d = new Dialog();
        using var game = Start(d, speed);
        game.StepSeconds = 1f / fps;
        Time.timeScale = timeScale;

        d.PopUp.ShowPopup("Sure?", () => { });
        game.Step(frames);

        var factor = Math.Clamp(0.02 * speed, 0, 1);
        var expected = (float)(1 - Math.Pow(1 - factor, frames));
        Assert.Equal(expected, d.Scale, 5);
        Assert.Equal(new Vector3(d.Scale), d.PopUp.transform.localScale);
        Assert.Equal(d.Scale, d.Group.alpha, 6);
        // Below factor 1 the dialog is still on its way after these frame counts, and at speed 0
        // it never arrives, so the animation stays on. At factor 1 it ends in the frame that
        // reaches the target.
        Assert.Equal(factor < 1, d.PopUp.PlayAnimation);
        if (factor >= 1) Assert.Equal(Vector3.One, d.PopUp.transform.localScale);
        Assert.Equal(Vector3.One, d.PopUp.target);
    }

    [Fact]
    public void The_easing_stops_near_the_target_without_snapping_and_a_dismissal_reverses_from_where_it_is()
    {
        var d = new Dialog();
        using var game = Start(d, 5f);
        d.PopUp.ShowPopup("Sure?", () => { });
        game.Step(400);
        var settled = (d.PopUp.PlayAnimation, d.Scale);

        // Showing again restarts the easing that had stopped, so the dismissal comes while the
        // dialog is in motion.
        d.PopUp.ShowPopup("Again", () => { });
        game.Step(1);
        d.PopUp.DismisPopUp();
        var before = d.Scale;
        game.Step(1);

        Assert.False(settled.PlayAnimation);
        // Easing for all 400 frames would leave only 0.9^400, far below this band. A remainder
        // inside it shows that the easing stopped once it was close enough, and the lower bound
        // shows that the scale was not set to exactly 1.
        Assert.InRange(1f - settled.Scale, 1e-7f, 1e-5f);
        // With the target now zero, one frame at factor 0.1 keeps nine tenths of the current
        // scale.
        Assert.Equal(before * 0.9f, d.Scale, 5);
        Assert.True(d.PopUp.PlayAnimation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Input_is_caught_from_the_moment_of_showing_and_let_through_from_the_moment_of_dismissal(bool oneButton)
    {
        var d = new Dialog();
        using var game = Start(d, 5f);

        if (oneButton) d.PopUp.ShowOneButtonPopUp("Saved.", "OK");
        else d.PopUp.ShowPopup("Sure?", () => { });
        // Taken before any frame runs: the dialog is still fully transparent but already catches
        // input.
        var onShow = (d.Group.blocksRaycasts, d.Group.interactable, d.Group.alpha);
        game.Step(200);
        d.PopUp.DismisPopUp();
        // Also taken before a frame runs, so input passes through while the dialog is still at
        // nearly full size.
        var onDismiss = (d.Group.blocksRaycasts, d.Group.interactable);

        Assert.Equal((true, true, 0f), onShow);
        Assert.Equal((false, false), onDismiss);
        Assert.True(d.Group.alpha > 0.99f); // still fully shown: it has only started to shrink
        Assert.Equal(oneButton ? "Saved." : "Sure?", d.Detail.text);
        Assert.Equal(oneButton ? "OK" : "NO", d.DenyLabel.text);
        Assert.Equal(!oneButton, d.Accept.gameObject.activeSelf);
    }

    /// <summary>
    /// The two numbers are the handlers left on Accept and Deny. Each show adds one to both without
    /// removing earlier ones, so "show:a show:b accept" runs a and then b. Pressing either button
    /// clears both lists, so a second accept runs nothing and a show after a deny starts afresh.
    /// Hiding clears nothing, which is why a still runs after "show:a hide show:b accept".
    /// </summary>
    [Theory]
    [InlineData("show:a accept", "a", 0, 0)]
    [InlineData("show:a accept accept", "a", 0, 0)]
    [InlineData("show:a deny", "", 0, 0)]
    [InlineData("show:a show:b", "", 2, 2)]
    [InlineData("show:a show:b accept", "a b", 0, 0)]
    [InlineData("show:a show:b deny show:c accept", "c", 0, 0)]
    [InlineData("show:a hide", "", 1, 1)]
    [InlineData("show:a hide show:b accept", "a b", 0, 0)]
    [InlineData("one show:a accept", "a", 0, 0)]
    [InlineData("one deny", "", 0, 0)]
    public void Handlers_of_every_show_stay_until_the_next_dismissal(string script, string expectedRuns, int acceptLeft, int denyLeft)
    {
        var d = new Dialog();
        // Speed 50 gives factor 1, so the single step after each word of the script completes any
        // showing or hiding.
        using var game = Start(d, 50f);
        var runs = new List<string>();

        foreach (var step in script.Split(' '))
        {
            if (step.StartsWith("show:"))
            {
                var name = step[5..];
                d.PopUp.ShowPopup("Sure?", () => runs.Add(name));
            }
            else if (step == "one") d.PopUp.ShowOneButtonPopUp("Notice", "OK");
            else if (step == "accept") d.Accept.Press();
            else if (step == "deny") d.Deny.Press();
            else if (step == "hide") d.PopUp.HidePopUP();
            game.Step();
        }

        Assert.Equal(expectedRuns, string.Join(' ', runs));
        Assert.Equal((acceptLeft, denyLeft), (d.Accept.onClick.RuntimeCount, d.Deny.onClick.RuntimeCount));
    }

    [Theory]
    [InlineData(true, "MainMenu", 1f)]
    [InlineData(false, "Mission", 0.0001f)]
    public void The_quit_question_answers_to_real_clicks_while_the_game_is_paused(bool accept, string expectedScene, float expectedTimeScale)
    {
        var d = new Dialog();
        using var game = Start(d, 10f, withController: true);
        d.Ui!.openPauseMenu();
        d.Ui.goToMainMenu();
        // At speed 10 the factor is 0.2, so 60 frames bring the dialog practically to full size
        // and the click lands on buttons in their final place. The easing gets there although the
        // game is paused.
        game.Step(60);
        Assert.Equal(0.0001f, Time.timeScale);

        game.Click(accept ? d.Accept : d.Deny);
        game.Step();

        Assert.Equal(expectedScene, SceneManager.GetActiveScene().name);
        Assert.Equal(expectedTimeScale, Time.timeScale);
        // After a no the dialog is already heading for zero and lets input through, while the
        // mission stays paused as the expected time scale shows.
        if (!accept) Assert.Equal((false, Vector3.Zero), (d.Group.blocksRaycasts, d.PopUp.target));
    }

    [Fact]
    public void The_question_whether_to_leave_the_mission_comes_up_on_no()
    {
        var d = new Dialog();
        using var game = Start(d, 10f, withController: true);
        d.Ui!.openPauseMenu();
        d.Ui.goToMainMenu();
        // The selection is read without any click or key press, so it is the dialog's own choice
        // of button that is tested.
        game.Step(60);
        Assert.Same(d.Deny.gameObject, EventSystem.current.currentSelectedGameObject);
    }
}
