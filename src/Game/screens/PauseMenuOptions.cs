/*
 * Keeps the title, description and options container in step with the highlighted item:
 * UIController.openPauseMenu calls Init to reset them, and OnHoverTextChange then switches them by
 * item name.
 */
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>Writes the pause menu's description lines for the highlighted item.</summary>
public sealed class PauseMenuOptions : Component
{
    public Text? SelectedItemText;
    public Text? SelectedItemInfoText;
    public GameObject? OptionsContainer;

    /// <summary>
    /// Without this reset on opening, the texts and container would stay as the last highlighted
    /// item left them.
    /// </summary>
    public void Init()
    {
        if (SelectedItemText != null) SelectedItemText.text = "Resume";
        if (SelectedItemInfoText != null) SelectedItemInfoText.text = "Resumes the Game.";
        OptionsContainer?.SetActive(false);
    }

    public void OnHoverTextChange(string name)
    {
        if (SelectedItemText != null) SelectedItemText.text = name;
        // Names match exactly, case included; "Options" alone shows the container.
        var (info, showOptions) = name switch
        {
            "Resume" => ("Resumes the Game.", false),
            "Options" => ("Change graphics Options.", true),
            "Main Menu" => ("Go back to Main Menu.", false),
            "Load Game" => ("Load previously Saved Game.", false),
            "Save Game" => ("Save your game progression.", false),
            "Quit to desktop" => ("Close the game.", false),
            _ => ((string?)null, false),
        };
        // An unlisted name such as "options" has already become the title, but the previous
        // description and container state stay.
        if (info == null) return;
        if (SelectedItemInfoText != null) SelectedItemInfoText.text = info;
        OptionsContainer?.SetActive(showOptions);
    }
}
