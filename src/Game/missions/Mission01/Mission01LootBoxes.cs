using LootBox;
using Game.Config;
using static Game.MissionKit.Blocks;

namespace Game.Missions.Mission01;

/// <summary>
/// The outpost's loot boxes, each where a player has a reason to go: money past the convoy truck at the
/// start, rifle rounds at the radio mast, a first-aid box in the mess hall, and the sniper rifle
/// on the helipad where the mission ends.
/// </summary>
public static class Mission01LootBoxes
{
    /// <summary>Positions in the player's weapon list (see <see cref="PlayerRig.WeaponOrder"/>).</summary>
    private const int Ak47 = 1, Sniper = 5;

    public static readonly LootBoxPlacement[] Boxes =
    {
        new("Loot box convoy", V(2.5f, 0, 74), 20, GiftType.DigitalCurrency,
            new GameGifts { digitalCurrency = new GameCurrency { gameCurrencyKey = Keys.Dollars, min_CurrenyLimit = 100, max_CurrencyLimit = 251 } }),
        new("Loot box radio mast", Mission01Terrain.RadioMast + V(5, 0, -6), -30, GiftType.Ammo,
            new GameGifts { ammo = new Ammo { weaponIndex = Ak47, min_LimitAmmo = 60, max_LimitAmmo = 121 } }),
        new("Loot box mess hall", V(-24, 0, 18), 90, GiftType.Health,
            new GameGifts { health = new PlayerHealth { playerHealthKey = Keys.PlayerHealth, min_LimitHealth = 25, max_LimitHealth = 51 } }),
        new("Loot box helipad", Mission01Terrain.Helipad + V(-7, 0, 6), 0, GiftType.GameWeapon,
            new GameGifts { weapon = new GameWeapon { gameWeaponKey = Keys.PlayerWeapon, weaponIndex = Sniper } }),
    };
}
