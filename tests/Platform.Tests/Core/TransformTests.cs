/*
 * Checks the geometry of Transform: parenting, conversion between local and world space, look
 * rotations and Euler angles. The two placement tests share the rows in Parents, which run from no
 * offset to a turned and scaled parent. Vectors and rotations are compared through Near and
 * SameTurn, which allow for rounding. Each test creates a HeadlessGame before its first GameObject
 * and disposes it at the end.
 */
using System.Numerics;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the size of the dot product because q and −q are the same rotation. For unit
    /// quaternions a limit of 0.9999 lets through about 1.6 degrees.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Eps, $"expected {expected}, got {actual}");

    private static Quaternion Euler(float x, float y, float z) => Transform.FromEuler(new Vector3(x, y, z));

    /// <summary>
    /// The scales are uniform; an uneven scale above a turned child would shear it, and no
    /// position, rotation and scale could then hold its world shape.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, Vector3> Parents => new()
    {
        { "plain", Vector3.Zero, Quaternion.Identity, Vector3.One },
        { "moved", new Vector3(1, 2, 3), Quaternion.Identity, Vector3.One },
        { "turned", new Vector3(1, 2, 3), Euler(0, 90, 0), Vector3.One },
        { "turned and scaled", new Vector3(-4, 0, 2), Euler(20, -35, 10), new Vector3(2, 2, 2) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void SetParent_keeps_the_world_placement_unless_asked_not_to(string _, Vector3 at, Quaternion turn, Vector3 scale)
    {
        using var game = new HeadlessGame();
        var grand = new GameObject("Grand").transform;
        // The grandparent is moved and turned too, so a conversion that looked only at the direct
        // parent would fail even in the plain row.
        grand.position = new Vector3(0, 1, 0);
        grand.rotation = Euler(0, 30, 0);
        var parent = new GameObject("Parent", grand).transform;
        parent.localPosition = at;
        parent.localRotation = turn;
        parent.localScale = scale;
        var child = new GameObject("Child").transform;
        child.position = new Vector3(5, 0, -1);
        child.rotation = Euler(30, 0, 0);

        child.SetParent(parent);
        Near(new Vector3(5, 0, -1), child.position);
        SameTurn(Euler(30, 0, 0), child.rotation);
        // Under a parent scaled by 2 this needs a local scale of 0.5.
        Near(Vector3.One, child.lossyScale);
        Same(parent, child.parent);
        Assert.DoesNotContain(child.gameObject, child.gameObject.scene.rootObjects);

        // With worldPositionStays false the local values are kept, and without a parent local and
        // world are the same, so the old local position turns up as the world position.
        var local = child.localPosition;
        child.SetParent(null, worldPositionStays: false);
        Near(local, child.position);
        Assert.Contains(child.gameObject, child.gameObject.scene.rootObjects);
    }

    private static void Same(Transform expected, Transform? actual) => Assert.Same(expected, actual);

    [Theory]
    [MemberData(nameof(Parents))]
    public void World_and_local_values_round_trip(string _, Vector3 at, Quaternion turn, Vector3 scale)
    {
        using var game = new HeadlessGame();
        var parent = new GameObject("Parent").transform;
        parent.localPosition = at;
        parent.localRotation = turn;
        parent.localScale = scale;
        var child = new GameObject("Child", parent).transform;
        child.localPosition = new Vector3(0.5f, -1, 2);
        child.localRotation = Euler(10, 20, 30);

        var world = new Vector3(3, -2, 7);
        Near(world, child.TransformPoint(child.InverseTransformPoint(world)));
        Near(world, parent.InverseTransformPoint(parent.TransformPoint(world)));
        // The origin picks out the matrix's translation; the unit X point on the next line also
        // brings in its turn and scale.
        Near(child.position, Vector3.Transform(Vector3.Zero, child.localToWorldMatrix));
        Near(child.TransformPoint(Vector3.UnitX), Vector3.Transform(Vector3.UnitX, child.localToWorldMatrix));

        child.position = world;
        Near(world, child.position);
        child.rotation = Euler(-40, 75, 5);
        SameTurn(Euler(-40, 75, 5), child.rotation);
        var dir = Vector3.Normalize(new Vector3(1, 2, -3));
        Near(dir, child.TransformDirection(child.InverseTransformDirection(dir)));
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 1f, 0f, 0f)]   // forward is −Z with +X to the right
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(1f, 1f, -1f, 0.70710677f, 0f, 0.70710677f)]
    [InlineData(0f, 1f, 0f, float.NaN, 0f, 0f)] // looking straight up: any right at right angles will do
    public void LookRotation_points_forward_with_right_and_up_square(float fx, float fy, float fz, float rx, float ry, float rz)
    {
        using var game = new HeadlessGame();
        var t = new GameObject("Looker").transform;
        var dir = Vector3.Normalize(new Vector3(fx, fy, fz));
        // The expected right is forward × up, normalised: for (1, 1, −1) and Y up that is (1, 0,
        // 1), or 0.7071 in X and Z.
        t.rotation = Transform.LookRotation(dir, Vector3.UnitY);

        Near(dir, t.forward);
        Assert.Equal(0f, Vector3.Dot(t.right, t.forward), 4);
        Assert.Equal(0f, Vector3.Dot(t.up, t.forward), 4);
        Near(Vector3.Cross(t.right, t.up), -t.forward); // right-handed: X × Y = Z = back
        // NaN marks the row where forward is parallel to the up hint; the cross product is zero
        // there, so no particular right can be asked for.
        if (!float.IsNaN(rx))
        {
            Near(new Vector3(rx, ry, rz), t.right);
            Assert.True(t.up.Y > 0, "up keeps to the sky");
        }
        t.forward = -Vector3.UnitZ;
        SameTurn(Quaternion.Identity, t.rotation);
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-80f, 170f, -10f)]
    [InlineData(0f, -90f, 0f)]
    [InlineData(10f, 0f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var game = new HeadlessGame();
        var t = new GameObject("Spinner").transform;
        t.eulerAngles = new Vector3(x, y, z);
        SameTurn(Euler(x, y, z), Transform.FromEuler(t.eulerAngles));
        // SameTurn alone would accept other angles for the same rotation; these ask for the same
        // numbers back, so 170 may not return as −190.
        Assert.Equal(x, t.eulerAngles.X, 3);
        Assert.Equal(y, t.eulerAngles.Y, 3);
        Assert.Equal(z, t.eulerAngles.Z, 3);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        using var game = new HeadlessGame();
        var a = new GameObject("A").transform;
        var b = new GameObject("B", a).transform;
        // b already hangs under a, so this would close a loop; the next line tries the shortest
        // loop, a under itself.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }
}
