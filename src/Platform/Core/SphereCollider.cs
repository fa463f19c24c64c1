/*
 * Answers bounds, ray and closest-point queries for a sphere in world space. Each query reads
 * WorldCentre and WorldRadius, which return what PlacePose stored while PoseCurrent holds and
 * otherwise work it out from the transform.
 */
using System.Numerics;

namespace Platform.Core;

/// <summary>A sphere around the object's local centre; its radius grows with the largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    // The sphere in world space as of the last time the physics placed it (see Collider.PoseCurrent).
    private Vector3 _placedCentre;
    private float _placedRadius;

    internal override void PlacePose()
    {
        _placedCentre = transform.TransformPoint(center);
        _placedRadius = FreshRadius();
        base.PlacePose();
    }

    private float FreshRadius()
    {
        var s = transform.lossyScale;
        // Absolute values keep a mirrored scale from shrinking the sphere: radius 0.5 at scale (1,
        // -3, 2) gives 1.5.
        return radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    private float WorldRadius => PoseCurrent ? _placedRadius : FreshRadius();
    private Vector3 WorldCentre => PoseCurrent ? _placedCentre : transform.TransformPoint(center);

    public override Bounds bounds => new(WorldCentre, new Vector3(WorldRadius * 2f));

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var c = WorldCentre;
        var r = WorldRadius;
        var m = origin - c;
        // Solves t² + 2bt + cc = 0, which needs a unit-length direction. From 5 away, aimed at the
        // centre of a radius 2 sphere: b = -5, cc = 21, disc = 4, distance 3.
        var b = Vector3.Dot(m, direction);
        var cc = Vector3.Dot(m, m) - r * r;
        distance = 0;
        normal = default;
        if (cc > 0 && b > 0) return false;
        var disc = b * b - cc;
        if (disc < 0) return false;
        // A ray starting inside has a negative near root, so it hits at distance 0.
        distance = MathF.Max(0, -b - MathF.Sqrt(disc));
        if (distance > maxDistance) return false;
        var hit = origin + direction * distance;
        // At the centre there is no outward direction to normalize, so the normal faces back along
        // the ray.
        normal = (hit - c).LengthSquared() > 1e-12f ? Vector3.Normalize(hit - c) : -direction;
        return true;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCentre;
        var d = point - c;
        var r = WorldRadius;
        // Points inside come back unchanged, which also keeps a zero offset out of Normalize.
        return d.LengthSquared() <= r * r ? point : c + Vector3.Normalize(d) * r;
    }
}
