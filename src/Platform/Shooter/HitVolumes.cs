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
/// added, so placing them again allocates nothing; the boxes themselves are worked out only
/// when a question about them gets past the bounds. A bone's turns do not reach a collider
/// above it, so the animator tells the volumes when it has posed them (<see cref="BonesMoved"/>).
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
    private float[] _worldBall = Array.Empty<float>();
    private int _boxCount;
    private Bounds _placedBounds;
    private bool _boxesPlaced;

    // How far the boxes on each bone (and on this object) reach from it, whichever way it turns.
    private float[] _boneReach = Array.Empty<float>();
    private float _rootReach;
    private Vector3 _rootPosition, _rootScale;
    private Quaternion _rootRotation;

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
            Array.Resize(ref _worldBall, room);
        }
        _boxBone[_boxCount] = b;
        _boxCentre[_boxCount] = centre;
        _boxHalf[_boxCount] = Abs(size) * 0.5f;
        _boxRotation[_boxCount] = rotation;
        _boxTurned[_boxCount] = !rotation.IsIdentity;
        _boxCount++;
        var reach = centre.Length() + (Abs(size) * 0.5f).Length();
        if (b < 0) _rootReach = MathF.Max(_rootReach, reach);
        else _boneReach[b] = MathF.Max(_boneReach[b], reach);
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
            Array.Resize(ref _boneReach, room);
        }
        _bones[_boneCount] = bone;
        _boneParent[_boneCount] = p;
        _boneReach[_boneCount] = 0f;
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

    private void FreshBoxes()
    {
        Fresh();
        if (!_boxesPlaced) PlaceBoxes();
    }

    /// <summary>
    /// Works out every bone in world space, parents first, and bounds that hold every box: a
    /// ball round each bone as far as its boxes reach. The boxes themselves wait for the first
    /// ray or nearest-point question that gets past those bounds, so a body nobody's shot, look
    /// or step comes near costs only its bones.
    /// </summary>
    private void Place()
    {
        WorldPose(transform, out _rootPosition, out _rootRotation, out _rootScale);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        if (_rootReach > 0f) Hold(_rootPosition, _rootReach * Largest(_rootScale), ref min, ref max);
        for (var i = 0; i < _boneCount; i++)
        {
            var p = _boneParent[i];
            var position = p < 0 ? _rootPosition : _bonePosition[p];
            var rotation = p < 0 ? _rootRotation : _boneRotation[p];
            var scale = p < 0 ? _rootScale : _boneScale[p];
            var bone = _bones[i];
            var here = position + Vector3.Transform(bone.localPosition * scale, rotation);
            var size = scale * bone.localScale;
            _bonePosition[i] = here;
            _boneRotation[i] = Quaternion.Normalize(rotation * bone.localRotation);
            _boneScale[i] = size;
            if (_boneReach[i] > 0f) Hold(here, _boneReach[i] * Largest(size), ref min, ref max);
        }
        _placedBounds = _boxCount == 0 ? new Bounds(_rootPosition, Vector3.Zero) : new Bounds((min + max) * 0.5f, max - min);
        _boxesPlaced = false;
    }

    private static void Hold(Vector3 centre, float radius, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, centre - new Vector3(radius));
        max = Vector3.Max(max, centre + new Vector3(radius));
    }

    private static float Largest(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The boxes in world space, from the bones as last placed.</summary>
    private void PlaceBoxes()
    {
        for (var k = 0; k < _boxCount; k++)
        {
            var b = _boxBone[k];
            var position = b < 0 ? _rootPosition : _bonePosition[b];
            var rotation = b < 0 ? _rootRotation : _boneRotation[b];
            var scale = b < 0 ? _rootScale : _boneScale[b];
            _worldCentre[k] = position + Vector3.Transform(_boxCentre[k] * scale, rotation);
            _worldRotation[k] = _boxTurned[k] ? rotation * _boxRotation[k] : rotation;
            var half = _boxHalf[k] * Abs(scale);
            _worldHalf[k] = half;
            _worldBall[k] = half.Length();
        }
        _boxesPlaced = true;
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
        FreshBoxes();
        distance = 0f;
        normal = default;
        var found = false;
        var best = maxDistance;
        for (var k = 0; k < _boxCount; k++)
        {
            // Most boxes a ray passes far from: the ball round the box rules them out for a few
            // products (the direction is of unit length, as the physics hands it over).
            var fromCentre = origin - _worldCentre[k];
            var along = -Vector3.Dot(fromCentre, direction);
            var ball = _worldBall[k];
            var inside = ball * ball - (fromCentre.LengthSquared() - along * along);
            if (inside < 0f) continue;
            var chord = MathF.Sqrt(inside);
            if (along + chord < 0f || along - chord > best) continue;
            var inverse = Quaternion.Conjugate(_worldRotation[k]);
            var o = Vector3.Transform(fromCentre, inverse);
            var d = Vector3.Transform(direction, inverse);
            if (!BoxCollider.RayBox(o, d, _worldHalf[k], out var at, out var local) || at > best) continue;
            best = at;
            distance = at;
            normal = Vector3.Transform(local, _worldRotation[k]);
            found = true;
        }
        return found;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        FreshBoxes();
        var closest = point;
        var best = float.MaxValue;
        for (var k = 0; k < _boxCount; k++)
        {
            // A box whose ball lies farther off than the nearest point so far cannot be nearer.
            var off = Vector3.Distance(point, _worldCentre[k]) - _worldBall[k];
            if (off > 0f && off * off >= best) continue;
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
