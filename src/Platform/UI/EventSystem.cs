using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Which UI object has keyboard and pad focus. There is one per running engine, reached
/// through <see cref="current"/>; scenes need not create it.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem _ui;
    private GameObject? _selected;

    internal EventSystem(UISystem ui) { _ui = ui; }

    public static EventSystem current => Core.Engine.Require.GetSystem<UISystem>().eventSystem;

    /// <summary>The selected object, or null (also once the selected object has been destroyed).</summary>
    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>Moves the focus; the old object's PointerEvents hear onDeselect, the new one's onSelect.</summary>
    public void SetSelectedGameObject(GameObject? obj)
    {
        if (obj is { IsDestroyed: true }) obj = null;
        var old = currentSelectedGameObject;
        if (old == obj) return;
        _selected = obj;
        _ui.MarkHandled();
        if (old != null && old.GetComponent<PointerEvents>() is { enabled: true } oldEvents) oldEvents.onDeselect.Invoke();
        if (obj != null && obj.GetComponent<PointerEvents>() is { enabled: true } newEvents) newEvents.onSelect.Invoke();
    }

    /// <summary>Whether the pointer is over a UI graphic that catches it (the game then ignores the click).</summary>
    public bool IsPointerOverGameObject() => _ui.PointerOverUI;
}
