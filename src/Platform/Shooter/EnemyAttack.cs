using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Shooter;

/// <summary>
/// How an enemy hurts the player: the damage of one shot or bite, how often it comes and how
/// well it aims. A shot shows a short tracer from the muzzle and a flash.
/// </summary>
public sealed class EnemyAttack : Component
{
    /// <summary>Hit points one hit takes from the player.</summary>
    public float damage = 2f;

    /// <summary>Seconds between two shots or bites.</summary>
    public float interval = 0.7f;

    /// <summary>Chance from 0 to 1 that a shot at close range hits; it falls off with distance.</summary>
    public float accuracy = 0.55f;

    /// <summary>Bites at close quarters instead of shooting (dogs).</summary>
    public bool melee;

    /// <summary>Where shots leave the gun; the enemy's own position when unset.</summary>
    public Transform? muzzle;

    /// <summary>Shown for an instant at every shot.</summary>
    public GameObject? muzzleFlash;

    /// <summary>
    /// Seconds between the first try at the player and the first shot of an engagement, so a
    /// player who walks into view has a moment to react; a sniper's <see cref="glint"/> (his
    /// scope catching the sun) shows all that time, so the player can see where it will come from.
    /// </summary>
    public float firstShotWarning;
    public GameObject? glint;

    /// <summary>An engagement ends when no attack has been tried for this long; the next one is announced again.</summary>
    public const float EngagementGap = 6f;

    /// <summary>Raised at every shot or bite, hit or miss (sound).</summary>
    public event Action<EnemyAttack, bool>? Attacked;

    /// <summary>Raised when the warning before an engagement's first shot or bite begins (a dog's growl).</summary>
    public event Action<EnemyAttack>? Warned;

    private GameObject? _tracer;
    private EnemyBrain? _brain;
    private float _nextAttackAt;
    private float _effectsOffAt = -1f;
    private float _glintOffAt = -1f;
    private float _lastTriedAt = -1000f;
    private float _engagedAt = -1000f;

    /// <summary>
    /// Seconds over which a rifleman's aim settles at the start of an engagement: his first shots
    /// go wide more often, so a player who answers fast pays little for being seen.
    /// </summary>
    public const float AimSettles = 3f;

    /// <summary>Share of his accuracy a rifleman has with his first shot of an engagement.</summary>
    public const float FirstShotAim = 0.2f;

    /// <summary>Number of shots or bites made (tests).</summary>
    public int attacks { get; private set; }

    protected internal override void Awake()
    {
        _brain = GetComponent<EnemyBrain>();
        muzzleFlash?.SetActive(false);
        glint?.SetActive(false);
        if (melee) return;
        _tracer = new GameObject(name + " tracer");
        var r = _tracer.AddComponent<MeshRenderer>();
        r.color = new Color(1f, 0.95f, 0.6f);
        r.lit = false;
        _tracer.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (_tracer != null) Destroy(_tracer);
    }

    protected internal override void OnDisable()
    {
        HideEffects();
        HideGlint();
    }

    protected internal override void Update()
    {
        if (_effectsOffAt >= 0f && Time.time >= _effectsOffAt) HideEffects();
        if (_glintOffAt >= 0f && Time.time >= _glintOffAt) HideGlint();
    }

    private void HideGlint()
    {
        _glintOffAt = -1f;
        if (glint != null && glint.activeSelf) glint.SetActive(false);
    }

    /// <summary>Seconds after the player comes into the world during which no enemy fires: he sees the way ahead first.</summary>
    public const float SpawnGrace = 10f;

    /// <summary>Closest and farthest a missed shot passes by the point it was meant for, in metres.</summary>
    private const float MissNear = 0.6f, MissFar = 1.6f;

    /// <summary>
    /// Shoots or bites at the player when the last attack is long enough ago. A bite needs the
    /// player within <paramref name="reach"/>. A shot is aimed by chance (less well far away and
    /// at a player on the move) at his head or chest, or past him, and is a ray cast from the
    /// muzzle at the moment it is fired: it hurts only if the first thing it meets is the player.
    /// Returns whether an attack was made.
    /// </summary>
    public bool TryAttack(FirstPersonPlayer player, float reach)
    {
        if (!isActiveAndEnabled || player.isDead) return false;
        var now = Time.time;
        if (now < _nextAttackAt || now - player.CameIntoWorldAt < SpawnGrace) return false;
        var motor = player.motor;
        var chest = motor != null ? motor.ChestPoint : player.position + new Vector3(0f, 1.2f, 0f);
        var from = muzzle != null ? muzzle.position : transform.position + new Vector3(0f, 1.4f, 0f);
        var distance = Vector3.Distance(from, chest);
        if (melee && distance > reach + 1.2f) return false;
        // Riflemen take turns; a sniper on his tower and a dog at the heels are their own danger.
        if (!melee && (_brain == null || !_brain.isSniper) && !ShooterWorld.Current.TakeShooterTurn(this, now)) return false;
        var fresh = now - _lastTriedAt > EngagementGap;
        _lastTriedAt = now;
        if (fresh) _engagedAt = now;
        if (fresh && firstShotWarning > 0f)
        {
            // The first shot waits while the gun comes up (or the scope glints, or the dog growls).
            glint?.SetActive(true);
            _glintOffAt = now + firstShotWarning;
            _nextAttackAt = now + firstShotWarning;
            Warned?.Invoke(this);
            return false;
        }
        // The next shot is due an interval after this one was due, not after the frame it fell in:
        // at a slow frame step a gun keeps its rate instead of losing up to a frame a shot. After a
        // pause in the fire (out of reach, out of turn) it counts from now.
        var due = now - _nextAttackAt < interval ? _nextAttackAt : now;
        _nextAttackAt = due + interval * GameRandom.Range(0.85f, 1.15f);
        attacks++;

        bool hit;
        if (melee) hit = true;
        else
        {
            var settled = Math.Clamp((now - _engagedAt - firstShotWarning) / AimSettles, 0f, 1f);
            var chance = HitChance(distance, reach, motor) * (FirstShotAim + (1f - FirstShotAim) * settled);
            // Fire from where the player is not looking mostly goes wide: the tracer, the sound and
            // the hit arc tell him where it comes from before it can finish him.
            if (!InView(player, from)) chance *= UnseenAim;
            var aimed = GameRandom.value < chance;
            // Most aimed shots go for the chest; the head shows over cover too.
            var aim = aimed && motor != null && GameRandom.value < 0.3f ? motor.HeadPoint : chest;
            if (!aimed)
            {
                // A miss passes beside him, never through him: an offset straight up or down from
                // the chest would still meet his head or legs and make a "miss" a hit.
                var off = GameRandom.value < 0.5f ? -GameRandom.Range(MissNear, MissFar) : GameRandom.Range(MissNear, MissFar);
                var side = Vector3.Normalize(Vector3.Cross(chest - from, Vector3.UnitY) + new Vector3(0f, 1e-6f, 0f));
                aim += side * off + new Vector3(0f, GameRandom.Range(-0.3f, 0.7f), 0f);
            }
            // The shot is traced from the shooter's eyes, not from the muzzle that may poke past a
            // corner: nobody the player cannot see can hit him.
            var eye = transform.position + new Vector3(0f, _brain != null ? _brain.eyeHeight : 1.6f, 0f);
            var d = aim - eye;
            var length = d.Length();
            var end = aim + d / MathF.Max(length, 1e-3f) * 20f;
            hit = false;
            if (Engine.Require.Physics.Raycast(eye, d, out var met, length + 20f, ignoreRoot: transform.root.gameObject))
            {
                end = met.point;
                hit = IsUnder(met.collider.transform, player.transform);
            }
            ShowTracer(from, end);
        }
        if (hit) player.ApplyDamage(damage, transform.position, (Component?)_brain ?? this);
        Attacked?.Invoke(this, hit);
        return true;
    }

    /// <summary>
    /// The chance that a shot is aimed true: the enemy's accuracy, falling with the distance
    /// against its reach, when the player moves (more when he sprints) and when he crouches.
    /// </summary>
    /// <summary>Share of the chance to hit that is left against a crouched player.</summary>
    public const float CrouchedTarget = 0.7f;

    public float HitChance(float distance, float reach, PlayerMotor? motor)
    {
        var chance = accuracy * Math.Clamp(1.15f - distance / MathF.Max(reach, 1f) * 0.6f, 0.2f, 1f);
        if (motor != null && motor.isMoving) chance *= motor.isSprinting ? 0.55f : 0.75f;
        // A crouched player is a smaller target: less of him shows over anything in the way.
        if (motor != null && motor.isCrouching) chance *= CrouchedTarget;
        return chance;
    }

    /// <summary>Half the angle about the player's view, across the ground, within which he sees a shooter on the screen.</summary>
    public const float SeenWithin = 45f;

    /// <summary>Share of his chance to hit that a shooter keeps while the player is not looking his way.</summary>
    public const float UnseenAim = 0.3f;

    /// <summary>Whether <paramref name="point"/> lies within <see cref="SeenWithin"/> of where the player looks, across the ground.</summary>
    public static bool InView(FirstPersonPlayer player, Vector3 point)
    {
        var view = player.viewCamera != null ? player.viewCamera.transform : player.transform;
        var f = view.forward;
        var d = point - view.position;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var look = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (flat < 1e-3f || look < 1e-3f) return true;
        return (d.X * f.X + d.Z * f.Z) / (flat * look) >= MathF.Cos(SeenWithin * (MathF.PI / 180f));
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var x = t; x != null; x = x.parent)
            if (x == root) return true;
        return false;
    }

    /// <summary>How close to the camera a tracer is drawn.</summary>
    public const float TracerClearance = 3f;

    private void ShowTracer(Vector3 from, Vector3 to)
    {
        muzzleFlash?.SetActive(true);
        _effectsOffAt = Time.time + 0.08f;
        if (_tracer == null) return;
        var d = to - from;
        var length = d.Length();
        if (length < 0.01f) return;
        // A tracer that comes at the camera stops short of it: drawn into the eye, its last metre
        // would fill the screen as a wedge. It ends where it first comes within reach of the camera.
        if (Camera.main is { } cam)
        {
            var eye = cam.transform.position;
            var rel = from - eye;
            var c = rel.LengthSquared() - TracerClearance * TracerClearance;
            if (c <= 0f)
            {
                _tracer.SetActive(false);
                return;
            }
            var a = d.LengthSquared();
            var b = 2f * Vector3.Dot(d, rel);
            var disc = b * b - 4f * a * c;
            if (disc >= 0f)
            {
                var s = (-b - MathF.Sqrt(disc)) / (2f * a);
                if (s > 0f && s < 1f)
                {
                    d *= s;
                    length *= s;
                    if (length < 0.01f) return;
                }
            }
        }
        var t = _tracer.transform;
        t.position = from + d * 0.5f;
        t.rotation = Transform.LookRotation(d, Vector3.UnitY);
        // Thick enough to be seen from a tower's distance: it shows the player where the shot came from.
        t.localScale = new Vector3(0.05f, 0.05f, length);
        _tracer.SetActive(true);
    }

    private void HideEffects()
    {
        _effectsOffAt = -1f;
        if (muzzleFlash != null && muzzleFlash.activeSelf) muzzleFlash.SetActive(false);
        if (_tracer != null && _tracer.activeSelf) _tracer.SetActive(false);
    }
}
