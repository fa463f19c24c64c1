using Platform.Audio;
using Platform.Core;

/// <summary>
/// The game's build list and its one-time preparation (templates, synthesised sounds,
/// pictures). The desktop host, the tests and the benchmarks all start the game through here.
/// </summary>
public static class GameBuild
{
    /// <summary>Scenes by build position: 0 the start scene, 1 "MainMenu", then the missions.</summary>
    public static IReadOnlyList<SceneDefinition> Scenes() => new[]
    {
        new SceneDefinition("Start", Prepared(StartScene.Build)),
        new SceneDefinition("MainMenu", Prepared(MainMenuScene.Build)),
        new SceneDefinition(Mission01Scene.Name, Prepared(Mission01Scene.Build)),
    };

    // Templates belong to an engine, so whichever engine builds one of the game's scenes gets them first.
    private static Action Prepared(Action build) => () =>
    {
        Prepare();
        build();
    };

    /// <summary>Registers the templates with the running engine; safe to call more than once.</summary>
    public static void Prepare()
    {
        var templates = Engine.Require.Templates;
        if (templates.Prepared) return;
        templates.Prepared = true;
        Resources.Register("Prefabs/SoundBoard", SoundBoardTemplate);
        EnemyTemplates.Register();
        Platform.Shooter.KitSounds.Prepare();
    }

    /// <summary>The sound cue player: entry 0 the menu music, entry 1 the mission music.</summary>
    public static readonly Template SoundBoardTemplate = new("Prefabs/SoundBoard", () =>
    {
        var go = new GameObject("SoundBoard");
        var board = go.AddComponent<SoundBoard>();
        board.mixerGroup = new AudioMixerGroup("Music");
        board.helper.Add(new SoundBoard_Helper { name = "BG", clip = GameSounds.MenuMusic, loop = true, volume = 0.6f });
        board.helper.Add(new SoundBoard_Helper { name = "BG_GamePlay", clip = GameSounds.MissionMusic, loop = true, volume = 0.5f });
        var music = go.AddComponent<SoundBoard_SceneManager>();
        music.manager.Add(new SoundBoard_SMHelper { SceneName = "Mission01", name = "BG_GamePlay", clip = GameSounds.MissionMusic });
        return go;
    });
}
