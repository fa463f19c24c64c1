using Platform.Core;
using Xunit;
using LootBox;
using Game.Config;
using Game.Economy;
using Game.FrontEnd;
using Game.Save;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>
/// Two live games in one process: the game's one-of-a-kind managers, boards and bars, the loot
/// box's open-button listeners and what a save reads are each game's own, whichever was made last.
/// </summary>
public class InstancesPerEngineTests
{
    /// <summary>The game's static instances, by name; an unknown name is a mistake in the test.</summary>
    private static Component? Read(string name) => name switch
    {
        "GameConfiguration.instance" => GameConfiguration.instance,
        "SoundBoard.instance" => SoundBoard.instance,
        "PopUpAnimator.Instance" => PopUpAnimator.Instance,
        "MainMenuController.instance" => MainMenuController.instance,
        "AdsManager.Instance" => AdsManager.Instance,
        "StatusBar.instance" => Game.Mission.StatusBar.instance,
        "myGameManager.Instance" => Game.Mission.myGameManager.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such instance"),
    };

    private static void AssertEachReadsItsOwn(HeadlessGame a, HeadlessGame b, params string[] names)
    {
        foreach (var game in new[] { a, b })
        {
            game.MakeCurrent();
            foreach (var name in names)
            {
                var read = Read(name);
                Assert.True(read != null, $"{name} is missing");
                Assert.True(ReferenceEquals(game.Engine, read!.gameObject.scene.Engine), $"{name} belongs to the other game");
            }
        }
    }

    [Fact]
    public void Two_live_missions_each_read_their_own_instances_answer_their_own_loot_box_and_save_their_own_progress()
    {
        using var a = MissionStart.PlayMission02(fromStart: true);
        using var b = MissionStart.PlayMission02(fromStart: true);
        a.RunFor(0.5f);
        b.RunFor(0.5f);

        AssertEachReadsItsOwn(a, b, "GameConfiguration.instance", "SoundBoard.instance", "PopUpAnimator.Instance",
            "AdsManager.Instance", "StatusBar.instance", "myGameManager.Instance");

        // A listener added while A runs hears A's open button only.
        a.MakeCurrent();
        var heardInA = 0;
        LootBoxScreen.OpenBoxButton += () => heardInA++;
        b.MakeCurrent();
        var screenOfB = Object.FindObjectOfType<LootBoxScreen>()!;
        screenOfB.OnOpenBox();
        Assert.Equal(0, heardInA);
        Assert.True(screenOfB.pnl_WatchVideo!.activeSelf || screenOfB.pnl_NoVideo!.activeSelf); // B's own manager answered
        a.MakeCurrent();
        var screenOfA = Object.FindObjectOfType<LootBoxScreen>()!;
        screenOfA.OnOpenBox();
        Assert.Equal(1, heardInA);
        Assert.True(screenOfA.pnl_WatchVideo!.activeSelf || screenOfA.pnl_NoVideo!.activeSelf);

        // B has done the first task, A has not: each save writes its own bar's flags.
        b.MakeCurrent();
        Object.FindObjectOfType<Game.Mission.StatusBar>()!.ObjectiveArray[0] = true;
        foreach (var (game, done) in new[] { (a, 0), (b, 1) })
        {
            game.MakeCurrent();
            Object.FindObjectOfType<Game.Mission.myGameManager>()!.SaveMyAIDataToPrefs();
            Assert.Equal(done, game.Preferences.GetInt(Keys.Objective(1, SaveHandOver.CurrentSlot), -1));
        }
    }

    [Fact]
    public void Two_live_main_menus_each_read_their_own_menu_controller()
    {
        using var a = new HeadlessGame(GameBuild.Scenes());
        a.Load("MainMenu");
        using var b = new HeadlessGame(GameBuild.Scenes());
        b.Load("MainMenu");
        a.Step();
        b.Step();

        AssertEachReadsItsOwn(a, b, "MainMenuController.instance");
    }
}
