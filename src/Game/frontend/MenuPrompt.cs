namespace Game.FrontEnd;

/// <summary>One confirmation shown by the main menu: what accepting it does, and the menu that shows it.</summary>
public sealed class MenuPrompt
{
    private readonly Action _toPerform;
    private readonly MainMenuController _menu;

    public MenuPrompt(Action toPerform, MainMenuController menu)
    {
        _toPerform = toPerform;
        _menu = menu;
    }

    /// <summary>Runs the prompt's action, closes the pop-up, and clicks.</summary>
    public void Accept()
    {
        _toPerform();
        _menu.DismisPopUp();
        _menu.playClickSound();
    }
}
