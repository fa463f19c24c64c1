using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// A body's hit volumes as one collider: boxes, each hung on a bone of the skeleton under this
/// object, that go where the animator has posed the bones. Shots, sight lines, blasts and the
/// player's body all meet it as one shape: the nearest of its boxes.
/// <para>
/// One collider for the whole skeleton, not one per bone: the physics then places one shape a
/// frame for a body instead of a score of them, each walking up the bones on its own. The bones
/// are read parents first, each from the one above it, into arrays sized when the volumes are
/// added, so placing them again allocates nothing. A bone's turns do not reach a collider above
/// it, so the animator tells the volumes when it has posed them (<see cref="BonesMoved"/>).
/// </para>
/// </summary>
public sealed class HitVolumes : Collider
{
    // The bones the boxes hang on and every joint between them and this object, parents first;
    // a parent of −1 is this object itself.
    private Transform[] _bones = Array.Empty<Transform>();
    private int[] _boneParent = Array.Empty<int>();
    private Vector3[] _bonePosition = Array.Empty<Vector3>();
    private Quaternion[] _boneRotation = Array.Empty<Quaternion>();
    private Vector3[] _boneScale = Array.Empty<Vector3>();
    private int _boneCount;

    // The boxes in their bones' space, and in world space as last placed.
    private int[] _boxBone = Array.Empty<int>();
    private Vector3[] _boxCentre = Array.Empty<Vector3>();
    private Vector3[] _boxHalf = Array.Empty<Vector3>();
    private Quaternion[] _boxRotation = Array.Empty<Quaternion>();
    private bool[] _boxTurned = Array.Empty<bool>();
    private Vector3[] _worldCentre = Array.Empty<Vector3>();
    private Quaternion[] _worldRotation = Array.Empty<Quaternion>();
    private Vector3[] _worldHalf = Array.Empty<Vector3>();
    private int _boxCount;
    private Bounds _placedBounds;

    /// <summary>How many boxes there are.</summary>
    public int Count => _boxCount;

    /// <summary>A box on <paramref name="bone"/> (this object or one under it), by its centre and size in the bone's space.</summary>
    public void Add(Transform bone, Vector3 centre, Vector3 size) => Add(bone, centre, size, Quaternion.Identity);

    /// <summary>A box turned by <paramref name="rotation"/> in the bone's space.</summary>
    public void Add(Transform bone, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var b = BoneIndex(bone);
        if (_boxCount == _boxBone.Length)
        {
            var room = Math.Max(8, _boxCount * 2);
            Array.Resize(ref _boxBone, room);
            Array.Resize(ref _boxCentre, room);
            Array.Resize(ref _boxHalf, room);
            Array.Resize(ref _boxRotation, room);
            Array.Resize(ref _boxTurned, room);
            Array.Resize(ref _worldCentre, room);
            Array.Resize(ref _worldRotation, room);
            Array.Resize(ref _worldHalf, room);
        }
        _boxBone[_boxCount] = b;
        _boxCentre[_boxCount] = centre;
        _boxHalf[_boxCount] = Abs(size) * 0.5f;
        _boxRotation[_boxCount] = rotation;
        _boxTurned[_boxCount] = !rotation.IsIdentity;
        _boxCount++;
        ShapeChanged();
    }

    private int BoneIndex(Transform bone)
    {
        if (bone == transform) return -1;
        for (var i = 0; i < _boneCount; i++)
            if (_bones[i] == bone) return i;
        var parent = bone.parent ?? throw new ArgumentException($"'{bone.gameObject.name}' is not under '{gameObject.name}', whose volumes it would carry.");
        var p = BoneIndex(parent);
        if (_boneCount == _bones.Length)
        {
            var room = Math.Max(8, _boneCount * 2);
            Array.Resize(ref _bones, room);
            Array.Resize(ref _boneParent, room);
            Array.Resize(ref _bonePosition, room);
            Array.Resize(ref _boneRotation, room);
            Array.Resize(ref _boneScale, room);
        }
        _bones[_boneCount] = bone;
        _boneParent[_boneCount] = p;
        return _boneCount++;
    }

    /// <summary>
    /// The bones have been posed: the boxes are placed again before the next query. A move of
    /// this object or of anything above it reaches the physics by itself; a turn of a bone below
    /// it does not, so whoever poses the bones says so (the animator does, after every pose).
    /// </summary>
    public void BonesMoved() => ShapeChanged();

    internal override void PlacePose()
    {
        Place();
        base.PlacePose();
    }

    private void Fresh()
    {
        if (!PoseCurrent) Place();
    }

    /// <summary>Works out every bone and box in world space, parents first, and the bounds round them.</summary>
    private void Place()
    {
        WorldPose(transform, out var rootPosition, out var rootRotation, out var rootScale);
        for (var i = 0; i < _boneCount; i++)
        {
            var p = _boneParent[i];
            var position = p < 0 ? rootPosition : _bonePosition[p];
            var rotation = p < 0 ? rootRotation : _boneRotation[p];
            var scale = p < 0 ? rootScale : _boneScale[p];
            var bone = _bones[i];
            _bonePosition[i] = position + Vector3.Transform(bone.localPosition * scale, rotation);
            _boneRotation[i] = Quaternion.Normalize(rotation * bone.localRotation);
            _boneScale[i] = scale * bone.localScale;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var k = 0; k < _boxCount; k++)
        {
            var b = _boxBone[k];
            var position = b < 0 ? rootPosition : _bonePosition[b];
            var rotation = b < 0 ? rootRotation : _boneRotation[b];
            var scale = b < 0 ? rootScale : _boneScale[b];
            var centre = position + Vector3.Transform(_boxCentre[k] * scale, rotation);
            var turned = _boxTurned[k] ? rotation * _boxRotation[k] : rotation;
            var half = _boxHalf[k] * Abs(scale);
            _worldCentre[k] = centre;
            _worldRotation[k] = turned;
            _worldHalf[k] = half;
            // The turned box's reach along the world axes, from its rotation's matrix (cheaper than turning three corners).
            var m = Matrix4x4.CreateFromQuaternion(turned);
            var reach = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            min = Vector3.Min(min, centre - reach);
            max = Vector3.Max(max, centre + reach);
        }
        _placedBounds = _boxCount == 0 ? new Bounds(rootPosition, Vector3.Zero) : new Bounds((min + max) * 0.5f, max - min);
    }

    // Position, rotation and scale in one walk up the parents (the transform's own getters walk up once for each).
    private static void WorldPose(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        var parent = t.parent;
        if (parent == null)
        {
            position = t.localPosition;
            rotation = t.localRotation;
            scale = t.localScale;
            return;
        }
        WorldPose(parent, out var p, out var r, out var s);
        position = p + Vector3.Transform(t.localPosition * s, r);
        rotation = Quaternion.Normalize(r * t.localRotation);
        scale = s * t.localScale;
    }

    public override Bounds bounds
    {
        get
        {
            Fresh();
            return _placedBounds;
        }
    }

    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Fresh();
        distance = 0f;
        normal = default;
        var found = false;
        var best = maxDistance;
        for (var k = 0; k < _boxCount; k++)
        {
            var inverse = Quaternion.Conjugate(_worldRotation[k]);
            var o = Vector3.Transform(origin - _worldCentre[k], inverse);
            var d = Vector3.Transform(direction, inverse);
            if (!BoxCollider.RayBox(o, d, _worldHalf[k], out var along, out var local) || along > best) continue;
            best = along;
            distance = along;
            normal = Vector3.Transform(local, _worldRotation[k]);
            found = true;
        }
        return found;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Fresh();
        var closest = point;
        var best = float.MaxValue;
        for (var k = 0; k < _boxCount; k++)
        {
            var rotation = _worldRotation[k];
            var local = Vector3.Transform(point - _worldCentre[k], Quaternion.Conjugate(rotation));
            var on = Vector3.Transform(Vector3.Clamp(local, -_worldHalf[k], _worldHalf[k]), rotation) + _worldCentre[k];
            var d = (on - point).LengthSquared();
            if (d >= best) continue;
            best = d;
            closest = on;
            if (d == 0f) break;
        }
        return closest;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
