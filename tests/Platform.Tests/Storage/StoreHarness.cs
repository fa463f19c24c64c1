using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

/// <summary>
/// A preference map over either backend, with a way to read everything back as the next run of
/// the game would: for SQLite the file is closed and opened again.
/// </summary>
public sealed class StoreHarness : IDisposable
{
    public const string Memory = "memory";
    public const string Sqlite = "sqlite";

    private readonly TempFolder? _folder;
    private IPreferenceStorage _storage;

    public StoreHarness(string backend)
    {
        if (backend == Sqlite)
        {
            _folder = new TempFolder();
            _storage = SqlitePreferenceStorage.Open(_folder.PrefsFile);
        }
        else
        {
            _storage = new MemoryPreferenceStorage();
        }
        Data = new PreferenceData(_storage);
    }

    public static TheoryData<string> Backends => new() { Memory, Sqlite };

    public PreferenceData Data { get; private set; }

    public IPreferenceStorage Storage => _storage;

    /// <summary>The database file of the SQLite backend; null for the memory one.</summary>
    public string? FilePath => _folder?.PrefsFile;

    /// <summary>Drops the in-memory map (uncommitted changes included) and loads it from storage.</summary>
    public PreferenceData Reopen()
    {
        if (_folder != null)
        {
            _storage.Dispose();
            _storage = SqlitePreferenceStorage.Open(_folder.PrefsFile);
        }
        Data = new PreferenceData(_storage);
        return Data;
    }

    public void Dispose()
    {
        _storage.Dispose();
        _folder?.Dispose();
    }
}
