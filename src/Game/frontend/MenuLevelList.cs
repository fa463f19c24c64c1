using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Game.MissionKit;
using static Game.Ui.UiBuild;

namespace Game.FrontEnd;

/// <summary>
/// The level list: one entry per mission of the build, open, then locked entries for the
/// missions still to come while the build has fewer than four. Each entry shows a picture drawn in code, its number, name and second line.
/// </summary>
public static class MenuLevelList
{
    public static readonly Vector2Size Entry = new(230, 300);

    /// <summary>The list always shows this many entries at least: missions announced but not in the build yet stay locked.</summary>
    public const int MinimumEntries = 4;

    /// <summary>Locked entries after the built missions, up to <see cref="MinimumEntries"/> in all.</summary>
    public static int LockedCount => Math.Max(0, MinimumEntries - GameBuild.Missions.Count);

    public static void Build(MenuParts menu, Transform canvas)
    {
        var levels = menu.Levels;
        var layer = MenuParts.Layer(canvas, "LevelList", active: false);
        menu.LevelList = layer;

        var (panel, _) = MenuParts.Page(layer, "Levels", "CHOOSE A MISSION", V(1040, 470), levels.closeLevelSelect);
        menu.MoreMissionsFromLevels = Button(panel.transform, "LevelsMoreMissions", "MORE MISSIONS", V(1, 1), V(-20, -14), V(260, 44), null, 22);
        Button(panel.transform, "LevelsBack", "BACK", V(0, 1), V(20, -14), V(160, 44), levels.closeLevelSelect, 22);
        menu.QuickPlayFromLevels = Button(panel.transform, "QuickPlay", "QUICK PLAY", V(0, 1), V(190, -14), V(180, 44), null, 22);
        menu.LoadFromLevels = Button(panel.transform, "LoadGame", "LOAD GAME", V(0, 1), V(380, -14), V(180, 44), null, 22);
        menu.BoostersFromLevels = Button(panel.transform, "Boosters", "BOOSTERS", V(0, 1), V(570, -14), V(180, 44), null, 22);
        var row = Stretched(panel.transform, "Row");
        row.GetComponent<RectTransform>()!.Stretch(20, 70, 20, 20);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20;
        layout.childAlignment = Alignment.Top;
        levels.levelSelectMenu = layer.gameObject;
        levels.levelItemsContainer = row.transform;
        levels.LevelItemPrefab = ItemTemplate;

        var number = 0;
        foreach (var mission in GameBuild.Missions)
            levels.levelItemsConfiguration.Add(new LevelItemsConfiguration
            {
                levelName = "Mission " + ++number,
                hasSubLevel = true,
                subLevelName = mission.ListedPlace,
                levelToLoad = mission.Name,
                levelImage = CardPicture(mission, number),
            });
        for (var i = 0; i < LockedCount; i++)
            levels.levelItemsConfiguration.Add(new LevelItemsConfiguration
            {
                levelName = "Mission " + (number + 1),
                hasSubLevel = true,
                subLevelName = "Coming soon",
                isLocked = true,
                levelImage = Picture(++number),
            });
    }

    /// <summary>An entry: the whole card is its button; the lock covers the picture.</summary>
    public static readonly Template ItemTemplate = new("LevelSelectItem", () =>
    {
        var go = new GameObject("LevelItem");
        go.AddComponent<RectTransform>().Place(V(0, 0), V(0, 0), V(Entry.Width, Entry.Height));
        var item = go.AddComponent<LevelSelectItem>();
        var card = go.AddComponent<Image>();
        card.color = ButtonColor;
        var button = go.AddComponent<Button>();
        button.targetGraphic = card;
        button.colors = ButtonTint;
        button.onClick.Bind(item.loadThisLevel);

        item.LevelImage = Box(go.transform, "Picture", V(0.5f, 0), V(0, 10), V(Entry.Width - 20, 150), Color.white);
        item.LevelImage.raycastTarget = false;
        item.levelCount = Label(go.transform, "Number", "", V(0, 0), V(16, 14), V(60, 44), 36, Alignment.Left, Accent, bold: true);
        item.levelName = Label(go.transform, "Name", "", V(0.5f, 0), V(0, 170), V(Entry.Width - 20, 36), 26, Alignment.Center, TextColor, bold: true);
        item.levelSubName = Label(go.transform, "SubName", "", V(0.5f, 0), V(0, 210), V(Entry.Width - 20, 60), 20, Alignment.Center, DimText);
        var lockBox = Box(go.transform, "Lock", V(0.5f, 0), V(0, 55), V(150, 60), new Color(0, 0, 0, 0.75f));
        lockBox.raycastTarget = false;
        Label(lockBox.transform, "Text", "LOCKED", V(0.5f, 0.5f), V(0, 0), V(150, 60), 26, Alignment.Center, Accent, bold: true);
        item.lockIcon = lockBox.gameObject;
        return go;
    });

    private static readonly Dictionary<int, Sprite> Pictures = new();

    /// <summary>The mission's own picture, or the numbered landscape for a mission without one.</summary>
    public static Sprite CardPicture(MissionData mission, int number) => mission.Picture?.Invoke() ?? Picture(number);

    /// <summary>
    /// A small landscape per entry: dunes under a sky whose hue moves with the number. Drawn once
    /// per number and kept, like the other pictures, so coming back to the menu makes no new ones.
    /// </summary>
    public static Sprite Picture(int number)
    {
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(number, out var picture)) Pictures[number] = picture = DrawPicture(number);
            return picture;
        }
    }

    private static Sprite DrawPicture(int number)
    {
        var hue = (number * 0.17f) % 1f;
        var sky = new Color(0.25f + 0.5f * hue, 0.35f + 0.2f * (1 - hue), 0.55f + 0.3f * hue);
        var sand = new Color(0.72f, 0.55f, 0.32f);
        var dark = new Color(0.30f, 0.22f, 0.16f);
        return Sprite.Draw("level-" + number, 160, 100, (x, y) =>
        {
            var ridge = 58 + 8 * MathF.Sin(x * 0.07f + number) + 5 * MathF.Sin(x * 0.19f);
            if (y > ridge + 18) return dark;
            if (y > ridge) return Color.Lerp(sand, dark, (y - ridge) / 18f);
            return Color.Lerp(sky, new Color(1f, 0.85f, 0.6f), y / ridge * 0.6f);
        });
    }

    public readonly record struct Vector2Size(float Width, float Height);
}
