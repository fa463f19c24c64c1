using Platform.Core;
using Platform.Input;
using Platform.UI;
using Game.Screens;

namespace LootBox;

/// <summary>
/// Makes the loot-box dialog usable while the mouse aims: its bound key (B at first; pad D-pad
/// left) presses the open button. While the dialog (and the reward video it asks for) is up the
/// game stands still and the pointer is free; when it closes, play goes on, the pointer is taken
/// back for aiming and the click that closed it does not fire.
/// </summary>
public sealed class LootBoxInput : Component
{
    /// <summary>The game's speed while the dialog is up, as for the other in-mission screens.</summary>
    public const float DialogTimeScale = UIController.PausedTimeScale;

    public LootBoxScreen? screen;
    public Platform.Shooter.FirstPersonPlayer? player;

    private bool _dialogShown;
    private DialogPause _pause;

    protected override void Update()
    {
        if (screen == null) return;
        var shown = screen.transform.childCount > 0 && screen.transform.GetChild(0).gameObject.activeSelf;
        if (shown)
        {
            // Also after a pause menu opened over the dialog has closed and set the game going again.
            _pause.Hold();
        }
        else
        {
            // The open button is for a box the player stands at and has not opened; never for none.
            var box = screen.currentLootBox;
            if (screen.btn_OpenBox is { } button && button.gameObject.activeSelf && (box == null || box.IsDestroyed || box.isOpened || !box.isActiveAndEnabled))
                screen.UnRegisterThisLootBox(box!);
        }
        if (!shown && Time.timeScale >= 0.05f)
        {
            var open = screen.btn_OpenBox;
            if (open != null && open.gameObject.activeInHierarchy &&
                (TouchInput.GetKeyDown(KeyBindings.Current[PlayerAction.OpenLootBox]) || TouchInput.GetButtonDown(PadButton.DPadLeft)))
                open.Press();
        }

        if (shown == _dialogShown) return;
        _dialogShown = shown;
        if (shown)
        {
            TouchInput.ShowCursor();
            return;
        }
        _pause.Release();
        EventSystem.current.SetSelectedGameObject(null);
        DialogPause.GiveBackForAiming(player);
    }
}
