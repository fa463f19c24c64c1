using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Shooter;

/// <summary>
/// Poses an enemy's jointed body from what the kit says it is doing: standing at ease, walking
/// or running (legs swing with the agent's speed, a runner leans in), aiming (arms up along the
/// rifle), firing (a kick of the arms on each shot), flinching when hit. A dog only swings its
/// four legs. The fall at death belongs to the dead body (<see cref="FallingBody"/>).
/// </summary>
public sealed class CharacterAnimator : Component
{
    public Transform? leftLeg;
    public Transform? rightLeg;

    /// <summary>Arms of a person, or the back legs of a four-legged animal.</summary>
    public Transform? leftArm;
    public Transform? rightArm;

    /// <summary>The upper body that leans when running and rocks back when hit (optional).</summary>
    public Transform? torso;

    public bool quadruped;

    /// <summary>Largest swing of a leg at a walk, in radians; a run swings further.</summary>
    public float stride = 0.6f;

    /// <summary>Above this ground speed (metres a second) the walk becomes a run.</summary>
    public float runSpeed = 3f;

    /// <summary>How long a shot's kick and a hit's flinch show, in seconds.</summary>
    public const float FireSeconds = 0.12f;
    public const float HitSeconds = 0.3f;

    public RigPose pose { get; private set; } = RigPose.Idle;

    private NavAgent? _agent;
    private EnemyBrain? _brain;
    private EnemyAttack? _attack;
    private HealthReceiver? _health;
    private float _phase;
    private int _attacksSeen;
    private float _hitPointsSeen;
    private float _firedAt = float.NegativeInfinity;
    private float _hitAt = float.NegativeInfinity;
    private Quaternion _leftArmRest, _rightArmRest, _torsoRest;

    /// <summary>
    /// The pose for a kit state: the dead fall, a fresh hit flinches, a fresh shot kicks, a fight
    /// aims; otherwise the ground speed picks idle, walk or run.
    /// </summary>
    public static RigPose ChoosePose(EnemyState state, float speed, float runSpeed, bool firedJustNow, bool hitJustNow)
    {
        if (state == EnemyState.Dead) return RigPose.Die;
        if (hitJustNow) return RigPose.Hit;
        if (firedJustNow) return RigPose.Fire;
        if (state == EnemyState.Attacking && speed < runSpeed) return RigPose.Aim;
        if (speed >= runSpeed) return RigPose.Run;
        return speed > 0.2f ? RigPose.Walk : RigPose.Idle;
    }

    protected internal override void Awake()
    {
        _agent = GetComponent<NavAgent>();
        _brain = GetComponent<EnemyBrain>();
        _attack = GetComponent<EnemyAttack>();
        _health = GetComponent<HealthReceiver>();
        if (leftArm != null) _leftArmRest = leftArm.localRotation;
        if (rightArm != null) _rightArmRest = rightArm.localRotation;
        if (torso != null) _torsoRest = torso.localRotation;
        _hitPointsSeen = _health?.hitPoints ?? 0f;
    }

    protected internal override void Update()
    {
        var now = Time.time;
        if (_attack != null && _attack.attacks != _attacksSeen)
        {
            _attacksSeen = _attack.attacks;
            _firedAt = now;
        }
        if (_health != null)
        {
            if (_health.hitPoints < _hitPointsSeen) _hitAt = now;
            _hitPointsSeen = _health.hitPoints;
        }

        var v = _agent?.velocity ?? Vector3.Zero;
        var speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        var state = _brain?.state ?? EnemyState.Watching;
        pose = ChoosePose(state, speed, runSpeed, now - _firedAt < FireSeconds, now - _hitAt < HitSeconds);

        var running = pose == RigPose.Run;
        _phase += speed * Time.deltaTime * (quadruped ? 7f : running ? 3.4f : 4.2f);
        if (_phase > MathF.Tau * 100f) _phase -= MathF.Tau * 100f;
        var amount = Math.Clamp(speed / 2f, 0f, 1f);
        var swing = MathF.Sin(_phase) * stride * amount * (running ? 1.35f : 1f);
        Swing(leftLeg, swing);
        Swing(rightLeg, -swing);
        if (quadruped)
        {
            Swing(leftArm, -swing);
            Swing(rightArm, swing);
            return;
        }
        PoseUpperBody(amount, now);
    }

    private void PoseUpperBody(float amount, float now)
    {
        // Arm angles about the shoulder's x axis: the rest pose holds the rifle low across the
        // body; aiming lifts both arms level with the shoulders.
        var raise = pose switch
        {
            RigPose.Aim or RigPose.Fire => 0.35f,
            RigPose.Run => -0.15f,
            // Without a torso joint a hit still shows: the arms are knocked down for a moment.
            RigPose.Hit when torso == null => -0.45f * (1f - (now - _hitAt) / HitSeconds),
            _ => 0f,
        };
        var kick = pose == RigPose.Fire ? 0.18f * (1f - (now - _firedAt) / FireSeconds) : 0f;
        var bob = MathF.Sin(_phase * 2f) * 0.05f * amount;
        var arm = Quaternion.CreateFromAxisAngle(Vector3.UnitX, raise + kick + bob);
        if (leftArm != null) leftArm.localRotation = _leftArmRest * arm;
        if (rightArm != null) rightArm.localRotation = _rightArmRest * arm;

        if (torso == null) return;
        var lean = pose switch
        {
            RigPose.Run => -0.18f,
            RigPose.Hit => 0.25f * (1f - (now - _hitAt) / HitSeconds),
            _ => 0f,
        };
        torso.localRotation = _torsoRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
    }

    private static void Swing(Transform? joint, float angle)
    {
        if (joint != null) joint.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}
