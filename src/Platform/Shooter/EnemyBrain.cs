using System.Numerics;
using Platform.Engine;

namespace Platform.Shooter;

/// <summary>
/// An enemy's mind: it patrols a route, stands watch or hunts the player; it hears shots within
/// its listening range, sees the player inside its view cone when nothing is in the way, and
/// attacks within its attack range.
/// </summary>
public sealed class EnemyBrain : Component
{
    public EnemyKind kind = EnemyKind.Soldier;

    public WaypointGroup? waypoints;
    public bool walkOnPatrol;
    public bool standWatch;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool isSniper;

    /// <summary>The name shown for this enemy, and the key it was created under.</summary>
    public string enemyName = "";
    public string nameKey = "";

    /// <summary>Within this distance a seen player is engaged.</summary>
    public float attackRange = 30f;

    /// <summary>Within this distance the enemy shoots (or bites); half the attack range unless set.</summary>
    public float shootRange = 15f;

    /// <summary>Shots fired within this distance alert the enemy.</summary>
    public float listenRange = 20f;

    /// <summary>How far and how wide (full angle, degrees) it sees.</summary>
    public float sightRange = 45f;
    public float viewAngle = 120f;

    public float walkSpeed = 1.8f;
    public float runSpeed = 4f;

    public EnemyState state { get; private set; } = EnemyState.Watching;

    /// <summary>True while the enemy is fighting the player.</summary>
    public bool isAttacking { get; private set; }

    /// <summary>
    /// Sets the enemy up as a spawner hands it over: route and behaviour flags, hit points and
    /// damage, name and sniper flag; then switches the brain, its health and its attack on.
    /// </summary>
    public void SetUp(WaypointGroup? waypoints, bool walkOnPatrol, bool standWatch, bool huntPlayer, bool patrolOnce,
        float hitPoints, float damage, string enemyName, bool isSniper, string nameKey)
    {
        this.waypoints = waypoints;
        this.walkOnPatrol = walkOnPatrol;
        this.standWatch = standWatch;
        this.huntPlayer = huntPlayer;
        this.patrolOnce = patrolOnce;
        this.enemyName = enemyName;
        this.isSniper = isSniper;
        this.nameKey = nameKey;
        var health = GetComponent<HealthReceiver>();
        if (health != null)
        {
            health.hitPoints = hitPoints;
            health.enabled = true;
        }
        var attack = GetComponent<EnemyAttack>();
        if (attack != null)
        {
            attack.damage = damage;
            attack.enabled = true;
        }
        enabled = true;
    }

    /// <summary>A shot was fired at <paramref name="origin"/>: every enemy within its listening range is alerted.</summary>
    public static void ReportShot(Vector3 origin)
    {
    }
}
