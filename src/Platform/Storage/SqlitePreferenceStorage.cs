using Microsoft.Data.Sqlite;
using Platform.Core;
using SQLitePCL;

namespace Platform.Storage;

/// <summary>
/// Preferences in a SQLite file in WAL mode. Per-frame commits sync lazily (a power cut may cost
/// the last few frames of settings, never the file); a durable commit (a mission save) is fully
/// synced before it returns. <see cref="Open"/> never fails: a file SQLite reports as damaged is
/// moved aside and replaced by a fresh one, a sound file that cannot be written is used
/// read-only, and when no file can be used at all the preferences live in memory for this run,
/// so the game always starts.
/// </summary>
public sealed class SqlitePreferenceStorage : IPreferenceStorage
{
    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)";

    // SQLite turns a NaN into NULL, which the NOT NULL column refuses; it is written as text instead.
    private const string NaNText = "NaN";

    /// <summary>
    /// How long a per-frame commit waits for another process's write lock before it gives up and
    /// keeps its changes for the next frame: short enough never to cost a frame.
    /// </summary>
    public const int FrameLockWaitMilliseconds = 3;

    /// <summary>How long a durable commit (a save, the commit at exit) waits for the lock.</summary>
    public const int DurableLockWaitMilliseconds = 2000;

    private const int SyncNormal = 1;
    private const int SyncFull = 2;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _clear;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _end;
    private readonly sqlite3_stmt _rollBack;
    private readonly SqliteCommand _syncNormal;
    private readonly SqliteCommand _syncFull;
    private readonly int _frameSync;
    private int _sync;
    private Dictionary<string, PreferenceValue>? _readAtOpen;
    private bool _disposed;

    private SqlitePreferenceStorage(SqliteConnection connection, string? path, Dictionary<string, PreferenceValue> readAtOpen,
        bool readOnly = false, bool writeAhead = false)
    {
        _connection = connection;
        FilePath = path;
        IsReadOnly = readOnly;
        _readAtOpen = readAtOpen;
        // Without WAL a lazy sync can leave a damaged file after a power cut, so every commit syncs fully then.
        _frameSync = writeAhead ? SyncNormal : SyncFull;
        _sync = SyncFull;

        // Prepared once, so that a frame's commit converts no SQL text.
        _begin = Prepare(connection, "BEGIN IMMEDIATE");
        _end = Prepare(connection, "COMMIT");
        _rollBack = Prepare(connection, "ROLLBACK");

        _syncNormal = connection.CreateCommand();
        _syncNormal.CommandText = "PRAGMA synchronous=NORMAL";
        _syncFull = connection.CreateCommand();
        _syncFull.CommandText = "PRAGMA synchronous=FULL";

        _clear = connection.CreateCommand();
        _clear.CommandText = "DELETE FROM prefs";

        // Bound and stepped directly: a command's parameters box every number and its
        // execution makes a reader per call, which a frame's commit cannot afford.
        _upsert = Prepare(connection,
            "INSERT INTO prefs(key, kind, value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _delete = Prepare(connection, "DELETE FROM prefs WHERE key = ?1");
    }

    // The kinds as the kind column spells them, in UTF-8 for binding.
    private static ReadOnlySpan<byte> IntKind => "int"u8;
    private static ReadOnlySpan<byte> FloatKind => "float"u8;
    private static ReadOnlySpan<byte> StringKind => "string"u8;
    private static ReadOnlySpan<byte> NaNUtf8 => "NaN"u8;

    // Keys and text values are turned into UTF-8 here before binding, with their length, so a
    // NUL inside stays; SQLite copies what is bound. Grows only for a longer text than any before it.
    private byte[] _text = new byte[256];

    /// <summary>The database file, or null when this run keeps preferences in memory only.</summary>
    public string? FilePath { get; }

    public bool IsInMemory => FilePath == null;

    /// <summary>
    /// True when the file could be read but not written (a read-only file, folder or file
    /// system): its values are used, and this run's changes are not kept.
    /// </summary>
    public bool IsReadOnly { get; }

    /// <inheritdoc/>
    public string? WriteProblem { get; private set; }

    /// <summary>True when the file is in WAL mode, so that per-frame commits can skip the full sync.</summary>
    public bool IsWriteAhead => _frameSync == SyncNormal;

    /// <summary>
    /// Opens (or creates) the preferences database at <paramref name="path"/>, creating its
    /// folder if needed. Never throws for a bad file or folder; see the class summary.
    /// </summary>
    public static SqlitePreferenceStorage Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path = Path.GetFullPath(path);
        // Asked first, so that the lines the open writes name the true reason.
        var problem = Directory.Exists(Path.GetDirectoryName(path)) ? FolderWriteCheck.Problem(Path.GetDirectoryName(path)!) : null;
        var storage = OpenSomehow(path, problem);
        if (storage.IsReadOnly || storage.IsInMemory || problem != null)
        {
            storage.WriteProblem = problem ?? (storage.IsReadOnly ? FolderWriteCheck.ReadOnly : "the file cannot be opened");
            Log.Write($"Preferences folder {Path.GetDirectoryName(path)}: settings and saves cannot be written ({storage.WriteProblem}).");
        }
        return storage;
    }

    private static SqlitePreferenceStorage OpenSomehow(string path, string? problem)
    {

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A folder that exists but cannot be written still holds a file worth reading.
            if (!File.Exists(path))
                return InMemoryBecause($"Preferences folder for {path} could not be created ({error.Message}); this run keeps preferences in memory only.");
        }

        if (TryOpenFile(path, out var storage, out var failure, out var salvaged)) return storage;

        if (!PreferenceFileSet.AnyExists(path))
            return InMemoryBecause($"Preferences file {path} could not be created ({failure.Message}); this run keeps preferences in memory only.");

        if (IsPassingTrouble(failure))
            return InMemoryBecause($"Preferences file {path} could not be opened ({failure.Message}); left it untouched and this run keeps preferences in memory only.");

        if (!IsDamage(failure))
        {
            // Sound but not writable (permissions, a read-only folder or file system): use what it holds.
            if (TryOpenReadOnly(path, failure, problem, out storage, out var readFailure)) return storage;
            if (!IsDamage(readFailure))
                return InMemoryBecause($"Preferences file {path} could not be opened ({failure.Message}; reading it: {readFailure.Message}); left it untouched and this run keeps preferences in memory only.");
            failure = readFailure;
        }

        // A file refused before SQLite saw it (no database header) is not shown to SQLite now either: see CheckFileHeader.
        var salvagedRecords = new List<(string Table, StoredRecord Record)>();
        if (failure is SqliteException) Salvage(path, salvaged, salvagedRecords);
        if (!PreferenceFileSet.TryMoveAside(path, DateTime.UtcNow, out var movedTo, out var moveError))
            return InMemoryBecause($"Preferences file {path} could not be read ({failure.Message}) and could not be moved aside ({moveError}); left it untouched and this run keeps preferences in memory only.");

        if (salvaged.Count == 0 && salvagedRecords.Count == 0)
            Log.Write($"Preferences file {path} could not be read ({failure.Message}); moved it aside to {movedTo} and starting from first-run defaults.");
        else
            Log.Write($"Preferences file {path} could not be read ({failure.Message}); moved it aside to {movedTo} and kept the {salvaged.Count} values and {salvagedRecords.Count} records read before the damage.");

        if (TryOpenFile(path, out storage, out failure))
        {
            if (salvaged.Count > 0 || salvagedRecords.Count > 0) storage.Keep(salvaged, salvagedRecords);
            return storage;
        }
        return InMemoryBecause($"Preferences file {path} could not be created ({failure.Message}); this run keeps preferences in memory only.");
    }

    // The rows a damaged file still gave up go into the fresh file at once, so a crash now does not lose them after all.
    private void Keep(Dictionary<string, PreferenceValue> salvaged, List<(string Table, StoredRecord Record)> records)
    {
        var commit = new StorageCommit { Durable = true };
        foreach (var pair in salvaged) commit.Upserts.Add(pair);
        foreach (var (table, record) in records)
            commit.Records.Add(new RecordChange(RecordChangeKind.Put, table, record.Key, record.Version, record.Data));
        try
        {
            Commit(commit);
            foreach (var pair in salvaged) _readAtOpen![pair.Key] = pair.Value;
        }
        catch (SqliteException error)
        {
            Log.Write($"Preferences file {FilePath}: the values read before the damage could not be written ({error.Message}); starting from first-run defaults.");
        }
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

        // A save reported as kept must be on disk; with no file to write, it is not.
        if (commit.Durable && (IsReadOnly || IsInMemory))
            throw new InvalidOperationException(IsReadOnly
                ? "the preferences file is read-only, so this save is not kept"
                : "preferences are kept in memory only in this run, so this save is not kept on disk");
        // Already said at open: this run's changes live in the map only.
        if (IsReadOnly) return;

        UseSync(commit.Durable ? SyncFull : _frameSync);
        var handle = _connection.Handle!;
        // The write lock is taken here, with SQLite's own short wait, rather than through the
        // connection's transaction, whose retry loop sleeps in long steps and would stall the frame.
        LockWaitMilliseconds = commit.Durable ? DurableLockWaitMilliseconds : FrameLockWaitMilliseconds;
        raw.sqlite3_busy_timeout(handle, LockWaitMilliseconds);
        Check(Run(_begin), handle);
        try
        {
            WriteChanges(commit);
            Check(Run(_end), handle);
        }
        catch
        {
            if (raw.sqlite3_get_autocommit(handle) == 0) Run(_rollBack);
            throw;
        }
    }

    private static int Run(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return result == raw.SQLITE_DONE ? raw.SQLITE_OK : result;
    }

    private static sqlite3_stmt Prepare(SqliteConnection connection, string sql)
    {
        var handle = connection.Handle!;
        Check(raw.sqlite3_prepare_v2(handle, sql, out var statement), handle);
        return statement;
    }

    private void WriteChanges(StorageCommit commit)
    {
        if (commit.DeleteAll) _clear.ExecuteNonQuery();

        var handle = _connection.Handle!;
        var upserts = commit.Upserts;
        for (var i = 0; i < upserts.Count; i++)
        {
            var value = upserts[i].Value;
            Check(BindText(_upsert, 1, upserts[i].Key), handle);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    Check(raw.sqlite3_bind_text(_upsert, 2, IntKind), handle);
                    Check(raw.sqlite3_bind_int64(_upsert, 3, value.IntValue), handle);
                    break;
                case PreferenceKind.Float when float.IsNaN(value.FloatValue):
                    Check(raw.sqlite3_bind_text(_upsert, 2, FloatKind), handle);
                    Check(raw.sqlite3_bind_text(_upsert, 3, NaNUtf8), handle);
                    break;
                case PreferenceKind.Float:
                    Check(raw.sqlite3_bind_text(_upsert, 2, FloatKind), handle);
                    Check(raw.sqlite3_bind_double(_upsert, 3, value.FloatValue), handle);
                    break;
                default:
                    Check(raw.sqlite3_bind_text(_upsert, 2, StringKind), handle);
                    Check(BindText(_upsert, 3, value.StringValue!), handle);
                    break;
            }
            Check(Run(_upsert), handle);
        }

        var deletes = commit.Deletes;
        for (var i = 0; i < deletes.Count; i++)
        {
            Check(BindText(_delete, 1, deletes[i]), handle);
            Check(Run(_delete), handle);
        }

        var records = commit.Records;
        for (var i = 0; i < records.Count; i++) WriteRecord(records[i]);
    }

    /// <summary>Binds <paramref name="text"/> as text, through the storage's own buffer.</summary>
    private int BindText(sqlite3_stmt statement, int index, string text)
    {
        // An empty span reaches SQLite as a null pointer, which binds NULL; an empty zero-ended text binds "".
        if (text.Length == 0) return raw.sqlite3_bind_text(statement, index, utf8z.FromSpan("\0"u8));
        var most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length);
        if (most > _text.Length) _text = new byte[Math.Max(most, _text.Length * 2)];
        var length = System.Text.Encoding.UTF8.GetBytes(text, _text);
        return raw.sqlite3_bind_text(statement, index, _text.AsSpan(0, length));
    }

    /// <summary>How long the last commit was let wait for another program's write lock (tests; the benchmarks time it).</summary>
    internal int LockWaitMilliseconds { get; private set; }

    /// <summary>The connection's current <c>PRAGMA synchronous</c> (1 normal, 2 full), for tests.</summary>
    internal long SynchronousLevel => (long)Scalar(_connection, "PRAGMA synchronous")!;

    private void UseSync(int level)
    {
        if (_sync == level) return;
        (level == SyncFull ? _syncFull : _syncNormal).ExecuteNonQuery();
        _sync = level;
    }

    private static void Check(int result, sqlite3 handle)
    {
        if (result != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(handle).utf8_to_string(), result);
    }

    /// <summary>
    /// Record changes are rare (a mission save, a slot removed), so their commands are built per
    /// change rather than kept prepared like the per-frame preference commands.
    /// </summary>
    private void WriteRecord(RecordChange change)
    {
        using var create = _connection.CreateCommand();
        create.CommandText = $"CREATE TABLE IF NOT EXISTS {change.Table}(key TEXT PRIMARY KEY, version INTEGER NOT NULL, data TEXT NOT NULL)";
        create.ExecuteNonQuery();

        using var command = _connection.CreateCommand();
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
            case RecordChangeKind.Delete:
                command.CommandText = $"DELETE FROM {change.Table} WHERE key = $key";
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
        _syncNormal.Dispose();
        _syncFull.Dispose();
        _begin.Dispose();
        _end.Dispose();
        _rollBack.Dispose();
        _connection.Dispose();
    }

    private static bool TryOpenFile(string path, out SqlitePreferenceStorage storage, out Exception failure) =>
        TryOpenFile(path, out storage, out failure, out _);

    private static bool TryOpenFile(string path, out SqlitePreferenceStorage storage, out Exception failure,
        out Dictionary<string, PreferenceValue> readBeforeFailure)
    {
        storage = null!;
        readBeforeFailure = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            CheckFileHeader(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            failure = error;
            return false;
        }

        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            // SQLite opens a file it may not write read-only without saying so; a write would fail later.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("the file is read-only", raw.SQLITE_READONLY);
            // Check before changing anything, so that a file which gets moved aside keeps its bytes.
            CheckTableLayout(connection);
            CheckPages(connection);
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL") as string;
            var writeAhead = string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase);
            if (!writeAhead)
                Log.Write($"Preferences file {path} stays in journal mode '{mode}' instead of WAL; every commit is fully synced.");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, CreateTableSql);
            storage = new SqlitePreferenceStorage(connection, path, ReadAll(connection, path, readBeforeFailure), writeAhead: writeAhead);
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
    /// A file that could not be opened for writing is read without writing anything: first as
    /// usual, then, when its folder will not take the WAL's shared-memory file, as an unchanging
    /// file (which no other process can be writing either, for the same reason).
    /// </summary>
    private static bool TryOpenReadOnly(string path, Exception whyNotWritable, string? problem, out SqlitePreferenceStorage storage, out Exception failure)
    {
        storage = null!;
        failure = whyNotWritable;
        foreach (var immutable in (ReadOnlySpan<bool>)[false, true])
        {
            var connection = new SqliteConnection(immutable
                ? ConnectionString("file:" + Uri.EscapeDataString(path).Replace("%2F", "/") + "?immutable=1", SqliteOpenMode.ReadOnly)
                : ConnectionString(path, SqliteOpenMode.ReadOnly));
            try
            {
                connection.Open();
                CheckTableLayout(connection);
                var values = HasPrefsTable(connection) ? ReadAll(connection, path) : new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
                storage = new SqlitePreferenceStorage(connection, path, values, readOnly: true);
                Log.Write($"Preferences file {path} can be read but not written ({problem ?? FolderWriteCheck.ReadOnly}: {whyNotWritable.Message}); using its values, and changes made in this run will not be kept.");
                return true;
            }
            catch (Exception error) when (error is SqliteException or InvalidDataException)
            {
                connection.Dispose();
                failure = error;
                if (IsDamage(error)) return false;
            }
        }
        return false;
    }

    /// <summary>
    /// SQLite refuses a file shorter than its header says (a truncated copy, a disk that filled
    /// up) before reading a single row; told to trust the schema it reads the rows up to the
    /// damage. Each table is read from both ends, so a damaged page in the middle costs only the
    /// rows on it. The settings and every record table (the save slots) are taken; which slots are
    /// whole is the slot system's to judge. Only ever done on a read-only connection, just before
    /// the file goes aside.
    /// </summary>
    private static void Salvage(string path, Dictionary<string, PreferenceValue> values, List<(string Table, StoredRecord Record)> records)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            Execute(connection, "PRAGMA writable_schema=ON");
            var tables = new List<string>();
            ReadUntilDamage(connection, "SELECT name FROM sqlite_master WHERE type = 'table'", r => { if (r.GetValue(0) is string name) tables.Add(name); });
            foreach (var table in tables)
            {
                if (table == "prefs")
                {
                    SalvageRows(connection, "prefs", "kind, value", r =>
                    {
                        if (r.GetValue(0) is string key && r.GetValue(1) is string kind && TryDecode(kind, r.GetValue(2), out var value))
                            values[key] = value;
                    }, values.ContainsKey, lost: null);
                }
                else if (RecordTableName.IsValid(table))
                {
                    var rows = new Dictionary<string, StoredRecord>(StringComparer.Ordinal);
                    SalvageRows(connection, table, "version, data", r =>
                    {
                        if (r.GetValue(0) is string key && r.GetValue(1) is long version && version is >= int.MinValue and <= int.MaxValue
                            && r.GetValue(2) is string data)
                            rows[key] = new StoredRecord(key, (int)version, data);
                    }, rows.ContainsKey, lost: key => rows[key] = new StoredRecord(key, StoredRecord.LostVersion, ""));
                    foreach (var row in rows.Values) records.Add((table, row));
                }
            }
        }
        catch (SqliteException)
        {
            // Not even the schema could be read: nothing to take.
        }
    }

    /// <summary>
    /// Reads a table's rows from both ends, then looks up one by one every key its key index
    /// still names: a lookup goes around a lost page that stops a scan. A key whose row cannot
    /// be read is handed to <paramref name="lost"/>.
    /// </summary>
    private static void SalvageRows(SqliteConnection connection, string table, string columns, Action<SqliteDataReader> take,
        Func<string, bool> have, Action<string>? lost)
    {
        foreach (var order in (ReadOnlySpan<string>)["", " ORDER BY rowid DESC"])
            ReadUntilDamage(connection, $"SELECT key, {columns} FROM {table}{order}", take);
        var named = new List<string>();
        foreach (var order in (ReadOnlySpan<string>)["ASC", "DESC"])
            ReadUntilDamage(connection, $"SELECT key FROM {table} ORDER BY key {order}", r => { if (r.GetValue(0) is string key) named.Add(key); });
        foreach (var key in named.Distinct(StringComparer.Ordinal))
        {
            if (have(key)) continue;
            var found = false;
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = $"SELECT key, {columns} FROM {table} WHERE key = $key";
                command.Parameters.AddWithValue("$key", key);
                using var reader = command.ExecuteReader();
                while (reader.Read()) take(reader);
                found = have(key);
            }
            catch (Exception error) when (error is SqliteException or InvalidCastException)
            {
                // On a lost page.
            }
            if (!found) lost?.Invoke(key);
        }
    }

    /// <summary>Runs a query and hands each row over until the damage stops it; what came before is kept.</summary>
    private static void ReadUntilDamage(SqliteConnection connection, string sql, Action<SqliteDataReader> take)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read()) take(reader);
        }
        catch (Exception error) when (error is SqliteException or InvalidCastException)
        {
            // The rest of this read is past the damage.
        }
    }

    /// <summary>
    /// The record tables (the save slots) are read only when first asked for; a damaged page
    /// among them must show now, while the file can still be salvaged and moved aside, not in
    /// the middle of a mission. A file of a few hundred pages is checked in a few milliseconds.
    /// </summary>
    private static void CheckPages(SqliteConnection connection)
    {
        var verdict = Scalar(connection, "PRAGMA quick_check(1)") as string;
        if (!string.Equals(verdict, "ok", StringComparison.Ordinal))
            throw new SqliteException("database disk image is malformed (" + verdict + ")", SqliteErrorCodes.Corrupt);
    }

    private static bool HasPrefsTable(SqliteConnection connection) =>
        (long)Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'")! > 0;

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

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // Without pooling, Dispose really closes the file, so it can be moved aside or deleted.
        Pooling = false,
        // Bounds the connection's own retries on a busy file; commits take the write lock themselves (see Commit).
        DefaultTimeout = 2,
    }.ToString();

    /// <summary>
    /// A file that is locked by another process, or a full disk, says nothing about the file
    /// itself; moving it aside then would throw away a sound database.
    /// </summary>
    private static bool IsPassingTrouble(Exception failure) =>
        failure is SqliteException sqlite && sqlite.SqliteErrorCode is
            SqliteErrorCodes.Busy or SqliteErrorCodes.Locked or SqliteErrorCodes.Full or SqliteErrorCodes.NoMemory;

    /// <summary>
    /// Only a file SQLite itself calls damaged, or one whose layout is not ours, is moved aside; a
    /// file that merely cannot be opened for writing is sound and is read instead.
    /// </summary>
    private static bool IsDamage(Exception failure) =>
        failure is InvalidDataException
        || failure is SqliteException sqlite && sqlite.SqliteErrorCode is SqliteErrorCodes.Corrupt or SqliteErrorCodes.NotADatabase;

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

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

    /// <param name="values">Filled row by row, so that when the file turns out damaged part-way the rows before the damage are still at hand.</param>
    private static Dictionary<string, PreferenceValue> ReadAll(SqliteConnection connection, string? path, Dictionary<string, PreferenceValue>? values = null)
    {
        values ??= new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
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
            Log.Write($"Preferences file {path ?? ":memory:"}: ignored {skipped} entries whose value does not match their kind (first: \"{Log.Quote(firstSkipped)}\").");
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
        public const int Corrupt = 11;
        public const int Full = 13;
        public const int NotADatabase = 26;
    }
}
