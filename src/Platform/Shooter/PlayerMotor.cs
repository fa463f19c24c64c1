using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.Shooter;

/// <summary>
/// Moves the player: mouse look, walking, sprinting on stamina, jumping and crouching. The body
/// is an upright cylinder that is pushed out of walls and crates, so running into one slides
/// along it; ledges up to <see cref="stepHeight"/> are walked up, higher ones need a jump.
/// </summary>
public sealed class PlayerMotor : Component
{
    /// <summary>Degrees of turn per count of the mouse axes (about 25 cm a full turn at 800 counts an inch by default).</summary>
    public float lookSensitivity = DefaultLookSensitivity;
    public const float DefaultLookSensitivity = 0.044f;

    /// <summary>The view stops just short of straight up and straight down, where heading would flip.</summary>
    public const float PitchLimit = 89f;
    /// <summary>Pushing the mouse forward looks down instead of up.</summary>
    public bool invertLook;

    public float walkSpeed = 4.5f;
    public float sprintSpeed = 7.5f;
    public float crouchSpeed = 2.2f;
    public float jumpSpeed = 5.5f;
    public float gravity = 18f;

    /// <summary>Stamina from 0 (spent) to 1 (full); sprinting drains it.</summary>
    public float stamina = 1f;
    public float staminaDrainPerSecond = 0.2f;
    public float staminaRecoverPerSecond = 0.12f;

    /// <summary>Once spent, stamina must come back to this before the next sprint.</summary>
    public float staminaToSprintAgain = 0.25f;

    /// <summary>Radius and standing height of the body.</summary>
    public float radius = 0.4f;
    public float height = 1.8f;
    public float crouchHeight = 1.1f;

    /// <summary>Height of the eyes above the feet when standing.</summary>
    public float eyeHeight = 1.6f;

    /// <summary>Seconds from standing to full speed, and from full speed to standing.</summary>
    public float SpeedUpSeconds = 0.1f;

    /// <summary>How hard the keys steer in the air, against on the ground.</summary>
    public float AirControl = 0.2f;

    /// <summary>A fall from higher than this hurts, <see cref="FallDamagePerMetre"/> for each metre more.</summary>
    public float SafeFallHeight = 4f;
    public float FallDamagePerMetre = 5f;

    /// <summary>The view bobs with the steps (the options can switch it off).</summary>
    public bool HeadBob = true;

    /// <summary>Highest ledge walked up without a jump.</summary>
    public float stepHeight = 0.45f;

    /// <summary>The head the camera sits on; it pitches with the mouse.</summary>
    public Transform? head;

    /// <summary>Multiplies the look speed (a zoomed sight turns slower).</summary>
    public float lookScale { get; set; } = 1f;

    /// <summary>Off while the player is dead or a screen has the controls.</summary>
    public bool controlsEnabled { get; set; } = true;

    public bool isGrounded { get; private set; }
    public bool isCrouching { get; private set; }
    public bool isSprinting { get; private set; }
    public bool isMoving { get; private set; }

    /// <summary>Pulling itself up a ledge: movement, gravity and jumping wait until the body is on top.</summary>
    public bool isClimbing { get; private set; }

    /// <summary>Pitch of the view in degrees (positive looks up) and heading (about the vertical, degrees).</summary>
    public float pitch { get; private set; }
    public float yaw { get; private set; }

    /// <summary>Metres walked on the ground; footsteps are timed from it.</summary>
    public float distanceWalked { get; private set; }

    /// <summary>Raised at each footstep (every 2.2 m walked, 1.6 m crouched).</summary>
    public event Action<PlayerMotor>? Footstep;

    private readonly List<Collider> _near = new(64);
    private Vector3 _velocity;
    private float _fallFrom = float.NaN;
    private float _verticalSpeed;
    private float _recoil;
    private float _sideRecoil;
    private bool _exhausted;
    private float _nextStepAt;
    private float _eye;
    private float _bobPhase;
    private FirstPersonPlayer? _player;
    private Vector3 _climbFrom;
    private Vector3 _climbTo;
    private float _climbSeconds;
    private float _climbTime;

    private float CurrentHeight => isCrouching ? crouchHeight : height;

    /// <summary>The body's box on the same object; it is as tall as the player stands or crouches.</summary>
    private BoxCollider? _body;
    private bool _bodyCrouched;

    /// <summary>Where an enemy looks or aims to find the head: the eyes, as low as the player really is.</summary>
    public Vector3 HeadPoint => head != null ? head.position : transform.position + new Vector3(0f, _eye, 0f);

    /// <summary>The middle of the chest, standing or crouched.</summary>
    public Vector3 ChestPoint => transform.position + new Vector3(0f, MathF.Max(0.3f, _eye - 0.45f), 0f);

    protected internal override void Awake()
    {
        _player = GetComponent<FirstPersonPlayer>();
        _body = GetComponent<BoxCollider>();
        var f = transform.forward;
        yaw = MathF.Atan2(-f.X, -f.Z) * (180f / MathF.PI);
        _eye = eyeHeight;
        _nextStepAt = 2.2f;
    }

    /// <summary>Degrees per second the view settles back after the kick of a shot.</summary>
    public float recoilRecovery = 9f;

    /// <summary>Share of a kick that settles back by itself; the rest the player pulls down (or aside) himself.</summary>
    public const float KickSettles = 0.8f;

    /// <summary>
    /// Adds a kick to the view, in degrees up and to the side. <paramref name="settles"/> of it
    /// settles back by itself: most of a shot's recoil (the rest the shooter pulls down), all of
    /// the jolt of being hit, which no player should have to fight off his aim.
    /// </summary>
    public void Kick(float up, float side, float settles = KickSettles)
    {
        var before = pitch;
        pitch = Math.Clamp(pitch + up, -PitchLimit, PitchLimit);
        _recoil += (pitch - before) * settles;
        yaw -= side;
        _sideRecoil += side * settles;
        ApplyRotation();
    }

    /// <summary>Degrees of the sideways kick still to settle back (positive: the view went right).</summary>
    public float SideRecoil => _sideRecoil;

    /// <summary>Turns the view to a heading and pitch, in degrees (scene set-up, restores).</summary>
    public void SetLook(float headingDegrees, float pitchDegrees)
    {
        _recoil = 0f;
        _sideRecoil = 0f;
        yaw = headingDegrees;
        pitch = Math.Clamp(pitchDegrees, -PitchLimit, PitchLimit);
        ApplyRotation();
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        var input = InputSystem.Current;
        var screen = OnScreenControls.Current;
        var control = controlsEnabled && (_player == null || !_player.isDead) && Time.timeScale >= FirstPersonPlayer.PausedBelow;

        if (control && Cursor.lockState == CursorLockMode.Locked)
        {
            // Whoever set the sensitivity, a NaN or infinite one must not turn the view into NaN for good.
            var look = (float.IsFinite(lookSensitivity) ? lookSensitivity : DefaultLookSensitivity) * lookScale;
            yaw -= AxisInput.GetAxis("Mouse X") * look;
            var vertical = AxisInput.GetAxis("Mouse Y") * look;
            pitch = Math.Clamp(pitch + (invertLook ? -vertical : vertical), -PitchLimit, PitchLimit);
            if (yaw > 360f) yaw -= 360f;
            else if (yaw < -360f) yaw += 360f;
        }
        if (_recoil > 0f)
        {
            var settle = MathF.Min(_recoil, recoilRecovery * dt);
            _recoil -= settle;
            pitch = Math.Clamp(pitch - settle, -PitchLimit, PitchLimit);
        }
        if (_sideRecoil != 0f)
        {
            var settle = MathF.Min(MathF.Abs(_sideRecoil), recoilRecovery * dt);
            var sign = MathF.Sign(_sideRecoil);
            _sideRecoil -= sign * settle;
            yaw += sign * settle;
        }
        ApplyRotation();
        if (isClimbing)
        {
            ClimbStep(dt);
            return;
        }

        var h = control ? AxisInput.GetAxis("Horizontal") : 0f;
        var v = control ? AxisInput.GetAxis("Vertical") : 0f;

        if (control && ShooterControls.Crouch(input, screen))
        {
            if (!isCrouching) isCrouching = true;
            else if (HasHeadroomToStand()) isCrouching = false;
        }

        if (_exhausted && stamina >= staminaToSprintAgain) _exhausted = false;
        isSprinting = control && ShooterControls.Sprint(input) && v > 0.1f && !isCrouching && !_exhausted && stamina > 0f;
        if (isSprinting)
        {
            stamina -= staminaDrainPerSecond * dt;
            if (stamina <= 0f)
            {
                stamina = 0f;
                _exhausted = true;
            }
        }
        else stamina = MathF.Min(1f, stamina + staminaRecoverPerSecond * dt);

        var rot = transform.rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var wish = right * h + forward * v;
        wish.Y = 0f;
        var wishLength = wish.Length();
        if (wishLength > 1f) wish /= wishLength;
        var speed = isCrouching ? crouchSpeed : isSprinting ? sprintSpeed : walkSpeed;

        if (control && isGrounded && ShooterControls.Jump(input, screen))
        {
            if (isCrouching && HasHeadroomToStand()) isCrouching = false;
            if (!isCrouching)
            {
                _verticalSpeed = jumpSpeed;
                isGrounded = false;
            }
        }
        _verticalSpeed -= gravity * dt;

        // The body has weight: it takes about a tenth of a second to reach full speed and to stop,
        // and in the air the keys steer only a fifth as hard.
        var targetVelocity = wish * speed;
        var change = speed / MathF.Max(1e-3f, SpeedUpSeconds) * dt * (isGrounded ? 1f : AirControl);
        if (isGrounded && wishLength < 1e-3f) change = MathF.Max(change, walkSpeed / MathF.Max(1e-3f, SpeedUpSeconds) * dt);
        var dv = targetVelocity - _velocity;
        var dvLength = dv.Length();
        _velocity = dvLength <= change || dvLength < 1e-6f ? targetVelocity : _velocity + dv * (change / dvLength);

        var start = transform.position;
        var pos = start + _velocity * dt;
        pos.Y += _verticalSpeed * dt;

        GatherNear(pos);
        for (var pass = 0; pass < 3; pass++)
            if (!PushOut(ref pos)) break;
        Land(ref pos);

        transform.position = pos;
        // A wall or crate in the way takes the speed off that it stops; nothing it does adds any.
        if (dt > 1e-4f)
        {
            var through = new Vector3(pos.X - start.X, 0f, pos.Z - start.Z) / dt;
            if (through.LengthSquared() < _velocity.LengthSquared()) _velocity = through;
        }
        var moved = new Vector2(pos.X - start.X, pos.Z - start.Z).Length();
        isMoving = moved > 0.2f * dt;
        if (isGrounded && isMoving)
        {
            distanceWalked += moved;
            _bobPhase += moved * 2.6f;
            if (distanceWalked >= _nextStepAt)
            {
                _nextStepAt = distanceWalked + (isCrouching ? 1.6f : 2.2f);
                Footstep?.Invoke(this);
                if (isSprinting) ShooterWorld.Current.ReportRunningStep(pos);
            }
        }

        FitBody();
        var targetEye = isCrouching ? eyeHeight - (height - crouchHeight) : eyeHeight;
        _eye += (targetEye - _eye) * MathF.Min(1f, dt * 12f);
        if (head != null)
        {
            var bob = HeadBob && isGrounded && isMoving ? MathF.Sin(_bobPhase) * (isSprinting ? 0.05f : 0.03f) : 0f;
            head.localPosition = new Vector3(0f, _eye + bob, 0f);
        }
    }

    /// <summary>A crouched player is a smaller target: the box shrinks to the crouched height (only when that changes).</summary>
    private void FitBody()
    {
        if (_body == null || _bodyCrouched == isCrouching) return;
        _bodyCrouched = isCrouching;
        var h = CurrentHeight;
        var size = _body.size;
        _body.size = new Vector3(size.X, h, size.Z);
        _body.center = new Vector3(_body.center.X, h * 0.5f, _body.center.Z);
    }

    /// <summary>
    /// Pulls the body up onto <paramref name="top"/> over <paramref name="seconds"/>: straight up
    /// to the ledge's height for the first two thirds, then over the edge. Ignored while climbing.
    /// </summary>
    public void Climb(Vector3 top, float seconds)
    {
        if (isClimbing) return;
        isClimbing = true;
        isCrouching = false;
        _climbFrom = transform.position;
        _climbTo = top;
        _climbSeconds = MathF.Max(seconds, 0.01f);
        _climbTime = 0f;
        _verticalSpeed = 0f;
        _velocity = Vector3.Zero;
        _fallFrom = float.NaN;
    }

    private void ClimbStep(float dt)
    {
        _climbTime += dt;
        var k = MathF.Min(1f, _climbTime / _climbSeconds);
        const float upShare = 2f / 3f;
        var pos = _climbFrom;
        pos.Y += (_climbTo.Y - _climbFrom.Y) * MathF.Min(1f, k / upShare);
        var over = MathF.Max(0f, (k - upShare) / (1f - upShare));
        pos.X += (_climbTo.X - _climbFrom.X) * over;
        pos.Z += (_climbTo.Z - _climbFrom.Z) * over;
        transform.position = pos;
        isMoving = false;
        if (k < 1f) return;
        isClimbing = false;
        isGrounded = true;
        _verticalSpeed = 0f;
    }

    private void ApplyRotation()
    {
        const float d2r = MathF.PI / 180f;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * d2r);
        if (head != null) head.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * d2r);
    }

    private void GatherNear(Vector3 pos)
    {
        var h = CurrentHeight;
        var centre = pos + new Vector3(0f, h * 0.5f, 0f);
        Engine.Require.Physics.OverlapSphere(centre, h * 0.5f + radius + stepHeight + 0.5f, _near);
        for (var i = _near.Count - 1; i >= 0; i--)
            if (IsMine(_near[i])) _near.RemoveAt(i);
    }

    private bool IsMine(Collider c)
    {
        var root = transform;
        for (var t = c.transform; t != null; t = t.parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>Pushes the body out of every nearby solid it overlaps sideways; false when nothing touched.</summary>
    private bool PushOut(ref Vector3 pos)
    {
        var touched = false;
        var h = CurrentHeight;
        var r2 = radius * radius;
        for (var i = 0; i < _near.Count; i++)
        {
            var c = _near[i];
            if (!Physics.MayTouchSideways(c, pos, radius)) continue;
            for (var s = 0; s < 3; s++)
            {
                var sampleHeight = s == 0 ? stepHeight + 0.05f : s == 1 ? h * 0.55f : h - 0.1f;
                var p = pos + new Vector3(0f, sampleHeight, 0f);
                var cp = c.ClosestPoint(p);
                if (MathF.Abs(cp.Y - p.Y) > 1e-3f) continue; // wholly above or below this slice
                var dx = p.X - cp.X;
                var dz = p.Z - cp.Z;
                var d2 = dx * dx + dz * dz;
                if (d2 >= r2) continue;
                Vector2 push;
                if (d2 > 1e-8f)
                {
                    var d = MathF.Sqrt(d2);
                    push = new Vector2(dx, dz) / d * (radius - d);
                }
                else push = OutOfBox(c.bounds, p);
                pos.X += push.X;
                pos.Z += push.Y;
                touched = true;
            }
        }
        return touched;
    }

    /// <summary>The shortest sideways way out of a box the centre is inside.</summary>
    private Vector2 OutOfBox(in Bounds b, Vector3 p)
    {
        var left = p.X - b.min.X;
        var rightGap = b.max.X - p.X;
        var back = p.Z - b.min.Z;
        var front = b.max.Z - p.Z;
        var m = MathF.Min(MathF.Min(left, rightGap), MathF.Min(back, front));
        if (m == left) return new Vector2(-(left + radius), 0f);
        if (m == rightGap) return new Vector2(rightGap + radius, 0f);
        if (m == back) return new Vector2(0f, -(back + radius));
        return new Vector2(0f, front + radius);
    }

    private void Land(ref Vector3 pos)
    {
        var ground = GroundBelow(pos);
        var wasGrounded = isGrounded;
        if (_verticalSpeed <= 0f && (pos.Y <= ground || (wasGrounded && pos.Y - ground <= stepHeight)))
        {
            pos.Y = ground;
            _verticalSpeed = 0f;
            isGrounded = true;
            if (!wasGrounded && !float.IsNaN(_fallFrom)) HurtByFall(_fallFrom - ground);
            _fallFrom = float.NaN;
        }
        else
        {
            isGrounded = false;
            // The fall is measured from the highest point of the flight.
            if (float.IsNaN(_fallFrom) || pos.Y > _fallFrom) _fallFrom = pos.Y;
        }

        if (_verticalSpeed > 0f && HitsCeiling(pos)) _verticalSpeed = 0f;
    }

    /// <summary>Height of the highest surface under the body that is no higher than a step above the feet.</summary>
    private float GroundBelow(Vector3 pos)
    {
        var best = float.NegativeInfinity;
        var down = -Vector3.UnitY;
        for (var k = 0; k < 5; k++)
        {
            var offset = k switch
            {
                1 => new Vector3(radius * 0.7f, 0f, 0f),
                2 => new Vector3(-radius * 0.7f, 0f, 0f),
                3 => new Vector3(0f, 0f, radius * 0.7f),
                4 => new Vector3(0f, 0f, -radius * 0.7f),
                _ => Vector3.Zero,
            };
            var origin = pos + offset + new Vector3(0f, stepHeight, 0f);
            for (var i = 0; i < _near.Count; i++)
            {
                if (!Physics.MayBeBelow(_near[i], origin, 50f)) continue;
                // A ray that starts inside a solid says nothing about the floor.
                if (!_near[i].Raycast(origin, down, 50f, out var d, out _) || d <= 1e-3f) continue;
                var y = origin.Y - d;
                if (y > best) best = y;
            }
        }
        // Open ground without a floor collider is level ground at zero.
        return float.IsNegativeInfinity(best) ? 0f : best;
    }

    /// <summary>Hit points a fall of <paramref name="drop"/> metres takes.</summary>
    public float FallDamage(float drop) => drop > SafeFallHeight ? (drop - SafeFallHeight) * FallDamagePerMetre : 0f;

    /// <summary>What the last moment names when a fall kills.</summary>
    public const string FallCause = "a fall";

    private void HurtByFall(float drop)
    {
        var damage = FallDamage(drop);
        if (damage > 0f) _player?.ApplyDamage(damage, transform.position, FallCause);
    }

    private bool HitsCeiling(Vector3 pos)
    {
        var origin = pos + new Vector3(0f, CurrentHeight - 0.1f, 0f);
        for (var i = 0; i < _near.Count; i++)
            if (_near[i].Raycast(origin, Vector3.UnitY, 0.15f, out _, out _)) return true;
        return false;
    }

    private bool HasHeadroomToStand()
    {
        var origin = transform.position + new Vector3(0f, crouchHeight - 0.05f, 0f);
        GatherNear(transform.position);
        for (var i = 0; i < _near.Count; i++)
            if (_near[i].Raycast(origin, Vector3.UnitY, height - crouchHeight + 0.05f, out _, out _)) return false;
        return true;
    }
}
