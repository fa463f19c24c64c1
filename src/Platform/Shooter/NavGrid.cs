using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// The mission's walking grid: the ground is cut into square cells, and every cell too close to
/// a solid wall, crate or building is blocked. It is baked once from the scene's solid colliders
/// when play starts; moving things (the player, enemies, grenades, pick-ups) do not block it.
/// </summary>
public sealed class NavGrid : Component
{
    /// <summary>Corner of the grid with the smallest x and z.</summary>
    public Vector3 origin = new(-110f, 0f, -110f);
    public int width = 220;
    public int depth = 220;
    public float cellSize = 1f;

    /// <summary>How far a walker's centre keeps from any obstacle.</summary>
    public float agentRadius = 0.5f;

    /// <summary>Colliders whose top is below this are floor; those whose bottom is above <see cref="headroom"/> are overhead.</summary>
    public float floorHeight = 0.35f;
    public float headroom = 2.0f;

    // How many cells ahead a straight stretch may reach; keeps corner finding cheap on long ways.
    private const int CornerLookahead = 32;

    private bool[]? _blocked;
    private GridPathfinder? _finder;

    public bool IsBaked => _blocked != null;
    public GridPathfinder Pathfinder => _finder ?? throw new InvalidOperationException("The grid has not been baked.");

    /// <summary>Number of blocked cells (for tests and diagnostics).</summary>
    public int BlockedCount { get; private set; }

    protected internal override void OnEnable() => ShooterWorld.Current.Grid = this;

    protected internal override void OnDisable()
    {
        var world = ShooterWorld.Current;
        if (world.Grid == this) world.Grid = null;
    }

    protected internal override void Start()
    {
        if (!IsBaked) Bake();
    }

    /// <summary>Marks the cells blocked by the solid colliders now in play.</summary>
    public void Bake()
    {
        var blocked = new bool[width * depth];
        var colliders = Engine.Require.Physics.Colliders;
        var r2 = agentRadius * agentRadius;
        var count = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isTrigger || !c.isActiveAndEnabled || IsMoving(c)) continue;
            var b = c.bounds;
            if (b.max.Y < origin.Y + floorHeight || b.min.Y > origin.Y + headroom) continue;
            var sampleY = Math.Clamp(origin.Y + 1f, b.min.Y, b.max.Y);
            var x0 = Math.Max(0, (int)MathF.Floor((b.min.X - agentRadius - origin.X) / cellSize));
            var x1 = Math.Min(width - 1, (int)MathF.Floor((b.max.X + agentRadius - origin.X) / cellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((b.min.Z - agentRadius - origin.Z) / cellSize));
            var z1 = Math.Min(depth - 1, (int)MathF.Floor((b.max.Z + agentRadius - origin.Z) / cellSize));
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                {
                    var idx = z * width + x;
                    if (blocked[idx]) continue;
                    var centre = CellCenter(x, z);
                    var p = new Vector3(centre.X, sampleY, centre.Z);
                    var cp = c.ClosestPoint(p);
                    var dx = cp.X - p.X;
                    var dz = cp.Z - p.Z;
                    if (dx * dx + dz * dz > r2) continue;
                    blocked[idx] = true;
                    count++;
                }
        }
        _blocked = blocked;
        BlockedCount = count;
        _finder = new GridPathfinder(width, depth, blocked);
    }

    private static bool IsMoving(Collider c) =>
        c.GetComponentInParent<HealthReceiver>() != null
        || c.GetComponentInParent<FirstPersonPlayer>() != null
        || c.GetComponentInParent<NavAgent>() != null
        || c.GetComponentInParent<WeaponPickup>() != null;

    public Vector3 CellCenter(int x, int z) =>
        new(origin.X + (x + 0.5f) * cellSize, origin.Y, origin.Z + (z + 0.5f) * cellSize);

    /// <summary>The cell under <paramref name="p"/>; false outside the grid.</summary>
    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - origin.X) / cellSize);
        z = (int)MathF.Floor((p.Z - origin.Z) / cellSize);
        return x >= 0 && z >= 0 && x < width && z < depth;
    }

    public bool IsBlockedCell(int x, int z) =>
        x < 0 || z < 0 || x >= width || z >= depth || (_blocked != null && _blocked[z * width + x]);

    /// <summary>Whether a walker may stand at <paramref name="p"/>.</summary>
    public bool IsWalkable(Vector3 p)
    {
        if (!IsBaked) Bake();
        return TryGetCell(p, out var x, out var z) && !_blocked![z * width + x];
    }

    /// <summary>Whether a walker can go straight from <paramref name="a"/> to <paramref name="b"/> over walkable cells.</summary>
    public bool IsClearLine(Vector3 a, Vector3 b)
    {
        var d = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        var length = d.Length();
        if (length < 1e-4f) return IsWalkable(a);
        if (!IsBaked) Bake();
        var dir = d / length;
        var side = new Vector3(-dir.Z, 0f, dir.X) * (cellSize * 0.3f);
        var step = cellSize * 0.25f;
        // The samples go a quarter of a cell at a time, so each line of them meets most cells
        // four times over: a cell just found walkable on a line is not looked up again. A path's
        // corners are found by many such lines, which made most of the cost of a plan.
        int centre = -1, left = -1, right = -1;
        for (var t = 0f; t <= length; t += step)
        {
            var p = a + dir * t;
            if (!Walkable(p, ref centre) || !Walkable(p + side, ref left) || !Walkable(p - side, ref right)) return false;
        }
        return IsWalkable(b);
    }

    /// <summary>As <see cref="IsWalkable"/>, but a cell equal to <paramref name="lastWalkable"/> (found walkable just before) is taken as it is.</summary>
    private bool Walkable(Vector3 p, ref int lastWalkable)
    {
        if (!TryGetCell(p, out var x, out var z)) return false;
        var cell = z * width + x;
        if (cell == lastWalkable) return true;
        if (_blocked![cell]) return false;
        lastWalkable = cell;
        return true;
    }

    /// <summary>The walkable cell nearest to <paramref name="p"/> within a few metres; false when there is none.</summary>
    public bool TryNearestWalkable(Vector3 p, out int x, out int z, int maxRing = 8)
    {
        if (!IsBaked) Bake();
        TryGetCell(p, out var px, out var pz);
        px = Math.Clamp(px, 0, width - 1);
        pz = Math.Clamp(pz, 0, depth - 1);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            var bestD = float.MaxValue;
            int bx = -1, bz = -1;
            for (var dz = -ring; dz <= ring; dz++)
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    var cx = px + dx;
                    var cz = pz + dz;
                    if (IsBlockedCell(cx, cz)) continue;
                    var d = Vector3.DistanceSquared(CellCenter(cx, cz), new Vector3(p.X, origin.Y, p.Z));
                    if (d >= bestD) continue;
                    bestD = d;
                    bx = cx;
                    bz = cz;
                }
            if (bx >= 0)
            {
                x = bx;
                z = bz;
                return true;
            }
        }
        x = z = -1;
        return false;
    }

    /// <summary>
    /// Writes into <paramref name="path"/> the corners of a way from <paramref name="from"/> to
    /// <paramref name="to"/> (not including the start; the last point is the goal, or the nearest
    /// reachable point to it). Returns false when no step can be made at all.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        if (!IsBaked) Bake();
        if (!TryNearestWalkable(from, out var sx, out var sz) || !TryNearestWalkable(to, out var gx, out var gz)) return false;
        var finder = _finder!;
        var count = finder.Find(sx, sz, gx, gz, out var reached);
        if (count == 0) return false;

        // Keep only the corners: from each kept point go on as far as the line stays clear.
        var y = from.Y;
        var anchor = new Vector3(from.X, y, from.Z);
        var i = 0;
        while (i < count - 1)
        {
            var next = i + 1;
            var last = Math.Min(count - 1, i + CornerLookahead);
            for (var j = i + 2; j <= last; j++)
            {
                finder.RouteCell(j, count, out var jx, out var jz);
                if (!IsClearLine(anchor, CellCenter(jx, jz))) break;
                next = j;
            }
            finder.RouteCell(next, count, out var nx, out var nz);
            var corner = CellCenter(nx, nz);
            corner.Y = y;
            if (next == count - 1 && reached && IsClearLine(corner, to)) corner = new Vector3(to.X, y, to.Z);
            path.Add(corner);
            anchor = corner;
            i = next;
        }
        if (path.Count == 0)
        {
            // Start and goal share a cell: the goal itself is the one step.
            path.Add(new Vector3(to.X, y, to.Z));
        }
        return true;
    }
}
