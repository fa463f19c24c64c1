namespace Platform.Core;

/// <summary>
/// A per-frame service that is not a component (input, animators, the UI event system).
/// Systems are created on first use by <see cref="Engine.GetSystem{T}"/> and run in the
/// order they were created, at the fixed points of the frame.
/// </summary>
public abstract class EngineSystem
{
    protected internal Engine Engine { get; internal set; } = null!;

    /// <summary>First thing in a frame, before time advances: input is read here.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After LateUpdate: animators and the user interface run here.</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>
    /// When a built scene is about to become active: the old scene is gone and none of the new
    /// scene's components has woken yet, so what is set here is what they wake up to.
    /// </summary>
    protected internal virtual void SceneActivating(Scene scene) { }

    /// <summary>When the active scene has been replaced.</summary>
    protected internal virtual void SceneChanged(Scene scene) { }
}
