using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Game.Save;

namespace Game.Mission;

/// <summary>Creates one enemy from a template when it starts, and sets up how it behaves.</summary>
public sealed class EnemySpawner : Component
{
    /// <summary>The enemy to create; its first child carries the brain.</summary>
    public Template? enemy;
    public WaypointGroup? waypoints;
    public string enemyName = "";
    public bool walkOnPatrol;
    public bool standWatch;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool isSniper;
    public float hitPoints = 100f;
    public float damage = 2f;

    /// <summary>The save key of the enemy this spawner creates; empty leaves it out of the save.</summary>
    public string saveKey = "";

    public const string MissingWaypointsMessage = "Enemy Type is patrolling so you should assign Waypoints group.";

    protected override void Start() => InstanitateEnemy();

    /// <summary>Creates the enemy at the spawner, upright, at the top of the scene.</summary>
    public void InstanitateEnemy()
    {
        if ((patrolOnce || walkOnPatrol) && (waypoints == null || waypoints.IsDestroyed || waypoints.Count == 0))
        {
            Log.Write(MissingWaypointsMessage);
            Destroy(gameObject);
            return;
        }
        if (enemy == null)
        {
            Log.Write("Spawner '" + name + "' has no enemy to create.");
            return;
        }
        var copy = Instantiate(enemy, transform.position, Quaternion.Identity);
        var brain = copy.transform.childCount > 0 ? copy.transform.GetChild(0).gameObject.GetComponent<EnemyBrain>() : null;
        if (brain == null)
        {
            Log.Write("Enemy '" + copy.name + "' from spawner '" + name + "' has no brain on its first child.");
            return;
        }
        if (saveKey.Length > 0)
        {
            // Keyed before it starts, so a loaded game lays a fallen reinforcement down again instead of sending it back in.
            var saver = brain.GetComponent<MyAISaver>() ?? brain.gameObject.AddComponent<MyAISaver>();
            saver.aiKey = saveKey;
        }
        brain.SetUp(new EnemyOrders
        {
            Waypoints = waypoints, WalkOnPatrol = walkOnPatrol, StandWatch = standWatch, HuntPlayer = huntPlayer,
            PatrolOnce = patrolOnce, HitPoints = hitPoints, Damage = damage, EnemyName = enemyName, IsSniper = isSniper,
            NameKey = name,
        });
    }
}
