namespace Platform.Core;

/// <summary>
/// The points of a frame, in the order they run. Each system names the one it works in, so
/// what a frame does never depends on which part of the game happened to touch a system first.
/// Systems that share a phase must not depend on each other; where order matters the phases
/// are split (animators move before the interface lays out and draws their values).
/// </summary>
public enum FramePhase
{
    /// <summary>Keeps state for others and does no per-frame work (a registry of markers).</summary>
    None,
    /// <summary>Before time advances: devices and outside services are latched.</summary>
    Input,
    /// <summary>After components' LateUpdate.</summary>
    LateUpdate,
    /// <summary>Animators move their properties.</summary>
    Animation,
    /// <summary>The interface is laid out, takes the pointer and keys, and lists what to draw.</summary>
    Interface,
    /// <summary>Sound sources follow real time and the frame's one-shots are handed to the host.</summary>
    Audio,
    /// <summary>Last of all, after removals, the scene switch and the store commit: the world's draw list.</summary>
    Render,
}
