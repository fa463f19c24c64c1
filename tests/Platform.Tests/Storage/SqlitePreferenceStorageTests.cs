/*
 * Checks the SQLite preference storage from both sides: through PreferenceData, which collects
 * changes and writes them on Commit, and through a separate raw connection that inspects or alters
 * the same file. Covered are exact round trips of values, commits that succeed or fail as a whole,
 * commits that allocate no memory, the table's layout, and loading past bad rows. Reading back
 * goes through a reopened storage, so what is compared comes from the file and not from the map in
 * memory.
 */
using Microsoft.Data.Sqlite;
using Platform.Core;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

public class SqlitePreferenceStorageTests
{
    /// <summary>
    /// Values that a careless conversion would change: range ends, signed zero, NaN, text holding
    /// NUL or quotes. The text "NaN" sits beside the float NaN because that float is stored as text
    /// too, and only the kind tells them apart.
    /// </summary>
    public static TheoryData<string, PreferenceValue> Values => new()
    {
        { "int max", PreferenceValue.From(int.MaxValue) },
        { "int min", PreferenceValue.From(int.MinValue) },
        { "int zero", PreferenceValue.From(0) },
        { "float tenth", PreferenceValue.From(0.1f) },
        { "float whole", PreferenceValue.From(3f) },
        { "float negative zero", PreferenceValue.From(-0f) },
        { "float smallest subnormal", PreferenceValue.From(float.Epsilon) },
        { "float max", PreferenceValue.From(float.MaxValue) },
        { "float lowest", PreferenceValue.From(float.MinValue) },
        { "float infinity", PreferenceValue.From(float.PositiveInfinity) },
        { "float negative infinity", PreferenceValue.From(float.NegativeInfinity) },
        { "float NaN", PreferenceValue.From(float.NaN) },
        { "empty string", PreferenceValue.From("") },
        { "string that reads as NaN", PreferenceValue.From("NaN") },
        { "non-ASCII string", PreferenceValue.From("Grüße, 指挥官 🎯") },
        { "string with NUL and newline", PreferenceValue.From("a\0b\nc") },
        { "string that looks like SQL", PreferenceValue.From("x'); DROP TABLE prefs; --") },
        { "long string", PreferenceValue.From(new string('z', 100_000)) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_comes_back_bit_for_bit_in_the_next_run(string name, PreferenceValue value)
    {
        _ = name;
        using var store = new StoreHarness(StoreHarness.Sqlite);
        Write(store.Data, "Key", value);
        // Reopen drops whatever is uncommitted, so the write must be committed first.
        store.Data.Commit();

        var loaded = store.Reopen().Storage.LoadAll();

        // Goes through PreferenceValue.Equals because the float operator == finds NaN unequal to
        // itself and -0 equal to 0.
        Assert.True(loaded["Key"].Equals(value), $"expected {value}, got {loaded["Key"]}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(1000)]
    public void A_frame_of_writes_and_records_lands_whole_or_not_at_all(int keys)
    {
        using var store = new StoreHarness(StoreHarness.Sqlite);
        // A record table some other build left with a column this one never fills: the record
        // write fails after every preference row is already in the transaction.
        using (var outside = Outside(store.FilePath!))
            Query(outside, "CREATE TABLE slots(key TEXT PRIMARY KEY, version INTEGER NOT NULL, data TEXT NOT NULL, extra NOT NULL)");
        for (var i = 0; i < keys; i++) store.Data.SetInt("_Objective_" + i + "2", i);
        store.Data.PutRecord("slots", "2/header", 1, "saved");

        Assert.False(store.Data.Commit(durable: true));

        // A failed commit has to leave the changes pending; the retry below sets nothing again and
        // relies on this.
        Assert.True(store.Data.IsDirty);
        using (var outside = Outside(store.FilePath!))
        {
            Assert.Empty(Query(outside, "SELECT key FROM prefs"));
            // With the blocking table gone, the next commit can store its record as well.
            Query(outside, "DROP TABLE slots");
        }

        Assert.True(store.Data.Commit());

        var reopened = store.Reopen();
        // The default of -1 lies outside the written values 0 to keys - 1, so a lost key cannot
        // pass for a stored one.
        for (var i = 0; i < keys; i++) Assert.Equal(i, reopened.GetInt("_Objective_" + i + "2", -1));
        Assert.Equal("saved", Assert.Single(reopened.GetRecords("slots")).Data);
    }

    /// <summary>
    /// A settings change is written at the end of the frame it happens in, so once the storage
    /// has written its first few commits another one must allocate nothing: no boxed number, no
    /// reader per statement, no text turned into a fresh array.
    /// </summary>
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("NaN")]
    [InlineData("string")]
    [InlineData("delete")]
    public void A_frame_commit_of_changed_preferences_allocates_nothing_once_warmed_up(string change)
    {
        using var store = new StoreHarness(StoreHarness.Sqlite);
        var data = store.Data;
        // Gives each frame a value that differs from the frame before: NaN alternates with the
        // frame number, text with the empty string, and a delete on odd frames follows a set on
        // even ones.
        void Change(int frame)
        {
            switch (change)
            {
                case "int": data.SetInt("Dollars", frame); break;
                case "float": data.SetFloat("Sensitivity", frame * 0.25f); break;
                case "NaN": data.SetFloat("Sensitivity", frame % 2 == 0 ? float.NaN : frame); break;
                case "string": data.SetString("playerWeapon", frame % 2 == 0 ? "M4 Grüße" : ""); break;
                case "delete":
                    if (frame % 2 == 0) data.SetInt("Dollars", frame);
                    else data.DeleteKey("Dollars");
                    break;
                default: throw new ArgumentOutOfRangeException(nameof(change), change, "no such change");
            }
        }
        // Eight warm-up frames take both branches of the alternating changes four times, so
        // first-use allocations are over before measuring starts.
        for (var frame = 0; frame < 8; frame++)
        {
            Change(frame);
            Assert.True(data.Commit());
        }

        long most = 0;
        for (var frame = 8; frame < 40; frame++)
        {
            Change(frame);
            // Guards the measurement: a commit with nothing to write would allocate nothing and
            // prove nothing.
            Assert.True(data.IsDirty);
            // The two readings enclose Commit alone, leaving out what Change and the assertions
            // allocate. Keeping the maximum over 32 frames means a single allocating commit fails
            // the test.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var kept = data.Commit();
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(kept);
        }

        Assert.Equal(0, most);
        // And the last change is what the file holds.
        var reopened = store.Reopen();
        // Each row changes one key, so the other two compare default with default. The last frame
        // is 39, which leaves 39 for int, 9.75 for float, 39 for NaN, an empty string for string,
        // and no key at all for delete.
        Assert.Equal(data.GetString("playerWeapon", "none"), reopened.GetString("playerWeapon", "none"));
        Assert.Equal(data.GetInt("Dollars", -1), reopened.GetInt("Dollars", -1));
        Assert.Equal(data.GetFloat("Sensitivity", -1f), reopened.GetFloat("Sensitivity", -1f));
    }

    [Fact]
    public void The_file_keeps_one_row_per_key_with_its_kind_and_storage_class()
    {
        using var folder = new TempFolder();
        // The storage is closed at the end of this block, before the raw connection opens the
        // file.
        using (var storage = SqlitePreferenceStorage.Open(folder.PrefsFile))
        {
            var data = new PreferenceData(storage);
            data.SetInt("Dollars", 250);
            data.SetFloat("Sensitivity", 1.25f);
            data.SetString("playerWeapon", "M4");
            data.SetFloat("Broken", float.NaN);
            data.Commit();
        }

        using var connection = new SqliteConnection($"Data Source={folder.PrefsFile};Pooling=False");
        connection.Open();
        // NaN is kept as text because SQLite turns a NaN bound as a real into NULL. The default
        // ordering compares bytes, which puts playerWeapon after the capitalised keys.
        Assert.Equal(["Broken|float|text|NaN", "Dollars|int|integer|250", "Sensitivity|float|real|1.25", "playerWeapon|string|text|M4"],
            Query(connection, "SELECT key || '|' || kind || '|' || typeof(value) || '|' || value FROM prefs ORDER BY key"));
        // WAL mode is recorded in the file itself, so a new connection sees it.
        Assert.Equal(["wal"], Query(connection, "PRAGMA journal_mode"));
        // The table itself refuses an unknown kind, whoever writes the row.
        Assert.Throws<SqliteException>(() => Query(connection, "INSERT INTO prefs VALUES ('X', 'double', 1)"));
    }

    [Fact]
    public void Rows_whose_value_does_not_fit_their_kind_are_skipped_and_the_rest_load()
    {
        using var folder = new TempFolder();
        // Opened and closed once just to create the file and its table, which the raw inserts
        // need.
        SqlitePreferenceStorage.Open(folder.PrefsFile).Dispose();
        using (var connection = new SqliteConnection($"Data Source={folder.PrefsFile};Pooling=False"))
        {
            connection.Open();
            // Four of the six rows are bad: text as an int, 1099511627776 (2 to the 40th, beyond a
            // 32-bit int), a blob as a string and a number as a string. A whole number under the
            // float kind is still valid and loads as 3.
            Query(connection,
                "INSERT INTO prefs VALUES ('Good', 'int', 5), ('Text as int', 'int', 'five'), ('Too big', 'int', 1099511627776), " +
                "('Blob', 'string', x'00ff'), ('Whole float', 'float', 3), ('Number as string', 'string', 7)");
        }
        // The log is shared, so it is emptied here to count only lines from the load below.
        Log.Clear();

        using var storage = SqlitePreferenceStorage.Open(folder.PrefsFile);
        var loaded = storage.LoadAll();

        Assert.Equal(["Good=int 5", "Whole float=float 3"], loaded.Select(p => p.Key + "=" + p.Value).Order(StringComparer.Ordinal));
        Assert.Single(Log.Lines, line => line.Contains("ignored 4 entries"));
        // Bad rows alone must not get the whole file set aside as corrupt.
        Assert.DoesNotContain(folder.FileNames(), name => name.Contains("corrupt"));
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; the caller disposes
    /// it.
    /// </summary>
    private static SqliteConnection Outside(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Returns the first column of each row as culture-independent text. Statements that yield no
    /// rows run through it too and give an empty list.
    /// </summary>
    internal static List<string> Query(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture)!);
        return rows;
    }

    /// <summary>
    /// Picks the setter by kind, so the value takes the same path as a typed write; any kind other
    /// than int or float is written as a string.
    /// </summary>
    private static void Write(PreferenceData data, string key, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int: data.SetInt(key, value.IntValue); break;
            case PreferenceKind.Float: data.SetFloat(key, value.FloatValue); break;
            default: data.SetString(key, value.StringValue!); break;
        }
    }
}
