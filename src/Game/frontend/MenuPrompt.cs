namespace Game.FrontEnd;

/// <summary>
/// One shown confirmation: what accepting it does, then how its dialog closes. Each prompt is its
/// own listener, so a prompt never runs an earlier one's action.
/// </summary>
public sealed class MenuPrompt
{
    private readonly Action _toPerform;
    private readonly Action _close;

    public MenuPrompt(Action toPerform, Action close)
    {
        _toPerform = toPerform;
        _close = close;
    }

    /// <summary>Runs the prompt's action, then closes the dialog.</summary>
    public void Accept()
    {
        _toPerform();
        _close();
    }
}
