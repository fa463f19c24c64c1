using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.UI;
using Game.Save;
using Vesk;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// What the main menu's builders share while the scene is made: the menu object with its
/// controller and animator, and the page layers the animator states move in and out.
/// </summary>
public sealed class MenuParts
{
    public const float SlideSeconds = 0.22f;
    public static readonly Vector2 PageAnchor = new(0, 0);
    public static readonly Vector2 PagePosition = new(80, 178);

    public MenuParts(GameObject root)
    {
        Root = root;
        Controller = root.AddComponent<MainMenuController>();
        Levels = root.AddComponent<LevelSelectManager>();
        Animator = root.AddComponent<Animator>();
        Animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        Controller.anim = Animator;
        // The menu publishes this as the quick-save slot when it starts; left at 0 it would switch F5 off in every mission after it.
        Controller.quickSaveSlotID = SaveHandOver.DefaultQuickSaveSlot;
        // The picture and sound settings live on the menu object, so the stored values are in
        // effect from the first frame, before their page is ever opened.
        Picture = root.AddComponent<BrightnessEffect>();
        Gameplay = root.AddComponent<Vesk.GameplayMenuController>();
        Gameplay._BrightnessEffect = Picture;
        Template = root.AddComponent<Vesk.MainMenuController>();
        Template.MenuButtonsAnimator = Animator;
        Template.quickSaveSlotID = SaveHandOver.DefaultQuickSaveSlot;
        root.AddComponent<AddressNotice>();
    }

    public GameObject Root { get; }
    public MainMenuController Controller { get; }
    public LevelSelectManager Levels { get; }
    public Animator Animator { get; }
    public BrightnessEffect Picture { get; }
    /// <summary>The page switcher of the character, gameplay, graphics, load and quick-play pages.</summary>
    public Vesk.MainMenuController Template { get; }
    public Transform? CharacterLayer { get; set; }
    public GameObject? Stage { get; set; }
    public Transform? ChooserLayer { get; set; }
    /// <summary>The level list's entries to the quick-play chooser and the saved games.</summary>
    public Button? QuickPlayFromLevels { get; set; }
    public Button? LoadFromLevels { get; set; }
    public Button? BoostersFromLevels { get; set; }
    public Vesk.GameplayMenuController Gameplay { get; }

    /// <summary>Whether the difficulty chooser was opened from the game page, where its Back and Escape return.</summary>
    public bool DifficultyFromGamePage { get; set; }

    /// <summary>Leaves the difficulty chooser for the page it was opened from.</summary>
    public void LeaveDifficulty()
    {
        if (DifficultyFromGamePage) Controller.openOptions_Game();
        else Controller.back_options();
    }

    /// <summary>The crosshair and map page of the options.</summary>
    public GameObject? HudPage { get; set; }

    /// <summary>The first page.</summary>
    public Transform? Home { get; set; }
    /// <summary>The first page's entry that opens the more-missions panel.</summary>
    public Button? MoreMissionsEntry { get; set; }
    /// <summary>The level list's way to the more-missions panel.</summary>
    public Button? MoreMissionsFromLevels { get; set; }
    /// <summary>Continue, Load Game and the load page of the saved games.</summary>
    public SavedGamesMenu? SavedGames { get; set; }
    /// <summary>The first page's column of entries, top to bottom.</summary>
    public Transform? HomeColumn { get; set; }
    /// <summary>The layer of the button groups (options, difficulty, key bindings).</summary>
    public Transform? Groups { get; set; }
    /// <summary>The layer of the option pages (game, controls, graphics, load).</summary>
    public Transform? Pages { get; set; }
    /// <summary>The level list.</summary>
    public Transform? LevelList { get; set; }

    /// <summary>A layer that takes the whole menu canvas; pages sit inside it.</summary>
    public static Transform Layer(Transform canvas, string name, bool active)
    {
        var go = Stretched(canvas, name);
        go.SetActive(active);
        return go.transform;
    }

    /// <summary>A page: a framed panel with a heading and its own keyboard and pad focus; Escape runs <paramref name="back"/>.</summary>
    public static (Image panel, MenuNavigator nav) Page(Transform layer, string name, string heading, Vector2 size, Action back, bool active = true)
    {
        var panel = FramedPanel(layer, name, PageAnchor, PagePosition, size);
        Label(panel.transform, "Heading", heading, V(0.5f, 0), V(0, 14), V(size.X - 40, 40), 30, Alignment.Center, Accent, bold: true);
        var nav = panel.gameObject.AddComponent<MenuNavigator>();
        nav.onBack.Bind(back);
        panel.gameObject.SetActive(active);
        return (panel, nav);
    }

    /// <summary>Slides the layers: the one shown comes in from the side, the others go.</summary>
    public void AddPageStates()
    {
        AddState("buttonTweenAnims_on", Groups, Home, Pages, LevelList);
        AddState("buttonTweenAnims_off", Home, Groups, Pages, LevelList);
        AddState("OptTweenAnim_on", Pages, Home, Groups, LevelList);
        AddState("OptTweenAnim_off", Groups, Home, Pages, LevelList);
        AddState("LevelSelect_on", LevelList, Home, Groups, Pages);
        AddState("LevelSelect_off", Home, LevelList, Groups, Pages);
    }

    /// <summary>A state that shows one page of a layer: the layer comes in, its other pages and the other layers go.</summary>
    public void AddPageState(string name, Transform layer, GameObject? page, params GameObject?[] otherPages)
    {
        var clip = new AnimationClip(name);
        foreach (var l in new[] { Home, Groups, Pages, LevelList, ChooserLayer })
            if (l != null && l != layer) clip.DeactivateAt(l.gameObject, 0f);
        foreach (var p in otherPages)
            if (p != null) clip.DeactivateAt(p, 0f);
        clip.ActivateAt(layer.gameObject, 0f);
        if (page != null) clip.ActivateAt(page, 0f);
        clip.Move(layer.gameObject.GetComponent<RectTransform>()!, new Vector2(-120, 0), Vector2.Zero, SlideSeconds);
        Animator.AddState(name, clip);
    }

    /// <summary>Once the menu has started, the switch labels and the music follow the stored switches.</summary>
    public void AddOpeningState()
    {
        Animator.AddState("MenuOpen", new AnimationClip("MenuOpen").CallAt(0.05f, Controller.InitSoundAndMusic));
        Animator.defaultState = "MenuOpen";
    }

    private void AddState(string name, Transform? shown, params Transform?[] hidden)
    {
        var clip = new AnimationClip(name);
        if (ChooserLayer != null && ChooserLayer != shown) clip.DeactivateAt(ChooserLayer.gameObject, 0f);
        foreach (var h in hidden)
            if (h != null) clip.DeactivateAt(h.gameObject, 0f);
        if (shown != null)
        {
            clip.ActivateAt(shown.gameObject, 0f);
            clip.Move(shown.gameObject.GetComponent<RectTransform>()!, new Vector2(-120, 0), Vector2.Zero, SlideSeconds);
        }
        Animator.AddState(name, clip);
    }
}
