/*
 * Checks what the player does with enemies, lying weapons and input: shooting on its own, picking
 * guns up, and giving up or regaining control of mouse and keys. Each test builds a small scene in
 * the KitFixture.Start callback, steps the game so the components react, then changes a setting,
 * position or key and reads the player's public state. Stored preferences and Time.timeScale act
 * on the running game from outside the player, so when they are set relative to the steps matters.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Shooter;

public class PlayerTests
{
    [Theory]
    // auto-shoot stored (-1 never), where the enemy stands → whether shots go off on their own
    [InlineData(1, "ahead", true)]
    [InlineData(1, "aside", false)]       // not under the crosshair
    [InlineData(1, "far", false)]         // under it, but beyond the gun's range
    [InlineData(1, "behind wall", false)] // the crosshair rests on the wall
    [InlineData(0, "ahead", false)]
    [InlineData(-1, "ahead", false)]
    public void Auto_shoot_fires_only_while_the_crosshair_rests_on_an_enemy_in_range(int stored, string where, bool fires)
    {
        FirstPersonPlayer? player = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground(300f);
            var gun = KitFixture.Unit(TestGun.ak47, 30, 30, 0);
            // Puts the far enemy, at 60, out of range and keeps the one at 10 within it.
            gun.range = 40f;
            gun.automatic = true;
            player = KitFixture.Player(Vector3.Zero, 0f, gun);
            var at = where switch
            {
                "aside" => new Vector3(8, 0, -10),
                "far" => new Vector3(0, 0, -60),
                "behind wall" or "ahead" => new Vector3(0, 0, -10),
                _ => throw new ArgumentOutOfRangeException(nameof(where), where, "no such row"),
            };
            if (where == "behind wall") KitFixture.Wall(new Vector3(0, 0, -6), new Vector3(4, 3, 0.3f));
            // Only a target: it is disabled so that it stays put, and has so many hit points that
            // a second of fire does not kill it and end the shooting.
            var enemy = KitFixture.Enemy(EnemyKind.Dog, at, hitPoints: 100000f);
            enemy.enabled = false;
        });
        // The −1 rows write nothing and so test the default, which is off.
        if (stored >= 0) PreferenceStore.SetInt(KitFixture.AutoShootKey, stored);
        game.RunFor(1f);

        Assert.Equal(stored == 1, player!.autoShoot);
        Assert.Equal(fires, player.shotsFired > 0);
        if (fires) Assert.True(player.shotsFired >= 5, $"{player.shotsFired} shots in a second");

        // Switched off again: it stops at once.
        PreferenceStore.SetInt(KitFixture.AutoShootKey, 0);
        // Two frames are allowed for the new value to be noticed, so the player has to follow the
        // setting while the game runs, not just read it at the start.
        game.Step(2);
        var shots = player.shotsFired;
        game.RunFor(0.5f);
        Assert.Equal(shots, player.shotsFired);
    }

    [Theory]
    [InlineData(TestGun.m4, false, 90, true)]     // a new gun: held, full magazine, its ammunition, in hand
    [InlineData(TestGun.ak47, true, 90, false)]   // a gun already held: only the ammunition
    [InlineData(TestGun.grenade, true, 2, false)]  // grenades go to the stock
    public void Standing_at_a_weapon_shows_the_pick_up_button_and_picking_it_up_gives_the_gun(
        TestGun gun, bool alreadyHeld, int ammo, bool selects)
    {
        FirstPersonPlayer? player = null;
        GameObject? button = null;
        WeaponPickup? pickup = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            button = new GameObject("Pick up button");
            // Starts unheld with an empty magazine. Afterwards it must show 30 rounds and all 90
            // spare, so the full magazine comes with the gun and is not taken out of the
            // ammunition picked up.
            var m4 = KitFixture.Unit(TestGun.m4, 30, 0, 0, held: false);
            var ak = KitFixture.Unit(TestGun.ak47, 30, 30, 60);
            var nade = KitFixture.Unit(TestGun.grenade, 1, 0, 1);
            // The order sets the positions: the ak47 is 0 and in hand at the start, the m4 is 1,
            // which is where a pick-up that selects has to end. The grenade is reached through
            // currentGrenade instead.
            player = KitFixture.Player(Vector3.Zero, 0f, ak, m4, nade);
            player.pickUpButton = button;
            var lying = new GameObject("Lying " + gun);
            lying.transform.position = new Vector3(0, 0.3f, -8);
            var trigger = lying.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            // The player starts 8 m away, outside this sphere, and is later placed half a metre
            // from its centre along Z.
            trigger.radius = 1.5f;
            pickup = lying.AddComponent<WeaponPickup>();
            pickup.WeaponId = (int)gun;
            pickup.ammo = ammo;
        });
        game.Step(2);
        var inv = player!.weaponInventory!;
        var unit = gun == TestGun.grenade ? inv.currentGrenade! : inv.weapons.First(w => w.Id == (int)gun);
        var spareBefore = unit.spareAmmo;
        Assert.False(button!.activeSelf);
        Assert.Equal(alreadyHeld, unit.haveWeapon);

        player.position = new Vector3(0, 0, -7.5f);
        game.Step(2);
        Assert.True(button.activeSelf);
        Assert.Same(pickup, player.nearbyPickup);

        game.Press(Key.E);
        // Long enough for the switch to the new gun to finish before selectedIndex is read.
        game.RunFor(1f);
        Assert.False(button.activeSelf);
        Assert.False(pickup!.gameObject.activeSelf);
        Assert.Equal(spareBefore + ammo, unit.spareAmmo);
        if (gun != TestGun.grenade) Assert.True(unit.haveWeapon);
        if (!alreadyHeld && gun != TestGun.grenade) Assert.Equal(unit.magazineSize, unit.roundsInMagazine);
        Assert.Equal(selects ? 1 : 0, inv.selectedIndex);

        // Pressing again with nothing there does nothing.
        game.Press(Key.E);
        Assert.Equal(spareBefore + ammo, unit.spareAmmo);
    }

    [Fact]
    public void Walking_away_from_a_weapon_hides_the_button_again()
    {
        FirstPersonPlayer? player = null;
        GameObject? button = null;
        using var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            button = new GameObject("Pick up button");
            player = KitFixture.Player(new Vector3(0, 0, -7.5f), 0f, KitFixture.Unit(TestGun.ak47));
            player.pickUpButton = button;
            var lying = new GameObject("Lying m4");
            lying.transform.position = new Vector3(0, 0.3f, -8);
            lying.AddComponent<SphereCollider>().isTrigger = true;
            lying.AddComponent<WeaponPickup>().WeaponId = (int)TestGun.m4;
        });
        game.Step(2);
        Assert.True(button!.activeSelf);
        // 13 m from the gun along Z. Leaving the trigger has to clear nearbyPickup as well as the
        // button, or E could still take a gun out of reach.
        player!.position = new Vector3(0, 0, 5);
        game.Step(2);
        Assert.False(button.activeSelf);
        Assert.Null(player.nearbyPickup);
    }
}

/// <summary>
/// Covers when input reaches the player at all: the cursor lock decides it for the pointer, and a
/// time scale near zero shuts off keys and trigger alike.
/// </summary>
public class PlayerControlTests
{
    /// <summary>
    /// The first gun has 5 of 10 rounds and 20 spare, so R has something to do, and there are two
    /// grenades, so a throw shows in the count.
    /// </summary>
    private static (HeadlessGame, FirstPersonPlayer) Armed()
    {
        FirstPersonPlayer? player = null;
        var game = KitFixture.Start(() =>
        {
            KitFixture.Ground();
            player = KitFixture.Player(Vector3.Zero, 0f, KitFixture.Unit(TestGun.m1911, 10, 5, 20), KitFixture.Unit(TestGun.grenade, 1, 0, 2));
        });
        game.Step(2);
        return (game, player!);
    }

    [Fact]
    public void Tab_frees_the_mouse_from_looking_and_shooting_and_a_click_on_the_world_takes_it_back_without_a_shot()
    {
        var (game, player) = Armed();
        using var _ = game;
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.False(Cursor.visible);

        game.Press(Key.Tab);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);
        // At 0.044° a count this would turn the view by 8.8° if the pointer still steered it.
        game.Input.AddPointerDelta(new Vector2(200, 0));
        game.Step();
        Assert.Equal(0f, player.motor!.yaw);

        WeaponTests.FireOnce(game);   // this click takes the mouse back
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.Equal(0, player.shotsFired);
        WeaponTests.FireOnce(game);
        Assert.Equal(1, player.shotsFired);
    }

    [Theory]
    [InlineData(Key.R)]
    [InlineData(Key.G)]
    [InlineData(Key.W)]
    public void While_a_screen_has_paused_the_game_the_controls_do_nothing(Key key)
    {
        var (game, player) = Armed();
        using var _ = game;
        var start = player.position;
        // Near zero, not zero: frames still run but game time hardly moves, and the controls have
        // to take that as paused.
        Time.timeScale = 0.0001f;
        game.Input.SetKey(key, true);
        game.Step(3);
        game.Input.SetKey(key, false);
        game.Input.SetPointerButton(Platform.Input.PointerButton.Left, true);
        game.Step(3);
        game.Input.SetPointerButton(Platform.Input.PointerButton.Left, false);

        Assert.False(player.isReloading);
        Assert.False(player.isThrowing);
        Assert.Equal(2, player.grenades);
        Assert.Equal(0, player.shotsFired);
        Assert.Equal(start, player.position);

        // The same key must work once time runs again; without this half, a key that does nothing
        // at all would pass the checks above.
        Time.timeScale = 1f;
        game.Input.SetKey(key, true);
        game.Step(10);
        game.Input.SetKey(key, false);
        Assert.True(key switch
        {
            Key.R => player.isReloading,
            Key.G => player.grenades == 1,
            _ => player.position != start,
        });
    }
}
