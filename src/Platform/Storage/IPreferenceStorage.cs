namespace Platform.Storage;

/// <summary>Where the preference map lives between runs.</summary>
public interface IPreferenceStorage : IDisposable
{
    /// <summary>Every stored key with its value; keys compare case-sensitively.</summary>
    IReadOnlyDictionary<string, PreferenceValue> LoadAll();

    /// <summary>
    /// Writes every change of one frame in one transaction, so that they land whole or not at
    /// all: when <paramref name="deleteAll"/> is set the table is cleared first, then the upserts
    /// are written, then the deletes are applied. Throws when the write fails; nothing is kept then.
    /// </summary>
    void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue>> upserts, IReadOnlyList<string> deletes, bool deleteAll);
}
