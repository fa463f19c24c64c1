using System.Security.Cryptography;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// One running game per data folder: two copies on one preferences file would each keep their
/// own map and overwrite each other's keys. The lock is the operating system's lock on a file,
/// so it goes with the process however that ends, a crash or a kill included. The file is
/// <c>instance.lock</c> in the data folder, opened for writing or, where it cannot be written (an
/// immutable file, a read-only folder or disk), for reading, which the lock does not need; where
/// the folder holds none and cannot take one, a file in the temporary folder named after the data
/// folder stands in. A copy that can take none of them does not run: it could not tell whether
/// another copy writes the same file.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    // What the lock call reports on Linux (EWOULDBLOCK) and on Windows (a sharing violation).
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? _file;

    private InstanceLock(FileStream? file, bool heldElsewhere, string? failure, string? path)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
        Failure = failure;
        FilePath = path;
    }

    /// <summary>Another running copy of the game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why no lock could be taken at all (the game must not run then), or null.</summary>
    public string? Failure { get; }

    /// <summary>True when this copy holds the lock and may run.</summary>
    public bool IsHeld => _file != null;

    /// <summary>The file whose lock this copy holds or found held.</summary>
    public string? FilePath { get; }

    /// <summary>Takes the lock for <paramref name="dataDirectory"/>; see the class summary.</summary>
    public static InstanceLock Take(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var inFolder = Path.Combine(dataDirectory, FileName);
        var failures = new List<string>();
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            failures.Add($"{dataDirectory}: {error.Message}");
        }

        foreach (var (path, access, mode) in new[]
                 {
                     (inFolder, FileAccess.ReadWrite, FileMode.OpenOrCreate),
                     (inFolder, FileAccess.Read, FileMode.Open),
                     (StandIn(dataDirectory), FileAccess.ReadWrite, FileMode.OpenOrCreate),
                 })
        {
            // The stand-in is only for a folder that holds no lock file of its own.
            if (path != inFolder && File.Exists(inFolder)) break;
            try
            {
                var file = new FileStream(path, mode, access, FileShare.None);
                return new InstanceLock(file, heldElsewhere: false, failure: null, path);
            }
            catch (IOException error) when (error.HResult is WouldBlock or SharingViolation)
            {
                return new InstanceLock(null, heldElsewhere: true, failure: null, path);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                failures.Add($"{path} ({access}): {error.Message}");
            }
        }
        return new InstanceLock(null, heldElsewhere: false, failure: string.Join("; ", failures), inFolder);
    }

    private static string StandIn(string dataDirectory)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDirectory)));
        return Path.Combine(Path.GetTempPath(), "frontier-ops-" + Convert.ToHexString(hash, 0, 8).ToLowerInvariant() + ".lock");
    }

    public void Dispose() => _file?.Dispose();
}
