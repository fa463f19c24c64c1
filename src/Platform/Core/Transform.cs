using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World space is
/// right-handed with Y up; an object looks along its local −Z (<see cref="forward"/>) and
/// its right is local +X, the same convention the renderer uses, so nothing is mirrored.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Colliders in play on this object, and on it and everything under it: a move reaches the
    // physics only when there is a collider below to tell, and walks only the branches that hold one.
    internal int CollidersHere;
    internal int CollidersBelow;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            if (CollidersBelow != 0) TellCollidersMoved();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            if (Same(_localRotation, value)) return;
            _localRotation = value;
            if (CollidersBelow != 0) TellCollidersMoved();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            if (CollidersBelow != 0) TellCollidersMoved();
        }
    }

    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;
    public Transform root => _parent == null ? this : _parent.root;

    public Vector3 position
    {
        get => _parent == null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent == null ? localRotation : Quaternion.Normalize(_parent.rotation * localRotation);
        set => localRotation = _parent == null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    public Vector3 lossyScale => _parent == null ? localScale : localScale * _parent.lossyScale;

    public Vector3 forward
    {
        get => Vector3.Transform(-Vector3.UnitZ, rotation);
        set => rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Euler angles in degrees (x = pitch, y = yaw, z = roll), applied yaw-pitch-roll.</summary>
    public Vector3 eulerAngles
    {
        get => ToEuler(rotation);
        set => rotation = FromEuler(value);
    }

    public Vector3 localEulerAngles
    {
        get => ToEuler(localRotation);
        set => localRotation = FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale)
                        * Matrix4x4.CreateFromQuaternion(localRotation)
                        * Matrix4x4.CreateTranslation(localPosition);
            return _parent == null ? local : local * _parent.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return SafeDivide(p, localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Attaches under <paramref name="newParent"/>; by default the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own ancestor.");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var colliders = CollidersBelow;
        if (colliders != 0) _parent?.CountColliders(-colliders);
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (colliders != 0)
        {
            newParent?.CountColliders(colliders);
            TellCollidersMoved();
        }
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            localScale = newParent == null ? worldScale : SafeDivide(worldScale, newParent.lossyScale);
        }
        gameObject.OnParentChanged();
    }

    public void Translate(Vector3 delta) => position += delta;
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(localRotation * FromEuler(eulerDegrees));
    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() > 1e-12f) rotation = LookRotation(dir, Vector3.UnitY);
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.gameObject.name == name) return c;
        return null;
    }

    /// <summary>A rotation whose forward (−Z) points along <paramref name="direction"/>.</summary>
    public static Quaternion LookRotation(Vector3 direction, Vector3 up)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(direction);
        var r = Vector3.Cross(f, up);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(f, Vector3.UnitZ);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(r, f);
        // Columns: right = +X, up = +Y, back = +Z (−forward).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            -f.X, -f.Y, -f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float d2r = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * d2r, degrees.X * d2r, degrees.Z * d2r);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        const float r2d = 180f / MathF.PI;
        // Inverse of CreateFromYawPitchRoll (yaw about Y, then pitch about X, then roll about Z).
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        sinPitch = Math.Clamp(sinPitch, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        var yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        var roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(pitch * r2d, yaw * r2d, roll * r2d);
    }

    // Setting the very value a transform holds (an enemy turned to the way it already faces) is no move and tells
    // the physics nothing. Compared bit for bit, so a change of sign of a zero still counts.
    private static bool Same(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);
    private static bool Same(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    internal void DetachForDestroy()
    {
        if (CollidersBelow != 0) _parent?.CountColliders(-CollidersBelow);
        _parent?._children.Remove(this);
        _parent = null;
        if (CollidersBelow != 0) TellCollidersMoved();
    }

    /// <summary>Adds <paramref name="delta"/> colliders below this transform and its ancestors.</summary>
    internal void CountColliders(int delta)
    {
        for (var t = this; t != null; t = t._parent) t.CollidersBelow += delta;
    }

    private void TellCollidersMoved()
    {
        if (CollidersHere != 0)
        {
            var list = gameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Collider c) c.PhysicsOwner?.Moved(c);
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.CollidersBelow != 0) child.TellCollidersMoved();
        }
    }
}
