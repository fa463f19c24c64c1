/*
 * Checks how the player's weapons are selected, fired and reloaded. Armed starts a game with the
 * given guns, and the tests then work either through the inventory's own methods or through
 * simulated keys, wheel and trigger. SelectImmediately only sets the starting position; the switch
 * under test runs over several frames, so the game has to be moved on before the result is read.
 * Ammunition is followed through magazine, spare rounds and shotsFired together, so a lost or
 * doubled round shows up.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;

namespace Platform.Tests.Shooter;

public class WeaponTests
{
    /// <summary>
    /// Takes a function, not finished units, so that the guns are created inside the scene's set-up
    /// callback.
    /// </summary>
    private static (HeadlessGame game, FirstPersonPlayer player) Armed(Func<WeaponUnit[]> weapons)
    {
        FirstPersonPlayer? player = null;
        var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            player = KitFixture.Player(Vector3.Zero, 180f, weapons());
        });
        game.Step();
        return (game, player!);
    }

    /// <summary>
    /// Position 2 is the one gun not held, which the tests use for refused switches and for the
    /// wheel's skip. Positions end at 3, so 9 does not exist.
    /// </summary>
    private static WeaponUnit[] FourGuns() => new[]
    {
        KitFixture.Unit(TestGun.m1911),
        KitFixture.Unit(TestGun.ak47),
        KitFixture.Unit(TestGun.m4, held: false),
        KitFixture.Unit(TestGun.shotgun),
    };

    [Theory]
    [InlineData(0, 3, false, false, 3, 1f)]   // an ordinary switch
    [InlineData(3, 1, false, false, 1, 1f)]
    [InlineData(0, 2, false, false, 0, 1f)]   // a gun the player does not hold
    [InlineData(0, 9, false, false, 0, 1f)]   // no such position
    [InlineData(1, 1, true, false, 1, 0f)]    // off-hand throw: the gun stays down
    public void The_select_weapon_task_ends_on_the_asked_position_over_several_frames(
        int from, int to, bool offhand, bool endOffhand, int expected, float raisedAtEnd)
    {
        var (game, player) = Armed(FourGuns);
        using var _ = game;
        var inv = player.weaponInventory!;
        inv.SelectImmediately(from);

        var task = player.StartCoroutine(inv.SelectWeapon(to, offhand, endOffhand));
        var frames = 0;
        // The game's frames move the task on; the cap of 200 turns a switch that never ends into a
        // failed assertion instead of a hang.
        while (!task.IsFinished && frames < 200)
        {
            game.Step();
            frames++;
        }

        Assert.True(task.IsFinished);
        Assert.Equal(expected, inv.selectedIndex);
        Assert.Same(inv.weapons[expected], inv.currentWeapon);
        Assert.Equal(raisedAtEnd, inv.raised);
        if (expected != from) Assert.True(frames > 2, $"switched in {frames} frames");
        for (var i = 0; i < inv.weapons.Count; i++)
            Assert.Equal(i == expected, inv.weapons[i].gameObject.activeSelf);

        if (offhand)
        {
            // The off-hand call left the gun lowered; selecting the same position with endOffhand
            // set raises it again and clears isSwitching.
            var back = player.StartCoroutine(inv.SelectWeapon(to, false, true));
            game.RunUntil(() => back.IsFinished, 2f);
            Assert.Equal((expected, 1f, false), (inv.selectedIndex, inv.raised, inv.isSwitching));
        }
    }

    [Theory]
    [InlineData(Key.Digit4, 0, 3)]
    [InlineData(Key.Digit2, 0, 1)]
    [InlineData(Key.Digit3, 0, 0)]   // not held: nothing happens
    [InlineData(Key.Digit9, 1, 1)]   // no such weapon
    public void Number_keys_pick_a_held_weapon(Key key, int from, int expected)
    {
        var (game, player) = Armed(FourGuns);
        using var _ = game;
        player.weaponInventory!.SelectImmediately(from);
        game.Press(key);
        game.RunFor(1f);
        Assert.Equal(expected, player.weaponInventory.selectedIndex);
    }

    [Theory]
    [InlineData(-1f, 3, 0)]   // wheel down from the last weapon wraps to the first
    [InlineData(-1f, 1, 3)]   // skips the gun not held
    [InlineData(1f, 0, 3)]    // wheel up from the first wraps to the last
    [InlineData(1f, 3, 1)]
    public void The_wheel_steps_through_the_held_weapons_and_wraps(float wheel, int from, int expected)
    {
        var (game, player) = Armed(FourGuns);
        using var _ = game;
        var inv = player.weaponInventory!;
        inv.SelectImmediately(from);
        // A positive amount steps to lower positions. From 3, +1 passes 2, which is not held, and
        // lands on 1; from 1, −1 passes 2 and lands on 3.
        game.Input.AddWheel(wheel);
        game.Step();
        game.RunFor(1f);
        Assert.Equal(expected, inv.selectedIndex);
    }

    [Theory]
    // magazine, rounds, spare, shots → rounds after shots, rounds and spare after a reload with R
    [InlineData(12, 12, 24, 5, 7, 12, 19)]
    [InlineData(10, 2, 4, 1, 1, 5, 0)]
    [InlineData(30, 3, 0, 5, 0, 0, 0)]   // nothing to reload: the gun stays empty and clicks
    [InlineData(8, 8, 0, 0, 8, 8, 0)]    // a full magazine does not reload
    public void Firing_takes_rounds_from_the_magazine_and_reloading_refills_it_from_the_spare_ammunition(
        int magazine, int rounds, int spare, int shots, int roundsAfterShots, int roundsAfterReload, int spareAfterReload)
    {
        var (game, player) = Armed(() => new[] { KitFixture.Unit(TestGun.m1911, magazine, rounds, spare) });
        var gun = player.weaponInventory!.currentWeapon!;
        using var _ = game;

        for (var i = 0; i < shots; i++) FireOnce(game);

        // Pulls on an empty magazine do not count: 5 pulls on 3 rounds give 3 shots.
        Assert.Equal(Math.Min(shots, rounds), player.shotsFired);
        Assert.Equal(roundsAfterShots, gun.roundsInMagazine);
        Assert.Equal(spare, gun.spareAmmo);

        // Read before R is pressed, while the ammunition is still as the shots left it. With 7 of
        // 12 rounds and 24 spare a reload moves 5, giving 12 and 19; with 1 of 10 and 4 spare it
        // moves all 4, giving 5 and 0.
        var canReload = gun.CanReload;
        game.Press(Key.R);
        Assert.Equal(canReload, player.isReloading);
        if (canReload)
        {
            // No shot leaves the gun while it reloads.
            var before = player.shotsFired;
            FireOnce(game);
            Assert.Equal(before, player.shotsFired);
        }
        game.RunFor(gun.reloadTime + 0.2f);

        Assert.False(player.isReloading);
        Assert.Equal(roundsAfterReload, gun.roundsInMagazine);
        Assert.Equal(spareAfterReload, gun.spareAmmo);
    }

    [Fact]
    public void An_empty_gun_with_spare_ammunition_reloads_itself_when_the_trigger_is_pulled_and_an_automatic_fires_while_held()
    {
        var (game, player) = Armed(() => new[] { KitFixture.Unit(TestGun.ak47, 30, 4, 50) });
        var gun = player.weaponInventory!.currentWeapon!;
        gun.automatic = true;
        using var _ = game;

        game.Input.SetPointerButton(PointerButton.Left, true);
        game.RunFor(1f);
        // The four rounds are gone within the second, and the trigger still held on the empty
        // magazine starts the reload without R.
        Assert.Equal(4, player.shotsFired);
        Assert.True(player.isReloading);
        game.RunFor(gun.reloadTime + 0.1f);
        Assert.True(player.shotsFired > 4);   // still held after the reload: it fires on
        game.Input.SetPointerButton(PointerButton.Left, false);
        game.Step(3);
        var fired = player.shotsFired;
        // The reload moves 30 of the 50 spare rounds, leaving 20. Shots after the first 4 come out
        // of the new magazine, so 6 fired in all would leave 28.
        Assert.Equal(30 - (fired - 4), gun.roundsInMagazine);
        Assert.Equal(20, gun.spareAmmo);
    }

    /// <summary>
    /// One click: a frame pressed, then seven released. Tests that count shots rely on those eight
    /// frames being enough for the gun to be ready again.
    /// </summary>
    internal static void FireOnce(HeadlessGame game)
    {
        game.Input.SetPointerButton(PointerButton.Left, true);
        game.Step();
        game.Input.SetPointerButton(PointerButton.Left, false);
        game.Step(7);
    }
}
