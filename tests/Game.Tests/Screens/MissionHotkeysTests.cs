/*
 * Checks the mission's keys on a small hand-built scene instead of a real mission. Build creates
 * the manager, the HUD and the pause input, links them and returns the pieces in a Scene, which
 * each test adjusts before it presses a key. The pause input's closesFirst is the same objective
 * list that the HUD opens, and that link lets one Escape close the list and the next one pause.
 */
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Xunit;
using Game.Mission;
using Game.Screens;
using Game.MissionKit;

namespace Game.Tests.Screens;

/// <summary>The HUD's keyboard shortcuts: F for the objective button, O for the objective list, Escape closing the list first.</summary>
public class MissionHotkeysTests
{
    /// <summary>
    /// The fields are filled inside the scene's load callback, so they can be read only once Build
    /// has returned.
    /// </summary>
    private sealed class Scene
    {
        public myGameManager Manager = null!;
        public UIController Ui = null!;
        public CanvasGroup Hud = null!;
        public GameObject List = null!;
    }

    private static Scene Build(HeadlessGame game)
    {
        var s = new Scene();
        game.Load(new SceneDefinition("Fixture", () =>
        {
            s.Manager = new GameObject("Manager").AddComponent<myGameManager>();
            var hud = MissionHud.Build(new GameObject("StatusBar").AddComponent<StatusBar>(), s.Manager);
            s.Hud = hud.group;
            s.List = hud.objectiveScreen;

            var screens = new GameObject("Screens");
            s.Ui = screens.AddComponent<UIController>();
            ScreenFixtures.AnimatorWith(screens, "OpenPauseMenu");
            var pause = screens.AddComponent<MissionPauseInput>();
            pause.controller = s.Ui;
            pause.closesFirst = s.List;
        }));
        game.Step();
        return s;
    }

    [Fact]
    public void F_presses_the_objective_button_only_while_it_shows()
    {
        using var game = new HeadlessGame();
        var s = Build(game);
        var presses = 0;
        s.Manager.ObjectiveButtonAction(false, () => presses++);
        game.Press(Key.F);
        Assert.Equal(0, presses);

        // The final count of 1 also shows that the handler passed earlier with false does not run
        // beside this one, which would make it 2.
        s.Manager.ObjectiveButtonAction(true, () => presses++);
        game.Press(Key.F);
        Assert.Equal(1, presses);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(false, 1f, false)]     // the HUD is still hidden behind the intro
    [InlineData(true, 0.0001f, false)] // a screen has paused the game
    public void O_opens_the_objective_list_when_play_is_on(bool hudInteractable, float timeScale, bool opens)
    {
        using var game = new HeadlessGame();
        var s = Build(game);
        s.Hud.interactable = hudInteractable;
        // Set after Build has stepped a frame, so the key press is the first thing to meet the
        // changed scale.
        Time.timeScale = timeScale;
        game.Press(Key.O);
        Assert.Equal(opens, s.List.activeSelf);
    }

    [Fact]
    public void Escape_closes_the_objective_list_before_it_pauses()
    {
        using var game = new HeadlessGame();
        var s = Build(game);
        game.Press(Key.O);
        Assert.True(s.List.activeSelf);

        game.Press(Key.Escape);
        Assert.False(s.List.activeSelf);
        // A controller still closed here proves that the first Escape was used up by the list and
        // did not pause as well.
        Assert.False(s.Ui.isOpen);

        game.Press(Key.Escape);
        Assert.True(s.Ui.isOpen);
        Assert.Equal(UIController.PausedTimeScale, Time.timeScale);
    }
}
