using Platform.Core;
using Platform.Input;
using Platform.Shooter;

/// <summary>
/// Frees the mouse when a screen that needs it opens (pause, result, task pop-up) and takes it
/// back for aiming when the screen closes. The objective panel leaves it captured: play goes on
/// behind that panel.
/// </summary>
public sealed class MissionPointer : Component
{
    public GameObject? objectivePanel;
    public FirstPersonPlayer? player;

    public void OnPause()
    {
        if (objectivePanel != null && objectivePanel.activeSelf) return;
        TouchInput.ShowCursor();
    }

    public void OnUnpause()
    {
        if (player == null || player.isDead || !player.gameObject.activeInHierarchy) return;
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
    }
}
