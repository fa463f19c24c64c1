using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Keyboard and pad focus for one menu panel. When the panel opens it focuses
/// <see cref="firstSelected"/>, so a menu is always usable without a mouse; if the focused
/// object is hidden later, focus comes back to the first item. Escape or the pad's B button
/// fires <see cref="onBack"/> of the panel that opened last. While any menu has focus, the
/// pointer moving onto a control also focuses it.
/// </summary>
public sealed class MenuNavigator : Component
{
    /// <summary>The item focused when the menu opens: a button's object or any UI object.</summary>
    public GameObject? firstSelected { get; set; }

    public SceneEvent onBack { get; } = new();

    /// <summary>Focuses a control's object when the menu opens.</summary>
    public void SetFirstSelected(Selectable control) => firstSelected = control.gameObject;

    /// <summary>Makes <paramref name="target"/> the selected control; an empty target is ignored.</summary>
    public void Select(GameObject? target)
    {
        if (target == null || target.IsDestroyed) return;
        EventSystem.current.SetSelectedGameObject(target);
    }

    /// <summary>The frame the menu opened in: the key press that opened it must not also close it.</summary>
    internal int OpenedFrame { get; private set; } = -1;

    // The log line of the panel coming up, made as the panel is built so that its first
    // opening allocates nothing; made again only if the object was renamed since.
    private string _shownLine = "";
    private string? _shownFor;

    internal override void Attached() => ShownLine();

    private string ShownLine()
    {
        var name = gameObject.name;
        if (!ReferenceEquals(name, _shownFor))
        {
            _shownLine = "Menu shown: " + name;
            _shownFor = name;
        }
        return _shownLine;
    }

    protected internal override void OnEnable()
    {
        OpenedFrame = Core.Time.frameCount;
        OwnEngine.UI.AddNavigator(this);
        Select(firstSelected);
        // One line per panel a player reaches, so a log shows the way taken through the menus
        // (and a report that "the menu did not react" reads next to the panel that had just come up).
        Log.Write(ShownLine());
    }

    protected internal override void OnDisable() => OwnEngine.UI.RemoveNavigator(this);
}
