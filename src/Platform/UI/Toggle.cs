using Platform.Core;

namespace Platform.UI;

/// <summary>An on/off switch. Clicking or submitting flips it; <see cref="graphic"/> (a check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _graphic;

    public SceneEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    /// <summary>Sets the state without calling the listeners (used when a screen loads stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    /// <summary>Flips the toggle, as a click would, if it responds right now.</summary>
    public void Press()
    {
        if (IsInteractable()) isOn = !isOn;
    }

    internal override void Submit() => Press();

    private void ShowState()
    {
        if (_graphic != null) _graphic.enabled = _isOn;
    }
}
