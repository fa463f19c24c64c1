/*
 * Opens the option pages of a headless main menu and checks what the keyboard reaches, what the
 * labels show and what lands in the preference store and the engine. Values that must be in force
 * at the start are stored before the menu or game is created; changes made by clicks are read back
 * straight afterwards. The last test leaves the menu out and loads a mission to see a stored
 * setting reach the camera.
 */
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Xunit;
using Game.Config;
using Game.Screens;

namespace Game.Tests.Frontend;

public class OptionPagesTests
{
    /// <summary>Each page's controls are one column: down walks them in order from the first.</summary>
    [Theory]
    [InlineData("game", "MusicVolume SoundVolume Difficulty Back")]
    [InlineData("controls", "Sensitivity InvertLook HeadBob KeyBindings Back")]
    [InlineData("graphics", "FullScreen Brightness Contrast FieldOfView WindowSize FrameCap VSync GraphicsQuality Back")]
    [InlineData("hud", "CrosshairStyle CrosshairColour CrosshairSize CrosshairOpacity ColourBlindMarkers Back")]
    public void Down_walks_a_page_in_order(string page, string order)
    {
        using var f = new MenuFixture();
        switch (page)
        {
            case "game": f.Menu.openOptions_Game(); break;
            case "controls": f.Menu.openOptions_Controls(); break;
            case "graphics": f.Menu.openOptions_Gfx(); break;
            // This page is reached through a button on the options page, so that page must be open
            // and settled before the button can be clicked.
            case "hud":
                f.Menu.openOptions();
                f.Settle();
                f.Game.Click(f.ButtonNamed("Hud"));
                break;
            default: throw new ArgumentException("no such page: " + page);
        }
        f.Settle();
        // The first name is taken before any key is pressed, so the page must focus its first
        // control by itself. Six names on the hud page therefore need five presses.
        var seen = new List<string?> { f.Selected?.name };
        var count = order.Split(' ').Length;
        for (var i = 1; i < count; i++)
        {
            f.Game.Press(Key.Down);
            seen.Add(f.Selected?.name);
        }
        Assert.Equal(order, string.Join(" ", seen));
    }

    [Theory]
    [InlineData(null, "0.044")]      // the default
    [InlineData(0.2f, "0.200")]
    [InlineData(1f, "0.100")]        // a value stored on the old scale (0.1° a count), converted
    public void The_controls_page_shows_the_mouse_sensitivity_in_degrees_a_count_to_the_third_place(float? stored, string shown)
    {
        // A null row passes no preparation at all, so the key is truly missing and the default is
        // shown.
        using var f = new MenuFixture(stored is { } v ? data => data.SetFloat(Keys.Sensitivity, v) : null);
        f.Menu.openOptions_Controls();
        f.Settle();
        // Other sliders have number labels too, so the name and the active state narrow them down;
        // Single fails if none or several remain.
        var number = Platform.Core.Object.FindObjectsOfType<Game.FrontEnd.SliderNumber>().Single(n => n.Slider!.gameObject.name == "Sensitivity" && n.gameObject.activeInHierarchy);
        Assert.Equal(shown, number.Label!.text);
    }

    /// <summary>
    /// One click moves each setting on by one step. The store keeps the step, not the value: 1
    /// stands for 1600 by 900 and 2 for a cap of 120.
    /// </summary>
    [Fact]
    public void The_graphics_page_stores_and_applies_window_size_frame_cap_and_full_screen_at_once()
    {
        using var f = new MenuFixture();
        f.Menu.openOptions_Gfx();
        f.Settle();
        f.Game.Click(f.ButtonNamed("WindowSize"));
        f.Game.Click(f.ButtonNamed("FrameCap"));
        f.Game.Click(f.Game.Engine.FindObjectOfType<Platform.UI.Toggle>()!);

        Assert.Equal((1600, 900), Application.windowSize);
        Assert.Equal(120, Application.targetFrameRate);
        Assert.True(Application.fullScreen);
        Assert.Equal(1, PreferenceStore.GetInt(Keys.WindowSize));
        Assert.Equal(2, PreferenceStore.GetInt(Keys.FrameCap));
        Assert.Equal(1, PreferenceStore.GetInt(Keys.FullScreen));
    }

    /// <summary>
    /// 80 is within range and passes unchanged, and 10 is raised to the minimum. NaN fails every
    /// comparison, so clamping alone would let it through; it must become the default.
    /// </summary>
    [Theory]
    [InlineData(80f, 80f)]
    [InlineData(10f, StoredSettings.MinFieldOfView)]
    [InlineData(float.NaN, StoredSettings.DefaultFieldOfView)]
    public void The_mission_camera_takes_the_stored_field_of_view_within_its_range(float stored, float expected)
    {
        var prefs = new PreferenceData(new MemoryPreferenceStorage());
        prefs.SetFloat(Keys.FieldOfView, stored);
        using var game = new HeadlessGame(GameBuild.Scenes(), preferences: prefs);
        GameBuild.Prepare();
        game.Load("Mission01");
        // The map is closed and two frames run before the camera is read.
        Platform.Core.Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.Step(2);
        Assert.Equal(expected, Platform.Core.Object.FindObjectOfType<Platform.Shooter.FirstPersonPlayer>()!.viewCamera!.fieldOfView);
    }
}
