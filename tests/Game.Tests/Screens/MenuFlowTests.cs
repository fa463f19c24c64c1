/*
 * Runs the built game headlessly from its start scene into the main menu and out again by key
 * presses, checking which scene is active, which control is selected and whether a quit was
 * requested. StartGame loads only the start scene, while StartInMenu waits on from there until the
 * menu scene has come up, so menu tests reach it the way a player does. Enter and Escape act on
 * the current selection or screen, so the waits between presses are part of each test.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Xunit;
using Game.Config;
using Game.Economy;
using Game.Save;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Screens;

/// <summary>The real scenes from start-up to the main menu and out of it.</summary>
public class MenuFlowTests
{
    private static string Active => SceneManager.GetActiveScene().name;

    private static HeadlessGame StartGame()
    {
        var game = new HeadlessGame(GameBuild.Scenes());
        game.Load("Start");
        return game;
    }

    private static HeadlessGame StartInMenu()
    {
        var game = StartGame();
        // The limit of 4 seconds leaves a margin over the three-second delay of the start scene,
        // and a menu that never comes up fails here rather than in the test that asked for it.
        Assert.True(game.RunUntil(() => Active == "MainMenu", 4f));
        game.Step();
        return game;
    }

    [Fact]
    public void The_start_scene_opens_the_main_menu_three_seconds_later_with_the_menu_music()
    {
        using var game = StartGame();
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        // The name is sampled at 2.9 and again at 3.1 seconds, so a change that comes too early
        // fails as well as one that comes too late.
        game.RunFor(2.9f);
        var before = Active;
        game.RunFor(0.2f);

        Assert.Equal("Start", before);
        Assert.Equal("MainMenu", Active);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        game.Step();
        Assert.True(SoundBoard.instance!.helper[0].source!.isPlaying);
        Assert.False(GameConfiguration.instance!.IsDestroyed);
        Assert.False(AdsManager.Instance!.IsDestroyed);
    }

    [Fact]
    public void The_main_menu_opens_with_play_selected_for_keyboard_and_pad()
    {
        using var game = StartInMenu();
        Assert.Equal("Play", EventSystem.current.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Enter_on_play_leads_through_the_level_list_the_gun_selection_and_the_store_to_a_new_game_behind_the_fade()
    {
        using var game = StartInMenu();
        var fader = Object.FindObjectOfType<Fader>()!;
        // Set to 1 first, so that the 0 read after the start can only come from starting a new
        // game; the default of -1 makes a missing key fail too.
        Platform.Storage.PreferenceStore.SetInt("playloadedGame", 1);

        game.Press(Key.Enter);
        // Enter presses whatever is selected, so the level list needs time to open and take the
        // selection first.
        game.RunFor(0.4f);
        Assert.Equal("LevelItem", EventSystem.current.currentSelectedGameObject?.name);
        game.Press(Key.Enter);
        game.Step();
        Assert.True(Object.FindObjectOfType<GunSelection>()!.gameObject.activeInHierarchy);
        MenuRoadSteps.Press(game, "StartGame");
        Assert.True(Object.FindObjectOfType<Store>()!.gameObject.activeInHierarchy);
        MenuRoadSteps.Press(game, "StartMission");

        Assert.Equal("Fader In", fader.GetComponent<Animator>()!.currentStateName);
        Assert.Equal(0, Platform.Storage.PreferenceStore.GetInt("playloadedGame", -1));
        game.RunFor(1.2f);
        // Every mission start passes through the loading screen, which then opens the mission.
        Assert.Equal(LoadingScreen.SceneName, Active);
        Assert.True(game.RunUntil(() => Active == "Mission01", 10f));
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void Escape_while_the_menu_fades_out_after_play_neither_quits_nor_stops_the_mission(float after)
    {
        // The log's recent lines outlive a test: a quit line of an earlier test must not count here.
        Log.Clear();
        using var game = StartInMenu();
        MenuRoadSteps.PlayToMission(game);   // the store's start button begins the fade
        game.RunFor(after);
        game.Press(Key.Escape);
        game.Input.SetPointer(new System.Numerics.Vector2(640, 360));
        // The button is held for one step and then released, so that the game sees press and
        // release in different frames.
        game.Input.SetPointerButton(PointerButton.Left, true);
        game.Step();
        game.Input.SetPointerButton(PointerButton.Left, false);
        game.RunFor(1.2f);

        Assert.False(game.Engine.QuitRequested);
        Assert.DoesNotContain("Quit from the main menu.", Log.Lines);
        // Only leaving the menu is checked, because the different waits may end on the loading
        // screen or in the mission.
        Assert.NotEqual("MainMenu", Active);
        Assert.False(game.Input.IsHeld);
    }

    [Fact]
    public void Escape_in_the_main_menu_asks_with_no_focused_and_yes_confirms_the_quit()
    {
        using var game = StartInMenu();
        game.Press(Key.Escape);
        game.RunFor(0.3f);
        Assert.False(game.Engine.QuitRequested);
        // A second Escape or a stray Enter must not quit: the prompt opens on NO.
        Assert.Equal("Deny", EventSystem.current.currentSelectedGameObject?.name);
        game.Press(Key.Left);
        Assert.Equal("Accept", EventSystem.current.currentSelectedGameObject?.name);
        game.Press(Key.Enter);
        Assert.True(game.Engine.QuitRequested);
    }
}
