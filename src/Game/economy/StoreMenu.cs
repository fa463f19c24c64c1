/*
 * Builds the ammo store panel and wires its widgets into a Store component, which runs the screen
 * from then on. Each pass of the loop makes one card and hands its labels, watch button and video
 * count to that pack's fields in the Store. A watch button calls WatchRewardedAdd, and
 * VideoCompleteCallback later updates the same labels. The caller gets the Store back with
 * openLoading and backToGuns still unset.
 */
using Platform.Core;
using Platform.UI;
using static Game.Ui.UiBuild;

namespace Game.Economy;

/// <summary>
/// The main menu's ammo store: three packs side by side, each with its contents, its caption,
/// the videos still to watch and a watch button; Start Mission and Back below.
/// </summary>
public static class StoreMenu
{
    /// <summary>Videos each pack needs, pack 1 first.</summary>
    public static readonly int[] VideosPerPack = { 2, 3, 4 };

    /// <summary>
    /// Display text only: Store.VideoCompleteCallback writes the amounts a pack really gives, so a
    /// change to either must be made in both.
    /// </summary>
    private static readonly string[][] Contents =
    {
        new[] { "Pistol ammo  30", "Shotgun ammo  20", "Health  100" },
        new[] { "MP5 ammo  200", "AK-47 ammo  300", "Health  200" },
        new[] { "M4 ammo  900", "Sniper ammo  70", "Health  300" },
    };

    /// <summary>Builds the panel (hidden) on <paramref name="canvas"/>; <paramref name="back"/> runs for Escape.</summary>
    public static Store Build(GameObject canvas, Action back)
    {
        var panel = FramedPanel(canvas.transform, "Store", V(0.5f, 0.5f), V(0, -12), V(1100, 600)).gameObject;
        panel.AddComponent<CanvasGroup>();
        Label(panel.transform, "Title", "AMMO STORE", V(0.5f, 0), V(0, 16), V(1000, 50), 40, Alignment.Center, Accent, bold: true);
        Label(panel.transform, "Hint", "Watch reward videos to unlock a pack. You start the mission with the pack unlocked last.",
            V(0.5f, 0), V(0, 66), V(1040, 30), 21, Alignment.Center, DimText);

        var store = panel.AddComponent<Store>();
        var captions = new Text[3];
        store.WatchButtons = new Button?[3];
        Button? first = null;
        for (var i = 0; i < 3; i++)
        {
            // A fresh copy for each pass: the click handler below keeps n, while a captured i
            // would be 3 for all the buttons once the loop ends.
            var n = i + 1;
            // Cards sit at x = -350, 0 and 350; at 320 wide that leaves 30 between neighbours.
            var card = FramedPanel(panel.transform, "Pack" + n, V(0.5f, 0), V((i - 1) * 350, 110), V(320, 360));
            Label(card.transform, "Name", "PACK " + n, V(0.5f, 0), V(0, 12), V(300, 40), 32, Alignment.Center, TextColor, bold: true);
            for (var k = 0; k < Contents[i].Length; k++)
                Label(card.transform, "Item" + k, Contents[i][k], V(0.5f, 0), V(0, 64 + k * 34), V(280, 30), 22, Alignment.Center, TextColor);
            captions[i] = Label(card.transform, "Caption", "LOCKED", V(0.5f, 0), V(0, 176), V(300, 34), 26, Alignment.Center, Accent, bold: true);
            var price = Label(card.transform, "Price", "FREE WITH VIDEOS", V(0.5f, 0), V(0, 210), V(300, 28), 20, Alignment.Center, DimText);
            Label(card.transform, "VideosLabel", "Videos left:", V(0.5f, 0), V(-35, 244), V(170, 30), 22, Alignment.Right, DimText);
            var left = Label(card.transform, "Videos", VideosPerPack[i].ToString(), V(0.5f, 0), V(88, 244), V(60, 30), 24, Alignment.Left, TextColor, bold: true);
            var watch = Button(card.transform, "Watch", "WATCH AD", V(0.5f, 1), V(0, -16), V(240, 56), () => store.WatchRewardedAdd(n), 24);
            first ??= watch;
            store.WatchButtons[i] = watch;
            // The counter must start at the number its label shows, since each finished video
            // lowers the counter and copies it to the label.
            switch (n)
            {
                case 1: store.price_Pack1 = price; store.remainingVids1 = left; store.adsRemaining1 = VideosPerPack[0]; break;
                case 2: store.price_Pack2 = price; store.remainingVids2 = left; store.adsRemaining2 = VideosPerPack[1]; break;
                default: store.price_Pack3 = price; store.remainingVids3 = left; store.adsRemaining3 = VideosPerPack[2]; break;
            }
        }
        // On unlocking, Store writes "Purchased" into the caption at index pack - 1 and blanks the
        // price line.
        store.txt_price = captions;

        Button(panel.transform, "Back", "BACK", V(0.5f, 1), V(-150, -20), V(220, 60), store.Back, 26);
        Button(panel.transform, "StartMission", "START MISSION", V(0.5f, 1), V(150, -20), V(280, 60), store.StartGame, 26);

        var nav = panel.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(first!);
        // Escape runs the caller's action alone, whereas the BACK button goes through store.Back,
        // which also switches the canvas groups.
        nav.onBack.Bind(back);
        panel.SetActive(false);
        return store;
    }
}
