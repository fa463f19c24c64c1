using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Shooter;

/// <summary>
/// Poses an enemy's (or a villager's) skeleton from what the kit says it is doing. Every pose is
/// a weight that eases towards its target, so walking blends into running, standing into aiming
/// and upright into a crouch without a jump: legs swing and knees bend with the ground speed, a
/// runner leans in, a hunter sneaks up crouched, an aimer shoulders the rifle, each shot kicks the
/// rifle back through both arms (the hands stay on it, the arms bend to reach), a hit knocks the
/// upper body away from the side it came from. A dog trots on diagonal pairs, gallops with its
/// back rocking, and leaps at the player with its jaw open when it bites. The fall at death
/// belongs to the dead body (<see cref="FallingBody"/>). Joints left null are simply not posed,
/// so older, simpler figures still work.
/// </summary>
public sealed class CharacterAnimator : Component
{
    public Transform? leftLeg;
    public Transform? rightLeg;

    /// <summary>Arms of a person, or the back legs of a four-legged animal.</summary>
    public Transform? leftArm;
    public Transform? rightArm;

    /// <summary>The upper body that leans when running and rocks back when hit (a person's spine, a dog's body).</summary>
    public Transform? torso;

    /// <summary>The joint the whole body hangs from (lowered in a crouch, bobbing in the walk).</summary>
    public Transform? Hips;

    /// <summary>Knees (a dog's lower legs: front then back) and elbows.</summary>
    public Transform? LeftShin;
    public Transform? RightShin;
    public Transform? LeftForearm;
    public Transform? RightForearm;
    public Transform? LeftBackShin;
    public Transform? RightBackShin;

    /// <summary>The held rifle's joint under the spine; the hands reach for its grip and fore-end.</summary>
    public Transform? Rifle;

    /// <summary>The rifle's length, which sets where it sits at the shoulder and where the hands hold it.</summary>
    public float RifleLength = 0.75f;

    /// <summary>A dog's neck and lower jaw, and its tail.</summary>
    public Transform? Neck;
    public Transform? Jaw;
    public Transform? Tail;

    public bool quadruped;

    /// <summary>Largest swing of a leg at a walk, in radians; a run swings further.</summary>
    public float stride = 0.6f;

    /// <summary>Above this ground speed (metres a second) the walk becomes a run.</summary>
    public float runSpeed = 3f;

    /// <summary>How long a shot's kick, a hit's flinch and a bite's leap show, in seconds.</summary>
    public const float FireSeconds = 0.12f;
    public const float HitSeconds = 0.3f;
    public const float BiteSeconds = 0.45f;

    /// <summary>How far a crouch lowers the hips, in metres.</summary>
    public const float CrouchDrop = 0.27f;

    public RigPose pose { get; private set; } = RigPose.Idle;

    /// <summary>How far the body is into each blended pose right now, 0 to 1.</summary>
    public float AimWeight => _aim;
    public float CrouchWeight => _crouch;
    public float RunWeight => _run;

    private NavAgent? _agent;
    private EnemyBrain? _brain;
    private EnemyAttack? _attack;
    private HealthReceiver? _health;
    private HitVolumes? _volumes;
    private float _phase;
    private int _attacksSeen;
    private float _hitPointsSeen;
    private float _firedAt = float.NegativeInfinity;
    private float _hitAt = float.NegativeInfinity;
    private Vector3 _hitPush;
    private float _aim, _crouch, _run, _move;
    private Quaternion _leftArmRest, _rightArmRest, _torsoRest;
    private Vector3 _hipsRest;
    private Vector3 _leftShoulder, _rightShoulder;
    private float _upperArm, _foreArm;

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

    /// <summary>
    /// Whether the body moves crouched: a hunter closing on where he last heard the player sneaks
    /// at a walk; a running hunter, a patrol and a fighter stand up.
    /// </summary>
    public static bool Crouches(EnemyState state, float speed, float runSpeed) =>
        state == EnemyState.Hunting && speed > 0.2f && speed < runSpeed;

    protected internal override void Awake()
    {
        _agent = GetComponent<NavAgent>();
        _brain = GetComponent<EnemyBrain>();
        _attack = GetComponent<EnemyAttack>();
        _health = GetComponent<HealthReceiver>();
        _volumes = GetComponent<HitVolumes>();
        if (leftArm != null) _leftArmRest = leftArm.localRotation;
        if (rightArm != null) _rightArmRest = rightArm.localRotation;
        if (torso != null) _torsoRest = torso.localRotation;
        if (Hips != null) _hipsRest = Hips.localPosition;
        if (leftArm != null) _leftShoulder = leftArm.localPosition;
        if (rightArm != null) _rightShoulder = rightArm.localPosition;
        if (LeftForearm != null) _upperArm = LeftForearm.localPosition.Length();
        if (LeftForearm != null && LeftForearm.childCount > 0) _foreArm = HandReach(LeftForearm);
        _hitPointsSeen = _health?.hitPoints ?? 0f;
    }

    // Elbow to wrist: the forearm's child furthest from the elbow is the hand's joint.
    private static float HandReach(Transform forearm)
    {
        var reach = 0f;
        for (var i = 0; i < forearm.childCount; i++)
            reach = MathF.Max(reach, forearm.GetChild(i).localPosition.Length());
        return reach;
    }

    protected internal override void Update()
    {
        var now = Time.time;
        var dt = Time.deltaTime;
        if (_attack != null && _attack.attacks != _attacksSeen)
        {
            _attacksSeen = _attack.attacks;
            _firedAt = now;
        }
        if (_health != null)
        {
            if (_health.hitPoints < _hitPointsSeen)
            {
                _hitAt = now;
                // A blow from nowhere in particular (a blast at his feet) rocks him back.
                var push = _health.LastHitDirection;
                _hitPush = push == Vector3.Zero ? Vector3.UnitZ : transform.InverseTransformDirection(push);
            }
            _hitPointsSeen = _health.hitPoints;
        }

        Animate(_brain?.state ?? EnemyState.Watching, _agent?.velocity ?? Vector3.Zero, now, dt);
    }

    /// <summary>
    /// One step of the poser: eases the blended poses towards what <paramref name="state"/> and the
    /// ground velocity <paramref name="v"/> ask for over <paramref name="dt"/> seconds and sets the
    /// joints. The update calls it with the brain's state and the legs' velocity; a caller that
    /// switches the update off can pose the body itself (the hit-volume coverage test does).
    /// </summary>
    public void Animate(EnemyState state, Vector3 v, float now, float dt)
    {
        var speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        pose = ChoosePose(state, speed, runSpeed, now - _firedAt < FireSeconds, now - _hitAt < HitSeconds);

        // Weights ease in and out over about a fifth of a second.
        var ease = 1f - MathF.Exp(-10f * dt);
        _move = Toward(_move, Math.Clamp(speed / 2f, 0f, 1f), ease);
        _run = Toward(_run, Math.Clamp((speed - 2f) / MathF.Max(0.1f, runSpeed - 2f), 0f, 1f), ease);
        _aim = Toward(_aim, pose is RigPose.Aim or RigPose.Fire || (state == EnemyState.Attacking && pose == RigPose.Hit) ? 1f : 0f, ease);
        _crouch = Toward(_crouch, Crouches(state, speed, runSpeed) ? 1f : 0f, ease);

        var running = pose == RigPose.Run;
        _phase += speed * dt * (quadruped ? 7f : running ? 3.4f : 4.2f);
        if (_phase > MathF.Tau * 100f) _phase -= MathF.Tau * 100f;

        var hit = now - _hitAt < HitSeconds ? 1f - (now - _hitAt) / HitSeconds : 0f;
        if (quadruped) PoseDog(now, hit);
        else if (PoseUnchanged(now, hit)) return;
        else PoseHuman(now, hit);
        // The hit volumes hang on the bones just posed.
        _volumes?.BonesMoved();
    }

    // What the last human pose was worked out from.
    private float _posedMove = float.NaN, _posedRun, _posedAim, _posedCrouch, _posedPhase;

    /// <summary>
    /// True when a person's pose would come out exactly as last frame's: every weight settled,
    /// the stride's phase unmoved (it moves only with the feet) and no shot's kick or hit's
    /// flinch under way. A soldier standing to aim or watch is so most of the time, and working
    /// the same pose out again (the two arms' reach included) was most of a crowd's animation cost.
    /// </summary>
    private bool PoseUnchanged(float now, float hit)
    {
        var kicking = now - _firedAt < FireSeconds;
        if (hit == 0f && !kicking && _move == _posedMove && _run == _posedRun && _aim == _posedAim && _crouch == _posedCrouch && _phase == _posedPhase)
            return true;
        // A kick or a flinch changes the pose while it lasts; the frame after it ends must pose again.
        _posedMove = hit == 0f && !kicking ? _move : float.NaN;
        _posedRun = _run;
        _posedAim = _aim;
        _posedCrouch = _crouch;
        _posedPhase = _phase;
        return false;
    }

    private static float Toward(float value, float target, float ease)
    {
        var next = value + (target - value) * ease;
        // Settles exactly, so a body at rest is exactly in its rest pose.
        return MathF.Abs(next - target) < 1e-3f ? target : next;
    }

    private void PoseHuman(float now, float hit)
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        var swing = s * stride * _move * (1f + 0.35f * _run);
        var lift = (0.45f + 0.6f * _run) * _move;
        // The knee folds as the leg swings forward and straightens for the stance.
        Leg(leftLeg, LeftShin, swing + 1.0f * _crouch, -(0.08f * _move + lift * MathF.Max(0f, c) + 1.5f * _crouch));
        Leg(rightLeg, RightShin, -swing + 1.0f * _crouch, -(0.08f * _move + lift * MathF.Max(0f, -c) + 1.5f * _crouch));
        if (Hips != null)
        {
            var bob = 0.03f * _move * MathF.Abs(c);
            Hips.localPosition = _hipsRest - new Vector3(0f, CrouchDrop * _crouch + bob, 0f);
            Hips.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * s * _move);
        }

        var kick = now - _firedAt < FireSeconds ? 1f - (now - _firedAt) / FireSeconds : 0f;
        if (torso != null)
        {
            // Forward lean for a run and a crouch; a hit pushes the top of the body the way the blow went.
            var lean = -0.2f * _run - 0.3f * _crouch + 0.05f * kick + 0.3f * hit * _hitPush.Z;
            var side = -0.35f * hit * _hitPush.X;
            var twist = -0.1f * s * _move + 0.25f * hit * _hitPush.X;
            torso.localRotation = _torsoRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean)
                                  * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side)
                                  * Quaternion.CreateFromAxisAngle(Vector3.UnitY, twist);
        }

        if (Rifle == null || LeftForearm == null || RightForearm == null)
        {
            PoseArmsSimply(hit, kick, s);
            return;
        }
        // The rifle between low ready (muzzle down across the body) and at the shoulder; a shot
        // punches it back and tips the muzzle up, and the hands go with it.
        var half = RifleLength * 0.5f;
        var low = new Vector3(0.08f, 0.22f, -half + 0.14f);
        var up = new Vector3(0.1f, 0.5f, -half + 0.06f);
        var at = Vector3.Lerp(low, up, _aim) + new Vector3(0f, 0.02f * MathF.Sin(_phase * 2f) * _move, 0.06f * kick);
        var tilt = -0.55f * (1f - _aim) + 0.2f * kick - 0.25f * hit;
        var yaw = 0.55f * (1f - _aim);
        Rifle.localPosition = at;
        Rifle.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
        var grip = at + Vector3.Transform(GripPoint(RifleLength), Rifle.localRotation);
        var fore = at + Vector3.Transform(ForePoint(RifleLength), Rifle.localRotation);
        Reach(rightArm!, RightForearm, _rightShoulder, grip, new Vector3(0.7f, -0.8f, 0.4f));
        Reach(leftArm!, LeftForearm, _leftShoulder, fore, new Vector3(-0.8f, -0.9f, 0.1f));
    }

    /// <summary>Where the firing hand holds a rifle of <paramref name="length"/>, in the rifle's space: a hand's breadth ahead of the stock's heel.</summary>
    public static Vector3 GripPoint(float length) => new(0f, -0.06f, length * 0.5f - 0.24f);

    /// <summary>Where the support hand holds it: an arm's reach from the heel, whatever the rifle's length.</summary>
    public static Vector3 ForePoint(float length) => new(0f, -0.04f, length * 0.5f - 0.45f);

    // A figure without elbows swings its arms from the shoulders, as the first figures did.
    private void PoseArmsSimply(float hit, float kick, float s)
    {
        var raise = 0.35f * _aim - 0.15f * _run - (torso == null ? 0.45f * hit : 0f) + 0.18f * kick;
        var bob = MathF.Sin(_phase * 2f) * 0.05f * _move;
        var arm = Quaternion.CreateFromAxisAngle(Vector3.UnitX, raise + bob);
        var armSwing = Rifle == null && LeftForearm != null ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f * s * _move) : Quaternion.Identity;
        if (leftArm != null) leftArm.localRotation = _leftArmRest * arm * armSwing;
        if (rightArm != null) rightArm.localRotation = _rightArmRest * arm * Quaternion.Conjugate(armSwing);
        if (LeftForearm != null) LeftForearm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f + 0.6f * _run);
        if (RightForearm != null) RightForearm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f + 0.6f * _run);
    }

    /// <summary>
    /// Two-bone reach: turns the upper arm and forearm so the hand's joint lands on
    /// <paramref name="target"/> (the spine's space), the elbow bending towards <paramref name="elbowHint"/>.
    /// </summary>
    private void Reach(Transform upper, Transform lower, Vector3 shoulder, Vector3 target, Vector3 elbowHint)
    {
        var a = _upperArm;
        var b = _foreArm;
        if (a <= 0f || b <= 0f) return;
        var toTarget = target - shoulder;
        var d = Math.Clamp(toTarget.Length(), MathF.Abs(a - b) + 1e-3f, a + b - 1e-3f);
        var dir = Vector3.Normalize(toTarget);
        var bendAway = elbowHint - Vector3.Dot(elbowHint, dir) * dir;
        bendAway = bendAway.LengthSquared() > 1e-8f ? Vector3.Normalize(bendAway) : Vector3.UnitY;
        var cosA = Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f);
        var elbow = shoulder + a * (cosA * dir + MathF.Sqrt(1f - cosA * cosA) * bendAway);
        var hand = shoulder + dir * d;
        var upperRotation = Along(elbow - shoulder, -bendAway);
        upper.localRotation = upperRotation;
        lower.localRotation = Quaternion.Inverse(upperRotation) * Along(hand - elbow, -bendAway);
    }

    /// <summary>A rotation taking a limb's length (−Y) along <paramref name="bone"/>, its front (−Z) towards <paramref name="front"/>.</summary>
    private static Quaternion Along(Vector3 bone, Vector3 front) =>
        Transform.LookRotation(bone, front) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private static void Leg(Transform? thigh, Transform? shin, float hip, float knee)
    {
        if (thigh != null) thigh.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, hip);
        if (shin != null) shin.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, knee);
    }

    private void PoseDog(float now, float hit)
    {
        var bite = now - _firedAt < BiteSeconds ? (now - _firedAt) / BiteSeconds : -1f;
        var amount = _move;
        var gallop = _run;
        var p = _phase;
        // A trot moves diagonal pairs together; a gallop the front pair, then the back pair.
        var frontLeft = MathF.Sin(p);
        var frontRight = MathF.Sin(p + MathF.PI + gallop * (-MathF.PI + 0.5f));
        var backLeft = MathF.Sin(p + MathF.PI + gallop * MathF.PI * 0.6f);
        var backRight = MathF.Sin(p + gallop * (MathF.PI * 1.6f + 0.5f));
        var reach = stride * amount * (1f + 0.4f * gallop);
        // In the leap the front legs reach forward and the back legs push out behind.
        var leap = bite >= 0f ? MathF.Sin(MathF.Min(bite / 0.55f, 1f) * MathF.PI) : 0f;
        Leg(leftLeg, LeftShin, frontLeft * reach + 0.9f * leap, -0.3f * amount * MathF.Max(0f, MathF.Cos(p)) - 0.4f * leap);
        Leg(rightLeg, RightShin, frontRight * reach + 0.9f * leap, -0.3f * amount * MathF.Max(0f, -MathF.Cos(p)) - 0.4f * leap);
        Leg(leftArm, LeftBackShin, backLeft * reach - 0.7f * leap, 0.35f * amount * MathF.Max(0f, MathF.Cos(p)) + 0.2f * leap);
        Leg(rightArm, RightBackShin, backRight * reach - 0.7f * leap, 0.35f * amount * MathF.Max(0f, -MathF.Cos(p)) + 0.2f * leap);

        if (torso != null)
        {
            var rock = 0.12f * gallop * amount * MathF.Sin(p + 0.8f);
            var side = -0.3f * hit * _hitPush.X;
            torso.localRotation = _torsoRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, rock + 0.35f * leap + 0.2f * hit * _hitPush.Z)
                                  * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side);
        }
        if (Hips != null) Hips.localPosition = _hipsRest + new Vector3(0f, 0.04f * amount * MathF.Abs(MathF.Cos(p)) + 0.25f * leap, 0f);
        // The head drops level to bite, the jaw opens through the leap and snaps shut at its end.
        if (Neck != null) Neck.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f * gallop * amount - 0.45f * leap);
        if (Jaw != null)
        {
            var open = bite >= 0f ? (bite < 0.7f ? MathF.Min(bite / 0.25f, 1f) : MathF.Max(0f, 1f - (bite - 0.7f) / 0.1f)) : 0f;
            Jaw.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f * open);
        }
        if (Tail != null) Tail.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f - 0.4f * gallop)
                                               * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * MathF.Sin(p * 2f + now * 2f) * (0.3f + amount));
    }
}
