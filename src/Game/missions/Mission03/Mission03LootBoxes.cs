using LootBox;
using Platform.Core;
using Game.Config;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission03.Mission03Terrain;

namespace Game.Missions.Mission03;

/// <summary>
/// The pass's loot boxes: money behind the ridge rocks where the player starts, a first-aid box
/// in the tunnel, and rifle rounds in the checkpoint hut. The supply drone, called from the
/// clearing on the ridge, brings rounds or first aid.
/// </summary>
public static class Mission03LootBoxes
{
    /// <summary>Positions in the player's weapon list (see <see cref="PlayerRig.WeaponOrder"/>).</summary>
    private const int M4 = 2, Sniper = 5;

    public static readonly LootBoxPlacement[] Boxes =
    {
        new("Loot box ridge", V(-32, 0, 72), 20, GiftType.DigitalCurrency,
            new GameGifts { digitalCurrency = new GameCurrency { gameCurrencyKey = Keys.Dollars, min_CurrenyLimit = 150, max_CurrencyLimit = 301 } }),
        new("Loot box tunnel", TunnelMiddle + V(-3.2f, 0, -8), 90, GiftType.Health,
            new GameGifts { health = new PlayerHealth { playerHealthKey = Keys.PlayerHealth, min_LimitHealth = 30, max_LimitHealth = 51 } }),
        new("Loot box checkpoint", Checkpoint + V(-8, 0, 4), 0, GiftType.Ammo,
            new GameGifts { ammo = new Ammo { weaponIndex = M4, min_LimitAmmo = 60, max_LimitAmmo = 121 } }),
    };

    public static readonly Template DroneRounds = LootBoxes.Template("Mission03/Drone box rounds",
        new LootBoxPlacement("Drone box (rounds)", default, 0, GiftType.Ammo,
            new GameGifts { ammo = new Ammo { weaponIndex = Sniper, min_LimitAmmo = 10, max_LimitAmmo = 21 } }));

    public static readonly Template DroneFirstAid = LootBoxes.Template("Mission03/Drone box first aid",
        new LootBoxPlacement("Drone box (first aid)", default, 0, GiftType.Health,
            new GameGifts { health = new PlayerHealth { playerHealthKey = Keys.PlayerHealth, min_LimitHealth = 40, max_LimitHealth = 61 } }));

    public static readonly Template[] DroneDrops = { DroneRounds, DroneFirstAid };
}
