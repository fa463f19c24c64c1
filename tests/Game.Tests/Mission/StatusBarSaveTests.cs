/*
 * Checks what StatusBar writes to the preferences when a game is saved, reading each value back
 * under its literal key. The slot comes from two places: SaveTaskData takes it from the stored
 * "saveSlot", while GetGamePercent and saveGame use their argument. Objectives are numbered from 1
 * in the keys but from 0 in InitTaskStatus and the arrays.
 */
using System.Numerics;
using Platform.Core;
using Xunit;
using Game.Mission;

namespace Game.Tests.Mission;

public class StatusBarSaveTests
{
    /// <summary>
    /// Objectives 1 and 4 done in slot 3 give 1 under "_Objective_13" and "_Objective_43", and 0
    /// under the other three keys.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 4 }, new[] { 1, 0, 0, 1, 0 })]
    [InlineData(0, new int[0], new[] { 0, 0, 0, 0, 0 })]
    [InlineData(12, new[] { 1, 2, 3, 4, 5 }, new[] { 1, 1, 1, 1, 1 })]
    public void Saving_writes_all_five_objective_flags_of_the_current_slot(int slot, int[] done, int[] expected)
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game);
        game.Step();
        foreach (var n in done) f.Bar.InitTaskStatus(n - 1);
        // Set after the scene has started, so SaveTaskData has to look the slot up when it is
        // called.
        game.Preferences.SetInt("saveSlot", slot);
        f.Bar.SaveTaskData();

        // Unfinished objectives must be written as 0; the default of -1 exposes a key that was
        // left out.
        for (var n = 1; n <= 5; n++)
            Assert.Equal(expected[n - 1], game.Preferences.GetInt("_Objective_" + n + slot, -1));
        foreach (var n in done) Assert.True(f.Manager.objectives[n - 1].status);
    }

    /// <summary>
    /// Valid positions are 0 to 4, so -1 and 5 are the nearest ones outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(40)]
    public void A_position_outside_the_five_flags_is_ignored_with_one_log_line(int position)
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game);
        Log.Clear();
        f.Bar.InitTaskStatus(position);

        Assert.All(f.Bar.ObjectiveArray, Assert.False);
        Assert.All(f.Manager.objectives, o => Assert.False(o.status));
        Assert.Single(Log.Lines, l => l.Contains(position.ToString()));
    }

    [Fact]
    public void The_slot_percentage_comes_with_the_players_spawn_point()
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game);
        game.Step();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        f.Player.transform.position = new Vector3(12.5f, 1f, -40f);
        f.Player.transform.rotation = turn;
        for (var i = 0; i < 4; i++) f.Bar.GameEvent(EventNamee.EnemyKilled);
        for (var i = 0; i < 2; i++) f.Bar.GameEvent(EventNamee.TaskCompleted);

        // 4 of 10 kills and 2 of 5 tasks are both 0.4, hence 40. The same call stores the player's
        // position and rotation under the slot it is given.
        Assert.Equal(40f, f.Bar.GetGamePercent(2), 3);
        var p = game.Preferences;
        Assert.Equal((12.5f, 1f, -40f), (p.GetFloat("saveTriggerId_2_posX"), p.GetFloat("saveTriggerId_2_posY"), p.GetFloat("saveTriggerId_2_posZ")));
        // These are the raw quaternion components, not angles, and the fourth gets no key.
        Assert.Equal((turn.X, turn.Y, turn.Z), (p.GetFloat("saveTriggerId_2_rotX"), p.GetFloat("saveTriggerId_2_rotY"), p.GetFloat("saveTriggerId_2_rotZ")));
        Assert.False(p.HasKey("saveTriggerId_2_rotW"));
    }

    [Fact]
    public void The_slot_counters_are_written_under_the_given_slot()
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game);
        game.Step();
        for (var i = 0; i < 5; i++) f.Bar.GameEvent(EventNamee.EnemyKilled);
        f.Bar.GameEvent(EventNamee.TaskCompleted);
        f.Bar.headShoot = 2;
        game.Preferences.SetInt("saveSlot", 9); // the counters follow the argument, not the stored slot
        f.Bar.saveGame(4);

        var p = game.Preferences;
        Assert.Equal((5, 10, 5, 1, 2), (p.GetInt("slot_killedEnemy_4"), p.GetInt("slot_totalEnemy_4"), p.GetInt("slot_totalTask_4"),
            p.GetInt("slot_taskCompleted_4"), p.GetInt("slot_headShoot_4")));
        // 5 of 10 kills and 1 of 5 tasks give 0.5 and 0.2, with the mean 0.35 for the mission.
        Assert.Equal((0.5f, 0.2f, 0.35f), (p.GetFloat("slot_enemyPercent_4"), p.GetFloat("slot_taskPercent_4"), p.GetFloat("slot_gamePercent_4")));
        Assert.False(p.HasKey("slot_killedEnemy_9"));
    }
}
