namespace Platform.Shooter;

/// <summary>What sort of enemy a brain drives; the numbers are the ones mission data uses.</summary>
public enum EnemyKind
{
    Soldier = 0,
    Dog = 1,
    Sniper = 2,
}
