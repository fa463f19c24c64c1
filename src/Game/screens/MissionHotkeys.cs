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
        // Not while a screen has paused the game, nor while the HUD is still hidden behind the intro.
        if (manager == null || Time.timeScale < 0.05f) return;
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

        if (TouchInput.GetKeyDown(KeyBindings.Current[PlayerAction.ObjectiveList]) || TouchInput.GetButtonDown(PadButton.Back))
        {
            var list = manager.scrn_Objectives;
            if (list != null && list.activeSelf) list.SetActive(false);
            else manager.OnObjectiveScreen();
        }
    }
}
