namespace Platform.Storage;

/// <summary>
/// Everything one commit writes: the preference changes and the record-table changes that must
/// land in the same transaction with them. The preference map reuses one instance, so a frame's
/// commit allocates nothing once the lists have grown.
/// </summary>
public sealed class StorageCommit
{
    public List<KeyValuePair<string, PreferenceValue>> Upserts { get; } = new();

    public List<string> Deletes { get; } = new();

    /// <summary>Clear the preference table before the upserts are written.</summary>
    public bool DeleteAll { get; set; }

    /// <summary>Record-table changes, applied in order after the preference changes.</summary>
    public List<RecordChange> Records { get; } = new();

    /// <summary>
    /// The commit carries something the game reports as kept (a mission save), so it must be on
    /// disk before the call returns; per-frame settings commits may be lazier.
    /// </summary>
    public bool Durable { get; set; }

    public bool IsEmpty => Upserts.Count == 0 && Deletes.Count == 0 && !DeleteAll && Records.Count == 0;

    public void Clear()
    {
        Upserts.Clear();
        Deletes.Clear();
        Records.Clear();
        DeleteAll = false;
        Durable = false;
    }
}
