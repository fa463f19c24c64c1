using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Xunit;
using Object = Platform.Core.Object;

namespace Game.Tests.Screens;

/// <summary>The real scenes from start-up to the main menu and out of it.</summary>
public class MenuFlowTests
{
    private static string Active => SceneManager.GetActiveScene().name;

    private static HeadlessGame StartGame()
    {
        GameBuild.Prepare();
        var game = new HeadlessGame(GameBuild.Scenes());
        game.Load("Start");
        return game;
    }

    private static HeadlessGame StartInMenu()
    {
        var game = StartGame();
        Assert.True(game.RunUntil(() => Active == "MainMenu", 4f));
        game.Step();
        return game;
    }

    [Fact]
    public void The_start_scene_opens_the_main_menu_three_seconds_later_with_the_menu_music()
    {
        using var game = StartGame();
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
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
    public void Enter_on_play_and_then_on_the_first_mission_starts_a_new_game_behind_the_fade()
    {
        using var game = StartInMenu();
        var fader = Object.FindObjectOfType<Fader>()!;
        Platform.Storage.PreferenceStore.SetInt("playloadedGame", 1);

        game.Press(Key.Enter);
        game.RunFor(0.4f);
        Assert.Equal("LevelItem", EventSystem.current.currentSelectedGameObject?.name);
        game.Press(Key.Enter);

        Assert.Equal("Fader In", fader.GetComponent<Animator>()!.currentStateName);
        Assert.Equal(0, Platform.Storage.PreferenceStore.GetInt("playloadedGame", -1));
        game.RunFor(1.2f);
        var hasMission = game.Engine.BuildList.Any(d => d.Name == "Mission01");
        Assert.Equal(hasMission ? "Mission01" : "MainMenu", Active);
    }

    [Fact]
    public void Escape_in_the_main_menu_asks_and_enter_confirms_the_quit()
    {
        using var game = StartInMenu();
        game.Press(Key.Escape);
        game.RunFor(0.3f);
        Assert.False(game.Engine.QuitRequested);
        Assert.Equal("Accept", EventSystem.current.currentSelectedGameObject?.name);
        game.Press(Key.Enter);
        Assert.True(game.Engine.QuitRequested);
    }
}
