using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Shooter;
using Xunit;

namespace Platform.Tests.Rendering;

public class OcclusionBakerTests
{
    // A small yard: ground, a hut (two walls under a roof) with a crate inside, a crate against
    // the outside of a wall, a lone crate, a lamp hanging in the air, and a crate beside a glowing marker.
    private static readonly (string name, Vector3 centre, Vector3 size, bool lit)[] Yard =
    {
        ("ground", new(0f, -0.5f, 0f), new(60f, 1f, 60f), true),
        ("west wall", new(-2f, 1.25f, 0f), new(0.3f, 2.5f, 4f), true),
        ("east wall", new(2f, 1.25f, 0f), new(0.3f, 2.5f, 4f), true),
        ("roof", new(0f, 2.6f, 0f), new(4.6f, 0.2f, 4.6f), true),
        ("crate inside", new(0f, 0.4f, 0f), new(0.8f, 0.8f, 0.8f), true),
        ("crate at the wall", new(2.55f, 0.4f, 0f), new(0.8f, 0.8f, 0.8f), true),
        ("lone crate", new(15f, 0.4f, 15f), new(0.8f, 0.8f, 0.8f), true),
        ("lamp", new(-15f, 3f, -15f), new(0.3f, 0.3f, 0.3f), true),
        ("crate by a marker", new(15f, 0.4f, -15f), new(0.8f, 0.8f, 0.8f), true),
        ("marker", new(15.55f, 0.3f, -15f), new(0.4f, 0.6f, 0.4f), false),
    };

    private static Dictionary<string, AmbientOcclusion> Bake(IEnumerable<int> order, params (string name, Vector3 centre, Vector3 size, bool lit)[] extra)
    {
        var renderers = new Dictionary<string, MeshRenderer>();
        using var game = KitFixture.Start(() =>
        {
            foreach (var (name, centre, size, lit) in order.Select(i => Yard[i]).Concat(extra))
            {
                var go = new GameObject(name);
                go.transform.position = centre;
                go.transform.localScale = size;
                var r = go.AddComponent<MeshRenderer>();
                r.lit = lit;
                renderers[name] = r;
            }
        });
        return renderers.ToDictionary(p => p.Key, p => p.Value.occlusion);
    }

    [Fact]
    public void Loading_a_scene_shades_what_stands_on_or_beside_something_and_covers_what_is_under_a_roof()
    {
        var baked = Bake(Enumerable.Range(0, Yard.Length));
        AmbientOcclusion Of(string name) => baked.TryGetValue(name, out var o) ? o : throw new ArgumentException("no such mesh: " + name);

        // Standing on the ground shades a foot; being hemmed in by a wall shades it more.
        Assert.True(Of("lone crate").footShade >= OcclusionBaker.ContactShade - 0.01f);
        Assert.True(Of("crate at the wall").footShade > Of("lone crate").footShade + 0.05f);
        Assert.Equal(0f, Of("lamp").footShade);

        // Under the roof, the sky is mostly hidden; in the open it is not. The walls hold the
        // roof up and still see the sky beside it; the ground is too big to be covered.
        Assert.True(Of("crate inside").cover > 0.6f, $"cover inside {Of("crate inside").cover}");
        Assert.Equal(0f, Of("lone crate").cover);
        Assert.Equal(0f, Of("west wall").cover);
        Assert.Equal(0f, Of("ground").cover);

        // Glowing things neither take shade nor give it.
        Assert.Equal(AmbientOcclusion.Open, Of("marker"));
        Assert.Equal(Of("lone crate"), Of("crate by a marker"));
    }

    [Fact]
    public void The_bake_depends_on_where_things_stand_not_on_the_order_they_were_made_in()
    {
        var forwards = Bake(Enumerable.Range(0, Yard.Length));
        var backwards = Bake(Enumerable.Range(0, Yard.Length).Reverse());
        Assert.Equal(forwards.OrderBy(p => p.Key), backwards.OrderBy(p => p.Key));
        Assert.Contains(forwards.Values, o => o != AmbientOcclusion.Open);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3.3f)]
    [InlineData(6.7f)]
    [InlineData(9.9f)]
    public void The_bake_is_the_same_wherever_the_ground_cells_it_sorts_meshes_by_fall(float shift)
    {
        // A crate far out west (out of everything's reach) moves the cells' borders across the
        // yard by the shift; with a shift of 3.3 one falls between a crate and the beam above and
        // beside it that hides part of its sky. A neighbour missed across a border changes a shade.
        (string, Vector3, Vector3, bool) crate = ("crate under a beam", new(20f, 0.4f, 0f), new(0.8f, 0.8f, 0.8f), true);
        (string, Vector3, Vector3, bool) beam = ("beam", new(22f, 3f, 0f), new(1f, 0.3f, 3f), true);
        var alone = Bake(Enumerable.Range(0, Yard.Length), crate, beam);
        var withFarCrate = Bake(Enumerable.Range(0, Yard.Length), crate, beam, ("far crate", new(-45f - shift, 0.4f, 0f), new(0.8f, 0.8f, 0.8f), true));
        Assert.True(alone["crate under a beam"].cover > 0f, "the beam hides some of the crate's sky");
        foreach (var (name, shade) in alone) Assert.Equal(shade, withFarCrate[name]);
    }
}
