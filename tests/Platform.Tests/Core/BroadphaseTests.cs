using System.Numerics;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>
/// Raycasts, overlaps and triggers read only the colliders near them; these cases are where
/// such a shortcut could miss one: shapes across many cells, shapes that moved (themselves or
/// through a parent) since the last query, shapes too big for the grid or outside it, and rays
/// that start outside it or run far beyond it. Each answer is checked against a walk over every collider.
/// </summary>
public class BroadphaseTests
{
    private static GameObject Box(string name, Vector3 at, Vector3 size, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.position = at;
        go.AddComponent(new BoxCollider { size = size });
        return go;
    }

    private static GameObject Ball(string name, Vector3 at, float radius, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.position = at;
        go.AddComponent(new SphereCollider { radius = radius });
        return go;
    }

    /// <summary>
    /// The nearest hit found by reading every collider in the order they were registered, with
    /// each shape worked out afresh from its transform here, so nothing the physics keeps is trusted.
    /// </summary>
    private static string EveryCollider(Physics physics, Vector3 origin, Vector3 direction, float maxDistance)
    {
        direction = Vector3.Normalize(direction);
        var best = maxDistance;
        Collider? found = null;
        foreach (var c in physics.Colliders)
        {
            if (c.isTrigger || !c.isActiveAndEnabled) continue;
            if (!FreshRaycast(c, origin, direction, out var d) || d > best) continue;
            best = d;
            found = c;
        }
        return found == null ? "" : $"{found.name} {best:0.###}";
    }

    private static bool FreshRaycast(Collider c, Vector3 origin, Vector3 direction, out float distance)
    {
        var t = c.transform;
        var centre = t.TransformPoint(c.center);
        var s = t.lossyScale;
        distance = 0;
        if (c is SphereCollider sphere)
        {
            var r = sphere.radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var m = origin - centre;
            var b = Vector3.Dot(m, direction);
            var cc = Vector3.Dot(m, m) - r * r;
            if (cc > 0 && b > 0) return false;
            var disc = b * b - cc;
            if (disc < 0) return false;
            distance = MathF.Max(0, -b - MathF.Sqrt(disc));
            return true;
        }
        var box = (BoxCollider)c;
        var half = box.size * 0.5f * new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        var inv = Quaternion.Inverse(t.rotation);
        var o = Vector3.Transform(origin - centre, inv);
        var d = Vector3.Transform(direction, inv);
        float tMin = 0, tMax = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        distance = tMin;
        return true;
    }

    /// <summary>Whether the shape, worked out afresh from its transform, comes within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    private static bool FreshTouches(Collider c, Vector3 centre, float radius)
    {
        var t = c.transform;
        var at = t.TransformPoint(c.center);
        var s = t.lossyScale;
        if (c is SphereCollider sphere)
        {
            var r = sphere.radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return Vector3.Distance(centre, at) <= r + radius;
        }
        var box = (BoxCollider)c;
        var half = box.size * 0.5f * new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        var local = Vector3.Transform(centre - at, Quaternion.Inverse(t.rotation));
        var closest = Vector3.Clamp(local, -half, half);
        return (local - closest).LengthSquared() <= radius * radius;
    }

    private static string Cast(Physics physics, Vector3 origin, Vector3 direction, float maxDistance = float.MaxValue) =>
        physics.Raycast(origin, direction, out var hit, maxDistance) ? $"{hit.collider.name} {hit.distance:0.###}" : "";

    private static string Touching(Physics physics, Vector3 centre, float radius)
    {
        var list = new List<Collider>();
        physics.OverlapSphere(centre, radius, list);
        return string.Join(" ", list.Select(c => c.name));
    }

    [Theory]
    // A wall 120 m long, hit far from where it starts.
    [InlineData("long wall", 40f, 0f, 20f, 0f, 0f, -1f, "Long wall 19.5")]
    // A ground slab bigger than the grid, hit from above.
    [InlineData("huge ground", 300f, 10f, 300f, 0f, -1f, 0f, "Huge ground 11")]
    // A box far outside the grid, hit from beside it.
    [InlineData("outside", 5000f, 0f, 10f, 0f, 0f, -1f, "Far box 9")]
    // From outside the grid on one side, across all of it, to a box outside on the other side.
    [InlineData("across", -2000f, 0f, -60f, 1f, 0f, 0f, "Beyond box 2999")]
    // Across the grid to a box half inside it.
    [InlineData("straddling", 0f, 0f, 60f, 1f, 0f, 0f, "Edge box 254")]
    // Straight down onto a small box: the ray stays in one cell.
    [InlineData("vertical", -30.5f, 20f, -30.5f, 0f, -1f, 0f, "Small box 19.5")]
    public void Raycast_reaches_shapes_across_cells_too_big_for_the_grid_or_outside_it(
        string scenario, float ox, float oy, float oz, float dx, float dy, float dz, string expected)
    {
        _ = scenario;
        using var game = new HeadlessGame();
        game.Load(Fixture.Scene(() =>
        {
            Box("Long wall", new Vector3(0, 0, 0), new Vector3(120, 3, 1));
            Box("Huge ground", new Vector3(0, -2, 0), new Vector3(2000, 2, 2000));
            Box("Far box", new Vector3(5000, 0, 0), new Vector3(2, 2, 2));
            Box("Beyond box", new Vector3(1000, 0, -60), new Vector3(2, 2, 2));
            Box("Edge box", new Vector3(256, 0, 60), new Vector3(4, 2, 4));
            Box("Small box", new Vector3(-30.5f, 0, -30.5f), new Vector3(1, 1, 1));
        }));
        var physics = game.Engine.Physics;
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        Assert.Equal(expected, Cast(physics, origin, direction));
        Assert.Equal(EveryCollider(physics, origin, direction, float.MaxValue), Cast(physics, origin, direction));
    }

    [Theory]
    [InlineData("object moved")]
    [InlineData("parent moved")]
    [InlineData("parent turned")]
    [InlineData("parent scaled")]
    [InlineData("moved under another parent")]
    [InlineData("box grown")]
    [InlineData("centre shifted")]
    [InlineData("moved out of the grid")]
    [InlineData("moved back into the grid")]
    public void A_shape_that_changed_since_the_last_query_is_found_where_it_is_now(string change)
    {
        using var game = new HeadlessGame();
        GameObject rig = null!, crate = null!, other = null!;
        game.Load(Fixture.Scene(() =>
        {
            rig = new GameObject("Rig");
            rig.transform.position = new Vector3(-40, 0, -40);
            crate = Box("Crate", new Vector3(-40, 0, -40), new Vector3(1, 1, 1), rig.transform);
            crate.transform.localPosition = new Vector3(10, 0, 0);
            other = new GameObject("Other");
            other.transform.position = new Vector3(80, 0, 80);
        }));
        var physics = game.Engine.Physics;
        var box = crate.GetComponent<BoxCollider>()!;
        // Ask once first, so the crate is placed in its old cells.
        Assert.Equal("Crate", Touching(physics, new Vector3(-30, 0, -40), 0.2f));

        Vector3 expectedAt;
        switch (change)
        {
            case "object moved": crate.transform.localPosition = new Vector3(60, 0, 50); expectedAt = new Vector3(20, 0, 10); break;
            case "parent moved": rig.transform.position = new Vector3(30, 0, 30); expectedAt = new Vector3(40, 0, 30); break;
            case "parent turned":
                rig.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                expectedAt = new Vector3(-40, 0, -50);
                break;
            case "parent scaled": rig.transform.localScale = new Vector3(6, 1, 1); expectedAt = new Vector3(20, 0, -40); break;
            case "moved under another parent":
                crate.transform.SetParent(other.transform, worldPositionStays: false);
                expectedAt = new Vector3(90, 0, 80);
                break;
            case "box grown": box.size = new Vector3(41, 1, 1); expectedAt = new Vector3(-50, 0, -40); break;
            case "centre shifted": box.center = new Vector3(0, 0, 30); expectedAt = new Vector3(-30, 0, -10); break;
            case "moved out of the grid": rig.transform.position = new Vector3(900, 0, 0); expectedAt = new Vector3(910, 0, 0); break;
            case "moved back into the grid":
                rig.transform.position = new Vector3(900, 0, 0);
                Assert.Equal("Crate", Touching(physics, new Vector3(910, 0, 0), 0.2f));
                rig.transform.position = new Vector3(0, 0, 0);
                expectedAt = new Vector3(10, 0, 0);
                break;
            default: throw new ArgumentException($"unknown change '{change}'");
        }

        // The shape itself answers from where it is now, before any query has looked at it.
        Assert.True(box.bounds.Contains(expectedAt), $"bounds {box.bounds.center} after '{change}'");
        Assert.Equal(expectedAt.X, box.ClosestPoint(expectedAt + new Vector3(0, 5, 0)).X, 3);

        Assert.Equal("Crate", Touching(physics, expectedAt, 0.2f));
        var from = expectedAt + new Vector3(0, 0, 30);
        Assert.Equal(EveryCollider(physics, from, -Vector3.UnitZ, 100f), Cast(physics, from, -Vector3.UnitZ, 100f));
        Assert.StartsWith("Crate", Cast(physics, from, -Vector3.UnitZ, 100f));
        if (change != "box grown" && change != "parent scaled")
            Assert.Equal("", Touching(physics, new Vector3(-30, 0, -40), 0.2f));
    }

    [Fact]
    public void A_trigger_sees_a_mover_that_crossed_into_it_from_a_far_cell_and_outside_the_grid()
    {
        var trace = new Trace();
        using var game = new HeadlessGame();
        Probe mover = null!;
        game.Load(Fixture.Scene(() =>
        {
            var zone = Fixture.Probe(trace, "T", traceUpdates: false);
            zone.transform.position = new Vector3(40, 0, 40);
            zone.gameObject.AddComponent(new BoxCollider { size = new Vector3(20, 4, 20), isTrigger = true });
            mover = Fixture.Probe(trace, "M", traceUpdates: false);
            mover.transform.position = new Vector3(3000, 0, 0);
            mover.gameObject.AddComponent(new SphereCollider { radius = 1f });
        }));
        game.Step();
        trace.Clear();

        mover.transform.position = new Vector3(45, 0, 45);
        game.Step();
        mover.transform.position = new Vector3(-3000, 0, 0);
        game.Step();

        Assert.Equal("T.Enter(M) M.Enter(T) T.Exit(M) M.Exit(T)", trace.ToString());
    }

    /// <summary>
    /// A crowd of boxes and balls of every size, some under moving parents, some outside the
    /// grid; after each round of moves, rays in every direction and spheres of every size give
    /// what a walk over every collider gives, in the same order.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Queries_agree_with_a_walk_over_every_collider_while_things_move(int seed)
    {
        var random = new Random(seed);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector3 Anywhere() => new(Next(-320, 320), Next(-2, 4), Next(-320, 320));

        using var game = new HeadlessGame();
        var movers = new List<GameObject>();
        game.Load(Fixture.Scene(() =>
        {
            for (var i = 0; i < 6; i++)
            {
                var rig = new GameObject("Rig " + i);
                rig.transform.position = Anywhere();
                movers.Add(rig);
                for (var j = 0; j < 4; j++)
                {
                    var child = j % 2 == 0
                        ? Box($"Rig {i} box {j}", Vector3.Zero, new Vector3(Next(0.2f, 6), Next(0.2f, 3), Next(0.2f, 6)), rig.transform)
                        : Ball($"Rig {i} ball {j}", Vector3.Zero, Next(0.1f, 3), rig.transform);
                    child.transform.localPosition = new Vector3(Next(-8, 8), 0, Next(-8, 8));
                }
            }
            for (var i = 0; i < 60; i++)
            {
                var size = i % 10 == 0 ? Next(50, 700) : Next(0.2f, 12);
                var go = i % 3 == 0 ? Ball("Ball " + i, Anywhere(), size / 2) : Box("Box " + i, Anywhere(), new Vector3(size, Next(0.5f, 4), Next(0.2f, 12)));
                if (i % 4 == 0) go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(0, MathF.Tau));
                if (i % 7 == 0) movers.Add(go);
            }
        }));
        var physics = game.Engine.Physics;

        for (var round = 0; round < 8; round++)
        {
            foreach (var m in movers)
            {
                m.transform.position += new Vector3(Next(-30, 30), 0, Next(-30, 30));
                m.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(0, MathF.Tau));
            }
            for (var q = 0; q < 40; q++)
            {
                var origin = q % 5 == 0 ? new Vector3(Next(-2000, 2000), Next(-1, 3), Next(-2000, 2000)) : Anywhere();
                var direction = new Vector3(Next(-1, 1), Next(-0.1f, 0.1f), Next(-1, 1));
                var reach = q % 3 == 0 ? float.MaxValue : Next(1, 200);
                Assert.Equal(EveryCollider(physics, origin, direction, reach), Cast(physics, origin, direction, reach));

                var centre = Anywhere();
                var radius = q % 8 == 0 ? Next(100, 500) : Next(0.5f, 20);
                var expected = string.Join(" ", physics.Colliders.Where(c => FreshTouches(c, centre, radius)).Select(c => c.name));
                Assert.Equal(expected, Touching(physics, centre, radius));
            }
        }
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// A crowd of bodies (a box with a ball for a head) around one of them; from every other body,
    /// the sight check says the target is seen exactly when the nearest hit of a full raycast is part of it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_sight_check_agrees_with_the_nearest_hit_of_a_raycast(int seed)
    {
        var random = new Random(seed);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);

        using var game = new HeadlessGame();
        var bodies = new List<GameObject>();
        game.Load(Fixture.Scene(() =>
        {
            for (var i = 0; i < 80; i++)
            {
                var body = Box("Body " + i, new Vector3(Next(-12, 12), 0.9f, Next(-12, 12)), new Vector3(0.6f, 1.8f, 0.4f));
                Ball($"Body {i} head", new Vector3(0, 0.8f, 0), 0.2f, body.transform).transform.localPosition = new Vector3(0, 0.8f, 0);
                bodies.Add(body);
            }
            for (var i = 0; i < 10; i++) Box("Wall " + i, new Vector3(Next(-15, 15), 1, Next(-15, 15)), new Vector3(Next(0.2f, 4), 2, Next(0.2f, 4)));
        }));
        var physics = game.Engine.Physics;
        var target = bodies[0].transform;

        var seen = 0;
        for (var round = 0; round < 4; round++)
        {
            foreach (var b in bodies)
                b.transform.position += new Vector3(Next(-1.5f, 1.5f), 0, Next(-1.5f, 1.5f));
            for (var i = 1; i < bodies.Count; i++)
            {
                var eye = bodies[i].transform.position + new Vector3(0, Next(0.3f, 0.9f), 0);
                var look = target.position + new Vector3(Next(-0.4f, 0.4f), Next(-0.9f, 1.1f), 0) - eye;
                var reach = look.Length() + 0.5f;
                var expected = physics.Raycast(eye, look, out var hit, reach, ignoreRoot: bodies[i]) && Under(hit.transform, target);
                Assert.Equal(expected, physics.NearestHitIsUnder(eye, look, reach, target, bodies[i]));
                if (expected) seen++;
            }
        }
        // The crowd must both hide and show the target, or the comparison proves little.
        Assert.InRange(seen, 10, 4 * 79 - 10);
    }

    // Two shapes hit at the same distance: the one registered later is what a raycast reports.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_sight_check_settles_an_equal_distance_as_the_raycast_does(bool targetFirst, bool expected)
    {
        using var game = new HeadlessGame();
        GameObject target = null!;
        game.Load(Fixture.Scene(() =>
        {
            if (targetFirst) target = Box("Target", new Vector3(0, 0, 5), Vector3.One);
            Box("Screen", new Vector3(0, 0, 5), Vector3.One);
            if (!targetFirst) target = Box("Target", new Vector3(0, 0, 5), Vector3.One);
        }));
        var physics = game.Engine.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(expected, hit.transform == target.transform);
        Assert.Equal(expected, physics.NearestHitIsUnder(Vector3.Zero, Vector3.UnitZ, 10f, target.transform));
    }
}
