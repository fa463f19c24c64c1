using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;
using Game.Mission;
using Game.Screens;
using Game.Economy;
using Object = Platform.Core.Object;

namespace Game.Tests.Shooter;

/// <summary>A new player's first minutes in the outpost, driven through the real controls.</summary>
public class Mission01PlaythroughTests
{
    private static EnemyBrain Enemy(string name) =>
        Object.FindObjectsOfType<EnemyBrain>().First(b => b.transform.root.gameObject.name == name);

    /// <summary>Turns the view onto a point, as the mouse would.</summary>
    private static void Aim(FirstPersonPlayer player, Vector3 at)
    {
        var eye = player.viewCamera!.transform.position;
        var d = at - eye;
        var heading = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        player.motor!.SetLook(heading, pitch);
    }

    private static void StandAt(HeadlessGame game, FirstPersonPlayer player, Vector3 at)
    {
        player.position = at;
        game.Step(2);
    }

    private static bool FireUntilDead(HeadlessGame game, FirstPersonPlayer player, HealthReceiver target, Func<Vector3> aimAt, float seconds = 6f)
    {
        game.Input.SetPointerButton(PointerButton.Left, true);
        var frames = 0;
        var dead = game.RunUntil(() =>
        {
            if (target.isDead) return true;
            Aim(player, aimAt());
            // Semi-automatic guns need the trigger let go between shots.
            var held = ++frames % 6 != 0;
            game.Input.SetPointerButton(PointerButton.Left, held);
            return false;
        }, seconds);
        game.Input.SetPointerButton(PointerButton.Left, false);
        game.Step();
        return dead;
    }

    [Fact]
    public void Pick_up_a_gun_kill_a_soldier_a_dog_and_a_sniper_throw_a_grenade_switch_reload_and_fall()
    {
        using var game = MissionStart.PlayMission01();
        game.RunFor(1.1f);
        var player = Object.FindObjectOfType<FirstPersonPlayer>()!;
        player.hitPoints = 100000f;   // a long fight; the fall comes at the end
        var inv = player.weaponInventory!;
        var kills = new List<HealthReceiver>();
        var heads = new List<HealthReceiver>();
        ShooterWorld.Current.EnemyKilled += kills.Add;
        ShooterWorld.Current.HeadShotKill += heads.Add;
        // Walk to the MP5 by the convoy: the pick-up button comes up, E takes the gun.
        var mp5 = Object.FindObjectsOfType<WeaponPickup>().First(p => p.Gun == GunName.mp5);
        Aim(player, mp5.transform.position);
        game.Input.SetKey(Key.W, true);
        Assert.True(game.RunUntil(() => player.nearbyPickup == mp5, 10f), $"never reached the MP5 from {player.position}");
        game.Input.SetKey(Key.W, false);
        Assert.True(player.pickUpButton!.activeSelf);
        game.Press(Key.E);
        game.RunFor(1f);
        Assert.Equal(GunName.mp5, inv.currentWeapon!.GunName);

        // A guard at the south gate, from behind the sandbags.
        var guard = Enemy("South gate west").GetComponent<HealthReceiver>()!;
        StandAt(game, player, guard.transform.position + new Vector3(0, 0, 12));
        Assert.True(FireUntilDead(game, player, guard, () => guard.transform.position + new Vector3(0, 1.1f, 0)));
        Assert.True(player.shotsFired > 0);

        // Reload the half-empty MP5 with R.
        var mp5Unit = inv.currentWeapon!;
        game.Press(Key.R);
        game.RunFor(mp5Unit.reloadTime + 0.2f);
        Assert.Equal(mp5Unit.magazineSize, mp5Unit.roundsInMagazine);

        // Switch to the AK-47 with 2 and take on the yard dog as it charges.
        game.Press(Key.Digit2);
        game.RunFor(0.6f);
        Assert.Equal(GunName.ak47, inv.currentWeapon!.GunName);
        var dog = Enemy("Yard dog").GetComponent<HealthReceiver>()!;
        StandAt(game, player, dog.transform.position + new Vector3(-10, 0, 6));
        Assert.True(FireUntilDead(game, player, dog, () => dog.transform.position + new Vector3(0, 0.5f, 0)));

        // The sniper rifle under the north-west tower, then the sniper on top of the south-west tower, scoped in.
        var rifle = Object.FindObjectsOfType<WeaponPickup>().First(p => p.Gun == GunName.sniper);
        StandAt(game, player, rifle.transform.position - new Vector3(0, 0.75f, 0));
        game.Press(Key.E);
        game.RunFor(1f);
        Assert.Equal(GunName.sniper, inv.currentWeapon!.GunName);
        var sniper = Enemy("Tower sniper 1").GetComponent<HealthReceiver>()!;
        StandAt(game, player, sniper.transform.position * new Vector3(1, 0, 1) + new Vector3(25, 0, 20));
        var head = sniper.GetComponentInChildren<HitZone>()!;
        game.Input.SetPointerButton(PointerButton.Right, true);
        game.Step(2);
        Assert.True(player.isZoomed);
        Assert.True(FireUntilDead(game, player, sniper, () => head.transform.position));
        game.Input.SetPointerButton(PointerButton.Right, false);
        Assert.Contains(sniper, heads);

        // A grenade over the sandbags at the south gate's other guard.
        var other = Enemy("South gate east").GetComponent<HealthReceiver>()!;
        StandAt(game, player, other.transform.position + new Vector3(0, 0, 14));
        Aim(player, other.transform.position + new Vector3(0, 5f, 0));
        var grenades = player.grenades;
        game.Press(Key.G);
        game.RunFor(4f);
        Assert.Equal(grenades - 1, player.grenades);

        Assert.Contains(guard, kills);
        Assert.Contains(dog, kills);
        Assert.Contains(sniper, kills);

        // Out in the open in front of the headquarters, the guards bring him down and the mission is lost.
        player.hitPoints = 40f;
        StandAt(game, player, new Vector3(0, 0, -14));
        Assert.True(game.RunUntil(() => player.isDead, 60f), "nobody shot the player");
        // The result screen follows the moment that shows who killed him.
        game.RunFor(1f + StatusBar.instance!.deathMomentSeconds);
        Assert.True(StatusBar.instance!.GameFailed);
        Assert.True(Object.FindObjectOfType<UIController>()!.isOpen);
        Assert.Equal("Mission01", SceneManager.GetActiveScene().name);
    }
}
