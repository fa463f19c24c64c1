using Platform.Core;
using Platform.UI;
using Game.Config;
using Game.Economy;
using Game.Ui;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// Build position 0: the title picture while the game starts up. It carries the configuration
/// (first-run defaults) and the advertising manager, which opens the main menu 3 seconds later.
/// </summary>
public static class StartScene
{
    public static void Build()
    {
        new GameObject("GameConfiguration").AddComponent<GameConfiguration>();
        new GameObject("AdsManager").AddComponent<AdsManager>().appKey = GameSettings.AdAppKey;

        var canvas = Canvas("Title", 0);
        var art = Stretched(canvas.transform, "Art").AddComponent<Image>();
        art.sprite = GamePictures.TitleArt;
        art.raycastTarget = false;
        Label(canvas.transform, "Name", "FRONTIER OPS", V(0.5f, 0.3f), V(0, 0), V(1000, 120), 96, Alignment.Center, TextColor, bold: true);
        Label(canvas.transform, "Tagline", "Hold the line. Finish the mission.", V(0.5f, 0.3f), V(0, 80), V(1000, 40), 28, Alignment.Center, DimText);
        Label(canvas.transform, "Status", "Starting up...", V(0.5f, 1f), V(0, -40), V(600, 30), 20, Alignment.Center, DimText);
    }
}
