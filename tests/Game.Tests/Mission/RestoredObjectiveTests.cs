/*
 * Checks how a mission takes up saved objectives and kills from the preferences, and that a new
 * game leaves them alone. Each test writes the preference keys first, then loads a small scene
 * through MissionFixture, whose callback places the zones, and then steps the game so the restore
 * can run. The results are read from the status bar, the manager's objectives and the triggers.
 * Keys end in the slot number, so a wrong slot shows up as wrong objectives.
 */
using System.Numerics;
using Platform.Core;
using Platform.Map;
using Xunit;
using Game.Mission;

namespace Game.Tests.Mission;

public class RestoredObjectiveTests
{
    /// <summary>
    /// Zones stand 10 units apart along X, so objective 3 is at (30, 0, 20) and moving the player
    /// to one zone does not put him at another.
    /// </summary>
    private static Vector3 ZoneAt(int n) => new(n * 10, 0, 20);

    /// <summary>
    /// The flags of the other slot go to slot + 1 and must have no effect. In the first row,
    /// objective 2 is saved as "_Objective_22" and the stray objective 3 as "_Objective_33".
    /// </summary>
    public static TheoryData<string, int, int[], int[], int[]> Slots => new()
    {
        // name, slot, objectives saved as done, zones in the scene, objectives added to "saveSlot" slot that is not loaded
        { "objective 2 of slot 2", 2, new[] { 2 }, new[] { 1, 2, 3, 4, 5 }, new[] { 3 } },
        { "objectives 1 and 4, zone 4 missing from the scene", 1, new[] { 1, 4 }, new[] { 1, 2, 3, 5 }, new int[0] },
        { "nothing done yet", 7, new int[0], new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_restored_slot_counts_each_done_objective_once_and_silences_its_zone(string name, int slot, int[] done,
        int[] zones, int[] doneInOtherSlot)
    {
        using var game = new HeadlessGame();
        var p = game.Preferences;
        // This flag marks the run as a loaded game. It and the slot's values are written before
        // the scene loads, so the restore finds them.
        p.SetInt("playloadedGame", 1);
        p.SetInt("saveSlot", slot);
        p.SetInt("totalenemieskilled" + slot, 6);
        foreach (var n in done) p.SetInt("_Objective_" + n + slot, 1);
        foreach (var n in doneInOtherSlot) p.SetInt("_Objective_" + n + (slot + 1), 1);
        var triggers = new Dictionary<int, ObjectiveTrigger>();
        var items = new Dictionary<int, GameObject>();
        var f = MissionFixture.Load(game, _ =>
        {
            foreach (var n in zones)
            {
                var zone = MissionFixture.Zone("Objective" + n, ZoneAt(n));
                zone.AddComponent<MapPin>();
                var trigger = zone.AddComponent<ObjectiveTrigger>();
                trigger.taskIndex = n;
                items[n] = new GameObject("Item" + n);
                // Each trigger gets an item of its own, so the test can see that only the items of
                // done objectives are switched off.
                trigger.objective = items[n];
                triggers[n] = trigger;
            }
        });
        game.Step();

        // The count follows the saved flags and not the zones: in the second row objective 4 has
        // no zone, yet two tasks are expected.
        Assert.True(done.Length == f.Bar.taskCompleted, name);
        Assert.Equal(6, f.Bar.killedEnemy);
        for (var n = 1; n <= 5; n++)
        {
            var isDone = done.Contains(n);
            // Objectives are numbered from 1 and the arrays from 0, hence n - 1.
            Assert.Equal(isDone, f.Bar.ObjectiveArray[n - 1]);
            Assert.Equal(isDone, f.Manager.objectives[n - 1].status);
            if (!triggers.TryGetValue(n, out var trigger)) continue;
            Assert.Equal(isDone, trigger.once);
            Assert.Equal(!isDone, trigger.GetComponent<BoxCollider>()!.enabled);
            if (isDone) Assert.False(items[n].activeSelf);
        }

        // The pins outlast the restore: all are still there after 0.8 seconds, and those of done
        // objectives are gone 0.3 seconds later. Changing the removal delay means changing both
        // waits.
        game.RunFor(0.8f);
        Assert.All(triggers.Values, t => Assert.NotNull(t.GetComponent<MapPin>()));
        game.RunFor(0.3f);
        foreach (var (n, trigger) in triggers)
            Assert.Equal(!done.Contains(n), trigger.GetComponent<MapPin>() != null);

        // A silenced zone does not offer its objective again.
        foreach (var n in done.Where(triggers.ContainsKey))
        {
            // Walks the player into a finished zone, where the objective button must stay hidden
            // and the count must not rise a second time.
            f.MovePlayer(ZoneAt(n));
            game.Step();
            Assert.False(f.ObjectiveButton.gameObject.activeSelf);
        }
        Assert.Equal(done.Length, f.Bar.taskCompleted);

        // The next save keeps the restored flags, a zone missing or not.
        f.Bar.SaveTaskData();
        // Unfinished objectives must read as 0 and done ones as 1, including the one whose zone is
        // missing.
        for (var n = 1; n <= 5; n++) Assert.Equal(done.Contains(n) ? 1 : 0, p.GetInt("_Objective_" + n + slot));
    }

    /// <summary>
    /// Here "playloadedGame" is not set, though slot 0 holds objective 2 under "_Objective_20" and
    /// nine kills. Both counts must start at zero and the zone must stay usable.
    /// </summary>
    [Fact]
    public void A_new_game_ignores_the_flags_of_old_saves()
    {
        using var game = new HeadlessGame();
        game.Preferences.SetInt("saveSlot", 0);
        game.Preferences.SetInt("_Objective_20", 1);
        game.Preferences.SetInt("totalenemieskilled0", 9);
        ObjectiveTrigger? trigger = null;
        var f = MissionFixture.Load(game, _ =>
        {
            trigger = MissionFixture.Zone("Objective2", ZoneAt(2)).AddComponent<ObjectiveTrigger>();
            trigger.taskIndex = 2;
        });
        game.Step();

        Assert.Equal((0, 0), (f.Bar.taskCompleted, f.Bar.killedEnemy));
        Assert.False(trigger!.once);
        Assert.True(trigger.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void A_slot_saved_with_every_task_done_completes_the_mission_after_the_first_recompute()
    {
        using var game = new HeadlessGame();
        game.Preferences.SetInt("playloadedGame", 1);
        game.Preferences.SetInt("saveSlot", 1);
        // The key is joined from left to right as text, so n = 2 gives "_Objective_21", objective
        // 2 of slot 1, and no sum is made.
        for (var n = 1; n <= 5; n++) game.Preferences.SetInt("_Objective_" + n + 1, 1);
        var f = MissionFixture.Load(game, _ =>
        {
            for (var n = 1; n <= 5; n++) MissionFixture.Zone("Objective" + n, ZoneAt(n)).AddComponent<ObjectiveTrigger>().taskIndex = n;
        });
        // The two waits bracket the moment of completion: the result is still closed at 2.9
        // seconds and open by 3.1.
        game.RunFor(2.9f);
        Assert.False(f.Ui.isOpen);
        game.RunFor(0.2f);

        Assert.True(f.Ui.isOpen);
        Assert.Equal(5, f.Bar.taskCompleted);
        Assert.Equal(1f, f.Bar.taskPercent);
    }
}
