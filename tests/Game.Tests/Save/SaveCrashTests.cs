/*
 * Runs several lanes in parallel, each on its own temporary folder and database, and repeats
 * start, kill and check in each. RunAndKill starts the child with dotnet exec and follows it
 * through the lines beginning with '@' that it prints; CheckDatabase then reads the file the
 * killed child left. The folder outlives a single kill, so a later child in the lane starts on the
 * database its predecessor was killed over. ChildAssembly only locates the child's dll, so that
 * project must be built first.
 */
using System.Diagnostics;
using System.Reflection;
using Microsoft.Data.Sqlite;
using Platform.SlotSave;
using Platform.Storage;
using Xunit;
using Xunit.Abstractions;
using Game.Config;

namespace Game.Tests.Save;

/// <summary>
/// A child process saves Mission01 into the same slots in a loop and is killed (SIGKILL) at
/// random moments. After every kill the database must open, pass SQLite's integrity check, and
/// hold each slot entirely as one save: all its keys and rows carry the same save number.
/// </summary>
public class SaveCrashTests
{
    private const int Lanes = 5;
    private const int KillsPerLane = 10;
    private static readonly int[] Slots = { 1, 2, 3, 4 };

    private readonly ITestOutputHelper _output;
    /// <summary>
    /// The output handlers of all lanes share this count, so it is raised with Interlocked: the
    /// lock in RunAndKill belongs to one call and does not keep other lanes out.
    /// </summary>
    private static int _quickSaves;

    public SaveCrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Killing_a_saving_game_at_any_moment_leaves_every_slot_one_whole_save()
    {
        var child = ChildAssembly();
        var results = new (int kills, int insideSave, int saves)[Lanes];
        Parallel.For(0, Lanes, lane =>
        {
            var folder = Directory.CreateTempSubdirectory("frontier-ops-crash-").FullName;
            try
            {
                // A fixed seed per lane repeats the same delays, 0 to 1199 ms, in every run,
                // though what the child is doing when the delay ends still varies.
                var random = new Random(1000 + lane);
                for (var k = 0; k < KillsPerLane; k++)
                {
                    var (inside, saves) = RunAndKill(child, folder, random.Next(0, 1200));
                    CheckDatabase(Path.Combine(folder, "prefs.db"), $"lane {lane}, kill {k + 1}");
                    results[lane].kills++;
                    if (inside) results[lane].insideSave++;
                    results[lane].saves += saves;
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });
        var kills = results.Sum(r => r.kills);
        _output.WriteLine($"{kills} kills, {results.Sum(r => r.insideSave)} inside a save's writes or its commit, {results.Sum(r => r.saves)} saves reported stored ({_quickSaves} of them quick saves)");
        Assert.True(_quickSaves > 0, "no quick save was stored");
        Assert.Equal(Lanes * KillsPerLane, kills);
    }

    /// <summary>Starts the child, lets it save for <paramref name="millis"/> ms after it is ready, and kills it.</summary>
    private static (bool insideSave, int saves) RunAndKill(string child, string folder, int millis)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(folder);
        using var process = new Process { StartInfo = start };
        var ready = new ManualResetEventSlim();
        string? last = null;
        var saves = 0;
        var gate = new object();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith('@')) return;
            lock (gate)
            {
                last = e.Data;
                if (e.Data.StartsWith("@end") && e.Data.EndsWith("True")) saves++;
                if (e.Data.StartsWith("@end 1 ") && e.Data.EndsWith("True")) Interlocked.Increment(ref _quickSaves);
            }
            if (e.Data == "@ready") ready.Set();
        };
        // Standard error is redirected, so it has to be read even though its text is dropped: a
        // full pipe would block the child.
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Assert.True(ready.Wait(TimeSpan.FromSeconds(60)), "the child never got ready");
        Thread.Sleep(millis);
        process.Kill();
        // Without a timeout this also waits until the redirected output has been handled, so the
        // last line the child printed is in place before the result is read.
        process.WaitForExit();
        lock (gate) return (last?.StartsWith("@begin") == true, saves);
    }

    private static void CheckDatabase(string path, string when)
    {
        // Without pooling, disposing the connection really closes the file, so this check holds no
        // handle when the storage opens it and the folder is deleted.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar() as string);
        }

        using var storage = SqlitePreferenceStorage.Open(path);
        var data = new PreferenceData(storage);
        foreach (var slot in Slots)
        {
            var rows = data.GetRecords(SlotSaveSystem.Table, slot + "/");
            // A slot the child had not yet saved has no header; then it must have no rows and no
            // hit points either, or part of a save got through.
            if (!data.TryGetRecord(SlotSaveSystem.Table, slot.ToString(), out var headerRow))
            {
                Assert.Empty(rows);
                Assert.False(data.HasKey(Keys.PlayerHitPoints("Player", slot)), $"{when}: slot {slot} has keys but no save");
                continue;
            }
            var header = SlotSaveSystem.ReadHeader(slot, headerRow.Data)!;
            // The expected values below follow from the header's save number: for 7 the hit points
            // are 100007, the maximum 100008, the positions and ammo 7, and the pickup lies at
            // [7,1,84]. One value from another save breaks the match.
            var generation = header.Generation;
            var at = $"{when}: slot {slot}, save {generation}";
            Assert.True(header.ObjectCount == rows.Count, $"{at}: {rows.Count} rows of {header.ObjectCount}");
            Assert.Equal(slot, data.GetInt(Keys.Slot(slot)));
            Assert.Equal(100000f + generation, data.GetFloat(Keys.PlayerHitPoints("Player", slot)));
            Assert.Equal(100001f + generation, data.GetFloat(Keys.PlayerMaxHitPoints("Player", slot)));
            Assert.Equal((float)generation, data.GetFloat(Keys.PlayerPosition("Player", 'x', slot)), 2);
            Assert.Equal((float)generation, data.GetFloat(Keys.SaveTriggerPlacement(slot, "posX")), 2);
            Assert.Equal((int)generation, data.GetInt(Keys.GunAmmo("m1911", slot)));
            var pickup = rows.Single(r => r.Key.StartsWith(slot + "/Pickup/0/", StringComparison.Ordinal));
            Assert.True(pickup.Data.Contains($"\"position\":[{generation},1,84]", StringComparison.Ordinal), $"{at}: {pickup.Data}");
        }
    }

    private static string ChildAssembly()
    {
        var configuration = typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "Configuration")?.Value ?? "Release";
        // Climbs from the test's output folder to the one holding the solution file; dir ends as
        // null if the root is passed without finding it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FrontierOps.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var path = Path.Combine(dir!.FullName, "tests", "SaveCrash.Child", "bin", configuration, "net10.0", "FrontierOps.SaveCrash.Child.dll");
        Assert.True(File.Exists(path), "build tests/SaveCrash.Child first: " + path);
        return path;
    }
}
