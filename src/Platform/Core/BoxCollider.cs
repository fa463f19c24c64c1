/*
 * Answers ray, closest-point and bounds queries for a box that turns with its object. Each query
 * takes centre, rotation and half size from Pose, which reuses the pose saved by PlacePose while
 * it holds and otherwise reads the transform. Raycast and ClosestPoint then work in the box's
 * unrotated frame and turn the result back to world space.
 */
using System.Numerics;

namespace Platform.Core;

/// <summary>A box in the object's local space (it turns and scales with the object).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    // The box in world space as of the last time the physics placed it (see Collider.PoseCurrent).
    private Vector3 _placedCentre;
    private Quaternion _placedRotation;
    private Vector3 _placedHalf;

    internal override void PlacePose()
    {
        // Read straight from the transform, not through Pose: the physics clears GridMoved before
        // calling this, so Pose could return the previous placement.
        var t = transform;
        _placedRotation = t.rotation;
        _placedCentre = t.TransformPoint(center);
        // The absolute scale keeps mirroring from flipping the half size: size 1 at scale -2 gives
        // 1.
        _placedHalf = size * 0.5f * Abs(t.lossyScale);
        base.PlacePose();
    }

    /// <summary>Centre, rotation and half size in world space.</summary>
    private void Pose(out Vector3 c, out Quaternion rot, out Vector3 half)
    {
        if (PoseCurrent)
        {
            c = _placedCentre;
            rot = _placedRotation;
            half = _placedHalf;
            return;
        }
        var t = transform;
        rot = t.rotation;
        c = t.TransformPoint(center);
        half = size * 0.5f * Abs(t.lossyScale);
    }

    public override Bounds bounds
    {
        get
        {
            Pose(out var c, out var rot, out var half);
            // Extents of the turned box along the world axes.
            var ax = Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rot));
            var ay = Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rot));
            var az = Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rot));
            // Bounds takes a full size, hence the doubling. A half size of 1 turned 45° about Y
            // reaches 0.71 + 0.71 = 1.41 along X.
            return new Bounds(c, (ax + ay + az) * 2f);
        }
    }

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Pose(out var c, out var rot, out var half);
        var inv = Quaternion.Inverse(rot);
        var o = Vector3.Transform(origin - c, inv);
        // Only rotated, never scaled, because half already includes the scale; distances therefore
        // stay in world units.
        var d = Vector3.Transform(direction, inv);
        if (!RayBox(o, d, half, out distance, out var localNormal) || distance > maxDistance)
        {
            normal = default;
            return false;
        }
        normal = Vector3.Transform(localNormal, rot);
        return true;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Pose(out var c, out var rot, out var half);
        var local = Vector3.Transform(point - c, Quaternion.Inverse(rot));
        local = Vector3.Clamp(local, -half, half);
        return Vector3.Transform(local, rot) + c;
    }

    /// <summary>
    /// Intersects the ray's entry and exit intervals on the three axes. With o.X = -5, d.X = 1 and
    /// half.X = 1, X gives 4 to 6, entering through the -X face.
    /// </summary>
    internal static bool RayBox(Vector3 o, Vector3 d, Vector3 half, out float distance, out Vector3 normal)
    {
        var tMin = 0f;
        var tMax = float.MaxValue;
        normal = default;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            // A ray parallel to these faces never crosses them, so it only has to start between
            // them.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) { distance = 0; return false; }
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < tMax) tMax = t2;
            // Also rejects a box behind the origin, whose negative exit falls below the starting
            // tMin of 0.
            if (tMin > tMax) { distance = 0; return false; }
        }
        distance = tMin;
        // No entry axis means the ray started inside: distance is 0 and the normal points back
        // along the ray.
        if (enterAxis >= 0)
            normal = enterAxis == 0 ? new Vector3(enterSign, 0, 0) : enterAxis == 1 ? new Vector3(0, enterSign, 0) : new Vector3(0, 0, enterSign);
        else normal = -Vector3.Normalize(d);
        return true;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
