using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by dragging along the
/// slider or with left and right while it is selected. It shows itself through an optional fill
/// image (its fill amount follows the value) and an optional handle (its anchors follow the value).
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private Image? _fillImage;
    private RectTransform? _handleRect;

    public SceneEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => _min;
        set
        {
            _min = value;
            Reclamp();
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            _max = value;
            Reclamp();
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Reclamp();
        }
    }

    /// <summary>The value, kept within the range (and rounded when <see cref="wholeNumbers"/> is set); listeners hear every change.</summary>
    public float value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value) return;
            _value = v;
            ShowValue();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far one press of left or right moves the value; a tenth of the range (or 1 for whole numbers) unless set.</summary>
    public float keyboardStep { get; set; }

    public Image? fillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            ShowValue();
        }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            ShowValue();
        }
    }

    /// <summary>Sets the value without calling the listeners (used when a screen loads stored settings).</summary>
    public void SetValueWithoutNotify(float v)
    {
        _value = Clamp(v);
        ShowValue();
    }

    /// <summary>Brings the value back into a changed range, telling the listeners if that moved it.</summary>
    private void Reclamp()
    {
        var v = Clamp(_value);
        if (v == _value)
        {
            ShowValue();
            return;
        }
        _value = v;
        ShowValue();
        onValueChanged.Invoke(v);
    }

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void ShowValue()
    {
        var f = normalizedValue;
        if (_fillImage != null) _fillImage.fillAmount = f;
        if (_handleRect != null)
        {
            _handleRect.anchorMin = _handleRect.anchorMin with { X = f };
            _handleRect.anchorMax = _handleRect.anchorMax with { X = f };
        }
    }

    private float Step => keyboardStep > 0 ? keyboardStep : _wholeNumbers ? 1f : MathF.Abs(_max - _min) * 0.1f;

    internal override bool ConsumeMove(NavigationDirection direction)
    {
        if (direction is not (NavigationDirection.Left or NavigationDirection.Right)) return false;
        if (IsInteractable()) value += direction == NavigationDirection.Right ? Step : -Step;
        return true;
    }

    internal override void Click() { }

    internal override void PointerDown(Vector2 point) => PointerDrag(point);

    internal override void PointerDrag(Vector2 point)
    {
        if (!IsInteractable() || rect.width <= 0) return;
        normalizedValue = (point.X - rect.x) / rect.width;
    }
}
