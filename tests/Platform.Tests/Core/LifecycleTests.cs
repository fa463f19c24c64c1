/*
 * Plays scripted scenarios on a headless game and compares the order and frame of the lifecycle
 * calls with an exact text. Run picks a scenario by name, builds it from Probe components that
 * write into one Trace, and drives it with steps and switches made between frames. The theory
 * pairs each name with its expected trace, so a new scenario needs both a case and a row. A
 * separate test counts the frame calls that reach types which inherit or add them.
 */
using System.Numerics;
using Platform.Core;
using Xunit;
using Object = Platform.Core.Object;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Each case builds a fixture, drives it from between frames and returns the trace;
    /// entries read "label.Call@frame" (frame 0 is before the first step).
    /// </summary>
    private static string Run(string scenario)
    {
        var trace = new Trace();
        using var game = new HeadlessGame();
        Probe? a = null, child = null;
        switch (scenario)
        {
            case "scene object":
                game.Load(Fixture.Scene(() => a = Fixture.Probe(trace, "A")));
                game.Step(2);
                break;

            case "builder fields in place":
                game.Load(Fixture.Scene(() =>
                {
                    // The settings are written after the probes are attached, yet the expected
                    // trace has "built" first and then Awake(7) and Awake(8): while a scene is
                    // being built, Awake waits until the builder has returned.
                    Fixture.Probe(trace, "A").setting = 7;
                    Fixture.Probe(trace, "B").setting = 8;
                    trace.Add("built");
                }));
                break;

            case "inactive scene object":
                game.Load(Fixture.Scene(() =>
                {
                    a = Fixture.Probe(trace, "A", traceUpdates: false);
                    // Switched off before the builder returns, so loading wakes nothing. Awake and
                    // OnEnable come with the activation after frame 1, and Start waits for frame
                    // 2.
                    a.gameObject.SetActive(false);
                    a.setting = 3;
                }));
                game.Step();
                trace.Add("activate");
                a!.gameObject.SetActive(true);
                game.Step();
                break;

            case "added to inactive object":
                game.Load(Fixture.Scene(() => { }));
                game.Step();
                var holder = new GameObject("A");
                holder.SetActive(false);
                // This probe starts with a Trace of its own, so the shared one must be assigned
                // before the holder is activated, or Awake would be written where the test does
                // not look. The inactive holder leaves time for that by holding Awake back.
                a = holder.AddComponent<Probe>();
                a.trace = trace;
                a.label = "A";
                a.traceUpdates = false;
                game.Step();
                trace.Add("activate");
                holder.SetActive(true);
                game.Step(2);
                break;

            case "deactivate and reactivate":
                game.Load(Fixture.Scene(() => a = Fixture.Probe(trace, "A")));
                game.Step();
                // Made between frames, so OnDisable carries the number of the frame just finished,
                // 1. Frame 2 then adds no entry, and reactivating brings OnEnable@2 and an Update
                // in frame 3, but no second Awake or Start.
                a!.gameObject.SetActive(false);
                game.Step();
                a.gameObject.SetActive(true);
                game.Step();
                break;

            case "disable and enable component":
                game.Load(Fixture.Scene(() => a = Fixture.Probe(trace, "A")));
                game.Step();
                // Switching only the component has to leave the same trace as switching its whole
                // object in the case above.
                a!.enabled = false;
                game.Step();
                a.enabled = true;
                game.Step();
                break;

            case "disabled by builder":
                game.Load(Fixture.Scene(() =>
                {
                    a = Fixture.Probe(trace, "A");
                    // The object itself stays active, so Awake still runs at load. OnEnable waits
                    // for the component to be enabled after frame 1, and Start for frame 2.
                    a.enabled = false;
                }));
                game.Step();
                a!.enabled = true;
                game.Step();
                break;

            case "parent switches children":
                game.Load(Fixture.Scene(() =>
                {
                    a = Fixture.Probe(trace, "P", traceUpdates: false);
                    child = Fixture.Probe(trace, "C", a.transform, traceUpdates: false);
                    // D is off in its own right, so it must stay silent when P goes off and comes
                    // back.
                    Fixture.Probe(trace, "D", a.transform, traceUpdates: false).gameObject.SetActive(false);
                }));
                game.Step();
                // Drops the entries from loading and the first frame, so the expected text holds
                // only the switching.
                trace.Clear();
                // This one call brings P's OnDisable and then C's. C is no longer active in effect
                // when it is switched off itself, so that adds no second OnDisable.
                a!.gameObject.SetActive(false);
                child!.gameObject.SetActive(false); // stays off when the parent comes back
                a.gameObject.SetActive(true);
                break;

            case "created at run time":
                game.Load(Fixture.Scene(() =>
                {
                    a = Fixture.Probe(trace, "S", traceUpdates: false);
                    a.onUpdate = s =>
                    {
                        // The hook runs every frame; without this guard the second step would
                        // spawn another R.
                        if (Time.frameCount != 1) return;
                        trace.Add("spawn");
                        Fixture.Probe(trace, "R").setting = 1;
                        trace.Add("spawned");
                    };
                }));
                game.Step(2);
                break;

            case "created during a Start":
                game.Load(Fixture.Scene(() =>
                {
                    a = Fixture.Probe(trace, "S", traceUpdates: false);
                    // R is made while the frame is still handing out starts, so it gets its Start
                    // in frame 1 as well, unlike an object made in an Update.
                    a.onStart = s => Fixture.Probe(trace, "R", traceUpdates: false);
                }));
                game.Step(2);
                break;

            case "waiting starts keep creation order":
                game.Load(Fixture.Scene(() =>
                {
                    Fixture.Probe(trace, "A", traceUpdates: false);
                    a = Fixture.Probe(trace, "B", traceUpdates: false);
                    a.gameObject.SetActive(false);
                    Fixture.Probe(trace, "C", traceUpdates: false);
                }));
                game.Step();
                trace.Add("later");
                Fixture.Probe(trace, "D", traceUpdates: false);
                // B was created before D but awakes after it. In frame 2 B still starts first, so
                // waiting starts go by creation and not by activation.
                a!.gameObject.SetActive(true);
                game.Step(2);
                break;

            case "template":
                game.Load(Fixture.Scene(() => { }));
                // Fields set after attaching do reach Awake here, unlike in plain run-time
                // creation: the expected trace has "recipe done" before R.Awake(5). R.x=4 shows
                // that the root was already moved to the position given to Instantiate when it
                // awoke.
                var template = new Template("Crate", () =>
                {
                    var root = Fixture.Probe(trace, "R");
                    root.setting = 5;
                    root.onAwake = p => trace.Add($"R.x={p.transform.position.X}");
                    Fixture.Probe(trace, "C", root.transform).setting = 6;
                    trace.Add("recipe done");
                    return root.gameObject;
                });
                Object.Instantiate(template, new Vector3(4, 0, 0), Quaternion.Identity);
                break;

            default:
                throw new ArgumentException(scenario);
        }
        return trace.ToString();
    }

    [Theory]
    [InlineData("scene object",
        "A.Awake@0 A.OnEnable@0 A.Start@1 A.Update@1 A.LateUpdate@1 A.Update@2 A.LateUpdate@2")]
    [InlineData("builder fields in place",
        "built A.Awake(7)@0 A.OnEnable@0 B.Awake(8)@0 B.OnEnable@0")]
    [InlineData("inactive scene object",
        "activate A.Awake(3)@1 A.OnEnable@1 A.Start@2")]
    [InlineData("added to inactive object",
        "activate A.Awake@2 A.OnEnable@2 A.Start@3")]
    [InlineData("deactivate and reactivate",
        "A.Awake@0 A.OnEnable@0 A.Start@1 A.Update@1 A.LateUpdate@1 A.OnDisable@1 A.OnEnable@2 A.Update@3 A.LateUpdate@3")]
    [InlineData("disable and enable component",
        "A.Awake@0 A.OnEnable@0 A.Start@1 A.Update@1 A.LateUpdate@1 A.OnDisable@1 A.OnEnable@2 A.Update@3 A.LateUpdate@3")]
    [InlineData("disabled by builder",
        "A.Awake@0 A.OnEnable@1 A.Start@2 A.Update@2 A.LateUpdate@2")]
    [InlineData("parent switches children",
        "P.OnDisable@1 C.OnDisable@1 P.OnEnable@1")]
    [InlineData("created at run time",
        "S.Awake@0 S.OnEnable@0 S.Start@1 spawn R.Awake@1 R.OnEnable@1 spawned R.Start@2 R.Update@2 R.LateUpdate@2")]
    [InlineData("created during a Start",
        "S.Awake@0 S.OnEnable@0 S.Start@1 R.Awake@1 R.OnEnable@1 R.Start@1")]
    [InlineData("waiting starts keep creation order",
        "A.Awake@0 A.OnEnable@0 C.Awake@0 C.OnEnable@0 A.Start@1 C.Start@1 later D.Awake@1 D.OnEnable@1 B.Awake@1 B.OnEnable@1 B.Start@2 D.Start@2")]
    [InlineData("template",
        "recipe done R.Awake(5)@0 R.x=4 R.OnEnable@0 C.Awake(6)@0 C.OnEnable@0")]
    public void Lifecycle_calls_come_in_order(string scenario, string expected)
    {
        Assert.Equal(expected, Run(scenario));
    }

    private class Ticker : Component
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    // Inherits its Update; has a LateUpdate of its own.
    private sealed class LateTicker : Ticker
    {
        public int lateUpdates;
        protected internal override void LateUpdate() => lateUpdates++;
    }

    // The frame passes over components without frame methods of their own; these must still get theirs.
    [Fact]
    public void Update_and_LateUpdate_reach_types_that_inherit_or_add_them()
    {
        using var game = new HeadlessGame();
        Ticker ticker = null!;
        LateTicker late = null!;
        game.Load(Fixture.Scene(() =>
        {
            ticker = new GameObject("T").AddComponent<Ticker>();
            late = new GameObject("L").AddComponent<LateTicker>();
        }));
        game.Step(3);

        // Exact counts catch a call made twice in a frame as well as one left out.
        Assert.Equal(3, ticker.updates);
        Assert.Equal(3, late.updates);
        Assert.Equal(3, late.lateUpdates);
    }
}
