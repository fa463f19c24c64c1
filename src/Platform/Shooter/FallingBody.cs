using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
<<<<<<< HEAD
/// A dead body that falls: <see cref="body"/> starts upright where the enemy stood and topples
/// about its feet into the lying pose it was built in, speeding up as a falling body does, then
/// stays still. The enemy's last pose of the rig is <see cref="Rendering.RigPose.Die"/>.
/// </summary>
public sealed class FallingBody : Component
{
    /// <summary>The part that topples; built in its lying pose.</summary>
    public Transform? body;

    public float seconds = 0.7f;

    private Quaternion _lying;
    private Vector3 _lyingPosition;
    private float _age;

    /// <summary>0 just after death (upright) to 1 when the body lies still.</summary>
    public float progress => seconds > 0f ? Math.Clamp(_age / seconds, 0f, 1f) : 1f;

    protected internal override void Awake()
    {
        if (body == null) return;
        _lying = body.localRotation;
        _lyingPosition = body.localPosition;
        Apply(0f);
    }

    protected internal override void Update()
    {
        if (body == null || _age >= seconds) return;
        _age += Time.deltaTime;
        var t = progress;
        // Falling speeds up: the angle follows the square of the time, like a toppling post.
        Apply(t * t);
    }

    private void Apply(float amount)
    {
        if (amount >= 1f)
        {
            // Exactly the pose it was built in, not the blend's rounding of it.
            body!.localRotation = _lying;
            body.localPosition = _lyingPosition;
            return;
        }
        body!.localRotation = Quaternion.Slerp(Quaternion.Identity, _lying, amount);
        body.localPosition = Vector3.Lerp(Vector3.Zero, _lyingPosition, amount);
    }
=======
/// A dead body that falls over instead of appearing flat on the ground: <see cref="body"/> turns
/// from standing to its lying pose over <see cref="seconds"/>, faster and faster as a falling
/// body does, and its lift above the ground follows.
/// </summary>
public sealed class FallingBody : Component
{
    public Transform? body;

    /// <summary>The pose and height it lies in at the end; it starts upright at the ground.</summary>
    public Quaternion lyingRotation = Quaternion.Identity;
    public Vector3 lyingPosition;

    public float seconds = 0.55f;

    private float _age;

    protected internal override void Start() => Pose(0f);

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
>>>>>>> main
}
