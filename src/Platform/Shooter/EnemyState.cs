namespace Platform.Shooter;

/// <summary>What an enemy is doing right now.</summary>
public enum EnemyState
{
    /// <summary>Standing where it was put, looking around.</summary>
    Watching,
    /// <summary>Walking its waypoint route.</summary>
    Patrolling,
    /// <summary>Going to where it last heard or saw the player.</summary>
    Hunting,
    /// <summary>In range of the player and fighting.</summary>
    Attacking,
    Dead,
}
