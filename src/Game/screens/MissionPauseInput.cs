using Platform.Core;
using Platform.Input;
using Game.Mission;

namespace Game.Screens;

/// <summary>
/// Opens the pause menu with Escape (or the pad's Start) once play has started. Closing is
/// the pause menu's own business (its back action and its Resume button).
/// </summary>
public sealed class MissionPauseInput : Component
{
    public UIController? controller;

    /// <summary>Present while the intro, the offer or the map are up; pausing waits until it is gone.</summary>
    public GameObject? startScreens;

    /// <summary>A HUD panel (the objective list) that Escape closes before it would pause.</summary>
    public GameObject? closesFirst;

    private bool _playing;

    protected override void Update()
    {
        if (controller == null) return;
        if (startScreens != null && !startScreens.IsDestroyed && startScreens.activeInHierarchy) return;
        if (!_playing)
        {
            // Said once, when the start screens are gone: from here on Escape pauses.
            _playing = true;
            Log.Write("Play started.");
        }
        if (controller.isOpen || !controller.canOpen()) return;
        // Once the player has fallen the result screen is coming: no pause menu under it.
        if (StatusBar.instance is { IsDestroyed: false, GameFailed: true }) return;
        if (!TouchInput.GetKeyDown(Key.Escape) && !TouchInput.GetButtonDown(PadButton.Start)) return;
        if (closesFirst != null && closesFirst.activeInHierarchy) closesFirst.SetActive(false);
        else controller.openPauseMenu();
    }
}
