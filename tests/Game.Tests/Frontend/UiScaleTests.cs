using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;
using Object = Platform.Core.Object;
using Xunit;
using Game.Config;
using Game.FrontEnd;
using static Game.Tests.Screens.ScreenFixtures;

namespace Game.Tests.Frontend;

public class UiScaleTests
{
    private static SceneDefinition ConfigScene() =>
        new("Config", () => new GameObject("GameConfiguration").AddComponent<GameConfiguration>());

    /// <summary>Each click on the UI scale row takes the next step up to 150 %, then 75 % again: stored, in force and named at once.</summary>
    [Fact]
    public void Clicking_the_ui_scale_steps_up_to_150_then_round_to_75()
    {
        using var f = new MenuFixture();
        var ui = f.Game.Engine.UI;
        f.Menu.openOptions_Gfx();
        f.Settle();
        var row = f.ButtonNamed("UiScale");
        Assert.Equal("UI SCALE: 100 %", MenuFixture.Label(row));
        Assert.Equal(1f, ui.UiScale);

        int[] steps = { 110, 125, 150, 75, 90, 100 };
        foreach (var step in steps)
        {
            f.Game.Click(f.ButtonNamed("UiScale"));
            Assert.Equal(step, PreferenceStore.GetInt(Keys.UiScale));
            Assert.Equal(step / 100f, ui.UiScale, 4);
            Assert.Equal($"UI SCALE: {step} %", MenuFixture.Label(row));
        }
    }

    /// <summary>A keyboard player reaches the row from the frame rate beside it and steps it with Enter.</summary>
    [Fact]
    public void The_ui_scale_row_is_reached_by_keys_from_the_frame_rate_row()
    {
        using var f = new MenuFixture();
        f.Menu.openOptions_Gfx();
        f.Settle();
        EventSystem.current.SetSelectedGameObject(f.ButtonNamed("FrameCap").gameObject);
        f.Game.Press(Key.Left);
        Assert.Equal("UiScale", f.Selected?.name);
        f.Game.Press(Key.Enter);
        Assert.Equal(110, PreferenceStore.GetInt(Keys.UiScale));
        f.Game.Press(Key.Right);
        Assert.Equal("FrameCap", f.Selected?.name);
    }

    /// <summary>
    /// The character page's window onto the soldier is matched to the camera that fills it, so it
    /// keeps its place and size at any scale, while the page's own panel takes the scale.
    /// </summary>
    [Theory]
    [InlineData(75)]
    [InlineData(150)]
    public void The_character_view_keeps_its_frame_at_any_scale(int percent)
    {
        using var f = new MenuFixture();
        Object.FindObjectOfType<Vesk.MainMenuController>()!.FromMainMenuToCharMenu();
        f.Settle();
        var frame = GameObject.Find("MaskLeft")!.GetComponent<RectTransform>()!;
        var panel = GameObject.Find("CharacterPanel")!.GetComponent<RectTransform>()!;
        var frameAtFull = frame.rect;
        var panelAtFull = panel.rect;

        StoredSettings.ChooseUiScale(percent);
        f.Settle();

        Assert.Equal(frameAtFull, frame.rect);
        // The menu canvas grows no further than its 1280 × 720 layout fits; it shrinks with any scale below 100 %.
        var drawnAt = percent < 100 ? percent / 100f : 1f;
        Assert.Equal(panelAtFull.width * drawnAt, panel.rect.width, 1);
    }

    /// <summary>A scale chosen in one run is the one in force when the game starts again.</summary>
    [Fact]
    public void A_chosen_scale_is_in_force_after_a_restart()
    {
        var storage = new MemoryPreferenceStorage();
        using (var first = new HeadlessGame(preferences: new PreferenceData(storage)))
        {
            first.Load(ConfigScene());
            StoredSettings.ChooseUiScale(125);
            first.Step();
        }
        using var second = new HeadlessGame(preferences: new PreferenceData(storage));
        second.Load(ConfigScene());
        Assert.Equal(1.25f, second.Engine.UI.UiScale, 4);
        Assert.Equal(125, second.Preferences.GetInt(Keys.UiScale));
    }

    /// <summary>
    /// A stored scale outside 75–150 % is brought to the nearest end, kept so and said in one log
    /// line however often the settings are applied; one inside the range (a step or not) is used as it is, without a word.
    /// </summary>
    [Theory]
    [InlineData(400, 150, true)]
    [InlineData(151, 150, true)]
    [InlineData(int.MaxValue, 150, true)]
    [InlineData(74, 75, true)]
    [InlineData(0, 75, true)]
    [InlineData(-20, 75, true)]
    [InlineData(75, 75, false)]
    [InlineData(95, 95, false)]
    [InlineData(150, 150, false)]
    public void A_stored_scale_out_of_range_is_clamped_with_one_log_line(int stored, int expected, bool said)
    {
        var prefs = new PreferenceData(new MemoryPreferenceStorage());
        prefs.SetInt(Keys.UiScale, stored);
        var mark = LogMark();
        using var game = new HeadlessGame(preferences: prefs);
        game.Load(ConfigScene());
        game.Load(ConfigScene());

        Assert.Equal(expected / 100f, game.Engine.UI.UiScale, 4);
        Assert.Equal(expected, prefs.GetInt(Keys.UiScale));
        var lines = LogLinesAfter(mark).Where(l => l.StartsWith("Stored UI scale", StringComparison.Ordinal)).ToArray();
        if (said) Assert.Equal($"Stored UI scale {stored} % is outside 75–150 %; using {expected} %.", Assert.Single(lines));
        else Assert.Empty(lines);
    }

    [Fact]
    public void Without_a_stored_scale_the_interface_is_drawn_at_100_percent()
    {
        using var game = new HeadlessGame();
        game.Load(ConfigScene());
        Assert.Equal(1f, game.Engine.UI.UiScale);
        Assert.False(game.Preferences.HasKey(Keys.UiScale));
    }
}
