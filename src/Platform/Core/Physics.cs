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
/// off simply stops taking part: its pairs end without an exit call.
/// </summary>
public sealed class Physics
{
    private readonly List<Collider> _all = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<ScanEntry> _scanAll = new();
    private readonly List<ScanEntry> _scanTriggers = new();
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<long> _ended = new();
    private readonly List<PendingEvent> _events = new();
    private readonly Dictionary<Collider, int> _ids = new(ReferenceEqualityComparer.Instance);
    private int _nextId = 1;
    private int _scan;

    private struct ScanEntry
    {
        public Collider Collider;
        public GameObject Owner;
        public int Id;
        public Bounds Bounds;
    }

    private struct Pair
    {
        public Collider A, B;
        public int Scan;
    }

    private enum Phase { Enter, Stay, Exit }

    private struct PendingEvent
    {
        public Phase Phase;
        public Collider A, B;
    }

    internal bool RethrowErrors { get; set; }

    public IReadOnlyList<Collider> Colliders => _all;

    internal void Register(Collider c)
    {
        if (!_ids.ContainsKey(c)) _ids[c] = _nextId++;
        if (_all.Contains(c)) return;
        _all.Add(c);
        if (c.isTrigger) _triggers.Add(c);
    }

    internal void Unregister(Collider c)
    {
        _all.Remove(c);
        _triggers.Remove(c);
    }

    /// <summary>The nearest solid collider along the ray, ignoring <paramref name="ignoreRoot"/> and everything under it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue,
        bool includeTriggers = false, GameObject? ignoreRoot = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c.isTrigger && !includeTriggers) continue;
            if (!c.isActiveAndEnabled) continue;
            if (ignoreRoot != null && IsUnder(c.transform, ignoreRoot.transform)) continue;
            if (!c.Raycast(origin, direction, best, out var d, out var n) || d > best) continue;
            best = d;
            found = true;
            hit = new RaycastHit { collider = c, distance = d, normal = n, point = origin + direction * d };
        }
        return found;
    }

    /// <summary>Fills <paramref name="results"/> with the active colliders touching the sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        var r2 = radius * radius;
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c.isTrigger && !includeTriggers) continue;
            if (!c.isActiveAndEnabled) continue;
            if ((c.ClosestPoint(center) - center).LengthSquared() <= r2) results.Add(c);
        }
        return results.Count;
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
        _scanAll.Clear();
        _scanTriggers.Clear();
        // Each collider's state and bounds are read once per scan, not once per pair.
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!c.isActiveAndEnabled) continue;
            var entry = new ScanEntry { Collider = c, Id = _ids[c], Bounds = c.bounds, Owner = c.gameObject };
            _scanAll.Add(entry);
            if (c.isTrigger) _scanTriggers.Add(entry);
        }
        _events.Clear();

        for (var i = 0; i < _scanTriggers.Count; i++)
        {
            var t = _scanTriggers[i];
            for (var j = 0; j < _scanAll.Count; j++)
            {
                var c = _scanAll[j];
                if (c.Owner == t.Owner || !t.Bounds.Intersects(c.Bounds)) continue;
                var key = t.Id < c.Id ? ((long)t.Id << 32) | (uint)c.Id : ((long)c.Id << 32) | (uint)t.Id;
                var known = _pairs.TryGetValue(key, out var pair);
                if (known && pair.Scan == _scan) continue;
                if (!Touch(t.Collider, c.Collider)) continue;
                if (known)
                {
                    pair.Scan = _scan;
                    _pairs[key] = pair;
                    _events.Add(new PendingEvent { Phase = Phase.Stay, A = pair.A, B = pair.B });
                }
                else
                {
                    _pairs[key] = new Pair { A = t.Collider, B = c.Collider, Scan = _scan };
                    _events.Add(new PendingEvent { Phase = Phase.Enter, A = t.Collider, B = c.Collider });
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
        if (!obj.activeInHierarchy) return;
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (!comp.isActiveAndEnabled || !comp.Awoken) continue;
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
        }
    }

    internal void Forget(Collider c) => _ids.Remove(c);
}
