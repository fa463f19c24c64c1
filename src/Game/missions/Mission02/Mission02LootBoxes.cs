using LootBox;
using Platform.Core;
using Game.Config;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission02.Mission02Terrain;

namespace Game.Missions.Mission02;

/// <summary>
/// Korvash's loot boxes, each off the straight way so a player goes looking: money behind the
/// watch post, a first-aid box by the village well, rifle rounds round the back of the barn and
/// the AK-47 at the foot of the ridge, before the climb to the radar. The supply drone brings
/// one more, rifle rounds or a first-aid kit.
/// </summary>
public static class Mission02LootBoxes
{
    /// <summary>Positions in the player's weapon list (see <see cref="PlayerRig.WeaponOrder"/>).</summary>
    private const int Ak47 = 1, M4 = 2;

    public static readonly LootBoxPlacement[] Boxes =
    {
        new("Loot box watch post", WatchPost + V(6, 0, -6), 35, GiftType.DigitalCurrency,
            new GameGifts { digitalCurrency = new GameCurrency { gameCurrencyKey = Keys.Dollars, min_CurrenyLimit = 150, max_CurrencyLimit = 301 } }),
        new("Loot box village well", Square + V(3, 0, -9), -20, GiftType.Health,
            new GameGifts { health = new PlayerHealth { playerHealthKey = Keys.PlayerHealth, min_LimitHealth = 30, max_LimitHealth = 51 } }),
        new("Loot box barn", Barn + V(9, 0, -9), 60, GiftType.Ammo,
            new GameGifts { ammo = new Ammo { weaponIndex = M4, min_LimitAmmo = 60, max_LimitAmmo = 121 } }),
        new("Loot box ridge foot", V(40, 0, -44), 0, GiftType.GameWeapon,
            new GameGifts { weapon = new GameWeapon { gameWeaponKey = Keys.PlayerWeapon, weaponIndex = Ak47 } }),
    };

    public static readonly Template DroneRounds = LootBoxes.Template("Mission02/Drone box rounds",
        new LootBoxPlacement("Drone box (rounds)", default, 0, GiftType.Ammo,
            new GameGifts { ammo = new Ammo { weaponIndex = M4, min_LimitAmmo = 90, max_LimitAmmo = 121 } }));

    public static readonly Template DroneFirstAid = LootBoxes.Template("Mission02/Drone box first aid",
        new LootBoxPlacement("Drone box (first aid)", default, 0, GiftType.Health,
            new GameGifts { health = new PlayerHealth { playerHealthKey = Keys.PlayerHealth, min_LimitHealth = 40, max_LimitHealth = 61 } }));

    /// <summary>The drone's templates, one of which it lets go of on each run.</summary>
    public static readonly Template[] DroneDrops = { DroneRounds, DroneFirstAid };
}
