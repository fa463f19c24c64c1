namespace Platform.Core;

/// <summary>
/// A per-frame service that is not a component (input, animators, the user interface).
/// One of each kind per engine, made on first use by <see cref="Engine.GetSystem{T}"/>; it
/// runs in the <see cref="Phase"/> it declares, whenever it was made.
/// </summary>
public abstract class EngineSystem
{
    protected internal Engine Engine { get; internal set; } = null!;

    /// <summary>Where in the frame <see cref="Run"/> is called.</summary>
    public abstract FramePhase Phase { get; }

    /// <summary>This system's work for the frame, at its phase.</summary>
    protected internal virtual void Run() { }

    /// <summary>
    /// When a built scene is about to become active: the old scene is gone and none of the new
    /// scene's components has woken yet, so what is set here is what they wake up to.
    /// </summary>
    protected internal virtual void SceneActivating(Scene scene) { }

    /// <summary>When the active scene has been replaced.</summary>
    protected internal virtual void SceneChanged(Scene scene) { }
}
