namespace Game.Mission;

/// <summary>One objective of a mission as the objective screen lists it.</summary>
public sealed class GameObjective
{
    /// <summary>The task text shown on the objective screen.</summary>
    public string description = "";

    /// <summary>The number the player sees after "Objective : ".</summary>
    public int index;

    /// <summary>Completed in this run of the mission.</summary>
    public bool status;
}
