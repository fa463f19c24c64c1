namespace Platform.Core;

/// <summary>
/// A background scene load. It builds the scene a stage per frame; <see cref="progress"/>
/// is 0.9 × the builder's own progress and holds at 0.9 until activation is allowed, then
/// becomes 1 when the scene is active.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(SceneDefinition definition) { Definition = definition; }

    internal SceneDefinition Definition { get; }
    internal IEnumerator<float>? Stages { get; set; }
    internal Scene? Staged { get; set; }
    internal bool Built { get; set; }

    /// <summary>Prepared before anyone asked for it (<see cref="SceneManager.PrepareScene(string)"/>) and not yet taken over.</summary>
    internal bool Ahead { get; set; }

    /// <summary>Activations of other scenes this load still lives through before it is cancelled like any other.</summary>
    internal int ActivationsToSurvive { get; set; }

    /// <summary>The scene this load is preparing.</summary>
    public string sceneName => Definition.Name;

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>Set when another load replaced this one before it activated.</summary>
    public bool isCancelled { get; internal set; }

    /// <summary>While false, a finished load waits at progress 0.9 instead of replacing the scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
