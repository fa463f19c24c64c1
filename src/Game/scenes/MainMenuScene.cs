using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Menu;
using Platform.UI;
using static UiBuild;

/// <summary>Build position 1: the main menu.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        var controller = new GameObject("MainMenu").AddComponent<MainMenuController>();
        // A new game starts with the first mission of the build.
        controller.newGameSceneName = GameBuild.Missions[0].Name;

        var click = new GameObject("ButtonClick").AddComponent<AudioSource>();
        click.clip = GameSounds.Click;

        var canvas = Canvas("Menu", 0);
        var art = Stretched(canvas.transform, "Background").AddComponent<Image>();
        art.sprite = GamePictures.TitleArt;
        art.color = new Platform.Rendering.Color(0.75f, 0.75f, 0.8f);
        art.raycastTarget = false;
        Label(canvas.transform, "Title", "FRONTIER OPS", V(0, 0), V(80, 70), V(800, 110), 88, Alignment.Left, TextColor, bold: true);
        Label(canvas.transform, "Subtitle", "Operation: Dust Line", V(0, 0), V(84, 170), V(800, 40), 28, Alignment.Left, Accent);

        var panel = FramedPanel(canvas.transform, "Buttons", V(0, 1), V(80, -80), V(360, 464));
        var column = Stretched(panel.transform, "Column", 0);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.padding = new Padding(30, 30, 24, 24);
        layout.spacing = 24;
        layout.childAlignment = Alignment.Bottom;
        // The way back into a saved game sits above a new one; Play keeps its place in the column.
        var saved = MainMenuSaveEntries.AddContinue(column.transform, panel.gameObject);
        MainMenuSaveEntries.AddLoadGame(saved, canvas.transform, column.transform);
        var play = Button(column.transform, "Play", "PLAY", V(0.5f, 0), V(0, 0), V(300, 64), controller.newGame, 30);
        var more = Button(column.transform, "MoreMissions", "MORE MISSIONS", V(0.5f, 0), V(0, 0), V(300, 64), null, 30);
        Button(column.transform, "Quit", "QUIT", V(0.5f, 0), V(0, 0), V(300, 64), controller.quitGame, 30);
        var moreMissions = MoreMissionsMenu.Build(canvas, panel.gameObject, controller);
        more.onClick.Bind(() =>
        {
            Platform.Core.Object.Live(SoundBoard.instance)?.Play("Click");
            moreMissions.Play("MoreMissionOpen");
        });
        var nav = panel.gameObject.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(play);
        nav.onBack.Bind(controller.quitGame);

        Label(canvas.transform, "Hint", "Arrows / stick to move   Enter / A to choose   Esc / B to quit",
            V(1, 1), V(-30, -24), V(760, 28), 18, Alignment.Right, DimText);

        MainMenuPopUp.Build(controller);
        BuildFader();
    }

    /// <summary>The full-screen black that fades in before a scene change.</summary>
    public static Fader BuildFader()
    {
        var canvas = Canvas("Fader", 100);
        var group = canvas.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var black = Stretched(canvas.transform, "Black").AddComponent<Image>();
        black.color = Platform.Rendering.Color.black;
        var anim = canvas.AddComponent<Animator>();
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        anim.AddState("Fader In", new AnimationClip("Fader In").Fade(group, 0f, 1f, 0.9f));
        return canvas.AddComponent<Fader>();
    }
}
