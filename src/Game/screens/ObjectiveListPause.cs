using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Game.Mission;

namespace Game.Screens;

/// <summary>
/// The objective list is read, not played behind: while it is open the game stands still as it
/// does behind the other in-mission screens, and the pointer is free for its button. When it
/// closes, play goes on, the pointer is taken back for aiming and the click or key that closed it
/// does not fire.
/// </summary>
public sealed class ObjectiveListPause : Component
{
    private DialogPause _pause;

    protected override void OnEnable()
    {
        _pause.Hold();
        TouchInput.ShowCursor();
    }

    // Also after a pause menu opened over the list has closed and set the game going again.
    protected override void Update() => _pause.Hold();

    protected override void OnDisable()
    {
        if (!_pause.Release()) return;
        // Closed by the mission's end or a restart: nothing to hand back.
        if (StatusBar.instance is { IsDestroyed: false, GameFailed: true }) return;
        DialogPause.GiveBackForAiming(ShooterWorld.Current.Player);
    }
}
