using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.Economy;

/// <summary>
/// Shows the player's money ("Dollars") in a text, kept up to date while the text is on screen;
/// the string is only remade when the amount changes.
/// </summary>
public sealed class MoneyLabel : Component
{
    public Text? text;
    public string prefix = "$ ";

    private int _shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var money = PreferenceStore.GetInt(GameConfiguration.gameCashKey, 0);
        if (money == _shown || text == null) return;
        _shown = money;
        text.text = prefix + money.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
