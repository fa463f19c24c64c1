using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Shooter;
using Game;
using Game.Screens;
using TestSupport;

namespace Benchmarks;

/// <summary>
/// Headless "Mission01" in a running fire fight: the player holds the trigger on an automatic
/// with endless ammunition, every enemy hunts him, and grenades go off every two seconds, so
/// muzzle smoke, dust, sparks, blood, fire and bullet holes and scorch marks keep the pools
/// full. Reports the frame time and the managed bytes of a steady-state frame.
/// </summary>
public static class EffectsBenchmark
{
    public const int Frames = 3_000;
    public const int WarmUpFrames = 600;

    public static void Run()
    {
        // The effects alone (no trigger pulled: rounds "land" where the view ray meets the world),
        // then the whole fight, whose shots also run the kit's sounds and hit logic.
        Measure(firing: false);
        Measure(firing: true);
    }

    private static void Measure(bool firing)
    {
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
        GameBuild.Prepare();
        game.Load("Mission01");
        Platform.Core.Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.1f);
        var player = Platform.Core.Object.FindObjectOfType<FirstPersonPlayer>()!;
        player.hitPoints = float.MaxValue;
        player.maximumHitPoints = float.MaxValue;
        foreach (var b in game.Engine.AllObjects().Select(o => o.GetComponent<EnemyBrain>()).OfType<EnemyBrain>().ToArray())
        {
            b.gameObject.SetActive(true);
            b.huntPlayer = true;
        }
        var gun = player.weaponInventory!.currentWeapon!;
        gun.automatic = true;
        var particles = game.Engine.GetSystem<ParticleSystem>();
        var decals = game.Engine.GetSystem<DecalSystem>();
        if (firing) game.Input.SetPointerButton(PointerButton.Left, true);
        var physics = game.Engine.Physics;
        var eye = player.viewCamera!.transform;

        void Step(int frame)
        {
            gun.roundsInMagazine = gun.magazineSize;
            // Sweep the aim so rounds land on the ground, walls and bodies.
            player.motor!.SetLook(frame * 0.7f % 360f, -8f + 6f * MathF.Sin(frame * 0.05f));
            if (!firing && frame % 6 == 0)
            {
                ImpactEffects.Muzzle(eye.position + eye.forward * 0.9f, eye.forward);
                if (physics.Raycast(eye.position, eye.forward, out var hit, 200f, ignoreRoot: player.gameObject))
                    ImpactEffects.ShotLanded(hit, onBody: frame % 24 == 0);
            }
            if (frame % 120 == 0) ImpactEffects.Explosion(player.position + new Vector3(6f * MathF.Sin(frame), 0f, -8f));
            game.Step();
        }

        for (var i = 0; i < WarmUpFrames; i++) Step(i);
        var ticks = new long[Frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        var busiest = 0;
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Step(WarmUpFrames + i);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            busiest = Math.Max(busiest, particles.count);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;

        Array.Sort(ticks);
        double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        Console.WriteLine(
            $"effects frame ({(firing ? "fight, shots through the kit" : "effects alone")}): median {Us(ticks[Frames / 2]):0.0} us, p99 {Us(ticks[(int)(Frames * 0.99)]):0.0} us, " +
            $"allocated {allocated / (double)Frames:0.##} bytes/frame (steady state)" +
            (collections > 0 ? $", {collections} gen-0 collections" : "") +
            $"; up to {busiest} of {particles.capacity} particles, {decals.count} of {decals.capacity} marks, {player.shotsFired} shots");
        if (decals.count == 0 || busiest == 0) throw new InvalidOperationException("The fight left no effects.");
    }
}
