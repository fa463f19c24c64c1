/*
 * Puts together the main menu: title art, a column of buttons, the panels they open, the pop-up
 * and the black fader. The controller comes first because the later parts take it or its methods.
 * BuildRoad adds gun selection and the store to the same canvas and links them to the road object
 * that Play starts. Four animator states then swap those two panels and the buttons, and Back
 * guards each step backwards.
 */
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Menu;
using Platform.UI;
using static UiBuild;

/// <summary>Build position 1: the main menu.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        var controller = new GameObject("MainMenu").AddComponent<MainMenuController>();
        // A new game starts with the first mission of the build.
        controller.newGameSceneName = GameBuild.Missions[0].Name;

        var click = new GameObject("ButtonClick").AddComponent<AudioSource>();
        click.clip = GameSounds.Click;

        var canvas = Canvas("Menu", 0);
        var art = Stretched(canvas.transform, "Background").AddComponent<Image>();
        art.sprite = GamePictures.TitleArt;
        art.color = new Platform.Rendering.Color(0.75f, 0.75f, 0.8f);
        // The picture is stretched over the canvas, so it is kept out of pointer hits.
        art.raycastTarget = false;
        Label(canvas.transform, "Title", "FRONTIER OPS", V(0, 0), V(80, 70), V(800, 110), 88, Alignment.Left, TextColor, bold: true);
        Label(canvas.transform, "Subtitle", "Operation: Dust Line", V(0, 0), V(84, 170), V(800, 40), 28, Alignment.Left, Accent);

        // The height has room for five buttons: 5 x 64 plus four gaps of 24 is 416, and the
        // padding of 24 above and below makes 464. The width is a 300 button plus 30 on either
        // side. Another entry needs a taller panel.
        var panel = FramedPanel(canvas.transform, "Buttons", V(0, 1), V(80, -80), V(360, 464));
        var column = Stretched(panel.transform, "Column", 0);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.padding = new Padding(30, 30, 24, 24);
        layout.spacing = 24;
        layout.childAlignment = Alignment.Bottom;
        // The way back into a saved game sits above a new one; Play keeps its place in the column.
        var saved = MainMenuSaveEntries.AddContinue(column.transform, panel.gameObject);
        MainMenuSaveEntries.AddLoadGame(saved, canvas.transform, column.transform);
        // Its animator is set only in BuildRoad, further down, so the road must not begin before
        // Build is done. Play reads newGameSceneName at the click, so a later change to it still
        // counts.
        var road = controller.gameObject.AddComponent<MenuRoad>();
        // Play goes the whole road: gun, skin, ammo store, then the first mission of the build.
        var play = Button(column.transform, "Play", "PLAY", V(0.5f, 0), V(0, 0), V(300, 64), () => road.Begin(controller.newGameSceneName), 30);
        // Made without a handler because the menu it opens is built further down; the click is
        // bound once that exists. The boosters button follows the same order.
        var more = Button(column.transform, "MoreMissions", "MORE MISSIONS", V(0.5f, 0), V(0, 0), V(300, 64), null, 30);
        Button(column.transform, "Quit", "QUIT", V(0.5f, 0), V(0, 0), V(300, 64), controller.quitGame, 30);
        // Beside Play, outside the column; the money it is about shows top right.
        var boosterButton = Button(panel.transform, "Boosters", "BOOSTERS", V(0, 0), V(420, 200), V(240, 64), null, 28);
        var moreMissions = MoreMissionsMenu.Build(canvas, panel.gameObject, controller);
        more.onClick.Bind(() =>
        {
            Platform.Core.Object.Live(SoundBoard.instance)?.Play("Click");
            moreMissions.Play("MoreMissionOpen");
        });
        var boosters = BoosterRow.Build(canvas, panel.gameObject, controller);
        boosterButton.onClick.Bind(() =>
        {
            Platform.Core.Object.Live(SoundBoard.instance)?.Play("Click");
            boosters.Play("BoosterOpen");
        });
        BuildRoad(canvas, panel.gameObject, controller, road);

        var money = Label(canvas.transform, "Money", "", V(1, 0), V(-30, 24), V(360, 40), 30, Alignment.Right, Accent, bold: true);
        money.gameObject.AddComponent<MoneyLabel>().text = money;
        var nav = panel.gameObject.AddComponent<MenuNavigator>();
        // Play gets the first selection even though the saved-game entries are added above it.
        nav.SetFirstSelected(play);
        nav.onBack.Bind(controller.quitGame);

        Label(canvas.transform, "Hint", "Arrows / stick to move   Enter / A to choose   Esc / B to quit",
            V(1, 1), V(-30, -24), V(760, 28), 18, Alignment.Right, DimText);

        MainMenuPopUp.Build(controller);
        BuildFader();
    }

    /// <summary>The gun selection and the ammo store, and the menu animator's states that bring them in and out.</summary>
    private static void BuildRoad(GameObject canvas, GameObject mainButtons, MainMenuController controller, MenuRoad road)
    {
        var guns = GunSelectionMenu.Build(canvas, () => Back(controller, road.GunSelectionClose));
        // Declared ahead of its Build call because the back callback captures the variable. The
        // callback may only run after the assignment, or store would still be null.
        Store? store = null;
        store = StoreMenu.Build(canvas, () => Back(controller, () => store!.Back()));
        // These links form the chain: guns lead to the store, the store leads to loading, and
        // leaving the store returns to the guns.
        guns.storeOpen = road.StoreOpen;
        store.openLoading = road.OpenLoading;
        store.backToGuns = road.StoreClose;

        // Reuses an animator already on the canvas, so the states end up beside any that an
        // earlier builder added.
        var anim = canvas.GetComponent<Animator>() ?? canvas.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        var gunPanel = guns.gameObject;
        var storePanel = store.gameObject;
        // Coming in, a panel is also shown whole, whatever the store's Back left on its canvas group.
        anim.AddState("GunSelectionOpen", new AnimationClip("GunSelectionOpen").DeactivateAt(mainButtons, 0).ActivateAt(gunPanel, 0)
            .CallAt(0, () => Show(gunPanel)));
        // Switches off both panels, so the buttons come back alone whichever of the two was
        // showing.
        anim.AddState("GunSelectionClose", new AnimationClip("GunSelectionClose").DeactivateAt(gunPanel, 0).DeactivateAt(storePanel, 0).ActivateAt(mainButtons, 0));
        anim.AddState("StoreOpen", new AnimationClip("StoreOpen").DeactivateAt(gunPanel, 0).ActivateAt(storePanel, 0)
            .CallAt(0, () => Show(storePanel)));
        // Leads one step back, to the guns and not to the main buttons.
        anim.AddState("StoreClose", new AnimationClip("StoreClose").DeactivateAt(storePanel, 0).ActivateAt(gunPanel, 0)
            .CallAt(0, () => Show(gunPanel)));
        road.animator = anim;
    }

    /// <summary>
    /// Undoes a faded or blocked canvas group. All three values are reset together, since alpha
    /// alone could leave a visible panel that takes no input. A panel without a group is left as it
    /// is.
    /// </summary>
    private static void Show(GameObject panel)
    {
        var group = panel.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.alpha = 1f;
        group.interactable = true;
        group.blocksRaycasts = true;
    }

    /// <summary>Escape first closes an open confirmation, then steps back.</summary>
    private static void Back(MainMenuController controller, Action step)
    {
        if (controller.IsPopUpShown)
        {
            // Returns without running the step, so one press closes the confirmation and the panel
            // behind it stays; the next press steps back.
            controller.DismisPopUp();
            return;
        }
        SoundBoard.instance?.Play("Click");
        step();
    }

    /// <summary>The full-screen black that fades in before a scene change.</summary>
    public static Fader BuildFader()
    {
        // Order 100 against the menu's 0 draws the black over the menu.
        var canvas = Canvas("Fader", 100);
        var group = canvas.AddComponent<CanvasGroup>();
        // Starts transparent and lets the pointer through, otherwise the full-screen black would
        // hide the buttons and catch their clicks.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var black = Stretched(canvas.transform, "Black").AddComponent<Image>();
        black.color = Platform.Rendering.Color.black;
        var anim = canvas.AddComponent<Animator>();
        // Unscaled time lets the fade run even when the time scale is zero.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.AddState("Fader In", new AnimationClip("Fader In").Fade(group, 0f, 1f, 0.9f));
        return canvas.AddComponent<Fader>();
    }
}
