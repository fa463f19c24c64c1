using Platform.Animation;
using Platform.Core;
using Platform.UI;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// Where the page switcher meets the main menu: the first page is "main", the level list is
/// "start" (choose a mission, play quickly, or load a game), the simple one-at-a-time chooser
/// is "level", the load page is "load-slot", and the options group with its game and graphics
/// pages are "options", "gameplay" and "graphics".
/// </summary>
public static class MenuTemplatePages
{
    public static void Build(MenuParts menu, Transform canvas)
    {
        var c = menu.Controller;
        var vesk = menu.Template;
        vesk.newGameSceneName = GameBuild.Missions[0].Name;
        vesk.UseLevelSelectMenu = true;

        // The quick-play chooser.
        var layer = MenuParts.Layer(canvas, "QuickPlay", active: false);
        menu.ChooserLayer = layer;
        var (panel, nav) = MenuParts.Page(layer, "Chooser", "QUICK PLAY", V(620, 480), vesk.FromLevelSelectMenuToStartMenu);
        var chooser = panel.gameObject.AddComponent<Vesk.LevelSelectMenuController>();
        chooser.LevelImage = Box(panel.transform, "Picture", V(0.5f, 0), V(0, 70), V(320, 200), Platform.Rendering.Color.white);
        chooser.LevelTitleText = Label(panel.transform, "Title", "", V(0.5f, 0), V(0, 280), V(560, 40), 30, Alignment.Center, TextColor, bold: true);
        chooser.LevelDescriptionText = Label(panel.transform, "Description", "", V(0.5f, 0), V(0, 322), V(560, 60), 20, Alignment.Center, DimText);
        var play = Button(panel.transform, "PlayLevel", "PLAY", V(0.5f, 1), V(-190, -24), V(170, 50), chooser.PlayLevel, 22);
        Button(panel.transform, "NextLevel", "NEXT", V(0.5f, 1), V(0, -24), V(170, 50), chooser.ChangeLevel, 22);
        Button(panel.transform, "Back", "BACK", V(0.5f, 1), V(190, -24), V(170, 50), vesk.FromLevelSelectMenuToStartMenu, 22);
        nav.SetFirstSelected(play);
        var number = 0;
        foreach (var mission in GameBuild.Missions)
            chooser.AllLevelsData.Add(new Vesk.AllLevelsData
            {
                LevelTitle = "Mission " + ++number,
                LevelDescription = mission.ListedPlace,
                SceneToLoad = mission.Name,
                LevelSprite = MenuLevelList.CardPicture(mission, number),
            });

        // The states; the level list's own ones serve for the way in and out of "start".
        menu.AddPageState("Chooser_on", layer, null);
        // The load page keeps its own way in and out: it takes the first page's place and gives it back.
        var saved = menu.SavedGames!;
        menu.Animator.AddState("LoadSlot_on", new AnimationClip("LoadSlot_on")
            .DeactivateAt(menu.LevelList!.gameObject, 0f).ActivateAt(menu.Home!.gameObject, 0f).CallAt(0f, saved.OpenLoadPage));
        menu.Animator.AddState("LoadSlot_off", new AnimationClip("LoadSlot_off")
            .CallAt(0f, saved.CloseLoadPage).DeactivateAt(menu.Home!.gameObject, 0f).ActivateAt(menu.LevelList!.gameObject, 0f));
        menu.AddPageState("Options_on", menu.Groups!, c.MainOptionsPanel, c.StartGameOptionsPanel, c.ReconfigPanel);
        menu.AddPageState("Gameplay_on", menu.Pages!, c.GamePanel, c.ControlsPanel, c.GfxPanel, c.LoadGamePanel);
        menu.AddPageState("Graphics_on", menu.Pages!, c.GfxPanel, c.GamePanel, c.ControlsPanel, c.LoadGamePanel);
        vesk.MainMenuToStartMenu = "LevelSelect_on";
        vesk.StartMenuToMainMenu = "LevelSelect_off";
        vesk.StartMenuToLevelSelectMenu = "Chooser_on";
        vesk.LevelSelectMenuToStartMenu = "LevelSelect_on";
        vesk.StartMenuToLoadSlotMenu = "LoadSlot_on";
        vesk.LoadSlotMenuToStartMenu = "LoadSlot_off";
        vesk.MainMenuToOptionsMenu = "Options_on";
        vesk.OptionsMenuToMainMenu = "buttonTweenAnims_off";
        vesk.OptionsMenuToGameplayMenu = "Gameplay_on";
        vesk.GameplayMenuToOptionsMenu = "Options_on";
        vesk.OptionsMenuToGraphicsMenu = "Graphics_on";
        vesk.GraphicsMenuToOptionsMenu = "Options_on";

        menu.QuickPlayFromLevels!.onClick.Bind(vesk.FromStartMenuToNewGame);
        menu.LoadFromLevels!.onClick.Bind(vesk.FromStartMenuToLoadSlotMenu);
    }
}
