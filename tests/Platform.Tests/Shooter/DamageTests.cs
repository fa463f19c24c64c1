/*
 * Runs damage through small headless scenes and checks what follows from it: enemy kills and head
 * shots, the brief slow motion, the player's death and return to the menu, the stored health
 * reward, and grenade blasts. Scenes are mostly built by KitFixture inside a start callback, which
 * hands objects out through captured variables that are null until it has run. Events are
 * subscribed before the action they should report. Time.timeScale and the preference store are
 * static, so the tests that depend on them set them explicitly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

public class DamageTests
{
    /// <summary>What one engine's kit announced.</summary>
    private sealed class Tally
    {
        public readonly List<HealthReceiver> Spawned = new(), Killed = new(), HeadShots = new();

        public Tally(ShooterWorld world)
        {
            // Each announcement adds an entry, so an event raised twice for one enemy shows up as
            // a count of two.
            world.EnemySpawned += Spawned.Add;
            world.EnemyKilled += Killed.Add;
            world.HeadShotKill += HeadShots.Add;
        }
    }

    [Theory]
    // pitch of the view (0 = the head at 10 m, -3.5 = the chest), damage, pellets, shots → kills, head-shot kills
    [InlineData(0f, 40f, 1, 3, 1, 1)]    // the first head hit kills; later shots find nobody
    [InlineData(-3.5f, 40f, 1, 3, 1, 0)] // three body hits kill without a head shot
    [InlineData(-3.5f, 40f, 1, 2, 0, 0)]
    [InlineData(0f, 20f, 8, 2, 1, 1)]    // a shotgun blast with several pellets in the head counts once
    public void A_kill_through_the_head_counts_one_head_shot_and_leaves_a_dead_body(
        float pitch, float damage, int pellets, int shots, int kills, int headShots)
    {
        FirstPersonPlayer? player = null;
        EnemyBrain? enemy = null;
        var bodies = new List<GameObject>();
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            var gun = KitFixture.Unit(TestGun.shotgun, 8, 8, 0);
            gun.damage = damage;
            gun.pellets = pellets;
            // A single pellet gets no spread, so the pitch alone decides whether it meets the head
            // or the chest. At 10 m, 3.5 degrees down lowers the aim by about 0.6 m.
            gun.spread = pellets > 1 ? 0.3f : 0f;
            gun.fireRate = 2f;
            player = KitFixture.Player(Vector3.Zero, 0f, gun);
            enemy = KitFixture.Enemy(EnemyKind.Dog, new Vector3(0, 0, -10));
            enemy.GetComponent<HealthReceiver>()!.deadBody = KitFixture.DeadBody(bodies);
        });
        // The tally must subscribe before the first step, because the enemy's spawn is announced
        // after the scene is built and is expected in the list below.
        var tally = new Tally(ShooterWorld.Current);
        game.Step();
        player!.motor!.SetLook(0f, pitch);
        var health = enemy!.GetComponent<HealthReceiver>()!;
        var died = 0;
        var removed = 0;
        var fellAt = Vector3.Zero;
        // The position is copied at the moment of death, since the enemy is destroyed later and
        // the dead body has to be compared with where it fell.
        health.Died += h => { died++; fellAt = h.transform.position; };
        health.Removing += _ => removed++;
        Assert.Single(tally.Spawned);

        for (var i = 0; i < shots; i++)
        {
            game.Input.SetPointerButton(PointerButton.Left, true);
            game.Step();
            // Releasing the button makes the next pass a new press rather than a held trigger.
            game.Input.SetPointerButton(PointerButton.Left, false);
            game.RunFor(0.6f);
        }
        // Leaves time for the removal that follows a death, so the removed count and IsDestroyed
        // are final when checked.
        game.RunFor(1.5f);

        Assert.Equal(kills, tally.Killed.Count);
        Assert.Equal(headShots, tally.HeadShots.Count);
        Assert.Equal(kills, died);
        Assert.Equal(kills, removed);
        Assert.Equal(kills, bodies.Count);
        Assert.Equal(kills == 1, health.IsDestroyed);
        if (kills == 1) Assert.Equal(fellAt, bodies[0].transform.position);
        Assert.True(player.hitMarker >= 0f);
    }

    [Theory]
    [InlineData(false, 1f)]        // the moment ends and full speed comes back
    [InlineData(true, 0.0001f)]    // a pause screen opened during it stays paused
    public void A_head_shot_slows_the_game_for_a_moment_and_gives_speed_back_only_if_nobody_else_changed_it(
        bool pausedMeanwhile, float expectedAfter)
    {
        EnemyBrain? enemy = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            enemy = KitFixture.Enemy(EnemyKind.Dog, new Vector3(0, 0, -10));
        });
        game.Step();
        var head = enemy!.GetComponentInChildren<HitZone>()!;

        head.ApplyDamage(500f, head.transform.position);
        Assert.Equal(HealthReceiver.HeadShotTimeScale, Time.timeScale);
        game.RunFor(0.2f);
        // Stands in for a pause screen: the scale no longer equals HeadShotTimeScale, so the end
        // of the slow motion must leave it alone instead of restoring 1.
        if (pausedMeanwhile) Time.timeScale = 0.0001f;
        game.RunFor(HealthReceiver.HeadShotSeconds + 0.1f);

        Assert.Equal(expectedAfter, Time.timeScale);
    }

    [Theory]
    [InlineData(30f, 1, false)]
    [InlineData(100f, 1, true)]
    [InlineData(150f, 2, true)]   // damage after death changes nothing
    public void The_player_dies_once_at_zero_hit_points(float damage, int blows, bool dies)
    {
        FirstPersonPlayer? player = null;
        using var game = KitFixture.Start(() => player = KitFixture.Player(Vector3.Zero, 0f, KitFixture.Unit(TestGun.m1911)));
        var deaths = 0;
        ShooterWorld.Current.PlayerDied += _ => deaths++;
        game.Step();
        // No step runs between the blows, so the second one reaches a player who died earlier in
        // the same frame.
        for (var i = 0; i < blows; i++) player!.ApplyDamage(damage);
        Assert.Equal(dies, player!.isDead);
        Assert.Equal(dies ? 1 : 0, deaths);
        // Hit points are not clamped at zero. Two blows of 150 leave 100 - 150 = -50, because only
        // the first counts; one blow of 100 leaves exactly 0, which is already death.
        Assert.Equal(100f - damage * (dies ? 1 : blows), player.hitPoints);
        // The flash is still at its full value because no step has run since the last blow.
        Assert.Equal(1f, player.damageFlash);
    }

    [Fact]
    public void A_death_nobody_takes_over_is_logged_and_returns_to_the_main_menu_three_seconds_later()
    {
        var menuBuilt = 0;
        var buildList = new[]
        {
            new SceneDefinition("Start", () => { }),
            new SceneDefinition("MainMenu", () => menuBuilt++),
        };
        FirstPersonPlayer? player = null;
        using var game = KitFixture.Start(() => player = KitFixture.Player(Vector3.Zero, 0f, KitFixture.Unit(TestGun.m1911)), buildList);
        game.Step();
        Log.Clear();

        // Unlike the test above, nothing subscribes to PlayerDied here, which is what leaves the
        // death to the default return to the menu.
        player!.ApplyDamage(500f);
        Time.timeScale = 0.0001f;   // the return waits on real time, not on the game's speed
        game.RunFor(2.8f);
        Assert.Contains("Player killed", Log.Lines);
        Assert.Equal(0, menuBuilt);
        // The two runs bracket the delay: at 2.8 seconds the menu must not exist yet, and at 2.8 +
        // 0.4 = 3.2 it must have been built once.
        game.RunFor(0.4f);
        Assert.Equal(1, menuBuilt);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(1, 200f, 0)]
    [InlineData(0, 100f, 0)]
    [InlineData(-1, 100f, -1)]   // never written
    public void At_start_a_stored_double_health_reward_adds_100_hit_points_once_and_full_speed_is_restored(
        int stored, float expectedHitPoints, int storedAfter)
    {
        FirstPersonPlayer? player = null;
        // The game is created before the scene is loaded so that the preference and the slowed
        // time scale are already in place when the player starts.
        using var game = new HeadlessGame();
        // For -1 the key is left unwritten, and reading it back later with a default of -1 shows
        // that the start did not create it.
        if (stored >= 0) Platform.Storage.PreferenceStore.SetInt(KitFixture.DoubleHealthKey, stored);
        Time.timeScale = 0.0001f;
        game.Load(new SceneDefinition("Fixture", () => player = KitFixture.Player(Vector3.Zero, 0f)));
        game.Step(2);

        Assert.Equal(expectedHitPoints, player!.hitPoints);
        // The reward raises only the current hit points, so they may stand at 200 above a maximum
        // of 100.
        Assert.Equal(100f, player.maximumHitPoints);
        Assert.Equal(storedAfter, Platform.Storage.PreferenceStore.GetInt(KitFixture.DoubleHealthKey, -1));
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    // distance of enemies from the blast → dead, hurt but alive, untouched
    [InlineData(1f, true, false)]
    [InlineData(4.5f, false, true)]
    [InlineData(12f, false, false)]
    public void A_thrown_grenade_hurts_by_distance_from_its_blast(float distance, bool killed, bool hurt)
    {
        FirstPersonPlayer? player = null;
        EnemyBrain? enemy = null;
        WeaponUnit? pineapple = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            pineapple = KitFixture.Unit(TestGun.grenade, 1, 0, 2);
            pineapple.damage = 120f;
            pineapple.range = 7f;
            pineapple.fuse = 1.5f;
            player = KitFixture.Player(Vector3.Zero, 0f, KitFixture.Unit(TestGun.m1911), pineapple);
            enemy = KitFixture.Enemy(EnemyKind.Dog, new Vector3(distance, 0, -60), hitPoints: 100f);
            // With its brain disabled the enemy does not walk off, so its distance from the blast
            // stays the one under test.
            enemy.enabled = false;
        });
        game.Step();
        var health = enemy!.GetComponent<HealthReceiver>()!;
        Grenade? thrown = null;
        player!.GrenadeThrown += g => thrown = g;

        game.Press(Key.G);
        // The grenade appears some time after the key press, so the test waits for the event, for
        // at most a second.
        game.RunUntil(() => thrown != null, 1f);
        Assert.NotNull(thrown);
        Assert.Equal(1, pineapple!.spareAmmo);
        Assert.True(player.isThrowing);
        // Put the grenade where the test wants its blast: in front of the enemy, resting.
        thrown!.transform.position = new Vector3(0, 0.1f, -60);
        // Cancels the throw's motion. The grenade and the enemy share Z = -60, so the X offset is
        // practically the distance: 4.5 lies inside the range of 7 and must cost less than 100 hit
        // points, while 12 lies outside it.
        thrown.velocity = Vector3.Zero;
        // Two seconds outlast the 1.5 second fuse and leave time for the throw to finish.
        game.RunFor(2f);

        Assert.True(thrown.hasExploded);
        Assert.Equal(killed, health.isDead);
        Assert.Equal(hurt, !health.isDead && health.hitPoints < 100f);
        Assert.False(player.isThrowing);
        // The weapon held before the throw, at index 0, must be selected and fully raised again.
        Assert.Equal((0, 1f), (player.weaponInventory!.selectedIndex, player.weaponInventory.raised));
        Assert.Equal(100f, player.hitPoints);   // far from his own blast
    }
}
