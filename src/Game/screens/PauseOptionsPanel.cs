using System.Globalization;
using Platform.Audio;
using Platform.Core;
using Platform.UI;
using Platform.Rendering;
using Game.FrontEnd;
using static Game.Ui.UiBuild;

namespace Game.Screens;

/// <summary>
/// The pause menu's options: the main menu's settings rows (picture, sound, view, window, sight,
/// controls) on one page over the pause menu, every one applied to the mission at once. Escape
/// or Back returns to the pause menu's Options item.
/// </summary>
public static class PauseOptionsPanel
{
    public static readonly System.Numerics.Vector2 Size = new(1200, 640);
    private const float RightColumn = 600f;

    private static float Row(int i) => 70 + i * 52;

    public sealed class Parts
    {
        public required GameObject Root { get; init; }
        public required Platform.UI.Slider Sensitivity { get; init; }
        public required Toggle InvertLook { get; init; }
        public required Toggle OnScreenButtons { get; init; }
    }

    /// <param name="covered">The pause menu's items: they stop responding while the page is over them, so the arrows stay on the page.</param>
    public static Parts Build(Transform parent, Func<Button?> returnTo, CanvasGroup covered)
    {
        var root = Stretched(parent, "OptionsPanel");
        root.AddComponent<CoverWhileOpen>().Covered = covered;
        Backdrop(root.transform, "Backdrop", new Color(0, 0, 0, 0.75f));
        var panel = FramedPanel(root.transform, "Panel", V(0.5f, 0.5f), V(0, 0), Size);
        DialogGrowsWithin(panel.gameObject, Size);
        Label(panel.transform, "Title", "OPTIONS", V(0.5f, 0), V(0, 14), V(600, 44), 32, Alignment.Center, Accent, bold: true);
        var t = panel.transform;

        // The scene's own gameplay settings, as the main menu has them: they load the stored
        // picture and sound values when the panel first opens and apply every change.
        var picture = root.AddComponent<Vesk.BrightnessEffect>();
        var gameplay = root.AddComponent<Vesk.GameplayMenuController>();
        gameplay._BrightnessEffect = picture;

        var first = SettingRows.MusicVolume(t, 0, Row(0));
        SettingRows.SoundVolume(t, 0, Row(1), gameplay);
        SettingRows.Brightness(t, 0, Row(2), gameplay);
        SettingRows.Contrast(t, 0, Row(3), gameplay);
        SettingRows.FieldOfView(t, 0, Row(4));
        SettingRows.FullScreen(t, 0, Row(5));
        SettingRows.WindowSize(t, 0, Row(6));
        SettingRows.FrameCap(t, 0, Row(7));
        SettingRows.UiScale(t, 0, Row(7));
        SettingRows.VSync(t, 0, Row(8));

        SettingRows.Quality(t, RightColumn, Row(0));
        SettingRows.RenderScale(t, RightColumn, Row(0));
        var sensitivity = SettingRows.Sensitivity(t, RightColumn, Row(1));
        var invert = SettingRows.InvertLook(t, RightColumn, Row(2));
        var touch = MenuControls.ToggleAt(t, RightColumn, Row(3), "OnScreenButtons", "On-screen buttons");
        SettingRows.CrosshairStyle(t, RightColumn, Row(4));
        SettingRows.CrosshairColour(t, RightColumn, Row(5));
        SettingRows.CrosshairSize(t, RightColumn, Row(6));
        SettingRows.CrosshairOpacity(t, RightColumn, Row(7));
        SettingRows.ColourBlindMarkers(t, RightColumn, Row(8));
        SettingRows.HeadBob(t, RightColumn, Row(9));

        void Close()
        {
            root.SetActive(false);
            Log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Options closed: sound volume {AudioListener.volume:0.00}, field of view {CurrentFieldOfView():0}."));
            var back = returnTo();
            if (back != null) EventSystem.current.SetSelectedGameObject(back.gameObject);
        }
        Button(t, "Back", "BACK", V(0.5f, 1), V(0, -12), V(240, 46), Close, 22);
        var nav = root.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(first);
        nav.onBack.Bind(Close);
        root.SetActive(false);
        return new Parts { Root = root, Sensitivity = sensitivity, InvertLook = invert, OnScreenButtons = touch };
    }

    /// <summary>The view's field of view as the mission camera has it now.</summary>
    private static float CurrentFieldOfView()
    {
        var player = Platform.Core.Object.FindObjectOfType<Platform.Shooter.FirstPersonPlayer>();
        return player?.viewCamera?.fieldOfView ?? float.NaN;
    }
}
