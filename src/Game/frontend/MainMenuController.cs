using Platform.Core;
using Platform.Input;
using Platform.Storage;

/// <summary>
/// Runs the main menu: restores normal speed and a free pointer when the menu opens, makes
/// sure the sound cue player exists, switches to the menu music, starts a new game and quits.
/// </summary>
public sealed class MainMenuController : Component
{
    public static MainMenuController? instance;

    /// <summary>The mission a new game starts.</summary>
    public string newGameSceneName = "Mission01";

    protected override void Awake()
    {
        instance = this;
        Time.timeScale = 1f;
        TouchInput.ShowCursor();
        if (SoundBoard.instance == null || SoundBoard.instance.IsDestroyed)
        {
            var template = Resources.Load("Prefabs/SoundBoard");
            if (template != null) Instantiate(template);
        }
    }

    protected override void Start()
    {
        // Coming back from a mission: the cue player already exists and still plays the mission music.
        var board = SoundBoard.instance;
        if (board == null || board.IsDestroyed) return;
        board.Stop("BG_GamePlay");
        board.Play("BG");
    }

    /// <summary>Starts the mission from the beginning (no saved slot), fading out first.</summary>
    public void newGame()
    {
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        SoundBoard.instance?.Play("Click");
        var fader = FindObjectOfType<Fader>();
        if (fader != null) fader.FadeIntoLevel(newGameSceneName);
        else SceneManager.LoadScene(newGameSceneName);
    }

    public void quitGame()
    {
        Log.Write("Quit from the main menu.");
        Application.Quit();
    }
}
