using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// Walks its object along a path found on the mission's grid, sliding along blocked cells
/// rather than entering them. Disabling the component stops the walk where it is; enabling it
/// again walks on towards the same destination. Paths are re-planned at a limited rate and kept
/// in a buffer of their own, so walking allocates nothing.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Metres per second.</summary>
    public float speed = 2f;

    /// <summary>Degrees per second the body turns towards where it walks.</summary>
    public float turnSpeed = 360f;

    /// <summary>Distance at which the destination counts as reached.</summary>
    public float stoppingDistance = 0.4f;

    /// <summary>Turns the body to face where it walks; off while it aims at something.</summary>
    public bool faceMovement = true;

    /// <summary>Shortest time between two plans of the same agent, in seconds.</summary>
    public float replanInterval = 0.6f;

    /// <summary>A destination that moved this far from the planned one asks for a new plan.</summary>
    public float replanDistance = 1.5f;

    private readonly List<Vector3> _path = new(64);
    private int _pathIndex;
    private bool _needsPlan;
    private Vector3 _plannedFor;
    private float _nextPlanAt;
    private ShooterWorld? _world;

    // Looked up once: a crowd of agents asks for it every step.
    private ShooterWorld World => _world ??= ShooterWorld.Current;

    /// <summary>The point the agent walks to.</summary>
    public Vector3 destination { get; private set; }

    /// <summary>True while it has somewhere to go.</summary>
    public bool hasDestination { get; private set; }

    /// <summary>True once the agent stands within <see cref="stoppingDistance"/> of its destination (or as near as the grid lets it).</summary>
    public bool reachedDestination { get; private set; }

    /// <summary>Movement of the last frame, in metres per second.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The corners still ahead on the current path (tests and debugging).</summary>
    public IReadOnlyList<Vector3> path => _path;

    /// <summary>Number of plans made (tests and the benchmark).</summary>
    public int planCount { get; private set; }

    /// <summary>Asks the agent to walk to <paramref name="target"/>; cheap to call every frame.</summary>
    public void SetDestination(Vector3 target)
    {
        if (hasDestination && Vector3.DistanceSquared(Flat(target), Flat(destination)) < 1e-6f) return;
        destination = target;
        if (!hasDestination || Vector3.DistanceSquared(Flat(target), Flat(_plannedFor)) > replanDistance * replanDistance)
            _needsPlan = true;
        hasDestination = true;
        reachedDestination = false;
    }

    /// <summary>Forgets the destination; the agent stands.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        reachedDestination = false;
        _needsPlan = false;
        _path.Clear();
        velocity = Vector3.Zero;
    }

    protected internal override void OnDisable() => velocity = Vector3.Zero;

    protected internal override void Update()
    {
        velocity = Vector3.Zero;
        if (!hasDestination) return;
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (_needsPlan && Time.time >= _nextPlanAt) Plan();

        var position = transform.position;
        if (Vector3.DistanceSquared(Flat(position), Flat(destination)) <= stoppingDistance * stoppingDistance)
        {
            reachedDestination = true;
            return;
        }
        if (_pathIndex >= _path.Count)
        {
            // At the end of a path that stopped short (the goal is walled in): as near as it gets.
            if (!_needsPlan) reachedDestination = true;
            return;
        }

        var corner = _path[_pathIndex];
        var to = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
        var distance = to.Length();
        if (distance < 0.05f)
        {
            _pathIndex++;
            return;
        }
        var step = MathF.Min(speed * dt, distance);
        var dir = to / distance;
        var moved = Move(position, dir * step);
        velocity = (moved - position) / dt;
        transform.position = moved;
        if (distance - step < 0.05f) _pathIndex++;
        if (faceMovement) TurnTowards(dir, dt);
    }

    /// <summary>Turns the body about the vertical towards <paramref name="direction"/> at <see cref="turnSpeed"/>.</summary>
    public void TurnTowards(Vector3 direction, float dt)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) return;
        var current = transform.forward;
        var currentYaw = MathF.Atan2(-current.X, -current.Z);
        var targetYaw = MathF.Atan2(-direction.X, -direction.Z);
        var delta = targetYaw - currentYaw;
        while (delta > MathF.PI) delta -= MathF.Tau;
        while (delta < -MathF.PI) delta += MathF.Tau;
        var max = turnSpeed * (MathF.PI / 180f) * dt;
        var yaw = currentYaw + Math.Clamp(delta, -max, max);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private void Plan()
    {
        _needsPlan = false;
        _nextPlanAt = Time.time + replanInterval * GameRandom.Range(0.8f, 1.2f);
        _plannedFor = destination;
        _pathIndex = 0;
        planCount++;
        var grid = World.Grid;
        if (grid == null)
        {
            _path.Clear();
            _path.Add(destination);
            return;
        }
        if (!grid.FindPath(transform.position, destination, _path)) _path.Clear();
    }

    private Vector3 Move(Vector3 from, Vector3 delta)
    {
        var grid = World.Grid;
        var to = from + delta;
        // Off the grid or already inside a blocked cell (placed there): move freely so it can get out.
        if (grid == null || !grid.IsWalkable(from) || grid.IsWalkable(to)) return to;
        var alongX = from + new Vector3(delta.X, 0f, 0f);
        if (MathF.Abs(delta.X) > 1e-5f && grid.IsWalkable(alongX)) return alongX;
        var alongZ = from + new Vector3(0f, 0f, delta.Z);
        if (MathF.Abs(delta.Z) > 1e-5f && grid.IsWalkable(alongZ)) return alongZ;
        return from;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
