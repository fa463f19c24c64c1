using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.UI;
using Game.Screens;
using Game.Config;
using Game.Economy;
using Game.Ui;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// Build position 1: the main menu. One flow: the first page (title, Play, the switches and
/// the outside pages), the button groups (options, difficulty, key bindings), the option pages
/// (game, controls, graphics, load), the level list and the confirmation pop-up over all of it.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        foreach (var _ in Stages()) { }
    }

    /// <summary>
    /// The build in stages, a page group each, so that building it in the background while the
    /// title shows never holds one frame long (a long frame stretches the title's wait: game time
    /// moves at most a tenth of a second a frame).
    /// </summary>
    public static IEnumerable<float> Stages()
    {
        var root = new GameObject("MainMenu");
        var menu = new MenuParts(root);
        menu.Controller.newGameSceneName = GameBuild.Missions[0].Name;

        var click = new GameObject("ButtonClick").AddComponent<AudioSource>();
        click.clip = GameSounds.Click;

        var canvas = Canvas("Menu", 0);
        var art = Stretched(canvas.transform, "Background").AddComponent<Image>();
        art.sprite = GamePictures.TitleArt;
        art.color = new Platform.Rendering.Color(0.75f, 0.75f, 0.8f);
        art.raycastTarget = false;
        MenuDiorama.Build(art);
        var title = Label(canvas.transform, "Title", "FRONTIER OPS", V(0, 0), V(80, 40), V(800, 110), 88, Alignment.Left, TextColor, bold: true);
        var subtitle = Label(canvas.transform, "Subtitle", GameBuild.Missions[0].ListedSubtitle, V(0, 0), V(84, 140), V(800, 40), 28, Alignment.Left, Accent);
        Label(canvas.transform, "Hint", "Arrows / stick to move   Enter / A to choose   Esc / B to go back",
            V(1, 1), V(-30, -24), V(760, 28), 18, Alignment.Right, DimText);

        var notice = Label(canvas.transform, "StorageNotice", "", V(0.5f, 0), V(0, 6), V(900, 30), 22, Alignment.Center, Accent, bold: true);
        notice.raycastTarget = false;
        notice.gameObject.AddComponent<StorageNotice>().Line = notice;

        MenuHomePage.Build(menu, canvas.transform);
        MenuGroups.Build(menu, canvas.transform);
        yield return 0.2f;
        MenuOptionPages.Build(menu, canvas.transform);
        yield return 0.35f;
        MenuLevelList.Build(menu, canvas.transform);
        MenuTemplatePages.Build(menu, canvas.transform);
        yield return 0.5f;
        MenuCharacterPage.Build(menu, canvas.transform, art.gameObject);
        MenuPopUp.Build(menu);
        yield return 0.65f;
        // Boosters sit on the mission list beside the ways into a mission; the money they are about shows top right.
        var boosters = BoosterRow.Build(canvas, menu.LevelList!.gameObject, menu.Controller);
        menu.BoostersFromLevels!.onClick.Bind(() =>
        {
            SoundBoard.instance?.Play("Click");
            boosters.Play("BoosterOpen");
        });
        BuildRoad(canvas, menu, title.gameObject, subtitle.gameObject);
        yield return 0.85f;
        var money = Label(canvas.transform, "Money", "", V(1, 0), V(-30, 24), V(360, 40), 30, Alignment.Right, Accent, bold: true);
        money.gameObject.AddComponent<MoneyLabel>().text = money;
        var moreMissions = MoreMissionsMenu.Build(canvas, menu.Home!.gameObject, menu.Controller);
        menu.MoreMissionsEntry!.onClick.Bind(() =>
        {
            SoundBoard.instance?.Play("Click");
            moreMissions.Play("MoreMissionOpen");
        });
        menu.MoreMissionsFromLevels!.onClick.Bind(() =>
        {
            SoundBoard.instance?.Play("Click");
            menu.Levels.closeLevelSelect();
            moreMissions.Play("MoreMissionOpen");
        });
        menu.AddPageStates();
        Platform.Rendering.RenderSettings.Reset();
        Platform.Rendering.RenderSettings.skyTop = new Platform.Rendering.Color(0.10f, 0.12f, 0.20f);
        Platform.Rendering.RenderSettings.skyHorizon = new Platform.Rendering.Color(0.45f, 0.30f, 0.24f);
        Platform.Rendering.RenderSettings.fog = false;
        menu.AddOpeningState();

        BuildFader();
        yield return 1f;
    }

    /// <summary>
    /// The road from a chosen level: the gun selection, then the ammo store, whose start button
    /// goes on to the loading scene. The level list's animator brings the panels in and out.
    /// Their panels take nearly the whole window, so the title steps aside while they are up
    /// instead of showing its edge above them.
    /// </summary>
    private static void BuildRoad(GameObject canvas, MenuParts menu, GameObject title, GameObject subtitle)
    {
        var levels = menu.Levels;
        var guns = GunSelectionMenu.Build(canvas, () => Back(menu.Controller, levels.GunSelectionClose));
        Store? store = null;
        store = StoreMenu.Build(canvas, () => Back(menu.Controller, () => store!.Back()));
        guns.storeOpen = levels.StoreOpen;
        store.openLoading = levels.OpenLoading;
        store.backToGuns = levels.StoreClose;

        var anim = menu.Animator;
        var list = menu.LevelList!.gameObject;
        var gunPanel = guns.gameObject;
        var storePanel = store.gameObject;
        // Coming in, a panel is also shown whole, whatever the store's Back left on its canvas group.
        anim.AddState("GunSelectionOpen", new AnimationClip("GunSelectionOpen").DeactivateAt(list, 0).ActivateAt(gunPanel, 0)
            .DeactivateAt(title, 0).DeactivateAt(subtitle, 0)
            .CallAt(0, () => Show(gunPanel)));
        anim.AddState("GunSelectionClose", new AnimationClip("GunSelectionClose").DeactivateAt(gunPanel, 0).DeactivateAt(storePanel, 0).ActivateAt(list, 0)
            .ActivateAt(title, 0).ActivateAt(subtitle, 0));
        anim.AddState("StoreOpen", new AnimationClip("StoreOpen").DeactivateAt(gunPanel, 0).ActivateAt(storePanel, 0)
            .CallAt(0, () => Show(storePanel)));
        anim.AddState("StoreClose", new AnimationClip("StoreClose").DeactivateAt(storePanel, 0).ActivateAt(gunPanel, 0)
            .CallAt(0, () => Show(gunPanel)));
    }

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
            controller.DismisPopUp();
            return;
        }
        SoundBoard.instance?.Play("Click");
        step();
    }

    /// <summary>The full-screen black that fades in before a scene change.</summary>
    public static Fader BuildFader()
    {
        var canvas = Canvas("Fader", 100);
        var group = canvas.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var black = Stretched(canvas.transform, "Black").AddComponent<Image>();
        black.color = Platform.Rendering.Color.black;
        var anim = canvas.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.AddState("Fader In", new AnimationClip("Fader In").Fade(group, 0f, 1f, 0.9f));
        return canvas.AddComponent<Fader>();
    }
}
