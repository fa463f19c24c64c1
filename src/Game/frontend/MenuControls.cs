using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>The settings rows of the option pages: a captioned slider, a captioned switch.</summary>
public static class MenuControls
{
    public const float RowHeight = 58;

    /// <summary>A row at <paramref name="row"/> (from 0) below the page heading: caption on the left, slider on the right.</summary>
    /// <summary>The top of a row (from 0) below the page heading.</summary>
    public static float RowY(int row) => 76 + row * RowHeight;

    public static Slider SliderRow(Transform page, int row, string name, string caption, float min, float max,
        SliderNumberStyle number = SliderNumberStyle.Decimal) => SliderAt(page, 0, RowY(row), name, caption, min, max, number);

    /// <summary>A captioned slider whose row starts <paramref name="x"/> from the page's left edge and <paramref name="y"/> from its top.</summary>
    public static Slider SliderAt(Transform page, float x, float y, string name, string caption, float min, float max,
        SliderNumberStyle number = SliderNumberStyle.Decimal)
    {
        Label(page, name + "Label", caption, V(0, 0), V(x + 30, y), V(220, 36), 22, Alignment.Left, TextColor);
        return Slider(page, name, V(x + 270, y + 6), 250, min, max, number);
    }

    /// <summary>
    /// A slider with a track, a fill, a knob at the value and the value written beside it, so the
    /// player sees where it stands and what a step changed.
    /// </summary>
    public static Slider Slider(Transform parent, string name, System.Numerics.Vector2 position, float width, float min, float max,
        SliderNumberStyle number)
    {
        var go = Element(parent, name, V(0, 0), position, V(width, 26));
        var track = go.AddComponent<Image>();
        track.color = new Color(0.2f, 0.22f, 0.2f);
        var fill = Box(go.transform, "Fill", V(0, 0.5f), V(0, 0), V(width, 26), new Color(0.62f, 0.46f, 0.14f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        var knob = Box(go.transform, "Knob", V(0, 0.5f), V(0, 0), V(14, 36), TextColor);
        knob.raycastTarget = false;
        // Centred on the value, so the knob sits on the track's ends at the range's ends.
        knob.rectTransform!.pivot = V(0.5f, 0.5f);
        var slider = go.AddComponent<Slider>();
        slider.targetGraphic = track;
        slider.colors = SwitchTint;
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillImage = fill;
        slider.handleRect = knob.rectTransform;
        var readout = go.AddComponent<SliderNumber>();
        readout.Slider = slider;
        readout.Style = number;
        readout.Label = Label(go.transform, "Number", "", V(1, 0.5f), V(70, 0), V(64, 30), 20, Alignment.Right, TextColor, bold: true);
        return slider;
    }

    /// <summary>
    /// The tint of switches and sliders: a little lighter when focused or pointed at, never
    /// amber, so a focused empty box cannot be taken for a ticked one (the focus frame shows focus).
    /// </summary>
    public static readonly ColorTint SwitchTint = new(
        new Color(1f, 1f, 1f, 1f),
        new Color(1.5f, 1.5f, 1.5f, 1f),
        new Color(1.3f, 1.3f, 1.3f, 1f),
        new Color(1.6f, 1.6f, 1.6f, 1f),
        new Color(0.6f, 0.6f, 0.6f, 0.6f));

    public static Toggle ToggleRow(Transform page, int row, string name, string caption) => ToggleAt(page, 0, RowY(row), name, caption);

    public static Toggle ToggleAt(Transform page, float x, float y, string name, string caption)
    {
        // The switch sits in the same column as the sliders, so up and down walk the page in order.
        Label(page, name + "Label", caption, V(0, 0), V(x + 30, y), V(220, 36), 22, Alignment.Left, TextColor);
        var go = Element(page, name, V(0, 0), V(x + 270, y), V(320, 36));
        var box = Box(go.transform, "Box", V(0, 0.5f), V(0, 0), V(30, 30), new Color(0.2f, 0.22f, 0.2f));
        var check = Box(box.transform, "Check", V(0.5f, 0.5f), V(0, 0), V(18, 18), Accent);
        check.raycastTarget = false;
        var hit = go.AddComponent<Image>();
        hit.color = new Color(0, 0, 0, 0);
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.colors = SwitchTint;
        toggle.graphic = check;
        return toggle;
    }

    public static Button ButtonRow(Transform page, int row, string name, string caption, Action onClick) =>
        ButtonAt(page, 0, RowY(row), name, caption, onClick);

    public static Button ButtonAt(Transform page, float x, float y, string name, string caption, Action onClick) =>
        Button(page, name, caption, V(0, 0), V(x + 270, y), V(320, 46), onClick, 22);

    /// <summary>A button row with a caption on its left, as the sliders and switches have.</summary>
    public static Button CaptionedButtonAt(Transform page, float x, float y, string name, string caption, string label, Action onClick)
    {
        Label(page, name + "Label", caption, V(0, 0), V(x + 30, y + 4), V(220, 36), 22, Alignment.Left, TextColor);
        return ButtonAt(page, x, y, name, label, onClick);
    }
}
