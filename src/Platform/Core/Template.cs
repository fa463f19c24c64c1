using System.Numerics;

namespace Platform.Core;

/// <summary>
/// A recipe that builds a fresh object tree with its components and fields set (what an
/// editor would call a prefab). No cloning: every instance is built by the same code.
/// Objects the recipe creates receive Awake only after the recipe returns, so every field
/// it sets is in place by then.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var engine = Engine.Require;
        engine.BeginDeferredAwake();
        GameObject root;
        try
        {
            root = _build();
            if (parent != null) root.transform.SetParent(parent, false);
            root.transform.position = position;
            root.transform.rotation = rotation;
        }
        finally
        {
            engine.EndDeferredAwake();
        }
        return root;
    }

    /// <summary>Builds the tree under <paramref name="parent"/>, keeping the recipe's local placement.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var engine = Engine.Require;
        engine.BeginDeferredAwake();
        try
        {
            var root = _build();
            if (parent != null) root.transform.SetParent(parent, false);
            return root;
        }
        finally
        {
            engine.EndDeferredAwake();
        }
    }

    public override string ToString() => Name;
}
