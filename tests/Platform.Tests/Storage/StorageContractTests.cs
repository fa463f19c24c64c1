using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

/// <summary>Both backends apply one commit in the same order: clear, then upserts, then deletes.</summary>
public class StorageContractTests
{
    public static TheoryData<string, string[], string[], bool, string[]> Commits()
    {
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
        store.Storage.Commit([new("A", PreferenceValue.From(1))], [], false);

        store.Storage.Commit(upserts.Select(k => new KeyValuePair<string, PreferenceValue>(k, PreferenceValue.From(k))).ToList(), deletes, deleteAll);

        Assert.Equal(expected, store.Reopen().Storage.LoadAll().Keys.Order(StringComparer.Ordinal));
    }
}
