/*
 * Feeds hover labels to the pause menu's texts on a hand-built menu and compares the item line,
 * the info line and the options container with what the sequence should leave. The labels come as
 * one string split at '|', so a row can hold none, one or several, applied in order after Init.
 */
using Platform.Core;
using Platform.UI;
using Xunit;
using Game.Screens;

namespace Game.Tests.Screens;

public class PauseMenuOptionsTests
{
    [Theory]
    [InlineData("", "Resume", "Resumes the Game.", false)]
    [InlineData("Resume", "Resume", "Resumes the Game.", false)]
    [InlineData("Options", "Options", "Change graphics Options.", true)]
    [InlineData("Main Menu", "Main Menu", "Go back to Main Menu.", false)]
    [InlineData("Load Game", "Load Game", "Load previously Saved Game.", false)]
    [InlineData("Save Game", "Save Game", "Save your game progression.", false)]
    [InlineData("Options|Save Game", "Save Game", "Save your game progression.", false)]
    // Unknown labels change only the item line; labels compare exactly.
    [InlineData("Options|Credits", "Credits", "Change graphics Options.", true)]
    [InlineData("options", "options", "Resumes the Game.", false)]
    [InlineData("Options|Save Game |MainMenu", "MainMenu", "Change graphics Options.", true)]
    public void Hovering_an_item_after_the_menu_opens_writes_its_lines(string hovers, string item, string info, bool optionsShown)
    {
        using var game = new HeadlessGame();
        PauseMenuOptions options = null!;
        game.Load(new SceneDefinition("Fixture", () =>
        {
            var menu = new GameObject("PauseMenu");
            options = menu.AddComponent<PauseMenuOptions>();
            options.SelectedItemText = new GameObject("Item", menu.transform).AddComponent<Text>();
            options.SelectedItemInfoText = new GameObject("Info", menu.transform).AddComponent<Text>();
            // Both texts start with words that no row expects, so the row without hovers passes
            // only if Init itself writes the Resume lines.
            options.SelectedItemText.text = "scene item";
            options.SelectedItemInfoText.text = "scene info";
            options.OptionsContainer = new GameObject("Options", menu.transform);
        }));

        options.Init();
        // Splitting an empty string would otherwise give one empty label and a hover call with it.
        // In the last row "Save Game " keeps its trailing space and so matches nothing, which
        // leaves the info and the container as Options set them.
        foreach (var label in hovers.Split('|', StringSplitOptions.RemoveEmptyEntries)) options.OnHoverTextChange(label);

        Assert.Equal(item, options.SelectedItemText!.text);
        Assert.Equal(info, options.SelectedItemInfoText!.text);
        Assert.Equal(optionsShown, options.OptionsContainer!.activeSelf);
    }
}
