/*
 * Checks that a group of writes opened with BeginChangeSet can be undone as one by
 * RollBackChangeSet, for both keys and table rows. The set stays open across a refused commit, so
 * the caller can still take it back, and a successful commit closes it. Changes made before the
 * set began are outside it and stay pending.
 */
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

/// <summary>A group of writes that storage refused is taken back whole; older pending changes stay.</summary>
public class ChangeSetTests
{
    private const string Table = "slots";

    [Fact]
    public void Rolling_back_a_refused_save_restores_keys_and_rows_and_keeps_earlier_pending_changes()
    {
        var storage = new FlakyStorage();
        var data = new PreferenceData(storage);
        data.SetInt("slot_2", 2);
        data.SetString("slot_saveName_2", "old");
        data.PutRecord(Table, "2/a", 1, "old row");
        Assert.True(data.Commit());

        data.SetFloat("musicValue", 0.4f); // a settings change of the same frame, before the save
        data.BeginChangeSet();
        // The set covers each kind of change: overwriting a key, adding one, deleting one,
        // clearing rows by prefix and adding a row.
        data.SetString("slot_saveName_2", "new");
        data.SetInt("Enemy1_dead2", 1);
        data.DeleteKey("slot_2");
        data.DeleteRecords(Table, "2/");
        data.PutRecord(Table, "2/b", 1, "new row");
        storage.FailuresLeft = 1;
        Assert.False(data.Commit(durable: true));
        Assert.True(data.RollBackChangeSet());

        Assert.Equal("old", data.GetString("slot_saveName_2"));
        Assert.Equal(2, data.GetInt("slot_2"));
        Assert.False(data.HasKey("Enemy1_dead2"));
        Assert.Equal(["2/a"], data.GetRecords(Table, "2/").Select(r => r.Key));
        // Still dirty because musicValue was set before the set began and has not reached storage
        // yet.
        Assert.True(data.IsDirty);

        Assert.True(data.Commit());
        // Read from the inner storage, so these checks see what was truly committed and not what
        // the first object holds in memory.
        var next = new PreferenceData(storage.Inner);
        Assert.Equal(0.4f, next.GetFloat("musicValue"));
        Assert.Equal("old", next.GetString("slot_saveName_2"));
        Assert.False(next.HasKey("Enemy1_dead2"));
        Assert.Equal(["2/a"], next.GetRecords(Table).Select(r => r.Key));
    }

    [Fact]
    public void A_rollback_with_nothing_else_pending_leaves_nothing_to_commit()
    {
        var data = new PreferenceData(new FlakyStorage());
        data.BeginChangeSet();
        data.SetInt("a", 1);
        // Written twice on purpose: the rollback must return to the absent key from before the
        // set, not to the 1 in between.
        data.SetInt("a", 2);
        data.PutRecord(Table, "1/x", 1, "{}");

        Assert.True(data.RollBackChangeSet());
        Assert.False(data.IsDirty);
        Assert.False(data.HasKey("a"));
        Assert.Empty(data.GetRecords(Table));
    }

    [Fact]
    public void A_successful_commit_ends_the_change_set_so_there_is_nothing_to_take_back()
    {
        var data = new PreferenceData(new MemoryPreferenceStorage());
        data.BeginChangeSet();
        data.SetInt("a", 1);
        Assert.True(data.Commit(durable: true));

        Assert.False(data.InChangeSet);
        // False reports that no set was open, and the committed value is left as it is.
        Assert.False(data.RollBackChangeSet());
        Assert.Equal(1, data.GetInt("a"));
    }

    [Fact]
    public void Delete_all_inside_a_change_set_is_taken_back_too()
    {
        var data = new PreferenceData(new MemoryPreferenceStorage([new("Dollars", PreferenceValue.From(300))]));
        data.BeginChangeSet();
        data.DeleteAll();
        // Written after the wipe, so undoing has to drop this key as well as bring Dollars back.
        data.SetInt("fresh", 1);

        data.RollBackChangeSet();
        Assert.Equal(300, data.GetInt("Dollars"));
        Assert.False(data.HasKey("fresh"));
        Assert.False(data.IsDirty);
    }
}
