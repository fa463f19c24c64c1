/*
 * Checks when calls scheduled with Invoke and InvokeRepeating come due, and what cancels them. A
 * Caller is placed in a headless game, calls are scheduled between frames, and game time is then
 * run forward while the Caller records what ran and when. Due times follow scaled game time, so
 * the tests leave a small margin around them instead of expecting an exact moment.
 */
using Platform.Core;
using Xunit;
using Object = Platform.Core.Object;

namespace Platform.Tests.Core;

public class DelayedCallTests
{
    /// <summary>Schedules work from between frames and keeps what ran, with the game time it ran at.</summary>
    private sealed class Caller : Component
    {
        public readonly List<string> ran = new();
        /// <summary>
        /// Filled together with ran, so the same index in both lists belongs to the same run.
        /// </summary>
        public readonly List<float> ranAt = new();
        public void A() { ran.Add("A"); ranAt.Add(Time.time); }
        public void B() { ran.Add("B"); ranAt.Add(Time.time); }
    }

    private static Caller Setup(HeadlessGame game)
    {
        Caller? c = null;
        game.Load(Fixture.Scene(() => c = new GameObject("Caller").AddComponent<Caller>()));
        game.Step();
        return c!;
    }

    /// <summary>
    /// The call is due after one game second. At a scale of 0.0001, 60 real seconds amount to 0.006
    /// game seconds, and at scale 0 to none, so it must still be waiting.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95f, false)]
    [InlineData(1f, 1.05f, true)]
    [InlineData(0.0001f, 60f, false)]
    [InlineData(0f, 60f, false)]
    public void Delayed_call_waits_for_game_time(float timeScale, float realSeconds, bool expectRun)
    {
        using var game = new HeadlessGame();
        var c = Setup(game);
        // Taken before the scale changes, as the final check measures the delay from the moment of
        // scheduling.
        var scheduledAt = Time.time;
        Time.timeScale = timeScale;
        c.Invoke(c.A, 1f);

        game.RunFor(realSeconds);
        Assert.Equal(expectRun ? new[] { "A" } : Array.Empty<string>(), c.ran);

        // A stalled call is only waiting: at normal speed it comes due a second of game time after it was asked for.
        Time.timeScale = 1f;
        game.RunUntil(() => c.ran.Count > 0, 2f);
        Assert.Single(c.ran);
        // A call can run only on a frame, so it may be up to one step late. The small tolerance on
        // both sides absorbs float rounding.
        Assert.InRange(c.ranAt[0] - scheduledAt, 1f - 1e-4f, 1f + HeadlessGame.DefaultStep + 1e-4f);
    }

    /// <summary>
    /// With nothing cancelled, A and B run by 0.6 seconds in the order they were scheduled, and the
    /// second A by 0.9, giving "A B A". Cancelling A removes both of its pending calls, so only B
    /// remains.
    /// </summary>
    [Theory]
    [InlineData("none", "A B", true)]
    [InlineData("cancel A", "B", false)]
    [InlineData("cancel B", "A", true)]
    [InlineData("cancel all", "", false)]
    public void CancelInvoke_drops_only_the_named_method(string cancel, string expected, bool aStillPending)
    {
        using var game = new HeadlessGame();
        var c = Setup(game);
        c.Invoke(c.A, 0.5f);
        c.Invoke(c.B, 0.5f);
        c.Invoke(c.A, 0.75f);
        switch (cancel)
        {
            case "none": break;
            case "cancel A": c.CancelInvoke(c.A); break;
            case "cancel B": c.CancelInvoke(c.B); break;
            case "cancel all": c.CancelInvoke(); break;
            default: throw new ArgumentOutOfRangeException(nameof(cancel), cancel, "no such row");
        }
        // Asked before any time passes, so the answer reflects the cancelling alone and not calls
        // that have already run.
        Assert.Equal(aStillPending, c.IsInvoking(c.A));
        game.RunFor(0.6f);
        var firstHalf = string.Join(" ", c.ran);
        game.RunFor(0.3f);
        // The second A came due later than both of the first pair.
        var all = string.Join(" ", c.ran);
        Assert.Equal(expected, firstHalf);
        Assert.Equal(aStillPending ? (expected + " A").Trim() : expected, all);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("deactivate object", true)]
    [InlineData("deactivate parent", true)]
    [InlineData("disable component", true)]
    [InlineData("destroy object", false)]
    [InlineData("destroy component", false)]
    [InlineData("destroy parent", false)]
    public void Delayed_calls_outlive_deactivation_but_not_destruction(string action, bool expectRun)
    {
        using var game = new HeadlessGame();
        Caller? c = null;
        GameObject? parent = null;
        game.Load(Fixture.Scene(() =>
        {
            parent = new GameObject("Parent");
            c = new GameObject("Caller", parent.transform).AddComponent<Caller>();
        }));
        game.Step();
        c!.Invoke(c.A, 0.5f);
        switch (action)
        {
            case "nothing": break;
            case "deactivate object": c.gameObject.SetActive(false); break;
            case "deactivate parent": parent!.SetActive(false); break;
            case "disable component": c.enabled = false; break;
            case "destroy object": Object.Destroy(c.gameObject); break;
            case "destroy component": Object.Destroy(c); break;
            case "destroy parent": Object.Destroy(parent); break;
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "no such row");
        }
        // One second is twice the delay, so a call that survives the action has surely come due.
        game.RunFor(1f);
        Assert.Equal(expectRun ? 1 : 0, c.ran.Count);
    }

    /// <summary>
    /// The repeating row is due at 0.5, 1.0, 1.5 and 2.0 seconds. The extra 0.05 seconds keeps
    /// rounding from pushing the fourth run past the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 60)] // re-scheduling itself with no delay runs once a frame, never twice in one frame
    [InlineData(0.5f, 2.05f, 4)]
    public void Repeating_and_self_scheduling_calls_run_once_per_due_time(float rate, float seconds, int expected)
    {
        using var game = new HeadlessGame();
        var c = Setup(game);
        if (rate > 0) c.InvokeRepeating(c.A, rate, rate);
        else
        {
            // The lambda refers to its own variable, so that variable must be assigned before the
            // lambda can be written.
            Action again = null!;
            again = () => { c.A(); c.Invoke(again, 0f); };
            c.Invoke(again, 0f);
        }
        game.RunFor(seconds);
        Assert.Equal(expected, c.ran.Count);
        // Game time stays the same within a frame, so two equal times would mean the call ran
        // twice in one frame.
        Assert.Equal(c.ranAt.Count, c.ranAt.Distinct().Count());
    }
}
