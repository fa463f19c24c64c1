namespace Platform.Core;

/// <summary>
/// One entry of the build list. A scene is built by code: the builder creates the objects,
/// sets their components' fields and wires their events, as an editor would. A builder may
/// yield progress fractions (0..1) between stages so a background load can report how far
/// it has really got.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Func<IEnumerable<float>> _build;

    public SceneDefinition(string name, Action build)
    {
        Name = name;
        _build = () => Once(build);
    }

    public SceneDefinition(string name, Func<IEnumerable<float>> stagedBuild)
    {
        Name = name;
        _build = stagedBuild;
    }

    public string Name { get; }
    public int BuildIndex { get; internal set; } = -1;

    internal IEnumerable<float> Build() => _build();

    private static IEnumerable<float> Once(Action build)
    {
        build();
        yield return 1f;
    }
}
