/*
 * Checks typed keys in PreferenceData: which kind a key reads back as, what counts as a change,
 * and how changes gather in memory until Commit passes them to storage. Most tests are tables of
 * cases, with Write, Read, Sample and Default turning a kind into the matching call or value.
 * Memory storage exposes its commit count and committed values, so tests can tell a skipped write
 * from a repeated one, and FlakyStorage supplies the failures. Tests of stored results read them
 * through a reopened store or straight from the storage.
 */
using Platform.Core;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

public class PreferenceDataTests
{
    /// <summary>
    /// Samples and defaults differ from each other and from zero and empty, so a wrong read cannot
    /// pass by luck.
    /// </summary>
    private const int IntSample = 42;
    private const float FloatSample = 2.5f;
    private const string StringSample = "alpha";
    private const int IntDefault = -7;
    private const float FloatDefault = -7.5f;
    private const string StringDefault = "fallback";

    private static readonly PreferenceKind[] Kinds = [PreferenceKind.Int, PreferenceKind.Float, PreferenceKind.String];

    /// <summary>
    /// Pairs each read kind with an absent key (null) and with all three stored kinds, which gives
    /// 3 x 4 = 12 cases.
    /// </summary>
    public static TheoryData<PreferenceKind?, PreferenceKind> StoredAndReadKinds()
    {
        var data = new TheoryData<PreferenceKind?, PreferenceKind>();
        foreach (var read in Kinds)
        {
            data.Add(null, read);
            foreach (var stored in Kinds) data.Add(stored, read);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StoredAndReadKinds))]
    public void A_key_reads_back_only_as_the_kind_it_holds(PreferenceKind? stored, PreferenceKind read)
    {
        var data = new PreferenceData(new MemoryPreferenceStorage());
        if (stored is { } kind) Write(data, "Key", kind);

        // An absent key never equals the read kind, so it expects the default too. An int stored
        // and read as a float gives -7.5, not 42.
        var expected = stored == read ? Sample(read) : Default(read);
        Assert.Equal(expected, Read(data, "Key", read));
        // A key of another kind still counts as present, even though the read fell back to its
        // default.
        Assert.Equal(stored != null, data.HasKey("Key"));
    }

    [Fact]
    public void Readers_that_pass_no_default_get_zero_or_empty()
    {
        var data = new PreferenceData(new MemoryPreferenceStorage());
        data.SetInt("Name", 5);

        Assert.Equal(0, data.GetInt("Missing"));
        Assert.Equal(0f, data.GetFloat("Missing"));
        Assert.Equal("", data.GetString("Missing"));
        // Name holds the int 5, and a string read does not turn it into "5".
        Assert.Equal("", data.GetString("Name"));
    }

    [Theory]
    [InlineData(StoreHarness.Memory, "Dollars", "dollars")]
    [InlineData(StoreHarness.Sqlite, "Dollars", "dollars")]
    [InlineData(StoreHarness.Sqlite, "Enemy1_dead2", "ENEMY1_DEAD2")]
    [InlineData(StoreHarness.Sqlite, "straße", "STRASSE")]
    [InlineData(StoreHarness.Sqlite, "Ä", "ä")]
    public void Keys_that_differ_only_in_case_are_separate_entries(string backend, string first, string second)
    {
        using var store = new StoreHarness(backend);
        store.Data.SetInt(first, 1);
        // Checked before the second key is written, so a lookup that ignores case is caught here
        // and not hidden by the later write.
        Assert.False(store.Data.HasKey(second));
        store.Data.SetInt(second, 2);
        store.Data.Commit();

        var reopened = store.Reopen();
        Assert.Equal(1, reopened.GetInt(first));
        Assert.Equal(2, reopened.GetInt(second));

        reopened.DeleteKey(second);
        reopened.Commit();
        Assert.Equal(1, store.Reopen().GetInt(first));
        // The second key was set on the first data object, so this holds only because store.Data
        // now gives the data of a later reopen.
        Assert.False(store.Data.HasKey(second));
    }

    /// <summary>
    /// Two backends times six ordered pairs of different kinds give 12 cases.
    /// </summary>
    public static TheoryData<string, PreferenceKind, PreferenceKind> KindChanges()
    {
        var data = new TheoryData<string, PreferenceKind, PreferenceKind>();
        foreach (var backend in new[] { StoreHarness.Memory, StoreHarness.Sqlite })
            foreach (var first in Kinds)
                foreach (var second in Kinds)
                    if (first != second) data.Add(backend, first, second);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindChanges))]
    public void Writing_another_kind_replaces_the_kind_of_the_key(string backend, PreferenceKind first, PreferenceKind second)
    {
        using var store = new StoreHarness(backend);
        Write(store.Data, "Key", first);
        store.Data.Commit();
        Write(store.Data, "Key", second);
        store.Data.Commit();

        // The array is filled from left to right, so store.Data is taken before Reopen runs. The
        // live data and the stored copy are both checked.
        foreach (var data in new[] { store.Data, store.Reopen() })
        {
            Assert.Equal(Sample(second), Read(data, "Key", second));
            Assert.Equal(Default(first), Read(data, "Key", first));
        }
    }

    /// <summary>
    /// Each row names a change, makes it, and says whether it should lead to a write, judged
    /// against the starting values in the test below.
    /// </summary>
    public static TheoryData<string, Action<PreferenceData>, bool> Changes => new()
    {
        { "nothing", _ => { }, false },
        { "reading every kind", d => { d.GetInt("Level"); d.GetFloat("Volume"); d.GetString("Name"); d.HasKey("Level"); }, false },
        { "same int", d => d.SetInt("Level", 3), false },
        { "same float", d => d.SetFloat("Volume", 0.5f), false },
        { "same string", d => d.SetString("Name", "Ana"), false },
        { "same NaN", d => d.SetFloat("Gain", float.NaN), false },
        { "deleting an absent key", d => d.DeleteKey("Absent"), false },
        { "same number as another kind", d => d.SetFloat("Level", 3f), true },
        { "negative zero over zero", d => d.SetFloat("Zero", -0f), true },
        { "other int", d => d.SetInt("Level", 4), true },
        { "other string", d => d.SetString("Name", "ana"), true },
        { "new key", d => d.SetInt("Fresh", 0), true },
        { "deleting a key", d => d.DeleteKey("Name"), true },
        { "deleting everything", d => d.DeleteAll(), true },
        { "marked by a save state", d => d.MarkDirty(), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_real_change_makes_a_commit_write(string change, Action<PreferenceData> act, bool writes)
    {
        // The name only labels the case in the test results.
        _ = change;
        var storage = new MemoryPreferenceStorage(new Dictionary<string, PreferenceValue>
        {
            ["Level"] = PreferenceValue.From(3),
            ["Volume"] = PreferenceValue.From(0.5f),
            ["Name"] = PreferenceValue.From("Ana"),
            ["Gain"] = PreferenceValue.From(float.NaN),
            ["Zero"] = PreferenceValue.From(0f),
        });
        var data = new PreferenceData(storage);

        act(data);
        Assert.Equal(writes, data.IsDirty);

        data.Commit();
        // The second commit has nothing pending and must not reach the storage, so the count stays
        // at 1 even for real changes.
        data.Commit();
        Assert.Equal(writes ? 1 : 0, storage.CommitCount);
        Assert.False(data.IsDirty);
    }

    [Fact]
    public void A_frame_of_many_writes_is_one_commit_holding_the_final_values()
    {
        var storage = new MemoryPreferenceStorage(new Dictionary<string, PreferenceValue> { ["Old"] = PreferenceValue.From(1) });
        var data = new PreferenceData(storage);

        for (var i = 0; i < 500; i++) data.SetInt("Enemy" + i + "_dead1", i);
        data.SetString("Enemy7_dead1", "replaced");
        data.DeleteKey("Enemy8_dead1");
        data.DeleteKey("Old");
        // A delete followed by a set within one frame must end as the set, with the value 2.
        data.SetInt("Old", 2);
        data.Commit();

        Assert.Equal(1, storage.CommitCount);
        // 500 enemy keys, less the deleted Enemy8_dead1, plus Old make 500 again.
        Assert.Equal(500, storage.Committed.Count);
        Assert.Equal(PreferenceValue.From("replaced"), storage.Committed["Enemy7_dead1"]);
        Assert.False(storage.Committed.ContainsKey("Enemy8_dead1"));
        Assert.Equal(PreferenceValue.From(2), storage.Committed["Old"]);
    }

    public static TheoryData<int, string> FailedCommits => new()
    {
        { 1, "set" },
        { 5, "set" },
        { 3, "delete" },
        { 3, "delete all" },
    };

    [Theory]
    [MemberData(nameof(FailedCommits))]
    public void A_failed_commit_keeps_the_changes_and_the_next_one_stores_them(int failures, string change)
    {
        var storage = new FlakyStorage(new Dictionary<string, PreferenceValue>
        {
            ["Kept"] = PreferenceValue.From(1),
            ["Doomed"] = PreferenceValue.From(2),
        });
        var data = new PreferenceData(storage);
        Log.Clear();
        storage.FailuresLeft = failures;

        // Starts as a copy of what is stored and gets the same edits as the data, so it ends as
        // the full content expected after the retry.
        var expected = new Dictionary<string, PreferenceValue>(storage.Inner.Committed);
        switch (change)
        {
            case "set":
                data.SetInt("Kept", 10);
                expected["Kept"] = PreferenceValue.From(10);
                break;
            case "delete":
                data.DeleteKey("Doomed");
                expected.Remove("Doomed");
                break;
            default:
                data.DeleteAll();
                expected.Clear();
                break;
        }
        for (var i = 0; i < failures; i++)
        {
            data.Commit();
            Assert.True(data.IsDirty);
            // Added after each failure, to show that later writes join the waiting ones. In the
            // "delete all" case only these Late keys are left at the end.
            data.SetString("Late" + i, "written while failing");
            expected["Late" + i] = PreferenceValue.From("written while failing");
        }
        Assert.Equal(0, storage.Inner.CommitCount);
        // One line however many commits failed, so a disk that stays full does not fill the log.
        Assert.Single(Log.Lines, line => line.Contains("could not be saved") && line.Contains("No space left on device"));

        data.Commit();

        Assert.False(data.IsDirty);
        Assert.Equal(1, storage.Inner.CommitCount);
        // Sorted by key because dictionaries promise no order.
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), storage.Inner.Committed.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Contains(Log.Lines, line => line.Contains("saved again"));
    }

    public static TheoryData<string, Action<PreferenceData>> NullWrites => new()
    {
        { "int with null key", d => d.SetInt(null!, 1) },
        { "float with null key", d => d.SetFloat(null!, 1f) },
        { "string with null key", d => d.SetString(null!, "x") },
        { "null string", d => d.SetString("Name", null!) },
    };

    [Theory]
    [MemberData(nameof(NullWrites))]
    public void A_null_write_is_refused_and_leaves_the_store_clean(string write, Action<PreferenceData> act)
    {
        _ = write;
        var data = new PreferenceData(new MemoryPreferenceStorage());
        // The exception has to come before anything is recorded, or the store would be left dirty.
        Assert.Throws<ArgumentNullException>(() => act(data));
        Assert.False(data.IsDirty);
    }

    private static void Write(PreferenceData data, string key, PreferenceKind kind)
    {
        switch (kind)
        {
            case PreferenceKind.Int: data.SetInt(key, IntSample); break;
            case PreferenceKind.Float: data.SetFloat(key, FloatSample); break;
            default: data.SetString(key, StringSample); break;
        }
    }

    /// <summary>
    /// Passes a default that is not zero or empty, so falling back shows apart from a stored value.
    /// </summary>
    private static object Read(PreferenceData data, string key, PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => data.GetInt(key, IntDefault),
        PreferenceKind.Float => data.GetFloat(key, FloatDefault),
        _ => data.GetString(key, StringDefault),
    };

    private static object Sample(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => IntSample,
        PreferenceKind.Float => FloatSample,
        _ => StringSample,
    };

    private static object Default(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => IntDefault,
        PreferenceKind.Float => FloatDefault,
        _ => StringDefault,
    };
}
