using System.Numerics;
using Platform.Core;
using Platform.Shooter;

namespace Game.MissionKit;

/// <summary>
/// Puts a mission's enemies down from the enemy templates: patrol routes as waypoint groups,
/// soldiers and dogs that walk a route (or stand watch without one), and snipers at their posts.
/// </summary>
public static class EnemyPlacement
{
    public static WaypointGroup Route(Transform parent, string name, params Vector3[] points)
    {
        var group = new GameObject(name, parent).AddComponent<WaypointGroup>();
        for (var i = 0; i < points.Length; i++)
            new GameObject(name + " " + (i + 1), group.transform).transform.position = points[i];
        return group;
    }

    /// <summary>An enemy of <paramref name="template"/> at <paramref name="at"/>, facing <paramref name="heading"/> degrees; its name shows on the kill lines.</summary>
    public static EnemyBrain Place(Template template, string name, Vector3 at, float heading)
    {
        var root = Platform.Core.Object.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        root.name = name;
        var brain = root.transform.GetChild(0).gameObject.GetComponent<EnemyBrain>()!;
        brain.enemyName = name;
        return brain;
    }

    /// <summary>A soldier walking <paramref name="route"/> round and round (or once to its end), or standing watch without one.</summary>
    public static EnemyBrain Soldier(string name, Vector3 at, float heading, WaypointGroup? route, bool once = false) =>
        Walker(EnemyTemplates.Soldier, name, at, heading, route, once);

    public static EnemyBrain Dog(string name, Vector3 at, WaypointGroup? route) => Walker(EnemyTemplates.Dog, name, at, 0f, route, false);

    public static EnemyBrain Sniper(string name, Vector3 at, float heading) => Place(EnemyTemplates.Sniper, name, at, heading);

    private static EnemyBrain Walker(Template template, string name, Vector3 at, float heading, WaypointGroup? route, bool once)
    {
        var brain = Place(template, name, at, heading);
        brain.waypoints = route;
        brain.walkOnPatrol = route != null && !once;
        brain.patrolOnce = route != null && once;
        brain.standWatch = route == null;
        return brain;
    }
}
