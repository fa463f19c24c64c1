using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Benchmarks.Storage;

/// <summary>
/// What the preferences file costs the main thread: a slider dragged for four seconds (a new
/// value each of 240 frames, each committed at the end of its frame) and one mission save (300
/// keys and 40 records in one durable commit), on a real file in a temporary folder.
/// The fsyncs behind these are counted from outside, one scenario per run:
/// <c>strace -f -e trace=fsync,fdatasync -c dotnet FrontierOps.Benchmarks.dll store-drag</c>
/// (and store-save, and store-open for what opening and closing alone cost).
/// </summary>
public static class StoreCommitScenario
{
    public const int DragFrames = 240;

    public static void Open() => WithStore((_, _) => { });

    public static void Drag() => WithStore((data, _) =>
    {
        var times = new double[DragFrames];
        var watch = new Stopwatch();
        // The first commits grow the reused lists and compile the paths; they are not what a drag costs.
        for (var i = 0; i < 10; i++)
        {
            data.SetFloat("musicValue", -i);
            data.Commit();
        }
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < DragFrames; i++)
        {
            data.SetFloat("musicValue", i / (float)DragFrames);
            watch.Restart();
            if (!data.Commit()) throw new InvalidOperationException("A frame commit failed.");
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Report("store-drag", $"{DragFrames} frame commits, {allocated / DragFrames} managed bytes each", times);
    });

    /// <summary>
    /// A slider dragged while another program holds the file's write lock: every frame commit is
    /// turned away busy after its short wait and keeps its changes. What that wait costs a frame.
    /// </summary>
    public static void Locked() => WithStore((data, storage) =>
    {
        using var outside = new SqliteConnection($"Data Source={storage.FilePath};Pooling=False");
        outside.Open();
        using var held = outside.BeginTransaction(deferred: false);
        using (var write = outside.CreateCommand())
        {
            write.Transaction = held;
            write.CommandText = "INSERT OR REPLACE INTO prefs VALUES ('Outside', 'int', 1)";
            write.ExecuteNonQuery();
        }
        var times = new double[LockedFrames];
        var watch = new Stopwatch();
        for (var i = 0; i < LockedFrames; i++)
        {
            data.SetFloat("musicValue", i / (float)LockedFrames);
            watch.Restart();
            if (data.Commit()) throw new InvalidOperationException("A frame commit went through another program's write lock.");
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        held.Rollback();
        Report("store-locked", $"{LockedFrames} frame commits turned away by another program's write lock", times);
    });

    public const int LockedFrames = 90;

    public static void Save() => WithStore((data, _) =>
    {
        for (var i = 0; i < 300; i++) data.SetInt("Enemy" + i.ToString(CultureInfo.InvariantCulture) + "_dead2", i % 2);
        for (var i = 0; i < 40; i++) data.PutRecord("slots", "2/" + i.ToString("D3", CultureInfo.InvariantCulture), 1, new string('s', 200));
        var watch = Stopwatch.StartNew();
        if (!data.Commit(durable: true)) throw new InvalidOperationException("The save commit failed.");
        Report("store-save", "one durable commit, 300 keys and 40 records", [watch.Elapsed.TotalMilliseconds]);
    });

    private static void WithStore(Action<PreferenceData, SqlitePreferenceStorage> run)
    {
        var folder = Path.Combine(Path.GetTempPath(), "frontier-ops-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var storage = SqlitePreferenceStorage.Open(Path.Combine(folder, "prefs.db")))
            {
                if (!storage.IsWriteAhead) Console.WriteLine("warning: the benchmark file is not in WAL mode");
                run(new PreferenceData(storage), storage);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(string name, string what, double[] milliseconds)
    {
        Array.Sort(milliseconds);
        var median = milliseconds[milliseconds.Length / 2];
        var worst = milliseconds[^1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {what}; median {median:F3} ms, worst {worst:F3} ms, total {milliseconds.Sum():F1} ms"));
    }
}
