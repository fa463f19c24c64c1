using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// An enemy's mind: it patrols a route, stands watch or hunts the player; it hears shots within
/// its listening range, sees the player inside its view cone when nothing is in the way, and
/// attacks within its attack range. Soldiers take their strength from the difficulty the player
/// chose; dogs and snipers keep their own.
/// </summary>
public sealed class EnemyBrain : Component
{
    /// <summary>Where a soldier reads the chosen difficulty; none leaves it with its own values.</summary>
    public SoldierDifficultyKeys? difficultyKeys;

    public EnemyKind kind = EnemyKind.Soldier;

    public WaypointGroup? waypoints;
    public bool walkOnPatrol;
    public bool standWatch;
    public bool huntPlayer;
    public bool patrolOnce;

    /// <summary>The name shown for this enemy, and the key it was created under.</summary>
    public string enemyName = "";
    public string nameKey = "";

    /// <summary>Within this distance a seen player is engaged.</summary>
    public float attackRange = 30f;

    /// <summary>Within this distance the enemy shoots (or bites).</summary>
    public float shootRange = 15f;

    /// <summary>Shots fired within this distance alert the enemy.</summary>
    public float listenRange = 20f;

    /// <summary>How far and how wide (full angle, degrees) it sees.</summary>
    public float sightRange = 45f;
    public float viewAngle = 120f;

    /// <summary>Height of the eyes above the feet.</summary>
    public float eyeHeight = 1.6f;

    public float walkSpeed = 1.8f;
    public float runSpeed = 4f;

    /// <summary>Seconds an alerted enemy keeps searching after it last heard or saw the player.</summary>
    public float alertMemory = 12f;

    private const float SenseInterval = 0.15f;
    private const float CloseAwareness = 2.5f;
    private const float LoseSightAfter = 3f;

    private ShooterWorld? _world;
    private NavAgent? _agent;
    private HealthReceiver? _health;
    private EnemyAttack? _attack;
    private Vector3 _home;
    private float _homeYaw;
    private float _lookPhase;
    private int _waypoint;
    private bool _routeDone;
    private Vector3 _lastKnown;
    private float _alertUntil = -1f;
    private float _lastSeenAt = -1000f;
    private float _nextSenseAt;
    private bool _seesPlayer;
    private float _lastHitPoints;
    private bool _started;

    public EnemyState state { get; private set; } = EnemyState.Watching;

    /// <summary>True while the enemy is fighting the player.</summary>
    public bool isAttacking => state == EnemyState.Attacking;

    /// <summary>True while it sees the player (as of its last look).</summary>
    public bool seesPlayer => _seesPlayer;

    /// <summary>Where it last heard or saw the player.</summary>
    public Vector3 lastKnownPlayerPosition => _lastKnown;

    /// <summary>Stays where it stands and shoots from afar (snipers on their towers).</summary>
    public bool isSniper => kind == EnemyKind.Sniper;

    private bool Stationary => isSniper;

    /// <summary>
    /// Sets the enemy up as a spawner hands it over: route and behaviour flags, hit points and
    /// damage, name and key; the sniper flag makes it a sniper. Then switches the brain, its
    /// health and its attack on.
    /// </summary>
    public void SetUp(in EnemyOrders orders)
    {
        waypoints = orders.Waypoints;
        walkOnPatrol = orders.WalkOnPatrol;
        standWatch = orders.StandWatch;
        huntPlayer = orders.HuntPlayer;
        patrolOnce = orders.PatrolOnce;
        enemyName = orders.EnemyName ?? "";
        nameKey = orders.NameKey ?? "";
        if (orders.IsSniper) kind = EnemyKind.Sniper;
        var health = GetComponent<HealthReceiver>();
        if (health != null)
        {
            health.hitPoints = orders.HitPoints;
            health.enabled = true;
        }
        var attack = GetComponent<EnemyAttack>();
        if (attack != null)
        {
            attack.damage = orders.Damage;
            attack.enabled = true;
        }
        enabled = true;
        if (_started) EnterStartState();
    }

    /// <summary>A shot was fired at <paramref name="origin"/>: every enemy within its listening range is alerted.</summary>
    public static void ReportShot(Vector3 origin) => ShooterWorld.Current.ReportShot(origin);

    protected internal override void Awake()
    {
        _agent = GetComponent<NavAgent>();
        _health = GetComponent<HealthReceiver>();
        _attack = GetComponent<EnemyAttack>();
    }

    protected internal override void OnEnable()
    {
        _world = ShooterWorld.Current;
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _agent?.ResetPath();
    }

    protected internal override void Start()
    {
        _started = true;
        if (kind == EnemyKind.Soldier) ApplyDifficulty();
        _home = transform.position;
        var f = transform.forward;
        _homeYaw = MathF.Atan2(-f.X, -f.Z);
        // Neighbours should not sweep and look in step, yet a mission must play the same however
        // it was reached, so the stagger follows the enemy's place in its own scene, not the
        // engine-wide object number that counts every menu and scene made before.
        var number = gameObject.numberInScene;
        _lookPhase = (number % 17) * 0.37f;
        _nextSenseAt = Time.time + (number % 7) * 0.02f;
        _lastHitPoints = _health?.hitPoints ?? 0f;
        EnterStartState();
    }

    private void EnterStartState()
    {
        _routeDone = false;
        if (huntPlayer) state = EnemyState.Hunting;
        else if (HasRoute && (walkOnPatrol || patrolOnce) && !Stationary)
        {
            state = EnemyState.Patrolling;
            _waypoint = waypoints!.NearestIndex(transform.position);
        }
        else state = EnemyState.Watching;
    }

    private bool HasRoute => waypoints != null && !waypoints.IsDestroyed && waypoints.Count > 0;

    /// <summary>
    /// A soldier takes its hit points, ranges and damage from the chosen difficulty. A value that
    /// was never stored reads 0 and would make a soldier that dies at once or never fights, so
    /// such a value keeps the soldier's own, and the soldier says which it kept.
    /// </summary>
    private void ApplyDifficulty()
    {
        var difficulty = difficultyKeys == null ? default : SoldierDifficulty.Stored(difficultyKeys);
        var own = EnemyProfile.Of(this);
        own.With(difficulty).ApplyTo(this);

        string? kept = null;
        if (difficulty.HitPoints <= 0f && _health != null) kept = Append(kept, $"hit points {own.HitPoints}");
        if (difficulty.AttackRange <= 0f) kept = Append(kept, $"attack range {own.AttackRange}");
        if (difficulty.ListenRange <= 0f) kept = Append(kept, $"listen range {own.ListenRange}");
        if (difficulty.Damage <= 0f && _attack != null) kept = Append(kept, $"damage {own.Damage}");
        if (kept != null) Log.Write($"Soldier '{DisplayName}' keeps its own {kept}: no difficulty value is stored for them.");
    }

    /// <summary>The enemy's name for the log: its given name, or the name of the object it was made as.</summary>
    private string DisplayName => enemyName.Length > 0 ? enemyName : transform.root.gameObject.name;

    private static string Append(string? list, string item) => list == null ? item : list + ", " + item;

    /// <summary>Hearing: a shot within the listening range sends the enemy to look where it came from.</summary>
    internal void HearShot(Vector3 origin)
    {
        if (!isActiveAndEnabled || state == EnemyState.Dead) return;
        if (Vector3.DistanceSquared(origin, transform.position) > listenRange * listenRange) return;
        Alert(origin);
    }

    /// <summary>Hearing: running footsteps within <paramref name="within"/> metres give the player away.</summary>
    internal void HearStep(Vector3 origin, float within)
    {
        if (!isActiveAndEnabled || state == EnemyState.Dead) return;
        if (Vector3.DistanceSquared(origin, transform.position) > within * within) return;
        Alert(origin);
    }

    private void Alert(Vector3 where)
    {
        _lastKnown = where;
        _alertUntil = Time.time + alertMemory;
        if (state == EnemyState.Patrolling || state == EnemyState.Watching) state = EnemyState.Hunting;
    }

    protected internal override void Update()
    {
        if (_health != null && (_health.isDead || _health.IsDestroyed))
        {
            state = EnemyState.Dead;
            _agent?.ResetPath();
            return;
        }
        var now = Time.time;
        var player = _world?.Player;
        if (player != null && (player.isDead || player.IsDestroyed)) player = null;

        if (_health != null)
        {
            // Being hit tells an enemy where the player is, even from behind.
            if (_health.hitPoints < _lastHitPoints && player != null) Alert(player.position);
            _lastHitPoints = _health.hitPoints;
        }

        if (now >= _nextSenseAt)
        {
            _nextSenseAt = now + SenseInterval;
            _seesPlayer = player != null && CanSee(player);
            if (_seesPlayer)
            {
                _lastSeenAt = now;
                _lastKnown = player!.position;
                _alertUntil = now + alertMemory;
            }
        }

        Decide(player, now);
        Act(player, now);
    }

    private void Decide(FirstPersonPlayer? player, float now)
    {
        if (player == null)
        {
            if (state == EnemyState.Attacking || state == EnemyState.Hunting) ReturnToDuty();
            return;
        }
        var distance = Vector3.Distance(player.position, transform.position);
        var seenLately = now - _lastSeenAt < LoseSightAfter;
        if (seenLately && distance <= attackRange)
        {
            state = EnemyState.Attacking;
            return;
        }
        if (_seesPlayer || huntPlayer || now < _alertUntil)
        {
            if (huntPlayer) _lastKnown = player.position;
            state = EnemyState.Hunting;
            return;
        }
        if (state == EnemyState.Attacking || state == EnemyState.Hunting) ReturnToDuty();
    }

    private void ReturnToDuty()
    {
        _alertUntil = -1f;
        if (HasRoute && (walkOnPatrol || patrolOnce) && !_routeDone && !Stationary)
        {
            state = EnemyState.Patrolling;
            _waypoint = waypoints!.NearestIndex(transform.position);
        }
        else state = EnemyState.Watching;
    }

    private void Act(FirstPersonPlayer? player, float now)
    {
        var dt = Time.deltaTime;
        switch (state)
        {
            case EnemyState.Attacking:
                Attack(player!, dt);
                break;
            case EnemyState.Hunting:
                if (Stationary) { LookTowards(_lastKnown, dt); break; }
                GoTo(_lastKnown, runSpeed);
                if (_agent != null && _agent.reachedDestination && !huntPlayer)
                {
                    // Nobody here: look around until the alert wears off.
                    _agent.ResetPath();
                    LookAround(now, dt, 70f);
                }
                break;
            case EnemyState.Patrolling:
                Patrol();
                break;
            case EnemyState.Watching:
                Watch(now, dt);
                break;
        }
    }

    /// <summary>Half the angle, about the player's heading, within which a dog comes in to bite: where he can see it.</summary>
    public const float DogComesInWithin = 40f;

    /// <summary>
    /// A dog bites only from in front of the player, where he sees it and his crosshair reaches
    /// it: it stops at its bite distance in front of him, and from behind or the side it runs
    /// round to there first.
    /// </summary>
    private void Bite(FirstPersonPlayer player, float dt)
    {
        var here = transform.position;
        var facing = player.transform.forward;
        facing.Y = 0f;
        facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : -Vector3.UnitZ;
        var away = here - player.position;
        away.Y = 0f;
        var distance = away.Length();
        var inFront = distance > 1e-3f && Vector3.Dot(away / distance, facing) >= MathF.Cos(DogComesInWithin * (MathF.PI / 180f));
        // The walking grid keeps a step's room round the player, so the ring is as near as it comes.
        var reach = MathF.Max(shootRange, DogRing);
        if (inFront && distance <= reach + 0.3f && _seesPlayer)
        {
            _agent?.ResetPath();
            LookTowards(player.position, dt);
            _attack?.TryAttack(player, reach);
            return;
        }
        if (inFront || distance < 1e-3f)
        {
            GoTo(player.position + facing * shootRange, runSpeed);
            return;
        }
        // Round him, not through him: a point on a ring about him, a step nearer his front each time.
        var side = MathF.Atan2(facing.X * away.Z - facing.Z * away.X, Vector3.Dot(facing, away));
        var toward = side - Math.Clamp(side, -DogCircleStep, DogCircleStep);
        var (sin, cos) = MathF.SinCos(toward);
        var round = new Vector3(facing.X * cos - facing.Z * sin, 0f, facing.X * sin + facing.Z * cos);
        GoTo(player.position + round * MathF.Max(shootRange, DogRing), runSpeed);
    }

    /// <summary>Radius of the ring a dog runs round the player on, and the arc it aims ahead along it.</summary>
    private const float DogRing = 2.0f;
    private const float DogCircleStep = MathF.PI / 3f;

    private void Attack(FirstPersonPlayer player, float dt)
    {
        if (kind == EnemyKind.Dog)
        {
            Bite(player, dt);
            return;
        }
        var target = player.position;
        var distance = Vector3.Distance(target, transform.position);
        var inReach = distance <= shootRange && _seesPlayer;
        if (inReach || Stationary)
        {
            _agent?.ResetPath();
            LookTowards(target, dt);
            if (inReach) _attack?.TryAttack(player, shootRange);
        }
        else
        {
            GoTo(_seesPlayer ? target : _lastKnown, runSpeed);
            if (_seesPlayer && distance < shootRange * 1.5f) LookTowards(target, dt);
        }
    }

    private void Patrol()
    {
        if (!HasRoute || _agent == null)
        {
            state = EnemyState.Watching;
            return;
        }
        var count = waypoints!.Count;
        if (_waypoint >= count) _waypoint = 0;
        var point = waypoints[_waypoint];
        var here = transform.position;
        var dx = point.X - here.X;
        var dz = point.Z - here.Z;
        if (dx * dx + dz * dz < 0.6f * 0.6f)
        {
            _waypoint++;
            if (_waypoint >= count)
            {
                if (patrolOnce && !walkOnPatrol)
                {
                    _routeDone = true;
                    _home = here;
                    var f = transform.forward;
                    _homeYaw = MathF.Atan2(-f.X, -f.Z);
                    _agent.ResetPath();
                    state = EnemyState.Watching;
                    return;
                }
                _waypoint = 0;
            }
            point = waypoints[_waypoint];
        }
        GoTo(point, walkSpeed);
    }

    private void Watch(float now, float dt)
    {
        var here = transform.position;
        if (_agent != null && !Stationary && Vector3.DistanceSquared(Flat(here), Flat(_home)) > 1f)
        {
            GoTo(_home, walkSpeed);
            return;
        }
        _agent?.ResetPath();
        LookAround(now, dt, 35f);
    }

    private void LookAround(float now, float dt, float sweepDegrees)
    {
        var yaw = _homeYaw + MathF.Sin(now * 0.45f + _lookPhase) * sweepDegrees * (MathF.PI / 180f);
        TurnToYaw(yaw, dt, 60f);
    }

    private void GoTo(Vector3 target, float speed)
    {
        if (_agent == null) return;
        _agent.speed = speed;
        _agent.faceMovement = true;
        _agent.SetDestination(target);
    }

    private void LookTowards(Vector3 target, float dt)
    {
        if (_agent != null) _agent.faceMovement = false;
        var d = target - transform.position;
        if (d.X * d.X + d.Z * d.Z < 1e-4f) return;
        TurnToYaw(MathF.Atan2(-d.X, -d.Z), dt, 300f);
    }

    private void TurnToYaw(float targetYaw, float dt, float degreesPerSecond)
    {
        var f = transform.forward;
        var yaw = MathF.Atan2(-f.X, -f.Z);
        var delta = targetYaw - yaw;
        while (delta > MathF.PI) delta -= MathF.Tau;
        while (delta < -MathF.PI) delta += MathF.Tau;
        var max = degreesPerSecond * (MathF.PI / 180f) * dt;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + Math.Clamp(delta, -max, max));
    }

    /// <summary>
    /// Sight: within range, inside the view cone (or right next to it, or already fighting) and
    /// nothing solid in between and the player's head or chest, wherever they are: a player
    /// crouched behind a low wall is not seen.
    /// </summary>
    private bool CanSee(FirstPersonPlayer player)
    {
        var motor = player.motor;
        if (motor == null) return CanSee(player, player.position + new Vector3(0f, 1.3f, 0f));
        return CanSee(player, motor.HeadPoint) || CanSee(player, motor.ChestPoint);
    }

    private bool CanSee(FirstPersonPlayer player, Vector3 target)
    {
        var eye = transform.position + new Vector3(0f, eyeHeight, 0f);
        var d = target - eye;
        var distance = d.Length();
        if (distance > sightRange || distance < 1e-3f) return false;
        if (distance > CloseAwareness && state != EnemyState.Attacking)
        {
            var f = transform.forward;
            var flat = new Vector2(d.X, d.Z);
            var len = flat.Length();
            if (len > 1e-3f)
            {
                var cos = (f.X * flat.X + f.Z * flat.Y) / (len * MathF.Max(1e-4f, new Vector2(f.X, f.Z).Length()));
                if (cos < MathF.Cos(viewAngle * 0.5f * (MathF.PI / 180f))) return false;
            }
        }
        // Seen when the first solid the look meets belongs to the player; in a crowd that is settled by the nearest body in between.
        return Engine.Require.Physics.NearestHitIsUnder(eye, d, distance + 0.5f, player.transform, gameObject);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
