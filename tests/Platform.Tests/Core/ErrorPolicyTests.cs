/*
 * Runs the same set of failures under both error settings of the headless game. Setup builds a
 * scene with a Bomb that throws from the chosen source and a Witness that notes its LateUpdate,
 * and returns the game for the test to step and dispose. With rethrowing off, the error must reach
 * the log and the Witness must still run in both frames; with it on, the exception must come out
 * of Step.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>
/// The desktop game logs a failing component and carries on with the frame; tests ask the
/// engine to stop the frame instead, so no failure goes unseen.
/// </summary>
public class ErrorPolicyTests
{
    private static void Boom() => throw new InvalidOperationException("boom");

    private static IEnumerator FailsNextFrame()
    {
        // Without this yield the error would be raised inside StartCoroutine, during Setup, and
        // not in the frame that the tests step.
        yield return null;
        Boom();
    }

    private static HeadlessGame Setup(string source, bool rethrow, Trace trace)
    {
        var game = new HeadlessGame(rethrowErrors: rethrow);
        Probe? bomb = null;
        game.Load(Fixture.Scene(() =>
        {
            bomb = Fixture.Probe(trace, "Bomb", traceUpdates: false);
            switch (source)
            {
                case "Start": bomb.onStart = _ => Boom(); break;
                case "Update": bomb.onUpdate = _ => Boom(); break;
                case "trigger":
                    // The callback needs an overlap between this trigger box and the sphere on the
                    // other object; neither is given a position here.
                    bomb.gameObject.AddComponent<BoxCollider>().isTrigger = true;
                    new GameObject("Rock").AddComponent<SphereCollider>();
                    bomb.onTriggerEnter = (_, _) => Boom();
                    break;
                case "delayed call" or "task" or "queued work": break; // armed once the scene is built
                default: throw new ArgumentOutOfRangeException(nameof(source), source, "no such row");
            }
            var witness = Fixture.Probe(trace, "Witness", traceUpdates: false);
            witness.onLateUpdate = w => w.Note("LateUpdate");
        }));
        // These sources are armed after loading, so that they fail in the first stepped frame and
        // not while the scene is built.
        switch (source)
        {
            case "delayed call": bomb!.Invoke(Boom, 0f); break;
            case "task": bomb!.StartCoroutine(FailsNextFrame()); break;
            case "queued work": game.Engine.MainThread.Post(Boom); break;
            case "Start" or "Update" or "trigger": break; // armed while the scene was built
            default: throw new ArgumentOutOfRangeException(nameof(source), source, "no such row");
        }
        return game;
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("delayed call")]
    [InlineData("task")]
    [InlineData("trigger")]
    [InlineData("queued work")]
    public void A_failure_is_logged_and_the_frame_goes_on(string source)
    {
        // The log is shared static state, so a "boom" left by an earlier row would satisfy the
        // check below.
        Log.Clear();
        var trace = new Trace();
        using var game = Setup(source, rethrow: false, trace);
        game.Step(2);
        Assert.Contains(Log.Lines, l => l.Contains("boom"));
        Assert.Contains("Witness.LateUpdate@1", trace.Lines);
        // The second frame shows that the failure did not stop later frames either.
        Assert.Contains("Witness.LateUpdate@2", trace.Lines);
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("delayed call")]
    [InlineData("task")]
    [InlineData("trigger")]
    [InlineData("queued work")]
    public void A_failure_stops_the_frame_when_tests_ask_for_it(string source)
    {
        var trace = new Trace();
        using var game = Setup(source, rethrow: true, trace);
        // Assert.Throws accepts only this exact type, so an exception wrapped in another one on
        // its way out would not pass.
        var e = Assert.Throws<InvalidOperationException>(() => game.Step(2));
        Assert.Equal("boom", e.Message);
    }
}
