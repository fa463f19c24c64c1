using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Hover and focus notifications for an element: the pointer moving onto it or off it, and it
/// becoming (or ceasing to be) the selected object, whether by pointer or by keyboard and pad.
/// Menu items use these to show a description of the item under the cursor.
/// </summary>
public sealed class PointerEvents : Component
{
    public SceneEvent onPointerEnter { get; } = new();
    public SceneEvent onPointerExit { get; } = new();
    public SceneEvent onSelect { get; } = new();
    public SceneEvent onDeselect { get; } = new();
}
