using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using TestSupport;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>
/// The playthrough bot held to what a person can do: it knows only enemies that are on screen
/// (inside the view and not hidden behind anything), reacts 400 to 600 ms after one shows up,
/// aims with an error of about 4° that it corrects over a few hundred milliseconds, turns at
/// most 180° a second, and when it is shot by someone it cannot see it turns the way the HUD's
/// hit arc points. After a fight it stops and looks round for a moment before going on. It plays
/// at the 1/30 s steps its game is run at. Walking, reloading and weapon choice are the base bot's.
/// </summary>
internal sealed class HumanLimitedBot : PlaythroughBot
{
    public const float TurnRate = 180f;
    private const float ReactionMin = 0.4f, ReactionMax = 0.6f;
    private const float AimErrorDegrees = 4f;
    private const float AimCorrectionSeconds = 0.35f;
    private const float FireCone = 0.9f;
    /// <summary>Beyond this distance the bot taps single shots, as a person does, instead of holding the trigger.</summary>
    private const float TapRange = 15f;
    private const float SightLimit = 90f;
    /// <summary>Farther off, only someone already shooting at the bot is worth the rounds.</summary>
    private const float EngageLimit = 50f;
    private const float HitLookSeconds = 1.5f;

    /// <summary>How long, and how far either way, it looks round after a fight.</summary>
    private const float ScanSeconds = 1.5f, ScanDegrees = 40f;

    private readonly Random _random;
    private float _scanUntil = -100f;
    private float _scanFrom;
    private EnemyBrain? _target;
    private float _seenAt;
    private float _reaction;
    private Vector2 _aimError;
    private int _hitsSeen;
    private Vector3 _hitFrom;
    private float _hitAt = -100f;

    public HumanLimitedBot(HeadlessGame game, Action<string> log, int seed) : base(game, log) => _random = new Random(seed);

    protected override float MaxTurnThisFrame => TurnRate * _game.StepSeconds;

    private float Uniform(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    protected override bool Fight()
    {
        if (DismissTaskPopUp()) return true;
        RecaptureMouse();
        if (_player.hitsTaken != _hitsSeen)
        {
            _hitsSeen = _player.hitsTaken;
            // A person turns to one hit arc and sees that through, not to every new one on the way.
            if (Now - _hitAt >= HitLookSeconds)
            {
                _hitFrom = _player.lastHitFrom;
                _hitAt = Now;
            }
        }

        var target = OnScreenTarget(out var point);
        if (target == null && _target != null)
        {
            // The one in the sights is down or gone: a person stops and looks round before going on.
            _scanUntil = Now + ScanSeconds;
            _scanFrom = _motor.yaw;
        }
        if (target != _target)
        {
            // Someone new on screen: it takes a moment to notice, and the first aim is off.
            _target = target;
            _seenAt = Now;
            _reaction = Uniform(ReactionMin, ReactionMax);
            var a = Uniform(0f, MathF.Tau);
            _aimError = new Vector2(MathF.Cos(a), MathF.Sin(a)) * AimErrorDegrees;
        }

        // Hurt by someone out of sight while nobody is in the sights (a dog at the heels): look that way.
        // Whoever is on screen is dealt with first.
        var hurtElsewhere = Now - _hitAt < HitLookSeconds && target == null;
        if (target == null || hurtElsewhere)
        {
            SetFire(false);
            if (!hurtElsewhere && Now < _scanUntil)
            {
                Stop();
                var sweep = MathF.Sin((ScanSeconds - (_scanUntil - Now)) / ScanSeconds * MathF.Tau) * ScanDegrees;
                Look(_scanFrom + sweep, 0f);
                return true;
            }
            if (!hurtElsewhere) return false;
            // Shot by someone out of sight: turn where the hit arc points.
            _lastThreatAt = Now;
            Stop();
            // The arc gives the direction; a glance that way finds a dog at the feet as well as a man on a tower.
            var d = _hitFrom + new Vector3(0f, 0.6f, 0f) - Eye;
            Look(MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI, Math.Clamp(MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI, -30f, 30f));
            return true;
        }

        _lastThreatAt = Now;
        SetForward(false);
        SetStrafe(false);
        SetCrouch(true);
        var since = Now - _seenAt;
        if (since < _reaction)
        {
            SetFire(false);
            return true;
        }
        var remaining = MathF.Max(0f, 1f - (since - _reaction) / AimCorrectionSeconds);
        var error = AimWithError(point, _aimError * remaining);
        var weapon = ArmWithAmmunition();
        var reloading = _player.isReloading;
        if (weapon != null && !reloading && weapon.roundsInMagazine == 0 && weapon.spareAmmo > 0) _game.Input.TapKey(Key.R);
        var ready = weapon != null && !reloading && weapon.roundsInMagazine > 0 && error < FireCone;
        _burst = ready ? _burst + 1 : 0;
        var far = Vector3.Distance(Eye, point) > TapRange;
        SetFire(ready && (weapon!.automatic && !far ? _burst % 9 < 6 : _burst % 6 == 1));
        return true;
    }

    /// <summary>Turns towards the point off by <paramref name="offset"/> degrees; returns how far the view is from the true point.</summary>
    private float AimWithError(Vector3 point, Vector2 offset)
    {
        var d = point - Eye;
        var heading = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        Look(heading + offset.X, pitch + offset.Y);
        var yaw = Wrap(heading - _motor.yaw);
        var up = pitch - _motor.pitch;
        return MathF.Sqrt(yaw * yaw + up * up);
    }

    /// <summary>The nearest living enemy whose body or head is inside the view and not hidden, or null.</summary>
    private EnemyBrain? OnScreenTarget(out Vector3 point)
    {
        point = default;
        var camera = _player.viewCamera!;
        var view = camera.transform;
        var forward = view.forward;
        var right = view.right;
        var up = view.up;
        var halfV = camera.fieldOfView * 0.5f * MathF.PI / 180f;
        var tanV = MathF.Tan(halfV);
        var tanH = tanV * 16f / 9f;
        var eye = Eye;
        EnemyBrain? best = null;
        var bestScore = float.MaxValue;
        foreach (var brain in Object.FindObjectsOfType<EnemyBrain>())
        {
            var health = brain.GetComponent<HealthReceiver>();
            if (health == null || health.isDead || !health.enabled) continue;
            var aim = AimPoint(brain);
            if (!Visible(eye, aim, health, forward, right, up, tanH, tanV))
            {
                if (brain.GetComponentInChildren<HitZone>() is not { isHead: true } head) continue;
                aim = head.transform.position;
                if (!Visible(eye, aim, health, forward, right, up, tanH, tanV)) continue;
            }
            var distance = Vector3.Distance(eye, aim);
            if (distance > EngageLimit && !brain.isAttacking) continue;
            // Whoever is shooting at the player comes first, as the muzzle flash draws the eye.
            var score = distance - (brain.isAttacking ? 50f : 0f);
            if (score >= bestScore) continue;
            best = brain;
            bestScore = score;
            point = aim;
        }
        return best;
    }

    private bool Visible(Vector3 eye, Vector3 point, HealthReceiver target, Vector3 forward, Vector3 right, Vector3 up, float tanH, float tanV)
    {
        var d = point - eye;
        var depth = Vector3.Dot(d, forward);
        if (depth <= 0.1f || depth > SightLimit) return false;
        if (MathF.Abs(Vector3.Dot(d, right)) > depth * tanH || MathF.Abs(Vector3.Dot(d, up)) > depth * tanV) return false;
        return CanHit(eye, point, target);
    }
}
