using Game.Config;
using Platform.Shooter;
using Platform.Storage;

namespace Game.FrontEnd;

/// <summary>
/// The difficulty chooser's four levels: their names on the buttons and the result screen, and
/// the soldier values tuned for each (kept with the kit's soldier records).
/// </summary>
public static class DifficultyLevels
{
    public static readonly string[] Names = { "Recruit", "Regular", "Hardened", "Veteran" };

    public static (string name, float health, float attackRange, float listenRange, float damage) Level(int i)
    {
        var d = SoldierDifficulty.Levels[i];
        return (Names[i], d.HitPoints, d.AttackRange, d.ListenRange, d.Damage);
    }

    public static int Count => Names.Length;

    /// <summary>
    /// How many riflemen may fire at the player at once on each level: on Recruit a crowd shoots
    /// one at a time, so a new player can take them in turn; on Veteran three together.
    /// </summary>
    public static readonly int[] ShootersAtOnce = { 1, 2, 2, 3 };

    /// <summary>The riflemen firing at once on the stored level; a level outside the table counts as Recruit, as the chooser does.</summary>
    public static int StoredShootersAtOnce()
    {
        var level = PreferenceStore.GetInt(Keys.PlayerSelectedLevel, 0);
        return ShootersAtOnce[level >= 0 && level < ShootersAtOnce.Length ? level : 0];
    }
}
