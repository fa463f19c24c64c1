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
    public static Slider SliderRow(Transform page, int row, string name, string caption, float min, float max)
    {
        var y = 76 + row * RowHeight;
        Label(page, name + "Label", caption, V(0, 0), V(30, y), V(220, 36), 22, Alignment.Left, TextColor);
        return Slider(page, name, V(0, 0), V(270, y + 6), V(320, 26), min, max);
    }

    public static Toggle ToggleRow(Transform page, int row, string name, string caption)
    {
        // The switch sits in the same column as the sliders, so up and down walk the page in order.
        var y = 76 + row * RowHeight;
        Label(page, name + "Label", caption, V(0, 0), V(30, y), V(220, 36), 22, Alignment.Left, TextColor);
        return Switch(page, name, V(0, 0), V(270, y), V(320, 36));
    }

    public static Button ButtonRow(Transform page, int row, string name, string caption, Action onClick) =>
        Button(page, name, caption, V(0, 0), V(270, 76 + row * RowHeight), V(320, 46), onClick, 22);
}
