namespace Game.Mission;

/// <summary>What happened in the mission, as reported to the status bar.</summary>
public enum EventNamee
{
    EnemySpawned = 0,
    EnemyKilled = 1,
    TaskCompleted = 2,
}
