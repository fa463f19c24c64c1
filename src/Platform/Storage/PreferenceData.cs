using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The preference map the game reads and writes. Writes change the map at once and are written
/// to storage together on <see cref="Commit"/>, which the engine calls at the end of every frame
/// and at exit; a frame in which nothing changed costs nothing. Main thread only.
/// </summary>
public sealed class PreferenceData
{
    private readonly IPreferenceStorage _storage;
    private readonly Dictionary<string, PreferenceValue> _values;

    // Keys touched since the last successful commit; whether each is written or deleted is
    // decided at commit time from the map, so set-then-delete in one frame needs no bookkeeping.
    private readonly HashSet<string> _changedKeys = new(StringComparer.Ordinal);
    private readonly StorageCommit _commit = new();

    // Record tables are read when first asked for and then kept, with pending changes applied, so
    // readers see their own writes before the commit.
    private readonly Dictionary<string, SortedDictionary<string, StoredRecord>> _tables = new(StringComparer.Ordinal);
    private readonly List<RecordChange> _pendingRecords = new();
    private bool _deleteAllPending;
    private bool _markedDirty;
    private bool _lastCommitFailed;

    // An open change set remembers how each key and table stood before its first write, so a
    // save that storage refused can be taken back out without touching older pending changes.
    private ChangeSet? _changeSet;

    private sealed class ChangeSet
    {
        public readonly Dictionary<string, PreferenceValue?> Values = new(StringComparer.Ordinal);
        public readonly Dictionary<string, SortedDictionary<string, StoredRecord>> Tables = new(StringComparer.Ordinal);
        public HashSet<string> ChangedKeys = null!;
        public int RecordCount;
        public bool DeleteAllPending;
        public bool MarkedDirty;
    }

    public PreferenceData(IPreferenceStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        _storage = storage;
        _values = new Dictionary<string, PreferenceValue>(storage.LoadAll(), StringComparer.Ordinal);
    }

    public IPreferenceStorage Storage => _storage;

    /// <summary>True while there are changes that storage has not yet accepted.</summary>
    public bool IsDirty => _changedKeys.Count > 0 || _deleteAllPending || _markedDirty || _pendingRecords.Count > 0;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.StringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.From(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.From(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.From(value));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        Remember(key);
        if (_values.Remove(key)) _changedKeys.Add(key);
    }

    public void DeleteAll()
    {
        if (_changeSet != null)
            foreach (var key in _values.Keys) Remember(key);
        // Always recorded, even on an empty map: storage may hold rows this map never loaded.
        _values.Clear();
        _changedKeys.Clear();
        _deleteAllPending = true;
    }

    /// <summary>Asks for a commit at the end of the frame even when nothing changed.</summary>
    public void MarkDirty() => _markedDirty = true;

    /// <summary>
    /// The records of a table whose keys start with <paramref name="keyPrefix"/>, ordered by key,
    /// as they stand now: what storage holds with this run's pending changes applied.
    /// </summary>
    public IReadOnlyList<StoredRecord> GetRecords(string table, string keyPrefix = "")
    {
        ArgumentNullException.ThrowIfNull(keyPrefix);
        var rows = Table(table);
        var found = new List<StoredRecord>();
        foreach (var row in rows.Values)
            if (row.Key.StartsWith(keyPrefix, StringComparison.Ordinal)) found.Add(row);
        return found;
    }

    public bool TryGetRecord(string table, string key, out StoredRecord record) => Table(table).TryGetValue(key, out record);

    /// <summary>Writes a record with the next commit, in the same transaction as the preference changes.</summary>
    public void PutRecord(string table, string key, int version, string data)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(data);
        RememberTable(table);
        Table(table)[key] = new StoredRecord(key, version, data);
        _pendingRecords.Add(new RecordChange(RecordChangeKind.Put, table, key, version, data));
    }

    /// <summary>Removes, with the next commit, every record of the table whose key starts with the prefix.</summary>
    public void DeleteRecords(string table, string keyPrefix)
    {
        ArgumentNullException.ThrowIfNull(keyPrefix);
        RememberTable(table);
        var rows = Table(table);
        foreach (var key in rows.Keys.Where(k => k.StartsWith(keyPrefix, StringComparison.Ordinal)).ToList())
            rows.Remove(key);
        _pendingRecords.Add(new RecordChange(RecordChangeKind.DeletePrefix, table, keyPrefix, 0, ""));
    }

    /// <summary>Removes, with the next commit, the one record of the table with exactly this key.</summary>
    public void DeleteRecord(string table, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        RememberTable(table);
        Table(table).Remove(key);
        _pendingRecords.Add(new RecordChange(RecordChangeKind.Delete, table, key, 0, ""));
    }

    /// <summary>
    /// Writes the pending changes in one transaction and says whether storage now holds them. A
    /// failed write is logged once and kept pending, so the next commit tries again with
    /// everything that has changed since; it never throws into the game loop. A
    /// <paramref name="durable"/> commit (a mission save) is on disk when this returns true.
    /// </summary>
    public bool Commit(bool durable = false)
    {
        if (!IsDirty) return true;

        _commit.Clear();
        foreach (var key in _changedKeys)
        {
            if (_values.TryGetValue(key, out var value)) _commit.Upserts.Add(new KeyValuePair<string, PreferenceValue>(key, value));
            else _commit.Deletes.Add(key);
        }
        _commit.DeleteAll = _deleteAllPending;
        _commit.Records.AddRange(_pendingRecords);
        _commit.Durable = durable;

        try
        {
            _storage.Commit(_commit);
        }
        catch (Exception error)
        {
            // One line per run of failures: a full disk would otherwise flood the log every frame.
            if (!_lastCommitFailed)
                Log.Write($"Preferences could not be saved ({error.Message}); keeping the changes and trying again.");
            _lastCommitFailed = true;
            return false;
        }
        finally
        {
            _commit.Clear();
        }

        _changedKeys.Clear();
        _pendingRecords.Clear();
        _deleteAllPending = false;
        _markedDirty = false;
        // What storage holds can no longer be taken back.
        _changeSet = null;
        if (_lastCommitFailed)
        {
            _lastCommitFailed = false;
            Log.Write("Preferences saved again; the changes kept since the failure are stored.");
        }
        return true;
    }

    /// <summary>
    /// Starts a change set: the writes from here on can be taken back whole with
    /// <see cref="RollBackChangeSet"/> while storage has not accepted them. A successful commit
    /// ends it. Changes pending from before it are kept either way.
    /// </summary>
    public void BeginChangeSet()
    {
        if (_changeSet != null) throw new InvalidOperationException("A change set is already open.");
        _changeSet = new ChangeSet
        {
            ChangedKeys = new HashSet<string>(_changedKeys, StringComparer.Ordinal),
            RecordCount = _pendingRecords.Count,
            DeleteAllPending = _deleteAllPending,
            MarkedDirty = _markedDirty,
        };
    }

    /// <summary>True while a change set is open (begun, not yet committed, ended or rolled back).</summary>
    public bool InChangeSet => _changeSet != null;

    /// <summary>Keeps the change set's writes as ordinary pending changes.</summary>
    public void EndChangeSet() => _changeSet = null;

    /// <summary>
    /// Puts every key and record table back as it stood when the change set began and drops the
    /// set's writes from the next commit. False when no change set was open (for example because
    /// a commit already stored it).
    /// </summary>
    public bool RollBackChangeSet()
    {
        var set = _changeSet;
        if (set == null) return false;
        _changeSet = null;
        foreach (var (key, before) in set.Values)
        {
            if (before is { } value) _values[key] = value;
            else _values.Remove(key);
        }
        _changedKeys.Clear();
        _changedKeys.UnionWith(set.ChangedKeys);
        _pendingRecords.RemoveRange(set.RecordCount, _pendingRecords.Count - set.RecordCount);
        foreach (var (table, rows) in set.Tables) _tables[table] = rows;
        _deleteAllPending = set.DeleteAllPending;
        _markedDirty = set.MarkedDirty;
        return true;
    }

    private void Remember(string key)
    {
        var set = _changeSet;
        if (set == null || set.Values.ContainsKey(key)) return;
        set.Values[key] = _values.TryGetValue(key, out var value) ? value : null;
    }

    private void RememberTable(string table)
    {
        var set = _changeSet;
        if (set == null || set.Tables.ContainsKey(table)) return;
        set.Tables[table] = new SortedDictionary<string, StoredRecord>(Table(table), StringComparer.Ordinal);
    }

    private SortedDictionary<string, StoredRecord> Table(string table)
    {
        RecordTableName.Check(table);
        if (_tables.TryGetValue(table, out var rows)) return rows;
        rows = new SortedDictionary<string, StoredRecord>(StringComparer.Ordinal);
        foreach (var record in _storage.LoadRecords(table)) rows[record.Key] = record;
        _tables[table] = rows;
        return rows;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var current) && current.Equals(value)) return;
        Remember(key);
        _values[key] = value;
        _changedKeys.Add(key);
    }
}
