using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// The hit points of an enemy. It announces on <see cref="ShooterWorld"/> when an enemy comes
/// into play and when it dies, so the game's HUD and save can keep count without the kit
/// knowing them; at death it leaves
/// its dead body (when it has one) in its place and removes the enemy.
/// </summary>
public sealed class HealthReceiver : Component
{
    public float hitPoints = 100f;

    /// <summary>Game speed and real-time length of the slow-motion moment of a head-shot kill.</summary>
    public const float HeadShotTimeScale = 0.3f;
    public const float HeadShotSeconds = 0.8f;

    /// <summary>What is left where the enemy fell; null removes the enemy without a body.</summary>
    public Template? deadBody;

    /// <summary>This enemy has died, where it stands (raised after <see cref="ShooterWorld.EnemyKilled"/>).</summary>
    public event Action<HealthReceiver>? Died;

    /// <summary>This enemy's object is being removed (after death, or with its scene).</summary>
    public event Action<HealthReceiver>? Removing;

    public bool isDead { get; private set; }

    /// <summary>
    /// Which way the last blow pushed, level with the ground (from where it landed through the
    /// middle of the body), zero before the first: the body flinches and falls that way.
    /// </summary>
    public Vector3 LastHitDirection { get; private set; }

    /// <summary>Game time of the last blow.</summary>
    public float LastHitTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Hit points it started with, after any difficulty change.</summary>
    public float startHitPoints { get; private set; }

    protected internal override void Start()
    {
        startHitPoints = hitPoints;
        ShooterWorld.Current.RaiseEnemySpawned(this);
    }

    /// <summary>
    /// Takes <paramref name="amount"/> hit points. The blow that brings them to zero or below kills
    /// the enemy once; <paramref name="headShot"/> tells the kill came from a head shot.
    /// </summary>
    public void ApplyDamage(float amount, Vector3 hitPoint, bool headShot = false)
    {
        if (isDead || amount <= 0f) return;
        var push = transform.position - hitPoint;
        push.Y = 0f;
        if (push.LengthSquared() > 1e-6f) LastHitDirection = Vector3.Normalize(push);
        LastHitTime = Time.time;
        hitPoints -= amount;
        if (hitPoints > 0f) return;
        isDead = true;
        // The body is removed at the end of the frame; until then the rest of this frame's shots
        // (a shotgun's other pellets, the next round of a fast gun) go on to whoever stands behind.
        SwitchOffColliders(transform);
        var world = ShooterWorld.Current;
        world.RaiseEnemyKilled(this, headShot);
        if (headShot) world.PlaySlowMotion(HeadShotTimeScale, HeadShotSeconds);
        Died?.Invoke(this);
        if (deadBody != null)
        {
            var body = Instantiate(deadBody, transform.position, transform.rotation);
            if (LastHitDirection != Vector3.Zero) body.GetComponent<FallingBody>()?.FallToward(LastHitDirection);
        }
        Destroy(gameObject);
    }

    protected internal override void OnDestroy() => Removing?.Invoke(this);

    private static void SwitchOffColliders(Transform t)
    {
        var list = t.gameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Collider c) c.enabled = false;
        for (var i = 0; i < t.childCount; i++) SwitchOffColliders(t.GetChild(i));
    }
}
