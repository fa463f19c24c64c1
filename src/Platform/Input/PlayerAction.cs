namespace Platform.Input;

/// <summary>What the player does with a key in a mission; each has one rebindable keyboard key.</summary>
public enum PlayerAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Jump, Crouch, Sprint, Reload, Grenade, PickUp,
    Objective, ObjectiveList, NightVision, FreePointer,
    Thermal, AutoShoot, SaveAtPoint, QuickSave,
    OpenLootBox,
    Count,
}
