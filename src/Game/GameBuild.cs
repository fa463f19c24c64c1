using Platform.Audio;
using Platform.Core;
using Game.MissionKit;
using Game.Config;
using Game.FrontEnd;
using Game.Missions.Mission01;
using Game.Missions.Mission02;
using Game.Save;
using Game.Economy;

namespace Game;

/// <summary>
/// The game's build list and its one-time preparation (templates, synthesised sounds,
/// pictures). The desktop host, the tests and the benchmarks all start the game through here.
/// </summary>
public static class GameBuild
{
    /// <summary>The missions in play order; a new mission is its data and one line here.</summary>
    public static readonly IReadOnlyList<MissionData> Missions = new[]
    {
        Mission01.Data,
        Mission02.Data,
        Game.Missions.Mission03.Mission03.Data,
        Game.Missions.Mission04.Mission04.Data,
    };

    /// <summary>The mission that follows <paramref name="missionName"/> in play order, or null after the last one (or for a scene that is no mission).</summary>
    public static string? NextMission(string missionName)
    {
        for (var i = 0; i + 1 < Missions.Count; i++)
            if (Missions[i].Name == missionName) return Missions[i + 1].Name;
        return null;
    }

    /// <summary>Scenes by build position: 0 the start scene, 1 "MainMenu", 2 "LoadingScreen", then the missions.</summary>
    public static IReadOnlyList<SceneDefinition> Scenes()
    {
        var scenes = new List<SceneDefinition>
        {
            new("Start", Prepared(StartScene.Build)),
            new("MainMenu", () => PreparedStages(MainMenuScene.Stages)),
            new(LoadingScreen.SceneName, Prepared(LoadingScreenScene.Build)),
        };
        // A mission builds in stages, so the loading screen's bar follows the real load.
        foreach (var mission in Missions) scenes.Add(new SceneDefinition(mission.Name, () => PreparedStages(() => MissionScene.Stages(mission))));
        return scenes;
    }

    // Templates belong to an engine, so whichever engine builds one of the game's scenes gets them first.
    private static Action Prepared(Action build) => () =>
    {
        Prepare();
        build();
    };

    private static IEnumerable<float> PreparedStages(Func<IEnumerable<float>> stages)
    {
        Prepare();
        foreach (var progress in stages()) yield return progress;
    }

    /// <summary>Registers the templates with the running engine; safe to call more than once.</summary>
    public static void Prepare()
    {
        var templates = Engine.Require.Templates;
        if (templates.Prepared) return;
        templates.Prepared = true;
        Resources.Register("Prefabs/SoundBoard", SoundBoardTemplate);
        EnemyTemplates.Register();
        Platform.Shooter.KitSounds.Prepare();
        GunSounds.Prepare();
    }

    private static Task? _musicAhead;

    /// <summary>
    /// Synthesises the menu's and every mission's music on a worker thread (pure sample
    /// arithmetic, no engine state), so that the first menu, which creates the sound cue player
    /// with all of them, does not make them on the main thread. Once per process.
    /// </summary>
    public static void SynthesiseMusicAhead()
    {
        if (_musicAhead != null) return;
        _musicAhead = Task.Run(static () =>
        {
            _ = GameSounds.MenuMusic;
            _ = GameSounds.Click;
            foreach (var mission in Missions) _ = mission.Music();
        });
    }

    public const float MusicBusVolume = 0.25f;

    /// <summary>The sound cue player: entry 0 the menu music, entry 1 the mission music; each mission's scene plays its own.</summary>
    public static readonly Template SoundBoardTemplate = new("Prefabs/SoundBoard", () =>
    {
        var go = new GameObject("SoundBoard");
        var board = go.AddComponent<SoundBoard>();
        // The music bus sits under the effects: the music fades to the player's music volume, and
        // at full volume it must still leave room for the footsteps and the shots.
        board.mixerGroup = new AudioMixerGroup("Music") { volume = MusicBusVolume };
        board.helper.Add(new SoundBoard_Helper { name = "BG", clip = GameSounds.MenuMusic, loop = true, volume = 0.6f });
        board.helper.Add(new SoundBoard_Helper { name = "BG_GamePlay", clip = GameSounds.MissionMusic, loop = true, volume = 0.5f });
        var music = go.AddComponent<SoundBoard_SceneManager>();
        foreach (var mission in Missions)
            music.manager.Add(new SoundBoard_SMHelper { SceneName = mission.Name, name = "BG_GamePlay", clip = mission.Music() });
        return go;
    });
}
