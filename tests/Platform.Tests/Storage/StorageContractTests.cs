/*
 * Holds the memory and SQLite backends to the same behaviour by running shared cases against each
 * through StoreHarness. Preference commits are handed straight to the storage, while record
 * changes go through PreferenceData and are checked both before the commit and after Reopen. For
 * SQLite, Reopen closes the file and reads it again; for memory it builds a new map over the same
 * storage object. Expected results are complete lists, so missing, extra and misordered entries
 * all fail.
 */
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

/// <summary>Both backends apply one commit in the same order: clear, then upserts, then deletes.</summary>
public class StorageContractTests
{
    /// <summary>
    /// Every case starts from a storage that already holds A. The columns are the keys to upsert,
    /// the keys to delete, whether to clear first, and the keys that remain.
    /// </summary>
    public static TheoryData<string, string[], string[], bool, string[]> Commits()
    {
        // The overlapping cases pin down the order. With a clear, an upsert of C and a delete of
        // C, A goes first, C is added and then removed, which leaves nothing; deleting before
        // upserting would leave C. The last case shows that keys differ by case, and that deleting
        // a missing key is harmless is covered by the third.
        var cases = new (string[] Upserts, string[] Deletes, bool DeleteAll, string[] Expected)[]
        {
            (["B"], [], false, ["A", "B"]),
            (["A"], ["A"], false, []),
            (["C"], ["A", "Missing"], false, ["C"]),
            (["C"], [], true, ["C"]),
            (["C"], ["C"], true, []),
            ([], [], true, []),
            (["a"], [], false, ["A", "a"]),
        };
        var data = new TheoryData<string, string[], string[], bool, string[]>();
        foreach (var backend in new[] { StoreHarness.Memory, StoreHarness.Sqlite })
            foreach (var c in cases) data.Add(backend, c.Upserts, c.Deletes, c.DeleteAll, c.Expected);
        return data;
    }

    [Theory]
    [MemberData(nameof(Commits))]
    public void A_commit_clears_then_upserts_then_deletes(string backend, string[] upserts, string[] deletes, bool deleteAll, string[] expected)
    {
        using var store = new StoreHarness(backend);
        // This first commit puts A in place, so the commit under test has something to clear,
        // overwrite or delete.
        var first = new StorageCommit();
        first.Upserts.Add(new("A", PreferenceValue.From(1)));
        store.Storage.Commit(first);

        var commit = new StorageCommit { DeleteAll = deleteAll };
        commit.Upserts.AddRange(upserts.Select(k => new KeyValuePair<string, PreferenceValue>(k, PreferenceValue.From(k))));
        commit.Deletes.AddRange(deletes);
        store.Storage.Commit(commit);

        // Only the keys are compared. They are sorted ordinally here, so the test does not depend
        // on the order LoadAll returns, and A comes before a.
        Assert.Equal(expected, store.Reopen().Storage.LoadAll().Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The cases cover overwriting, dropping and writing again within one commit. Dropping 1/ must
    /// leave 10/a alone, since the slash is part of the prefix, and a record with empty data must
    /// still count as a record.
    /// </summary>
    public static TheoryData<string, string, string[]> RecordChanges()
    {
        // Steps split by '|': "put KEY=DATA" or "drop PREFIX"; the expected rows read KEY=DATA@VERSION.
        var cases = new (string Steps, string[] Expected)[]
        {
            ("put 1/a=x", ["1/a=x@3"]),
            ("put 1/a=x|put 1/a=y", ["1/a=y@3"]),
            ("put 1/a=x|put 1/b=y|put 2/a=z|drop 1/", ["2/a=z@3"]),
            ("put 1/a=x|drop 1/|put 1/b=y", ["1/b=y@3"]),
            ("put 10/a=x|put 1/a=y|drop 1/", ["10/a=x@3"]),
            ("drop 1/", []),
            ("put 1/a=|put 1/é='; DROP TABLE prefs; --", ["1/a=@3", "1/é='; DROP TABLE prefs; --@3"]),
        };
        var data = new TheoryData<string, string, string[]>();
        foreach (var backend in new[] { StoreHarness.Memory, StoreHarness.Sqlite })
            foreach (var c in cases) data.Add(backend, c.Steps, c.Expected);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecordChanges))]
    public void Record_changes_apply_in_order_and_come_back_in_the_next_run(string backend, string steps, string[] expected)
    {
        using var store = new StoreHarness(backend);
        foreach (var step in steps.Split('|'))
        {
            // Only the first space separates the verb from its argument, because the data may
            // contain spaces too.
            var space = step.IndexOf(' ');
            var (verb, argument) = (step[..space], step[(space + 1)..]);
            switch (verb)
            {
                case "put":
                    // The first equals sign ends the key. From 1/é='; DROP TABLE prefs; -- the key
                    // is 1/é and everything after the sign is data, to be stored literally.
                    var split = argument.IndexOf('=');
                    store.Data.PutRecord("slots", argument[..split], 3, argument[(split + 1)..]);
                    break;
                case "drop":
                    store.Data.DeleteRecords("slots", argument);
                    break;
                default:
                    throw new ArgumentException($"unknown step \"{step}\"");
            }
        }
        // Read while the changes are still pending. Both this list and the reopened one are
        // compared with the same expected rows, so the map must already show what the storage will
        // hold later.
        var seenBeforeCommit = Rows(store.Data.GetRecords("slots"));

        Assert.True(store.Data.Commit(durable: true));

        Assert.Equal(expected, seenBeforeCommit);
        Assert.Equal(expected, Rows(store.Reopen().GetRecords("slots")));
        // Asking for a table that was never written gives an empty list, not an error.
        Assert.Empty(store.Data.GetRecords("other"));
    }

    [Theory]
    [MemberData(nameof(StoreHarness.Backends), MemberType = typeof(StoreHarness))]
    public void Records_are_filtered_by_key_prefix(string backend)
    {
        using var store = new StoreHarness(backend);
        store.Data.PutRecord("slots", "2/player", 1, "p");
        store.Data.PutRecord("slots", "2/enemy", 1, "e");
        store.Data.PutRecord("slots", "12/player", 1, "q");
        store.Data.Commit();

        // The prefix has to match at the start of the key, so 12/player is left out although it
        // contains 2/. The enemy comes first although it was put second, which shows that records
        // come back in key order.
        Assert.Equal(["2/enemy=e@1", "2/player=p@1"], Rows(store.Reopen().GetRecords("slots", "2/")));
        // Reopen has replaced store.Data, so this lookup runs on the newly loaded map.
        Assert.True(store.Data.TryGetRecord("slots", "12/player", out var record));
        Assert.Equal("q", record.Data);
    }

    /// <summary>
    /// SQL cannot take a table name as a bound parameter, so the name has to be checked before it
    /// is used. The rows cover an empty name, the table used for preferences, an upper-case letter,
    /// embedded SQL, a leading digit and a name of 41 characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("prefs")]
    [InlineData("Slots")]
    [InlineData("slots; DROP TABLE prefs")]
    [InlineData("1slots")]
    [InlineData("a_table_name_that_goes_on_far_too_long_xy")]
    public void A_record_table_name_is_a_short_identifier(string table)
    {
        using var store = new StoreHarness(StoreHarness.Sqlite);

        // PutRecord must refuse the name at once. If it waited for the commit, the bad record
        // would already be pending beside valid changes.
        Assert.Throws<ArgumentException>(() => store.Data.PutRecord(table, "k", 1, "d"));
        Assert.Throws<ArgumentException>(() => store.Storage.LoadRecords(table));
    }

    /// <summary>
    /// Writes each record as KEY=DATA@VERSION and keeps the list's order, so comparing the arrays
    /// checks the order as well.
    /// </summary>
    private static string[] Rows(IReadOnlyList<StoredRecord> records) =>
        records.Select(r => $"{r.Key}={r.Data}@{r.Version}").ToArray();
}
