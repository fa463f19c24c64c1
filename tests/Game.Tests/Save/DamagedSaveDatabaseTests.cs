using Microsoft.Data.Sqlite;
using Platform.Core;
using Platform.SlotSave;
using Platform.Storage;
using Platform.Tests.Storage;
using Xunit;
using Game;
using Game.Config;
using Game.Save;

namespace Game.Tests.Save;

/// <summary>
/// A preferences file with 160 settings and three saves (slot 1 in Mission01, slot 2 in Mission02,
/// slot 3 in Mission01, made in that order, 40 tracked objects each), damaged in one way per row;
/// the game is then started on it and the main menu's load list read.
/// </summary>
public class DamagedSaveDatabaseTests
{
    private const int Settings = 160, ObjectsPerSave = 40;
    private const string L = "loadable";

    private static SceneDefinition Scene(string name) => new(name, () =>
    {
        for (var k = 0; k < ObjectsPerSave; k++)
        {
            var crate = new GameObject("Crate " + k);
            crate.transform.position = new System.Numerics.Vector3(k, 0.5f * k, -k);
            SlotSaveTracked.Track(crate, "crate-" + k);
        }
    });

    /// <summary>Writes the sound file; slot n saved in scenes[n - 1].</summary>
    private static void WriteSaves(string path, params string[] scenes)
    {
        using var storage = SqlitePreferenceStorage.Open(path);
        var data = new PreferenceData(storage);
        for (var k = 0; k < Settings; k++) data.SetString("setting_" + k.ToString("000"), new string((char)('a' + k % 26), 40));
        Assert.True(data.Commit(durable: true));
        var at = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        using var game = new HeadlessGame(scenes.Distinct().Select(Scene).ToArray(), preferences: data);
        for (var slot = 1; slot <= scenes.Length; slot++)
        {
            game.Load(scenes[slot - 1]);
            var saveAt = at.AddMinutes(slot);
            SlotSaveSystem.Current.UtcNow = () => saveAt;
            SlotSaveSystem.SaveToSlot(slot);
            data.SetInt(Keys.Slot(slot), slot);
            data.SetString(Keys.SlotSaveName(slot), "Save Point " + slot);
            data.SetFloat(Keys.SlotSavePercentage(slot), 20f * slot);
            data.SetInt(Keys.SaveTriggerId(slot), slot);
            data.SetString(Keys.SlotSceneName(slot), scenes[slot - 1]);
            Assert.True(data.Commit(durable: true));
        }
    }

    private static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
        using var checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        checkpoint.ExecuteNonQuery();
    }

    private static void Cut(string path, long keep)
    {
        using var file = File.OpenWrite(path);
        file.SetLength(keep);
    }

    private static long Length(string path) => new FileInfo(path).Length;

    private static readonly Dictionary<string, (Action<string> Spoil, string[] Scenes)> Damage = new()
    {
        ["nothing"] = (_ => { }, ["Mission01", "Mission02", "Mission01"]),
        ["last page cut"] = (p => Cut(p, Length(p) - 4096), ["Mission01", "Mission02", "Mission01"]),
        ["last 8 KiB cut"] = (p => Cut(p, Length(p) - 8192), ["Mission01", "Mission02", "Mission01"]),
        ["last 12 KiB cut"] = (p => Cut(p, Length(p) - 12288), ["Mission01", "Mission02", "Mission01"]),
        ["cut after three pages"] = (p => Cut(p, 3 * 4096), ["Mission01", "Mission02", "Mission01"]),
        ["garbage in an object row"] = (p => Sql(p, "UPDATE save_slots SET data = 'x{[' WHERE key = '2/crate-7'"), ["Mission01", "Mission02", "Mission01"]),
        ["garbage in a header"] = (p => Sql(p, "UPDATE save_slots SET data = '{\"scene\":7' WHERE key = '3'"), ["Mission01", "Mission02", "Mission01"]),
        ["an object row missing"] = (p => Sql(p, "DELETE FROM save_slots WHERE key = '1/crate-39'"), ["Mission01", "Mission02", "Mission01"]),
        ["a mission this build lacks"] = (_ => { }, ["Mission01", "Mission99", "Mission01"]),
        ["a newer save format"] = (p => Sql(p, "UPDATE save_slots SET version = 2 WHERE key = '3' OR key LIKE '3/%'"), ["Mission01", "Mission02", "Mission01"]),
        ["an older format without a version"] = (p => Sql(p, "UPDATE save_slots SET version = 1"), ["Mission01", "Mission02", "Mission01"]),
    };

    /// <summary>
    /// Each row: the damage, what the list says for slots 1 to 4, which slot Continue resumes (0: Continue
    /// hidden). The file is 11 pages: schema, the settings' root and index, three pages of settings,
    /// the slots' root and index, three pages of slot rows; the cuts take the slot rows' last page
    /// (slot 3 loses 19 of its 41 rows), two pages (slot 2 loses 30), all three, and all but the
    /// first three pages.
    /// </summary>
    public static TheoryData<string, string[], int> Cases => new()
    {
        { "nothing", [L, L, L, "Empty"], 3 },
        { "last page cut", [L, L, "Damaged save", "Empty"], 2 },
        { "last 8 KiB cut", [L, "Damaged save", "Damaged save", "Empty"], 1 },
        // The slot rows are lost, their key index is not: each save is known to have been there.
        { "last 12 KiB cut", ["Damaged save", "Damaged save", "Damaged save", "Empty"], 0 },
        // Nothing of the saves is left, neither their rows nor their keys: the list cannot know of them.
        { "cut after three pages", ["Empty", "Empty", "Empty", "Empty"], 0 },
        { "garbage in an object row", [L, "Damaged save", L, "Empty"], 3 },
        { "garbage in a header", [L, L, "Damaged save", "Empty"], 2 },
        { "an object row missing", ["Damaged save", L, L, "Empty"], 3 },
        { "a mission this build lacks", [L, "Mission not in this version", L, "Empty"], 3 },
        { "a newer save format", [L, L, "Saved by a newer version", "Empty"], 2 },
        { "an older format without a version", [L, L, L, "Empty"], 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_keeps_every_whole_save_and_the_list_says_what_the_others_are(string damage, string[] listed, int continues)
    {
        if (!Damage.TryGetValue(damage, out var row)) throw new ArgumentException($"no damage named \"{damage}\"", nameof(damage));
        using var folder = new TempFolder();
        WriteSaves(folder.PrefsFile, row.Scenes);
        var saved = new Dictionary<string, string>();
        using (var sound = SqlitePreferenceStorage.Open(folder.PrefsFile))
            foreach (var record in sound.LoadRecords(SlotSaveSystem.Table)) saved[record.Key] = record.Data;
        row.Spoil(folder.PrefsFile);

        using var storage = SqlitePreferenceStorage.Open(folder.PrefsFile);
        var data = new PreferenceData(storage);
        using var game = new HeadlessGame(GameBuild.Scenes(), preferences: data);
        GameBuild.Prepare();
        data.SetInt(Keys.Rate, 1);
        game.Load("MainMenu");
        game.Step(2);
        var menu = Platform.Core.Object.FindObjectOfType<SavedGamesMenu>()!;
        var continueShown = menu.continueButton!.activeSelf;
        menu.OpenLoadPage();


        for (var slot = 1; slot <= 4; slot++)
        {
            var entry = menu.entries.Single(e => e.slotId == slot);
            if (listed[slot - 1] == L)
            {
                Assert.True(entry.Loadable, $"slot {slot}: {entry.saveName_text!.text}");
                Assert.Equal("Save Point " + slot, entry.saveName_text!.text);
                // Kept whole: every object row as it was saved.
                var rows = data.GetRecords(SlotSaveSystem.Table, SlotSaveSystem.SlotPrefix(slot));
                Assert.Equal(ObjectsPerSave, rows.Count);
                foreach (var r in rows) Assert.Equal(saved[r.Key], r.Data);
            }
            else
            {
                Assert.False(entry.Loadable, $"slot {slot}");
                Assert.Equal(listed[slot - 1], entry.saveName_text!.text);
                // Pressed once it only asks to be pressed again for a delete: nothing is handed to the loading screen.
                entry.button!.onClick.Invoke();
                Assert.Equal(listed[slot - 1] == SavedSlots.EmptyText ? "" : LoadSlotIdentifier.DeleteConfirm, entry.details_text!.text);
                Assert.NotEqual(1, data.GetInt(Keys.PlayLoadedGame));
                if (listed[slot - 1] != SavedSlots.UnknownMissionText) Assert.False(SlotSaveSystem.LoadFromSlot(slot));
            }
        }

        var newest = menu.Newest();
        Assert.Equal(continues, newest?.slotId ?? 0);
        Assert.Equal(continues != 0, continueShown);
        // Cuts in the slot rows cost no setting.
        if (damage.StartsWith("last"))
            for (var k = 0; k < Settings; k++) Assert.Equal(40, data.GetString("setting_" + k.ToString("000")).Length);
    }

    [Fact]
    public void A_save_that_cannot_be_loaded_is_deleted_on_a_second_press_and_a_loadable_one_stays()
    {
        using var folder = new TempFolder();
        WriteSaves(folder.PrefsFile, "Mission01", "Mission99");
        using (var storage = SqlitePreferenceStorage.Open(folder.PrefsFile))
        {
            var data = new PreferenceData(storage);
            using var game = new HeadlessGame(GameBuild.Scenes(), preferences: data);
            GameBuild.Prepare();
            data.SetInt(Keys.Rate, 1);
            game.Load("MainMenu");
            game.Step(2);
            var menu = Platform.Core.Object.FindObjectOfType<SavedGamesMenu>()!;
            menu.OpenLoadPage();
            var foreign = menu.entries.Single(e => e.slotId == 2);
            Assert.Equal(SavedSlots.UnknownMissionText, foreign.saveName_text!.text);
            Assert.True(foreign.button!.interactable);

            foreign.button.onClick.Invoke();
            Assert.Equal(LoadSlotIdentifier.DeleteConfirm, foreign.details_text!.text);
            Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
            foreign.button.onClick.Invoke();

            Assert.Equal(LoadSlotIdentifier.EmptyText, foreign.saveName_text.text);
            Assert.False(foreign.button.interactable);
            Assert.Equal(1, menu.Newest()!.slotId);
        }
        using var reopened = SqlitePreferenceStorage.Open(folder.PrefsFile);
        var keys = reopened.LoadRecords(SlotSaveSystem.Table).Select(r => r.Key).ToList();
        Assert.DoesNotContain(keys, k => k.StartsWith('2'));
        Assert.Contains("1", keys);
        Assert.False(reopened.LoadAll().ContainsKey(Keys.Slot(2)));
    }
}
