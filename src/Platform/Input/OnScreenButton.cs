namespace Platform.Input;

/// <summary>The buttons of the on-screen controls canvas.</summary>
public enum OnScreenButton
{
    Fire = 0,
    Jump,
    Reload,
    Grenade,
    NextWeapon,
    PickUp,
    Crouch,
    Count,
}
