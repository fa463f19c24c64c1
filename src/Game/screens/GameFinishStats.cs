/*
 * Turns the mission's final figures into the result panel's text and carries out its buttons.
 * Enabling the panel pulls the figures from the status bar, and the failed flag picks the wording
 * and whether NEXT shows; both outcomes then share one routine for the numbers. Restart and Next
 * first write the preferences that the following scene reads as it starts, then switch scene, so
 * that order must stay.
 */
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.FrontEnd;
using Game.Mission;
using Game.Save;

namespace Game.Screens;

/// <summary>Fills the result panel inside the game-over screen, every time the panel opens.</summary>
public sealed class GameFinishStats : Component
{
    public Text? Title;
    public Text? SubTitle;
    public Text? Discription;
    public Text? reward_enenmyKilled;
    public Text? reward_headShoot;
    public Text? reward_remainingHealth;
    public Text? Total;
    public GameObject? NextGame;
    public string link = "";

    protected override void OnEnable()
    {
        // Without a status bar the panel keeps the text it already had.
        var bar = StatusBar.instance;
        if (bar == null) return;
        bar.GetGameOverStats(out var enemyKilled, out var headShoots, out var remainingHealth, out var failed);
        if (failed) GameOver(enemyKilled, headShoots, remainingHealth);
        else GameComplete(enemyKilled, headShoots, remainingHealth);
    }

    public void GameOver(int enemyKilled, int headShoots, int remainingHealth)
    {
        SetText(Title, "Game Over");
        SetText(SubTitle, "Better Luck!");
        SetText(Discription, "Don't Falter Soldier! Try Achieving Mission Objective Again!");
        NextGame?.SetActive(false);
        giveReward(enemyKilled, headShoots, remainingHealth);
    }

    /// <summary>
    /// Switches NEXT back on explicitly, since a failed result on the same panel would have left it
    /// hidden.
    /// </summary>
    public void GameComplete(int enemyKilled, int headShoots, int remainingHealth)
    {
        SetText(Title, "Game Finished");
        SetText(SubTitle, "Congrats!");
        SetText(Discription, "Congratulation you have cleared the mission successfully.for next mission download next part from app store.");
        NextGame?.SetActive(true);
        giveReward(enemyKilled, headShoots, remainingHealth);
    }

    /// <summary>
    /// Call it after Title is set, because the log line reads the outcome back from that label.
    /// </summary>
    public void giveReward(int enemyKilled, int headShoots, int remainingHealth)
    {
        SetText(reward_enenmyKilled, enemyKilled.ToString());
        SetText(reward_headShoot, headShoots.ToString());
        SetText(reward_remainingHealth, remainingHealth.ToString());
        var level = PreferenceStore.GetInt(Keys.PlayerSelectedLevel, 0);
        // A stored level outside 0 to Count - 1 gives an empty rank, so Total keeps its previous
        // text instead of going blank.
        var rank = level >= 0 && level < DifficultyLevels.Count ? DifficultyLevels.Names[level] : "";
        if (rank.Length > 0) SetText(Total, rank);
        Log.Write($"Result screen: {Title?.text}, {enemyKilled} enemies killed, {headShoots} head shots, difficulty {rank}.");
    }

    /// <summary>Plays the mission again from its start: a resumed game's slot is not restored a second time.</summary>
    public void Restart()
    {
        // GameStartScene skips the intro, offer and map when this is 1; 0 makes the restarted
        // mission show them again.
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        PreferenceStore.SetInt(Keys.SlotLoaded, SaveHandOver.NoSlot);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>
    /// The 1 is a build index, so reordering the build list changes where this leads.
    /// </summary>
    public void MainMenu() => SceneManager.LoadScene(1);

    /// <summary>
    /// Starts the mission that follows this one, fresh, through the loading screen as a new game does; after the
    /// last mission there is none in the game, so the page of the next one opens instead.
    /// </summary>
    public void Next()
    {
        var next = GameBuild.NextMission(SceneManager.GetActiveScene().name);
        if (next == null)
        {
            Application.OpenURL(GameSettings.NextMissionAddress);
            return;
        }
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        PreferenceStore.SetInt(Keys.SlotLoaded, SaveHandOver.NoSlot);
        PreferenceStore.SetString(Keys.SceneToLoad, next);
        // The fade returns at once and switches scene a second later; without a Fader the loading
        // screen is loaded directly.
        var fader = FindObjectOfType<Fader>();
        if (fader != null) fader.FadeIntoLevel(LoadingScreen.SceneName);
        else SceneManager.LoadScene(LoadingScreen.SceneName);
    }

    public void OpenNext() => Application.OpenURL(link);

    /// <summary>
    /// Skips a label that is not assigned, so the remaining ones still get filled.
    /// </summary>
    private static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }
}
