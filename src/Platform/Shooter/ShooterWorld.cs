using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// What the kit's parts need to find each other every frame without searching the scene: the
/// player, the enemies in play and the mission's walking grid. One per engine, so nothing leaks
/// from one run into the next. It also puts the time scale back after a slow-motion moment.
/// </summary>
public sealed class ShooterWorld : EngineSystem
{
    private readonly List<EnemyBrain> _brains = new(64);
    private float _slowMotionEndsAt = -1f;
    private int _slowMotionVersion;

    public override FramePhase Phase => FramePhase.LateUpdate;

    public static ShooterWorld Current => Engine.Require.GetSystem<ShooterWorld>();

    /// <summary>An enemy has come into play (its receiver started).</summary>
    public event Action<HealthReceiver>? EnemySpawned;

    /// <summary>An enemy has died; raised before the enemy's own <see cref="HealthReceiver.Died"/>.</summary>
    public event Action<HealthReceiver>? EnemyKilled;

    /// <summary>An enemy has died of a shot to the head; raised after <see cref="EnemyKilled"/>.</summary>
    public event Action<HealthReceiver>? HeadShotKill;

    /// <summary>The player has died.</summary>
    public event Action<FirstPersonPlayer>? PlayerDied;

    /// <summary>A grenade went off (its sound and tests).</summary>
    public event Action<Grenade>? GrenadeExploded;

    /// <summary>
    /// Set by a game that shows its own end of the mission when the player dies; while false the
    /// kit says so in the log and goes back to the main menu after a moment.
    /// </summary>
    public bool GameHandlesPlayerDeath { get; set; }

    /// <summary>Explosions that have faded, kept for the next grenade.</summary>
    internal List<Blast> SpareBlasts { get; } = new(4);

    public FirstPersonPlayer? Player { get; internal set; }
    public NavGrid? Grid { get; internal set; }
    public IReadOnlyList<EnemyBrain> Brains => _brains;

    /// <summary>True while a slow-motion moment is running.</summary>
    public bool SlowMotionActive => _slowMotionEndsAt >= 0f;

    /// <summary>
    /// At most this many riflemen fire at the player at one time unless the game says otherwise
    /// (<see cref="ShootersAtOnce"/>); the others hold their fire and keep their aim, so a crowd
    /// is a few soldiers' worth of danger the player can read, not a wall.
    /// </summary>
    public const int DefaultShootersAtOnce = 2;

    /// <summary>The most turns to fire that can be handed out at once, whatever the level.</summary>
    public const int ShooterSlots = 4;

    /// <summary>A rifleman keeps his turn to fire for this long after his last try.</summary>
    public const float ShooterTurnHeld = 1.5f;

    private readonly EnemyAttack?[] _shooters = new EnemyAttack?[ShooterSlots];
    private readonly float[] _shotTriedAt = new float[ShooterSlots];
    private int _shootersAtOnce = DefaultShootersAtOnce;

    /// <summary>
    /// How many riflemen may fire at the player at one time, 1 to <see cref="ShooterSlots"/>: the
    /// mission sets it from the chosen level, so an easy level's crowd shoots one at a time.
    /// </summary>
    public int ShootersAtOnce
    {
        get => _shootersAtOnce;
        set => _shootersAtOnce = Math.Clamp(value, 1, ShooterSlots);
    }

    /// <summary>Whether <paramref name="attack"/> may fire now: it holds a turn, or one is free.</summary>
    internal bool TakeShooterTurn(EnemyAttack attack, float now)
    {
        var free = -1;
        for (var i = 0; i < _shootersAtOnce; i++)
        {
            var s = _shooters[i];
            if (s == attack)
            {
                _shotTriedAt[i] = now;
                return true;
            }
            var expired = s == null || s.IsDestroyed || !s.isActiveAndEnabled || now - _shotTriedAt[i] > ShooterTurnHeld;
            if (expired && free < 0) free = i;
        }
        if (free < 0) return false;
        _shooters[free] = attack;
        _shotTriedAt[free] = now;
        return true;
    }

    /// <summary>How many riflemen hold a turn to fire at <paramref name="now"/>.</summary>
    public int ShootersFiring(float now)
    {
        var n = 0;
        for (var i = 0; i < _shootersAtOnce; i++)
        {
            var s = _shooters[i];
            if (s != null && !s.IsDestroyed && s.isActiveAndEnabled && now - _shotTriedAt[i] <= ShooterTurnHeld) n++;
        }
        return n;
    }

    internal void Add(EnemyBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Remove(EnemyBrain brain) => _brains.Remove(brain);

    internal void RaiseEnemySpawned(HealthReceiver enemy) => EnemySpawned?.Invoke(enemy);

    internal void RaiseEnemyKilled(HealthReceiver enemy, bool headShot)
    {
        EnemyKilled?.Invoke(enemy);
        if (headShot) HeadShotKill?.Invoke(enemy);
    }

    internal void RaisePlayerDied(FirstPersonPlayer player) => PlayerDied?.Invoke(player);

    internal void RaiseGrenadeExploded(Grenade grenade) => GrenadeExploded?.Invoke(grenade);

    /// <summary>How far the footsteps of a running player carry.</summary>
    public const float RunningHeardWithin = 15f;

    /// <summary>The player ran a step at <paramref name="origin"/>: every enemy near enough hears where he is.</summary>
    internal void ReportRunningStep(Vector3 origin)
    {
        for (var i = 0; i < _brains.Count; i++) _brains[i].HearStep(origin, RunningHeardWithin);
    }

    /// <summary>Alerts every enemy within its listening range of <paramref name="origin"/>.</summary>
    internal void ReportShot(Vector3 origin)
    {
        for (var i = 0; i < _brains.Count; i++) _brains[i].HearShot(origin);
    }

    /// <summary>
    /// Slows the game to <paramref name="scale"/> for <paramref name="realSeconds"/> of real time.
    /// Speed comes back afterwards only if nobody else changed the time scale meanwhile, so a
    /// pause screen opened during the moment stays paused.
    /// </summary>
    public void PlaySlowMotion(float scale, float realSeconds)
    {
        Time.timeScale = scale;
        _slowMotionVersion = Engine.Clock.TimeScaleVersion;
        _slowMotionEndsAt = Engine.Clock.UnscaledTime + realSeconds;
    }

    protected internal override void Run()
    {
        if (_slowMotionEndsAt < 0f || Engine.Clock.UnscaledTime < _slowMotionEndsAt) return;
        _slowMotionEndsAt = -1f;
        if (Engine.Clock.TimeScaleVersion == _slowMotionVersion) Time.timeScale = 1f;
    }

    protected internal override void SceneChanged(Scene scene)
    {
        _brains.RemoveAll(static b => b.IsDestroyed);
        SpareBlasts.RemoveAll(static b => b.IsDestroyed);
        if (Player is { IsDestroyed: true }) Player = null;
        if (Grid is { IsDestroyed: true }) Grid = null;
    }
}
