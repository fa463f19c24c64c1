using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Game;
using Game.MissionKit;
using Game.Missions.Mission02;
using Game.Screens;
using TestSupport;

namespace Benchmarks;

/// <summary>
/// Headless "Mission01" with every enemy awake and hunting the player, who cannot die: the
/// soldiers and dogs path-find across the outpost and fight, the snipers shoot from their towers.
/// Reports the median frame time and the managed bytes of a steady-state frame. The crowded
/// variants place extra copies of every enemy beside the original, to show how the frame grows
/// with the number of enemies. "Mission02" starts the player in the village square, so the
/// villagers walk and stop around him, the alarm has gone off and the supply drone is on its way.
/// </summary>
public static class MissionBenchmark
{
    public const int Frames = 3_000;
    public const int WarmUpFrames = 600;

    // Where the copies of an enemy stand, relative to the original (close enough to stay on a tower).
    private static readonly Vector3[] CopyOffsets = { new(0.9f, 0, 0), new(0, 0, 0.9f), new(-0.9f, 0, 0) };

    /// <summary>
    /// The mission as the game plays it for minutes on end: two unreported passes let the JIT
    /// finish optimising the frame's code (one is not always enough), then a fresh mission is
    /// measured from the same start.
    /// </summary>
    public static void Run()
    {
        for (var i = 0; i < 2; i++) Measure(1, "mission (warm-up)", report: false);
        Measure(1, "mission");
    }

    /// <summary>The night raid the same way, from the village square.</summary>
    public static void RunMission02()
    {
        for (var i = 0; i < 2; i++) Measure(1, "Mission02 (warm-up)", report: false, mission: Mission02.Name);
        Measure(1, "Mission02", mission: Mission02.Name);
    }

    /// <summary>
    /// The mission with 1 ×, 2 × and 4 × the enemies in one run, each frame against the 1 × frame.
    /// The three take turns over several rounds and each keeps its best median, so a slow
    /// moment of the machine or code the JIT has not settled yet does not land on one of them alone.
    /// </summary>
    public static void RunCrowds()
    {
        int[] crowds = { 1, 2, 4 };
        var best = new double[crowds.Length];
        Array.Fill(best, double.MaxValue);
        // A first pass lets the JIT settle before anything counts.
        Measure(1, "mission 1x (warm-up)", report: false);
        for (var round = 1; round <= CrowdRounds; round++)
            for (var i = 0; i < crowds.Length; i++)
                best[i] = Math.Min(best[i], Measure(crowds[i], $"mission {crowds[i]}x, round {round}"));
        Console.WriteLine($"enemies 1x / 2x / 4x: {best[0]:0.0} / {best[1]:0.0} / {best[2]:0.0} us median (best of {CrowdRounds}), " +
                          $"{best[1] / best[0]:0.00} x / {best[2] / best[0]:0.00} x the 1x frame");
    }

    private const int CrowdRounds = 3;

    /// <summary>Runs the mission with <paramref name="crowd"/> times its enemies; returns the median frame in microseconds.</summary>
    public static double Measure(int crowd, string label, bool report = true, string mission = "Mission01")
    {
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
        GameBuild.Prepare();
        // The reward-video service runs in every real session, so its frame work is counted too.
        Platform.Ads.AdNetwork.Current.Init("benchmark");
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
            player.position = Mission02Terrain.Square + new Vector3(4, 0, 4);
        }
        var originals = AllBrains(game);
        for (var copy = 1; copy < crowd; copy++)
            foreach (var b in originals) CopyBeside(b, CopyOffsets[(copy - 1) % CopyOffsets.Length]);
        var brains = AllBrains(game);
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
        var median = Us(ticks[Frames / 2]);
        if (report)
            Console.WriteLine(
                $"{label} frame: median {median:0.0} us, p99 {Us(ticks[(int)(Frames * 0.99)]):0.0} us, " +
                $"allocated {allocated / (double)Frames:0.##} bytes/frame (steady state)" +
                (collections > 0 ? $", {collections} gen-0 collections" : "") +
                $"; {brains.Length} enemies, {hunting} hunting or fighting at the end, {plans} path plans");
        if (hunting == 0) throw new InvalidOperationException("Nobody hunted the player.");
        return median;
    }

    private static EnemyBrain[] AllBrains(HeadlessGame game) =>
        game.Engine.AllObjects().Select(o => o.GetComponent<EnemyBrain>()).OfType<EnemyBrain>().ToArray();

    /// <summary>A fresh enemy of the same kind and route, standing a little beside <paramref name="original"/>.</summary>
    private static void CopyBeside(EnemyBrain original, Vector3 offset)
    {
        var template = original.kind switch
        {
            EnemyKind.Soldier => EnemyTemplates.Soldier,
            EnemyKind.Dog => EnemyTemplates.Dog,
            EnemyKind.Sniper => EnemyTemplates.Sniper,
            _ => throw new InvalidOperationException($"No template for {original.kind}."),
        };
        var root = original.transform.parent ?? original.transform;
        var copy = Platform.Core.Object.Instantiate(template, root.position + offset, root.rotation);
        copy.name = root.gameObject.name + " copy";
        var brain = copy.transform.GetChild(0).gameObject.GetComponent<EnemyBrain>()!;
        brain.enemyName = original.enemyName + " copy";
        brain.waypoints = original.waypoints;
        brain.walkOnPatrol = original.walkOnPatrol;
        brain.standWatch = original.standWatch;
    }
}
