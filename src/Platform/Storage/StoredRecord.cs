namespace Platform.Storage;

/// <summary>
/// One row of a record table kept beside the preferences (the save slots keep one per tracked
/// object): a key unique within its table, the layout version its writer used, and the writer's
/// own text.
/// </summary>
public readonly record struct StoredRecord(string Key, int Version, string Data)
{
    /// <summary>
    /// The version of a row that a damaged file still named (in its key index) but whose
    /// contents were lost: the writer's own checks refuse it, so it marks the loss instead of
    /// hiding it. Writers use versions from 1 up.
    /// </summary>
    public const int LostVersion = 0;
}
