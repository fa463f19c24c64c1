using Platform.Engine;

namespace Platform.Shooter;

/// <summary>How an enemy hurts the player: the damage of one shot or bite and how often it comes.</summary>
public sealed class EnemyAttack : Component
{
    /// <summary>Hit points one hit takes from the player.</summary>
    public float damage = 2f;

    /// <summary>Seconds between two shots or bites.</summary>
    public float interval = 0.7f;

    /// <summary>Chance from 0 to 1 that a shot at the player hits.</summary>
    public float accuracy = 0.45f;

    /// <summary>Bites at close quarters instead of shooting (dogs).</summary>
    public bool melee;
}
