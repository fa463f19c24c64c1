namespace Platform.Storage;

/// <summary>
/// One row of a record table kept beside the preferences (the save slots keep one per tracked
/// object): a key unique within its table, the layout version its writer used, and the writer's
/// own text.
/// </summary>
public readonly record struct StoredRecord(string Key, int Version, string Data);
