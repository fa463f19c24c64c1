/*
 * Checks how Fader.FadeIntoLevel moves from one scene to another: the animation starts at once,
 * input is cut off, and the switch comes after one second of game time. Start opens the scene
 * "Here", whose builder hands its Fader to the shared Build object, while the two target scenes
 * only count how often they are built. A test then calls FadeIntoLevel, moves time on with RunFor
 * and reads Active. RunFor counts seconds unaffected by Time.timeScale, whereas the fade follows
 * the scale.
 */
using Platform.Animation;
using Platform.Core;
using Xunit;
using Game.Screens;
using Game.FrontEnd;
using Object = Platform.Core.Object;

namespace Game.Tests.Screens;

public class FaderTests
{
    /// <summary>
    /// Links the scene builders to the test body. Fader is null until "Here" has been built, and
    /// the counts reveal a scene that was built twice or never.
    /// </summary>
    private sealed class Build
    {
        public Fader Fader = null!;
        public readonly Dictionary<string, int> Builds = new() { ["LoadingScreen"] = 0, ["Other"] = 0 };
    }

    private static HeadlessGame Start(Build b)
    {
        var game = new HeadlessGame(new[]
        {
            new SceneDefinition("Here", () => b.Fader = MainMenuScene.BuildFader()),
            new SceneDefinition("LoadingScreen", () => b.Builds["LoadingScreen"]++),
            new SceneDefinition("Other", () => b.Builds["Other"]++),
        });
        game.Load("Here");
        game.Step();
        return game;
    }

    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// One second of game time lasts 1 / timeScale seconds of RunFor: 2 at a scale of 0.5 and 0.5
    /// at a scale of 2. Each row checks 0.05 seconds before and after that point.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95f, 1.05f)]
    [InlineData(0.5f, 1.95f, 2.05f)]
    [InlineData(2f, 0.45f, 0.55f)]
    public void The_fade_starts_at_once_and_the_scene_switches_after_one_second_of_game_time(float timeScale, float stillHereAt, float switchedBy)
    {
        var b = new Build();
        using var game = Start(b);
        Time.timeScale = timeScale;

        b.Fader.FadeIntoLevel("LoadingScreen");
        // Read before a frame has run, so it shows that the call itself starts the animation.
        var state = b.Fader.GetComponent<Animator>()!.currentStateName;
        game.RunFor(stillHereAt);
        var before = Active;
        game.RunFor(switchedBy - stillHereAt);

        Assert.Equal("Fader In", state);
        Assert.Equal("LoadingScreen", b.Fader.sceneToLoad);
        Assert.Equal("Here", before);
        Assert.Equal("LoadingScreen", Active);
        // A single build means that the scene prepared during the fade is the one switched to, and
        // is not built again.
        Assert.Equal(1, b.Builds["LoadingScreen"]);
    }

    [Fact]
    public void A_fade_to_a_scene_missing_from_the_build_plays_and_stays()
    {
        var b = new Build();
        using var game = Start(b);

        // Marks the place in the log, so that only lines written from here on can satisfy the
        // check below.
        var mark = ScreenFixtures.LogMark();
        b.Fader.FadeIntoLevel("Mission99");
        var state = b.Fader.GetComponent<Animator>()!.currentStateName;
        game.RunFor(1.5f);

        Assert.Equal("Fader In", state);
        Assert.Equal("Here", Active);
        Assert.Contains("Scene 'Mission99' is not in the build; staying in this scene.", ScreenFixtures.LogLinesAfter(mark));
        // The scene stays, so it must take input again.
        Assert.False(game.Input.IsHeld);
        game.Press(Platform.Input.Key.Escape);
        Assert.True(game.Input.WasPressed(Platform.Input.Key.Escape));
    }

    [Fact]
    public void The_scene_takes_no_input_while_it_fades_out_and_the_next_one_does()
    {
        var b = new Build();
        using var game = Start(b);
        game.Input.SetKey(Platform.Input.Key.W, true);

        b.Fader.FadeIntoLevel("LoadingScreen");
        game.Press(Platform.Input.Key.Escape);
        // Kept in variables while the fade is on, because the frames that follow change what the
        // input reports.
        var escapeDuringFade = game.Input.WasPressed(Platform.Input.Key.Escape);
        var heldKeyDuringFade = game.Input.IsDown(Platform.Input.Key.W);
        game.RunFor(1.1f);
        Assert.Equal("LoadingScreen", Active);
        game.Step();
        game.Press(Platform.Input.Key.Escape);

        Assert.False(escapeDuringFade);
        Assert.False(heldKeyDuringFade);
        Assert.True(game.Input.WasPressed(Platform.Input.Key.Escape));
        // A key held through the fade reads as held, not as a fresh press, in the next scene.
        Assert.True(game.Input.IsDown(Platform.Input.Key.W));
        Assert.False(game.Input.WasPressed(Platform.Input.Key.W));
    }

    [Fact]
    public void A_paused_game_holds_the_switch_back()
    {
        var b = new Build();
        using var game = Start(b);
        Time.timeScale = 0.0001f;
        b.Fader.FadeIntoLevel("LoadingScreen");
        // At this scale 30 seconds come to only 0.003 seconds of game time, far short of the one
        // second needed.
        game.RunFor(30f);
        Assert.Equal("Here", Active);
    }

    /// <summary>
    /// The second call changes the target but not the deadline: 1.05 seconds after the first call
    /// the newer scene is already up. In the 0.98 row that leaves just 0.07 seconds after the
    /// second call.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.98f)]
    public void A_second_fade_within_the_second_goes_to_the_newer_scene(float secondAfter)
    {
        var b = new Build();
        using var game = Start(b);

        b.Fader.FadeIntoLevel("LoadingScreen");
        game.RunFor(secondAfter);
        b.Fader.FadeIntoLevel("Other");
        game.RunFor(1.05f - secondAfter);
        var atFirstDeadline = Active;
        game.RunFor(3f);

        Assert.Equal("Other", atFirstDeadline);
        Assert.Equal("Other", Active);
        Assert.Equal(1, b.Builds["Other"]);
    }

    [Fact]
    public void A_fader_whose_prepared_scene_was_dropped_by_another_load_still_switches()
    {
        var b = new Build();
        using var game = Start(b);
        // Keeps the fader alive through the direct load below; otherwise it would go with its
        // scene and never switch.
        Object.DontDestroyOnLoad(b.Fader.gameObject);
        b.Fader.FadeIntoLevel("Other");
        game.RunFor(0.2f);
        // A direct load replaces the scene and drops every load being prepared.
        SceneManager.LoadScene("LoadingScreen");
        // Brings the time since the fade began to 0.9 seconds, just before the deadline; the next
        // 0.2 carries it to 1.1, just past.
        game.RunFor(0.7f);
        var meanwhile = Active;

        game.RunFor(0.2f);

        Assert.Equal("LoadingScreen", meanwhile);
        Assert.Equal("Other", Active);
        Assert.Equal(2, b.Builds["Other"]); // once prepared and dropped, once loaded
    }
}
