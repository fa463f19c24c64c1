using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Game.Mission;
using Game.Screens;
using static Game.Ui.UiBuild;

namespace Game.MissionKit;

/// <summary>
/// The gameplay HUD of a mission, built around a status bar: mission and enemy progress top
/// centre, health and stamina bottom left, the weapon panel bottom right, the fire button, the
/// auto-shoot and vision switches, the pick-up and objective buttons, and the objective list a
/// button away. Everything it makes is wired into
/// the status bar and the mission manager it is given.
/// </summary>
public static class MissionHud
{
    public static readonly Color HealthColor = new(0.80f, 0.18f, 0.14f);
    /// <summary>Hit points above the maximum (the double-health reward) in a colour of their own.</summary>
    public static readonly Color BonusHealthColor = new(0.30f, 0.75f, 1f);
    public static readonly Color StaminaColor = new(0.95f, 0.78f, 0.25f);
    public static readonly Color MissionColor = new(0.35f, 0.70f, 0.35f);
    public static readonly Color EnemyColor = new(0.85f, 0.45f, 0.20f);

    /// <summary>The dark rim of HUD text that lies straight over the world, where a bright sky would wash it out.</summary>
    public static readonly Color TextRim = new(0.04f, 0.04f, 0.03f, 0.85f);

    private static Text Rimmed(Text text)
    {
        text.outline = TextRim;
        return text;
    }

    /// <summary>What the HUD made that other builders wire further.</summary>
    public sealed class Parts
    {
        public GameObject canvas = null!;
        public CanvasGroup group = null!;
        public Button fire = null!;
        public Button pickUp = null!;
        public Button objective = null!;
        public Button objectives = null!;
        public GameObject objectiveScreen = null!;
        /// <summary>The HUD's own touch buttons (fire, auto-shoot), shown only when the player asks for them.</summary>
        public GameObject touchButtons = null!;
        /// <summary>"AUTO-SHOOT ON" while the switch itself is hidden.</summary>
        public GameObject autoShootNote = null!;
    }

    /// <summary>The objective list's row strip and the dark inks that read on it.</summary>
    public static readonly Color ObjectiveRowColor = new(0.9f, 0.89f, 0.84f, 1f);
    private static readonly Color ObjectiveRowLabel = new(0.5f, 0.3f, 0.02f, 1f);
    private static readonly Color ObjectiveRowText = new(0.1f, 0.1f, 0.09f, 1f);

    /// <summary>The row of the objective list: label, task text, status word.</summary>
    public static readonly Template ObjectiveRow = new("Mission/ObjectiveRow", () =>
    {
        var row = new GameObject("ObjectiveRow");
        row.AddComponent<RectTransform>().sizeDelta = new Vector2(620, 52);
        // A pale strip under each row: the status words are pure blue and red, which a dark panel swallows.
        var strip = row.AddComponent<Image>();
        strip.color = ObjectiveRowColor;
        strip.raycastTarget = false;
        Label(row.transform, "Label", "Objective :", V(0, 0.5f), V(12, 0), V(135, 34), 18, Alignment.Left, ObjectiveRowLabel, bold: true);
        // Two lines of this size hold the longest task text of any mission (73 letters).
        Label(row.transform, "Description", "", V(0, 0.5f), V(150, 0), V(325, 48), 16, Alignment.Left, ObjectiveRowText);
        Label(row.transform, "Status", "", V(1, 0.5f), V(-12, 0), V(130, 34), 20, Alignment.Right, bold: true);
        return row;
    });

    /// <summary>
    /// Builds the "HUD" canvas. It leaves room for the kit's own overlays: the crosshair in the
    /// middle, the on-screen controls in the bottom-right corner and the minimap top right.
    /// </summary>
    public static Parts Build(StatusBar bar, myGameManager manager, FirstPersonPlayer? player = null)
    {
        var parts = new Parts { canvas = Canvas("HUD", 10) };
        GrowsWithin(parts.canvas, HudArea);
        var hud = parts.canvas.transform;
        parts.group = parts.canvas.AddComponent<CanvasGroup>();

        Rimmed(Label(hud, "MissionLabel", "MISSION", V(0.5f, 0), V(0, 12), V(320, 22), 18, Alignment.Center, DimText, bold: true));
        bar.remainingGame_bar = FillBar(hud, "Mission", V(0.5f, 0), V(0, 36), V(320, 14), MissionColor);
        bar.killedEnemy_bar = FillBar(hud, "Enemies", V(0.5f, 0), V(0, 56), V(320, 8), EnemyColor);
        Rimmed(Label(hud, "KillsLabel", "KILLS", V(0.5f, 0), V(-110, 70), V(80, 28), 16, Alignment.Right, DimText, bold: true));
        bar.killedEnemy_txt = Rimmed(Label(hud, "Killed", "0", V(0.5f, 0), V(-48, 70), V(70, 28), 22, Alignment.Right, TextColor, bold: true));
        Rimmed(Label(hud, "KilledOf", "/", V(0.5f, 0), V(0, 70), V(20, 28), 22, Alignment.Center, DimText));
        bar.totalEnemy_txt = Rimmed(Label(hud, "TotalEnemies", "0", V(0.5f, 0), V(48, 70), V(70, 28), 22, Alignment.Left, DimText));

        // Above the vitals: the booster this mission started with, if any.
        var badge = hud.gameObject.AddComponent<Game.Economy.BoosterBadge>();
        // Above the weapon panel's top, so a grown HUD's bottom corners never bring the two together.
        badge.Label = Rimmed(Label(hud, "Booster", "", V(0, 1), V(24, -136), V(620, 26), 17, Alignment.Left, Accent, bold: true));

        var vitals = FramedPanel(hud, "Vitals", V(0, 1), V(24, -24), V(300, 64));
        vitals.raycastTarget = false;
        Label(vitals.transform, "HealthLabel", "HEALTH", V(0, 0), V(12, 8), V(90, 24), 16, Alignment.Left, DimText, bold: true);
        bar.hp_bar = FillBar(vitals.transform, "Health", V(0, 0), V(100, 12), V(140, 16), HealthColor);
        var overflow = parts.canvas.AddComponent<HealthOverflow>();
        overflow.player = player;
        overflow.overflowBar = Stretched(bar.hp_bar.transform.parent!, "BonusHealth").AddComponent<Image>();
        overflow.overflowBar.color = BonusHealthColor;
        overflow.overflowBar.type = ImageType.Filled;
        overflow.overflowBar.fillMethod = FillMethod.Horizontal;
        overflow.overflowBar.fillAmount = 0f;
        overflow.overflowBar.raycastTarget = false;
        overflow.number = Label(vitals.transform, "HealthNumber", "100", V(1, 0), V(-10, 6), V(46, 26), 20, Alignment.Right, TextColor, bold: true);
        Label(vitals.transform, "StaminaLabel", "STAMINA", V(0, 0), V(12, 36), V(90, 22), 14, Alignment.Left, DimText, bold: true);
        bar.energy_bar = FillBar(vitals.transform, "Stamina", V(0, 0), V(100, 42), V(186, 8), StaminaColor);

        var weapon = FramedPanel(hud, "WeaponPanel", V(1, 1), V(-270, -20), V(300, 110));
        weapon.raycastTarget = false;
        var w = weapon.transform;
        bar.GunImage = Box(w, "Gun", V(0, 0), V(12, 10), V(128, 52), Color.white);
        bar.GunImage.preserveAspect = true;
        bar.GunImage.raycastTarget = false;
        bar.remainingBullet_txt = Label(w, "Magazine", "0", V(1, 0), V(-70, 8), V(90, 46), 40, Alignment.Right, TextColor, bold: true);
        bar.totalBullet_txt = Label(w, "MagazineSize", "0", V(1, 0), V(-12, 20), V(56, 30), 22, Alignment.Left, DimText);
        Label(w, "SpareLabel", "SPARE", V(1, 0), V(-150, 62), V(70, 24), 16, Alignment.Right, DimText);
        bar.Bullets = Label(w, "Spare", "0", V(1, 0), V(-70, 58), V(70, 30), 24, Alignment.Right, TextColor);
        Label(w, "GrenadeLabel", "GRENADES", V(0, 1), V(12, -8), V(110, 24), 16, Alignment.Left, DimText);
        bar.remainingGrenades_txt = Label(w, "Grenades", "0", V(0, 1), V(122, -6), V(50, 28), 22, Alignment.Left, TextColor, bold: true);

        // The touch buttons share one stretched holder, so the setting that shows them is one switch
        // and the status bar's own showing and hiding of the fire button stays inside it.
        parts.touchButtons = Stretched(hud, "TouchButtons");
        var touch = parts.touchButtons.transform;
        // The fire button sits where the kit's controls keep a place for it; auto-shoot hides it.
        var fireObject = Element(touch, "Fire", V(1, 1), V(-70, -230), V(110, 110));
        fireObject.GetComponent<RectTransform>()!.pivot = V(0.5f, 0.5f);
        var fireImage = fireObject.AddComponent<Image>();
        fireImage.color = new Color(0.45f, 0.12f, 0.10f, 0.7f);
        parts.fire = fireObject.AddComponent<Button>();
        parts.fire.targetGraphic = fireImage;
        parts.fire.colors = ButtonTint;
        var feed = fireObject.AddComponent<OnScreenControlButton>();
        feed.control = OnScreenButton.Fire;
        feed.hold = true;
        Label(fireObject.transform, "Text", "FIRE", V(0.5f, 0.5f), Vector2.Zero, V(110, 110), 26, Alignment.Center, TextColor, bold: true)
            .rectTransform!.Stretch();
        bar.btn_Fire = fireObject;

        // The status bar shows its "off" picture while auto-shoot is on (and the "on" one while it is
        // off), so each slot holds the picture of the state the player is in: a live crosshair while
        // it works, a struck-out one while it does not.
        bar.spr_AutoShootOff = HudPictures.AutoShootWorking;
        bar.spr_AutoShootOn = HudPictures.AutoShootIdle;
        var auto = Element(touch, "AutoShoot", V(0, 0.5f), V(24, -110), V(64, 64));
        var autoImage = auto.AddComponent<Image>();
        autoImage.sprite = HudPictures.AutoShootIdle;
        bar.btn_autoShoot = auto.AddComponent<Button>();
        bar.btn_autoShoot.targetGraphic = autoImage;
        bar.btn_autoShoot.colors = ButtonTint;
        Rimmed(Label(touch, "AutoShootLabel", "AUTO  [T]", V(0, 0.5f), V(96, -90), V(100, 24), 16, Alignment.Left, DimText, bold: true));
        parts.autoShootNote = Rimmed(Label(hud, "AutoShootNote", "AUTO-SHOOT ON  [T]", V(0, 0.5f), V(24, -80), V(220, 24), 16,
            Alignment.Left, Accent, bold: true)).gameObject;
        parts.autoShootNote.SetActive(false);
        Button(hud, "Night", "NV  [J]", V(0, 0.5f), V(24, -20), V(130, 48), bar.Night, 20);
        Button(hud, "Thermal", "THERMAL  [H]", V(0, 0.5f), V(24, 40), V(130, 48), bar.Thermal, 16);

        // The pick-up and objective buttons keep to the bottom edge, as the weapon panel does, so a
        // grown HUD moves them with it instead of down onto it.
        parts.pickUp = Button(hud, "PickUp", "PICK UP  [E]", V(0.5f, 1), V(0, -230), V(220, 48), player == null ? null : player.PickUp, 22);
        parts.pickUp.GetComponent<RectTransform>()!.pivot = V(0.5f, 0.5f);
        parts.pickUp.gameObject.SetActive(false);
        bar.pickUpButton = parts.pickUp.gameObject;
        if (player != null) player.pickUpButton = parts.pickUp.gameObject;

        parts.objective = Button(hud, "ObjectiveButton", "START OBJECTIVE  [F]", V(0.5f, 1), V(0, -170), V(320, 60), null, 24);
        parts.objective.GetComponent<RectTransform>()!.pivot = V(0.5f, 0.5f);
        parts.objective.gameObject.SetActive(false);
        manager.objectiveButton = parts.objective;

        parts.objectives = Button(hud, "Objectives", "OBJECTIVES  [O]", V(0, 0), V(24, 20), V(190, 44), null, 18);
        manager.btn_Objective = parts.objectives;
        var hotkeys = hud.gameObject.AddComponent<MissionHotkeys>();
        hotkeys.manager = manager;
        hotkeys.bar = bar;
        parts.objectiveScreen = BuildObjectiveList(hud, manager);
        return parts;
    }

    /// <summary>A horizontal bar: a dark track with a coloured fill that the status bar drives.</summary>
    public static Image FillBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var track = Box(parent, name + "Track", anchor, position, size, new Color(0, 0, 0, 0.55f));
        track.raycastTarget = false;
        var fill = Stretched(track.transform, name).AddComponent<Image>();
        fill.color = color;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        return fill;
    }

    private static GameObject BuildObjectiveList(Transform hud, myGameManager manager)
    {
        var screen = FramedPanel(hud, "ObjectiveList", V(0.5f, 0.5f), Vector2.Zero, V(660, 420));
        var s = screen.transform;
        Label(s, "Title", "OBJECTIVES", V(0.5f, 0), V(0, 16), V(600, 40), 30, Alignment.Center, Accent, bold: true);
        // Rows tall enough for a task text of two lines: the longer missions' tasks wrap.
        var rows = Element(s, "Rows", V(0.5f, 0), V(0, 70), V(630, 276));
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 4;
        layout.stretchChildren = true;
        var close = Button(s, "Close", "CLOSE", V(0.5f, 1), V(0, -14), V(160, 44), () => screen.gameObject.SetActive(false), 22);
        // Open, the list holds keyboard and pad focus on its button, not on the HUD behind it.
        screen.gameObject.AddComponent<MenuNavigator>().SetFirstSelected(close);
        screen.gameObject.SetActive(false);
        screen.gameObject.AddComponent<ObjectiveListPause>();
        manager.scrn_Objectives = screen.gameObject;
        manager.pnl_Objectives = rows.transform;
        manager.itemObjective = ObjectiveRow;
        return screen.gameObject;
    }
}
