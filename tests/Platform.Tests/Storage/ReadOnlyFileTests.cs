/*
 * Checks files that Open can reach but not fully use: sound files without write access, a file
 * without read access, and a file cut short. WriteSample or a normal storage builds a good file
 * first, and only then is it protected or damaged. The tests compare the storage's mode, the log
 * and the folder's content to tell three outcomes apart: used read-only, left untouched with
 * preferences in memory, or moved aside with the readable values kept. TempFolder lifts the
 * protection again on disposal.
 */
using Microsoft.Data.Sqlite;
using Platform.Core;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

/// <summary>A sound preferences file the player may read but not write is used, never moved aside.</summary>
public class ReadOnlyFileTests
{
    [Theory]
    [InlineData("a read-only file")]
    [InlineData("a read-only folder")]
    [InlineData("a read-only folder and file")]
    [InlineData("a read-only folder with an old-style journal file")]
    public void A_readable_file_that_cannot_be_written_is_used_read_only(string setting)
    {
        using var folder = new TempFolder();
        // The sample has to be written before anything is protected. Journal mode matters for the
        // folder cases: a write-ahead database normally needs a -shm file beside it even for
        // reading, and a read-only folder does not allow one to be created.
        WriteSample(folder.PrefsFile, writeAhead: setting != "a read-only folder with an old-style journal file");
        switch (setting)
        {
            case "a read-only file": WriteProtection.Protect(folder.PrefsFile); break;
            case "a read-only folder": WriteProtection.Protect(folder.Path); break;
            case "a read-only folder and file": WriteProtection.Protect(folder.PrefsFile, folder.Path); break;
            case "a read-only folder with an old-style journal file": WriteProtection.Protect(folder.Path); break;
            // A setting with no matching case stops here, so a mistyped row cannot run without any
            // protection.
            default: throw new ArgumentException("no such setting: " + setting);
        }
        // Taken after the protection is in place, so the comparison at the end covers everything
        // Open and the two commits might do to the file.
        var before = File.ReadAllBytes(folder.PrefsFile);
        Log.Clear();

        using (var storage = SqlitePreferenceStorage.Open(folder.PrefsFile))
        {
            Assert.False(storage.IsInMemory);
            Assert.True(storage.IsReadOnly);
            var data = new PreferenceData(storage);
            Assert.Equal(777, data.GetInt("Dollars"));
            Assert.Equal(9, data.GetInt("Grenades"));
            Assert.Equal("slot two", Assert.Single(data.GetRecords("slots")).Data);

            // This run's changes stay in the map; a save cannot be reported as kept.
            data.SetInt("Dollars", 1);
            // The two commits are expected to answer differently: the ordinary one with a changed
            // preference returns true, while the durable one carrying a record returns false,
            // because its caller must learn that the save did not reach the disk.
            Assert.True(data.Commit());
            Assert.Equal(1, data.GetInt("Dollars"));
            data.PutRecord("slots", "3/header", 1, "slot three");
            Assert.False(data.Commit(durable: true));
        }

        Assert.Single(Log.Lines, l => l.Contains(folder.PrefsFile) && l.Contains("can be read but not written") && l.Contains("will not be kept"));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("moved it aside") || l.Contains("in memory only"));
        Assert.Equal(before, File.ReadAllBytes(folder.PrefsFile));
        Assert.DoesNotContain(folder.FileNames(), n => n.Contains("corrupt"));
    }

    [Fact]
    public void An_unreadable_file_is_left_alone_and_the_run_keeps_preferences_in_memory()
    {
        // Root reads every file, and the immutable attribute does not stop reading.
        if (Environment.UserName == "root" || OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        WriteSample(folder.PrefsFile, writeAhead: true);
        // The content is sound and only the permission to read it is gone, so Open must not treat
        // the failure as damage. Moving the file aside here would cost the player a good file.
        File.SetUnixFileMode(folder.PrefsFile, UnixFileMode.None);
        Log.Clear();

        using (var storage = SqlitePreferenceStorage.Open(folder.PrefsFile))
            Assert.True(storage.IsInMemory);

        Assert.Single(Log.Lines, l => l.Contains("left it untouched"));
        Assert.DoesNotContain(folder.FileNames(), n => n.Contains("corrupt"));
    }

    [Fact]
    public void A_truncated_file_is_moved_aside_keeping_the_values_read_before_the_damage()
    {
        using var folder = new TempFolder();
        using (var storage = SqlitePreferenceStorage.Open(folder.PrefsFile))
        {
            var data = new PreferenceData(storage);
            // Enough rows for several pages, so that the first ones survive the cut.
            for (var i = 0; i < 2000; i++) data.SetString("key" + i.ToString("D4"), new string('v', 40));
            data.Commit(durable: true);
        }
        // Halving the length keeps the header and the first pages, so the file still looks like a
        // database and fails only partway through reading. The storage is closed before this,
        // since closing the last connection normally folds the write-ahead log into the main file.
        using (var file = File.OpenWrite(folder.PrefsFile)) file.SetLength(file.Length / 2);
        Log.Clear();

        int kept;
        using (var storage = SqlitePreferenceStorage.Open(folder.PrefsFile))
        {
            // How many rows survive depends on how SQLite laid out its pages, so the count is
            // taken as found. It must lie strictly between 0 and 2000, and the log line and the
            // reopened file must both agree with it.
            kept = storage.LoadAll().Count;
            Assert.False(storage.IsInMemory);
        }

        Assert.True(kept is > 0 and < 2000, string.Join("\n", Log.Lines));
        Assert.Single(Log.Lines, l => l.Contains("moved it aside") && l.Contains($"kept the {kept} values"));
        // Reading again from disk shows that the rescued values were written to the new file and
        // did not just live in the first storage's memory.
        using var reopened = SqlitePreferenceStorage.Open(folder.PrefsFile);
        Assert.Equal(kept, reopened.LoadAll().Count);
    }

    /// <summary>
    /// Builds the file with plain SQL so that the caller can choose the journal mode. Its tables
    /// must keep a layout that Open accepts, and the read-only test relies on the values 777, 9 and
    /// the record 2/header. The folder must still be writable when this runs.
    /// </summary>
    internal static void WriteSample(string path, bool writeAhead)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        // Write-ahead mode is recorded in the database file, so later connections find it in
        // force. Without this statement the file keeps SQLite's default rollback journal.
        if (writeAhead) SqlitePreferenceStorageTests.Query(connection, "PRAGMA journal_mode=WAL");
        SqlitePreferenceStorageTests.Query(connection,
            "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)");
        SqlitePreferenceStorageTests.Query(connection, "INSERT INTO prefs VALUES ('Dollars', 'int', 777), ('Grenades', 'int', 9)");
        SqlitePreferenceStorageTests.Query(connection, "CREATE TABLE slots(key TEXT PRIMARY KEY, version INTEGER NOT NULL, data TEXT NOT NULL)");
        SqlitePreferenceStorageTests.Query(connection, "INSERT INTO slots VALUES ('2/header', 1, 'slot two')");
    }
}
