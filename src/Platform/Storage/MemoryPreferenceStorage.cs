namespace Platform.Storage;

/// <summary>
/// Storage that only lives as long as the process: used by tests, and by anything that must not
/// touch the player's real preferences file. Counts commits so that tests can see how often
/// the store actually wrote.
/// </summary>
public sealed class MemoryPreferenceStorage : IPreferenceStorage
{
    private readonly Dictionary<string, PreferenceValue> _committed = new(StringComparer.Ordinal);

    public MemoryPreferenceStorage(IEnumerable<KeyValuePair<string, PreferenceValue>>? initial = null)
    {
        if (initial == null) return;
        foreach (var pair in initial) _committed[pair.Key] = pair.Value;
    }

    /// <summary>The values as of the last successful commit.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Committed => _committed;

    /// <summary>How many transactions have been committed.</summary>
    public int CommitCount { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() =>
        new Dictionary<string, PreferenceValue>(_committed, StringComparer.Ordinal);

    public void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue>> upserts, IReadOnlyList<string> deletes, bool deleteAll)
    {
        if (deleteAll) _committed.Clear();
        for (var i = 0; i < upserts.Count; i++) _committed[upserts[i].Key] = upserts[i].Value;
        for (var i = 0; i < deletes.Count; i++) _committed.Remove(deletes[i]);
        CommitCount++;
    }

    public void Dispose()
    {
    }
}
