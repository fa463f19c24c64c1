using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// A page opened over another (the pause menu's options over its items) switches the one
/// beneath off while it is open, so the arrows and the pointer reach only the page on top.
/// </summary>
public sealed class CoverWhileOpen : Component
{
    public CanvasGroup? Covered;

    protected override void OnEnable()
    {
        if (Covered != null) Covered.interactable = false;
    }

    protected override void OnDisable()
    {
        if (Covered != null) Covered.interactable = true;
    }
}
