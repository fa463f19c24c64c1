/*
 * Follows kills and tasks through StatusBar to the mission fractions, the result screen and the
 * popup. Events reach the bar either directly through GameEvent or through the kit, when a
 * HealthReceiver takes damage. The screens open after delays, so the tests run simulated time to
 * just before and just after the expected moment. Winning and losing share one result screen, and
 * a listener on onPause counts how often it opens.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Xunit;
using Game.Mission;

namespace Game.Tests.Mission;

public class StatusBarProgressTests
{
    /// <summary>
    /// The mission fraction is the mean of the other two: 5 of 10 kills and 0 of 5 tasks give 0.5
    /// and 0, so 0.25 and 25 percent. With a total of 0, one kill or task already gives 1 and none
    /// gives 0.
    /// </summary>
    [Theory]
    // totalEnemy, totalTask, kills, tasks → enemy, task and mission fractions, and the slot percentage
    [InlineData(10, 5, 4, 2, 0.4f, 0.4f, 0.4f, 40f)]
    [InlineData(10, 5, 5, 0, 0.5f, 0f, 0.25f, 25f)]
    [InlineData(10, 5, 0, 0, 0f, 0f, 0f, 0f)]
    [InlineData(10, 5, 10, 5, 1f, 1f, 1f, 100f)]
    // A scene that counts no enemies or no tasks still gets finite figures.
    [InlineData(0, 5, 1, 0, 1f, 0f, 0.5f, 50f)]
    [InlineData(0, 0, 0, 0, 0f, 0f, 0f, 0f)]
    [InlineData(10, 0, 0, 1, 0f, 1f, 0.5f, 50f)]
    public void Kills_and_tasks_turn_into_the_mission_fractions(int totalEnemy, int totalTask, int kills, int tasks,
        float enemy, float task, float mission, float percent)
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game, totalEnemy: totalEnemy, totalTask: totalTask);
        game.RunFor(1.1f); // past the first recompute
        // No frame runs between these events and the assertions, so GameEvent itself has to bring
        // the fractions and both bars up to date.
        for (var i = 0; i < kills; i++) f.Bar.GameEvent(EventNamee.EnemyKilled);
        for (var i = 0; i < tasks; i++) f.Bar.GameEvent(EventNamee.TaskCompleted);

        Assert.Equal(enemy, f.Bar.enemyPercent, 5);
        Assert.Equal(task, f.Bar.taskPercent, 5);
        Assert.Equal(mission, f.Bar.gamePercent, 5);
        Assert.Equal(percent, f.Bar.GetGamePercent(1), 3);
        Assert.True(float.IsFinite(f.Bar.gamePercent));
        Assert.Equal(Math.Clamp(enemy, 0f, 1f), f.Bar.killedEnemy_bar!.fillAmount, 5);
        Assert.Equal(Math.Clamp(mission, 0f, 1f), f.Bar.remainingGame_bar!.fillAmount, 5);
    }

    [Fact]
    public void Kills_and_head_shots_reported_by_the_kit_count_once_per_enemy()
    {
        using var game = new HeadlessGame();
        var enemies = new List<HealthReceiver>();
        // The enemies are created in the callback passed to Load, so they belong to the loaded
        // scene and start with it.
        var f = MissionFixture.Load(game, _ =>
        {
            for (var i = 0; i < 3; i++)
            {
                var enemy = new GameObject("Enemy" + i);
                enemy.transform.position = new Vector3(i * 5, 0, 20);
                enemies.Add(enemy.AddComponent<HealthReceiver>());
            }
        });
        game.Step(); // the receivers start and announce themselves

        enemies[0].ApplyDamage(200, Vector3.Zero);
        enemies[0].ApplyDamage(200, Vector3.Zero); // a dead enemy cannot die again
        enemies[1].ApplyDamage(200, Vector3.Zero, headShot: true);
        enemies[2].ApplyDamage(10, Vector3.Zero); // hurt, alive
        game.Step();

        Assert.Equal(2, f.Bar.killedEnemy);
        Assert.Equal(1, f.Bar.headShoot);
        // Two dead out of the fixture's default total of 10, not out of the three enemies created
        // here.
        Assert.Equal(0.2f, f.Bar.enemyPercent, 5);
    }

    /// <summary>
    /// With false, both fixtures load into one engine and the second scene replaces the first. With
    /// true, the first engine is disposed at the end of its block, before the second is created.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bar_of_an_earlier_scene_or_engine_no_longer_counts_the_kits_reports(bool earlierEngineStopped)
    {
        MissionFixture? earlier = null;
        if (earlierEngineStopped)
        {
            using var first = new HeadlessGame(); // stops without unloading: its bar hears no OnDestroy
            earlier = MissionFixture.Load(first);
        }
        using var game = new HeadlessGame();
        earlier ??= MissionFixture.Load(game); // replaced by the next scene
        HealthReceiver? enemy = null;
        var current = MissionFixture.Load(game, _ => enemy = new GameObject("Enemy").AddComponent<HealthReceiver>());
        game.Step();
        enemy!.ApplyDamage(500, Vector3.Zero, headShot: true);

        // A single head shot is reported. If the earlier bar were still listening, it would show
        // (1, 1) too.
        Assert.Equal((0, 0), (earlier.Bar.killedEnemy, earlier.Bar.headShoot));
        Assert.Equal((1, 1), (current.Bar.killedEnemy, current.Bar.headShoot));
        Assert.Same(current.Bar, StatusBar.instance);
    }

    /// <summary>
    /// The delay runs from the recompute, not from the start of the scene: an event at 0.5 seconds
    /// recomputes at once and opens the screen at 2.5, while without any event the first recompute
    /// at 1 second opens it at 3. A total of 0 tasks counts as every task done.
    /// </summary>
    public static TheoryData<string, int, Action<MissionFixture>, float> Completions => new()
    {
        // name, totalTask, what happens at half a second, seconds after start when the result opens
        { "fifth task of five", 5, f => { for (var i = 0; i < 5; i++) f.Bar.GameEvent(EventNamee.TaskCompleted); }, 2.5f },
        { "no tasks, first recompute one second after start", 0, _ => { }, 3f },
        { "no tasks, first enemy starting", 0, f => f.Bar.GameEvent(EventNamee.EnemySpawned), 2.5f },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void The_result_screen_opens_two_seconds_after_the_recompute_that_finds_every_task_done(
        string name, int totalTask, Action<MissionFixture> atHalfSecond, float opensAt)
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game, totalTask: totalTask);
        var opens = 0;
        f.Ui.onPause.AddListener(() => opens++);
        game.RunFor(0.5f);
        atHalfSecond(f);

        // Half a second has already run, so this stops 0.1 seconds short of the expected opening
        // and the next run ends 0.1 past it: for 2.5, the checks fall at 2.4 and 2.6.
        game.RunFor(opensAt - 0.5f - 0.1f);
        Assert.False(f.Ui.isOpen, name);
        game.RunFor(0.2f);

        Assert.True(f.Ui.isOpen, name);
        Assert.Equal("GameOverOpen", AnimatorProbe.LastPlayed(f.UiAnimator));
        f.Bar.GetGameOverStats(out var killed, out var heads, out var health, out var failed);
        Assert.False(failed);
        Assert.Equal(0, health);
        Assert.Equal((0, 0), (killed, heads));

        // Kills after the last task recompute again; the result screen still opens only once.
        f.Bar.GameEvent(EventNamee.EnemyKilled);
        // Runs longer than the two-second delay, so a second opening queued by that kill would be
        // counted.
        game.RunFor(2.5f);
        Assert.Equal(1, opens);
    }

    /// <summary>
    /// Exactly 0 hit points already loses. The first two rows set the value directly and the loss
    /// is found in the next frame; the last goes through the kit, where 100 - (-5) = 105 damage
    /// takes a full player to -5.
    /// </summary>
    [Theory]
    [InlineData(-5f, false)]
    [InlineData(0f, false)]
    [InlineData(-5f, true)]
    public void Health_running_out_loses_the_mission_once_and_stops_the_hud(float hitPoints, bool killedByTheKit)
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game);
        var opens = 0;
        f.Ui.onPause.AddListener(() => opens++);
        game.Step(2);
        // Emptied here so that the last assertion judges only what is logged from the death
        // onwards.
        Log.Clear();
        if (killedByTheKit)
        {
            f.Player.ApplyDamage(100f - hitPoints);
            Assert.True(f.Bar.GameFailed); // the mission takes the death over at once
        }
        else f.Player.hitPoints = hitPoints;
        game.Step();

        Assert.Equal(0f, f.Bar.hp_bar!.fillAmount);
        Assert.True(f.Bar.GameFailed);
        Assert.Equal(1, opens);
        Assert.Equal("GameOverOpen", AnimatorProbe.LastPlayed(f.UiAnimator));

        // Both values change after the loss, yet the text must stay at the 27 drawn before it and
        // the screen must not open again.
        f.Gun.roundsInMagazine = 3;
        f.Player.hitPoints = -50;
        game.Step(5);
        Assert.Equal("27", f.Bar.remainingBullet_txt!.text);
        Assert.Equal(1, opens);

        // Finishing every task afterwards does not turn the loss into a win.
        for (var i = 0; i < 5; i++) f.Bar.GameEvent(EventNamee.TaskCompleted);
        // Outlasts the two-second delay that a win would need to open its screen.
        game.RunFor(3f);
        Assert.True(f.Bar.GameFailed);
        Assert.Equal(1, opens);
        f.Bar.GetGameOverStats(out _, out _, out _, out var failed);
        Assert.True(failed);
        Assert.DoesNotContain("Player killed", Log.Lines); // the kit's own way back to the menu stays unused
    }

    [Fact]
    public void The_popup_after_a_scene_event_task_names_the_count_three_seconds_later()
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game);
        game.Step();
        // Two of the default five tasks leave the mission unfinished, so the screen that opens is
        // the popup and not the result.
        f.Bar.taskcompelete();
        f.Bar.taskcompelete();
        game.RunFor(2.9f);
        Assert.False(f.Ui.isOpen);
        game.RunFor(0.2f);

        Assert.Equal(2, f.Bar.taskCompleted);
        Assert.Equal("InGamePopUpOpen", AnimatorProbe.LastPlayed(f.UiAnimator));
    }
}
