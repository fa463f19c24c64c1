namespace Platform.Storage;

/// <summary>
/// One running game per data folder: two copies on one preferences file would each keep their
/// own map and overwrite each other's keys. The lock is the operating system's lock on a file in
/// the data folder, so it goes with the process however that ends, a crash or a kill included.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    // What the lock call reports on Linux (EWOULDBLOCK) and on Windows (a sharing violation).
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? _file;

    private InstanceLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>Another running copy of the game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Takes the lock in <paramref name="dataDirectory"/>. A folder that cannot be written (it is a
    /// file, or on a read-only disk) gives no lock and no refusal: no copy can write there anyway.
    /// </summary>
    public static InstanceLock Take(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var file = new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(file, heldElsewhere: false);
        }
        catch (IOException error) when (error.HResult is WouldBlock or SharingViolation)
        {
            return new InstanceLock(null, heldElsewhere: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new InstanceLock(null, heldElsewhere: false);
        }
    }

    public void Dispose() => _file?.Dispose();
}
