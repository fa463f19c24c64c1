using System.Numerics;

namespace Platform.Core;

/// <summary>
/// A uniform grid over the ground plane (X and Z) that tells raycasts, overlaps and the
/// trigger scan which colliders can be near, so they stop walking every collider of the scene.
/// Colliders are kept under every cell their bounds touch; one that is too big for the grid,
/// reaches outside it or has no sensible bounds sits in a short list every query reads.
/// A collider's cells are brought up to date before the next query after it (or anything it
/// hangs under) moves or changes shape, so a query never sees a stale position.
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 4f;
    public const int Cells = 128;
    public const float Min = -Cells * CellSize / 2f;
    public const float Max = Min + Cells * CellSize;

    /// <summary>A collider touching more cells than this is read by every query instead.</summary>
    public const int MaxCellsPerCollider = 128;

    // Bounds are widened a little when placed, so a face lying on a cell border is in both cells.
    private const float Slack = 1e-3f;

    private int[]? _head;
    private int[] _next = Array.Empty<int>();
    private Collider?[] _entry = Array.Empty<Collider?>();
    private int _free = -1;
    private int _used;
    private readonly List<Collider> _outside = new();
    private readonly List<Collider> _moved = new();
    private int _sequence;
    private int _stamp;

    /// <summary>Colliders every query reads: too big for the grid or not inside it.</summary>
    public List<Collider> Outside => _outside;

    public void Add(Collider c)
    {
        c.GridSequence = ++_sequence;
        c.GridMoved = false;
        c.PlacePose();
        c.GridBounds = c.bounds;
        Place(c);
    }

    public void Remove(Collider c)
    {
        Unplace(c);
        // A queued move of a collider that left is skipped when the queue is read.
        c.GridSequence = 0;
    }

    /// <summary>Queues a collider whose placement or shape changed; its cells are fixed before the next query.</summary>
    public void MarkMoved(Collider c)
    {
        if (c.GridMoved || c.GridSequence == 0) return;
        c.GridMoved = true;
        _moved.Add(c);
    }

    /// <summary>Brings the cells of every collider that moved since the last query up to date.</summary>
    public void Sync()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (!c.GridMoved) continue;
            c.GridMoved = false;
            if (c.GridSequence == 0) continue;
            c.PlacePose();
            var b = c.bounds;
            c.GridBounds = b;
            if (!CellRange(b, out var x0, out var z0, out var x1, out var z1))
            {
                if (c.GridInside) { Unplace(c); Place(c); }
                continue;
            }
            if (c.GridInside && x0 == c.GridX0 && z0 == c.GridZ0 && x1 == c.GridX1 && z1 == c.GridZ1) continue;
            Unplace(c);
            Place(c);
        }
        _moved.Clear();
    }

    /// <summary>Starts a query: every collider is reported at most once until the next call.</summary>
    public int NextStamp() => ++_stamp;

    /// <summary>First entry of a cell; follow with <see cref="NextEntry"/>; -1 ends.</summary>
    public int FirstEntry(int x, int z) => _head == null ? -1 : _head[z * Cells + x];
    public int NextEntry(int entry) => _next[entry];
    public Collider EntryCollider(int entry) => _entry[entry]!;

    /// <summary>The cells an area of the ground covers, clamped to the grid; false when it misses the grid.</summary>
    public static bool ClampedRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        if (!(maxX >= Min && minX <= Max && maxZ >= Min && minZ <= Max)) return false;
        x0 = Cell(minX - Slack);
        z0 = Cell(minZ - Slack);
        x1 = Cell(maxX + Slack);
        z1 = Cell(maxZ + Slack);
        return true;
    }

    private static int Cell(float v) => Math.Clamp((int)MathF.Floor((Math.Clamp(v, Min, Max) - Min) / CellSize), 0, Cells - 1);

    /// <summary>The cells of bounds that lie wholly inside the grid and are not too big for it.</summary>
    private static bool CellRange(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        var min = b.min;
        var max = b.max;
        // Written so that NaN bounds fail too.
        if (!(min.X - Slack >= Min && max.X + Slack < Max && min.Z - Slack >= Min && max.Z + Slack < Max)) return false;
        if (!(min.Y > float.NegativeInfinity && max.Y < float.PositiveInfinity)) return false;
        x0 = Cell(min.X - Slack);
        z0 = Cell(min.Z - Slack);
        x1 = Cell(max.X + Slack);
        z1 = Cell(max.Z + Slack);
        return (x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider;
    }

    private void Place(Collider c)
    {
        if (!CellRange(c.GridBounds, out var x0, out var z0, out var x1, out var z1))
        {
            c.GridInside = false;
            _outside.Add(c);
            return;
        }
        _head ??= NewHeads();
        c.GridInside = true;
        c.GridX0 = x0;
        c.GridZ0 = z0;
        c.GridX1 = x1;
        c.GridZ1 = z1;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var e = TakeEntry();
                _entry[e] = c;
                var cell = z * Cells + x;
                _next[e] = _head[cell];
                _head[cell] = e;
            }
    }

    private void Unplace(Collider c)
    {
        if (!c.GridInside)
        {
            _outside.Remove(c);
            return;
        }
        c.GridInside = false;
        for (var z = c.GridZ0; z <= c.GridZ1; z++)
            for (var x = c.GridX0; x <= c.GridX1; x++)
            {
                var cell = z * Cells + x;
                var prev = -1;
                for (var e = _head![cell]; e >= 0; prev = e, e = _next[e])
                {
                    if (!ReferenceEquals(_entry[e], c)) continue;
                    if (prev < 0) _head[cell] = _next[e];
                    else _next[prev] = _next[e];
                    _entry[e] = null;
                    _next[e] = _free;
                    _free = e;
                    break;
                }
            }
    }

    private static int[] NewHeads()
    {
        var heads = new int[Cells * Cells];
        Array.Fill(heads, -1);
        return heads;
    }

    private int TakeEntry()
    {
        if (_free >= 0)
        {
            var e = _free;
            _free = _next[e];
            return e;
        }
        if (_used == _next.Length)
        {
            var size = Math.Max(256, _next.Length * 2);
            Array.Resize(ref _next, size);
            Array.Resize(ref _entry, size);
        }
        return _used++;
    }

    /// <summary>
    /// Walks the cells a ray crosses, nearest first, each with the distance at which the ray
    /// enters it. Only the part of the ray inside the grid is walked.
    /// </summary>
    public struct RayWalk
    {
        private int _x, _z, _stepX, _stepZ;
        private float _tMaxX, _tMaxZ, _tDeltaX, _tDeltaZ, _tEnd, _tEnter;
        private bool _started, _done;

        public RayWalk(Vector3 origin, Vector3 direction, float maxDistance)
        {
            this = default;
            var tStart = 0f;
            var tEnd = maxDistance;
            if (!Clip(origin.X, direction.X, ref tStart, ref tEnd) || !Clip(origin.Z, direction.Z, ref tStart, ref tEnd))
            {
                _done = true;
                return;
            }
            _tEnd = tEnd;
            _tEnter = tStart;
            var start = origin + direction * tStart;
            _x = Cell(start.X);
            _z = Cell(start.Z);
            Axis(origin.X, direction.X, _x, tStart, out _stepX, out _tMaxX, out _tDeltaX);
            Axis(origin.Z, direction.Z, _z, tStart, out _stepZ, out _tMaxZ, out _tDeltaZ);
        }

        /// <summary>Next cell along the ray; false when the ray has left the grid or reached its length.</summary>
        public bool Next(out int x, out int z, out float enter)
        {
            x = z = 0;
            enter = 0;
            if (_done) return false;
            if (_started)
            {
                var t = MathF.Min(_tMaxX, _tMaxZ);
                if (!(t <= _tEnd)) { _done = true; return false; }
                if (_tMaxX <= _tMaxZ)
                {
                    _x += _stepX;
                    _tMaxX += _tDeltaX;
                }
                else
                {
                    _z += _stepZ;
                    _tMaxZ += _tDeltaZ;
                }
                if (_x < 0 || _x >= Cells || _z < 0 || _z >= Cells) { _done = true; return false; }
                _tEnter = t;
            }
            _started = true;
            x = _x;
            z = _z;
            enter = _tEnter;
            return true;
        }

        /// <summary>Narrows [tStart, tEnd] to where the ray is between the grid's edges on one axis.</summary>
        private static bool Clip(float o, float d, ref float tStart, ref float tEnd)
        {
            if (MathF.Abs(d) < 1e-12f) return o >= Min && o <= Max;
            var t1 = (Min - o) / d;
            var t2 = (Max - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tStart) tStart = t1;
            if (t2 < tEnd) tEnd = t2;
            return tStart <= tEnd;
        }

        private static void Axis(float o, float d, int cell, float tStart, out int step, out float tMax, out float tDelta)
        {
            if (MathF.Abs(d) < 1e-12f)
            {
                step = 0;
                tMax = float.PositiveInfinity;
                tDelta = float.PositiveInfinity;
                return;
            }
            step = d > 0 ? 1 : -1;
            var edge = Min + (d > 0 ? cell + 1 : cell) * CellSize;
            tMax = MathF.Max(tStart, (edge - o) / d);
            tDelta = CellSize / MathF.Abs(d);
        }
    }
}
