using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission02.Mission02Terrain;
using static Game.MissionKit.EnemyPlacement;

namespace Game.Missions.Mission02;

/// <summary>
/// Who holds Korvash: fewer soldiers than the outpost but more dogs loose in the lanes, snipers
/// on the watch tower, the rooftops and the ridge, and the guards of the outlying posts, who
/// only come out when the player's activator reaches their post (see <see cref="Mission02Helpers"/>).
/// </summary>
public static class Mission02Enemies
{
    /// <summary>The guards asleep at their posts until the player comes within reach, with where each post is.</summary>
    public static readonly (string name, Vector3 at, float heading)[] PostGuards =
    {
        ("Pass guard", V(-10, 0, 42), 200f),
        ("Orchard guard", V(28, 0, 40), 140f),
        ("Mill road guard", V(-36, 0, -20), 90f),
        ("Winch guard", V(26, 0, -30), 30f),
    };

    public static List<EnemyBrain> Build()
    {
        var all = new List<EnemyBrain>();
        var routes = new GameObject("Patrol routes").transform;
        var street = Route(routes, "Street", V(0, 0, 36), V(0, 0, -36));
        var square = Route(routes, "Around the square", V(-8, 0, -4), V(8, 0, -4), V(8, 0, 12), V(-8, 0, 12));
        var barnYard = Route(routes, "Barn yard", V(26, 0, 6), V(46, 0, 6), V(46, 0, 24), V(26, 0, 24));
        var westLane = Route(routes, "West lane", V(-20, 0, 26), V(-34, 0, 30), V(-34, 0, 18));
        var millTrack = Route(routes, "Mill track", V(-20, 0, -44), V(-56, 0, -44), V(-56, 0, -60));
        var backs = Route(routes, "Behind the houses", V(-22, 0, -40), V(-22, 0, 36), V(22, 0, 36), V(22, 0, -40));

        // Soldiers on routes and standing watch.
        all.Add(Soldier("Street patrol", V(0, 0, 36), 0, street));
        all.Add(Soldier("Square patrol", V(8, 0, 12), 90, square));
        all.Add(Soldier("Barn patrol", V(46, 0, 24), 0, barnYard));
        all.Add(Soldier("Lane patrol", V(-34, 0, 18), 0, westLane));
        all.Add(Soldier("Mill patrol", V(-56, 0, -60), 90, millTrack));
        // On the house's far side from the square: on the near side he heard the square's fight,
        // followed the player to the barn and shot him in the back there.
        all.Add(Soldier("Headman's guard", HeadmansHouse + V(-7.5f, 0, 2f), 90, null));
        all.Add(Soldier("Barn door", Barn + V(-8.5f, 0, 2f), 90, null));
        all.Add(Soldier("Landing zone guard", LandingZone + V(6, 0, 6), 135, null));

        // Dogs loose in the lanes.
        all.Add(Dog("Street dog", V(2, 0, -30), street));
        all.Add(Dog("Back lane dog", V(22, 0, 36), backs));
        all.Add(Dog("Yard dog", V(26, 0, 6), barnYard));
        all.Add(Dog("Mill dog", V(-20, 0, -44), millTrack));
        all.Add(Dog("Well dog", Square + V(3, 0, 3), null));

        // Snipers: the watch tower, two rooftops, and the ridge over the radar site.
        all.Add(Sniper("Tower sniper", WatchPost + V(3f, 5.3f, -3f), 60f));
        all.Add(Sniper("Roof sniper west", V(-12, 3.7f, -8), -80f));
        all.Add(Sniper("Roof sniper east", V(12, 3.7f, -5), 100f));
        all.Add(Sniper("Ridge sniper", RadarSite + V(-10f, 0.3f, 14f), 180f));
        all.Add(Sniper("Radar sniper", RadarSite + V(8f, 0.3f, 6f), -150f));

        foreach (var (name, at, heading) in PostGuards)
        {
            var guard = Soldier(name, at, heading, null);
            guard.transform.root.gameObject.SetActive(false);
            all.Add(guard);
        }
        return all;
    }

}
