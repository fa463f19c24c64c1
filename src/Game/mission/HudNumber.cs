using System.Globalization;
using Platform.UI;

namespace Game.Mission;

/// <summary>
/// Writes whole numbers into HUD texts without making garbage every frame: the strings for
/// 0 to 999 are made once, and a text is written only when its number has changed.
/// </summary>
public struct HudNumber
{
    private const int Cached = 1000;
    private static readonly string[] Table = BuildTable();

    private int _shown;
    private bool _hasShown;

    /// <summary>The decimal text of <paramref name="value"/>; shared strings for 0 to 999.</summary>
    public static string Of(int value) =>
        value >= 0 && value < Cached ? Table[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="value"/> in <paramref name="text"/> unless it already shows it.</summary>
    public void Show(Text? text, int value)
    {
        if (text == null || (_hasShown && _shown == value)) return;
        text.text = Of(value);
        _shown = value;
        _hasShown = true;
    }

    private static string[] BuildTable()
    {
        var table = new string[Cached];
        for (var i = 0; i < Cached; i++) table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
