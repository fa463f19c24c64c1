using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;

/// <summary>
/// Runs the main menu: restores normal speed and a free pointer when the menu opens, makes
/// sure the sound cue player exists, switches to the menu music, starts a new game and quits.
/// </summary>
public sealed class MainMenuController : Component
{
    public static MainMenuController? instance;

    /// <summary>The mission a new game starts.</summary>
    public string newGameSceneName = "Mission01";

    /// <summary>Title line of the menu's confirmation pop-up (the field name is spelled so).</summary>
    public Text? tittle;

    /// <summary>The menu's confirmation pop-up; other menu components reach it through <see cref="ShowPopUp"/>.</summary>
    public PopUpAnimator? popUp;

    protected override void Awake()
    {
        instance = this;
        Time.timeScale = 1f;
        TouchInput.ShowCursor();
        if (Live(SoundBoard.instance) == null)
        {
            var template = Resources.Load("Prefabs/SoundBoard");
            if (template != null) Instantiate(template);
        }
    }

    protected override void Start()
    {
        // Coming back from a mission: the cue player already exists and still plays the mission music.
        var board = Live(SoundBoard.instance);
        if (board == null) return;
        board.Stop("BG_GamePlay");
        board.Play("BG");
    }

    /// <summary>Starts the mission from the beginning (no saved slot) through the loading screen, fading out first.</summary>
    public void newGame()
    {
        // A fresh start clears the whole hand-over, so nothing of an earlier load is restored.
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        PreferenceStore.SetInt(Keys.SlotLoaded, SaveHandOver.NoSlot);
        PreferenceStore.SetString(Keys.SceneToLoad, newGameSceneName);
        Live(SoundBoard.instance)?.Play("Click");
        var fader = FindObjectOfType<Fader>();
        if (fader != null) fader.FadeIntoLevel(LoadingScreen.SceneName);
        else SceneManager.LoadScene(LoadingScreen.SceneName);
    }

    /// <summary>Two-button confirmation: accept runs <paramref name="toPerform"/>, deny just closes.</summary>
    public void ShowPopUp(string title, string details, Action toPerform)
    {
        if (popUp == null) return;
        // A prompt shown over another must not leave the earlier accept action armed.
        popUp.AcceptButton?.onClick.RemoveAllListeners();
        popUp.DenyButton?.onClick.RemoveAllListeners();
        if (tittle != null) tittle.text = title;
        // Keyboard players go back to the control they pressed once the prompt closes, either way.
        if (!IsPopUpShown) _focusBeforePopUp = EventSystem.current.currentSelectedGameObject;
        popUp.AcceptButton?.onClick.AddListener(RestoreFocus);
        popUp.DenyButton?.onClick.AddListener(RestoreFocus);
        popUp.ShowPopup(details, toPerform);
    }

    /// <summary>A notice with one button captioned <paramref name="buttonText"/> that only closes it.</summary>
    public void ShowOneButtonPopUp(string title, string details, string buttonText)
    {
        if (popUp == null) return;
        popUp.AcceptButton?.onClick.RemoveAllListeners();
        popUp.DenyButton?.onClick.RemoveAllListeners();
        if (tittle != null) tittle.text = title;
        if (!IsPopUpShown) _focusBeforePopUp = EventSystem.current.currentSelectedGameObject;
        popUp.DenyButton?.onClick.AddListener(RestoreFocus);
        popUp.ShowOneButtonPopUp(details, buttonText);
    }

    public void DismisPopUp()
    {
        if (popUp == null) return;
        RestoreFocus();
        popUp.DismisPopUp();
    }

    private GameObject? _focusBeforePopUp;

    private void RestoreFocus()
    {
        var focus = _focusBeforePopUp;
        _focusBeforePopUp = null;
        if (focus != null && !focus.IsDestroyed && focus.activeInHierarchy) EventSystem.current.SetSelectedGameObject(focus);
    }

    /// <summary>Whether the confirmation pop-up is up and taking input.</summary>
    public bool IsPopUpShown => popUp?.Fader is { interactable: true };

    public void quitGame()
    {
        Log.Write("Quit from the main menu.");
        Application.Quit();
    }
}
