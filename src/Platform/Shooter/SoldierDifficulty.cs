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
        PreferenceStore.GetFloat(EnemyBrain.HealthKey),
        PreferenceStore.GetFloat(EnemyBrain.AttackRangeKey),
        PreferenceStore.GetFloat(EnemyBrain.ListenRangeKey),
        PreferenceStore.GetFloat(EnemyBrain.DamageKey));
}
