/*
 * Checks the result panel: the texts it shows, and where its buttons lead. Most tests use a small
 * scene made by Start, in which Finish puts the outcome and the figures on StatusBar and then
 * activates the panel, which reads them as it opens. The button tests call the panel's methods
 * directly and look at the active scene or at the addresses the engine was asked to open. The last
 * test runs the real build instead, going from each mission to the one after it.
 */
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Mission;
using Game.Screens;
using Game.Config;
using Game.Save;

namespace Game.Tests.Screens;

public class GameFinishStatsTests
{
    /// <summary>
    /// Compared character for character with what the panel shows, so a change to the game's
    /// wording has to be made here too.
    /// </summary>
    private const string FailureText = "Don't Falter Soldier! Try Achieving Mission Objective Again!";
    private const string SuccessText = "Congratulation you have cleared the mission successfully.for next mission download next part from app store.";

    /// <summary>
    /// The scene builder fills these again each time the scene is built, so after a restart they
    /// refer to the new objects. Builds tells a reloaded mission from one that merely stayed.
    /// </summary>
    private sealed class Mission
    {
        public StatusBar Bar = null!;
        public GameFinishStats Stats = null!;
        public GameObject Panel = null!, NextButton = null!;
        public int Builds;

        /// <summary>
        /// Reads the labels afresh on each call. The order has to match the expected list in the
        /// outcome test: three headings, kills, head shots, health, rank.
        /// </summary>
        public string?[] Texts => new[]
        {
            Stats.Title!.text, Stats.SubTitle!.text, Stats.Discription!.text, Stats.reward_enenmyKilled!.text,
            Stats.reward_headShoot!.text, Stats.reward_remainingHealth!.text, Stats.Total!.text,
        };
    }

    /// <summary>
    /// The given text stands for what the scene itself holds. It stays visible if the panel leaves
    /// the line alone, which is how the rows expecting "scene rank" work.
    /// </summary>
    private static Text Line(Transform parent, string name, string sceneText)
    {
        var t = new GameObject(name, parent).AddComponent<Text>();
        t.text = sceneText;
        return t;
    }

    private static HeadlessGame Start(Mission m)
    {
        var game = new HeadlessGame(new[]
        {
            new SceneDefinition("Start", () => { }),
            new SceneDefinition("MainMenu", () => { }),
            new SceneDefinition("Mission", () =>
            {
                m.Builds++;
                m.Bar = new GameObject("StatusBar").AddComponent<StatusBar>();
                m.Panel = new GameObject("ResultPanel");
                m.Stats = m.Panel.AddComponent<GameFinishStats>();
                var p = m.Panel.transform;
                m.Stats.Title = Line(p, "Title", "title");
                m.Stats.SubTitle = Line(p, "SubTitle", "subtitle");
                m.Stats.Discription = Line(p, "Discription", "paragraph");
                m.Stats.reward_enenmyKilled = Line(p, "Killed", "-");
                m.Stats.reward_headShoot = Line(p, "HeadShots", "-");
                m.Stats.reward_remainingHealth = Line(p, "Health", "-");
                m.Stats.Total = Line(p, "Rank", "scene rank");
                m.NextButton = new GameObject("Next", p);
                m.Stats.NextGame = m.NextButton;
                m.Stats.link = "https://example.com/part-two";
                // Closed last, after its labels are wired. Finish relies on this, since activating
                // a panel that is already active would not open it again.
                m.Panel.SetActive(false);
            }),
        });
        game.Load("Mission");
        game.Step();
        return game;
    }

    /// <summary>
    /// The figures must be set before the panel is activated, because it reads them at that moment.
    /// Set afterwards, they would not show until the next opening.
    /// </summary>
    private static void Finish(Mission m, bool failed, int kills, int headShots)
    {
        m.Bar.GameFailed = failed;
        m.Bar.killedEnemy = kills;
        m.Bar.headShoot = headShots;
        m.Panel.SetActive(true);
    }

    /// <summary>
    /// Levels 0 to 3 give Recruit, Regular, Hardened and Veteran. A null level leaves the
    /// preference unwritten, which counts as 0 and so gives Recruit, while 7 and -1 lie outside the
    /// range and change nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 2, 2, "Hardened")]
    [InlineData(true, 0, 0, 0, "Recruit")]
    [InlineData(false, 12, 5, 1, "Regular")]
    [InlineData(false, 106, 30, 3, "Veteran")]
    [InlineData(false, 3, 1, 7, "scene rank")] // outside the known levels the scene's line stays
    [InlineData(true, 3, 1, -1, "scene rank")]
    [InlineData(true, 3, 1, null, "Recruit")]
    public void The_result_panel_shows_the_outcome_the_figures_and_the_rank(bool failed, int kills, int headShots, int? level, string rank)
    {
        var m = new Mission();
        using var game = Start(m);
        if (level is { } l) PreferenceStore.SetInt("playerselectedLevel", l);

        Finish(m, failed, kills, headShots);

        var expected = failed
            ? new[] { "Game Over", "Better Luck!", FailureText }
            : new[] { "Game Finished", "Congrats!", SuccessText };
        // The health figure is "0" in all rows: this scene has no player and Finish sets no
        // health.
        Assert.Equal(expected.Concat(new[] { kills.ToString(), headShots.ToString(), "0", rank }), m.Texts);
        Assert.Equal(!failed, m.NextButton.activeSelf);
    }

    /// <summary>
    /// Goes from a win to a loss, so texts kept from the first opening, or a Next button left
    /// showing, would be caught.
    /// </summary>
    [Fact]
    public void The_panel_reads_the_figures_again_each_time_it_opens()
    {
        var m = new Mission();
        using var game = Start(m);
        Finish(m, failed: false, kills: 4, headShots: 1);
        m.Panel.SetActive(false);

        Finish(m, failed: true, kills: 9, headShots: 3);

        Assert.Equal("Game Over", m.Stats.Title!.text);
        Assert.Equal("9", m.Stats.reward_enenmyKilled!.text);
        Assert.False(m.NextButton.activeSelf);
    }

    /// <summary>
    /// Restart loads the mission a second time, hence 2 builds; the main menu leaves it at the 1
    /// build made by Start.
    /// </summary>
    [Theory]
    [InlineData("Restart", "Mission", 2)]
    [InlineData("MainMenu", "MainMenu", 1)]
    public void Restart_and_main_menu_load_their_scene_and_leave_the_time_scale_to_the_next_scene(string button, string scene, int builds)
    {
        var m = new Mission();
        using var game = Start(m);
        Finish(m, failed: true, kills: 1, headShots: 0);
        Time.timeScale = 0.0001f; // the game-over screen's near-stop

        if (button == "Restart") m.Stats.Restart();
        else m.Stats.MainMenu();
        // The scene change is checked after one frame, not straight after the call.
        game.Step();

        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(builds, m.Builds);
        Assert.Equal(0.0001f, Time.timeScale);
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("OpenNext")]
    public void The_next_mission_buttons_open_their_page(string button)
    {
        var m = new Mission();
        using var game = Start(m);
        Finish(m, failed: false, kills: 1, headShots: 0);

        if (button == "Next") m.Stats.Next();
        else m.Stats.OpenNext();
        game.Step();

        // The two buttons take their address from different places: Next from the game's settings,
        // OpenNext from the panel's own link field, which Start filled in.
        var expected = button == "Next" ? GameSettings.NextMissionAddress : "https://example.com/part-two";
        Assert.Equal(new[] { expected }, game.Engine.OpenedAddresses);
        Assert.Equal("Mission", SceneManager.GetActiveScene().name);
    }

    /// <summary>Every mission of the build with the one after it, the last with none.</summary>
    public static TheoryData<string, string?> MissionsInOrder()
    {
        var data = new TheoryData<string, string?>();
        var names = GameBuild.Missions.Select(m => m.Name).ToArray();
        // Pairs each name with its successor: A, B, C would give (A, B), (B, C) and (C, null). A
        // null tells the test to expect a page instead of a scene.
        for (var i = 0; i < names.Length; i++) data.Add(names[i], i + 1 < names.Length ? names[i + 1] : null);
        return data;
    }

    /// <summary>
    /// Runs once for each mission of the build, so a newly added one is covered without a change
    /// here.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissionsInOrder))]
    public void Next_starts_the_following_mission_fresh_and_after_the_last_one_opens_the_next_missions_page(string mission, string? next)
    {
        using var game = new HeadlessGame(GameBuild.Scenes());
        GameBuild.Prepare();
        game.Load(mission);
        game.Step(2);
        // A resumed save earlier in the run must not carry over into the next mission.
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 1);
        // Searches all objects, as the panel is normally closed during play. Single also fails the
        // test if a mission has no result panel or more than one.
        var stats = game.Engine.AllObjects().Select(o => o.GetComponent<GameFinishStats>()).OfType<GameFinishStats>().Single();

        // The log may already hold such lines from earlier loads, so only the increase is
        // compared.
        var loadingScreensBefore = Log.Lines.Count(l => l == "Scene loaded: " + LoadingScreen.SceneName);
        stats.Next();
        if (next == null)
        {
            game.Step();
            Assert.Equal(new[] { GameSettings.NextMissionAddress }, game.Engine.OpenedAddresses);
            Assert.Equal(mission, SceneManager.GetActiveScene().name);
            return;
        }
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == next, 10f), "the next mission never loaded");
        Assert.Empty(game.Engine.OpenedAddresses);
        // The flag was 1 before Next was called. Finding 0 here, and no slot below, shows that the
        // next mission starts as a new game and not from a save.
        Assert.Equal(0, PreferenceStore.GetInt(Keys.PlayLoadedGame));
        Assert.Equal(SaveHandOver.NoSlot, PreferenceStore.GetInt(Keys.SlotLoaded));
        // Through the loading screen, as a new game goes.
        Assert.Equal(loadingScreensBefore + 1, Log.Lines.Count(l => l == "Scene loaded: " + LoadingScreen.SceneName));
    }
}
