using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Game.Config;

namespace Game.Economy;

/// <summary>
/// Brings what the player earned in the menu into a fresh mission: the gun chosen in the gun
/// selection in hand, the ammunition and health of the ammo-store pack unlocked last, and the
/// active booster's extras on top. A restored save keeps what was saved instead, so none of it
/// applies when a slot is being loaded.
/// </summary>
public sealed class MissionLoadout : Component
{
    public FirstPersonPlayer? player;

    /// <summary>The pack contents by ammunition key, in the weapon they fill.</summary>
    public static readonly (string key, GunName gun)[] PackAmmo =
    {
        (Keys.PistolAmmo, GunName.m1911), (Keys.ShotgunAmmo, GunName.shotgun),
        (Keys.Mp5Ammo, GunName.mp5), (Keys.Ak47Ammo, GunName.ak47),
        (Keys.M4Ammo, GunName.m4), (Keys.SniperAmmo, GunName.sniper),
    };

    /// <summary>The ammunition keys each pack writes (pack 1 first).</summary>
    private static readonly string[][] PackKeys =
    {
        new[] { Keys.PistolAmmo, Keys.ShotgunAmmo },
        new[] { Keys.Mp5Ammo, Keys.Ak47Ammo },
        new[] { Keys.M4Ammo, Keys.SniperAmmo },
    };

    protected override void Awake()
    {
        player ??= FindObjectOfType<FirstPersonPlayer>();
        var inventory = player?.weaponInventory;
        if (player == null || inventory == null) return;
        if (PreferenceStore.GetInt(Keys.PlayLoadedGame, 0) == 1)
        {
            Log.Write("Mission resumes from a save: the menu's gun, pack and booster stay out.");
            return;
        }

        ChosenGun(inventory);
        Pack(player, inventory);
        Booster(player, inventory);
        var gun = inventory.currentWeapon;
        var config = GameConfiguration.instance;
        Log.Write($"Mission starts with the {gun?.GunName} in hand (skin {SkinOf(gun)}), pack {PreferenceStore.GetInt(Keys.LastUnlockedPack, 0)}, " +
                  $"booster {(config is { ActiveBooster: true } ? config.booster.sku : "none")}, health {player.hitPoints:0}.");
    }

    private static int SkinOf(WeaponUnit? gun) =>
        gun == null ? 0 : PreferenceStore.GetInt(Keys.ChosenSkin(gun.GunName.ToString().ToLowerInvariant()), 0);

    private static void ChosenGun(WeaponInventory inventory)
    {
        if (!PreferenceStore.HasKey(Keys.PlayerWeapon)) return;
        var page = PreferenceStore.GetInt(Keys.PlayerWeapon, 0);
        if (page < 0 || page >= GunSkins.Pages.Length) return;
        var index = IndexOf(inventory, GunSkins.Pages[page]);
        if (index < 0) return;
        var unit = inventory.weapons[index];
        if (!unit.haveWeapon)
        {
            // A chosen gun that the mission does not hand out comes loaded, as a held gun does.
            GunModels.StatsOf(unit.GunName).ApplyTo(unit, held: true);
        }
        inventory.SelectImmediately(index);
    }

    private static void Pack(FirstPersonPlayer player, WeaponInventory inventory)
    {
        var pack = PreferenceStore.GetInt(Keys.LastUnlockedPack, 0);
        if (pack is < 1 or > 3) return;
        foreach (var key in PackKeys[pack - 1])
        {
            if (!PreferenceStore.HasKey(key)) continue;
            var index = IndexOf(inventory, GunOf(key));
            if (index >= 0) inventory.weapons[index].spareAmmo = Math.Max(0, PreferenceStore.GetInt(key, 0));
        }
        if (PreferenceStore.HasKey(Keys.PlayerHealth))
        {
            var health = PreferenceStore.GetInt(Keys.PlayerHealth, 0);
            if (health > 0) player.hitPoints = health;
        }
    }

    private static void Booster(FirstPersonPlayer player, WeaponInventory inventory)
    {
        var config = GameConfiguration.instance;
        if (config == null || config.IsDestroyed || !config.ActiveBooster) return;
        var b = config.booster;
        player.hitPoints = (float)Math.Min(int.MaxValue, (double)player.hitPoints + Math.Max(0, b.HealthAmount));
        AddAmmo(inventory, b.gunType, b.RiffleAmmo);
        AddAmmo(inventory, GunName.m1911, b.PistolAmmo);
    }

    private static void AddAmmo(WeaponInventory inventory, GunName gun, int amount)
    {
        var index = IndexOf(inventory, gun);
        if (index < 0 || amount <= 0) return;
        var unit = inventory.weapons[index];
        unit.spareAmmo = (int)Math.Min(int.MaxValue, (long)unit.spareAmmo + amount);
    }

    private static GunName GunOf(string key)
    {
        foreach (var (k, gun) in PackAmmo)
            if (k == key) return gun;
        return GunName.none;
    }

    private static int IndexOf(WeaponInventory inventory, GunName gun)
    {
        for (var i = 0; i < inventory.weapons.Count; i++)
            if (inventory.weapons[i].GunName == gun) return i;
        return -1;
    }
}
