/*
 * Runs saves of tracked scene objects into numbered slots, and their restore on a later scene
 * load, against headless games whose scenes are built in code. Yard builds the scene, Game starts
 * a game over preference data, and Find looks objects up by name in the current engine. SaveToSlot
 * writes rows and a header into the preference data, while LoadFromSlot only leaves a request that
 * the next scene load uses up, so it has to come before game.Load. The restart test shares one
 * storage between two games and commits the first game's data before the second reads it.
 */
using System.Numerics;
using Platform.Core;
using Platform.SlotSave;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.SlotSave;

public class SlotSaveSystemTests
{
    /// <summary>A door that remembers whether it is open, and what it saw when it woke.</summary>
    private sealed class Door : Component, ISlotSaveState
    {
        public bool open;
        /// <summary>
        /// Copy of open taken inside Awake. It tells a state restored before waking from one
        /// restored after, which open alone could not show.
        /// </summary>
        public bool openAtAwake;
        public bool woke;

        public string SlotStateName => "door";
        public string CaptureSlotState() => open ? "open" : "shut";
        /// <summary>
        /// Any text other than "open" shuts the door.
        /// </summary>
        public void RestoreSlotState(string state) => open = state == "open";

        protected internal override void Awake()
        {
            woke = true;
            openAtAwake = open;
        }
    }

    /// <summary>"Yard": a tracked crate, a tracked door, a tracked lamp that starts switched off, and an untracked rock.</summary>
    private static SceneDefinition Yard(string name = "Yard", bool withLamp = true) => new(name, () =>
    {
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(1, 0, 1);
        SlotSaveTracked.Track(crate, "crate");
        var door = new GameObject("Door");
        door.AddComponent<Door>();
        // With restoreTransform off, only the component state and not the position comes back from
        // a slot.
        SlotSaveTracked.Track(door, "door", restoreTransform: false);
        if (withLamp)
        {
            var lamp = new GameObject("Lamp");
            lamp.AddComponent<Door>();
            SlotSaveTracked.Track(lamp, "lamp");
            // Switched off as the last step of the build, so a restored active flag shows: the
            // lamp can be on after a load only because the slot said so.
            lamp.SetActive(false);
        }
        new GameObject("Rock").transform.position = new Vector3(5, 0, 5);
    });

    /// <summary>
    /// Both scenes hold the same object names and ids, so only the scene name can keep a restore
    /// for one out of the other. Without data passed in, each game gets its own empty memory
    /// storage.
    /// </summary>
    private static HeadlessGame Game(PreferenceData? data = null) =>
        new(new[] { Yard(), Yard("Other") }, preferences: data ?? new PreferenceData(new MemoryPreferenceStorage()));

    /// <summary>
    /// Single throws when no object or more than one has the name. Switched-off objects are found
    /// too, as the lamp is here while it is still off.
    /// </summary>
    private static GameObject Find(string name) => Engine.Require.AllObjects().Single(o => o.name == name);

    [Fact]
    public void A_loaded_slot_puts_tracked_objects_back_before_any_of_them_wakes()
    {
        var storage = new MemoryPreferenceStorage();
        using (var game = Game(new PreferenceData(storage)))
        {
            game.Load("Yard");
            Find("Crate").transform.position = new Vector3(7, 2, -3);
            Find("Crate").transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            Find("Door").GetComponent<Door>()!.open = true;
            // Moved only to prove that the move is not restored.
            Find("Door").transform.position = new Vector3(9, 9, 9);
            Find("Lamp").SetActive(true);
            Find("Rock").transform.position = Vector3.Zero;
            SlotSaveSystem.SaveToSlot(2);
            // The second game builds fresh preference data from the storage, so it sees only what
            // this commit put there.
            Assert.True(game.Preferences.Commit(durable: true));
        }

        using var next = Game(new PreferenceData(storage));
        Assert.True(SlotSaveSystem.HasSavedGameInSlot(2));
        Assert.False(SlotSaveSystem.HasSavedGameInSlot(0));
        Assert.True(SlotSaveSystem.LoadFromSlot(2));
        next.Load("Yard");

        var crate = Find("Crate").transform;
        Assert.Equal(new Vector3(7, 2, -3), crate.position);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), crate.rotation);
        var door = Find("Door");
        // True only if the saved "open" reached the door before its Awake ran, since the scene
        // builds it shut.
        Assert.True(door.GetComponent<Door>()!.openAtAwake);
        Assert.Equal(Vector3.Zero, door.transform.position); // the door keeps its built place
        var lamp = Find("Lamp");
        Assert.True(lamp.activeSelf);
        Assert.True(lamp.GetComponent<Door>()!.woke);
        Assert.Equal(new Vector3(5, 0, 5), Find("Rock").transform.position);
        Assert.Equal(2, SlotSaveSystem.Current.RestoredSlot);
    }

    [Fact]
    public void A_second_save_into_a_slot_replaces_the_first_whole_and_leaves_other_slots_alone()
    {
        using var game = Game();
        game.Load("Yard");
        SlotSaveSystem.SaveToSlot(1);
        SlotSaveSystem.SaveToSlot(3);
        Platform.Core.Object.Destroy(Find("Lamp"));
        // A frame runs between the destroy and the next save, so the lamp is gone by the time the
        // slot is written again.
        game.Step();
        SlotSaveSystem.SaveToSlot(1);

        var data = game.Preferences;
        // Row keys are the slot number, a slash and the tracked id. A save that merely overwrote
        // matching rows would leave "1/lamp" behind from the first save.
        Assert.Equal(["1/crate", "1/door"], data.GetRecords(SlotSaveSystem.Table, "1/").Select(r => r.Key));
        Assert.Equal(3, data.GetRecords(SlotSaveSystem.Table, "3/").Count);
        // The generation counts saves per slot: slot 1 was saved twice and slot 3 once.
        Assert.Equal(2, SlotSaveSystem.GetHeader(1)!.Generation);
        Assert.Equal(1, SlotSaveSystem.GetHeader(3)!.Generation);
        Assert.Equal("Yard", SlotSaveSystem.GetHeader(1)!.SceneName);
    }

    [Fact]
    public void A_restore_waits_for_the_scene_it_was_saved_in_and_an_empty_slot_restores_nothing()
    {
        using var game = Game();
        game.Load("Yard");
        Find("Crate").transform.position = new Vector3(4, 4, 4);
        SlotSaveSystem.SaveToSlot(1);

        // Slot 5 was never written, so no request is left and the crate loads at its built place,
        // not at the (4, 4, 4) held by slot 1.
        Assert.False(SlotSaveSystem.LoadFromSlot(5));
        game.Load("Yard");
        Assert.Equal(new Vector3(1, 0, 1), Find("Crate").transform.position);
        Assert.Null(SlotSaveSystem.Current.RestoredSlot);

        SlotSaveSystem.LoadFromSlot(1);
        game.Load("Other");
        Assert.Equal(new Vector3(1, 0, 1), Find("Crate").transform.position);
        game.Load("Yard");
        Assert.Equal(new Vector3(1, 0, 1), Find("Crate").transform.position); // the request went with the other scene
    }

    [Fact]
    public void Two_objects_with_one_id_keep_the_first_and_say_so()
    {
        using var game = new HeadlessGame(new[] { new SceneDefinition("Twins", () =>
        {
            SlotSaveTracked.Track(new GameObject("A"), "same");
            SlotSaveTracked.Track(new GameObject("B"), "same");
        }) });
        game.Load("Twins");
        // Cleared after the load, so the line looked for below must come from the save.
        Log.Clear();
        SlotSaveSystem.SaveToSlot(1);

        Assert.Single(game.Preferences.GetRecords(SlotSaveSystem.Table, "1/"));
        Assert.Contains(Log.Lines, l => l.Contains("'B'") && l.Contains("not saved"));
    }

    [Fact]
    public void A_save_keeps_the_hosts_picture_of_its_moment_and_a_later_save_without_one_drops_it()
    {
        using var game = Game();
        game.Load("Yard");
        // Four bytes for each pixel.
        var size = SlotSaveSystem.PictureWidth * SlotSaveSystem.PictureHeight * 4;
        game.Engine.Services.CaptureWorld = (w, h) => Enumerable.Repeat((byte)77, w * h * 4).ToArray();
        SlotSaveSystem.SaveToSlot(2);

        var picture = SlotSaveSystem.GetPicture(2);
        Assert.NotNull(picture);
        Assert.Equal((SlotSaveSystem.PictureWidth, SlotSaveSystem.PictureHeight), (picture!.width, picture.height));
        // The last byte of the buffer, which shows that the picture came back at full length.
        Assert.Equal(77, picture.pixels[size - 1]);
        Assert.Null(SlotSaveSystem.GetPicture(3));
        // Crate, door and lamp make three; a picture stored among them would make four.
        Assert.Equal(3, game.Preferences.GetRecords(SlotSaveSystem.Table, "2/").Count); // the picture is no tracked row

        game.Engine.Services.CaptureWorld = null; // no window to take one
        SlotSaveSystem.SaveToSlot(2);
        Assert.Null(SlotSaveSystem.GetPicture(2));
    }
}
