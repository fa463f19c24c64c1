/*
 * Builds the hidden more-missions panel in code and supplies the template for its cards. Build
 * lays out the frame, grid and status lines, has MenuPanels add the open and close states with the
 * back step, then hands the container, template and feed address to a DynamicMissionScreen on the
 * panel. Cards made from the template carry a MissionItem, which fills in the texts and thumbnail
 * through InitItem.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Game.Config;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// The main menu's more-missions panel: the feed's entries in a grid, a quiet line when there
/// is nothing to show, and Back. "MoreMissionOpen" and "MoreMissionClose" bring it in and out.
/// </summary>
public static class MoreMissionsMenu
{
    public const int Columns = 5;
    public static readonly System.Numerics.Vector2 CellSize = V(196, 200);

    /// <summary>Builds the panel (hidden) on <paramref name="canvas"/>; the returned animator opens it.</summary>
    public static Animator Build(GameObject canvas, GameObject mainButtons, MainMenuController controller)
    {
        var panel = FramedPanel(canvas.transform, "MoreMissions", V(0.5f, 0.5f), V(0, -12), V(1120, 584)).gameObject;
        Label(panel.transform, "Title", "MORE MISSIONS", V(0.5f, 0), V(0, 18), V(1000, 50), 40, Alignment.Center, Accent, bold: true);

        // Sized to hold exactly two full rows: 5 × 196 + 4 × 20 = 1060 wide and 2 × 200 + 16 = 416
        // high. Changing Columns, CellSize or the spacing means changing this size too.
        var container = Element(panel.transform, "Missions", V(0.5f, 0), V(0, 80), V(1060, 416));
        var grid = container.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = V(20, 16);
        grid.columnCount = Columns;

        var quiet = Label(panel.transform, "NoMissions", "No missions are available right now.", V(0.5f, 0.5f), V(0, -10), V(900, 40),
            26, Alignment.Center, DimText);

        var anim = MenuPanels.OpenAndClose(canvas, panel, mainButtons, controller, "MoreMissionOpen", "MoreMissionClose");

        var screen = panel.AddComponent<DynamicMissionScreen>();
        screen.link = GameSettings.MissionFeedAddress;
        screen.itemMissionStats = EntryTemplate;
        screen.pnl_MissionItemsContainer = container.transform;
        screen.txt_NoMissions = quiet;
        // Has the same place and size as the quiet line, so the two would overlap if shown
        // together; this one starts hidden.
        var loading = Label(panel.transform, "FeedLoading", "Loading…", V(0.5f, 0.5f), V(0, -10), V(900, 40), 26, Alignment.Center, DimText);
        loading.gameObject.SetActive(false);
        screen.FeedLoading = loading;

        // The panel stays hidden until "MoreMissionOpen" activates it and deactivates the main
        // buttons in the same step.
        panel.SetActive(false);
        return anim;
    }

    /// <summary>One entry: number, thumbnail (with "Loading..." over it until it arrives) and name.</summary>
    public static readonly Template EntryTemplate = new("MissionItem", () =>
    {
        var root = new GameObject("MissionItem");
        root.AddComponent<RectTransform>().Place(V(0, 0), V(0, 0), CellSize);
        var back = root.AddComponent<Image>();
        back.color = ButtonColor;
        var button = root.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = ButtonTint;

        var thumb = Box(root.transform, "Thumbnail", V(0.5f, 0), V(0, 34), V(180, 120), new Color(0.12f, 0.14f, 0.13f, 1f));
        thumb.preserveAspect = true;
        // Lets the pointer through to the card's background, the button's target graphic.
        thumb.raycastTarget = false;
        var count = Label(root.transform, "Number", "", V(0, 0), V(8, 4), V(60, 28), 22, Alignment.Left, Accent, bold: true);
        var loading = Label(root.transform, "Loading", "", V(0.5f, 0), V(0, 80), V(180, 28), 20, Alignment.Center, DimText);
        var name = Label(root.transform, "Name", "", V(0.5f, 1), V(0, -8), V(188, 36), 18, Alignment.Center, TextColor);
        // The name keeps to one line; MissionItem clips it to NameCharacters (20) beforehand.
        name.wrap = false;

        var item = root.AddComponent<MissionItem>();
        item.btn_Mission = button;
        item.img_MissionSprite = thumb;
        item.txt_LevelCount = count;
        item.txt_Loading = loading;
        item.txt_MissionName = name;
        return root;
    });
}
