namespace Platform.Storage;

/// <summary>
/// Tells why nothing can be kept in a folder: SQLite reports a full disk and a read-only one
/// alike when it cannot make its journal, so the folder is asked directly with a small write.
/// </summary>
public static class FolderWriteCheck
{
    public const string DiskFull = "disk full";
    public const string ReadOnly = "read-only";

    // errno values as .NET reports them in HResult on Linux.
    private const int NoSpace = 28, QuotaExceeded = 122;

    /// <summary>Null when a page can be written and synced in <paramref name="folder"/>; else <see cref="DiskFull"/> or <see cref="ReadOnly"/>.</summary>
    public static string? Problem(string folder)
    {
        var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
        try
        {
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                file.Write(new byte[4096]);
                file.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (IOException error) when (error.HResult is NoSpace or QuotaExceeded)
        {
            return DiskFull;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return ReadOnly;
        }
    }
}
