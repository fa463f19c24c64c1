using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Game.Mission;

namespace Game.Screens;

/// <summary>
/// The objective list is read, not played behind: while it is open the game stands still as it
/// does behind the other in-mission screens, and the pointer is free for its button. When it
/// closes, play goes on, the pointer is taken back for aiming and the click or key that closed it
/// does not fire. It only puts back a speed it set itself, so a pause menu or a dialog opened in
/// the meantime keeps its own.
/// </summary>
public sealed class ObjectiveListPause : Component
{
    private bool _paused;

    protected override void OnEnable()
    {
        if (Time.timeScale > UIController.PausedTimeScale)
        {
            Time.timeScale = UIController.PausedTimeScale;
            _paused = true;
        }
        TouchInput.ShowCursor();
    }

    protected override void Update()
    {
        // Also after a pause menu opened over the list has closed and set the game going again.
        if (Time.timeScale > UIController.PausedTimeScale)
        {
            Time.timeScale = UIController.PausedTimeScale;
            _paused = true;
        }
    }

    protected override void OnDisable()
    {
        if (!_paused) return;
        _paused = false;
        if (Math.Abs(Time.timeScale - UIController.PausedTimeScale) < 1e-9f) Time.timeScale = 1f;
        // Closed by the mission's end or a restart: nothing to hand back.
        if (StatusBar.instance is { IsDestroyed: false, GameFailed: true }) return;
        var player = ShooterWorld.Current.Player;
        if (player == null || player.IsDestroyed || player.isDead || !player.gameObject.activeInHierarchy) return;
        player.HoldFireUntilReleased();
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
    }
}
