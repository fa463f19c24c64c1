using Platform.Core;
using Platform.Web;

namespace Game.FrontEnd;

/// <summary>Fixed menu buttons that each point to one of our games: confirm, then open its page.</summary>
public sealed class OpenStoreGames : Component
{
    public void OnClickGameBtn(string link)
    {
        MainMenuController.instance?.ShowPopUp("Confirmation!", "Would you like to go to our playstore page to check this game?",
            () => OpenLink(link), PromptFocus.No);
    }

    /// <summary>Opens an address that came from the feed or a button, refusing anything but a plain http or https link.</summary>
    public static void OpenLink(string link)
    {
        if (!OutsideLink.IsSafeToOpen(link))
        {
            Log.Write($"Refused to open link '{OutsideLink.Excerpt(link)}' ({link.Length} characters): only plain http and https links are opened.");
            Application.TellAddressNotOpened(link);
            return;
        }
        Application.OpenURL(link);
    }
}
