using Platform.Core;
using Platform.UI;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>The graphics page: full screen, brightness, contrast, field of view, window size, interface scale, frame cap, vertical sync, picture quality and render scale.</summary>
public static class MenuGraphicsPage
{
    /// <summary>One row longer than the other option pages, for the quality row above Back.</summary>
    /// <summary>The render scale row's caption: the share of the window the world is drawn at, or automatic.</summary>
    public static string ScaleCaption(int index) => SettingRows.ScaleCaption(index);

    public static readonly System.Numerics.Vector2 Size = MenuOptionPages.Size + new System.Numerics.Vector2(0, 40);

    /// <summary>Eight rows: a little closer together than the other pages' so Back still fits below them.</summary>
    private static float Row(int i) => 70 + i * 50;

    public static string SizeCaption(int index) => SettingRows.SizeCaption(Game.Config.StoredSettings.WindowSizes[index]);

    public static string CapCaption(int index) => SettingRows.CapCaption(index);

    public static string QualityCaption(Platform.Rendering.RenderQuality quality) => SettingRows.QualityCaption(quality);

    public static Image Build(MenuParts menu, Transform layer)
    {
        var g = menu.Gameplay;
        var (page, nav) = MenuParts.Page(layer, "GraphicsPage", "GRAPHICS", Size, menu.Template.FromGraphicsMenuToOptionsMenu, active: false);
        var t = page.transform;
        nav.SetFirstSelected(SettingRows.FullScreen(t, 0, Row(0)));
        SettingRows.Brightness(t, 0, Row(1), g);
        SettingRows.Contrast(t, 0, Row(2), g);
        SettingRows.FieldOfView(t, 0, Row(3));
        SettingRows.WindowSize(t, 0, Row(4));
        SettingRows.FrameCap(t, 0, Row(5));
        SettingRows.UiScale(t, 0, Row(5));
        SettingRows.VSync(t, 0, Row(6));
        SettingRows.Quality(t, 0, Row(7));
        SettingRows.RenderScale(t, 0, Row(7));
        Button(t, "Back", "BACK", V(0.5f, 1), V(0, -10), V(240, 46), menu.Template.FromGraphicsMenuToOptionsMenu);
        return page;
    }
}
