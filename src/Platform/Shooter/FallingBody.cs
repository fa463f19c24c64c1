using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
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
}
