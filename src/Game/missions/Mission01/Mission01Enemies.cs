using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.Missions.Mission01.Mission01Terrain;
using static Game.MissionKit.EnemyPlacement;

namespace Game.Missions.Mission01;

/// <summary>
/// Who guards the outpost: soldiers walking routes and standing watch at the gates and the
/// objective places, dogs roaming the yards and the outskirts, and snipers on the four corner
/// towers and the headquarters roof. All are made from the enemy templates.
/// </summary>
public static class Mission01Enemies
{
    public static List<EnemyBrain> Build()
    {
        var all = new List<EnemyBrain>();
        var routes = new GameObject("Patrol routes").transform;
        var inner = Route(routes, "Inner perimeter", V(-50, 0, 50), V(50, 0, 50), V(50, 0, -50), V(-50, 0, -50));
        var outer = Route(routes, "Outer perimeter", V(-70, 0, 70), V(70, 0, 70), V(70, 0, -70), V(-70, 0, -70));
        var southYard = Route(routes, "South yard", V(-20, 0, 30), V(20, 0, 30), V(20, 0, 44), V(-20, 0, 44));
        var road = Route(routes, "Cross road", V(-45, 0, 2), V(-10, 0, 2), V(10, 0, -2), V(45, 0, -2));
        var toDump = Route(routes, "To the dump", V(-4, 0, -22), V(-20, 0, -40), V(AmmoDump.X + 6, 0, AmmoDump.Z + 6));
        var aroundHq = Route(routes, "Around headquarters", V(-12, 0, -22), V(12, 0, -22), V(12, 0, -42), V(-12, 0, -42));
        var depot = Route(routes, "Fuel depot", V(30, 0, 30), V(50, 0, 30), V(50, 0, 50), V(30, 0, 50));
        var heli = Route(routes, "Helipad", V(Helipad.X - 12, 0, Helipad.Z + 12), V(Helipad.X + 12, 0, Helipad.Z + 12),
            V(Helipad.X + 12, 0, Helipad.Z - 12), V(Helipad.X - 12, 0, Helipad.Z - 12));
        var mastRoute = Route(routes, "Radio mast", V(-46, 0, 34), V(-30, 0, 34), V(-30, 0, 46), V(-46, 0, 46));

        // Soldiers on routes.
        // Patrol 1 sets out from the north-east corner, away from the south gate: from the west
        // corner he came through the gate just as its guards fell, and with the gate yard's guard
        // he ended most harder runs in the first half minute.
        all.Add(Soldier("Patrol 1", V(50, 0, 50), 180, inner));
        all.Add(Soldier("Patrol 2", V(50, 0, -50), -90, inner));
        all.Add(Soldier("Patrol 3", V(-20, 0, 30), -90, southYard));
        all.Add(Soldier("Patrol 4", V(-45, 0, 2), -90, road));
        all.Add(Soldier("Runner", V(-4, 0, -22), 45, toDump, once: true));
        all.Add(Soldier("HQ patrol", V(12, 0, -42), 0, aroundHq));
        all.Add(Soldier("Depot patrol", V(50, 0, 30), 0, depot));
        all.Add(Soldier("Helipad patrol", V(Helipad.X + 12, 0, Helipad.Z - 12), 90, heli));
        all.Add(Soldier("Outer patrol", V(70, 0, -70), 90, outer));
        all.Add(Soldier("Mast patrol", V(-30, 0, 46), 0, mastRoute));

        // Soldiers standing watch.
        all.Add(Soldier("South gate west", V(-5, 0, 56), 90, null));
        all.Add(Soldier("South gate east", V(5, 0, 56), -90, null));
        all.Add(Soldier("South gate yard", V(-9, 0, 44), 160, null));
        all.Add(Soldier("HQ door", V(4, 0, -24), 180, null));
        all.Add(Soldier("Mast guard", V(-35, 0, 40), -90, null));
        all.Add(Soldier("Helipad guard", V(Helipad.X - 8, 0, Helipad.Z + 8), 120, null));
        all.Add(Soldier("North gate", V(0, 0, -56), 0, null));
        // The dump and the headquarters' side are held, not only walked past: the second half of
        // the raid is a fight too, and a player who won the first half with health to spare pays some of it here.
        all.Add(Soldier("Dump guard", AmmoDump + V(7, 0, 5), 45, null));
        all.Add(Soldier("Dump lookout", AmmoDump + V(-5, 0, 9), -45, null));
        all.Add(Soldier("HQ side guard", Headquarters + V(-11, 0, 5), 90, null));
        all.Add(Soldier("Depot guard", FuelDepot + V(-6, 0, -7), 200, null));
        all.Add(Soldier("Helipad watch north", V(Helipad.X - 4, 0, Helipad.Z - 10), 180, null));
        all.Add(Soldier("Helipad watch west", V(Helipad.X - 12, 0, Helipad.Z + 2), 90, null));

        // Dogs.
        all.Add(Dog("Yard dog", V(20, 0, 44), southYard));
        all.Add(Dog("Outer dog", V(-70, 0, -70), outer));
        all.Add(Dog("Depot dog", V(30, 0, 50), depot));
        all.Add(Dog("HQ dog", V(-4, 0, -23), null));
        all.Add(Dog("Helipad dog", V(Helipad.X - 12, 0, Helipad.Z - 12), heli));

        // Snipers on the towers, looking out over the open ground, and one on the headquarters roof.
        float[] towerHeading = { 135f, -135f, 45f, -45f };
        for (var i = 0; i < Towers.Length; i++)
            all.Add(Sniper("Tower sniper " + (i + 1), Towers[i] + V(0, TowerPlatform + 0.3f, 0), towerHeading[i]));
        all.Add(Sniper("Roof sniper", Headquarters + V(-4, HeadquartersHeight + 0.3f, 2), 180f));
        return all;
    }

}
