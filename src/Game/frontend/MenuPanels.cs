using Platform.Animation;
using Platform.Core;
using Platform.UI;
using Game.Config;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// A panel the main menu opens in place of its buttons (boosters, more missions): the open and
/// close states, and the BACK button and Escape, which first close an open confirmation, then the panel.
/// </summary>
public static class MenuPanels
{
    /// <summary>Adds the states and the back step to <paramref name="panel"/>; the returned animator opens it.</summary>
    public static Animator OpenAndClose(GameObject canvas, GameObject panel, GameObject mainButtons, MainMenuController controller,
        string openState, string closeState)
    {
        var anim = canvas.GetComponent<Animator>() ?? canvas.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.AddState(openState, new AnimationClip(openState).DeactivateAt(mainButtons, 0).ActivateAt(panel, 0));
        anim.AddState(closeState, new AnimationClip(closeState).DeactivateAt(panel, 0).ActivateAt(mainButtons, 0));

        Action back = () => Close(anim, controller, closeState);
        var backButton = Button(panel.transform, "Back", "BACK", V(0.5f, 1), V(0, -18), V(260, 56), back, 26);
        var nav = panel.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(backButton);
        nav.onBack.Bind(back);
        return anim;
    }

    private static void Close(Animator anim, MainMenuController controller, string closeState)
    {
        if (controller.IsPopUpShown)
        {
            controller.DismisPopUp();
            return;
        }
        SoundBoard.instance?.Play("Click");
        anim.Play(closeState);
    }
}
