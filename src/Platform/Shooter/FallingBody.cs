using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// A dead body that falls over instead of appearing flat on the ground: <see cref="body"/> turns
/// from standing to its lying pose over <see cref="seconds"/>, faster and faster as a falling
/// body does, and its lift above the ground follows. Told which way the killing blow pushed
/// (<see cref="FallToward"/>), it falls that way about its feet: a shot from the front lays a man
/// on his back, one from his left on his right side. A four-legged body only rolls onto one side.
/// </summary>
public sealed class FallingBody : Component
{
    public Transform? body;

    /// <summary>The pose and height it lies in at the end; it starts upright at the ground.</summary>
    public Quaternion lyingRotation = Quaternion.Identity;
    public Vector3 lyingPosition;

    public float seconds = 0.55f;

    /// <summary>What lies on the ground beside the body (blood, a dropped rifle), laid out for a fall backwards and turned with the fall.</summary>
    public Transform? GroundMarks;

    /// <summary>Falls only onto its left or right side (an animal on four legs).</summary>
    public bool Sideways;

    private float _age;

    /// <summary>The way the body falls, level, in world axes (zero until told).</summary>
    public Vector3 FallDirection { get; private set; }

    /// <summary>Lays the body down the way <paramref name="push"/> (world axes) points.</summary>
    public void FallToward(Vector3 push)
    {
        var local = transform.InverseTransformDirection(new Vector3(push.X, 0f, push.Z));
        local.Y = 0f;
        if (Sideways) local = new Vector3(local.X >= 0f ? 1f : -1f, 0f, 0f);
        if (local.LengthSquared() < 1e-8f) return;
        local = Vector3.Normalize(local);
        // A quarter turn about the level axis across the fall takes "up" onto the fall direction.
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, local));
        lyingRotation = Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f);
        FallDirection = transform.TransformDirection(local);
        if (GroundMarks != null) GroundMarks.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(local.X, local.Z));
        if (_age > 0f) Pose(Math.Clamp(_age / seconds, 0f, 1f));
    }

    protected internal override void Start() => Pose(Math.Clamp(_age / seconds, 0f, 1f));

    protected internal override void Update()
    {
        if (_age >= seconds) return;
        _age += Time.deltaTime;
        Pose(Math.Clamp(_age / seconds, 0f, 1f));
    }

    private void Pose(float t)
    {
        if (body == null) return;
        var k = t * t;
        body.localRotation = Quaternion.Slerp(Quaternion.Identity, lyingRotation, k);
        body.localPosition = Vector3.Lerp(Vector3.Zero, lyingPosition, k);
    }

    /// <summary>True once it lies still.</summary>
    public bool down => _age >= seconds;
}
