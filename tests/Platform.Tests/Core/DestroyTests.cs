/*
 * Checks when Object.Destroy takes effect, which callbacks it triggers and what the find methods
 * return before and after it. Objects are built in a headless scene at frame 0, destruction is
 * requested, and frames or seconds are then run before looking at the trace and the lookups. The
 * request only marks the target: it stays reachable until the end of a frame, so a test must step
 * once more before expecting it to be gone.
 */
using Platform.Core;
using Xunit;
using Object = Platform.Core.Object;

namespace Platform.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_once_with_children()
    {
        var trace = new Trace();
        using var game = new HeadlessGame();
        Probe? parent = null, child = null;
        game.Load(Fixture.Scene(() =>
        {
            parent = Fixture.Probe(trace, "P", traceUpdates: false);
            parent.gameObject.tag = "Crate";
            child = Fixture.Probe(trace, "C", parent.transform, traceUpdates: false);
            parent.onUpdate = p =>
            {
                // Update runs in other frames too, and this limits the request to frame 2, after
                // both Start callbacks have been traced.
                if (Time.frameCount != 2) return;
                Object.Destroy(p.gameObject);
                Object.Destroy(p.gameObject); // asked twice, removed once
            };
            parent.onLateUpdate = p =>
            {
                // LateUpdate comes after Update in the same frame, so it shows the object still
                // alive and findable although its destruction has been requested.
                if (Time.frameCount != 2) return;
                trace.Add($"late destroyed={p.gameObject.IsDestroyed} found={GameObject.Find("P") != null}");
            };
        }));
        game.Step(2);
        // Two further frames would expose late callbacks or a second removal, which would lengthen
        // the trace or raise the update count.
        game.Step(2);

        // OnDisable goes from parent to child, but OnDestroy from child to parent. Each appears
        // once despite the double request.
        Assert.Equal(
            "P.Awake@0 P.OnEnable@0 C.Awake@0 C.OnEnable@0 P.Start@1 C.Start@1 late destroyed=False found=True " +
            "P.OnDisable@2 C.OnDisable@2 C.OnDestroy@2 P.OnDestroy@2",
            trace.ToString());
        Assert.True(parent!.gameObject.IsDestroyed);
        Assert.True(child!.gameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("P"));
        Assert.Null(GameObject.Find("C"));
        Assert.Null(GameObject.FindWithTag("Crate"));
        Assert.Null(Object.FindObjectOfType<Probe>());
        // The two updates are those of frames 1 and 2; the one in frame 2 made the request.
        Assert.Equal(2, parent.updates); // nothing runs after removal
    }

    /// <summary>
    /// The delay is one game second. At a scale of 0.0001, 30 real seconds give 0.003 game seconds,
    /// so the object must still be there.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95f, false)]
    [InlineData(1f, 1.05f, true)]
    [InlineData(0.0001f, 30f, false)]
    [InlineData(0f, 30f, false)]
    public void Delayed_destroy_counts_game_time(float timeScale, float realSeconds, bool expectGone)
    {
        using var game = new HeadlessGame();
        GameObject? shell = null;
        game.Load(Fixture.Scene(() => shell = new GameObject("Shell")));
        Time.timeScale = timeScale;
        Object.Destroy(shell, 1f);
        game.RunFor(realSeconds);
        Assert.Equal(expectGone, shell!.IsDestroyed);
        Assert.Equal(expectGone, GameObject.Find("Shell") == null);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var trace = new Trace();
        using var game = new HeadlessGame();
        Probe? p = null;
        game.Load(Fixture.Scene(() => p = Fixture.Probe(trace, "P", traceUpdates: false)));
        game.Step();
        Object.Destroy(p);
        // No frame has run since the request, so the component is still attached.
        Assert.Same(p, p!.gameObject.GetComponent<Probe>());
        game.Step();
        Assert.Null(p.gameObject.GetComponent<Probe>());
        Assert.False(p.gameObject.IsDestroyed);
        Assert.Equal("P.Awake@0 P.OnEnable@0 P.Start@1 P.OnDisable@2 P.OnDestroy@2", trace.ToString());
    }

    /// <summary>
    /// What counts is whether the object is active in its hierarchy: an inactive parent hides the
    /// target, while a disabled component does not hide itself or its object. A requested
    /// destruction hides nothing until a frame has run.
    /// </summary>
    [Theory]
    [InlineData("live", true)]
    [InlineData("inactive", false)]
    [InlineData("inactive parent", false)]
    [InlineData("component disabled", true)]
    [InlineData("destroy asked this frame", true)]
    [InlineData("destroyed", false)]
    public void Finding_sees_live_active_objects_only(string state, bool expectFound)
    {
        using var game = new HeadlessGame();
        Probe? target = null;
        GameObject? parent = null;
        game.Load(Fixture.Scene(() =>
        {
            parent = new GameObject("Holder");
            target = Fixture.Probe(new Trace(), "Target", parent.transform);
            target.gameObject.tag = "Loot";
        }));
        game.Step();
        switch (state)
        {
            case "live": break;
            case "inactive": target!.gameObject.SetActive(false); break;
            case "inactive parent": parent!.SetActive(false); break;
            case "component disabled": target!.enabled = false; break;
            case "destroy asked this frame": Object.Destroy(target!.gameObject); break;
            // The extra step completes the removal, and it is the only difference from the row
            // above.
            case "destroyed": Object.Destroy(target!.gameObject); game.Step(); break;
            default: throw new ArgumentOutOfRangeException(nameof(state), state, "no such row");
        }
        Assert.Equal(expectFound, GameObject.Find("Target") != null);
        Assert.Equal(expectFound, GameObject.FindWithTag("Loot") != null);
        Assert.Equal(expectFound ? 1 : 0, GameObject.FindGameObjectsWithTag("Loot").Length);
        Assert.Equal(expectFound, Object.FindObjectOfType<Probe>() != null);
        // The target is the only Probe in the scene, so the count can be only 0 or 1.
        Assert.Equal(expectFound ? 1 : 0, Object.FindObjectsOfType<Probe>().Length);
    }
}
