using Platform.Animation;
using Game.Config;

namespace Game.FrontEnd;

/// <summary>The back step of a main-menu panel: Escape or BACK first closes an open confirmation, then the panel.</summary>
public static class PanelBack
{
    public static void Close(Animator anim, MainMenuController controller, string closeState)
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
