namespace Platform.Core;

/// <summary>A loaded (or loading) scene: its name, build position and top-level objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    internal Engine Engine { get; }

    /// <summary>Components created while the scene was being built; they awake when it activates.</summary>
    internal List<Component> PendingAwake { get; } = new();

    public IReadOnlyList<GameObject> rootObjects => _roots;
    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    public override string ToString() => name;
}
