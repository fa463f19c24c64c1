using Platform.Core;
using Platform.Input;
using Platform.Shooter;

namespace Game.Screens;

/// <summary>
/// The game stood still behind a dialog that is not one of the pause menu's screens (the loot-box
/// dialog, the objective list): held while it is up, also after a pause menu opened over it has
/// set the game going again, and let go only if the speed is still the one it set, so a screen
/// opened in the meantime keeps its own. Letting go hands the pointer back for aiming, and the
/// click or key that closed the dialog does not fire.
/// </summary>
public struct DialogPause
{
    private bool _held;

    /// <summary>Stands the game still, unless something already holds it slower.</summary>
    public void Hold()
    {
        if (Time.timeScale <= UIController.PausedTimeScale) return;
        Time.timeScale = UIController.PausedTimeScale;
        _held = true;
    }

    /// <summary>Sets the game going again if this hold still stands; false when it held nothing.</summary>
    public bool Release()
    {
        if (!_held) return false;
        _held = false;
        if (Math.Abs(Time.timeScale - UIController.PausedTimeScale) < 1e-9f) Time.timeScale = 1f;
        return true;
    }

    /// <summary>Takes the pointer back for aiming, with the held button not firing, while the player can still play.</summary>
    public static void GiveBackForAiming(FirstPersonPlayer? player)
    {
        if (player == null || player.IsDestroyed || player.isDead || !player.gameObject.activeInHierarchy) return;
        player.HoldFireUntilReleased();
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
    }
}
