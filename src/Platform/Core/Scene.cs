namespace Platform.Core;

/// <summary>A loaded (or loading) scene: its name, build position and top-level objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private int _objectsMade;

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

    /// <summary>
    /// Numbers the objects made in this scene from 1, so what a scene does with an object's number
    /// does not depend on how many objects other scenes made before it.
    /// </summary>
    internal int NumberNewObject() => ++_objectsMade;

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    public override string ToString() => name;
}
