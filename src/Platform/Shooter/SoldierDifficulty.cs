using Platform.Storage;

namespace Platform.Shooter;

/// <summary>
/// The strength of enemy soldiers at the difficulty the player chose, as the main menu stores
/// it under the <see cref="EnemyBrain"/> keys. A value of 0 or less stands for "not stored" and leaves a soldier's own value alone.
/// </summary>
public readonly record struct SoldierDifficulty(float HitPoints, float AttackRange, float ListenRange, float Damage)
{
    /// <summary>The values stored now; a key that was never written reads 0.</summary>
    public static SoldierDifficulty Stored() => new(
        Read(EnemyBrain.HealthKey),
        Read(EnemyBrain.AttackRangeKey),
        Read(EnemyBrain.ListenRangeKey),
        Read(EnemyBrain.DamageKey));

    // A non-finite value (a damaged or hand-edited file) is no better than none: an infinitely
    // tough soldier or a NaN range would break the mission.
    private static float Read(string key)
    {
        var value = PreferenceStore.GetFloat(key);
        return float.IsFinite(value) ? value : 0f;
    }
}
