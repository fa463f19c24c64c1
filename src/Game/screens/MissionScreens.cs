using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Game.Mission;
using Game.Config;
using Game.FrontEnd;
using Game.MissionKit;
using static Game.Ui.UiBuild;

namespace Game.Screens;

/// <summary>What the in-mission screens need from the rest of the mission scene.</summary>
public sealed class MissionScreensInput
{
    public required GameObject PlayerRig { get; init; }
    public required GameObject HudCanvas { get; init; }
    public GameObject? ControlsCanvas { get; init; }
    /// <summary>Other HUD canvases (crosshair, minimap) kept hidden until play starts.</summary>
    public IReadOnlyList<GameObject> OtherHud { get; init; } = Array.Empty<GameObject>();
    public GameObject? WeaponCamera { get; init; }
    /// <summary>A HUD panel (the objective list) that Escape closes before it would pause.</summary>
    public GameObject? ClosedByEscape { get; init; }
    public PlayerMotor? Motor { get; init; }
    /// <summary>The touch buttons, shown only when the player asks for them in the options.</summary>
    public IReadOnlyList<GameObject> TouchButtons { get; init; } = Array.Empty<GameObject>();
    public StatusBar? Bar { get; init; }
    public GameObject? AutoShootNote { get; init; }
    /// <summary>Where the intro camera flies: positions and what it looks at, with a caption per leg.</summary>
    public required Vector3[] FlightPath { get; init; }
    public required Vector3[] FlightLookAt { get; init; }
    public required string[] Captions { get; init; }
    /// <summary>The map heading and picture shown before play starts.</summary>
    public required string MapTitle { get; init; }
    /// <summary>The map's legend: each task's marker, in task order.</summary>
    public IReadOnlyList<(string label, Color color)> Legend { get; init; } = Array.Empty<(string, Color)>();
    public required Sprite MapPicture { get; init; }
}

/// <summary>
/// Builds the mission's screens: the pause menu with its options, the objective panel, the
/// result screen, the task pop-up, the quit confirmation, the fade, and the intro with the
/// double-health offer and the map. The panels live on the "Fader" canvas, which no screen
/// ever hides, so they stay visible while the other canvases are switched off.
/// </summary>
public static class MissionScreens
{
    public static UIController Build(MissionScreensInput input)
    {
        var fader = Canvas("Fader", 100);
        var screens = Stretched(fader.transform, "Screens");
        var ui = screens.AddComponent<UIController>();
        // The pointer is freed by the screens that need it (see MissionPointer), not while the objective panel is up.
        ui.forceCursorOnWhilePause = false;
        var anim = screens.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        var hover = screens.AddComponent<PauseMenuOptions>();

        // The objective banner comes first so the pause menu draws over it.
        var objective = BuildObjectivePanel(screens.transform, out var objectiveFill);
        var pause = BuildPauseMenu(screens.transform, ui, hover, input);
        ui.pauseMenu = pause;
        var result = BuildResultPanel(screens.transform);
        var popUp = BuildTaskPopUp(screens.transform, ui);

        AddStates(anim, pause, result, popUp);
        ui.objectiveBanner = BannerStates(objective, objectiveFill);
        var pointer = screens.AddComponent<MissionPointer>();
        pointer.player = input.PlayerRig.GetComponent<FirstPersonPlayer>();
        ui.onPause.Bind(pointer.OnPause);
        ui.onUnpause.Bind(pointer.OnUnpause);

        // The fade itself: a black sheet on top of the panels.
        var black = Stretched(fader.transform, "Black");
        black.AddComponent<Image>().color = Color.black;
        var blackGroup = black.AddComponent<CanvasGroup>();
        blackGroup.alpha = 0f;
        blackGroup.blocksRaycasts = false;
        var fadeAnim = fader.AddComponent<Animator>();
        fadeAnim.updateMode = AnimatorUpdateMode.UnscaledTime;
        fadeAnim.AddState("Fader In", new AnimationClip("Fader In").Fade(blackGroup, 0f, 1f, 0.9f));
        fader.AddComponent<Fader>();

        BuildQuitConfirmation();
        var start = BuildIntro(input);

        var pauseInput = new GameObject("PauseInput").AddComponent<MissionPauseInput>();
        pauseInput.controller = ui;
        pauseInput.startScreens = start;
        pauseInput.closesFirst = input.ClosedByEscape;
        return ui;
    }

    private static GameObject BuildPauseMenu(Transform parent, UIController ui, PauseMenuOptions hover, MissionScreensInput input)
    {
        var root = Stretched(parent, "PauseMenu");
        root.AddComponent<Image>().color = new Color(0, 0, 0, 0.55f);
        root.AddComponent<CanvasGroup>();
        var panel = FramedPanel(root.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(820, 620));
        DialogGrowsWithin(panel.gameObject, V(820, 620));
        Label(panel.transform, "Title", "PAUSED", V(0, 0), V(30, 20), V(400, 60), 44, Alignment.Left, Accent, bold: true);

        Button? optionsItem = null;
        // The options page sits over the pause menu; its Back returns to the Options item.
        var optionsPage = PauseOptionsPanel.Build(parent, () => optionsItem, panel.gameObject.AddComponent<CanvasGroup>());
        var items = new (string label, Action action)[]
        {
            ("Resume", ui.closePauseMenu),
            ("Options", () => optionsPage.Root.SetActive(true)),
            ("Save Game", ui.SaveGame),
            ("Load Game", ui.openLoadGame),
            ("Main Menu", ui.goToMainMenu),
            ("Quit to desktop", QuitToDesktop),
        };
        Button? first = null;
        for (var i = 0; i < items.Length; i++)
        {
            var (label, action) = items[i];
            var b = Button(panel.transform, label, label.ToUpperInvariant(), V(0, 0), V(30, 100 + i * 76), V(300, 60), action, 26);
            var events = b.gameObject.AddComponent<PointerEvents>();
            events.onPointerEnter.Bind(() => hover.OnHoverTextChange(label));
            events.onSelect.Bind(() => hover.OnHoverTextChange(label));
            first ??= b;
            if (label == "Options") optionsItem = b;
        }

        hover.SelectedItemText = Label(panel.transform, "SelectedItem", "Resume", V(0, 0), V(370, 110), V(420, 44), 30, Alignment.Left, TextColor, bold: true);
        hover.SelectedItemInfoText = Label(panel.transform, "SelectedItemInfo", "Resumes the Game.", V(0, 0), V(370, 158), V(420, 36), 22, Alignment.Left, DimText);

        // What the options page holds, shown beside the Options item; Enter opens the page.
        var options = Element(panel.transform, "Options", V(0, 0), V(370, 215), V(420, 200));
        var summary = Label(options.transform, "Summary",
            "Music and sound volume, brightness, contrast, field of view, full screen, window size, UI scale, frame rate, vertical sync, quality, mouse, on-screen buttons, crosshair and map markers.\n\nEnter opens them.",
            V(0, 0), V(0, 0), V(420, 200), 20, Alignment.TopLeft, TextColor);
        summary.wrap = true;
        var slider = optionsPage.Sensitivity;
        var invert = optionsPage.InvertLook;
        // On the always-active screens object, so the stored values reach the motor when the mission
        // is built rather than the first time the options are shown.
        parent.gameObject.AddComponent<AddressNotice>();
        var look = parent.gameObject.AddComponent<LookOptions>();
        look.sensitivity = slider;
        look.invertLook = invert;
        look.motor = input.Motor;
        var touch = parent.gameObject.AddComponent<OnScreenButtonsOption>();
        touch.toggle = optionsPage.OnScreenButtons;
        touch.buttons = input.TouchButtons.ToArray();
        touch.bar = input.Bar;
        touch.autoShootNote = input.AutoShootNote;
        hover.OptionsContainer = options;

        Label(panel.transform, "Hint", "Esc to resume", V(1, 1), V(-24, -16), V(300, 26), 18, Alignment.Right, DimText);
        var nav = root.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(first!);
        nav.onBack.Bind(() =>
        {
            // Escape first closes a quit confirmation that is up, then the menu itself.
            var dialog = PopUpAnimator.Instance;
            if (dialog != null && dialog.target.X > 0.5f) dialog.DismisPopUp();
            else ui.closePauseMenu();
        });
        root.SetActive(false);
        return root;
    }

    /// <summary>Asks first (opening on NO, as leaving the mission does); YES ends the game, the store written on the way out.</summary>
    private static void QuitToDesktop()
    {
        PopUpAnimator.Instance?.ShowPopup("Quit to the desktop? Progress since the last save is lost.", () =>
        {
            Log.Write("Quit to the desktop from the pause menu.");
            Application.Quit();
        });
    }

    /// <summary>A banner under the HUD's progress bars; play, the HUD and the crosshair go on around it.</summary>
    private static GameObject BuildObjectivePanel(Transform parent, out Image fill)
    {
        var root = Element(parent, "ObjectivePanel", V(0.5f, 0), V(0, 112), V(520, 92));
        // It sits under the HUD's progress bars, so it grows as the HUD does.
        GrowsWithin(root, HudArea);
        var panel = FramedPanel(root.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(520, 92));
        panel.raycastTarget = false;
        Label(panel.transform, "Title", "OBJECTIVE IN PROGRESS", V(0.5f, 0), V(0, 8), V(500, 34), 24, Alignment.Center, Accent, bold: true);
        Label(panel.transform, "Info", "Hold the area until the task completes.", V(0.5f, 0), V(0, 42), V(500, 26), 18, Alignment.Center, TextColor);
        Box(panel.transform, "Track", V(0.5f, 0), V(0, 72), V(480, 10), new Color(0.2f, 0.22f, 0.2f)).raycastTarget = false;
        fill = Box(panel.transform, "Fill", V(0.5f, 0), V(0, 72), V(480, 10), Accent);
        fill.type = ImageType.Filled;
        fill.raycastTarget = false;
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildResultPanel(Transform parent)
    {
        var root = Stretched(parent, "GameOver");
        root.AddComponent<CanvasGroup>();
        // The panel and the portrait beside it grow together about the screen's middle, as far as
        // the portrait's frame (610 left of the middle) stays clear of the window's edge.
        GrowsWithin(root, V(2 * (-PortraitFrame.x + 2) + 2 * DialogMargin, 520 + 2 * DialogMargin));
        Portrait(root);
        var panel = FramedPanel(root.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(760, 520));
        var stats = panel.gameObject.AddComponent<GameFinishStats>();
        stats.Title = Label(panel.transform, "Title", "", V(0.5f, 0), V(0, 24), V(700, 64), 54, Alignment.Center, Accent, bold: true);
        stats.SubTitle = Label(panel.transform, "SubTitle", "", V(0.5f, 0), V(0, 90), V(700, 40), 30, Alignment.Center, TextColor);
        var d = Label(panel.transform, "Discription", "", V(0.5f, 0), V(0, 140), V(660, 70), 20, Alignment.Center, DimText);
        d.wrap = true;
        stats.Discription = d;
        string[] names = { "Enemies killed", "Head shots", "Health left", "Difficulty" };
        var values = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            Label(panel.transform, names[i] + "Label", names[i], V(0, 0), V(120, 220 + i * 40), V(300, 34), 24, Alignment.Left, TextColor);
            values[i] = Label(panel.transform, names[i] + "Value", "0", V(0, 0), V(420, 220 + i * 40), V(220, 34), 26, Alignment.Right, Accent, bold: true);
        }
        stats.reward_enenmyKilled = values[0];
        stats.reward_headShoot = values[1];
        stats.reward_remainingHealth = values[2];
        stats.Total = values[3];
        values[3].text = "Recruit";
        stats.link = GameSettings.NextMissionAddress;

        // The buttons share a centred row, so a lost mission (no NEXT) leaves no gap beside them.
        var row = Element(panel.transform, "Buttons", V(0.5f, 1), V(0, -30), V(700, 60));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20;
        layout.childAlignment = Alignment.Center;
        var restart = Button(row.transform, "Restart", "RESTART", V(0, 0), V(0, 0), V(210, 60), stats.Restart, 24);
        Button(row.transform, "MainMenu", "MAIN MENU", V(0, 0), V(0, 0), V(210, 60), stats.MainMenu, 24);
        var next = Button(row.transform, "Next", "NEXT", V(0, 0), V(0, 0), V(210, 60), stats.Next, 24);
        stats.NextGame = next.gameObject;
        var nav = root.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(restart);
        root.SetActive(false);
        return root;
    }

    /// <summary>Where the chosen character stands beside the result panel: left of it, as tall as it (from the screen's middle).</summary>
    public static readonly (float x, float y, float w, float h) PortraitFrame = (-610, -260, 210, 520);

    /// <summary>
    /// The screen's dim with a frame left clear beside the panel, in which the chosen character
    /// stands (see <see cref="ResultFigure"/>), his name under his feet. The dim is four sheets
    /// round the frame, reaching well past any window's edge; a clear sheet over the frame still
    /// swallows clicks meant for the world.
    /// </summary>
    private static void Portrait(GameObject root)
    {
        var (x, y, w, h) = PortraitFrame;
        const float far = 4000f;
        var dim = new Color(0, 0, 0, 0.7f);
        Sheet(root.transform, "DimLeft", -far, -far, far + x, 2 * far, dim);
        Sheet(root.transform, "DimRight", x + w, -far, far, 2 * far, dim);
        Sheet(root.transform, "DimTop", x, -far, w, far + y, dim);
        Sheet(root.transform, "DimBottom", x, y + h, w, far, dim);
        var view = Sheet(root.transform, "Portrait", x, y, w, h, new Color(0, 0, 0, 0f));
        Sheet(root.transform, "PortraitEdgeTop", x - 2, y - 2, w + 4, 2, PanelEdge);
        Sheet(root.transform, "PortraitEdgeBottom", x - 2, y + h, w + 4, 2, PanelEdge);
        Sheet(root.transform, "PortraitEdgeLeft", x - 2, y, 2, h, PanelEdge);
        Sheet(root.transform, "PortraitEdgeRight", x + w, y, 2, h, PanelEdge);
        var look = CharacterLooks.Chosen;
        Label(view.transform, "CharacterName", look.Name.ToUpperInvariant(), V(0.5f, 1), V(0, -24), V(w, 32), 22, Alignment.Center, Accent, bold: true);
        ResultFigure.Build(root, view.rectTransform!, look);
    }

    /// <summary>A sheet placed by its top-left corner from the screen's middle.</summary>
    private static Image Sheet(Transform parent, string name, float x, float y, float w, float h, Color color)
    {
        var img = Box(parent, name, V(0.5f, 0.5f), V(x, y), V(w, h), color);
        img.rectTransform!.pivot = V(0, 0);
        return img;
    }

    private static GameObject BuildTaskPopUp(Transform parent, UIController ui)
    {
        var root = Stretched(parent, "TaskPopUp");
        root.AddComponent<Image>().color = new Color(0, 0, 0, 0.4f);
        var panel = FramedPanel(root.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(640, 230));
        DialogGrowsWithin(panel.gameObject, V(640, 230));
        Label(panel.transform, "Title", "TASK COMPLETE", V(0.5f, 0), V(0, 22), V(600, 50), 36, Alignment.Center, Accent, bold: true);
        ui.PopUpString = Label(panel.transform, "Message", "", V(0.5f, 0), V(0, 84), V(600, 40), 24, Alignment.Center, TextColor);
        // Under the message with a clear gap, not over its lower half.
        var ok = Button(panel.transform, "OK", "CONTINUE", V(0.5f, 1), V(0, -22), V(240, 56), ui.DismissPopUp, 24);
        var nav = root.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(ok);
        nav.onBack.Bind(ui.DismissPopUp);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The banner runs on game time beside the screens' animator, so a pause during the hold
    /// stops its progress bar with the hold itself and the screens' states do not cut it short.
    /// </summary>
    private static Animator BannerStates(GameObject objective, Image objectiveFill)
    {
        var anim = Element(objective.transform.parent!, "ObjectiveBanner", V(0, 0), V(0, 0), V(1, 1)).AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.Normal;
        anim.AddState("OpenObjective", new AnimationClip("OpenObjective").ActivateAt(objective, 0)
            .Fill(objectiveFill, 0, 1, ObjectiveTrigger.CompletionSeconds));
        anim.AddState("CloseObjective", new AnimationClip("CloseObjective").DeactivateAt(objective, 0));
        return anim;
    }

    private static void AddStates(Animator anim, GameObject pause, GameObject result, GameObject popUp)
    {
        var pauseGroup = pause.GetComponent<CanvasGroup>()!;
        anim.AddState("OpenPauseMenu", new AnimationClip("OpenPauseMenu").ActivateAt(pause, 0).Fade(pauseGroup, 0, 1, 0.15f));
        anim.AddState("ClosePauseMenu", new AnimationClip("ClosePauseMenu").Fade(pauseGroup, 1, 0, 0.12f).DeactivateAt(pause, 0.12f));
        var resultGroup = result.GetComponent<CanvasGroup>()!;
        anim.AddState("GameOverOpen", new AnimationClip("GameOverOpen").ActivateAt(result, 0).Fade(resultGroup, 0, 1, 0.4f));
        anim.AddState("GameOverClose", new AnimationClip("GameOverClose").DeactivateAt(result, 0));
        anim.AddState("InGamePopUpOpen", new AnimationClip("InGamePopUpOpen").ActivateAt(popUp, 0)
            .Scale(popUp.transform.GetChild(0), 0.6f, 1f, 0.18f));
        anim.AddState("InGamePopUpClose", new AnimationClip("InGamePopUpClose").DeactivateAt(popUp, 0));
    }

    private static void BuildQuitConfirmation()
    {
        var canvas = Canvas("PopUp", 110);
        var dialog = Element(canvas.transform, "Dialog", V(0.5f, 0.5f), V(0, 0), V(560, 240));
        DialogGrowsWithin(dialog, V(560, 240));
        dialog.transform.localScale = Vector3.Zero;
        var group = dialog.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var panel = FramedPanel(dialog.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(560, 240));
        var text = Label(panel.transform, "Detail", "", V(0.5f, 0), V(0, 40), V(500, 70), 28, Alignment.Center, TextColor);
        var yes = Button(panel.transform, "Accept", "YES", V(0.5f, 1), V(-120, -60), V(200, 56), null, 24);
        var no = Button(panel.transform, "Deny", "NO", V(0.5f, 1), V(120, -60), V(200, 56), null, 24);
        var popup = dialog.AddComponent<PopUpAnimator>();
        popup.detailText = text;
        popup.AcceptButton = yes;
        popup.DenyButton = no;
        popup.Fader = group;
        popup.speed = 12f;
    }

    private static GameObject BuildIntro(MissionScreensInput input)
    {
        var canvas = Canvas("Intro", 50);
        var start = canvas.AddComponent<GameStartScene>();
        start.player = input.PlayerRig;
        start.FpsCanvas = input.HudCanvas;
        start.ControllerCanvas = input.ControlsCanvas;
        start.WeaponCamera = input.WeaponCamera;
        Hide(input.HudCanvas);
        Hide(input.ControlsCanvas);
        foreach (var overlay in input.OtherHud) Hide(overlay);
        start.otherHud = input.OtherHud.ToArray();
        input.PlayerRig.SetActive(false);

        var cam = new GameObject("IntroCamera", canvas.transform) { tag = "MainCamera" };
        cam.AddComponent<Camera>().farClipPlane = 600f;
        var flight = canvas.AddComponent<IntroFlight>();
        flight.enabled = false;
        flight.flightCamera = cam;
        flight.path = input.FlightPath;
        flight.lookAt = input.FlightLookAt;
        flight.captions = input.Captions;
        flight.secondsPerLeg = 4f;

        var bar = Box(canvas.transform, "CaptionBar", V(0.5f, 1), V(0, -40), V(1280, 110), new Color(0, 0, 0, 0.55f));
        bar.rectTransform!.anchorMin = V(0, 1);
        bar.rectTransform.anchorMax = V(1, 1);
        bar.rectTransform.sizeDelta = V(0, 110);
        bar.raycastTarget = false;
        flight.caption = Label(bar.transform, "Caption", "", V(0.5f, 0.5f), V(0, 0), V(1100, 90), 30, Alignment.Center, TextColor);
        bar.gameObject.SetActive(true);
        var skip = Button(canvas.transform, "Skip", "SKIP INTRO  >", V(1, 0), V(-30, 30), V(230, 54), start.SkipVideo, 22);
        skip.GetComponent<RectTransform>()!.pivot = V(1, 0);
        start.skipButton = skip.gameObject;
        var captionGroupHider = canvas.AddComponent<IntroCaptionBar>();
        captionGroupHider.bar = bar.gameObject;
        captionGroupHider.flight = flight;

        start.doublePower = BuildOffer(canvas.transform, start);
        start.MapUi = BuildMap(canvas.transform, start, input.MapTitle, input.MapPicture, input.Legend);
        return canvas;
    }

    private static void Hide(GameObject? canvas)
    {
        if (canvas == null) return;
        var group = canvas.GetComponent<CanvasGroup>() ?? canvas.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
    }

    private static GameObject BuildOffer(Transform parent, GameStartScene start)
    {
        var root = Stretched(parent, "DoubleHealth");
        root.AddComponent<Image>().color = new Color(0, 0, 0, 0.6f);
        var panel = FramedPanel(root.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(700, 330));
        Label(panel.transform, "Title", "DOUBLE HEALTH", V(0.5f, 0), V(0, 26), V(640, 60), 48, Alignment.Center, Accent, bold: true);
        var t = Label(panel.transform, "Info", "Watch a short video to start this mission with 100 extra health.",
            V(0.5f, 0), V(0, 100), V(600, 80), 24, Alignment.Center, TextColor);
        t.wrap = true;
        var watch = Button(panel.transform, "Watch", "WATCH VIDEO", V(0.5f, 1), V(-150, -70), V(260, 60), start.DoubleHealth, 24);
        Button(panel.transform, "Decline", "NO THANKS", V(0.5f, 1), V(150, -70), V(260, 60), start.close2x, 24);
        var nav = root.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(watch);
        nav.onBack.Bind(start.close2x);
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildMap(Transform parent, GameStartScene start, string title, Sprite picture, IReadOnlyList<(string label, Color color)> legend)
    {
        var root = Stretched(parent, "Map");
        root.AddComponent<Image>().color = new Color(0, 0, 0, 0.75f);
        var panel = FramedPanel(root.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(900, 660));
        Label(panel.transform, "Title", title, V(0.5f, 0), V(0, 16), V(860, 44), 30, Alignment.Center, Accent, bold: true);
        var map = Box(panel.transform, "Picture", V(0.5f, 0), V(-170, 70), V(460, 460), Color.white, picture);
        map.preserveAspect = true;
        map.raycastTarget = false;
        // The legend: each task's marker colour, in task order.
        Label(panel.transform, "LegendTitle", "OBJECTIVES", V(0.5f, 0), V(250, 80), V(340, 30), 22, Alignment.Left, Accent, bold: true);
        for (var i = 0; i < legend.Count; i++)
        {
            var (label, color) = legend[i];
            Box(panel.transform, "Legend swatch " + (i + 1), V(0.5f, 0), V(100, 128 + i * 44), V(22, 22), color, KitHudPictures.Round).raycastTarget = false;
            Label(panel.transform, "Legend " + (i + 1), (i + 1) + "  " + label + " (" + MarkerColours.Name(color) + ")",
                V(0.5f, 0), V(280, 124 + i * 44), V(310, 30), 20, Alignment.Left, TextColor);
        }
        // Below the tasks, the player's own marker: the minimap's arrow, which the picture shows at his start.
        var you = legend.Count;
        Box(panel.transform, "Legend player", V(0.5f, 0), V(97, 125 + you * 44), V(28, 28), KitHudPictures.ArrowColour, KitHudPictures.Arrow).raycastTarget = false;
        Label(panel.transform, "Legend you", "You (white arrow)", V(0.5f, 0), V(280, 124 + you * 44), V(310, 30), 20, Alignment.Left, TextColor);
        // Clear of the picture above and the frame below.
        var go = Button(panel.transform, "Start", "START MISSION", V(0.5f, 1), V(0, -40), V(300, 60), start.closeMap, 26);
        var nav = root.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(go);
        root.SetActive(false);
        return root;
    }
}
