/*
 * Checks the settings and the leaving questions a player meets during the first mission. The pause
 * tests share one path: the mission starts and runs for 1.1 seconds, Escape opens the pause menu,
 * OpenOptions clicks through to the page, and Named finds the controls to change. The results are
 * read from what the mission uses, such as the listener's volume, the player's camera and the
 * sight. FrameCapTests needs no running game, and the last two classes cover the map markers and
 * the keyboard path out of the mission.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Tests.Frontend;
using Game.Config;
using Game.FrontEnd;
using Game.MissionKit;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Screens;

/// <summary>The pause menu's options are the main menu's settings, and they act on the mission being played.</summary>
public class PauseOptionsTests
{
    private static HeadlessGame Paused()
    {
        var game = MissionStart.PlayMission01();
        game.RunFor(1.1f);
        game.Press(Key.Escape);
        Assert.True(Object.FindObjectOfType<UIController>()!.isOpen);
        return game;
    }

    /// <summary>
    /// Finds the one responding control of that type and name. Controls that are not interactable
    /// are passed over, no match throws with the type and name in the message, and two matches make
    /// SingleOrDefault throw.
    /// </summary>
    private static T Named<T>(string name) where T : Selectable =>
        Object.FindObjectsOfType<T>().SingleOrDefault(c => c.name == name && c.IsInteractable())
        ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} '{name}' that responds");

    private static void OpenOptions(HeadlessGame game)
    {
        game.Click(Named<Button>("Options"));
        game.Step(2);
        Assert.True(GameObject.Find("OptionsPanel") != null, "the options page did not open");
    }

    [Fact]
    public void The_options_change_the_volume_and_the_field_of_view_of_the_mission_being_played()
    {
        using var game = Paused();
        var player = Object.FindObjectOfType<FirstPersonPlayer>()!;
        var fovBefore = player.viewCamera!.fieldOfView;
        OpenOptions(game);
        Assert.Equal("MusicVolume", EventSystem.current.currentSelectedGameObject?.name);

        Named<Slider>("SoundVolume").value = 0.4f;
        // Taken relative to the value before, so the new field of view differs from the old one
        // whatever the stored setting was.
        Named<Slider>("FieldOfView").value = fovBefore - 10f;
        game.Step();

        Assert.Equal(0.4f, AudioListener.volume, 3);
        Assert.Equal(0.4f, PreferenceStore.GetFloat(Keys.SoundsValue), 3);
        Assert.Equal(fovBefore - 10f, player.viewCamera.fieldOfView, 3);

        // Escape goes back to the pause menu's Options item, which still has the page's summary beside it.
        game.Press(Key.Escape);
        game.Step();
        Assert.True(GameObject.Find("OptionsPanel") == null);
        Assert.Equal("Options", EventSystem.current.currentSelectedGameObject?.name);
        Assert.True(Object.FindObjectOfType<UIController>()!.isOpen);
        Assert.Contains(Log.Lines, l => l.StartsWith("Options closed: sound volume 0.40, field of view "));
    }

    [Fact]
    public void The_page_holds_the_same_rows_as_the_main_menus_option_pages()
    {
        using var game = Paused();
        OpenOptions(game);
        var names = Object.FindObjectsOfType<Selectable>().Where(s => s.IsInteractable()).Select(s => s.name).ToHashSet();
        // Each listed row must be present, but further controls do not fail the test, so a new row
        // has to be added here to be covered.
        foreach (var row in new[] { "MusicVolume", "SoundVolume", "Brightness", "Contrast", "FieldOfView", "FullScreen", "WindowSize",
                     "FrameCap", "VSync", "GraphicsQuality", "Sensitivity", "InvertLook", "OnScreenButtons", "CrosshairStyle",
                     "CrosshairColour", "CrosshairSize", "CrosshairOpacity", "ColourBlindMarkers", "Back" })
            Assert.Contains(row, names);
    }

    [Fact]
    public void Quit_to_desktop_asks_first_opening_on_no_and_yes_ends_the_game()
    {
        using var game = Paused();
        game.Click(Named<Button>("Quit to desktop"));
        // The dialog eases in over several frames, so the selection is read only after it has had
        // time to open.
        game.Step(60);
        var dialog = PopUpAnimator.Instance!;
        Assert.Same(dialog.DenyButton!.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.False(game.Engine.QuitRequested);
        game.Click(dialog.AcceptButton!);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void A_crosshair_change_shows_on_the_sight_in_the_next_frame()
    {
        using var game = MissionStart.PlayMission01();
        game.RunFor(1.1f);
        // Looked up while play is on, because the sight does not show while the menu is open.
        var look = Object.FindObjectOfType<CrosshairLook>()!;
        game.Press(Key.Escape);
        OpenOptions(game);
        // One click moves the colour one place on, to the entry labelled GREEN, which is why
        // Colours[1] is expected at the end.
        game.Click(Named<Button>("CrosshairColour"));
        Named<Slider>("CrosshairOpacity").value = 0.5f;
        game.Click(Named<Button>("CrosshairStyle"));
        Assert.Equal("GREEN", MenuFixture.Label(Named<Button>("CrosshairColour")));
        // Back to the pause menu, back to play: the sight shows again, as chosen.
        game.Press(Key.Escape);
        game.Step();
        // The first Escape only left the options page; this one closes the pause menu.
        game.Press(Key.Escape);
        game.Step(2);

        // The slider's 0.5 replaces the alpha of the chosen colour and leaves its other channels
        // alone.
        Assert.Equal(CrosshairLook.Colours[1].WithAlpha(0.5f), look.Up!.color);
        Assert.True(look.Dot!.enabled, "cross and dot shows the dot");
    }
}

public class FrameCapTests
{
    [Fact]
    public void The_caps_step_by_rate_and_a_stored_place_keeps_its_meaning()
    {
        var seen = new List<int>();
        var index = 1; // 60, the first run's cap
        // As many steps as there are caps visit each cap once and end on 60, where the walk began.
        for (var i = 0; i < StoredSettings.FrameCaps.Length; i++)
        {
            index = StoredSettings.NextFrameCap(index);
            seen.Add(StoredSettings.FrameCaps[index]);
        }
        // The order follows the rate, with 0 (no cap) after 240 and then a wrap to 30. It differs
        // from the array's order, where 0 sits at place 3, so stepping cannot simply add one to
        // the index.
        Assert.Equal(new[] { 120, 144, 240, 0, 30, 60 }, seen);
        // Stored before 144 and 240 were offered: place 3 was "no cap" and still is.
        Assert.Equal(0, StoredSettings.FrameCaps[3]);
    }
}


public class LetteredMarkerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_lettered_markers_objectives_differ_by_shape_and_letter_as_well_as_colour(int lettered)
    {
        using var game = MissionStart.PlayMission01();
        // Written after the mission has started, so the run that follows has to bring the setting
        // to the markers.
        PreferenceStore.SetInt(Keys.ColourBlindMarkers, lettered);
        game.RunFor(1.1f);
        var map = Object.FindObjectOfType<Platform.Map.Minimap>()!;
        // With fewer than two markers there would be nothing to tell apart, and with none the loop
        // below would check nothing.
        Assert.True(map.shownMarkers > 1);
        // Marker i is compared with the i-th active pin, so this relies on the map filling its
        // markers in the order of the pins.
        var pins = Platform.Map.MapPins.Current.Pins.Where(p => p.isActiveAndEnabled).Take(map.shownMarkers).ToArray();
        for (var i = 0; i < pins.Length; i++)
        {
            var letter = map.MarkerLetters[i];
            Assert.Equal(lettered == 1, letter.gameObject.activeSelf);
            var turned = map.markers[i].rectTransform!.rotation;
            if (lettered == 1)
            {
                Assert.Equal(pins[i].Letter, letter.text);
                // A diamond is the marker turned by 45 degrees; other shapes stay upright, as do
                // all markers when letters are off.
                Assert.Equal(pins[i].Shape == Platform.Map.MapPinShape.Diamond ? 45f : 0f, turned);
            }
            else Assert.Equal(0f, turned);
        }
        // Guards the check of the turn: without a diamond among the shown pins, the 45 degrees
        // would never be tested.
        if (lettered == 1) Assert.Contains(pins, p => p.Shape == Platform.Map.MapPinShape.Diamond);
    }
}

public class QuitQuestionKeysTests
{
    [Fact]
    public void Leaving_the_mission_by_keyboard_opens_on_no_and_left_then_enter_says_yes()
    {
        using var game = MissionStart.PlayMission01();
        game.RunFor(1.1f);
        game.Press(Key.Escape);
        // Four steps lead from the item the menu opens on to Main Menu. Adding or moving an item
        // between them changes the count, and the next check then fails.
        for (var i = 0; i < 4; i++) game.Press(Key.Down);
        Assert.Equal("Main Menu", EventSystem.current.currentSelectedGameObject?.name);
        game.Press(Key.Enter);
        game.Step(90);
        var dialog = PopUpAnimator.Instance!;
        Assert.Same(dialog.DenyButton!.gameObject, EventSystem.current.currentSelectedGameObject);
        game.Press(Key.Left);
        Assert.Same(dialog.AcceptButton!.gameObject, EventSystem.current.currentSelectedGameObject);
        game.Press(Key.Enter);
        // One step is enough for the scene to change, as no fade or loading screen is waited for
        // on this way out.
        game.Step();
        Assert.Equal("MainMenu", Platform.Core.SceneManager.GetActiveScene().name);
    }
}
