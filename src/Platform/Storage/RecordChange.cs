namespace Platform.Storage;

public enum RecordChangeKind
{
    /// <summary>Writes the record, replacing one with the same key.</summary>
    Put,

    /// <summary>Removes every record whose key starts with <see cref="RecordChange.Key"/>.</summary>
    DeletePrefix,

    /// <summary>Removes the one record whose key is <see cref="RecordChange.Key"/>.</summary>
    Delete,
}

/// <summary>A pending change to a record table, applied in order within one commit.</summary>
public readonly record struct RecordChange(RecordChangeKind Kind, string Table, string Key, int Version, string Data);
