using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Makes a UI button one of the on-screen controls: a click taps the control, and a control that
/// is held (fire) stays down while the pointer holds the button.
/// </summary>
public sealed class OnScreenControlButton : Component
{
    public OnScreenButton control;

    /// <summary>Held down while pressed (fire) rather than tapped on release.</summary>
    public bool hold;

    private Button? _button;
    private Action? _tap;
    private bool _wasHeld;

    protected internal override void Awake()
    {
        _button = GetComponent<Button>();
        _tap = () => OnScreenControls.Current.Press(control);
        if (!hold) _button?.onClick.AddListener(_tap);
    }

    protected internal override void OnDestroy()
    {
        if (_tap != null) _button?.onClick.RemoveListener(_tap);
    }

    protected internal override void OnDisable() => Release();

    protected internal override void Update()
    {
        if (!hold || _button == null) return;
        var held = _button.currentState == SelectionState.Pressed;
        if (held == _wasHeld) return;
        _wasHeld = held;
        OnScreenControls.Current.SetHeld(control, held);
    }

    private void Release()
    {
        if (!_wasHeld || !KitRunning) return;
        _wasHeld = false;
        OnScreenControls.Current.SetHeld(control, false);
    }

    private static bool KitRunning => Platform.Core.Engine.Current != null;
}
