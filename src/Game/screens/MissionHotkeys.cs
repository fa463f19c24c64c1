using Platform.Core;
using Platform.Input;
using Platform.UI;
using Game.Mission;

namespace Game.Screens;

/// <summary>
/// Keyboard and pad shortcuts for the HUD's buttons, which the mouse cannot reach while it aims:
/// F (pad D-pad right) presses the objective button when it shows, O (pad Back) opens and closes
/// the objective list, T switches auto-shoot and H thermal vision (night vision has J on the status
/// bar), so none of the switches needs the on-screen buttons.
/// </summary>
public sealed class MissionHotkeys : Component
{
    public myGameManager? manager;
    public StatusBar? bar;

    protected override void Update()
    {
        if (manager == null) return;
        var pressedList = TouchInput.GetKeyDown(KeyBindings.Current[PlayerAction.ObjectiveList]) || TouchInput.GetButtonDown(PadButton.Back);
        // The open list stands the game still; its own key closes it again.
        if (manager.scrn_Objectives is { activeSelf: true } open)
        {
            if (pressedList && !IsPausedByAnotherScreen()) open.SetActive(false);
            return;
        }
        // Not while a screen has paused the game, nor while the HUD is still hidden behind the intro.
        if (Time.timeScale < 0.05f) return;
        if (GetComponent<CanvasGroup>() is { interactable: false }) return;
        var button = manager.objectiveButton;
        if (button != null && button.gameObject.activeInHierarchy &&
            (TouchInput.GetKeyDown(KeyBindings.Current[PlayerAction.Objective]) || TouchInput.GetButtonDown(PadButton.DPadRight)))
            button.Press();

        if (bar != null)
        {
            if (TouchInput.GetKeyDown(KeyBindings.Current[PlayerAction.AutoShoot])) bar.OnAutoShootPress();
            if (TouchInput.GetKeyDown(KeyBindings.Current[PlayerAction.Thermal])) bar.Thermal();
        }

        if (pressedList) manager.OnObjectiveScreen();
    }

    /// <summary>A pause menu or result screen over the list takes the keys until it closes.</summary>
    private bool IsPausedByAnotherScreen() => bar != null && bar.uIController is { isOpen: true };
}
