/*
 * Checks what a mission's player carries after the menu: the chosen gun and skin, the ammunition
 * and health of the last unlocked pack, and an active booster's extras. Each test starts the game
 * up to the main menu with MenuFixture, writes preference keys as if they had been earned, then
 * loads Mission01 and reads the player held by its MissionLoadout. The keys must be written
 * between those two steps, after the first-run defaults and before the mission loads. Ammunition
 * from a pack sets the spare count, while a booster adds to it.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.Storage;
using Xunit;
using Game.Economy;
using Game.Config;
using Game.MissionKit;
using Game.Missions.Mission01;
using Object = Platform.Core.Object;

namespace Game.Tests.Economy;

public class MissionLoadoutTests
{
    private static readonly GunName[] Order = PlayerRig.WeaponOrder;

    /// <summary>
    /// Relies on the inventory listing its weapons in the order of PlayerRig.WeaponOrder. A gun
    /// missing from that order gives index -1, and the lookup throws.
    /// </summary>
    private static WeaponUnit Unit(WeaponInventory inventory, GunName gun) => inventory.weapons[Array.IndexOf(Order, gun)];

    /// <summary>Mission01 opened the way the loading scene opens it, after the menu (which brings the configuration).</summary>
    private static FirstPersonPlayer Mission(MenuFixture menu, Action? keys = null, Booster? active = null)
    {
        keys?.Invoke();
        if (active != null)
        {
            // The booster goes onto the configuration the menu brought along, and the flag is set
            // with it so that the mission treats it as active.
            GameConfiguration.instance!.booster = active;
            GameConfiguration.instance.ActiveBooster = true;
        }
        menu.Game.Load("Mission01");
        menu.Game.Step();
        // The player waits inactive until the map's start button; the loadout holds it.
        return Object.FindObjectOfType<MissionLoadout>()!.player!;
    }

    private static void EarnedEverything()
    {
        // The stored number is the gun's place in GunSkins.Pages, which is a separate list from
        // the weapon order used by Unit.
        PreferenceStore.SetInt("playerWeapon", Array.IndexOf(GunSkins.Pages, GunName.m4));
        PreferenceStore.SetInt("cs_m4", 1);
        PreferenceStore.SetInt("pistolAmmo", 30);
        PreferenceStore.SetInt("shotgunAmmo", 20);
        PreferenceStore.SetInt("m4Ammo", 900);     // written by an earlier pack 3, not the last one
        PreferenceStore.SetInt("PlayerHealth", 100);
        PreferenceStore.SetInt(Keys.LastUnlockedPack, 1);
    }

    private static readonly Booster M4Booster = new() { gunType = GunName.m4, HealthAmount = 50, RiffleAmmo = 120, PistolAmmo = 30, sku = "1" };

    [Fact]
    public void A_fresh_mission_starts_with_the_chosen_gun_in_its_skin_the_last_pack_and_the_boosters_extras()
    {
        using var menu = new MenuFixture();
        var player = Mission(menu, EarnedEverything, M4Booster);
        var inventory = player.weaponInventory!;
        var m4 = Unit(inventory, GunName.m4);

        Assert.Same(m4, inventory.currentWeapon);
        Assert.True(m4.haveWeapon);
        Assert.Equal(m4.magazineSize, m4.roundsInMagazine);
        // The M4's own spare rounds plus the booster's rifle rounds; pack 3's 900 is not the last pack.
        Assert.Equal(GunModels.StatsOf(GunName.m4).StartingSpare + 120, m4.spareAmmo);
        Assert.Equal(30 + 30, Unit(inventory, GunName.m1911).spareAmmo);   // pack 1, then the booster
        Assert.Equal(20, Unit(inventory, GunName.shotgun).spareAmmo);
        // Pack health of 100 plus the booster's 50; the total is allowed above 100.
        Assert.Equal(150f, player.hitPoints);

        // The held model and the HUD picture wear the chosen camouflage.
        var camo = GunSkins.Of(GunName.m4, 1);
        var materials = m4.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.gameObject.name.StartsWith("m4 part")).Select(r => r.material).ToArray();
        var pieces = GunModels.PiecesOf(GunName.m4);
        // Compares piece by piece in order, so a right material on the wrong part fails too. The
        // next check proves the camouflage differs from the standard finish, without which this
        // one would say little about the skin.
        Assert.Equal(pieces.Select(p => camo.PartMaterial(p.color)), materials);
        Assert.NotEqual(pieces.Select(p => GunSkins.Standard.PartMaterial(p.color)), materials);
        Assert.Same(GunPictures.Of(GunName.m4, camo), m4.picture);
    }

    [Fact]
    public void A_restored_save_keeps_what_was_saved_and_takes_nothing_from_the_menu()
    {
        using var menu = new MenuFixture();
        var player = Mission(menu, () =>
        {
            EarnedEverything();
            // The same earned keys and booster as in the fresh start, with only this flag added,
            // so any difference in the outcome comes from resuming.
            PreferenceStore.SetInt("playloadedGame", 1);
        }, M4Booster);
        var inventory = player.weaponInventory!;
        Assert.Contains("Mission resumes from a save: the menu's gun, pack and booster stay out.", Log.Lines);
        Assert.False(Unit(inventory, GunName.m4).haveWeapon);
        // 60 rounds and 150 health are what a fresh start gives from these keys. Ruling them out
        // shows the pack and booster were not applied, whatever values the mission has instead.
        Assert.NotEqual(30 + 30, Unit(inventory, GunName.m1911).spareAmmo);
        Assert.NotEqual(150f, player.hitPoints);
    }

    [Fact]
    public void With_nothing_earned_the_mission_starts_as_it_is_built()
    {
        using var menu = new MenuFixture(before: () => PreferenceStore.DeleteKey("playerWeapon"));
        PreferenceStore.DeleteKey("playerWeapon"); // the first-run defaults write it
        var player = Mission(menu);
        Assert.Equal(Mission01.Data.StartingWeapon, player.weaponInventory!.selectedIndex);
        Assert.Equal(100f, player.hitPoints);
        Assert.Equal(GunModels.StatsOf(GunName.ak47).StartingSpare, Unit(player.weaponInventory, GunName.ak47).spareAmmo);
    }

    [Theory]
    [InlineData(2, 200, 200f)]
    [InlineData(3, 300, 300f)]
    public void The_pack_unlocked_last_fills_its_guns_and_sets_the_health(int pack, int health, float hitPoints)
    {
        using var menu = new MenuFixture();
        var player = Mission(menu, () =>
        {
            // The keys of both packs are written in each case, so only the last unlocked number
            // decides which pair of guns is filled.
            PreferenceStore.SetInt("mp5Ammo", 200);
            PreferenceStore.SetInt("ak47Ammo", 300);
            PreferenceStore.SetInt("m4Ammo", 900);
            PreferenceStore.SetInt("sniperAmmo", 70);
            PreferenceStore.SetInt("PlayerHealth", health);
            PreferenceStore.SetInt(Keys.LastUnlockedPack, pack);
        });
        var inventory = player.weaponInventory!;
        Assert.Equal(hitPoints, player.hitPoints);
        // Pack 2 fills the mp5 and ak47, pack 3 the m4 and sniper. The spare count must equal the
        // stored number itself, with no starting rounds on top.
        var (a, b, ammoA, ammoB) = pack == 2 ? (GunName.mp5, GunName.ak47, 200, 300) : (GunName.m4, GunName.sniper, 900, 70);
        Assert.Equal(ammoA, Unit(inventory, a).spareAmmo);
        Assert.Equal(ammoB, Unit(inventory, b).spareAmmo);
    }
}
