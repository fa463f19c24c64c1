using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A push button. A click is a press and a release over the same button; Enter or the pad's
/// A button presses the selected one. <see cref="onClick"/> keeps the scene's bindings apart
/// from listeners added at run time.
/// </summary>
public sealed class Button : Selectable
{
    public SceneEvent onClick { get; } = new();

    /// <summary>Runs the click listeners, as a real click would, if the button responds right now.</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    internal override void Submit() => Press();
}
