using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Game.FrontEnd;
using Game.Config;
using static Game.Ui.UiBuild;

namespace Game.Economy;

/// <summary>
/// The main menu's booster panel: a row of booster offers, each unlocked by reward videos, and
/// Back. "BoosterOpen" and "BoosterClose" bring it in and out.
/// </summary>
public static class BoosterRow
{
    public static readonly System.Numerics.Vector2 EntrySize = V(300, 330);

    /// <summary>The offers: a bundle for each of three guns, dearer bundles needing more videos.</summary>
    public static Booster[] Offers() => new[]
    {
        new Booster { gunType = GunName.m4, gunImage = GunPictures.Of(GunName.m4), HealthAmount = 50, RiffleAmmo = 120, PistolAmmo = 30, videoToWatch = 2, sku = "1" },
        new Booster { gunType = GunName.ak47, gunImage = GunPictures.Of(GunName.ak47), HealthAmount = 75, RiffleAmmo = 180, PistolAmmo = 42, videoToWatch = 3, sku = "2" },
        new Booster { gunType = GunName.sniper, gunImage = GunPictures.Of(GunName.sniper), HealthAmount = 100, RiffleAmmo = 60, PistolAmmo = 56, videoToWatch = 4, sku = "3" },
    };

    /// <summary>Builds the panel (hidden) on <paramref name="canvas"/>; the returned animator opens it.</summary>
    public static Animator Build(GameObject canvas, GameObject mainButtons, MainMenuController controller)
    {
        var panel = FramedPanel(canvas.transform, "Boosters", V(0.5f, 0.5f), V(0, -12), V(1040, 560)).gameObject;
        Label(panel.transform, "Title", "BOOSTERS", V(0.5f, 0), V(0, 18), V(1000, 50), 40, Alignment.Center, Accent, bold: true);
        Label(panel.transform, "Hint", "Watch the videos of a booster to take its extras into your next missions.", V(0.5f, 0), V(0, 70), V(1000, 30),
            22, Alignment.Center, DimText);

        var row = Element(panel.transform, "Offers", V(0.5f, 0), V(0, 112), V(960, 340));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20;
        layout.childAlignment = Alignment.Center;

        // On an object of its own that is always active, so the row is built two seconds after the menu opens, not after the panel does.
        var store = new GameObject("BoosterStore").AddComponent<GameBoosterInApp>();
        store.boosterElementPrefab = EntryTemplate;
        store.viewPanel = layout;
        store.boosters = Offers();

        var anim = MenuPanels.OpenAndClose(canvas, panel, mainButtons, controller, "BoosterOpen", "BoosterClose");
        panel.SetActive(false);
        return anim;
    }

    /// <summary>One offer: the gun, its three extras, the videos still to watch, the watch button and a separator.</summary>
    public static readonly Template EntryTemplate = new("Prefabs/BoosterElement", () =>
    {
        var root = new GameObject("BoosterElement");
        root.AddComponent<RectTransform>().Place(V(0, 0), V(0, 0), EntrySize);
        var element = root.AddComponent<BoosterElement>();

        var picture = Box(root.transform, "Gun", V(0.5f, 0), V(0, 8), V(240, 90), Color.white);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        element.gunImage = picture;
        Label(root.transform, "HealthLabel", "HEALTH", V(0, 0), V(24, 110), V(140, 34), 24, Alignment.Left, DimText, bold: true);
        element.healthAmount = Label(root.transform, "Health", "", V(1, 0), V(-24, 110), V(120, 34), 26, Alignment.Right, new Color(1f, 0.45f, 0.4f), bold: true);
        element.RiffleLabel = Label(root.transform, "RifleLabel", "RIFLE ROUNDS", V(0, 0), V(24, 148), V(200, 34), 20, Alignment.Left, DimText, bold: true);
        element.riffleAmmo = Label(root.transform, "Rifle", "", V(1, 0), V(-24, 148), V(120, 34), 26, Alignment.Right, Accent, bold: true);
        Label(root.transform, "PistolLabel", "PISTOL ROUNDS", V(0, 0), V(24, 186), V(170, 34), 20, Alignment.Left, DimText, bold: true);
        element.pistolAmmo = Label(root.transform, "Pistol", "", V(1, 0), V(-24, 186), V(120, 34), 26, Alignment.Right, Accent, bold: true);
        element.videoText = Label(root.transform, "Videos", "", V(0.5f, 0), V(0, 226), V(260, 34), 24, Alignment.Center, TextColor);
        element.watchad_btn = Button(root.transform, "Watch", "WATCH AD", V(0.5f, 1), V(0, -10), V(220, 54), element.WatchVideo, 24);
        element.endingLine = Box(root.transform, "EndingLine", V(1, 0.5f), V(10, 0), V(3, 300), PanelEdge);
        element.endingLine.raycastTarget = false;
        return root;
    });
}
