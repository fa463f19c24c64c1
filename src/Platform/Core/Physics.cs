using System.Numerics;

namespace Platform.Core;

/// <summary>What a raycast hit.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public readonly Transform transform => collider.transform;
    public readonly GameObject gameObject => collider.gameObject;
}

/// <summary>
/// Collider registry, raycasts and trigger overlaps. Overlaps are computed once per frame
/// after Update; enter, stay and exit go to both sides of a pair. A collider that is switched
/// off simply stops taking part: its pairs end without an exit call. Queries read only the
/// colliders a grid over the ground puts near them, and give the same answers, in the same
/// order, as reading every collider would.
/// </summary>
public sealed class Physics
{
    private readonly List<Collider> _all = new();
    private readonly List<Collider> _triggers = new();
    private readonly ColliderGrid _grid = new();
    private readonly List<Collider> _near = new();
    private long[] _sortKeys = Array.Empty<long>();
    private Collider[] _sortItems = Array.Empty<Collider>();
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<long> _ended = new();
    private readonly List<PendingEvent> _events = new();
    private int _pairRoom;
    private int _nextId = 1;
    private int _scan;

    private struct Pair
    {
        public Collider A, B;
        public int Scan;
    }

    private enum Phase { Enter, Stay, Exit }

    private static readonly string[] TriggerCallNames = ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"];

    private struct PendingEvent
    {
        public Phase Phase;
        public Collider A, B;
    }

    internal bool RethrowErrors { get; set; }

    public IReadOnlyList<Collider> Colliders => _all;

    internal void Register(Collider c)
    {
        if (c.PhysicsId == 0) c.PhysicsId = _nextId++;
        if (c.PhysicsOwner == this) return;
        c.PhysicsOwner = this;
        _all.Add(c);
        if (c.isTrigger) _triggers.Add(c);
        // A query never finds more colliders than there are, so its buffers grow here, while a
        // scene is being built, and not in the middle of a frame when a crowd gathers.
        if (_sortKeys.Length < _all.Count)
        {
            _sortKeys = new long[_all.Count * 2];
            _sortItems = new Collider[_all.Count * 2];
        }
        _near.EnsureCapacity(_all.Count);
        // Touching pairs, and the calls a frame sends for them, grow with the colliders too: a
        // large moving volume sweeping over a crowd would otherwise reach a new peak now and then
        // and grow them mid-frame. Room for two pairs a collider covers any scene of ours.
        if (_pairRoom < _all.Count * 2)
        {
            _pairRoom = _all.Count * 4;
            _pairs.EnsureCapacity(_pairRoom);
            _ended.EnsureCapacity(_pairRoom);
            // A frame's calls: every pair touching now plus every pair that ended.
            _events.EnsureCapacity(_pairRoom * 2);
        }
        c.transform.CollidersHere++;
        c.transform.CountColliders(1);
        _grid.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.PhysicsOwner != this) return;
        c.PhysicsOwner = null;
        _all.Remove(c);
        _triggers.Remove(c);
        c.transform.CollidersHere--;
        c.transform.CountColliders(-1);
        _grid.Remove(c);
    }

    /// <summary>Room in the touching-pair table and in the lists a frame's trigger scan fills.</summary>
    internal (int Pairs, int Ended, int Events) PairCapacity => (_pairs.Capacity, _ended.Capacity, _events.Capacity);

    /// <summary>The collider's placement or shape changed.</summary>
    internal void Moved(Collider c) => _grid.MarkMoved(c);

    /// <summary>The nearest solid collider along the ray, ignoring <paramref name="ignoreRoot"/> and everything under it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue,
        bool includeTriggers = false, GameObject? ignoreRoot = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        _grid.Sync();
        var stamp = _grid.NextStamp();
        var ray = new RayQuery
        {
            Origin = origin, Direction = direction, Best = maxDistance, IncludeTriggers = includeTriggers,
            IgnoreRoot = ignoreRoot?.transform,
        };
        var outside = _grid.Outside;
        for (var i = 0; i < outside.Count; i++) ray.Consider(outside[i]);

        var walk = new ColliderGrid.RayWalk(origin, direction, maxDistance);
        while (walk.Next(out var x, out var z, out var enter))
        {
            // Whatever lies only in this cell and beyond is hit no nearer than where the ray enters it.
            if (enter - 1e-3f > ray.Best) break;
            for (var e = _grid.FirstEntry(x, z); e >= 0; e = _grid.NextEntry(e))
            {
                var c = _grid.EntryCollider(e);
                if (c.GridStamp == stamp) continue;
                c.GridStamp = stamp;
                ray.Consider(c);
            }
        }
        if (ray.Found == null) return false;
        hit = new RaycastHit
        {
            collider = ray.Found, distance = ray.Best, normal = ray.Normal, point = origin + direction * ray.Best,
        };
        return true;
    }

    /// <summary>
    /// True when the nearest solid along the ray (as <see cref="Raycast"/> finds it) is
    /// <paramref name="target"/> or something under it. Answers a line-of-sight check without
    /// finding the nearest hit: it first finds where the ray meets the target, then stops at
    /// the first other solid in front of that.
    /// </summary>
    public bool NearestHitIsUnder(Vector3 origin, Vector3 direction, float maxDistance, Transform target, GameObject? ignoreRoot = null)
    {
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        _grid.Sync();
        var ray = new RayQuery { Origin = origin, Direction = direction, Best = maxDistance, IgnoreRoot = ignoreRoot?.transform };
        ConsiderBelow(target, ref ray);
        var found = ray.Found;
        if (found == null) return false;

        // Anything else hit before the target, or as near and registered after it, is what the ray meets first.
        var blocker = new RayQuery
        {
            Origin = origin, Direction = direction, Best = ray.Best, IgnoreRoot = ray.IgnoreRoot, Found = found, Skip = target,
        };
        var outside = _grid.Outside;
        for (var i = 0; i < outside.Count; i++)
        {
            blocker.Consider(outside[i]);
            if (blocker.Found != found) return false;
        }
        var stamp = _grid.NextStamp();
        var walk = new ColliderGrid.RayWalk(origin, direction, maxDistance);
        while (walk.Next(out var x, out var z, out var enter))
        {
            if (enter - 1e-3f > blocker.Best) break;
            for (var e = _grid.FirstEntry(x, z); e >= 0; e = _grid.NextEntry(e))
            {
                var c = _grid.EntryCollider(e);
                if (c.GridStamp == stamp) continue;
                c.GridStamp = stamp;
                blocker.Consider(c);
                if (blocker.Found != found) return false;
            }
        }
        return true;
    }

    /// <summary>Offers the ray every collider in play on <paramref name="t"/> and below it.</summary>
    private void ConsiderBelow(Transform t, ref RayQuery ray)
    {
        if (t.CollidersBelow == 0) return;
        if (t.CollidersHere != 0)
        {
            var list = t.gameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Collider c && c.PhysicsOwner == this) ray.Consider(c);
        }
        for (var i = 0; i < t.childCount; i++) ConsiderBelow(t.GetChild(i), ref ray);
    }

    /// <summary>The nearest hit so far; on equal distances the collider registered last wins, as in a walk over all of them.</summary>
    private struct RayQuery
    {
        public Vector3 Origin, Direction, Normal;
        public float Best;
        public bool IncludeTriggers;
        public Transform? IgnoreRoot;
        public Collider? Found;

        /// <summary>Colliders under this have been offered already.</summary>
        public Transform? Skip;

        public void Consider(Collider c)
        {
            if (c.isTrigger && !IncludeTriggers) return;
            // The box the collider was last placed with holds the whole shape: a ray that misses it misses the shape.
            if (!MayHit(c.GridBounds)) return;
            if (!c.isActiveAndEnabled) return;
            if (IgnoreRoot != null && IsUnder(c.transform, IgnoreRoot)) return;
            if (Skip != null && IsUnder(c.transform, Skip)) return;
            if (!c.Raycast(Origin, Direction, Best, out var d, out var n) || d > Best) return;
            if (d == Best && Found != null && c.GridSequence < Found.GridSequence) return;
            Best = d;
            Normal = n;
            Found = c;
        }

        private readonly bool MayHit(in Bounds b)
        {
            var min = b.min;
            var max = b.max;
            var pad = BoundsPad(b);
            var tMin = 0f;
            var tMax = Best;
            return Slab(Origin.X, Direction.X, min.X - pad, max.X + pad, ref tMin, ref tMax)
                   && Slab(Origin.Y, Direction.Y, min.Y - pad, max.Y + pad, ref tMin, ref tMax)
                   && Slab(Origin.Z, Direction.Z, min.Z - pad, max.Z + pad, ref tMin, ref tMax);
        }

        private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
        {
            if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
            var inv = 1f / d;
            var t1 = (min - o) * inv;
            var t2 = (max - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            return tMin <= tMax;
        }
    }

    /// <summary>
    /// Cheap first test for a collider just returned by a query: false when no point of it can
    /// be closer than <paramref name="radius"/> to the upright line through <paramref name="point"/>.
    /// </summary>
    internal static bool MayTouchSideways(Collider c, Vector3 point, float radius)
    {
        var b = c.GridBounds;
        var pad = BoundsPad(b) + MathF.Abs(radius);
        var min = b.min;
        var max = b.max;
        return point.X >= min.X - pad && point.X <= max.X + pad && point.Z >= min.Z - pad && point.Z <= max.Z + pad;
    }

    /// <summary>Cheap first test for a collider just returned by a query: false when a ray straight down from <paramref name="origin"/> cannot reach it.</summary>
    internal static bool MayBeBelow(Collider c, Vector3 origin, float reach)
    {
        var b = c.GridBounds;
        var pad = BoundsPad(b);
        var min = b.min;
        var max = b.max;
        return origin.X >= min.X - pad && origin.X <= max.X + pad && origin.Z >= min.Z - pad && origin.Z <= max.Z + pad
               && min.Y - pad <= origin.Y && max.Y + pad >= origin.Y - reach;
    }

    /// <summary>Room for rounding when a shape is tested against its bounds.</summary>
    private static float BoundsPad(in Bounds b)
    {
        var e = b.extents;
        var c = b.center;
        var scale = MathF.Max(MathF.Max(MathF.Abs(c.X), MathF.Abs(c.Y)), MathF.Abs(c.Z)) + MathF.Max(MathF.Max(e.X, e.Y), e.Z);
        return 1e-3f + scale * 1e-5f;
    }

    /// <summary>Fills <paramref name="results"/> with the active colliders touching the sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        // Sized once for every collider there is, so a crowd closing in never grows the list mid-frame.
        results.EnsureCapacity(_all.Count);
        var r2 = radius * radius;
        Near(new Bounds(center, new Vector3(2 * MathF.Abs(radius))), _near);
        for (var i = 0; i < _near.Count; i++)
        {
            var c = _near[i];
            if (c.isTrigger && !includeTriggers) continue;
            if ((c.ClosestPoint(center) - center).LengthSquared() <= r2) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// The active colliders whose bounds meet <paramref name="area"/>, in the order they were
    /// registered. Reads every collider instead when the area covers more cells than there are colliders.
    /// </summary>
    private void Near(in Bounds area, List<Collider> near)
    {
        near.Clear();
        _grid.Sync();
        var pad = BoundsPad(area);
        var padded = new Bounds(area.center, area.size + new Vector3(2 * pad));
        var min = padded.min;
        var max = padded.max;
        // Written so that a NaN area finds nothing, as the exact tests would.
        if (!(max.X >= min.X && max.Y >= min.Y && max.Z >= min.Z)) return;
        var inGrid = ColliderGrid.ClampedRange(min.X, min.Z, max.X, max.Z, out var x0, out var z0, out var x1, out var z1);
        if (inGrid && (long)(x1 - x0 + 1) * (z1 - z0 + 1) > _all.Count)
        {
            for (var i = 0; i < _all.Count; i++)
            {
                var c = _all[i];
                if (c.isActiveAndEnabled && padded.Intersects(c.GridBounds)) near.Add(c);
            }
            return;
        }
        var stamp = _grid.NextStamp();
        var outside = _grid.Outside;
        for (var i = 0; i < outside.Count; i++)
        {
            var c = outside[i];
            if (c.isActiveAndEnabled && padded.Intersects(c.GridBounds)) near.Add(c);
        }
        if (inGrid)
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    for (var e = _grid.FirstEntry(x, z); e >= 0; e = _grid.NextEntry(e))
                    {
                        var c = _grid.EntryCollider(e);
                        if (c.GridStamp == stamp) continue;
                        c.GridStamp = stamp;
                        if (padded.Intersects(c.GridBounds) && c.isActiveAndEnabled) near.Add(c);
                    }
        SortByRegistration(near);
    }

    private void SortByRegistration(List<Collider> list)
    {
        var n = list.Count;
        if (n <= 24)
        {
            for (var i = 1; i < n; i++)
            {
                var item = list[i];
                var j = i - 1;
                while (j >= 0 && list[j].GridSequence > item.GridSequence)
                {
                    list[j + 1] = list[j];
                    j--;
                }
                list[j + 1] = item;
            }
            return;
        }
        if (_sortKeys.Length < n)
        {
            _sortKeys = new long[n * 2];
            _sortItems = new Collider[n * 2];
        }
        // Sorting plain numbers (registration order above, place in the list below) is much quicker than sorting pairs.
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            _sortKeys[i] = ((long)c.GridSequence << 32) | (uint)i;
            _sortItems[i] = c;
        }
        Array.Sort(_sortKeys, 0, n);
        for (var i = 0; i < n; i++) list[i] = _sortItems[(int)(uint)_sortKeys[i]];
        Array.Clear(_sortItems, 0, n);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Finds which pairs touch now and sends enter, stay and exit calls.</summary>
    internal void StepTriggers()
    {
        _scan++;
        _events.Clear();
        _grid.Sync();

        for (var i = 0; i < _triggers.Count; i++)
        {
            var tc = _triggers[i];
            if (!tc.isActiveAndEnabled) continue;
            var tb = tc.GridBounds;
            var owner = tc.gameObject;
            Near(tb, _near);
            for (var j = 0; j < _near.Count; j++)
            {
                var c = _near[j];
                if (c.gameObject == owner || !tb.Intersects(c.GridBounds)) continue;
                var tId = tc.PhysicsId;
                var cId = c.PhysicsId;
                var key = tId < cId ? ((long)tId << 32) | (uint)cId : ((long)cId << 32) | (uint)tId;
                var known = _pairs.TryGetValue(key, out var pair);
                if (known && pair.Scan == _scan) continue;
                if (!Touch(tc, c)) continue;
                if (known)
                {
                    pair.Scan = _scan;
                    _pairs[key] = pair;
                    _events.Add(new PendingEvent { Phase = Phase.Stay, A = pair.A, B = pair.B });
                }
                else
                {
                    _pairs[key] = new Pair { A = tc, B = c, Scan = _scan };
                    _events.Add(new PendingEvent { Phase = Phase.Enter, A = tc, B = c });
                }
            }
        }
        _ended.Clear();
        foreach (var kv in _pairs)
            if (kv.Value.Scan != _scan) _ended.Add(kv.Key);
        foreach (var key in _ended)
        {
            var p = _pairs[key];
            _pairs.Remove(key);
            if (p.A.isActiveAndEnabled && p.B.isActiveAndEnabled)
                _events.Add(new PendingEvent { Phase = Phase.Exit, A = p.A, B = p.B });
        }

        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Send(e.Phase, e.A, e.B);
            Send(e.Phase, e.B, e.A);
        }
    }

    /// <summary>Exact test for a pair whose bounds already overlap: spheres are checked against the other shape.</summary>
    private static bool Touch(Collider trigger, Collider other)
    {
        if (trigger is SphereCollider s)
        {
            var c = s.bounds.center;
            var r = s.bounds.extents.X;
            return (other.ClosestPoint(c) - c).LengthSquared() <= r * r;
        }
        if (other is SphereCollider os)
        {
            var c = os.bounds.center;
            var r = os.bounds.extents.X;
            return (trigger.ClosestPoint(c) - c).LengthSquared() <= r * r;
        }
        return true;
    }

    private void Send(Phase phase, Collider to, Collider other)
    {
        var obj = to.gameObject;
        if (obj.TriggerReceivers == 0 || !obj.activeInHierarchy) return;
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (!comp.HasTriggerCalls || !comp.isActiveAndEnabled || !comp.Awoken) continue;
            var mark = AllocationTrace.Mark();
            try
            {
                switch (phase)
                {
                    case Phase.Enter: comp.OnTriggerEnter(other); break;
                    case Phase.Stay: comp.OnTriggerStay(other); break;
                    default: comp.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!RethrowErrors)
            {
                // The other pairs of this frame still get their calls.
                Log.Write($"OnTrigger{phase} of {comp.GetType().Name} on '{obj.name}' failed: {e}");
            }
            AllocationTrace.Note(comp, TriggerCallNames[(int)phase], mark);
        }
    }
}
