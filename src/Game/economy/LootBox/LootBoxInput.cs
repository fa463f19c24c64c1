using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace LootBox;

/// <summary>
/// Makes the loot-box dialog usable while the mouse aims: its bound key (B at first; pad D-pad left) presses the open
/// button, the pointer is freed while the dialog is up and taken back for aiming when it closes.
/// </summary>
public sealed class LootBoxInput : Component
{
    public LootBoxScreen? screen;
    public Platform.Shooter.FirstPersonPlayer? player;

    private bool _dialogShown;

    protected override void Update()
    {
        if (screen == null || Time.timeScale < 0.05f) return;
        var open = screen.btn_OpenBox;
        if (open != null && open.gameObject.activeInHierarchy &&
            (TouchInput.GetKeyDown(KeyBindings.Current[PlayerAction.OpenLootBox]) || TouchInput.GetButtonDown(PadButton.DPadLeft)))
            open.Press();

        var shown = screen.transform.childCount > 0 && screen.transform.GetChild(0).gameObject.activeSelf;
        if (shown == _dialogShown) return;
        _dialogShown = shown;
        if (shown)
        {
            TouchInput.ShowCursor();
            return;
        }
        EventSystem.current.SetSelectedGameObject(null);
        if (player == null || player.isDead || !player.gameObject.activeInHierarchy) return;
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
    }
}
