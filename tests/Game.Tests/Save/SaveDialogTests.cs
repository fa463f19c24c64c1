/*
 * Plays missions with simulated key and button presses and checks what the save dialog shows
 * against what is stored. All but the main-menu test drive a MissionSaveDriver over a store of
 * their own: a save point or the pause menu opens the dialog, a slot is chosen and confirmed, and
 * F5 saves without it. RefusingStorage lets a test make commits fail, and a second PreferenceData
 * over its Inner storage reads what was really stored rather than what the running game holds in
 * memory. Engine.Require, Time and SlotSaveSystem are reached statically, so a test keeps one game
 * alive and disposes it.
 */
using Platform.Core;
using Platform.Input;
using Platform.SlotSave;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Config;
using Game.Save;
using Object = Platform.Core.Object;

namespace Game.Tests.Save;

public class SaveDialogTests
{
    /// <summary>
    /// A save point is walked into in the middle of a mission, in a frame that must allocate
    /// nothing: its prompt's words are made when the point starts, not on each arrival.
    /// </summary>
    [Fact]
    public void Walking_onto_a_save_point_shows_its_prompt_without_allocating_each_time()
    {
        using var m = new MissionSaveDriver(new PreferenceData(new MemoryPreferenceStorage()));
        Component point = m.Point(2);
        var player = Object.FindObjectsOfType<Collider>().First(c => c.gameObject.CompareTag("Player"));
        var prompt = Engine.Require.AllObjects().Single(o => o.name == "SavePrompt");

        for (var arrival = 1; arrival <= 2; arrival++)
        {
            // The log keeps its room after a clear, so its own list does not grow in the call.
            Log.Clear();
            // The trigger method is called directly, without a game step, so the measure holds the
            // bytes of that call alone; the asserts wait until the second reading because they may
            // allocate too. The first pass catches words made on arrival, the second a cost that
            // comes back each time.
            var before = GC.GetAllocatedBytesForCurrentThread();
            point.OnTriggerEnter(player);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.True(prompt.activeSelf);
            Assert.Equal("Press Right Alt to save", prompt.GetComponent<Text>()!.text);
            point.OnTriggerExit(player);
            Assert.False(prompt.activeSelf);
        }
    }

    [Fact]
    public void A_save_point_names_its_key_opens_the_dialog_once_per_press_and_a_confirmed_save_is_stored_before_it_says_so()
    {
        var storage = new RefusingStorage();
        using var m = new MissionSaveDriver(new PreferenceData(storage));
        m.StandAt(3);
        var prompt = Engine.Require.AllObjects().Single(o => o.name == "SavePrompt");
        Assert.True(prompt.activeInHierarchy);
        Assert.Equal("Press Right Alt to save", prompt.GetComponent<Text>()!.text);

        m.Game.Step(10); // standing without pressing changes nothing
        Assert.False(m.Dialog.isOpen);
        Assert.Equal(1f, Time.timeScale);

        m.Game.Press(Key.RightAlt);
        Assert.True(m.Dialog.isOpen);
        Assert.False(m.Hud.activeSelf);
        Assert.True(m.Dialog.dialog!.activeInHierarchy); // its own canvas stays up
        Assert.Equal(SaveGameUI.SaveTimeScale, Time.timeScale);
        var hidden = m.Dialog.allUI.Count;
        m.Game.Press(Key.RightAlt);
        Assert.Equal(hidden, m.Dialog.allUI.Count); // a second press while open does nothing

        // The slot comes first: confirming with no slot chosen saves nothing.
        m.PressButton("Slot 3");
        m.PressButton("Yes");

        Assert.Equal("Game saved in slot 3.", m.Dialog.status_text!.text);
        var stored = new PreferenceData(storage.Inner); // what the next run of the game reads
        Assert.Equal(3, stored.GetInt("slot_3"));
        Assert.Equal("Save Point 3", stored.GetString("slot_saveName_3"));
        Assert.Equal(3, stored.GetInt("saveTriggerId_3"));
        Assert.Equal("Mission01", stored.GetString("slot_sceneName_3"));
        // A gamePercent of 0.25 is stored as 25. The default of -1 makes an absent key fail here
        // even when the progress is 0.
        Assert.Equal(m.Bar.gamePercent * 100f, stored.GetFloat("slot_savePercentage_3", -1f));
        Assert.Equal(3, stored.GetInt("saveSlot"));
        Assert.True(stored.HasKey("Player_hitpoints3"));
        Assert.NotEmpty(stored.GetRecords(SlotSaveSystem.Table, "3/"));

        m.PressButton("Close");
        m.Game.Step(15);
        Assert.True(m.Hud.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(m.Ui.isOpen);
        Assert.Equal("Save Point 3", m.Entry(3).saveName_text!.text);
    }

    /// <summary>
    /// The save point's prompt offers what the key does: a player killed in its volume stays there
    /// through the kill camera, and a mission that has ended takes no save, so neither shows it,
    /// however long he lies there.
    /// </summary>
    [Theory]
    [InlineData("killed")]
    [InlineData("result shown")]
    public void The_save_prompt_goes_when_saving_is_refused_and_stays_gone(string situation)
    {
        using var m = new MissionSaveDriver(new PreferenceData(new MemoryPreferenceStorage()));
        m.StandAt(3);
        var prompt = Engine.Require.AllObjects().Single(o => o.name == "SavePrompt");
        Assert.True(prompt.activeInHierarchy);

        switch (situation)
        {
            case "killed": m.Player.ApplyDamage(10000f); break;
            case "result shown": m.Bar.GameOver(); break;
            // An unknown name throws, so a new InlineData without a case fails instead of passing
            // with nothing done.
            default: throw new ArgumentOutOfRangeException(nameof(situation), situation, null);
        }
        m.Game.Step();
        // activeInHierarchy is false too when only a parent is hidden, so either way of hiding the
        // prompt passes.
        Assert.False(prompt.activeInHierarchy);
        m.Game.RunFor(1.5f); // the kill camera and the result's delay, the body still in the volume
        Assert.False(prompt.activeInHierarchy);
    }

    [Fact]
    public void Saving_from_the_pause_menu_and_closing_brings_the_hud_back()
    {
        using var m = new MissionSaveDriver(new PreferenceData(new MemoryPreferenceStorage()));
        m.Game.Press(Key.Escape);
        Assert.False(m.Hud.activeSelf);

        m.PressButton("Save Game");
        Assert.True(m.Dialog.isOpen);
        Assert.False(Engine.Require.AllObjects().Single(o => o.name == "PauseMenu").activeSelf);
        // Close does not lead back to the pause menu: the checks below expect running time, no
        // open menu and the HUD.
        m.PressButton("Close");
        m.Game.Step(15);

        Assert.True(m.Hud.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(m.Ui.isOpen);
        Assert.False(m.Dialog.isOpen);
    }

    public static TheoryData<string> Refusals() => new() { "no slot chosen", "player dead", "result shown" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Nothing_is_saved_without_a_chosen_slot_while_dead_or_on_the_result_screen(string situation)
    {
        using var m = new MissionSaveDriver(new PreferenceData(new MemoryPreferenceStorage()));
        m.StandAt(1);
        switch (situation)
        {
            case "no slot chosen":
                m.Game.Press(Key.RightAlt);
                m.Dialog.confirmation_yes();
                break;
            case "player dead":
                m.Player.ApplyDamage(10000f);
                m.Game.Step();
                m.Game.Press(Key.RightAlt);
                m.Game.Press(Key.F5);
                // The keys have been tried by now. Setting the slot and calling the confirmation
                // by hand goes round the closed dialog, so the confirmation has to refuse a dead
                // player itself.
                m.Dialog.slotId = 2;
                m.Dialog.confirmation_yes();
                break;
            case "result shown":
                m.Bar.GameOver();
                m.Game.Step();
                m.Game.Press(Key.F5);
                m.Dialog.slotId = 2;
                m.Dialog.confirmation_yes();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(situation), situation, null);
        }
        m.Game.Step();

        // No prefix is given, so this covers the records of the whole table. slot_2 is what the
        // dialog calls would have written, slot_1 what F5 would.
        Assert.Empty(m.Data.GetRecords(SlotSaveSystem.Table));
        Assert.False(m.Data.HasKey("slot_2"));
        Assert.False(m.Data.HasKey("slot_1"));
        // With no slot chosen the dialog was opened by the key and may stay open, so that case is
        // left out.
        if (situation != "no slot chosen") Assert.False(m.Dialog.isOpen);
    }

    [Fact]
    public void A_save_that_storage_refuses_says_so_and_the_slot_keeps_its_previous_save_whole()
    {
        var storage = new RefusingStorage();
        var data = new PreferenceData(storage);
        using var m = new MissionSaveDriver(data);
        Assert.Equal("Game saved in slot 2.", m.SaveAtPoint(1, 2));
        var before = new PreferenceData(storage.Inner);
        // The prefix "2" takes in the header, stored under the bare slot number, and the rows
        // under "2/". The list is made now, as pairs that compare by value, so that the later
        // reading can be compared with it.
        var rowsBefore = before.GetRecords(SlotSaveSystem.Table, "2").Select(r => (r.Key, r.Data)).ToList();

        // Two kills make the refused save differ from the stored one: had any of it stayed, the
        // kill total would be 2 and Enemy0_dead2 would be set.
        m.Kill(0);
        m.Kill(1);
        storage.Refusing = true;
        var said = m.SaveAtPoint(2, 2);

        Assert.StartsWith("Save failed", said);
        Assert.False(m.Dialog.lastSaveStored);
        // The failed save's writes are gone from the map too, so no later commit sends half of it.
        Assert.Equal(0, data.GetInt("totalenemieskilled2"));
        // The first save was number 1, so a header left by the refused one would show a higher
        // number.
        Assert.Equal(1, SlotSaveSystem.GetHeader(2)!.Generation);
        storage.Refusing = false;
        // Storage takes writes again and the game runs on, so anything left pending from the
        // failed save would have its chance to reach Inner before it is read.
        m.Game.Step(2);
        var after = new PreferenceData(storage.Inner);
        Assert.Equal(0, after.GetInt("totalenemieskilled2"));
        Assert.Equal(0, after.GetInt("Enemy0_dead2"));
        Assert.Equal(rowsBefore, after.GetRecords(SlotSaveSystem.Table, "2").Select(r => (r.Key, r.Data)).ToList());
    }

    [Fact]
    public void A_quick_save_writes_its_keys_and_the_records_of_its_slot_but_keeps_the_current_slot()
    {
        using var m = new MissionSaveDriver(new PreferenceData(new MemoryPreferenceStorage()));
        m.Player.transform.position = new System.Numerics.Vector3(2, 0, 80);

        m.Game.Press(Key.F5);

        var data = m.Data;
        Assert.Equal(1, data.GetInt("QuickSaveDataIsPresent"));
        // The position is read after the key press, whose frame may still have moved the player,
        // hence the tolerance of 0.3.
        var at = m.Player.transform.position;
        Assert.Equal(at.X, data.GetFloat("player.position.x"), 0.3f);
        Assert.Equal(at.Z, data.GetFloat("player.position.z"), 0.3f);
        Assert.Equal(1, data.GetInt("slot_1"));
        Assert.Equal("Quicksave : Mission01", data.GetString("slot_saveName_1"));
        Assert.Equal("Mission01", data.GetString("slot_sceneName_1"));
        // A quick save stores no percentage, which is why its entry shows an empty one below; the
        // missing saveSlot key shows that the current slot was not changed.
        Assert.False(data.HasKey("slot_savePercentage_1"));
        Assert.False(data.HasKey("saveSlot"));
        Assert.Equal(m.Player.hitPoints, data.GetFloat("Player_hitpoints1"));
        Assert.True(SlotSaveSystem.HasSavedGameInSlot(1));
        Assert.Equal("SaveTextHUD", Engine.Require.AllObjects().Single(o => o.name == "SaveText").GetComponent<Platform.Animation.Animator>()!.currentStateName);

        // The dialog's entries show it: "quickSaveSlot" absent makes slot 1 the quick-save slot, which cannot be chosen.
        m.Game.Press(Key.Escape);
        m.PressButton("Save Game");
        var entry = m.Entry(1);
        Assert.True(entry.quickSaveSlot);
        Assert.False(entry.GetComponent<Button>()!.interactable);
        Assert.Equal("Quicksave : Mission01", entry.saveName_text!.text);
        Assert.Equal("", entry.savePercentage_text!.text);
    }

    [Fact]
    public void F5_saves_in_a_mission_reached_through_the_main_menu()
    {
        // The menu publishes its quick-save slot as it starts; the mission after it must still have one.
        using var menu = new Game.Tests.Economy.MenuFixture();
        var game = menu.Game;
        // The default of -1 makes an absent key fail, so this proves the menu wrote the slot.
        Assert.Equal(SaveHandOver.DefaultQuickSaveSlot, PreferenceStore.GetInt(Keys.QuickSaveSlot, -1));
        MenuRoadSteps.PlayToMission(game);
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 10f));
        game.Step(2);
        foreach (var button in new[] { "Skip", "Decline", "Start" }) MenuRoadSteps.Press(game, button);
        game.RunFor(1.2f);

        game.Press(Key.F5);

        // lastSaveStored is set by a quick save as well, so it tells of the F5 press though no
        // dialog was confirmed.
        Assert.True(Object.FindObjectOfType<SaveGameUI>()!.lastSaveStored);
        Assert.Equal("Quicksave : Mission01", PreferenceStore.GetString("slot_saveName_1"));
        Assert.True(SlotSaveSystem.HasSavedGameInSlot(SaveHandOver.DefaultQuickSaveSlot));
    }
}
