using System.Numerics;

namespace Platform.Core;

/// <summary>
/// A physics shape on an object. Solid colliders block raycasts and movement; trigger
/// colliders only report who enters, stays in and leaves them.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (isActiveAndEnabled && Awoken)
            {
                OwnEngine.Physics.Unregister(this);
                OwnEngine.Physics.Register(this);
            }
        }
    }
    public Vector3 center { get; set; }

    /// <summary>World-space bounds, used for trigger overlaps.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Exact ray test against the shape; distance along the normalised direction.</summary>
    public abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Closest point of the shape to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    protected internal override void OnEnable() => OwnEngine.Physics.Register(this);
    protected internal override void OnDisable() => OwnEngine.Physics.Unregister(this);
    protected internal override void OnDestroy() => Engine.Require.Physics.Forget(this);
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 center { get; }
    public Vector3 extents { get; }
    public Vector3 size => extents * 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public bool Intersects(in Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X &&
        min.Y <= o.max.Y && max.Y >= o.min.Y &&
        min.Z <= o.max.Z && max.Z >= o.min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}
