namespace Platform.Shooter;

/// <summary>
/// What a spawner hands an enemy it creates: the route and how to behave on it, its strength,
/// its name and the key it was created under. The sniper flag makes the enemy a sniper that
/// keeps its post.
/// </summary>
public readonly record struct EnemyOrders
{
    public WaypointGroup? Waypoints { get; init; }
    public bool WalkOnPatrol { get; init; }
    public bool StandWatch { get; init; }
    public bool HuntPlayer { get; init; }
    public bool PatrolOnce { get; init; }
    public float HitPoints { get; init; }
    public float Damage { get; init; }
    public string EnemyName { get; init; }
    public bool IsSniper { get; init; }
    public string NameKey { get; init; }
}
