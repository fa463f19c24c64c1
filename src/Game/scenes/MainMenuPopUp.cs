/*
 * Builds a YES / NO dialog on its own canvas and hands it to the controller, with blank texts and
 * no click actions on its buttons. The dialog is hidden by scale and alpha rather than
 * deactivated, and PopUpAnimator gets the canvas group, message and buttons.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using static UiBuild;

/// <summary>The main menu's confirmation pop-up: a title, a message and YES / NO.</summary>
public static class MainMenuPopUp
{
    public static void Build(MainMenuController controller)
    {
        var canvas = Canvas("PopUp", 110);
        var dialog = Element(canvas.transform, "Dialog", V(0.5f, 0.5f), V(0, 0), V(620, 280));
        dialog.transform.localScale = Vector3.Zero;
        var group = dialog.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // Zero alpha only makes the group invisible; these two flags keep its unseen buttons from
        // taking input.
        group.blocksRaycasts = false;
        group.interactable = false;
        var panel = FramedPanel(dialog.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(620, 280));
        var title = Label(panel.transform, "Title", "", V(0.5f, 0), V(0, 24), V(560, 44), 32, Alignment.Center, Accent, bold: true);
        var text = Label(panel.transform, "Detail", "", V(0.5f, 0), V(0, 78), V(560, 90), 26, Alignment.Center, TextColor);
        var yes = Button(panel.transform, "Accept", "YES", V(0.5f, 1), V(-130, -28), V(220, 56), null, 24);
        var no = Button(panel.transform, "Deny", "NO", V(0.5f, 1), V(130, -28), V(220, 56), null, 24);
        var popup = dialog.AddComponent<PopUpAnimator>();
        popup.detailText = text;
        popup.AcceptButton = yes;
        popup.DenyButton = no;
        popup.Fader = group;
        popup.speed = 12f;
        // The title is set on the controller itself, whereas the message and buttons are held by
        // the popup component.
        controller.tittle = title;
        controller.popUp = popup;
    }
}
