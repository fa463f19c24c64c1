using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// The preference map the game reads and writes. Writes change the map at once and are written
/// to storage together on <see cref="Commit"/>, which the engine calls at the end of every frame
/// and at exit; a frame in which nothing changed costs nothing. Main thread only.
/// </summary>
public sealed class PreferenceData
{
    private readonly IPreferenceStorage _storage;
    private readonly Dictionary<string, PreferenceValue> _values;

    // Keys touched since the last successful commit; whether each is written or deleted is
    // decided at commit time from the map, so set-then-delete in one frame needs no bookkeeping.
    private readonly HashSet<string> _changedKeys = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, PreferenceValue>> _upserts = new();
    private readonly List<string> _deletes = new();
    private bool _deleteAllPending;
    private bool _markedDirty;
    private bool _lastCommitFailed;

    public PreferenceData(IPreferenceStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        _storage = storage;
        _values = new Dictionary<string, PreferenceValue>(storage.LoadAll(), StringComparer.Ordinal);
    }

    public IPreferenceStorage Storage => _storage;

    /// <summary>True while there are changes that storage has not yet accepted.</summary>
    public bool IsDirty => _changedKeys.Count > 0 || _deleteAllPending || _markedDirty;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.StringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.From(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.From(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.From(value));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _changedKeys.Add(key);
    }

    public void DeleteAll()
    {
        // Always recorded, even on an empty map: storage may hold rows this map never loaded.
        _values.Clear();
        _changedKeys.Clear();
        _deleteAllPending = true;
    }

    /// <summary>
    /// Lets a party that writes its own rows in the same transaction (save states) ask for a
    /// commit at the end of the frame even when no preference changed.
    /// </summary>
    public void MarkDirty() => _markedDirty = true;

    /// <summary>
    /// Writes the pending changes in one transaction. A failed write is logged once and kept
    /// pending, so the next commit tries again with everything that has changed since; it never
    /// throws into the game loop.
    /// </summary>
    public void Commit()
    {
        if (!IsDirty) return;

        _upserts.Clear();
        _deletes.Clear();
        foreach (var key in _changedKeys)
        {
            if (_values.TryGetValue(key, out var value)) _upserts.Add(new KeyValuePair<string, PreferenceValue>(key, value));
            else _deletes.Add(key);
        }

        try
        {
            _storage.Commit(_upserts, _deletes, _deleteAllPending);
        }
        catch (Exception error)
        {
            // One line per run of failures: a full disk would otherwise flood the log every frame.
            if (!_lastCommitFailed)
                Log.Write($"Preferences could not be saved ({error.Message}); keeping the changes and trying again.");
            _lastCommitFailed = true;
            return;
        }
        finally
        {
            _upserts.Clear();
            _deletes.Clear();
        }

        _changedKeys.Clear();
        _deleteAllPending = false;
        _markedDirty = false;
        if (_lastCommitFailed)
        {
            _lastCommitFailed = false;
            Log.Write("Preferences saved again; the changes kept since the failure are stored.");
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var current) && current.Equals(value)) return;
        _values[key] = value;
        _changedKeys.Add(key);
    }
}
