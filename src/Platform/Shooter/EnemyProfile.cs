namespace Platform.Shooter;

/// <summary>
/// The rules of one kind of enemy, fixed once per kind: how much it takes, how it hurts, how
/// far it senses and how it moves. A profile is applied to an enemy's brain, health, attack and
/// legs when the enemy is made; the chosen difficulty derives a new profile for soldiers rather
/// than changing the kind's own.
/// </summary>
public sealed record EnemyProfile
{
    public EnemyKind Kind { get; init; } = EnemyKind.Soldier;
    public float HitPoints { get; init; } = 100f;

    /// <summary>Hit points one shot or bite takes from the player.</summary>
    public float Damage { get; init; } = 2f;

    /// <summary>Seconds between two shots or bites.</summary>
    public float AttackInterval { get; init; } = 0.7f;

    /// <summary>Chance from 0 to 1 that a shot at close range hits.</summary>
    public float Accuracy { get; init; } = 0.55f;

    /// <summary>
    /// Seconds from the first try at the player to the first shot of an engagement: the time it
    /// takes to bring the gun up (for a sniper, the time his scope glints first).
    /// </summary>
    public float Reaction { get; init; }

    /// <summary>Bites at close quarters instead of shooting.</summary>
    public bool Melee { get; init; }

    public float AttackRange { get; init; } = 30f;
    public float ShootRange { get; init; } = 15f;
    public float SightRange { get; init; } = 45f;
    public float ViewAngle { get; init; } = 120f;
    public float ListenRange { get; init; } = 20f;
    public float EyeHeight { get; init; } = 1.6f;
    public float WalkSpeed { get; init; } = 1.8f;
    public float RunSpeed { get; init; } = 4f;

    /// <summary>Degrees a second the enemy turns while it walks.</summary>
    public float TurnSpeed { get; init; } = 360f;

    /// <summary>Keeps its post rather than walking a route.</summary>
    public bool StandWatch { get; init; }

    /// <summary>
    /// This profile with the stored difficulty applied: each value the difficulty carries
    /// replaces the profile's own, and the shooting range follows half the attack range. A value
    /// the difficulty does not carry (never stored, or not above 0) keeps the profile's.
    /// </summary>
    public EnemyProfile With(SoldierDifficulty difficulty)
    {
        var tuned = this;
        if (difficulty.HitPoints > 0f) tuned = tuned with { HitPoints = difficulty.HitPoints };
        if (difficulty.AttackRange > 0f) tuned = tuned with { AttackRange = difficulty.AttackRange, ShootRange = difficulty.AttackRange * 0.5f };
        if (difficulty.ListenRange > 0f) tuned = tuned with { ListenRange = difficulty.ListenRange };
        if (difficulty.Damage > 0f) tuned = tuned with { Damage = difficulty.Damage };
        return tuned;
    }

    /// <summary>Sets up the enemy that <paramref name="brain"/> drives, and its health, attack and legs where it has them.</summary>
    public void ApplyTo(EnemyBrain brain)
    {
        brain.kind = Kind;
        brain.attackRange = AttackRange;
        brain.shootRange = ShootRange;
        brain.sightRange = SightRange;
        brain.viewAngle = ViewAngle;
        brain.listenRange = ListenRange;
        brain.eyeHeight = EyeHeight;
        brain.walkSpeed = WalkSpeed;
        brain.runSpeed = RunSpeed;
        if (StandWatch) brain.standWatch = true;
        if (brain.GetComponent<HealthReceiver>() is { } health) health.hitPoints = HitPoints;
        if (brain.GetComponent<EnemyAttack>() is { } attack)
        {
            attack.damage = Damage;
            attack.interval = AttackInterval;
            attack.accuracy = Accuracy;
            attack.melee = Melee;
            attack.firstShotWarning = Reaction;
        }
        if (brain.GetComponent<NavAgent>() is { } agent) agent.turnSpeed = TurnSpeed;
    }

    /// <summary>What the enemy that <paramref name="brain"/> drives is set to now, as a profile.</summary>
    public static EnemyProfile Of(EnemyBrain brain)
    {
        var health = brain.GetComponent<HealthReceiver>();
        var attack = brain.GetComponent<EnemyAttack>();
        var agent = brain.GetComponent<NavAgent>();
        var p = new EnemyProfile
        {
            Kind = brain.kind,
            AttackRange = brain.attackRange,
            ShootRange = brain.shootRange,
            SightRange = brain.sightRange,
            ViewAngle = brain.viewAngle,
            ListenRange = brain.listenRange,
            EyeHeight = brain.eyeHeight,
            WalkSpeed = brain.walkSpeed,
            RunSpeed = brain.runSpeed,
            StandWatch = brain.standWatch,
        };
        if (health != null) p = p with { HitPoints = health.hitPoints };
        if (attack != null) p = p with { Damage = attack.damage, AttackInterval = attack.interval, Accuracy = attack.accuracy, Melee = attack.melee, Reaction = attack.firstShotWarning };
        if (agent != null) p = p with { TurnSpeed = agent.turnSpeed };
        return p;
    }
}
