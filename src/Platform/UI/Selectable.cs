using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>The look a control is in, in order of precedence from Disabled down to Normal.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The tint a control puts on its target graphic in each of its looks.</summary>
public readonly record struct ColorTint(Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor)
{
    public static readonly ColorTint Default = new(
        Color.white,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>No visible change in any state.</summary>
    public static readonly ColorTint None = new(Color.white, Color.white, Color.white, Color.white, Color.white);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

/// <summary>
/// A control the player can point at, press and reach with the keyboard or pad (buttons,
/// toggles, sliders). It responds only when it is <see cref="interactable"/>, active, and no
/// canvas group above it has switched interaction off.
/// </summary>
public abstract class Selectable : Component
{
    public bool interactable { get; set; } = true;

    /// <summary>
    /// Keeps keyboard and pad focus (and its frame) on this control while it is not interactable:
    /// a choice already made, such as the chosen difficulty, stays where the player put the focus,
    /// so he sees which one it is. Enter does nothing on it; the arrows move on as from any control.
    /// </summary>
    public bool KeepsFocusWhenDisabled { get; set; }

    /// <summary>The graphic that shows the control's tint; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorTint colors { get; set; } = ColorTint.Default;

    public SelectionState currentState { get; internal set; }

    /// <summary>The control's rectangle in UI units as of the last layout pass.</summary>
    public Rect rect { get; internal set; }

    public Image? image => targetGraphic as Image;

    // Written by the layout pass: whether this control was on screen this frame, and how.
    internal int LayoutStamp { get; set; } = -1;
    internal int CanvasRank { get; set; }
    internal float EffectiveAlpha { get; set; }
    internal bool GroupsAllowInteraction { get; set; }

    /// <summary>Where this control's entries and its children's end in the draw list.</summary>
    internal int DrawEnd { get; set; }

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>Whether the control responds right now: interactable, active, and allowed by every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var list = t.gameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup { enabled: true, interactable: false, IsDestroyed: false }) return false;
        }
        return true;
    }

    /// <summary>Makes this control the selected one (keyboard and pad focus).</summary>
    public void Select() => EventSystem.current.SetSelectedGameObject(gameObject);

    /// <summary>What Enter or the pad's A button does to the selected control.</summary>
    internal virtual void Submit() { }

    /// <summary>What a completed pointer click (press and release on this control) does.</summary>
    internal virtual void Click() => Submit();

    /// <summary>A pointer press on the control, at a point in UI units.</summary>
    internal virtual void PointerDown(Vector2 point) { }

    /// <summary>The pointer moving while held after a press on this control.</summary>
    internal virtual void PointerDrag(Vector2 point) { }

    /// <summary>Lets a control use an arrow itself (a slider takes left and right); returns whether it did.</summary>
    internal virtual bool ConsumeMove(NavigationDirection direction) => false;
}

public enum NavigationDirection { None, Up, Down, Left, Right }
