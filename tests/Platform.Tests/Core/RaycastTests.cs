/*
 * Casts rays and spheres into one small fixed scene and compares the results with values that
 * follow from its layout. Build places the colliders; the raycast rows change a default ray or the
 * scene through a switch, while the overlap rows pass in their sphere. No frame is stepped after
 * Load or after a change, so the queries must see both at once.
 */
using System.Numerics;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class RaycastTests
{
    /// <summary>
    /// Along −Z from the origin: a trigger "Zone" at z = −2, a sphere "Ball" (radius 1) at
    /// z = −5 under "Rig", and a box "Wall" (size 2) at z = −10. "Side" is a box off the ray.
    /// </summary>
    private static void Build()
    {
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0, 0, -2);
        zone.AddComponent(new SphereCollider { radius = 0.5f }).isTrigger = true;

        var rig = new GameObject("Rig");
        var ball = new GameObject("Ball", rig.transform);
        ball.transform.position = new Vector3(0, 0, -5);
        ball.AddComponent(new SphereCollider { radius = 1f });

        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0, 0, -10);
        wall.AddComponent(new BoxCollider { size = new Vector3(2f) });

        var side = new GameObject("Side");
        side.transform.position = new Vector3(5, 0, -5);
        side.AddComponent(new BoxCollider { size = new Vector3(2f) });
    }

    /// <summary>
    /// Distances come from the layout: Zone begins at 2 − 0.5 = 1.5, Ball at 5 − 1 = 4 and Wall,
    /// half its size nearer than its centre, at 10 − 1 = 9.
    /// </summary>
    [Theory]
    [InlineData("nearest solid", "Ball", 4f, 0f, 0f, 1f)]
    [InlineData("triggers included", "Zone", 1.5f, 0f, 0f, 1f)]
    [InlineData("ignoring the rig", "Wall", 9f, 0f, 0f, 1f)]
    [InlineData("ball switched off", "Wall", 9f, 0f, 0f, 1f)]
    [InlineData("too short", "", 0f, 0f, 0f, 0f)]
    [InlineData("sideways", "Side", 1.5f, -1f, 0f, 0f)]
    [InlineData("turned wall", "Wall", 9.085786f, 0.70710677f, 0f, 0.70710677f)]
    [InlineData("from inside the ball", "Ball", 0f, 0f, 0f, 1f)]
    public void Raycast_finds_the_nearest_hit_with_distance_and_normal(
        string scenario, string expectedName, float distance, float nx, float ny, float nz)
    {
        using var game = new HeadlessGame();
        game.Load(Fixture.Scene(Build));
        var physics = game.Engine.Physics;
        var origin = Vector3.Zero;
        var direction = -Vector3.UnitZ;
        var maxDistance = float.MaxValue;
        var triggers = false;
        GameObject? ignore = null;
        switch (scenario)
        {
            case "nearest solid": break;
            case "triggers included": triggers = true; break;
            // Ball is a child of Rig, so ignoring Rig has to pass over its children too.
            case "ignoring the rig": ignore = GameObject.Find("Rig"); break;
            case "ball switched off": GameObject.Find("Ball")!.GetComponent<Collider>()!.enabled = false; break;
            // Ends half a unit before Ball. Zone lies within reach at 1.5 but is a trigger, and
            // those are left out by default here.
            case "too short": maxDistance = 3.5f; break;
            // The direction has length 3, yet the expected distance is 4 − 2.5 = 1.5 up to Side's
            // near face: distances are in world units, not in multiples of the direction.
            case "sideways": origin = new Vector3(2.5f, 0, -5); direction = Vector3.UnitX * 3f; break;
            case "turned wall":
                // Turned by 45 degrees, Wall points an edge at the origin, √2 ≈ 1.4142 before its
                // centre, at z ≈ −8.5858. Half a unit to the side the slanted face lies 0.5
                // further back, which gives 9.0858 and a normal halfway between X and Z. Ball is
                // switched off because it would still be hit at x = 0.5.
                origin = new Vector3(0.5f, 0, 0);
                GameObject.Find("Ball")!.SetActive(false);
                GameObject.Find("Wall")!.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                break;
            case "from inside the ball": origin = new Vector3(0, 0, -5); break;
            default: throw new ArgumentOutOfRangeException(nameof(scenario), scenario, "no such row");
        }

        var found = physics.Raycast(origin, direction, out var hit, maxDistance, triggers, ignore);

        Assert.Equal(expectedName != "", found);
        if (!found) return;
        Assert.Equal(expectedName, hit.gameObject.name);
        Assert.Equal(distance, hit.distance, 4);
        // Normalized because the sideways row passes a direction longer than one unit.
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, hit.point);
        // A ray that starts inside crosses no surface on its way in, so that row's normal is not
        // compared.
        if (scenario != "from inside the ball")
            Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.normal) < 1e-4f, $"normal {hit.normal}");
    }

    /// <summary>
    /// In the second row Ball ends at z = −6 and Wall begins at −9, both 1.5 from the centre and so
    /// within 1.6. For Side the gap is 4 − 3.5 = 0.5, within 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f, 0.5f, false, "Ball")]
    [InlineData(0f, 0f, -7.5f, 1.6f, false, "Ball Wall")]
    [InlineData(0f, 0f, -2f, 0.1f, false, "")]
    [InlineData(0f, 0f, -2f, 0.1f, true, "Zone")]
    [InlineData(3.5f, 0f, -5f, 0.6f, false, "Side")]
    [InlineData(0f, 3f, 0f, 1f, true, "")]
    public void OverlapSphere_lists_the_colliders_it_touches(float x, float y, float z, float radius, bool triggers, string expected)
    {
        using var game = new HeadlessGame();
        game.Load(Fixture.Scene(Build));
        var results = new List<Collider>();
        var n = game.Engine.Physics.OverlapSphere(new Vector3(x, y, z), radius, results, triggers);
        Assert.Equal(n, results.Count);
        // Sorted by name, so the test does not depend on the order in which colliders are found.
        Assert.Equal(expected, string.Join(" ", results.Select(c => c.name).OrderBy(s => s)));
    }
}
