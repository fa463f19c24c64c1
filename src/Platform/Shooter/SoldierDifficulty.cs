using Platform.Storage;

namespace Platform.Shooter;

/// <summary>
/// The strength of enemy soldiers at the difficulty the player chose, as the main menu stores
/// it under the game's <see cref="SoldierDifficultyKeys"/>. A value of 0 or less stands for "not stored" and leaves a soldier's own value alone.
/// </summary>
public readonly record struct SoldierDifficulty(float HitPoints, float AttackRange, float ListenRange, float Damage)
{
    /// <summary>The values stored now; a key that was never written reads 0.</summary>
    public static SoldierDifficulty Stored(SoldierDifficultyKeys keys) => new(
        Read(keys.HitPoints),
        Read(keys.AttackRange),
        Read(keys.ListenRange),
        Read(keys.Damage));

    // A non-finite value (a damaged or hand-edited file) is no better than none: an infinitely
    // tough soldier or a NaN range would break the mission.
    private static float Read(string key)
    {
        var value = PreferenceStore.GetFloat(key);
        return float.IsFinite(value) ? value : 0f;
    }

    /// <summary>
    /// The four levels of the game, easiest first, as the difficulty selector offers them
    /// ("Recruit", "Regular", "Hardened", "Veteran"); the level number is the index.
    /// </summary>
    public static readonly SoldierDifficulty[] Levels =
    {
        new(HitPoints: 100f, AttackRange: 36f, ListenRange: 16f, Damage: 6.4f),
        new(HitPoints: 100f, AttackRange: 40f, ListenRange: 20f, Damage: 11.5f),
        new(HitPoints: 95f, AttackRange: 46f, ListenRange: 23f, Damage: 28f),
        new(HitPoints: 120f, AttackRange: 50f, ListenRange: 36f, Damage: 34f),
    };

    /// <summary>Writes the four values under the soldier keys, in the order the selector writes them.</summary>
    public void Store(SoldierDifficultyKeys keys)
    {
        PreferenceStore.SetFloat(keys.HitPoints, HitPoints);
        PreferenceStore.SetFloat(keys.AttackRange, AttackRange);
        PreferenceStore.SetFloat(keys.ListenRange, ListenRange);
        PreferenceStore.SetFloat(keys.Damage, Damage);
    }
}
