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
    private static int _nextCreationOrder;

    public int sortingOrder { get; set; }

    internal int CreationOrder { get; } = Interlocked.Increment(ref _nextCreationOrder);

    protected internal override void OnEnable() => Core.Engine.Require.GetSystem<UISystem>().AddCanvas(this);
    protected internal override void OnDisable() => Core.Engine.Current?.FindSystem<UISystem>()?.RemoveCanvas(this);
}
