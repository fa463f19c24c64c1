/*
 * Checks that the static PreferenceStore passes its calls to whichever PreferenceData was last
 * given to Use, and that only Save pushes changes to the storage. A memory storage that counts its
 * commits makes that moment visible. Current is shared by the whole process, so the test remembers
 * the previous map and restores it in a finally block, even when an assertion fails.
 */
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void The_static_store_works_on_the_map_in_use_and_saves_on_request()
    {
        var previous = PreferenceStore.Current;
        try
        {
            // Old starts out in the storage, so DeleteKey has to remove a saved entry and not
            // merely a pending one.
            var storage = new MemoryPreferenceStorage(new Dictionary<string, PreferenceValue> { ["Old"] = PreferenceValue.From(1) });
            var data = new PreferenceData(storage);
            PreferenceStore.Use(data);

            PreferenceStore.SetInt("Dollars", 250);
            PreferenceStore.SetFloat("Sensitivity", 1.5f);
            PreferenceStore.SetString("playerWeapon", "M4");
            PreferenceStore.DeleteKey("Old");

            Assert.Same(data, PreferenceStore.Current);
            Assert.Equal(250, data.GetInt("Dollars"));
            Assert.Equal(1.5f, PreferenceStore.GetFloat("Sensitivity"));
            Assert.Equal("M4", PreferenceStore.GetString("playerWeapon"));
            Assert.Equal(-1, PreferenceStore.GetInt("Old", -1));
            Assert.False(PreferenceStore.HasKey("Old"));
            Assert.Equal(0, storage.CommitCount);

            PreferenceStore.Save();
            Assert.Equal(1, storage.CommitCount);
            // The three are Dollars, Sensitivity and playerWeapon; the same commit removed Old.
            Assert.Equal(3, storage.Committed.Count);

            PreferenceStore.DeleteAll();
            PreferenceStore.Save();
            Assert.Empty(storage.Committed);
        }
        finally
        {
            PreferenceStore.Use(previous);
        }
    }
}
