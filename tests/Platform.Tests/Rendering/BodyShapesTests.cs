using System.Numerics;
using Platform.Rendering;
using Xunit;

namespace Platform.Tests.Rendering;

/// <summary>
/// The rounded parts people are made of: each must fit the unit cube (the renderer bounds and
/// culls every shape by it), face outwards (a mesh wound inside out vanishes under back-face
/// culling and shows its inside), and have a far form that is much cheaper, chosen by distance.
/// </summary>
public class BodyShapesTests
{
    public static TheoryData<PrimitiveShape, bool> Shapes()
    {
        var data = new TheoryData<PrimitiveShape, bool>();
        for (var s = PrimitiveShape.Limb; s <= PrimitiveShape.Sack; s++)
        {
            data.Add(s, false);
            data.Add(s, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_part_fits_the_unit_cube_and_faces_outwards(PrimitiveShape shape, bool far)
    {
        var g = BodyShapes.Build(shape, far);
        Assert.All(g.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5f + 1e-4f && MathF.Abs(p.Y) <= 0.5f + 1e-4f && MathF.Abs(p.Z) <= 0.5f + 1e-4f,
            $"{shape} pokes out of its cube at {p}"));
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.Positions.Length - 1));

        // The enclosed volume is positive only when the triangles wind anticlockwise seen from outside.
        var volume = 0f;
        for (var i = 0; i < g.Indices.Length; i += 3)
            volume += Vector3.Dot(g.Positions[g.Indices[i]], Vector3.Cross(g.Positions[g.Indices[i + 1]], g.Positions[g.Indices[i + 2]])) / 6f;
        Assert.True(volume > 0.02f, $"{shape} encloses {volume:0.000} (inside out or flat)");
        var centre = Vector3.Zero;
        foreach (var p in g.Positions) centre += p / g.Positions.Length;
        var outward = g.Positions.Where((p, i) => Vector3.Dot(g.Normals[i], p - centre) > 0f).Count();
        Assert.True(outward > g.Positions.Length * 0.9f, $"{shape}: only {outward} of {g.Positions.Length} normals face out");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_far_form_costs_at_most_half_the_triangles(PrimitiveShape shape, bool far)
    {
        if (far) return;
        var near = BodyShapes.Build(shape, far: false).TriangleCount;
        var coarse = BodyShapes.Build(shape, far: true).TriangleCount;
        Assert.True(coarse * 2 <= near, $"{shape}: {coarse} far against {near} near");
    }

    [Fact]
    public void The_head_has_a_face_at_its_front()
    {
        var g = BodyShapes.Build(PrimitiveShape.Head, far: false);
        // The nose stands out ahead of the cheeks at the same height.
        var nose = g.Positions.Where(p => MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Y + 0.04f) < 0.08f).Min(p => p.Z);
        var cheek = g.Positions.Where(p => MathF.Abs(p.X) > 0.15f && MathF.Abs(p.Y + 0.04f) < 0.08f).Min(p => p.Z);
        var back = g.Positions.Where(p => MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Y + 0.04f) < 0.08f).Max(p => p.Z);
        Assert.True(nose < cheek - 0.05f, $"nose at {nose:0.00}, cheeks at {cheek:0.00}");
        Assert.True(-nose > back + 0.02f, "the front of the head stands further out than its back");
    }

    [Theory]
    // bounding radius, distance → coarse form
    [InlineData(0.35f, 5f, false)]    // a torso across the yard's near side
    [InlineData(0.35f, 13f, false)]
    [InlineData(0.35f, 15f, true)]
    [InlineData(0.35f, 50f, true)]
    [InlineData(0.07f, 2f, false)]    // a hand at arm's length
    [InlineData(0.07f, 3f, true)]
    [InlineData(2f, 70f, false)]      // a big rock still round well away
    public void The_coarse_form_is_chosen_by_size_over_distance(float radius, float distance, bool far) =>
        Assert.Equal(far, LevelOfDetail.UseFarForm(radius, distance * distance));

    [Theory]
    [InlineData(PrimitiveShape.Cube, false)]
    [InlineData(PrimitiveShape.Plane, false)]
    [InlineData(PrimitiveShape.Sphere, true)]
    [InlineData(PrimitiveShape.Limb, true)]
    [InlineData(PrimitiveShape.Head, true)]
    public void Flat_sided_shapes_have_no_coarse_form(PrimitiveShape shape, bool hasFar) =>
        Assert.Equal(hasFar, LevelOfDetail.HasFarForm(shape));
}
