using Platform.Core;
using Platform.Shooter;
using Game;
using Game.Economy;
using Game.FrontEnd;
using Game.Missions.Mission01;
using Game.Screens;
using TestSupport;

namespace Benchmarks;

/// <summary>
/// Headless figures of the economy's screens: a main-menu frame with the gun selection and the
/// booster row both open, and a Mission01 frame at the convoy's loot box with the boxes'
/// sparkles running and the open button up. Frame time and managed bytes of a steady-state frame.
/// </summary>
public static class EconomyBenchmark
{
    public static void Run()
    {
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
        GameBuild.Prepare();
        game.Load("Start");
        if (!game.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 5f)) throw new InvalidOperationException("No main menu.");
        game.RunFor(GameBoosterInApp.BuildDelay + 0.5f);

        // The booster row as its button opens it, then the gun selection over it as Play does.
        Press("Boosters");
        Platform.Core.Object.FindObjectOfType<LevelSelectManager>()!.GunSelectionOpen();
        game.Step(10);
        var entries = Platform.Core.Object.FindObjectsOfType<BoosterElement>().Length;
        if (entries == 0 || Platform.Core.Object.FindObjectOfType<GunSelection>() == null)
            throw new InvalidOperationException("The gun selection and the booster row are not both open.");
        FrameStats.Measure($"menu with the gun selection and {entries} boosters open,", () => game.Step());

        game.Load("Mission01");
        Platform.Core.Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.1f);
        var player = Platform.Core.Object.FindObjectOfType<FirstPersonPlayer>()!;
        player.hitPoints = float.MaxValue;
        player.maximumHitPoints = float.MaxValue;
        player.transform.position = Mission01LootBoxes.Boxes[0].At + new System.Numerics.Vector3(0, 0, 1.5f);
        game.Step(5);
        var sparkles = Platform.Core.Object.FindObjectsOfType<Platform.Effects.ParticleEmitter>().Length;
        if (Platform.Core.Object.FindObjectOfType<LootBox.LootBoxScreen>()?.btn_OpenBox is not { gameObject.activeSelf: true })
            throw new InvalidOperationException("The player is not at the loot box.");
        FrameStats.Measure($"Mission01 at a loot box, {sparkles} sparkles running,", () => game.Step());

        void Press(string name)
        {
            if (!game.TryPressButton(name, 0f)) throw new InvalidOperationException($"No '{name}' button.");
        }
    }
}
