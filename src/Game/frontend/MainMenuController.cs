using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.Mission;

namespace Game.FrontEnd;

/// <summary>
/// Runs the main menu scene: restores normal speed and a free pointer when the menu opens,
/// makes sure the sound cue player exists, re-applies the stored difficulty, plays the menu
/// music and now and then asks for a rating. It drives the sound and music switches, shows one
/// button group or option page at a time, starts a new game, and owns the menu's confirmation
/// pop-up that the other menu pages use too.
/// </summary>
public sealed class MainMenuController : Component
{
    public static MainMenuController? instance => InstanceOf<MainMenuController>();

    public Animator? anim;
    public Animator? animPopup;
    public string newGameSceneName = "Mission01";
    public int quickSaveSlotID;
    public GameObject? MainOptionsPanel;
    public GameObject? StartGameOptionsPanel;
    public GameObject? ReconfigPanel;
    public GameObject? GamePanel;
    public GameObject? ControlsPanel;
    public GameObject? GfxPanel;
    public GameObject? LoadGamePanel;
    public Text? tittle;
    public Text? detailText;
    public Button? AcceptButton;
    public Button? DenyButton;
    public DifficultySettings? difficulty;
    public Button? btn_Sound;
    public Button? btn_Music;

    protected override void Awake()
    {
        BecomeInstance();
        Time.timeScale = 1f;
        if (SoundBoard.instance == null)
        {
            var template = Resources.Load("Prefabs/SoundBoard");
            if (template != null) Instantiate(template);
        }
        TouchInput.ShowCursor();
        difficulty?.setDifficulty(PreferenceStore.GetInt(Keys.PlayerSelectedLevel, 0));
        btn_Music?.onClick.AddListener(OnMusic);
        btn_Sound?.onClick.AddListener(OnSound);
    }

    protected override void Start()
    {
        PreferenceStore.SetInt(Keys.QuickSaveSlot, quickSaveSlotID);
        if (PreferenceStore.GetInt(Keys.Rate, 0) == 0 && GameRandom.Range(0, 3) == 1) RateUs();
        // Coming back from a mission the cue player still plays the mission music.
        var board = Board;
        if (board == null) return;
        StoredSettings.ApplyMusic(StoredSettings.Music);
        board.Play("BG");
        board.Stop("BG_GamePlay");
    }

    private static SoundBoard? Board => SoundBoard.instance;

    // Switches ---------------------------------------------------------------------------------

    public void OnMusic()
    {
        if (GameConfiguration.GetIntegerGameKeyValue(Keys.GameMusic) == 1)
        {
            GameConfiguration.SetIntegerGameKeyValue(Keys.GameMusic, 0);
            SetLabel(btn_Music, "OFF");
            Board?.Stop("BG");
            Log.Write("Music switched off.");
        }
        else
        {
            GameConfiguration.SetIntegerGameKeyValue(Keys.GameMusic, 1);
            SetLabel(btn_Music, "ON");
            Board?.Play("BG");
            Log.Write("Music switched on.");
        }
    }

    public void OnSound()
    {
        var on = GameConfiguration.GetIntegerGameKeyValue(Keys.GameSound) == 1;
        GameConfiguration.SetIntegerGameKeyValue(Keys.GameSound, on ? 0 : 1);
        SetLabel(btn_Sound, on ? "OFF" : "ON");
        Log.Write(on ? "Sound switched off." : "Sound switched on.");
    }

    public void InitSoundAndMusic()
    {
        Log.Write($"Menu switches: sound {GameConfiguration.OnOff(Keys.GameSound)}, music {GameConfiguration.OnOff(Keys.GameMusic)}.");
        SetLabel(btn_Sound, GameConfiguration.OnOff(Keys.GameSound));
        if (GameConfiguration.GetIntegerGameKeyValue(Keys.GameMusic) == 1)
        {
            Board?.Play("BG");
            SetLabel(btn_Music, "ON");
        }
        else
        {
            SetLabel(btn_Music, "OFF");
            Board?.Stop("BG");
        }
    }

    // Button groups and option pages -----------------------------------------------------------

    public void openOptions() => ShowGroup(MainOptionsPanel, StartGameOptionsPanel, ReconfigPanel, "buttonTweenAnims_on");
    public void openStartGameOptions() => ShowGroup(StartGameOptionsPanel, MainOptionsPanel, ReconfigPanel, "buttonTweenAnims_on");
    public void openReconfig() => ShowGroup(ReconfigPanel, MainOptionsPanel, StartGameOptionsPanel, "OptTweenAnim_off");

    public void openOptions_Game() => ShowPage(GamePanel, ControlsPanel, GfxPanel, LoadGamePanel);
    public void openOptions_Controls() => ShowPage(ControlsPanel, GamePanel, GfxPanel, LoadGamePanel);
    public void openOptions_Gfx() => ShowPage(GfxPanel, GamePanel, ControlsPanel, LoadGamePanel);
    public void openContinue_Load() => ShowPage(LoadGamePanel, GamePanel, ControlsPanel, GfxPanel);

    public void back_options()
    {
        anim?.Play("buttonTweenAnims_off");
        playClickSound();
    }

    /// <summary>
    /// Back from an option page to the options group. The group is chosen here, not left as it
    /// was: after the key bindings (whose back leads to the controls page) Escape would
    /// otherwise go round between the controls and the key bindings, never back to the first page.
    /// </summary>
    public void back_options_panels() => ShowGroup(MainOptionsPanel, StartGameOptionsPanel, ReconfigPanel, "OptTweenAnim_off");

    private void ShowGroup(GameObject? shown, GameObject? hiddenA, GameObject? hiddenB, string state)
    {
        shown?.SetActive(true);
        hiddenA?.SetActive(false);
        hiddenB?.SetActive(false);
        anim?.Play(state);
        playClickSound();
    }

    private void ShowPage(GameObject? shown, GameObject? hiddenA, GameObject? hiddenB, GameObject? hiddenC)
    {
        shown?.SetActive(true);
        hiddenA?.SetActive(false);
        hiddenB?.SetActive(false);
        hiddenC?.SetActive(false);
        anim?.Play("OptTweenAnim_on");
        playClickSound();
    }

    // New game ---------------------------------------------------------------------------------

    /// <summary>
    /// Starts a fresh game: no saved slot is restored. With a level list the player goes on
    /// through it; without one the loading scene opens the configured mission.
    /// </summary>
    public void newGame()
    {
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        PreferenceStore.SetInt(Keys.LoadSlot, 0);
        var levels = GetComponent<LevelSelectManager>();
        if (levels == null || !levels.hasLevelSelection)
        {
            PreferenceStore.SetString(Keys.SceneToLoad, newGameSceneName);
            MenuRoute.EnterLoading(newGameSceneName);
        }
        PreferenceStore.DeleteKey(Keys.SlotLoaded);
        playClickSound();
    }

    // Pop-up -----------------------------------------------------------------------------------

    private void CloseAcceptedPrompt()
    {
        DismisPopUp();
        playClickSound();
    }

    /// <summary>A two-button confirmation; accepting runs <paramref name="toPerform"/>.</summary>
    public void ShowPopUp(string title, string details, Action toPerform) => ShowPopUp(title, details, toPerform, PromptFocus.Yes);

    /// <summary>
    /// A prompt whose focus starts on <paramref name="focus"/>: prompts that quit or open an outside
    /// page start on NO, so an Enter meant for the menu underneath cannot accept them.
    /// </summary>
    public void ShowPopUp(string title, string details, Action toPerform, PromptFocus focus)
    {
        FocusOnShow(focus == PromptFocus.No ? DenyButton : AcceptButton);
        var prompt = new MenuPrompt(toPerform, CloseAcceptedPrompt);
        // A prompt shown over one that was never dismissed replaces it: otherwise one accept
        // would also run the earlier prompt's action (rate and quit at once).
        ClearPopUpListeners();
        RememberFocus();
        if (tittle != null) tittle.text = title;
        AcceptButton?.gameObject.SetActive(true);
        SetLabel(DenyButton, "NO");
        if (detailText != null) detailText.text = details;
        AcceptButton?.onClick.AddListener(prompt.Accept);
        DenyButton?.onClick.AddListener(DismisPopUp);
        animPopup?.Play("ShowPopup");
    }

    /// <summary>A notice with a single close button captioned <paramref name="buttonText"/>.</summary>
    public void ShowOneButtonPopUp(string title, string details, string buttonText)
    {
        FocusOnShow(DenyButton);
        ClearPopUpListeners();
        RememberFocus();
        if (tittle != null) tittle.text = title;
        AcceptButton?.gameObject.SetActive(false);
        SetLabel(DenyButton, buttonText);
        if (detailText != null) detailText.text = details;
        DenyButton?.onClick.AddListener(DismisPopUp);
        animPopup?.Play("ShowPopup");
    }

    public void DismisPopUp()
    {
        ClearPopUpListeners();
        playClickSound();
        animPopup?.Play("DismissPopUp");
        _shown = false;
        RestoreFocus();
        Log.Write("Pop-up dismissed.");
    }

    /// <summary>Whether the confirmation pop-up is up and taking input.</summary>
    public bool IsPopUpShown => _shown;

    private bool _shown;
    private GameObject? _focusBeforePopUp;

    // Keyboard players go back to the control they pressed once the prompt closes, either way.
    private void RememberFocus()
    {
        if (!_shown) _focusBeforePopUp = EventSystem.current.currentSelectedGameObject;
        _shown = true;
    }

    private void RestoreFocus()
    {
        var focus = _focusBeforePopUp;
        _focusBeforePopUp = null;
        if (focus != null && !focus.IsDestroyed && focus.activeInHierarchy) EventSystem.current.SetSelectedGameObject(focus);
    }

    /// <summary>The pop-up's own focus; its builder sets it.</summary>
    public Platform.UI.MenuNavigator? PopUpNavigator;

    private void FocusOnShow(Button? button)
    {
        if (PopUpNavigator == null || button == null) return;
        PopUpNavigator.firstSelected = button.gameObject;
        // Already up (a prompt over a prompt): the navigator does not open again, so move the focus now.
        if (PopUpNavigator.isActiveAndEnabled) PopUpNavigator.Select(button.gameObject);
    }

    private void ClearPopUpListeners()
    {
        AcceptButton?.onClick.RemoveAllListeners();
        DenyButton?.onClick.RemoveAllListeners();
    }

    // Prompts ----------------------------------------------------------------------------------

    public void RateUs() => ShowPopUp("Rate us", "We value your feedback, please rate your experience! Thank you!", () =>
    {
        Application.OpenURL(GameSettings.AppStoreAddress + Application.identifier);
        PreferenceStore.SetInt(Keys.Rate, 1);
    }, PromptFocus.No);

    public void PrivacyPolicy() => ShowPopUp("Privacy Policy", "Would you like to read our privacy policy?",
        () => Application.OpenURL(GameSettings.PrivacyPolicyAddress), PromptFocus.No);

    public void MoreGames() => ShowPopUp("More Games", "Would you like to try more games from our store?",
        () => Application.OpenURL(GameSettings.MoreGamesAddress), PromptFocus.No);

    public void Quit() => ShowPopUp("Exit", "Are you sure you want to quit?", () =>
    {
        Log.Write("Quit from the main menu.");
        Application.Quit();
    }, PromptFocus.No);

    public void playClickSound() => Board?.Play("Click");

    public void playHoverClip() { }

    private static void SetLabel(Button? button, string text)
    {
        var label = button?.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.text = text;
    }
}
