using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Platform.Core;
using Platform.Storage;
using Xunit;

namespace Game.Tests.Config;

public class BusyStoreFrameTests
{
    [Fact]
    public void An_outside_write_lock_held_for_three_seconds_costs_no_frame_more_than_50_ms()
    {
        using var folder = new TempFolder();
        using var storage = SqlitePreferenceStorage.Open(folder.PrefsFile);
        using var game = new HeadlessGame(GameBuild.Scenes(), preferences: new PreferenceData(storage));
        GameBuild.Prepare();
        game.Load("Start");
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 5f));

        using var outside = new SqliteConnection($"Data Source={folder.PrefsFile};Pooling=False");
        outside.Open();
        var held = outside.BeginTransaction(deferred: false);
        using (var write = outside.CreateCommand())
        {
            write.Transaction = held;
            write.CommandText = "INSERT OR REPLACE INTO prefs VALUES ('Outside', 'int', 1)";
            write.ExecuteNonQuery();
        }

        var slowest = TimeSpan.Zero;
        var frames = 0;
        var lockedFor = Stopwatch.StartNew();
        var frame = new Stopwatch();
        var value = 0f;
        while (lockedFor.Elapsed < TimeSpan.FromSeconds(3))
        {
            // A slider being dragged: a new value every frame.
            value += 0.001f;
            PreferenceStore.SetFloat("musicValue", value);
            frame.Restart();
            game.Step();
            if (frame.Elapsed > slowest) slowest = frame.Elapsed;
            frames++;
            Thread.Sleep(15);
        }
        Assert.True(game.Preferences.IsDirty, "the frames committed through the outside lock");
        held.Rollback();
        held.Dispose();
        game.Step();

        Assert.True(slowest < TimeSpan.FromMilliseconds(50), $"slowest of {frames} frames: {slowest.TotalMilliseconds:F1} ms");
        Assert.False(game.Preferences.IsDirty);
        using var check = outside.CreateCommand();
        check.CommandText = "SELECT value FROM prefs WHERE key = 'musicValue'";
        Assert.Equal(value, (float)(double)check.ExecuteScalar()!);
    }
}
