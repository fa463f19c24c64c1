using System.Numerics;
using Platform.Core;

namespace Platform.Shooter;

/// <summary>
/// A part of an enemy's body with its own collider: hits on it count more, and a kill through
/// the head zone counts as a head shot and slows the game for a moment.
/// </summary>
public sealed class HitZone : Component
{
    /// <summary>Damage taken here is multiplied by this.</summary>
    public float damageMultiplier = 1f;

    /// <summary>This is the head: a kill through it is a head shot.</summary>
    public bool isHead;

    /// <summary>The receiver the damage goes to; the nearest one above this object when unset.</summary>
    public HealthReceiver? receiver;

    protected internal override void Awake() => receiver ??= GetComponentInParent<HealthReceiver>();

    public void ApplyDamage(float amount, Vector3 hitPoint)
    {
        var r = receiver;
        if (r == null || r.IsDestroyed || r.isDead) return;
        r.ApplyDamage(amount * damageMultiplier, hitPoint, isHead);
    }
}
