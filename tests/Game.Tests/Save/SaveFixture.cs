using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Game.Mission;
using Game.Save;
using Game.Config;
using Game.Economy;

namespace Game.Tests.Save;

/// <summary>
/// The least a mission save needs: three listed enemies that leave a body (the third may sleep,
/// inactive, as a wake zone keeps its guards), a player keyed "Player" holding the M1911 with a
/// shotgun he does not hold at index 0, the mission manager and the status bar.
/// </summary>
public sealed class SaveFixture
{
    public myGameManager Manager = null!;
    public StatusBar Bar = null!;
    public FirstPersonPlayer Player = null!;
    public WeaponInventory Weapons = null!;
    public WeaponUnit Shotgun = null!;
    public WeaponUnit Pistol = null!;
    public readonly List<MyAISaver> Enemies = new();

    public static readonly Vector3[] EnemyStarts = { new(0, 0, 0), new(3, 0, 0), new(6, 0, 0) };
    public static readonly Template Body = new("Fixture/Body", () => new GameObject("Dead body"));

    public static Quaternion StartRotation(int k) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * (k + 1));

    /// <summary>Builds the fixture into <paramref name="game"/>.</summary>
    public static SaveFixture Load(HeadlessGame game, bool thirdAsleep = false)
    {
        var f = new SaveFixture();
        game.Load(new SceneDefinition("SaveFixture", () => f.Build(thirdAsleep)));
        return f;
    }

    private void Build(bool thirdAsleep)
    {
        for (var k = 0; k < EnemyStarts.Length; k++)
        {
            var enemy = new GameObject("Enemy " + k);
            enemy.transform.position = EnemyStarts[k];
            enemy.transform.rotation = StartRotation(k);
            enemy.AddComponent<HealthReceiver>().deadBody = Body;
            Enemies.Add(enemy.AddComponent<MyAISaver>());
            if (thirdAsleep && k == 2) enemy.SetActive(false);
        }

        var body = new GameObject("Player") { tag = "Player" };
        var holder = new GameObject("Weapons", body.transform);
        Weapons = holder.AddComponent<WeaponInventory>();
        Shotgun = Unit(holder.transform, GunName.shotgun, held: false);
        Pistol = Unit(holder.transform, GunName.m1911, held: true);
        Weapons.SelectImmediately(1);
        Player = body.AddComponent<FirstPersonPlayer>();
        Player.AutoShootKey = Keys.IsAutoShoot;
        Player.DoubleHealthKey = Keys.DoubleHealth;
        Player.weaponInventory = Weapons;
        body.AddComponent<MyFPSPlayerSaver>().key = "Player";

        Manager = new GameObject("GameManager").AddComponent<myGameManager>();
        Manager.player = Player;
        Manager.playerWeapon = Weapons;
        Manager.allEnemies.AddRange(Enemies);
        Bar = new GameObject("StatusBar").AddComponent<StatusBar>();
        Bar.Player = Player;
    }

    private WeaponUnit Unit(Transform parent, GunName gun, bool held)
    {
        var unit = new GameObject(gun.ToString(), parent).AddComponent<WeaponUnit>();
        unit.GunName = gun;
        unit.haveWeapon = held;
        unit.magazineSize = 8;
        unit.roundsInMagazine = 8;
        unit.spareAmmo = 30;
        Weapons.weapons.Add(unit);
        return unit;
    }

    /// <summary>Kills enemy <paramref name="k"/> where it stands after moving it to <paramref name="at"/>.</summary>
    public void Kill(int k, Vector3 at)
    {
        var enemy = Enemies[k];
        enemy.gameObject.SetActive(true);
        enemy.transform.position = at;
        enemy.GetComponent<HealthReceiver>()!.ApplyDamage(1000f, at);
    }

    /// <summary>Saves the mission into <paramref name="slot"/> the way the dialog starts it.</summary>
    public void Save(int slot)
    {
        GameConfiguration.SetIntegerGameKeyValue(Keys.SaveSlot, slot);
        Manager.SaveMyAIDataToPrefs();
    }

    /// <summary>A fresh engine on the same store, resuming <paramref name="slot"/>.</summary>
    public static HeadlessGame Resume(PreferenceData data, int slot)
    {
        data.SetInt(Keys.PlayLoadedGame, 1);
        data.SetInt(Keys.SaveSlot, slot);
        return new HeadlessGame(preferences: data);
    }
}
