using Microsoft.Data.Sqlite;
using Platform.Core;
using Platform.Storage;
using Xunit;

namespace Game.Tests.Config;

public class BusyStoreFrameTests
{
    private const int LockedFrames = 90;

    /// <summary>
    /// Another program holding the file's write lock while the player drags a slider: every
    /// frame tries its commit once, as a frame commit (the short lock wait, never a save's
    /// seconds-long one), is turned away busy without the error reaching the game loop, and
    /// keeps the changes; the first frame after the lock lands the newest value. How long such a
    /// frame takes is the benchmarks' to measure.
    /// </summary>
    [Fact]
    public void An_outside_write_lock_turns_each_frame_s_single_short_commit_away_and_the_first_frame_after_it_lands_the_newest_value()
    {
        using var folder = new TempFolder();
        using var storage = new CommitRecorder(SqlitePreferenceStorage.Open(folder.PrefsFile));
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

        storage.Attempts.Clear();
        var value = 0f;
        for (var frame = 0; frame < LockedFrames; frame++)
        {
            // A slider being dragged: a new value every frame.
            value += 0.001f;
            PreferenceStore.SetFloat("musicValue", value);
            game.Step();
            Assert.True(game.Preferences.IsDirty, $"frame {frame}: the changes were dropped or went through the outside lock");
        }
        Assert.Equal(LockedFrames, storage.Attempts.Count);
        Assert.All(storage.Attempts, a =>
        {
            Assert.False(a.Durable, "a frame commit waited on the lock as long as a save does");
            Assert.Equal(SqliteErrorCodes.Busy, a.Error);
        });

        held.Rollback();
        held.Dispose();
        storage.Attempts.Clear();
        game.Step();

        var landed = Assert.Single(storage.Attempts);
        Assert.Null(landed.Error);
        Assert.False(game.Preferences.IsDirty);
        using var check = outside.CreateCommand();
        check.CommandText = "SELECT value FROM prefs WHERE key = 'musicValue'";
        Assert.Equal(value, (float)(double)check.ExecuteScalar()!);
    }

    private static class SqliteErrorCodes
    {
        public const int Busy = 5;
    }

    /// <summary>The store under test, with each commit it was asked for: durable or not, and the SQLite error that turned it away (null when it landed).</summary>
    private sealed class CommitRecorder(IPreferenceStorage inner) : IPreferenceStorage
    {
        public List<(bool Durable, int? Error)> Attempts { get; } = new();

        public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => inner.LoadAll();

        public IReadOnlyList<StoredRecord> LoadRecords(string table) => inner.LoadRecords(table);

        public void Commit(StorageCommit commit)
        {
            try
            {
                inner.Commit(commit);
                Attempts.Add((commit.Durable, null));
            }
            catch (SqliteException e)
            {
                Attempts.Add((commit.Durable, e.SqliteErrorCode));
                throw;
            }
        }

        public void Dispose() => inner.Dispose();
    }
}
