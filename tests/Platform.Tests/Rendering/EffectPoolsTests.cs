/*
 * Checks the fixed-size stores behind particles and surface marks, then the effects of a real
 * shot. The first three tests start an empty scene, shrink a store with SetCapacity so that it
 * overflows quickly, add entries directly, and step time to watch them replaced or expire. The
 * last builds a small range with a player and a target, presses the fire button through the game's
 * input, and reads both stores straight after that frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Shooter;
using Platform.Tests.Shooter;
using Xunit;

namespace Platform.Tests.Rendering;

public class EffectPoolsTests
{
    private static HeadlessGame Empty() => KitFixture.Start(() => { });

    [Fact]
    public void A_long_fire_fight_never_grows_the_particle_pool_and_every_particle_dies_in_its_time()
    {
        using var game = Empty();
        var particles = game.Engine.GetSystem<ParticleSystem>();
        particles.SetCapacity(64);

        // Ten seconds of a heavy fight: far more particles are asked for than the pool holds.
        for (var frame = 0; frame < 600; frame++)
        {
            particles.Emit(ParticleKind.Dust, new Vector3(frame % 7, 0f, 0f), Vector3.UnitY);
            particles.Emit(ParticleKind.Sparks, Vector3.Zero, Vector3.UnitX);
            if (frame % 60 == 0) particles.Emit(ParticleKind.GrenadeSmoke, Vector3.Zero, Vector3.UnitY);
            game.Step();
            Assert.Equal(64, particles.capacity);
            // The lower bound of 1 catches a full pool that empties itself when more is asked of
            // it, and the upper bound catches growth.
            Assert.InRange(particles.count, 1, 64);
        }

        // The longest-lived kind lives at most 1.3 × its 2.6 s.
        game.RunFor(3.5f);
        // 1.3 × 2.6 s is 3.38 s, so after 3.5 s even a particle from the last frame has run out.
        Assert.Equal(0, particles.count);
        Assert.Equal(64, particles.capacity);
    }

    [Fact]
    public void A_full_pool_gives_the_oldest_places_to_the_newest()
    {
        using var game = Empty();
        var particles = game.Engine.GetSystem<ParticleSystem>();
        particles.SetCapacity(10);

        particles.Emit(ParticleKind.GrenadeSmoke, Vector3.Zero, Vector3.UnitY, 10);
        // The ten smoke particles already fill the pool, so these four must displace the four
        // oldest, leaving six smoke.
        particles.Emit(ParticleKind.Blood, Vector3.Zero, Vector3.UnitY, 4);

        var kinds = particles.particles.ToArray().Select(p => p.kind).ToArray();
        Assert.Equal(10, kinds.Length);
        Assert.Equal(6, kinds.Count(k => k == ParticleKind.GrenadeSmoke));
        // The span is read oldest first, so the newest four must be its last four entries.
        Assert.All(kinds[^4..], k => Assert.Equal(ParticleKind.Blood, k));
    }

    [Fact]
    public void Marks_stay_whole_fade_at_the_end_of_their_life_and_a_full_ring_drops_the_oldest()
    {
        using var game = Empty();
        var decals = game.Engine.GetSystem<DecalSystem>();
        decals.SetCapacity(4);

        decals.Place(DecalKind.Scorch, Vector3.Zero, Vector3.UnitY);
        game.RunFor(1f);
        Assert.Equal(1f, decals.decals[0].opacity);
        var life = decals.decals[0].life;
        // One second has already passed, so this brings the mark's age to 85% of its life, where
        // it must be partly faded but not gone.
        game.RunFor(life * 0.85f - 1f);
        Assert.InRange(decals.decals[0].opacity, 0.2f, 0.8f);

        // Seven marks go through four places: the scorch and the holes at X 0 and 1 are dropped,
        // leaving X 2 to 5 with the newest last.
        for (var i = 0; i < 6; i++) decals.Place(DecalKind.BulletHole, new Vector3(i, 1f, 0f), Vector3.UnitZ);
        Assert.Equal(4, decals.count);
        Assert.Equal(4, decals.capacity);
        Assert.All(decals.decals.ToArray(), d => Assert.Equal(DecalKind.BulletHole, d.kind));
        Assert.Equal(5f, decals.decals[^1].position.X);

        game.RunFor(30f);
        Assert.Equal(0, decals.count);
    }

    [Theory]
    // what the shot meets → a bullet hole left, the particle kind thrown up
    [InlineData("wall", true, ParticleKind.Dust)]
    [InlineData("metal", true, ParticleKind.Sparks)]
    [InlineData("enemy", false, ParticleKind.Blood)]
    public void A_shot_leaves_the_mark_and_the_particles_of_what_it_hits(string target, bool hole, ParticleKind thrown)
    {
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            switch (target)
            {
                case "wall":
                    KitFixture.Wall(new Vector3(0f, 0f, -6f), new Vector3(6f, 3f, 0.5f));
                    break;
                case "metal":
                    var sheet = KitFixture.Wall(new Vector3(0f, 0f, -6f), new Vector3(6f, 3f, 0.5f));
                    // The sheet has the same size and position as the plain wall, so only its
                    // surface material can turn the dust into sparks.
                    sheet.AddComponent<MeshRenderer>().material =
                        new Platform.Rendering.Material("Sheet", Surface.CorrugatedMetal, Color.white, 0.4f, 0.5f, 1f);
                    break;
                case "enemy":
                    KitFixture.Enemy(EnemyKind.Soldier, new Vector3(0f, 0f, -6f), hitPoints: 1000f);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(target), target, "No such target in this table.");
            }
            KitFixture.Player(new Vector3(0f, 0f, 0f), 0f, KitFixture.Unit(TestGun.m1911));
        });
        var particles = game.Engine.GetSystem<ParticleSystem>();
        var decals = game.Engine.GetSystem<DecalSystem>();
        game.Step(2);

        game.Input.SetPointerButton(PointerButton.Left, true);
        // The button is down for just this one frame, and no step follows the release, so the
        // stores are read as the shot left them.
        game.Step();
        game.Input.SetPointerButton(PointerButton.Left, false);

        Assert.Equal(hole ? 1 : 0, decals.count);
        // The wall is centred at Z -6 and 0.5 deep, so the face towards the player lies at -6 +
        // 0.25 = -5.75. The mark must sit on that face, to two decimals.
        if (hole) Assert.Equal(-5.75f, decals.decals[0].position.Z, 2);
        Assert.Contains(particles.particles.ToArray(), p => p.kind == thrown);
        Assert.Contains(particles.particles.ToArray(), p => p.kind == ParticleKind.MuzzleFlash);
    }
}
