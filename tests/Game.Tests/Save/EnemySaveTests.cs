/*
 * Checks how enemy deaths pass through a save slot: which records a save writes, and how a fresh
 * scene on the same preferences acts on them. SaveFixture builds a scene with three enemies, and
 * the tests kill some and save. Disposing that game and resuming with the same PreferenceData
 * plays the part of leaving and coming back. Record keys hold the enemy's index and end with the
 * slot, as in Enemy1_dead1 for enemy 1 in slot 1.
 */
using System.Numerics;
using Platform.Core;
using Platform.Storage;
using Xunit;

namespace Game.Tests.Save;

public class EnemySaveTests
{
    private static PreferenceData Store() => new(new MemoryPreferenceStorage());

    [Fact]
    public void Saving_writes_every_enemy_alive_or_dead_where_it_fell_the_kill_count_and_the_objective_flags()
    {
        var data = Store();
        using var game = new HeadlessGame(preferences: data);
        var f = SaveFixture.Load(game);
        game.Step();
        f.Kill(1, new Vector3(10, 0, 5));
        game.Step();
        // Index 2 is the third objective, so the flag is expected under _Objective_31: number 3,
        // slot 1.
        f.Bar.ObjectiveArray[2] = true;

        f.Save(1);

        Assert.Equal(0, data.GetInt("Enemy0_dead1", -1));
        Assert.Equal(1, data.GetInt("Enemy1_dead1", -1));
        Assert.Equal((10f, 0f, 5f), (data.GetFloat("Enemy1_position.x1", -1), data.GetFloat("Enemy1_position.y1", -1), data.GetFloat("Enemy1_position.z1", -1)));
        Assert.Equal(0, data.GetInt("Enemy2_dead1", -1));
        // A living enemy gets its dead flag of 0 but no position, so the flag has to be read
        // before a stored position means anything.
        Assert.False(data.HasKey("Enemy0_position.x1"));
        Assert.Equal(1, data.GetInt("totalenemieskilled1", -1));
        Assert.Equal(new[] { 0, 0, 1, 0, 0 }, Enumerable.Range(1, 5).Select(n => data.GetInt("_Objective_" + n + "1", -1)));
    }

    [Fact]
    public void A_resumed_slot_lays_the_dead_enemy_down_at_its_spot_and_leaves_the_others_standing()
    {
        var data = Store();
        // The first game is disposed before the second starts, so the preferences alone carry the
        // death over.
        using (var game = new HeadlessGame(preferences: data))
        {
            var f = SaveFixture.Load(game);
            game.Step();
            f.Kill(1, new Vector3(10, 0, 5));
            game.Step();
            f.Save(1);
        }

        using var next = SaveFixture.Resume(data, 1);
        Log.Clear();
        var g = SaveFixture.Load(next);

        Assert.Contains("Enemy1 for this slot game its dead", Log.Lines);
        var body = Assert.Single(next.Engine.AllObjects(), o => o.name.StartsWith("Dead body")).transform;
        Assert.Equal(new Vector3(10, 0, 5), body.position);
        Assert.Equal(SaveFixture.StartRotation(1), body.rotation);
        next.Step();
        Assert.True(g.Enemies[1].IsDestroyed); // gone by the end of the scene's first frame
        Assert.Equal(SaveFixture.EnemyStarts[0], g.Enemies[0].transform.position);
        Assert.Equal(SaveFixture.EnemyStarts[2], g.Enemies[2].transform.position);
        // Nobody was killed in this run, so the count of 1 can only come from the slot.
        Assert.Equal(1, g.Bar.killedEnemy);
    }

    [Fact]
    public void A_death_once_saved_keeps_its_place_and_its_count_through_later_saves_even_for_a_sleeping_enemy()
    {
        var data = Store();
        using (var game = new HeadlessGame(preferences: data))
        {
            var f = SaveFixture.Load(game, thirdAsleep: true);
            game.Step();
            f.Kill(1, new Vector3(10, 0, 5));
            f.Kill(2, new Vector3(-4, 0, 8)); // woken by its zone, then shot
            game.Step();
            f.Save(1);
        }

        // Resumed: the third sleeps again in the fresh scene, and nothing of it may come back.
        using var next = SaveFixture.Resume(data, 1);
        var g = SaveFixture.Load(next, thirdAsleep: true);
        next.Step(3);
        Assert.True(g.Enemies[2].IsDestroyed);
        // Enemy 2 is already destroyed here, so this save has no live transform to take its place
        // from and must leave the earlier record standing. Writing a default or a living record
        // instead would fail the checks below.
        g.Save(1);

        Assert.Equal(1, data.GetInt("Enemy2_dead1"));
        Assert.Equal(-4f, data.GetFloat("Enemy2_position.x1"));
        Assert.Equal(10f, data.GetFloat("Enemy1_position.x1"));
        Assert.Equal(2, data.GetInt("totalenemieskilled1"));
    }

    [Fact]
    public void A_save_in_which_nobody_died_writes_only_living_records_and_leaves_old_positions_unread()
    {
        var data = Store();
        data.SetFloat("Enemy0_position.x1", 99f); // from an earlier save into the same slot
        using (var game = new HeadlessGame(preferences: data))
        {
            var f = SaveFixture.Load(game);
            game.Step();
            f.Save(1);
        }

        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(0, data.GetInt("Enemy" + k + "_dead1", -1)));
        Assert.Equal(0, data.GetInt("totalenemieskilled1", -1));
        // The 99 survives because the position of a living enemy is not written. The resume below
        // must not use it either: the dead flag is 0, so enemy 0 stays at its start.
        Assert.Equal(99f, data.GetFloat("Enemy0_position.x1"));

        using var next = SaveFixture.Resume(data, 1);
        var g = SaveFixture.Load(next);
        next.Step();
        Assert.Equal(SaveFixture.EnemyStarts[0], g.Enemies[0].transform.position);
        Assert.False(g.Enemies[0].IsDestroyed);
    }
}
