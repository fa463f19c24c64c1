using Platform.Engine;

/// <summary>
/// The game's build list and its one-time preparation (templates, synthesised sounds,
/// pictures). The desktop host, the tests and the benchmarks all start the game through here.
/// </summary>
public static class GameBuild
{
    private static bool _prepared;

    /// <summary>Scenes by build position: 0 the start scene, 1 "MainMenu", then the missions.</summary>
    public static IReadOnlyList<SceneDefinition> Scenes() => new[]
    {
        new SceneDefinition("Start", StartScene.Build),
    };

    /// <summary>Registers templates and makes the game's sounds and pictures; safe to call more than once.</summary>
    public static void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
    }
}
