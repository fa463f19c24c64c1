/*
 * Gives each test its own randomly named folder under the system's temporary path, so that tests
 * running side by side don't meet.
 */
namespace TestSupport;

/// <summary>A fresh folder per test, removed with everything in it afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "frontier-ops-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string PrefsFile => File("prefs.db");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Sorted, because the file system promises no order.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // Must come first: a folder still protected could not be deleted.
        WriteProtection.LiftAll(Path);
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
