using Platform.Core;
using TestSupport;
using Game;
using Game.Config;

namespace Benchmarks;

/// <summary>
/// Fifty mission visits without a window: Mission01, the menu, Mission02, the menu, and again,
/// each mission played a second of game time. Prints the managed heap after a full collection
/// one frame after each mission load, and the process's resident memory, so growth per visit shows.
/// </summary>
public static class VisitsBenchmark
{
    public const int Visits = 50;

    public static void Run()
    {
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
        GameBuild.Prepare();
        Platform.Storage.PreferenceStore.SetInt(Keys.Rate, 1);
        var heaps = new long[Visits + 1];
        var resident = new long[Visits + 1];
        for (var visit = 1; visit <= Visits; visit++)
        {
            game.Load("MainMenu");
            game.Step(30);
            game.Load(visit % 2 == 1 ? "Mission01" : "Mission02");
            game.Step();
            heaps[visit] = Heap();
            resident[visit] = Environment.WorkingSet;
            game.RunFor(1f);
            if (Environment.GetEnvironmentVariable("VISITS_PAUSE_AT") is { } at && at.Split(',').Contains(visit.ToString()))
            {
                Console.WriteLine($"visit {visit}: paused for a heap dump of process {Environment.ProcessId}; press Enter");
                Console.ReadLine();
            }
        }
        for (var visit = 1; visit <= Visits; visit++)
            if (visit <= 5 || visit % 5 == 0)
                Console.WriteLine($"visit {visit,2}: heap {heaps[visit] / 1048576.0,7:0.00} MiB, resident {resident[visit] / 1048576.0,7:0.0} MiB");
        Console.WriteLine($"visits: heap after visit {Visits} {(heaps[Visits] - heaps[3]) / 1024.0:+0;-0} KiB against visit 3 " +
                          $"({(heaps[Visits] - heaps[3]) / 1024.0 / (Visits - 3):0.0} KiB a visit), resident {(resident[Visits] - resident[3]) / 1048576.0:+0.0;-0.0} MiB");
    }

    private static long Heap()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }
}
