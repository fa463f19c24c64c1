/*
 * Puts the player back as a save slot holds him, in two steps: OnLoadAIData reads the slot's keys
 * into a record, and ApplyData copies that record onto the player and his weapons. Start triggers
 * this only in a loaded game. Both steps walk the weapons through Units, which MissionSaves also
 * uses to choose the guns a slot tracks.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Game.Config;
using Game.Economy;

namespace Game.Save;

/// <summary>
/// Sits on the player. In a loaded game it puts back the hit points, the guns' ammunition, the
/// weapon in hand and the place of the slot under "saveSlot"; the mission manager writes them.
/// </summary>
public sealed class MyFPSPlayerSaver : Component
{
    /// <summary>
    /// Prefix of the player's keys. MissionSaves sets it after adding the component, so it must not
    /// be relied on before Start.
    /// </summary>
    public string key = "";
    public FirstPersonPlayer? fpsComponent;
    public MyFPSPlayerData? fpsData;

    protected override void Awake() => fpsComponent = GetComponent<FirstPersonPlayer>();

    protected override void Start()
    {
        if (SaveHandOver.IsLoadedGame) OnLoadAIData();
    }

    /// <summary>Reads the slot into a <see cref="MyFPSPlayerData"/> and applies it.</summary>
    public void OnLoadAIData()
    {
        var slot = SaveHandOver.CurrentSlot;
        var data = new MyFPSPlayerData
        {
            hitPoints = PreferenceStore.GetFloat(Keys.PlayerHitPoints(key, slot)),
            maximumHitPoints = PreferenceStore.GetFloat(Keys.PlayerMaxHitPoints(key, slot)),
            currentWeapon = PreferenceStore.GetInt(Keys.PlayerCurrentWeapon(key, slot)),
            position = new Vector3(
                PreferenceStore.GetFloat(Keys.PlayerPosition(key, 'x', slot)),
                PreferenceStore.GetFloat(Keys.PlayerPosition(key, 'y', slot)),
                PreferenceStore.GetFloat(Keys.PlayerPosition(key, 'z', slot))),
        };
        var inventory = fpsComponent?.weaponInventory;
        if (inventory != null)
            foreach (var unit in Units(inventory))
            {
                // A gun not held gets no entry, so its ammunition keys are ignored; haveWeapon
                // must therefore be restored before this runs.
                if (!unit.haveWeapon) continue;
                var gun = unit.GunName.ToString();
                data.weaponData.Add(new MyWeaponData
                {
                    name = gun,
                    ammo = PreferenceStore.GetInt(Keys.GunAmmo(gun, slot)),
                    bullets = PreferenceStore.GetInt(Keys.GunBullets(gun, slot)),
                });
            }
        fpsData = data;
        ApplyData(data);
    }

    public void ApplyData(MyFPSPlayerData data)
    {
        var player = fpsComponent;
        if (player == null) return;
        player.transform.position = data.position;
        player.maximumHitPoints = data.maximumHitPoints;
        player.hitPoints = data.hitPoints;
        var inventory = player.weaponInventory;
        // Without an inventory the place and hit points are still restored, but no ammunition or
        // weapon.
        if (inventory == null) return;
        foreach (var entry in data.weaponData)
        {
            foreach (var unit in Units(inventory))
            {
                // Matches by name, not by list position, and the first match ends the search. An
                // entry with ammo 90 and bullets 12 gives 90 spare rounds and 12 in the magazine.
                if (unit.GunName.ToString() != entry.name) continue;
                unit.spareAmmo = entry.ammo;
                unit.roundsInMagazine = entry.bullets;
                break;
            }
        }
        // Started after the loop, so the ammunition is already in place when the switch begins.
        StartCoroutine(inventory.SelectWeapon(data.currentWeapon, false, false));
        // The invariant culture keeps a decimal point under any system language: an X of 12.34 is
        // logged as 12.3.
        Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Player restored: {data.hitPoints:0} of {data.maximumHitPoints:0} hit points at ({data.position.X:0.0}, {data.position.Y:0.0}, {data.position.Z:0.0}), weapon {data.currentWeapon}."));
    }

    /// <summary>The guns in list order, then the grenades: a save keeps the grenade stock like a gun's ammunition.</summary>
    internal static IEnumerable<WeaponUnit> Units(WeaponInventory inventory)
    {
        // Yields lazily from the live lists, so callers should not add or remove weapons while
        // looping.
        foreach (var unit in inventory.weapons)
            if (unit != null && !unit.IsDestroyed) yield return unit;
        // Grenades are listed as objects, so one without a WeaponUnit is skipped.
        foreach (var go in inventory.grenadeObjects)
            if (go != null && !go.IsDestroyed && go.GetComponent<WeaponUnit>() is { } grenade) yield return grenade;
    }
}
