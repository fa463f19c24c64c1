using Platform.Core;
using Platform.Input;
using Platform.Shooter;

namespace Game.Screens;

/// <summary>
/// Frees the mouse when a screen that needs it opens (pause, result, task pop-up) and takes it
/// back for aiming when the screen closes. Whatever was showing before (the objective banner
/// included), a screen that pauses the game always gets the pointer.
/// </summary>
public sealed class MissionPointer : Component
{
    public FirstPersonPlayer? player;

    public void OnPause() => TouchInput.ShowCursor();

    public void OnUnpause()
    {
        if (player == null || player.isDead || !player.gameObject.activeInHierarchy) return;
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
    }
}
