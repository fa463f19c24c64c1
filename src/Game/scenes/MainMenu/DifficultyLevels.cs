/// <summary>
/// The four levels of the difficulty chooser and the strength of an enemy soldier at each:
/// hit points, attack range, hearing range and damage per shot. Regular is the soldier as the
/// mission's enemy kinds describe him; the others are placeholders around it until tuned
/// against the playthrough bot.
/// </summary>
public static class DifficultyLevels
{
    public static readonly (string name, float health, float attackRange, float listenRange, float damage)[] Table =
    {
        ("Recruit", 80f, 26f, 20f, 2f),
        ("Regular", 100f, 30f, 25f, 3f),
        ("Hardened", 125f, 34f, 28f, 4f),
        ("Veteran", 150f, 38f, 32f, 5f),
    };
}
