using LootBox;
using Game.Config;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission04.Mission04Terrain;

namespace Game.Missions.Mission04;

/// <summary>
/// Port Selm's loot boxes: money in the gatehouse's lee, a first-aid box behind the harbour
/// office, rifle rounds among the containers and a shotgun by the pilot ladder, before the boarding.
/// </summary>
public static class Mission04LootBoxes
{
    /// <summary>Positions in the player's weapon list (see <see cref="PlayerRig.WeaponOrder"/>).</summary>
    private const int Ak47 = 1, Shotgun = 4;

    public static readonly LootBoxPlacement[] Boxes =
    {
        new("Loot box gatehouse", Gatehouse + V(5, 0, 5), 10, GiftType.DigitalCurrency,
            new GameGifts { digitalCurrency = new GameCurrency { gameCurrencyKey = Keys.Dollars, min_CurrenyLimit = 200, max_CurrencyLimit = 351 } }),
        new("Loot box office", HarbourOffice + V(-9, 0, 6), -30, GiftType.Health,
            new GameGifts { health = new PlayerHealth { playerHealthKey = Keys.PlayerHealth, min_LimitHealth = 30, max_LimitHealth = 51 } }),
        new("Loot box containers", V(-2, 0, -12), 45, GiftType.Ammo,
            new GameGifts { ammo = new Ammo { weaponIndex = Ak47, min_LimitAmmo = 60, max_LimitAmmo = 121 } }),
        new("Loot box pilot ladder", LadderCatch + V(-5, 0, 2), 0, GiftType.GameWeapon,
            new GameGifts { weapon = new GameWeapon { gameWeaponKey = Keys.PlayerWeapon, weaponIndex = Shotgun } }),
    };
}
