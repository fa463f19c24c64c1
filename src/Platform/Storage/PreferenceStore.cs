namespace Platform.Storage;

/// <summary>
/// The game's static way into the current preference map. Until the host calls <see cref="Use"/>
/// the map is kept in memory only, so code and tests that run without a host never touch the
/// player's file.
/// </summary>
public static class PreferenceStore
{
    private static PreferenceData _current = new(new MemoryPreferenceStorage());

    public static PreferenceData Current => _current;

    /// <summary>Switches to another map; the previous one is neither committed nor disposed here.</summary>
    public static void Use(PreferenceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _current = data;
    }

    public static int GetInt(string key, int defaultValue = 0) => _current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => _current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => _current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => _current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => _current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => _current.SetString(key, value);

    public static bool HasKey(string key) => _current.HasKey(key);

    public static void DeleteKey(string key) => _current.DeleteKey(key);

    public static void DeleteAll() => _current.DeleteAll();

    /// <summary>Commits now instead of waiting for the end of the frame.</summary>
    public static void Save() => _current.Commit();

    /// <summary>
    /// Commits now and on disk before returning (a mission save the game is about to report as
    /// done); false when storage refused it, with the changes still pending.
    /// </summary>
    public static bool SaveDurably() => _current.Commit(durable: true);
}
