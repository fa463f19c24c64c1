using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.MissionKit.EnemyPlacement;
using static Game.Missions.Mission04.Mission04Terrain;

namespace Game.Missions.Mission04;

/// <summary>
/// Who watches Port Selm: soldiers at the gate and on the rounds between the warehouses, dogs in
/// the container lanes, snipers on the east crane's deck, the warehouse roofs and the Marta's bridge,
/// and her crew on deck, who turn out when the player comes aboard (see <see cref="Mission04Helpers"/>).
/// </summary>
public static class Mission04Enemies
{
    /// <summary>The Marta's deck watch, switched off until someone comes over the rail.</summary>
    public static readonly (string name, Vector3 at, float heading)[] DeckWatch =
    {
        ("Deck guard fore", V(ShipWest + 4f, ShipDeck, -58), 90f),
        ("Deck guard aft", V(8, ShipDeck, -60), -90f),
    };

    public static List<EnemyBrain> Build()
    {
        var all = new List<EnemyBrain>();
        var routes = new GameObject("Patrol routes").transform;
        var mainRoad = Route(routes, "Main road", V(-3, 0, 60), V(-3, 0, 6));
        var westRow = Route(routes, "West row", V(-22, 0, 56), V(-22, 0, 8), V(-54, 0, 8), V(-54, 0, 56));
        var eastRow = Route(routes, "East row", V(22, 0, 60), V(22, 0, -8), V(54, 0, -8), V(54, 0, 14));
        var quay = Route(routes, "Quay", V(-70, 0, -40), V(70, 0, -40));
        var lanes = Route(routes, "Container lanes", V(-18, 0, -24), V(8, 0, -24), V(8, 0, -8), V(-18, 0, -8));

        // Soldiers at the gate, on rounds, and standing watch at the places that matter.
        all.Add(Soldier("Gate guard west", V(-5, 0, 76), 180, null));
        all.Add(Soldier("Gate guard east", Gatehouse + V(-4, 0, -4), 200, null));
        all.Add(Soldier("Road patrol", V(-3, 0, 60), 0, mainRoad));
        all.Add(Soldier("West row patrol", V(-22, 0, 56), 0, westRow));
        all.Add(Soldier("East row patrol", V(22, 0, 60), 0, eastRow));
        all.Add(Soldier("Office guard", HarbourOffice + V(8, 0, 2), -90, null));
        // The way into the crane yard is held too, so the quay costs a player the health the gate and the office left him.
        all.Add(Soldier("Crane sentry", CraneYard + V(-8, 0, 10), 150, null));
        all.Add(Soldier("Quay patrol west", V(-70, 0, -40), 90, quay));
        all.Add(Soldier("Quay patrol east", V(70, 0, -40), -90, quay));
        all.Add(Soldier("Crane guard", CraneYard + V(5, 0, 6), 160, null));
        all.Add(Soldier("Container guard", V(-6, 0, -16), 0, lanes));
        all.Add(Soldier("Container watch", V(12, 0, -10), 200, null));
        all.Add(Soldier("Pump house guard", V(56, 0, -20), 90, null));
        all.Add(Soldier("Slipway guard", Slipway + V(-6, 0, 6), 135, null));

        // Dogs in the lanes and on the quay.
        all.Add(Dog("Lane dog", V(8, 0, -8), lanes));
        all.Add(Dog("West row dog", V(-54, 0, 8), westRow));
        all.Add(Dog("Quay dog", V(-20, 0, -40), quay));
        all.Add(Dog("Office dog", HarbourOffice + V(9, 0, 6), null));
        all.Add(Dog("Gate dog", Gatehouse + V(-6, 0, 4), null));
        all.Add(Dog("Slipway dog", Slipway + V(-8, 0, 6), null));

        // Snipers: the east crane's deck, the warehouse roofs and the Marta's bridge; the quay by the pilot ladder is left to the patrols.
        all.Add(Sniper("West roof sniper north", V(-36, 7.6f, 2), 150f));
        all.Add(Sniper("East crane sniper", V(32, 17.3f, -42), 160f));
        all.Add(Sniper("West roof sniper", V(-32, 7.6f, 46), -60f));
        all.Add(Sniper("East roof sniper", V(34, 7.6f, 4), 60f));
        all.Add(Sniper("Bridge sniper", V(ShipEast - 6f, ShipDeck + 6.3f, -57), 100f));

        foreach (var (name, at, heading) in DeckWatch)
        {
            var guard = Soldier(name, at, heading, null);
            guard.transform.root.gameObject.SetActive(false);
            all.Add(guard);
        }
        return all;
    }
}
