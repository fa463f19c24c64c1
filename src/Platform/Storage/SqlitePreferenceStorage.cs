using Microsoft.Data.Sqlite;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// Preferences in a SQLite file, in WAL mode with full sync so that a committed frame survives a
/// power cut. <see cref="Open"/> never fails: a file it cannot read is moved aside and replaced
/// by a fresh one, and when no file can be written at all the preferences live in memory for
/// this run, so the game always starts.
/// </summary>
public sealed class SqlitePreferenceStorage : IPreferenceStorage
{
    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)";

    // SQLite turns a NaN into NULL, which the NOT NULL column refuses; it is written as text instead.
    private const string NaNText = "NaN";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _clear;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private Dictionary<string, PreferenceValue>? _readAtOpen;
    private bool _disposed;

    private SqlitePreferenceStorage(SqliteConnection connection, string? path, Dictionary<string, PreferenceValue> readAtOpen)
    {
        _connection = connection;
        FilePath = path;
        _readAtOpen = readAtOpen;

        _clear = connection.CreateCommand();
        _clear.CommandText = "DELETE FROM prefs";

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>The database file, or null when this run keeps preferences in memory only.</summary>
    public string? FilePath { get; }

    public bool IsInMemory => FilePath == null;

    /// <summary>
    /// Opens (or creates) the preferences database at <paramref name="path"/>, creating its
    /// folder if needed. Never throws for a bad file or folder; see the class summary.
    /// </summary>
    public static SqlitePreferenceStorage Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path = Path.GetFullPath(path);

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return InMemoryBecause($"Preferences folder for {path} could not be created ({error.Message}); this run keeps preferences in memory only.");
        }

        if (TryOpenFile(path, out var storage, out var failure)) return storage;

        if (!PreferenceFileSet.AnyExists(path))
            return InMemoryBecause($"Preferences file {path} could not be created ({failure.Message}); this run keeps preferences in memory only.");

        if (IsPassingTrouble(failure))
            return InMemoryBecause($"Preferences file {path} could not be opened ({failure.Message}); left it untouched and this run keeps preferences in memory only.");

        if (!PreferenceFileSet.TryMoveAside(path, DateTime.UtcNow, out var movedTo, out var moveError))
            return InMemoryBecause($"Preferences file {path} could not be read ({failure.Message}) and could not be moved aside ({moveError}); left it untouched and this run keeps preferences in memory only.");

        Log.Write($"Preferences file {path} could not be read ({failure.Message}); moved it aside to {movedTo} and starting from first-run defaults.");

        if (TryOpenFile(path, out storage, out failure)) return storage;
        return InMemoryBecause($"Preferences file {path} could not be created ({failure.Message}); this run keeps preferences in memory only.");
    }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Open already read every row to prove the file sound; hand that read out once.
        var readAtOpen = _readAtOpen;
        _readAtOpen = null;
        return readAtOpen ?? ReadAll(_connection, FilePath);
    }

    public IReadOnlyList<StoredRecord> LoadRecords(string table)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        RecordTableName.Check(table);
        if (!TableExists(table)) return [];

        var records = new List<StoredRecord>();
        var skipped = 0;
        using var command = _connection.CreateCommand();
        command.CommandText = $"SELECT key, version, data FROM {table} ORDER BY key";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // A row some other tool wrote with the wrong types costs that row, not the table.
            if (reader.GetValue(0) is string key && reader.GetValue(1) is long version
                && version is >= int.MinValue and <= int.MaxValue && reader.GetValue(2) is string data)
                records.Add(new StoredRecord(key, (int)version, data));
            else
                skipped++;
        }
        if (skipped > 0)
            Log.Write($"Preferences file {FilePath ?? ":memory:"}: ignored {skipped} unreadable rows of the {table} table.");
        return records;
    }

    public void Commit(StorageCommit commit)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(commit);
        foreach (var change in commit.Records) RecordTableName.Check(change.Table);

        using var transaction = _connection.BeginTransaction();
        _clear.Transaction = transaction;
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;

        if (commit.DeleteAll) _clear.ExecuteNonQuery();

        var upserts = commit.Upserts;
        for (var i = 0; i < upserts.Count; i++)
        {
            var value = upserts[i].Value;
            _upsertKey.Value = upserts[i].Key;
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    _upsertKind.Value = "int";
                    _upsertValue.SqliteType = SqliteType.Integer;
                    _upsertValue.Value = value.IntValue;
                    break;
                case PreferenceKind.Float when float.IsNaN(value.FloatValue):
                    _upsertKind.Value = "float";
                    _upsertValue.SqliteType = SqliteType.Text;
                    _upsertValue.Value = NaNText;
                    break;
                case PreferenceKind.Float:
                    _upsertKind.Value = "float";
                    _upsertValue.SqliteType = SqliteType.Real;
                    _upsertValue.Value = (double)value.FloatValue;
                    break;
                default:
                    _upsertKind.Value = "string";
                    _upsertValue.SqliteType = SqliteType.Text;
                    _upsertValue.Value = value.StringValue;
                    break;
            }
            _upsert.ExecuteNonQuery();
        }

        var deletes = commit.Deletes;
        for (var i = 0; i < deletes.Count; i++)
        {
            _deleteKey.Value = deletes[i];
            _delete.ExecuteNonQuery();
        }

        var records = commit.Records;
        for (var i = 0; i < records.Count; i++) WriteRecord(records[i], transaction);

        transaction.Commit();
    }

    /// <summary>
    /// Record changes are rare (a mission save, a slot removed), so their commands are built per
    /// change rather than kept prepared like the per-frame preference commands.
    /// </summary>
    private void WriteRecord(RecordChange change, SqliteTransaction transaction)
    {
        using var create = _connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText = $"CREATE TABLE IF NOT EXISTS {change.Table}(key TEXT PRIMARY KEY, version INTEGER NOT NULL, data TEXT NOT NULL)";
        create.ExecuteNonQuery();

        using var command = _connection.CreateCommand();
        command.Transaction = transaction;
        switch (change.Kind)
        {
            case RecordChangeKind.Put:
                command.CommandText =
                    $"INSERT INTO {change.Table}(key, version, data) VALUES ($key, $version, $data) " +
                    "ON CONFLICT(key) DO UPDATE SET version = excluded.version, data = excluded.data";
                command.Parameters.AddWithValue("$version", change.Version);
                command.Parameters.AddWithValue("$data", change.Data ?? "");
                break;
            case RecordChangeKind.DeletePrefix:
                command.CommandText = $"DELETE FROM {change.Table} WHERE substr(key, 1, length($key)) = $key";
                break;
        }
        command.Parameters.AddWithValue("$key", change.Key);
        command.ExecuteNonQuery();
    }

    private bool TableExists(string table)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", table);
        return (long)command.ExecuteScalar()! > 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _clear.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private static bool TryOpenFile(string path, out SqlitePreferenceStorage storage, out Exception failure)
    {
        storage = null!;
        try
        {
            CheckFileHeader(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            failure = error;
            return false;
        }

        var connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            // Check before changing anything, so that a file which gets moved aside keeps its bytes.
            CheckTableLayout(connection);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, CreateTableSql);
            storage = new SqlitePreferenceStorage(connection, path, ReadAll(connection, path));
            failure = null!;
            return true;
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException)
        {
            connection.Dispose();
            failure = error;
            return false;
        }
    }

    /// <summary>
    /// SQLite removes the -wal and -shm files when it closes a connection to a file it could not
    /// read, so a file that is plainly no database is refused before SQLite ever sees it; the
    /// companions then go aside with it untouched.
    /// </summary>
    private static void CheckFileHeader(string path)
    {
        if (!File.Exists(path)) return;
        using var file = File.OpenRead(path);
        if (file.Length == 0) return;
        Span<byte> header = stackalloc byte[DatabaseHeader.Length];
        var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header.SequenceEqual(DatabaseHeader))
            throw new InvalidDataException("not a database file");
    }

    private static ReadOnlySpan<byte> DatabaseHeader => "SQLite format 3\0"u8;

    private static SqlitePreferenceStorage InMemoryBecause(string logLine)
    {
        Log.Write(logLine);
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Execute(connection, CreateTableSql);
        return new SqlitePreferenceStorage(connection, null, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));
    }

    private static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // Without pooling, Dispose really closes the file, so it can be moved aside or deleted.
        Pooling = false,
        // Another running copy of the game may hold the lock briefly; do not stall a frame for long.
        DefaultTimeout = 2,
    }.ToString();

    /// <summary>
    /// A file that is locked by another process, or a full disk, says nothing about the file
    /// itself; moving it aside then would throw away a sound database.
    /// </summary>
    private static bool IsPassingTrouble(Exception failure) =>
        failure is SqliteException sqlite && sqlite.SqliteErrorCode is
            SqliteErrorCodes.Busy or SqliteErrorCodes.Locked or SqliteErrorCodes.Full or SqliteErrorCodes.NoMemory;

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A table named prefs from some other layout would make every upsert fail; catch it at open,
    /// where the file can still be moved aside, rather than at the first commit. No table at all
    /// is fine: it is created next.
    /// </summary>
    private static void CheckTableLayout(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<(string Name, long Pk)>();
        while (reader.Read()) columns.Add((reader.GetString(0), reader.GetInt64(1)));
        if (columns.Count == 0) return;
        var expected = columns.Count == 3
            && columns[0] == ("key", 1)
            && columns[1] == ("kind", 0)
            && columns[2] == ("value", 0);
        if (!expected)
            throw new InvalidDataException("the prefs table has columns (" + string.Join(", ", columns.Select(c => c.Name)) + ") instead of (key, kind, value)");
    }

    private static Dictionary<string, PreferenceValue> ReadAll(SqliteConnection connection, string? path)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var skipped = 0;
        string? firstSkipped = null;

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (TryDecode(reader.GetString(1), reader.GetValue(2), out var value))
            {
                values[key] = value;
            }
            else
            {
                skipped++;
                firstSkipped ??= key;
            }
        }

        // A row written by some other tool should cost that one key, not the whole file.
        if (skipped > 0)
            Log.Write($"Preferences file {path ?? ":memory:"}: ignored {skipped} entries whose value does not match their kind (first: \"{firstSkipped}\").");
        return values;
    }

    private static bool TryDecode(string kind, object stored, out PreferenceValue value)
    {
        switch (kind, stored)
        {
            case ("int", long whole) when whole is >= int.MinValue and <= int.MaxValue:
                value = PreferenceValue.From((int)whole);
                return true;
            case ("float", double real):
                value = PreferenceValue.From((float)real);
                return true;
            case ("float", long whole):
                value = PreferenceValue.From((float)whole);
                return true;
            case ("float", NaNText):
                value = PreferenceValue.From(float.NaN);
                return true;
            case ("string", string text):
                value = PreferenceValue.From(text);
                return true;
            default:
                value = default;
                return false;
        }
    }

    private static class SqliteErrorCodes
    {
        public const int Busy = 5;
        public const int Locked = 6;
        public const int NoMemory = 7;
        public const int Full = 13;
    }
}
