using Platform.Animation;
using Platform.Core;
using Platform.UI;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// The menu's confirmation pop-up on its own canvas "PopUp", above every page: a title, a
/// message, YES and a deny or close button. It fades in on real time and stops taking input
/// the moment it is dismissed.
/// </summary>
public static class MenuPopUp
{
    public const float FadeSeconds = 0.18f;

    public static void Build(MenuParts menu)
    {
        var c = menu.Controller;
        var canvas = Canvas("PopUp", 50);
        var panel = Stretched(canvas.transform, "PopUpPanel");
        var group = panel.AddComponent<CanvasGroup>();
        Backdrop(panel.transform, "Shade", new Platform.Rendering.Color(0, 0, 0, 0.6f));
        var box = FramedPanel(panel.transform, "Box", V(0.5f, 0.5f), V(0, 0), V(620, 300));
        DialogGrowsWithin(box.gameObject, V(620, 300));
        c.tittle = Label(box.transform, "Title", "", V(0.5f, 0), V(0, 20), V(560, 44), 32, Alignment.Center, Accent, bold: true);
        c.detailText = Label(box.transform, "Details", "", V(0.5f, 0), V(0, 80), V(560, 110), 24, Alignment.Center, TextColor);
        c.AcceptButton = Button(box.transform, "Accept", "YES", V(0.5f, 1), V(-120, -30), V(200, 56), null, 26);
        c.DenyButton = Button(box.transform, "Deny", "NO", V(0.5f, 1), V(120, -30), V(200, 56), null, 26);
        var nav = panel.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(c.DenyButton);
        c.PopUpNavigator = nav;
        nav.onBack.Bind(c.DismisPopUp);
        panel.SetActive(false);

        var anim = canvas.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.AddState("ShowPopup", new AnimationClip("ShowPopup")
            .ActivateAt(panel, 0f)
            .CallAt(0f, () =>
            {
                group.interactable = true;
                nav.enabled = true;
            })
            .Fade(group, 0f, 1f, FadeSeconds)
            .Scale(box.transform, 0.85f, 1f, FadeSeconds));
        anim.AddState("DismissPopUp", new AnimationClip("DismissPopUp")
            // The keyboard and Escape go back to the page at once, not when the fade is over.
            .CallAt(0f, () =>
            {
                group.interactable = false;
                nav.enabled = false;
            })
            .Fade(group, 1f, 0f, FadeSeconds)
            .DeactivateAt(panel, FadeSeconds));
        c.animPopup = anim;
    }
}
