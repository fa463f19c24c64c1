using System.Numerics;

namespace Platform.Core;

/// <summary>
/// A physics shape on an object. Solid colliders block raycasts and movement; trigger
/// colliders only report who enters, stays in and leaves them.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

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
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space bounds, used for trigger overlaps.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Exact ray test against the shape; distance along the normalised direction.</summary>
    public abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Closest point of the shape to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Tells the physics the shape or its placement changed, so queries see it where it is now.</summary>
    protected void ShapeChanged() => PhysicsOwner?.Moved(this);

    // What the physics keeps about a collider in play.
    internal Physics? PhysicsOwner;
    internal int PhysicsId;
    internal int GridSequence;
    internal bool GridMoved;
    internal bool GridInside;
    internal int GridX0, GridZ0, GridX1, GridZ1;
    internal int GridStamp;
    internal Bounds GridBounds;
    private bool _posePlaced;

    /// <summary>
    /// True while the world pose saved by <see cref="PlacePose"/> still holds: the collider is
    /// in play (so every move of it or of a parent reaches the physics) and has not moved since.
    /// Shapes then answer from the saved pose instead of walking up their parents again.
    /// </summary>
    internal bool PoseCurrent => _posePlaced && !GridMoved && PhysicsOwner != null;

    /// <summary>Saves the world pose; called by the physics when it places the collider.</summary>
    internal virtual void PlacePose() => _posePlaced = true;

    protected internal override void OnEnable() => OwnEngine.Physics.Register(this);
    protected internal override void OnDisable() => OwnEngine.Physics.Unregister(this);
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
