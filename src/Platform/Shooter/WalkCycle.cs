using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>Swings an enemy's legs (and a dog's four) as fast as its agent walks.</summary>
public sealed class WalkCycle : Component
{
    public Transform? leftLeg;
    public Transform? rightLeg;

    /// <summary>Arms of a person (held still, aiming), or the back legs of a four-legged animal.</summary>
    public Transform? leftArm;
    public Transform? rightArm;

    public bool quadruped;

    /// <summary>Largest swing of a leg, in radians.</summary>
    public float stride = 0.6f;

    private NavAgent? _agent;
    private float _phase;
    private Quaternion _leftArmRest, _rightArmRest;

    protected internal override void Awake()
    {
        _agent = GetComponent<NavAgent>();
        if (leftArm != null) _leftArmRest = leftArm.localRotation;
        if (rightArm != null) _rightArmRest = rightArm.localRotation;
    }

    protected internal override void Update()
    {
        var v = _agent?.velocity ?? Vector3.Zero;
        var speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        var amount = Math.Clamp(speed / 2f, 0f, 1f);
        _phase += speed * Time.deltaTime * (quadruped ? 7f : 4.2f);
        if (_phase > MathF.Tau * 100f) _phase -= MathF.Tau * 100f;
        var swing = MathF.Sin(_phase) * stride * amount;
        Swing(leftLeg, swing);
        Swing(rightLeg, -swing);
        if (quadruped)
        {
            Swing(leftArm, -swing);
            Swing(rightArm, swing);
        }
        else
        {
            // A walking soldier's arms bob a little with the step while they hold the rifle.
            var bob = MathF.Sin(_phase * 2f) * 0.05f * amount;
            if (leftArm != null) leftArm.localRotation = _leftArmRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, bob);
            if (rightArm != null) rightArm.localRotation = _rightArmRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, bob);
        }
    }

    private static void Swing(Transform? joint, float angle)
    {
        if (joint != null) joint.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}
