using Platform.Core;
namespace Game.FrontEnd;

/// <summary>
/// Tells the player when a page he asked to open (rating, privacy policy, a promoted game, the
/// next part) could not be opened, in the scene's own pop-up: the main menu's, or the mission's.
/// </summary>
public sealed class AddressNotice : Component
{
    public const string Message = "The page could not be opened. No web browser answered; the address is in the game's log.";

    private Engine? _engine;

    protected override void OnEnable()
    {
        _engine = Engine.Current;
        if (_engine != null) _engine.Services.AddressNotOpened += Show;
    }

    protected override void OnDisable()
    {
        if (_engine != null) _engine.Services.AddressNotOpened -= Show;
        _engine = null;
    }

    private void Show(string address)
    {
        var menu = MainMenuController.instance;
        if (menu != null)
        {
            menu.ShowOneButtonPopUp("Link", Message, "OK");
            return;
        }
        PopUpAnimator.Instance?.ShowOneButtonPopUp(Message, "OK");
    }
}
