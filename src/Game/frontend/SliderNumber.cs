using System.Globalization;
using Platform.Core;
using Platform.UI;
namespace Game.FrontEnd;

/// <summary>
/// The number beside a settings slider: the value in force, written again only when it changes
/// (also when a page loads a stored value without telling the listeners).
/// </summary>
public sealed class SliderNumber : Component
{
    public Slider? Slider;
    public Text? Label;
    /// <summary>How the value reads: a percentage of the range's top, a whole number, or two decimals.</summary>
    public SliderNumberStyle Style;

    private float _shown = float.NaN;

    protected override void Update()
    {
        if (Slider == null || Label == null) return;
        var v = Slider.value;
        if (v == _shown) return;
        _shown = v;
        Label.text = Format(v, Style, Slider.maxValue);
    }

    public static string Format(float value, SliderNumberStyle style, float max) => style switch
    {
        SliderNumberStyle.Percent => MathF.Round(max > 0 ? value / max * 100f : 0f).ToString(CultureInfo.InvariantCulture) + "%",
        SliderNumberStyle.Whole => MathF.Round(value).ToString(CultureInfo.InvariantCulture),
        // A slider whose whole range is a fraction of one (the mouse's degrees a count) needs the third place: 0.044 is not 0.04.
        _ => value.ToString(max > 0f && max <= 0.5f ? "0.000" : "0.00", CultureInfo.InvariantCulture),
    };
}

public enum SliderNumberStyle { Decimal, Percent, Whole }
