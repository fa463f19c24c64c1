using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The root of a piece of screen UI. Its rectangle is the whole window (in UI units); its
/// children are laid out inside it. Canvases draw by <see cref="sortingOrder"/> (higher on
/// top), canvases of the same order in the order they were created. A canvas placed under
/// another canvas is an ordinary part of that one and its own order is not used.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder { get; set; }

    /// <summary>Counted per engine, so canvases of one sorting order draw in the order they were made.</summary>
    internal int CreationOrder { get; } = Core.Engine.Require.UI.NextCanvasOrder();

    protected internal override void OnEnable() => OwnEngine.UI.AddCanvas(this);
    protected internal override void OnDisable() => OwnEngine.UI.RemoveCanvas(this);
}
