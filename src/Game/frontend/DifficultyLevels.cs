using Platform.Shooter;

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
}
