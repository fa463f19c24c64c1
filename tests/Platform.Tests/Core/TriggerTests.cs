/*
 * Checks which trigger calls colliders produce, on which side and in which frame. Setup gives the
 * shape tests a trigger zone at the origin and a solid mover 10 away, lets one frame pass and
 * empties the trace, so later lines come from the test's own moves. A test then places an object,
 * calls Step so that contacts are worked out, and reads the trace or the counts kept by the small
 * components here. The first frame of contact gives Enter, later ones Stay, and parting gives
 * Exit.
 */
using System.Numerics;
using Platform.Core;
using Xunit;
using Object = Platform.Core.Object;

namespace Platform.Tests.Core;

public class TriggerTests
{
    private static Collider AddShape(GameObject go, string shape, bool trigger)
    {
        // Both shapes reach 1 from their centre along each axis, so along X two of them overlap
        // when closer than 2, whatever the mix.
        Collider c = shape == "box"
            ? go.AddComponent(new BoxCollider { size = new Vector3(2f) })
            : go.AddComponent(new SphereCollider { radius = 1f });
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>A trigger volume "T" at the origin and a solid mover "M" far away, both traced.</summary>
    private static (Probe zone, Probe mover) Setup(HeadlessGame game, Trace trace, string zoneShape, string moverShape)
    {
        Probe? zone = null, mover = null;
        game.Load(Fixture.Scene(() =>
        {
            zone = Fixture.Probe(trace, "T", traceUpdates: false);
            AddShape(zone.gameObject, zoneShape, trigger: true);
            mover = Fixture.Probe(trace, "M", traceUpdates: false);
            mover.transform.position = new Vector3(10, 0, 0);
            AddShape(mover.gameObject, moverShape, trigger: false);
        }));
        game.Step();
        trace.Clear();
        return (zone!, mover!);
    }

    [Theory]
    [InlineData("box", "box")]
    [InlineData("box", "sphere")]
    [InlineData("sphere", "box")]
    [InlineData("sphere", "sphere")]
    public void Enter_stay_and_exit_reach_both_sides(string zoneShape, string moverShape)
    {
        var trace = new Trace();
        using var game = new HeadlessGame();
        var (_, mover) = Setup(game, trace, zoneShape, moverShape);

        mover.transform.position = new Vector3(1.5f, 0, 0);
        // Two frames per move: contact gives Enter and then Stay, while after the parting the
        // second frame must add nothing to the Exit.
        game.Step(2);
        mover.transform.position = new Vector3(10, 0, 0);
        game.Step(2);

        Assert.Equal("T.Enter(M) M.Enter(T) T.Stay(M) M.Stay(T) T.Exit(M) M.Exit(T)", trace.ToString());
    }

    [Theory]
    // A sphere near a box's corner overlaps the box's bounds without touching the box.
    [InlineData("box", "sphere", 1.8f, 1.8f, false)]
    [InlineData("sphere", "box", 1.8f, 1.8f, false)]
    [InlineData("sphere", "sphere", 1.5f, 1.5f, false)]
    [InlineData("box", "sphere", 1.5f, 1.5f, true)]
    [InlineData("sphere", "sphere", 1.3f, 1.3f, true)]
    [InlineData("box", "box", 1.9f, 1.9f, true)]
    [InlineData("box", "box", 2.1f, 0f, false)]
    public void Touching_follows_the_real_shapes(string zoneShape, string moverShape, float x, float y, bool touches)
    {
        var trace = new Trace();
        using var game = new HeadlessGame();
        var (_, mover) = Setup(game, trace, zoneShape, moverShape);
        // A sphere and a box offset by (1.8, 1.8) leave the sphere's centre 0.8 × √2 ≈ 1.13 from
        // the box corner, beyond its radius of 1; at 1.5 it is 0.71 and they touch. Two spheres
        // need a distance below 2: 1.5 × √2 ≈ 2.12 misses and 1.3 × √2 ≈ 1.84 touches.
        mover.transform.position = new Vector3(x, y, 0);
        game.Step();
        Assert.Equal(touches ? "T.Enter(M) M.Enter(T)" : "", trace.ToString());
    }

    /// <summary>
    /// Exit is for a pair that parts by moving; the last row is the control that shows it does
    /// arrive in the same set-up.
    /// </summary>
    [Theory]
    [InlineData("disable mover collider", "T.Enter(M) M.Enter(T)")]
    [InlineData("disable zone collider", "T.Enter(M) M.Enter(T)")]
    [InlineData("deactivate mover", "T.Enter(M) M.Enter(T)")]
    [InlineData("destroy mover", "T.Enter(M) M.Enter(T)")]
    [InlineData("move mover away", "T.Enter(M) M.Enter(T) T.Exit(M) M.Exit(T)")]
    public void A_switched_off_collider_ends_its_pair_without_an_exit(string action, string expected)
    {
        var trace = new Trace();
        using var game = new HeadlessGame();
        var (zone, mover) = Setup(game, trace, "box", "sphere");
        mover.transform.position = Vector3.Zero;
        game.Step();
        switch (action)
        {
            case "disable mover collider": mover.GetComponent<Collider>()!.enabled = false; break;
            case "disable zone collider": zone.GetComponent<Collider>()!.enabled = false; break;
            case "deactivate mover": mover.gameObject.SetActive(false); break;
            case "destroy mover": Object.Destroy(mover.gameObject); break;
            case "move mover away": mover.transform.position = new Vector3(10, 0, 0); break;
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "no such row");
        }
        game.Step(); // a destroyed object goes at the end of this frame, so its pair still stays once
        game.Step(2);
        // Stay depends on when each action takes effect, and deactivating or destroying the mover
        // adds its own lifecycle lines, so those are left out and the Enter and Exit lines remain.
        var lines = trace.Lines.Where(l => !l.Contains("Stay") && !l.Contains("OnDisable") && !l.Contains("OnDestroy"));
        Assert.Equal(expected, string.Join(" ", lines));

        // Switched back on while still inside, the pair starts again with an enter.
        if (action.StartsWith("disable"))
        {
            trace.Clear();
            // One of the two is already on, so setting both covers either row; the mover never
            // left the origin, so the overlap is there at once.
            mover.GetComponent<Collider>()!.enabled = true;
            zone.GetComponent<Collider>()!.enabled = true;
            game.Step();
            Assert.Equal("T.Enter(M) M.Enter(T)", string.Join(" ", trace.Lines.Where(l => l.Contains("Enter"))));
        }
    }

    [Fact]
    public void Two_solid_colliders_do_not_trigger()
    {
        var trace = new Trace();
        using var game = new HeadlessGame();
        var (zone, mover) = Setup(game, trace, "box", "box");
        // Setup made the zone a trigger; clearing the flag leaves two solid boxes at the same
        // spot, which must report nothing on either side.
        zone.GetComponent<Collider>()!.isTrigger = false;
        mover.transform.position = Vector3.Zero;
        game.Step(2);
        Assert.Empty(trace.Lines);
    }

    private class Counter : Component
    {
        public int entered;
        protected internal override void OnTriggerEnter(Collider other) => entered++;
    }

    private sealed class InAndOut : Component
    {
        public int entered, exited;
        protected internal override void OnTriggerEnter(Collider other) => entered++;
        protected internal override void OnTriggerExit(Collider other) => exited++;
    }

    [Fact]
    public void A_large_volume_sweeping_over_a_crowd_reaches_everyone_without_growing_its_pair_lists()
    {
        // A 72 m alarm zone carried over 60 villagers: all of them come in together and leave
        // together, a new peak of pairs and exits in one frame that must already have room.
        var crowd = new List<InAndOut>();
        GameObject zone = null!;
        using var game = new HeadlessGame();
        game.Load(Fixture.Scene(() =>
        {
            zone = new GameObject("Zone");
            zone.transform.position = new Vector3(-200, 0, 0);
            // Reaches 36 from its centre, so at −200 and 200 it is clear of the crowd and at the
            // origin it covers all of it.
            zone.AddComponent(new BoxCollider { size = new Vector3(72f), isTrigger = true });
            for (var i = 0; i < 60; i++)
            {
                var v = new GameObject($"Villager {i}");
                // Ten columns and, by integer division, six rows, 5 apart: X runs from −25 to 20
                // and Z from −15 to 10. Villager 37 stands in column 7, row 3, at (10, 0, 0).
                v.transform.position = new Vector3(i % 10 * 5f - 25f, 0, i / 10 * 5f - 15f);
                v.AddComponent(new SphereCollider { radius = 0.4f });
                crowd.Add(v.AddComponent<InAndOut>());
            }
        }));
        game.Step();
        // Read before any overlap, so the room for 60 pairs must be there already rather than made
        // on the way.
        var room = game.Engine.Physics.PairCapacity;

        zone.transform.position = Vector3.Zero;
        game.Step(2);
        // Jumps straight out, so all 60 exits fall in the same frame.
        zone.transform.position = new Vector3(200, 0, 0);
        game.Step(2);

        // The counters sit on the villagers, so this checks that the solid side is called once for
        // each change.
        Assert.All(crowd, v => Assert.Equal((1, 1), (v.entered, v.exited)));
        Assert.Equal(room, game.Engine.Physics.PairCapacity);
    }

    // Inherits its trigger call from the class above.
    private sealed class DerivedCounter : Counter { }

    // The scan passes over components without trigger calls of their own; inherited ones still count.
    [Fact]
    public void A_trigger_call_inherited_from_a_base_class_still_arrives()
    {
        using var game = new HeadlessGame();
        DerivedCounter counter = null!;
        GameObject mover = null!;
        game.Load(Fixture.Scene(() =>
        {
            var zone = new GameObject("Zone");
            zone.AddComponent(new BoxCollider { size = new Vector3(2f), isTrigger = true });
            counter = zone.AddComponent<DerivedCounter>();
            mover = new GameObject("Mover");
            mover.transform.position = new Vector3(10, 0, 0);
            mover.AddComponent(new SphereCollider { radius = 0.5f });
        }));
        game.Step();
        mover.transform.position = Vector3.Zero;
        game.Step();

        Assert.Equal(1, counter.entered);
    }

    // The scan skips objects with no trigger calls at all; one that gains or loses such a component must be seen.
    [Fact]
    public void Trigger_calls_follow_components_added_and_removed_at_run_time()
    {
        using var game = new HeadlessGame();
        GameObject zone = null!, mover = null!;
        game.Load(Fixture.Scene(() =>
        {
            zone = new GameObject("Zone");
            zone.AddComponent(new BoxCollider { size = new Vector3(2f), isTrigger = true });
            mover = new GameObject("Mover");
            mover.transform.position = new Vector3(10, 0, 0);
            mover.AddComponent(new SphereCollider { radius = 0.5f });
        }));
        game.Step();
        // Added after a frame in which the zone had no trigger calls, so a result remembered from
        // that frame would miss it.
        var first = zone.AddComponent<Counter>();
        mover.transform.position = Vector3.Zero;
        game.Step();
        Object.Destroy(first);
        // Moving out ends the old pair; without that the return would be no new contact and second
        // would get no Enter.
        mover.transform.position = new Vector3(10, 0, 0);
        game.Step();
        var second = zone.AddComponent<Counter>();
        mover.transform.position = Vector3.Zero;
        game.Step();

        // Still 1 after the second contact, so the destroyed component was not called again.
        Assert.Equal(1, first.entered);
        Assert.Equal(1, second.entered);
    }
}
