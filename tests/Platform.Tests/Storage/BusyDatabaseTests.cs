/*
 * Checks how the SQLite preference store commits while another connection holds the write lock,
 * and how thoroughly it syncs. OutsideWriter opens that second connection and leaves a write
 * unfinished, and rolling it back frees the lock. An ordinary commit gives up quickly and a
 * durable one waits longer, but either way a failed commit must leave the data dirty so that a
 * later one can write it. Reopening the store proves that values reached the database and not just
 * memory.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

/// <summary>Another process holding the database's write lock must not stall the game's frames.</summary>
public class BusyDatabaseTests
{
    [Fact]
    public void A_frame_commit_on_a_locked_file_gives_up_at_once_keeps_its_changes_and_lands_after_the_lock()
    {
        using var store = new StoreHarness(StoreHarness.Sqlite);
        // Declared after the store, so it is disposed first and its lock is gone by the time the
        // store is disposed.
        using var outside = OutsideWriter(store.FilePath!);
        store.Data.SetInt("Dollars", 500);

        Assert.False(store.Data.Commit());
        Assert.True(store.Data.IsDirty);
        // A frame commit is let wait a few milliseconds, never a save's seconds (how long it takes is the benchmarks' store-locked).
        Assert.Equal(SqlitePreferenceStorage.FrameLockWaitMilliseconds, Sqlite(store).LockWaitMilliseconds);

        outside.Transaction!.Rollback();
        store.Data.SetInt("Grenades", 4);
        Assert.True(store.Data.Commit());
        var reopened = store.Reopen();
        Assert.Equal(500, reopened.GetInt("Dollars"));
        Assert.Equal(4, reopened.GetInt("Grenades"));
    }

    [Fact]
    public async Task A_durable_commit_waits_for_a_lock_that_goes_within_its_wait()
    {
        using var store = new StoreHarness(StoreHarness.Sqlite);
        // Has no using because the task below ends the transaction and closes the connection while
        // the commit is waiting.
        var outside = OutsideWriter(store.FilePath!);
        store.Data.PutRecord("slots", "1/header", 1, "saved");
        var release = Task.Run(async () =>
        {
            // Has to stay shorter than the durable lock wait, or the commit would give up before
            // the lock goes.
            await Task.Delay(300);
            outside.Transaction!.Rollback();
            outside.Connection.Dispose();
        });

        Assert.True(store.Data.Commit(durable: true));
        Assert.Equal(SqlitePreferenceStorage.DurableLockWaitMilliseconds, Sqlite(store).LockWaitMilliseconds);
        await release;
        Assert.Equal("saved", Assert.Single(store.Reopen().GetRecords("slots")).Data);
    }

    [Fact]
    public void A_durable_commit_that_cannot_get_the_lock_says_so_and_keeps_the_save_pending()
    {
        using var store = new StoreHarness(StoreHarness.Sqlite);
        using var outside = OutsideWriter(store.FilePath!);
        store.Data.PutRecord("slots", "1/header", 1, "saved");

        // The lock is held by this same thread and released only further down, so the commit has
        // to run out its wait and fail.
        Assert.False(store.Data.Commit(durable: true));
        Assert.True(store.Data.IsDirty);

        outside.Transaction!.Rollback();
        Assert.True(store.Data.Commit(durable: true));
        Assert.Equal("saved", Assert.Single(store.Reopen().GetRecords("slots")).Data);
    }

    [Fact]
    public void Frame_commits_sync_lazily_and_a_durable_commit_syncs_fully()
    {
        using var folder = new TempFolder();
        using var storage = SqlitePreferenceStorage.Open(folder.PrefsFile);
        var data = new PreferenceData(storage);
        Assert.True(storage.IsWriteAhead);
        var levels = new List<long>();

        data.SetInt("a", 1);
        data.Commit();
        levels.Add(storage.SynchronousLevel);
        data.SetInt("a", 2);
        data.Commit(durable: true);
        levels.Add(storage.SynchronousLevel);
        data.SetInt("a", 3);
        data.Commit();
        levels.Add(storage.SynchronousLevel);

        // In SQLite's synchronous setting 1 is NORMAL and 2 is FULL. The third commit shows that
        // the level drops back after a durable one.
        Assert.Equal([1L, 2L, 1L], levels);
    }

    /// <summary>
    /// Also fails the test if the harness is running on some other kind of storage.
    /// </summary>
    private static SqlitePreferenceStorage Sqlite(StoreHarness store) => Assert.IsType<SqlitePreferenceStorage>(store.Storage);

    private sealed class Holder(SqliteConnection connection, SqliteTransaction transaction) : IDisposable
    {
        public SqliteConnection Connection { get; } = connection;
        public SqliteTransaction? Transaction { get; } = transaction;

        public void Dispose()
        {
            // The transaction goes first, because rolling back needs its connection still open.
            Transaction?.Dispose();
            Connection.Dispose();
        }
    }

    /// <summary>Another program that has begun writing and not finished: it holds the write lock.</summary>
    private static Holder OutsideWriter(string path)
    {
        // Without pooling, disposing the connection really closes the file instead of keeping the
        // handle for reuse.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        // Not deferred, so the write lock is taken here and not at the first write.
        var transaction = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // No test commits this row; it is only ever rolled back.
        command.CommandText = "INSERT OR REPLACE INTO prefs VALUES ('Outside', 'int', 1)";
        command.ExecuteNonQuery();
        return new Holder(connection, transaction);
    }
}
