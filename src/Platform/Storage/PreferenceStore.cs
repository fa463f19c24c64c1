namespace Platform.Storage;

/// <summary>
/// The game's static way into the current preference map: the one <see cref="Use"/> chose in
/// this flow of control (the thread that chose it and the threads and tasks it starts), so that
/// games side by side in one process (the headless tests) each keep their own. Until the host
/// chooses one, a flow gets a map kept in memory only, so code and tests that run without a
/// host never touch the player's file.
/// </summary>
public static class PreferenceStore
{
    private static readonly AsyncLocal<PreferenceData?> CurrentInFlow = new();

    public static PreferenceData Current => CurrentInFlow.Value ??= new PreferenceData(new MemoryPreferenceStorage());

    /// <summary>Switches this flow to another map; the previous one is neither committed nor disposed here.</summary>
    public static void Use(PreferenceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CurrentInFlow.Value = data;
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Commits now instead of waiting for the end of the frame.</summary>
    public static void Save() => Current.Commit();

    /// <summary>
    /// Commits now and on disk before returning (a mission save the game is about to report as
    /// done); false when storage refused it, with the changes still pending.
    /// </summary>
    public static bool SaveDurably() => Current.Commit(durable: true);
}
