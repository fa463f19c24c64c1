/*
 * Wraps a memory storage and makes as many commits throw as FailuresLeft says, while loads keep
 * working, so tests can follow a refused write and its retry.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Storage whose next commits fail, as a full disk would.</summary>
public sealed class FlakyStorage : IPreferenceStorage
{
    public FlakyStorage(IEnumerable<KeyValuePair<string, PreferenceValue>>? initial = null) => Inner = new MemoryPreferenceStorage(initial);

    public MemoryPreferenceStorage Inner { get; }

    public int FailuresLeft { get; set; }

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => Inner.LoadAll();

    public IReadOnlyList<StoredRecord> LoadRecords(string table) => Inner.LoadRecords(table);

    public void Commit(StorageCommit commit)
    {
        if (FailuresLeft > 0)
        {
            // Counted down before the throw, so with 1 set the next commit fails and the one after
            // it goes through.
            FailuresLeft--;
            throw new IOException("No space left on device");
        }
        Inner.Commit(commit);
    }

    public void Dispose() => Inner.Dispose();
}
