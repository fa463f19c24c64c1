using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.MissionKit.EnemyPlacement;
using static Game.Missions.Mission03.Mission03Terrain;

namespace Game.Missions.Mission03;

/// <summary>
/// Who holds the Varda pass: the ambush party on the road below the ridge, the roadblock at the
/// tunnel, snipers on the crags, dogs on the road, guards asleep at the tunnel, the checkpoint
/// and Tavri until the player comes near, and two soldiers who come down the road
/// in a lorry once the truck is at the checkpoint (see <see cref="Mission03Helpers"/>).
/// </summary>
public static class Mission03Enemies
{
    /// <summary>Guards at their posts, switched off until the player's activator reaches them.</summary>
    public static readonly (string name, Vector3 at, float heading)[] PostGuards =
    {
        ("Tunnel guard", V(-3, 0, -4), 180f),
        // In the open behind the road's end, not where the truck stands between him and the bridge.
        ("Checkpoint guard", Checkpoint + V(-2, 0, -8), 180f),
        ("Tavri guard", Tavri + V(4, 0, 6), 150f),
    };

    /// <summary>
    /// The soldiers the reinforcement lorry brings, where they jump down beside it: by its cab,
    /// in front of a player coming down from the checkpoint rather than on his way to Tavri,
    /// where one came within arm's reach and outlasted him.
    /// </summary>
    public static readonly (string name, Vector3 at)[] RoadReinforcements =
    {
        ("Lorry trooper 1", V(-6, 0, -70)), ("Lorry trooper 2", V(4, 0, -71)),
    };

    public static List<EnemyBrain> Build()
    {
        var all = new List<EnemyBrain>();
        var routes = new GameObject("Patrol routes").transform;
        var road = Route(routes, "Ambush road", V(6, 0, 52), V(10, 0, 36), V(4, 0, 40));
        var ridgeFoot = Route(routes, "Ridge foot", V(-8, 0, 46), V(-30, 0, 46), V(-30, 0, 52));
        var bore = Route(routes, "Tunnel bore", V(2, 0, 16), V(2, 0, -6));
        var checkpointYard = Route(routes, "Checkpoint yard", V(-6, 0, -52), V(8, 0, -52), V(8, 0, -66), V(-6, 0, -66));
        var hamlet = Route(routes, "Tavri lanes", Tavri + V(-8, 0, 6), Tavri + V(10, 0, 6), Tavri + V(10, 0, -2));

        // The ambush party by the burnt-out lorry, and the roadblock at the tunnel mouth.
        all.Add(Soldier("Ambusher 1", V(14, 0, 60), 165, null));
        all.Add(Soldier("Ambusher 2", V(2, 0, 58), 200, null));
        all.Add(Soldier("Ambusher 3", V(16, 0, 46), 170, null));
        all.Add(Soldier("Road patrol", V(6, 0, 52), 0, road));
        all.Add(Soldier("Ridge foot patrol", V(-8, 0, 46), 90, ridgeFoot));
        all.Add(Soldier("Roadblock west", Roadblock + V(-5, 0, 1), 180, null));
        // The east guard stands back at the barrier, so the player fighting the roadblock's dogs is not in his range as well.
        all.Add(Soldier("Roadblock east", Roadblock + V(5, 0, -1), 180, null));
        all.Add(Soldier("Tunnel patrol", V(2, 0, 16), 0, bore));

        // Dogs on the road and in the yards.
        all.Add(Dog("Road dog", V(10, 0, 36), road));
        all.Add(Dog("Ridge dog", V(-30, 0, 52), ridgeFoot));
        all.Add(Dog("Roadblock dog", Roadblock + V(2, 0, 4), null));
        all.Add(Dog("Checkpoint dog", V(-6, 0, -52), checkpointYard));
        all.Add(Dog("Tavri dog", Tavri + V(-8, 0, 6), hamlet));

        // Snipers on the crags over the road, on the spur above the tunnel mouth and on Tavri's bell tower; the
        // crag across the gorge is left empty, since a sniper there would hold the truck on the bridge out of reach.
        all.Add(Sniper("East crag sniper", V(18, Mission03Helpers.CragHeight + 0.3f, 64), 185f));
        all.Add(Sniper("Spur sniper", V(14, Mission03Helpers.CragHeight + 0.3f, 22), 200f));
        all.Add(Sniper("Bell tower sniper", Tavri + V(-6, 6.3f, -12), 150f));

        foreach (var (name, at, heading) in PostGuards) all.Add(Asleep(Soldier(name, at, heading, null)));
        foreach (var (name, at) in RoadReinforcements) all.Add(Asleep(Soldier(name, at, 180, null)));
        return all;
    }

    private static EnemyBrain Asleep(EnemyBrain brain)
    {
        brain.transform.root.gameObject.SetActive(false);
        return brain;
    }
}
