/*
 * Checks how SqlitePreferenceStorage.Open behaves when the file or location it is given is
 * damaged, locked or impossible to create. Each test works in its own TempFolder, prepares the bad
 * state on disk and, where log lines matter, clears the shared static Log just before Open so that
 * the messages counted later come from that call. It then looks at three things: the mode the
 * storage reports, the files left in the folder, and what a second Open reads back. The last test
 * goes straight to PreferenceFileSet.TryMoveAside, because it has to fix the timestamp.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Platform.Core;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

public class PreferenceRecoveryTests
{
    /// <summary>
    /// The anchors at both ends make this match the moved database alone. A companion such as
    /// prefs.db.corrupt-20240102T030405Z-wal ends after the Z with more text and does not match, so
    /// one match means one move, however many files went along.
    /// </summary>
    private static readonly Regex MovedName = new(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z$");

    /// <summary>
    /// Each row holds a label, an action that spoils the folder, and the suffixes of the files that
    /// must be moved. A suffix is appended both to the old path and to the moved name, so -wal has
    /// to stay -wal after the move.
    /// </summary>
    public static TheoryData<string, Action<TempFolder>, string[]> UnreadableFiles => new()
    {
        { "random bytes", f => File.WriteAllBytes(f.PrefsFile, RandomBytes(8192)), [""] },
        { "a text file", f => File.WriteAllText(f.PrefsFile, "volume=3\nname=Ana\n"), [""] },
        { "a database header over garbage", f => File.WriteAllBytes(f.PrefsFile, [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. RandomBytes(4080)]), [""] },
        { "another table layout", f => CreateTable(f, "CREATE TABLE prefs(name TEXT, amount INTEGER)"), [""] },
        { "the right columns without a primary key", f => CreateTable(f, "CREATE TABLE prefs(key TEXT, kind TEXT NOT NULL, value NOT NULL)"), [""] },
        { "garbage with journal files", f =>
            {
                // The journal files are spoiled together with the database and listed in the
                // suffixes, so the case fails if either one stays behind or gets a name that no
                // longer pairs with its database.
                File.WriteAllBytes(f.PrefsFile, RandomBytes(4096));
                File.WriteAllBytes(f.PrefsFile + "-wal", RandomBytes(1000));
                File.WriteAllBytes(f.PrefsFile + "-shm", RandomBytes(1000));
            }, ["", "-shm", "-wal"] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_fresh(string name, Action<TempFolder> spoil, string[] movedSuffixes)
    {
        // The label only identifies the row in the test output.
        _ = name;
        using var folder = new TempFolder();
        spoil(folder);
        // The bytes have to be read before Open, which moves the files away from these paths.
        // Keying them by suffix lets the later loop find each file again under its new name.
        var originals = movedSuffixes.ToDictionary(s => s, s => File.ReadAllBytes(folder.PrefsFile + s));
        Log.Clear();

        using (var storage = SqlitePreferenceStorage.Open(folder.PrefsFile))
        {
            // The storage must still be backed by a file: the spoiled one has been replaced by a
            // new database at the same path, not by the in-memory fallback.
            Assert.False(storage.IsInMemory);
            var data = new PreferenceData(storage);
            Assert.False(data.HasKey("Dollars"));
            data.SetInt("Dollars", 100);
            data.Commit();
            Assert.False(data.IsDirty);
        }

        // FileNames returns names without their folder, so the moved name goes through folder.File
        // wherever a full path is needed.
        var moved = Assert.Single(folder.FileNames(), n => MovedName.IsMatch(n));
        foreach (var (suffix, bytes) in originals) Assert.Equal(bytes, File.ReadAllBytes(folder.File(moved + suffix)));
        Assert.Single(Log.Lines, line =>
            line.Contains(folder.PrefsFile + " could not be read") && line.Contains(folder.File(moved)) && line.Contains("first-run defaults"));

        // The first storage is disposed by now, so this reads what reached the disk. Assert.Single
        // also shows that nothing but the new value is in the replacement file.
        using var reopened = SqlitePreferenceStorage.Open(folder.PrefsFile);
        Assert.Equal(PreferenceValue.From(100), Assert.Single(reopened.LoadAll()).Value);
    }

    /// <summary>
    /// Each function prepares its location and returns the path to open. In the missing folder case
    /// two levels, data and frontier-ops, do not exist yet, so Open has to create both.
    /// </summary>
    public static TheoryData<string, Func<TempFolder, string>> UsableLocations => new()
    {
        { "an empty file", f => { File.WriteAllBytes(f.PrefsFile, []); return f.PrefsFile; } },
        { "a missing folder", f => Path.Combine(f.Path, "data", "frontier-ops", "prefs.db") },
        { "a relative path", f => Path.GetRelativePath(Environment.CurrentDirectory, f.PrefsFile) },
    };

    [Theory]
    [MemberData(nameof(UsableLocations))]
    public void A_usable_location_opens_without_moving_anything(string name, Func<TempFolder, string> prepare)
    {
        _ = name;
        using var folder = new TempFolder();
        var path = prepare(folder);
        Log.Clear();

        using (var storage = SqlitePreferenceStorage.Open(path))
        {
            // FilePath must be the full path even when a relative one was passed in, which is why
            // the expected value is expanded here first.
            Assert.Equal(Path.GetFullPath(path), storage.FilePath);
            var data = new PreferenceData(storage);
            data.SetString("playerWeapon", "M4");
            data.Commit();
        }

        using var reopened = SqlitePreferenceStorage.Open(path);
        Assert.Equal(PreferenceValue.From("M4"), reopened.LoadAll()["playerWeapon"]);
        // The search is recursive because the missing folder case puts its database two levels
        // below the temporary folder.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories), f => f.Contains("corrupt"));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Without_a_writable_folder_the_game_keeps_preferences_in_memory()
    {
        using var folder = new TempFolder();
        // A plain file takes the name the folder would need, so the folder cannot be created
        // whatever rights the test process has. This forces the in-memory fallback without
        // touching permissions.
        var blocker = folder.File("data");
        File.WriteAllText(blocker, "a file where the folder should be");
        Log.Clear();

        using var storage = SqlitePreferenceStorage.Open(Path.Combine(blocker, "prefs.db"));
        var data = new PreferenceData(storage);
        data.SetInt("Dollars", 5);
        // Committing to the in-memory storage still clears the dirty flag and makes the value
        // readable through LoadAll, so callers need no separate path for this mode.
        data.Commit();

        Assert.True(storage.IsInMemory);
        Assert.False(data.IsDirty);
        Assert.Equal(PreferenceValue.From(5), storage.LoadAll()["Dollars"]);
        Assert.Single(Log.Lines, line => line.Contains(blocker) && line.Contains("in memory only"));
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_database_locked_by_another_process_is_left_untouched()
    {
        using var folder = new TempFolder();
        // With pooling off, disposing the connection really closes the file. A pooled handle could
        // stay open and interfere with the locking set up below.
        using (var connection = new SqliteConnection($"Data Source={folder.PrefsFile};Pooling=False"))
        {
            connection.Open();
            SqlitePreferenceStorageTests.Query(connection, "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL)");
            SqlitePreferenceStorageTests.Query(connection, "INSERT INTO prefs VALUES ('Dollars', 'int', 900)");
        }
        using var holder = new SqliteConnection($"Data Source={folder.PrefsFile};Pooling=False");
        holder.Open();
        // The transaction stays open while Open runs, and its uncommitted insert keeps the write
        // lock. The commands in Query join it, since CreateCommand picks up the connection's
        // current transaction.
        using var exclusive = holder.BeginTransaction();
        SqlitePreferenceStorageTests.Query(holder, "SELECT count(*) FROM prefs");
        SqlitePreferenceStorageTests.Query(holder, "INSERT INTO prefs VALUES ('Lock', 'int', 1)");
        Log.Clear();

        using (var storage = SqlitePreferenceStorage.Open(folder.PrefsFile))
            Assert.True(storage.IsInMemory);

        // The rollback must come before the final Open, which would otherwise meet the same lock.
        // It also discards the Lock row, leaving only Dollars = 900.
        exclusive.Rollback();
        holder.Close();
        // A rollback journal belongs to SQLite's own work on the file, so it is left out of the
        // comparison. Anything else beside prefs.db would mean that the locked file had been moved
        // or copied.
        Assert.Equal(["prefs.db"], folder.FileNames().Where(n => !n.EndsWith("-journal")));
        Assert.Single(Log.Lines, line => line.Contains("left it untouched"));
        using var reopened = SqlitePreferenceStorage.Open(folder.PrefsFile);
        Assert.Equal(PreferenceValue.From(900), reopened.LoadAll()["Dollars"]);
    }

    [Fact]
    public void Moving_aside_twice_in_one_second_never_overwrites_the_first_copy()
    {
        using var folder = new TempFolder();
        // Passing the same instant to both calls makes their stamps collide: each gives
        // 20240102T030405Z, and the second move must then add -1 to find a free name.
        var when = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        File.WriteAllText(folder.PrefsFile, "first");
        File.WriteAllText(folder.PrefsFile + "-wal", "first wal");
        Assert.True(PreferenceFileSet.TryMoveAside(folder.PrefsFile, when, out var first, out _));
        File.WriteAllText(folder.PrefsFile, "second");
        Assert.True(PreferenceFileSet.TryMoveAside(folder.PrefsFile, when, out var second, out _));

        Assert.Equal(folder.File("prefs.db.corrupt-20240102T030405Z"), first);
        Assert.Equal(folder.File("prefs.db.corrupt-20240102T030405Z-1"), second);
        Assert.Equal("first", File.ReadAllText(first));
        // The journal follows the name chosen for its database, so the pair can still be opened
        // together.
        Assert.Equal("first wal", File.ReadAllText(first + "-wal"));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.False(File.Exists(folder.PrefsFile));
    }

    /// <summary>
    /// The fixed seed gives the same bytes on every run, so a failing case can be repeated. Two
    /// calls with the same count return equal content.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Builds a genuine SQLite database whose table has the wrong shape, so Open gets past the file
    /// format and has to judge the layout. The unpooled connection is closed on return, leaving the
    /// file free to be moved.
    /// </summary>
    private static void CreateTable(TempFolder folder, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={folder.PrefsFile};Pooling=False");
        connection.Open();
        SqlitePreferenceStorageTests.Query(connection, sql);
    }
}
