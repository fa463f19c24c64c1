namespace Platform.Storage;

/// <summary>
/// Storage that only lives as long as the process: used by tests, and by anything that must not
/// touch the player's real preferences file. Counts commits so that tests can see how often
/// the store actually wrote.
/// </summary>
public sealed class MemoryPreferenceStorage : IPreferenceStorage
{
    private readonly Dictionary<string, PreferenceValue> _committed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SortedDictionary<string, StoredRecord>> _tables = new(StringComparer.Ordinal);

    public MemoryPreferenceStorage(IEnumerable<KeyValuePair<string, PreferenceValue>>? initial = null)
    {
        if (initial == null) return;
        foreach (var pair in initial) _committed[pair.Key] = pair.Value;
    }

    /// <summary>The values as of the last successful commit.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Committed => _committed;

    /// <summary>How many transactions have been committed.</summary>
    public int CommitCount { get; private set; }

    /// <summary>How many of those were durable (carried a save).</summary>
    public int DurableCommitCount { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() =>
        new Dictionary<string, PreferenceValue>(_committed, StringComparer.Ordinal);

    public IReadOnlyList<StoredRecord> LoadRecords(string table)
    {
        RecordTableName.Check(table);
        return _tables.TryGetValue(table, out var rows) ? rows.Values.ToList() : [];
    }

    public void Commit(StorageCommit commit)
    {
        ArgumentNullException.ThrowIfNull(commit);
        foreach (var change in commit.Records) RecordTableName.Check(change.Table);

        if (commit.DeleteAll) _committed.Clear();
        foreach (var upsert in commit.Upserts) _committed[upsert.Key] = upsert.Value;
        foreach (var key in commit.Deletes) _committed.Remove(key);
        foreach (var change in commit.Records) Apply(change);

        CommitCount++;
        if (commit.Durable) DurableCommitCount++;
    }

    public void Dispose()
    {
    }

    private void Apply(RecordChange change)
    {
        if (!_tables.TryGetValue(change.Table, out var rows))
            _tables[change.Table] = rows = new SortedDictionary<string, StoredRecord>(StringComparer.Ordinal);

        switch (change.Kind)
        {
            case RecordChangeKind.Put:
                rows[change.Key] = new StoredRecord(change.Key, change.Version, change.Data);
                break;
            case RecordChangeKind.DeletePrefix:
                foreach (var key in rows.Keys.Where(k => k.StartsWith(change.Key, StringComparison.Ordinal)).ToList())
                    rows.Remove(key);
                break;
            case RecordChangeKind.Delete:
                rows.Remove(change.Key);
                break;
        }
    }
}
