using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using static Game.Ui.UiBuild;

namespace Game.Economy;

/// <summary>
/// The main menu's gun selection: one page per gun with its picture on a strip that slides
/// sideways, the gun's skins on a second strip that slides up and down, the arrows, Start Game
/// and Back.
/// </summary>
public static class GunSelectionMenu
{
    /// <summary>How far apart the pages and the skin rows stand on their strips: far enough that only one shows.</summary>
    public const int PageSpacing = 1400;
    public const int RowSpacing = 800;
    public static readonly System.Numerics.Vector2 SkinButtonSize = V(170, 84);

    /// <summary>Builds the panel (hidden) on <paramref name="canvas"/>; <paramref name="back"/> runs for Back and Escape.</summary>
    public static GunSelection Build(GameObject canvas, Action back)
    {
        var panel = FramedPanel(canvas.transform, "GunSelection", V(0.5f, 0.5f), V(0, -12), V(1100, 600)).gameObject;
        panel.AddComponent<CanvasGroup>();
        Label(panel.transform, "Title", "CHOOSE YOUR GUN", V(0.5f, 0), V(0, 16), V(1000, 50), 40, Alignment.Center, Accent, bold: true);

        var selection = panel.AddComponent<GunSelection>();
        // Quicker than the component's own pace, so a page has settled before a player reaches for its skins.
        selection.speed = 8f;
        // Each strip slides inside a frame that places it; the slide itself keeps the strip's other axis at 0.
        var pagesFrame = Element(panel.transform, "PagesFrame", V(0.5f, 0), V(0, 76), V(700, 300));
        var strip = Element(pagesFrame.transform, "Pages", V(0.5f, 0.5f), V(0, 0), V(700, 300));
        var rowsFrame = Element(panel.transform, "SkinsFrame", V(0.5f, 0), V(0, 380), V(900, 120));
        var rowsStrip = Element(rowsFrame.transform, "Skins", V(0.5f, 0.5f), V(0, 0), V(900, 120));
        selection.sliderRect = strip.GetComponent<RectTransform>();
        selection.sliderSubRect = rowsStrip.GetComponent<RectTransform>();

        var pages = new List<Guns>();
        var rows = new List<CanvasGroup>();
        for (var i = 0; i < GunSkins.Pages.Length; i++)
        {
            var gun = GunSkins.Pages[i];
            var page = Element(strip.transform, "Page " + gun, V(0.5f, 0.5f), V(i * PageSpacing, 0), V(700, 300));
            Label(page.transform, "Name", DisplayName(gun), V(0.5f, 0), V(0, 0), V(700, 40), 32, Alignment.Center, TextColor, bold: true);
            var picture = Box(page.transform, "Picture", V(0.5f, 0), V(0, 50), V(640, 240), Color.white, GunPictures.Of(gun));
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            pages.Add(new Guns { name = gun, image = picture, rectPosition = -i * PageSpacing, subRectPosition = i * RowSpacing, gunMaterial = new GunMaterial(gun) });

            var row = Element(rowsStrip.transform, "Row " + gun, V(0.5f, 0.5f), V(0, -i * RowSpacing), V(900, 120));
            rows.Add(row.AddComponent<CanvasGroup>());
            var skins = GunSkins.For(gun);
            for (var k = 0; k < skins.Length; k++)
                SkinEntry(row.transform, gun, skins[k], (k - (skins.Length - 1) * 0.5f) * 280f);
        }
        selection.guns = pages.ToArray();
        var focus = panel.AddComponent<GunSelectionRows>();
        focus.selection = selection;
        focus.rows = rows.ToArray();

        // The arrows sit on the line of the skins, so the keyboard moves along one row: arrow, skins, arrow.
        var left = Button(panel.transform, "Left", "<", V(0, 0), V(40, 384), V(80, 100), selection.clickLeft, 48);
        var right = Button(panel.transform, "Right", ">", V(1, 0), V(-40, 384), V(80, 100), selection.clickRight, 48);
        left.gameObject.name = "PreviousGun";
        right.gameObject.name = "NextGun";

        var start = Button(panel.transform, "StartGame", GunSelection.StartGameCaption, V(0.5f, 1), V(140, -20), V(260, 60), null, 26);
        selection.PurcahseButton = start;
        selection.PurcahseText = start.GetComponentInChildren<Text>();
        selection.PriceText = Label(panel.transform, "Price", "", V(1, 1), V(-40, -30), V(200, 30), 22, Alignment.Right, DimText);
        selection.AmountText = Label(panel.transform, "Amount", "", V(1, 1), V(-40, -60), V(200, 30), 22, Alignment.Right, DimText);
        // Start Game works before any skin is touched; choosing one re-arms it the same way.
        start.onClick.AddListener(selection.StartGame);
        Button(panel.transform, "Back", "BACK", V(0.5f, 1), V(-140, -20), V(200, 60), back, 26);

        var nav = panel.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(start);
        nav.onBack.Bind(back);
        panel.SetActive(false);
        return selection;
    }

    private static void SkinEntry(Transform row, GunName gun, GunSkin skin, float x)
    {
        var go = Element(row, "Skin " + skin.sku, V(0.5f, 0.5f), V(x, -6), SkinButtonSize);
        var back = go.AddComponent<Image>();
        back.color = ButtonColor;
        var button = go.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = ButtonTint;
        var sprite = GunPictures.Of(gun, skin);
        var pic = Box(go.transform, "Picture", V(0.5f, 0.5f), V(0, 0), SkinButtonSize - V(12, 12), Color.white, sprite);
        pic.preserveAspect = true;
        pic.raycastTarget = false;
        Label(row, "Skin name " + skin.sku, skin.name, V(0.5f, 0.5f), V(x, 56), V(260, 28), 20, Alignment.Center, DimText, bold: true);

        var item = go.AddComponent<SkinItem>();
        item.Name = gun;
        item.image = sprite;
        item.texture = skin;
        item.sku = skin.sku;
    }

    public static string DisplayName(GunName gun) => gun switch
    {
        GunName.m1911 => "M1911 PISTOL",
        GunName.ak47 => "AK-47",
        GunName.m4 => "M4 CARBINE",
        GunName.mp5 => "MP5",
        GunName.shotgun => "PUMP SHOTGUN",
        GunName.sniper => "SNIPER RIFLE",
        _ => gun.ToString().ToUpperInvariant(),
    };
}
