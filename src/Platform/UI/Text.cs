using System.Globalization;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A line or block of text. <see cref="fontSize"/> is in UI units, so it scales with the window.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private int _shownNumber;
    private bool _showsNumber;

    public string text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            _showsNumber = false;
        }
    }

    public float fontSize { get; set; } = 24f;
    public Alignment alignment { get; set; } = Alignment.TopLeft;
    public bool bold { get; set; }

    /// <summary>Breaks long lines at the right edge of the rectangle; when off, text runs past it.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>
    /// A rim drawn round every letter, for text laid straight over the world: light text on a
    /// bright sky needs a dark edge to stay readable. Clear (the default) draws none; the rim
    /// fades with the text.
    /// </summary>
    public Color outline { get; set; } = Color.clear;

    /// <summary>
    /// Shows a whole number in plain decimal. The HUD calls this every frame, so a new string
    /// is only made when the number actually changes.
    /// </summary>
    public void SetNumber(int value)
    {
        if (_showsNumber && _shownNumber == value) return;
        _text = value.ToString(CultureInfo.InvariantCulture);
        _shownNumber = value;
        _showsNumber = true;
    }
}
