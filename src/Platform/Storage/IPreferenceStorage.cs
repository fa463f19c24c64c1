namespace Platform.Storage;

/// <summary>Where the preference map and its record tables live between runs.</summary>
public interface IPreferenceStorage : IDisposable
{
    /// <summary>Every stored key with its value; keys compare case-sensitively.</summary>
    IReadOnlyDictionary<string, PreferenceValue> LoadAll();

    /// <summary>
    /// Every record of a record table (see <see cref="RecordTableName"/>); an absent table reads
    /// as empty.
    /// </summary>
    IReadOnlyList<StoredRecord> LoadRecords(string table);

    /// <summary>
    /// Writes one commit in one transaction, so that it lands whole or not at all: when
    /// <see cref="StorageCommit.DeleteAll"/> is set the preference table is cleared first, then the
    /// upserts are written, then the deletes, then the record changes in order. Throws when the
    /// write fails; nothing is kept then.
    /// </summary>
    void Commit(StorageCommit commit);

    /// <summary>
    /// Why nothing of this run can be kept ("disk full", "read-only"), found when the storage was
    /// opened; null when it can be written.
    /// </summary>
    string? WriteProblem => null;
}
