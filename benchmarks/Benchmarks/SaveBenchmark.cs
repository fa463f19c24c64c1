using System.Diagnostics;
using Platform.Core;
using Platform.Input;
using Platform.SlotSave;
using Platform.Storage;
using Game;
using Game.Save;
using Game.Screens;
using TestSupport;
using Object = Platform.Core.Object;

namespace Benchmarks;

/// <summary>
/// Headless "Mission01" on a real SQLite database in a temporary folder: the frame in which the
/// player confirms a save (the mission's records, the tracked objects and the durable commit)
/// against an ordinary frame, and a resume from the load-slot entry to the first playable frame
/// (the loading screen's background load and the restore; the two fades' fixed seconds are left out).
/// </summary>
public static class SaveBenchmark
{
    public const int Saves = 200;

    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("frontier-ops-bench-save-").FullName;
        try
        {
            MeasureSaves(Path.Combine(folder, "prefs.db"));
            MeasureResume(Path.Combine(folder, "prefs.db"));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void MeasureSaves(string file)
    {
        using var storage = SqlitePreferenceStorage.Open(file);
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, preferences: new PreferenceData(storage));
        GameBuild.Prepare();
        game.Load("Mission01");
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.5f);
        var dialog = Object.FindObjectOfType<SaveGameUI>()!;
        for (var i = 0; i < 60; i++) game.Step();

        // The very first save also compiles the save code: reported on its own.
        dialog.slotId = 4;
        var first = Stopwatch.GetTimestamp();
        dialog.confirmation_yes();
        game.Step();
        var firstSave = Stopwatch.GetTimestamp() - first;

        var plain = new long[Saves];
        var saving = new long[Saves];
        for (var i = 0; i < Saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Step();
            plain[i] = Stopwatch.GetTimestamp() - start;

            // The frame of a confirmed save: the click runs inside the frame's update, as the dialog's button does.
            dialog.slotId = 2 + i % 3;
            start = Stopwatch.GetTimestamp();
            dialog.confirmation_yes();
            game.Step();
            saving[i] = Stopwatch.GetTimestamp() - start;
            if (!dialog.lastSaveStored) throw new InvalidOperationException("A save was refused.");
        }
        Array.Sort(plain);
        Array.Sort(saving);
        var rows = game.Preferences.GetRecords(SlotSaveSystem.Table, "2/").Count;
        Console.WriteLine(
            $"save frame: median {Ms(saving[Saves / 2]):0.00} ms, p95 {Ms(saving[(int)(Saves * 0.95)]):0.00} ms, max {Ms(saving[^1]):0.00} ms " +
            $"(durable commit included; {rows} tracked rows a slot); first save of the run {Ms(firstSave):0.00} ms; ordinary frame median {Ms(plain[Saves / 2]):0.00} ms");
    }

    private static void MeasureResume(string file)
    {
        using var storage = SqlitePreferenceStorage.Open(file);
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, preferences: new PreferenceData(storage));
        GameBuild.Prepare();
        game.Load("MainMenu");
        game.Step(3);
        var entry = Object.FindObjectOfType<SavedGamesMenu>()!.entries.Single(e => e.slotId == 2);
        entry.loadSlotData();
        entry.button ??= entry.GetComponentInChildren<Platform.UI.Button>(true);

        // Real time of the frames, less the game time the two fades wait for (one second each).
        var watch = Stopwatch.StartNew();
        entry.LoadSceneSaved();
        var frames = 0;
        while (SceneManager.GetActiveScene().name != "Mission01" || ShooterWorld.Player == null || !ShooterWorld.Player.isActiveAndEnabled)
        {
            game.Step();
            if (++frames > 10_000) throw new InvalidOperationException("The mission never opened.");
        }
        game.Step(); // the first frame in which the restored player plays
        watch.Stop();
        var fadeFrames = (int)MathF.Ceiling(2f / game.StepSeconds);
        Console.WriteLine(
            $"resume: {watch.Elapsed.TotalMilliseconds:0} ms of frame work for {frames + 1} frames from Load to the first playable frame " +
            $"({fadeFrames} of them only wait out the two fades)");
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static class ShooterWorld
    {
        public static Platform.Shooter.FirstPersonPlayer? Player => Platform.Shooter.ShooterWorld.Current.Player;
    }
}
