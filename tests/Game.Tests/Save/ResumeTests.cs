/*
 * Plays a mission, saves it, closes the game and checks what a second game on the same storage
 * brings back. MissionSaveDriver plays the first run, and its using block must end before the next
 * HeadlessGame starts. The second run gets a new PreferenceData over the same
 * MemoryPreferenceStorage, so whatever it knows was stored. Tests then enter the save through the
 * load page, the Continue button or the pause menu's load panel, and wait for the mission scene
 * before reading its state.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Save;
using Game.Config;
using Game.Mission;
using Game.Screens;
using Game.Economy;
using Object = Platform.Core.Object;

namespace Game.Tests.Save;

/// <summary>Save in one run of the game, quit, start again and carry on: through the main menu, the loading screen and the mission.</summary>
public class ResumeTests
{
    private static bool IsBody(GameObject o) => o.name.EndsWith(" body") || o.name.StartsWith("Dog");

    /// <summary>
    /// Only root objects count, so parts inside a body are left out. Sorting by X and then Z lets
    /// two runs be compared whatever order their bodies were created in.
    /// </summary>
    private static Vector3[] Bodies() =>
        Engine.Require.AllObjects().Where(o => o.transform.parent == null && o.name.Contains("body", StringComparison.OrdinalIgnoreCase))
            .Select(o => o.transform.position).OrderBy(p => p.X).ThenBy(p => p.Z).ToArray();

    /// <summary>Hit points the enemies have taken off the resumed player since his mission came up.</summary>
    private sealed class Blows
    {
        /// <summary>
        /// Goes on growing after ResumeFromMenu has returned, as its handler stays on the player;
        /// read it at the moment the health is checked.
        /// </summary>
        public float Total;
    }

    /// <summary>From the main menu of a fresh run: the load page's entry of <paramref name="slot"/>, pressed.</summary>
    private static HeadlessGame ResumeFromMenu(PreferenceData data, int slot, out LoadSlotIdentifier entry) =>
        ResumeFromMenu(data, slot, out entry, out _);

    /// <summary>
    /// As above, counting the blows the player takes once the mission is up: the resumed mission
    /// is live, and whether a guard gets a shot off in its first second is the guards' business,
    /// so a resumed health is checked as the saved health less those blows.
    /// </summary>
    private static HeadlessGame ResumeFromMenu(PreferenceData data, int slot, out LoadSlotIdentifier entry, out Blows blows)
    {
        var game = new HeadlessGame(GameBuild.Scenes(), preferences: data);
        GameBuild.Prepare();
        game.Load("MainMenu");
        game.Step(2);
        var menu = Object.FindObjectOfType<SavedGamesMenu>()!;
        menu.OpenLoadPage();
        game.Step();
        // Single makes a missing or doubled entry for the slot fail here.
        entry = menu.entries.Single(e => e.slotId == slot);
        entry.button!.Press();
        // Waiting for the loading screen first proves that the load went through it and not
        // straight to the mission.
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == LoadingScreen.SceneName, 3f));
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 10f));
        // A lambda cannot capture an out parameter, so the handler adds to the same object through
        // a local.
        var taken = blows = new Blows();
        // Attached before the second of play below, so the blows of that second are counted.
        ShooterWorld.Current.Player!.Hurt += amount => taken.Total += amount;
        game.RunFor(1f);
        return game;
    }

    [Fact]
    public void A_mission_saved_at_a_save_point_resumes_in_a_new_run_with_its_kills_objective_guns_health_and_place()
    {
        var storage = new MemoryPreferenceStorage();
        int kills;
        Vector3[] bodies;
        Vector3 place;
        (int spare, int rounds) shotgun;
        float health;
        using (var m = new MissionSaveDriver(new PreferenceData(storage)))
        {
            m.Kill(0);
            m.Kill(3);
            // Finishes task 1, which the resumed bar shows as ObjectiveArray[0] and a count of
            // one.
            Object.FindObjectsOfType<ObjectiveTrigger>().Single(z => z.taskIndex == 1).Over();
            var pickup = Object.FindObjectsOfType<WeaponPickup>().Single(p => p.Gun == GunName.shotgun);
            // Puts the player on the pickup, 0.75 below its own position, and the steps after it
            // let the game notice him before PickUp is called.
            m.Player.transform.position = pickup.transform.position - new Vector3(0, 0.75f, 0);
            m.Game.Step(2);
            m.Player.PickUp();
            m.Game.RunFor(1f);
            var held = m.Player.weaponInventory!.weapons.Single(w => w.GunName == GunName.shotgun);
            // Two different numbers, so that swapped spare and loaded rounds would be caught.
            held.spareAmmo = 14;
            held.roundsInMagazine = 3;
            m.Player.ApplyDamage(37f);
            m.Game.Step();
            Assert.Equal("Game saved in slot 2.", m.SaveAtPoint(2, 2));
            // The expected values are copied out while the first run is alive, because its objects
            // are gone once the driver is disposed.
            kills = m.Bar.killedEnemy;
            bodies = Bodies();
            place = m.Player.transform.position;
            shotgun = (held.spareAmmo, held.roundsInMagazine);
            health = m.Player.hitPoints;
            Assert.True(health < 100f);
        }
        // Guards the comparison below: with no kills counted, a resume that restored nothing would
        // match as well.
        Assert.Equal(2, kills);

        // The game is started again: a new engine on what storage holds.
        using var game = ResumeFromMenu(new PreferenceData(storage), 2, out var entry, out var blows);
        Assert.Equal("Save Point 2", entry.saveName_text!.text);
        Assert.Contains(Game.Missions.Mission01.Mission01.Data.Title, entry.details_text!.text);
        Assert.EndsWith("%", entry.savePercentage_text!.text);

        var bar = StatusBar.instance!;
        var player = ShooterWorld.Current.Player!;
        Assert.Equal(kills, bar.killedEnemy);
        Assert.Equal(kills.ToString(), bar.killedEnemy_txt!.text);
        Assert.True(bar.ObjectiveArray[0]);
        Assert.Equal(1, bar.taskCompleted);
        Assert.Equal(bodies, Bodies());
        var manager = Object.FindObjectOfType<myGameManager>()!;
        // The same list positions that were killed before the save, so the kill count cannot be
        // right for the wrong enemies.
        Assert.True(manager.allEnemies[0].IsDestroyed);
        Assert.True(manager.allEnemies[3].IsDestroyed);
        var gun = player.weaponInventory!.weapons.Single(w => w.GunName == GunName.shotgun);
        Assert.True(gun.haveWeapon);
        Assert.Equal(shotgun, (gun.spareAmmo, gun.roundsInMagazine));
        Assert.Equal(GunName.shotgun, player.weaponInventory.currentWeapon!.GunName);
        // If 63 were saved and a guard took 5 in the first second, the player must now have 58.
        Assert.Equal(health - blows.Total, player.hitPoints);
        Assert.True((player.transform.position - place).Length() < 0.5f, $"{player.transform.position} vs {place}");
        // The shotgun taken before the save must not lie there to be picked up again.
        Assert.DoesNotContain(Object.FindObjectsOfType<WeaponPickup>(), p => p.Gun == GunName.shotgun);
        Assert.False(bar.GameFailed);
    }

    [Fact]
    public void A_quick_save_resumes_like_any_other_save_with_the_player_alive()
    {
        var storage = new MemoryPreferenceStorage();
        using (var m = new MissionSaveDriver(new PreferenceData(storage)))
        {
            // Takes 40 of the player's 100 hit points, which gives the 60 expected after the
            // resume.
            m.Player.ApplyDamage(40f);
            m.Kill(1);
            m.Game.Press(Platform.Input.Key.F5);
            Assert.True(m.Dialog.lastSaveStored);
        }

        using var game = ResumeFromMenu(new PreferenceData(storage), SaveHandOver.QuickSaveSlot, out _, out var blows);
        game.RunFor(2f);

        var player = ShooterWorld.Current.Player!;
        // Three seconds have been played by now, and blows covers them all, as the handler was
        // never removed.
        Assert.Equal(60f - blows.Total, player.hitPoints);
        Assert.Equal(100f, player.maximumHitPoints);
        Assert.False(StatusBar.instance!.GameFailed);
        Assert.Equal(1, StatusBar.instance.killedEnemy);
    }

    [Fact]
    public void Continue_resumes_the_newest_save_and_is_hidden_while_there_is_none()
    {
        var storage = new MemoryPreferenceStorage();
        using (var game = new HeadlessGame(GameBuild.Scenes(), preferences: new PreferenceData(storage)))
        {
            GameBuild.Prepare();
            game.Load("MainMenu");
            game.Step(2);
            // Looked up among all objects, since a hidden button is inactive.
            Assert.False(Engine.Require.AllObjects().Single(o => o.name == "Continue").activeSelf);
        }
        using (var m = new MissionSaveDriver(new PreferenceData(storage)))
        {
            m.SaveAtPoint(1, 3);
            // The kill between the two saves tells them apart: slot 3 holds none and slot 4 holds
            // one.
            m.Kill(2);
            m.SaveAtPoint(1, 4);
        }

        using var next = new HeadlessGame(GameBuild.Scenes(), preferences: new PreferenceData(storage));
        GameBuild.Prepare();
        next.Load("MainMenu");
        next.Step(2);
        var menu = Object.FindObjectOfType<SavedGamesMenu>()!;
        Assert.True(menu.continueButton!.activeSelf);
        Assert.Equal(4, menu.Newest()!.slotId);
        menu.OpenLoadPage();
        // Orders the entries by their place on the page and not in the list, so this checks what
        // the player sees: the newest save first.
        var top = menu.entries.OrderBy(e => e.GetComponent<RectTransform>()!.anchoredPosition.Y).Select(e => e.slotId).ToArray();
        // Only the two saved slots are compared; the order of the empty ones is left open.
        Assert.Equal(new[] { 4, 3 }, top.Take(2));
        menu.CloseLoadPage();
        next.Step();

        Engine.Require.AllObjects().Single(o => o.name == "Continue").GetComponent<Button>()!.Press();
        Assert.True(next.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 12f));
        next.RunFor(1f);
        // One kill means that slot 4 was resumed; slot 3 would give zero.
        Assert.Equal(1, StatusBar.instance!.killedEnemy);
    }

    [Fact]
    public void A_zone_that_woke_its_guards_and_a_fallen_reinforcement_stay_so_when_the_mission_load_panel_resumes()
    {
        var storage = new MemoryPreferenceStorage();
        Vector3 fell;
        using (var m = new MissionSaveDriver(new PreferenceData(storage)))
        {
            var zone = Object.FindObjectsOfType<EnemySpawnersController>().First();
            zone.InitEnemies();
            // Allows one timeOffset for each spawner and half a second over. With 4 spawners and
            // an offset of 0.5 that is 2.5 seconds.
            m.Game.RunFor(zone.spawners.Length * zone.timeOffset + 0.5f);
            Assert.All(zone.spawners, e => Assert.True(e.activeSelf));
            var reinforcement = Engine.Require.AllObjects().Select(o => o.GetComponent<MyAISaver>())
                .Single(s => s != null && s.aiKey == "Reinforcement0")!;
            // Read before the damage is dealt, so that the body can be looked for at this spot
            // after the resume.
            fell = reinforcement.transform.position;
            reinforcement.GetComponent<HealthReceiver>()!.ApplyDamage(10000f, fell);
            m.Game.Step();
            m.Game.Press(Platform.Input.Key.F5);
            Assert.True(m.Dialog.lastSaveStored);
        }

        // A new run plays the mission afresh, then resumes the quick save from the pause menu's load panel.
        using var next = new MissionSaveDriver(new PreferenceData(storage));
        // The fresh mission has sleeping guards and no kills, so what is found after the load
        // comes from the quick save.
        next.Game.Press(Platform.Input.Key.Escape);
        next.PressButton("Load Game");
        next.Game.Step();
        var entry = Object.FindObjectsOfType<LoadSlotIdentifier>().Single(e => e.slotId == SaveHandOver.QuickSaveSlot);
        Assert.Equal("Quicksave : Mission01", entry.saveName_text!.text);
        entry.button!.Press();
        Assert.True(next.Game.RunUntil(() => SceneManager.GetActiveScene().name == LoadingScreen.SceneName, 3f));
        Assert.True(next.Game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission01", 10f));
        next.Game.Step(3);

        var woken = Object.FindObjectsOfType<EnemySpawnersController>().First();
        Assert.True(woken.woken);
        Assert.All(woken.spawners, e => Assert.True(e.activeSelf));
        // The reinforcement must be gone as a living enemy, while his body lies within 0.01 of
        // where he fell.
        Assert.DoesNotContain(Engine.Require.AllObjects().Select(o => o.GetComponent<MyAISaver>()), s => s != null && s.aiKey == "Reinforcement0");
        Assert.Contains(Engine.Require.AllObjects(), o => o.name.Contains("body") && (o.transform.position - fell).Length() < 0.01f);
        Assert.Equal(1, StatusBar.instance!.killedEnemy);
    }

    [Fact]
    public void Restarting_a_resumed_mission_starts_it_afresh_and_an_empty_slot_entry_does_nothing()
    {
        var storage = new MemoryPreferenceStorage();
        using (var m = new MissionSaveDriver(new PreferenceData(storage)))
        {
            m.Kill(0);
            m.SaveAtPoint(1, 2);
        }

        using var game = ResumeFromMenu(new PreferenceData(storage), 2, out _);
        Assert.Equal(1, StatusBar.instance!.killedEnemy);
        // The result screen's Restart (the screen need not be open to press it here).
        Engine.Require.AllObjects().Select(o => o.GetComponent<GameFinishStats>()).First(s => s != null)!.Restart();
        game.Step(3);
        // A restart drops the slot's state: the one kill that the resume had brought back is gone,
        // and enemy 0 stands again.
        Assert.Equal(0, StatusBar.instance!.killedEnemy);
        Assert.False(Object.FindObjectOfType<myGameManager>()!.allEnemies[0].IsDestroyed);

        // Back in the menu, the entry of a slot that holds nothing stays where it is when pressed.
        SceneManager.LoadScene("MainMenu");
        game.Step(3);
        var menu = Object.FindObjectOfType<SavedGamesMenu>()!;
        menu.OpenLoadPage();
        game.Step();
        var empty = menu.entries.Single(e => e.slotId == 3);
        Assert.Equal(LoadSlotIdentifier.EmptyText, empty.saveName_text!.text);
        // Calls the entry's load directly, so the check holds even if the button would not pass a
        // press on.
        empty.LoadSceneSaved();
        // Two seconds are enough for a load begun by mistake to leave the menu and be noticed.
        game.RunFor(2f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // The empty slot must not be left behind as the one to load, or a later load could ask for
        // it.
        Assert.NotEqual(3, game.Preferences.GetInt(Keys.SlotLoaded));
    }
}
