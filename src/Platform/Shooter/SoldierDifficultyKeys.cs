namespace Platform.Shooter;

/// <summary>The preference keys a soldier's difficulty is stored under, as the game names them.</summary>
public sealed record SoldierDifficultyKeys(string HitPoints, string AttackRange, string ListenRange, string Damage);
