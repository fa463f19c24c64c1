using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Game.Save;
using Game.Config;
using Game.FrontEnd;

namespace Game.Screens;

/// <summary>
/// Opens and closes the in-mission screens. Every screen is shown the same way: the other
/// canvases are hidden, an opening state plays on this object's animator, the game slows
/// almost to a stop and the scene is told it is paused; closing undoes those steps.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>The near-stop speed of an open screen: frames keep running, timed work crawls.</summary>
    public const float PausedTimeScale = 0.0001f;

    public bool useBlur;
    public bool forceCursorOnWhilePause;
    public Text? PopUpString;
    public GameObject? saveMenu;
    public GameObject? pauseMenu;
    public bool isOpen;
    public Canvas[] allUI = Array.Empty<Canvas>();
    public SceneEvent onPause = new();
    public SceneEvent onUnpause = new();
    public List<LoadSlotIdentifier> loadSlots = new();
    public bool externalPauseControl;
    public bool openPMenu = true;

    /// <summary>
    /// When set, the objective screen is a banner with an animator of its own: it shows over the
    /// HUD while play goes on, so it hides no canvas, keeps the game speed, leaves the pointer
    /// for aiming and does not count as an open screen (Escape can still pause).
    /// </summary>
    public Animator? objectiveBanner;

    private static readonly string[] PauseSpared = { "Fader", "PopUp", "AdLoader" };
    private static readonly string[] FaderOnly = { "Fader" };

    private Animator? Anim => GetComponent<Animator>();

    public void openPauseMenu()
    {
        OpenSteps(PauseSpared, "OpenPauseMenu", popUpNumber: null, showPause: true);
        GetComponent<PauseMenuOptions>()?.Init();
        onPause.Invoke();
        Blur();
    }

    public void closePauseMenu() => CloseSteps("ClosePauseMenu", blurFirst: true);

    public void openObjective()
    {
        if (objectiveBanner != null) PlayBanner("OpenObjective");
        else OpenWithBlurFirst("OpenObjective", null);
    }

    public void closeObjective()
    {
        if (objectiveBanner != null) PlayBanner("CloseObjective");
        else CloseSteps("CloseObjective", blurFirst: false);
    }

    private void PlayBanner(string state)
    {
        PlayClick();
        objectiveBanner!.Play(state);
    }

    public void openGameOver() => OpenWithBlurFirst("GameOverOpen", null);
    public void closeGameOver() => CloseSteps("GameOverClose", blurFirst: false);

    public void ShowPopUp(int j) => OpenWithBlurFirst("InGamePopUpOpen", j);
    public void DismissPopUp() => CloseSteps("InGamePopUpClose", blurFirst: false);

    /// <summary>
    /// Opens the save dialog (from the pause menu): the pause panel gives way to it, and the
    /// dialog takes over the list of canvases to bring back when it closes.
    /// </summary>
    public void SaveGame()
    {
        // Over the pause menu the canvases are already hidden: the dialog must bring back what the pause hid.
        var hiddenBefore = isOpen ? allUI : Array.Empty<Canvas>();
        OpenWithBlurFirst("saveGameUI_open", null);
        pauseMenu?.SetActive(false);
        var restore = new List<Canvas>(hiddenBefore);
        foreach (var canvas in allUI)
            if (!restore.Contains(canvas)) restore.Add(canvas);
        GetComponent<SaveGameUI>()?.OpenedFromPauseMenu(restore);
    }

    public void openLoadGame()
    {
        Anim?.Play("loadGameOpen");
        initLoadGameMenu();
    }

    public void initLoadGameMenu()
    {
        if (loadSlots.Count == 0) return;
        foreach (var slot in loadSlots) slot.Init();
    }

    public void closeLoadGame() => Anim?.Play("loadGameClose");

    /// <summary>Asks for confirmation before leaving the mission.</summary>
    public void goToMainMenu()
    {
        PopUpAnimator.Instance?.ShowPopup("Sure!! you want to quit?", toQuit);
        Log.Write("mainmenu mainmenu");
    }

    public void toQuit()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(1);
    }

    public void hideMenus()
    {
        saveMenu?.SetActive(false);
        pauseMenu?.SetActive(false);
    }

    public bool canOpen() => openPMenu;

    protected override void Update()
    {
        if (externalPauseControl || !forceCursorOnWhilePause) return;
        if (isOpen || (saveMenu != null && saveMenu.activeSelf)) TouchInput.ShowCursor();
    }

    private void OpenWithBlurFirst(string state, int? popUpNumber)
    {
        OpenSteps(FaderOnly, state, popUpNumber, showPause: false);
        Blur();
        onPause.Invoke();
    }

    private void OpenSteps(string[] spared, string state, int? popUpNumber, bool showPause)
    {
        allUI = FindObjectsOfType<Canvas>();
        foreach (var canvas in allUI)
            if (Array.IndexOf(spared, canvas.gameObject.name) < 0) canvas.gameObject.SetActive(false);
        if (popUpNumber is { } j && PopUpString != null)
            PopUpString.text = "You have completed task " + j + " successfully !!!";
        saveMenu?.SetActive(false);
        if (showPause) pauseMenu?.SetActive(true);
        PlayClick();
        Anim?.Play(state);
        if (!externalPauseControl) Time.timeScale = PausedTimeScale;
        isOpen = true;
    }

    private void CloseSteps(string state, bool blurFirst)
    {
        foreach (var canvas in allUI)
            if (!canvas.IsDestroyed) canvas.gameObject.SetActive(true);
        if (!externalPauseControl) Time.timeScale = 1f;
        // The click on the screen's button must not go on to fire once play resumes.
        if (Platform.Shooter.ShooterWorld.Current.Player is { IsDestroyed: false } player) player.HoldFireUntilReleased();
        PlayClick();
        Anim?.Play(state);
        isOpen = false;
        if (blurFirst)
        {
            Blur();
            onUnpause.Invoke();
        }
        else
        {
            onUnpause.Invoke();
            Blur();
        }
    }

    private void Blur()
    {
        if (!useBlur) return;
        Platform.Rendering.Camera.main?.GetComponent<Animator>()?.Play("BlurOff");
    }

    private static void PlayClick() => SoundBoard.instance?.Play("Click");
}
