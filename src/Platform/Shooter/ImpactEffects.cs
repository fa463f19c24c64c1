using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Shooter;

/// <summary>
/// The kit's shots and blasts as particles and marks: a flash and a wisp of smoke at the muzzle,
/// a spent case, dust and a bullet hole where a round meets the ground or a wall, sparks off metal,
/// splinters off wood, blood from
/// a body, fire, smoke and a scorch mark from a grenade.
/// </summary>
internal static class ImpactEffects
{
    public static void Muzzle(Vector3 at, Vector3 forward) => Muzzle(at, forward, forward + new Vector3(0f, 0.5f, 0f));

    /// <summary>The flash along <paramref name="forward"/> and the puff of smoke drifting along <paramref name="smokeDrift"/>.</summary>
    public static void Muzzle(Vector3 at, Vector3 forward, Vector3 smokeDrift)
    {
        var particles = Engine.Require.GetSystem<ParticleSystem>();
        particles.Emit(ParticleKind.MuzzleFlash, at, forward);
        particles.Emit(ParticleKind.Smoke, at, smokeDrift);
    }

    /// <summary>A spent case out of the ejection port at <paramref name="port"/>, flung out to the right and up.</summary>
    public static void Casing(Vector3 port, Vector3 right, Vector3 up) =>
        Engine.Require.GetSystem<ParticleSystem>().Emit(ParticleKind.Casing, port, right + up * 0.7f);

    public static void ShotLanded(in RaycastHit hit, bool onBody)
    {
        var engine = Engine.Require;
        var particles = engine.GetSystem<ParticleSystem>();
        var point = hit.point + hit.normal * 0.02f;
        if (onBody)
        {
            particles.Emit(ParticleKind.Blood, point, hit.normal);
            return;
        }
        var surface = hit.collider.GetComponent<MeshRenderer>()?.material?.albedo;
        var kind = surface switch
        {
            Surface.CorrugatedMetal or Surface.PaintedMetal => ParticleKind.Sparks,
            Surface.Wood => ParticleKind.Splinters,
            _ => ParticleKind.Dust,
        };
        particles.Emit(kind, point, hit.normal);
        engine.GetSystem<DecalSystem>().Place(DecalKind.BulletHole, hit.point, hit.normal);
    }

    public static void Explosion(Vector3 centre)
    {
        var engine = Engine.Require;
        var particles = engine.GetSystem<ParticleSystem>();
        particles.Emit(ParticleKind.Fire, centre + new Vector3(0f, 0.4f, 0f), Vector3.UnitY);
        particles.Emit(ParticleKind.GrenadeSmoke, centre + new Vector3(0f, 0.8f, 0f), Vector3.UnitY);
        particles.Emit(ParticleKind.Dust, centre + new Vector3(0f, 0.2f, 0f), Vector3.UnitY, 12);
        // The scorch lies on whatever is under the blast.
        var ground = Engine.Require.Physics.Raycast(centre + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var below, 4f)
            ? below.point : new Vector3(centre.X, 0f, centre.Z);
        engine.GetSystem<DecalSystem>().Place(DecalKind.Scorch, ground, Vector3.UnitY);
    }
}
