using System.Diagnostics;
using Platform.Core;
using Platform.Shooter;

namespace Benchmarks;

/// <summary>
/// A headless mission with every enemy awake and hunting the player, who cannot die: the
/// soldiers and dogs path-find across the map and fight, the snipers shoot from their perches.
/// "Mission02" starts the player in the village square, so the villagers walk and stop around
/// him, the alarm has gone off and the supply drone is on its way. Reports the median frame
/// time and the managed bytes of a steady-state frame.
/// </summary>
public static class MissionBenchmark
{
    public const int Frames = 3_000;
    public const int WarmUpFrames = 600;

    public static void Run() => Run(Mission01.Name);

    public static void RunMission02() => Run(Mission02.Name);

    private static void Run(string mission)
    {
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
        GameBuild.Prepare();
        game.Load(mission);
        // Past the intro and the map, as the map's start button does; then wake the guards that sleep in their zones.
        Platform.Core.Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.1f);
        var player = Platform.Core.Object.FindObjectOfType<FirstPersonPlayer>()!;
        player.hitPoints = float.MaxValue;
        player.maximumHitPoints = float.MaxValue;
        if (mission == Mission02.Name)
        {
            // Through the supply clearing (the drone sets off) into the square (the alarm, the villagers).
            player.position = Mission02.SupplyClearing;
            game.Step(2);
            player.position = Mission02Terrain.Square + new System.Numerics.Vector3(4, 0, 4);
        }
        var brains = game.Engine.AllObjects().Select(o => o.GetComponent<EnemyBrain>()).OfType<EnemyBrain>().ToArray();
        foreach (var b in brains)
        {
            b.gameObject.SetActive(true);
            b.huntPlayer = true;
        }
        var agents = Platform.Core.Object.FindObjectsOfType<NavAgent>();

        for (var i = 0; i < WarmUpFrames; i++) game.Step();

        var ticks = new long[Frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;

        Array.Sort(ticks);
        double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        var hunting = brains.Count(b => !b.IsDestroyed && (b.state == EnemyState.Hunting || b.state == EnemyState.Attacking));
        var plans = agents.Sum(a => a.planCount);
        Console.WriteLine(
            $"{mission} frame: median {Us(ticks[Frames / 2]):0.0} us, p99 {Us(ticks[(int)(Frames * 0.99)]):0.0} us, " +
            $"allocated {allocated / (double)Frames:0.##} bytes/frame (steady state)" +
            (collections > 0 ? $", {collections} gen-0 collections" : "") +
            $"; {brains.Length} enemies, {hunting} hunting or fighting at the end, {plans} path plans");
        if (hunting == 0) throw new InvalidOperationException("Nobody hunted the player.");
    }
}
