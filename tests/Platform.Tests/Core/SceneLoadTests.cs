/*
 * Checks when scenes are swapped, through immediate, background and prepared loads, by reading the
 * trace that probe components leave behind. Each test builds a game from the same three scenes,
 * loads one, steps frames, and asks SceneManager for another in between. Timing is judged by the
 * frame number in the trace entries, and completed loads by counting lines in the log. The log is
 * static, so each test clears it before its game starts.
 */
using Platform.Core;
using Xunit;
using Object = Platform.Core.Object;

namespace Platform.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// "Menu" holds "M" and a keeper "K" that moves itself to the persistent set; "Mission"
    /// holds "X"; "Depot" is built in stages with "S1" and "S2".
    /// </summary>
    private static SceneDefinition[] BuildList(Trace trace, Action<Probe>? menuUpdate = null)
    {
        // Captured by the Menu builder and so shared by its runs within one game, while each call
        // of BuildList starts afresh. Without it, a reload of Menu would make a second K and the
        // Single lookups would throw.
        var keeperMade = false;
        return new[]
        {
            new SceneDefinition("Menu", () =>
            {
                var m = Fixture.Probe(trace, "M", traceUpdates: false);
                m.onUpdate = menuUpdate;
                // LateUpdate of frame 2 runs after the Update that asks for the load, so the name
                // noted here shows whether the old scene is still active at that point.
                m.onLateUpdate = p => { if (Time.frameCount == 2) trace.Add($"late scene={SceneManager.GetActiveScene().name}"); };
                if (keeperMade) return; // one keeper lives on across reloads
                keeperMade = true;
                var k = Fixture.Probe(trace, "K", traceUpdates: false);
                // The hook is attached after the probe is created, which works because Awake waits
                // until the builder has finished.
                k.onAwake = p => Object.DontDestroyOnLoad(p.gameObject);
            }),
            new SceneDefinition("Mission", () => Fixture.Probe(trace, "X", traceUpdates: false)),
            new SceneDefinition("Depot", () => Staged(trace)),
        };
    }

    /// <summary>
    /// Each yield ends one stage and gives the fraction built so far. The body runs only as it is
    /// enumerated, so S2 does not exist until the second stage is asked for. The last stage makes
    /// nothing and only brings the fraction to 1.
    /// </summary>
    private static IEnumerable<float> Staged(Trace trace)
    {
        Fixture.Probe(trace, "S1", traceUpdates: false);
        yield return 0.25f;
        Fixture.Probe(trace, "S2", traceUpdates: false);
        yield return 0.5f;
        yield return 1f;
    }

    /// <summary>
    /// Matches whole lines, so "Scene loaded: Menu" is not counted within a longer message.
    /// </summary>
    private static int LogCount(string line) => Log.Lines.Count(l => l == line);

    [Theory]
    [InlineData("Mission by name", "Mission", "X")]
    [InlineData("Mission by index", "Mission", "X")]
    [InlineData("Menu again", "Menu", "M")]
    public void LoadScene_replaces_the_scene_at_the_end_of_the_frame_and_keeps_persistent_objects(
        string how, string expectedScene, string newLabel)
    {
        var trace = new Trace();
        Log.Clear();
        using var game = new HeadlessGame(BuildList(trace, p =>
        {
            // Asks exactly once. When Menu is reloaded, the new M carries this same hook, but its
            // first Update comes in frame 3, so it does not load again.
            if (Time.frameCount != 2) return;
            // Index 1 is Mission's position in the array from BuildList.
            if (how == "Mission by index") SceneManager.LoadScene(1);
            else SceneManager.LoadScene(how == "Menu again" ? "Menu" : "Mission");
        }));
        game.Load("Menu");
        var keeper = Object.FindObjectsOfType<Probe>().Single(p => p.label == "K");
        game.Step(3);

        // The swap falls at the end of frame 2: the old M goes, the new object wakes in that same
        // frame, and its Start waits for frame 3. K shows no second Awake and no OnDisable,
        // because it is neither rebuilt nor switched off.
        Assert.Equal(
            "M.Awake@0 M.OnEnable@0 K.Awake@0 K.OnEnable@0 M.Start@1 K.Start@1 late scene=Menu " +
            $"M.OnDisable@2 M.OnDestroy@2 {newLabel}.Awake@2 {newLabel}.OnEnable@2 {newLabel}.Start@3",
            trace.ToString());
        Assert.Equal(expectedScene, SceneManager.GetActiveScene().name);
        // One update for each of frames 1 to 3, so the keeper missed none during the swap.
        Assert.Equal(3, keeper.updates);
        Assert.False(keeper.gameObject.IsDestroyed);
        Assert.Same(keeper, Object.FindObjectsOfType<Probe>().Single(p => p.label == "K"));
        Assert.Equal(expectedScene == "Menu" ? 2 : 1, LogCount("Scene loaded: Menu"));
        Assert.Equal(expectedScene == "Mission" ? 1 : 0, LogCount("Scene loaded: Mission"));
    }

    /// <summary>
    /// Building fills the first 0.9 of the progress and activation the rest, so stages of 0.25, 0.5
    /// and 1 read as 0.225, 0.45 and 0.9. When allowed, the fourth step activates and gives 1. When
    /// held, 0.9 repeats until the flag is set, and one more step then finishes.
    /// </summary>
    [Theory]
    [InlineData(true, "0.225 0.45 0.9 1")]
    [InlineData(false, "0.225 0.45 0.9 0.9 0.9 0.9 | 1")]
    public void LoadSceneAsync_reports_true_progress_and_holds_until_activation_is_allowed(bool allow, string expected)
    {
        var trace = new Trace();
        Log.Clear();
        using var game = new HeadlessGame(BuildList(trace));
        game.Load("Mission");
        game.Step();
        // Drops X's own Awake and Start, leaving only what happens during the background load.
        trace.Clear();

        var op = SceneManager.LoadSceneAsync("Depot");
        op.allowSceneActivation = allow;
        var completed = 0;
        op.completed += _ => completed++;
        var seen = new List<string>();
        for (var i = 0; i < (allow ? 4 : 6); i++)
        {
            game.Step();
            seen.Add(op.progress.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
            if (op.isDone) continue;
            // Until it activates, the staged objects neither awake nor can be found, and the old scene runs on.
            Assert.DoesNotContain(trace.Lines, l => l.StartsWith('S'));
            Assert.Null(GameObject.Find("S1"));
            Assert.Equal("Mission", SceneManager.GetActiveScene().name);
            Assert.False(GameObject.Find("X")!.IsDestroyed);
        }
        if (!allow)
        {
            seen.Add("|");
            op.allowSceneActivation = true;
            game.Step();
            seen.Add(op.progress.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(expected, string.Join(" ", seen));
        Assert.True(op.isDone);
        Assert.False(op.isCancelled);
        Assert.Equal(1, completed);
        Assert.Equal("Depot", SceneManager.GetActiveScene().name);
        Assert.Equal(1, LogCount("Scene loaded: Depot"));
        // The last step taken is the one that activated, so the current frame number is the
        // activation frame. The new scene waking and the old one being destroyed must both carry
        // it.
        Assert.Contains("S1.Awake@" + Time.frameCount, trace.Lines);
        Assert.Contains("X.OnDestroy@" + Time.frameCount, trace.Lines);
        Assert.NotNull(GameObject.Find("S2"));
    }

    /// <summary>
    /// One frame leaves Depot with only its first stage built, while five leave it fully built and
    /// held at 0.9, so cancelling is tried in both states.
    /// </summary>
    [Theory]
    [InlineData("LoadScene while building", 1, "Mission")]
    [InlineData("LoadScene while held", 5, "Mission")]
    [InlineData("another background load", 5, "Mission")]
    public void A_later_load_cancels_a_pending_background_load(string how, int framesFirst, string expectedScene)
    {
        var trace = new Trace();
        Log.Clear();
        using var game = new HeadlessGame(BuildList(trace));
        game.Load("Menu");
        game.Step();
        trace.Clear();

        var pending = SceneManager.LoadSceneAsync("Depot");
        pending.allowSceneActivation = false;
        game.Step(framesFirst);
        if (how == "another background load") SceneManager.LoadSceneAsync("Mission");
        else SceneManager.LoadScene("Mission");
        game.Step(3);
        // Allowing activation after the cancellation must not revive the load, even with three
        // more frames to do so.
        pending.allowSceneActivation = true;
        game.Step(3);

        Assert.True(pending.isCancelled);
        Assert.False(pending.isDone);
        Assert.Equal(expectedScene, SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(trace.Lines, l => l.StartsWith('S')); // never awoken, so never destroyed either
        Assert.Equal(0, LogCount("Scene loaded: Depot"));
        Assert.Equal(1, LogCount("Scene loaded: Mission"));
        Assert.Null(Object.FindObjectsOfType<Probe>().FirstOrDefault(p => p.label.StartsWith('S')));
    }
    /// <summary>
    /// A prepared scene survives a load of one other scene and is still there to be taken over, but
    /// a second load of something else cancels it.
    /// </summary>
    [Theory]
    [InlineData("LoadScene once built", "Depot", false)]
    [InlineData("LoadScene half-built", "Depot", false)]
    [InlineData("LoadSceneAsync after another scene", "Depot", false)]
    [InlineData("two other scenes first", "Menu", true)]
    public void A_scene_prepared_ahead_is_built_once_and_taken_over_by_the_next_load_of_it(string how, string expectedScene, bool cancelled)
    {
        var trace = new Trace();
        Log.Clear();
        using var game = new HeadlessGame(BuildList(trace));
        game.Load("Menu");
        game.Step();
        trace.Clear();

        var ahead = SceneManager.PrepareScene("Depot");
        // Preparing the same scene again returns the pending operation and does not start a second
        // build.
        Assert.Same(ahead, SceneManager.PrepareScene("Depot"));
        AsyncOperation? taken = null;
        switch (how)
        {
            case "LoadScene once built":
                game.Step(5);
                Assert.Equal(0.9f, ahead.progress);
                Assert.Equal("Menu", SceneManager.GetActiveScene().name); // held back: it waits for its load
                SceneManager.LoadScene("Depot");
                game.Step();
                break;
            case "LoadScene half-built":
                game.Step();
                // Only S1 has been made by now, so the single step that follows must run the
                // remaining stages and activate as well.
                SceneManager.LoadScene("Depot");
                game.Step();
                break;
            case "LoadSceneAsync after another scene":
                game.Step();
                SceneManager.LoadScene("Mission");
                game.Step(2);
                Assert.Equal("Mission", SceneManager.GetActiveScene().name);
                Assert.False(ahead.isCancelled);
                taken = SceneManager.LoadSceneAsync("Depot");
                game.Step(3);
                break;
            case "two other scenes first":
                SceneManager.LoadScene("Mission");
                game.Step(2);
                SceneManager.LoadScene("Menu");
                game.Step(2);
                break;
            default:
                throw new ArgumentException($"unknown case {how}", nameof(how));
        }

        // The background load hands back the prepared operation itself, so whoever holds either
        // reference sees the same progress and completion.
        if (taken != null) Assert.Same(ahead, taken);
        Assert.Equal(expectedScene, SceneManager.GetActiveScene().name);
        Assert.Equal(cancelled, ahead.isCancelled);
        Assert.Equal(!cancelled, ahead.isDone);
        // Built once: one of each staged object, awoken once when it activated (or never).
        Assert.Equal(cancelled ? 0 : 1, trace.Lines.Count(l => l.StartsWith("S1.Awake", StringComparison.Ordinal)));
        Assert.Equal(cancelled ? 0 : 1, Object.FindObjectsOfType<Probe>().Count(p => p.label == "S2"));
        Assert.Equal(cancelled ? 0 : 1, LogCount("Scene loaded: Depot"));
    }
}
