/*
 * Checks that brightness, contrast and sound volume travel between the preference store, the
 * settings sliders and the engine's global state. Starting the menu must apply stored values
 * without a slider being touched, and moving a slider must apply and store at once. A second game
 * built on the same preference data stands in for the next start.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Xunit;
using Game.Config;

namespace Game.Tests.Frontend;

public class SettingsPageTests
{
    private static Vesk.GameplayMenuController Page() => Platform.Core.Object.FindObjectOfType<Vesk.GameplayMenuController>()!;

    [Fact]
    public void A_first_run_shows_every_slider_at_1_and_applies_1()
    {
        using var f = new MenuFixture();
        var page = Page();
        Assert.Equal(1f, page.BrightnessSlider!.value);
        Assert.Equal(1f, page.ContrastSlider!.value);
        Assert.Equal(1f, page.SoundSlider!.value);
        Assert.Equal(1f, RenderSettings.brightness);
        Assert.Equal(1f, AudioListener.volume);
    }

    /// <summary>What the picture shows comes from the store before any slider moves; a value no one could see to fix is kept visible.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.6f, 1.6f)]
    [InlineData(0f, StoredSettings.MinPicture)]
    [InlineData(float.NaN, 1f)]
    [InlineData(9f, StoredSettings.MaxPicture)]
    public void The_stored_brightness_and_contrast_are_applied_when_the_menu_opens(float stored, float applied)
    {
        // Stored before the menu exists, so the result can only come from what it applies on
        // opening. 0 is raised to MinPicture, 9 is lowered to MaxPicture and NaN, which no clamp
        // catches, becomes 1.
        using var f = new MenuFixture(p =>
        {
            p.SetFloat(Keys.BrightnessValue, stored);
            p.SetFloat(Keys.ContrastValue, stored);
        });
        Assert.Equal(applied, RenderSettings.brightness);
        Assert.Equal(applied, RenderSettings.contrast);
    }

    [Fact]
    public void Moving_the_sliders_applies_and_stores_at_once_and_the_next_start_keeps_them()
    {
        // Declared outside the block so that the data outlives the first game and can be handed to
        // the second.
        PreferenceData prefs;
        using (var f = new MenuFixture())
        {
            var page = Page();
            page.BrightnessSlider!.value = 0.5f;
            page.SoundSlider!.value = 0.3f;
            f.Game.Step();
            Assert.Equal(0.5f, RenderSettings.brightness);
            // Compared to three decimals, which leaves room for rounding on the way from slider to
            // volume.
            Assert.Equal(0.3f, AudioListener.volume, 3);
            prefs = f.Game.Preferences;
        }

        using var game = new HeadlessGame(GameBuild.Scenes(), preferences: prefs);
        GameBuild.Prepare();
        game.Load("Start");
        game.Step();
        Assert.Equal(0.5f, RenderSettings.brightness);
        Assert.Equal(0.3f, AudioListener.volume, 3);
    }

    [Fact]
    public void Without_a_cue_player_the_volume_slider_changes_nothing()
    {
        using var f = new MenuFixture(p => p.SetFloat(Keys.SoundsValue, 0.8f));
        var page = Page();
        // The cue player goes first and a frame passes, so the slider moves with none present. The
        // stored 0.8 must then survive instead of becoming 0.2.
        Platform.Core.Object.Destroy(SoundBoard.instance!.gameObject);
        f.Game.Step();

        page.SoundSlider!.value = 0.2f;

        Assert.Equal(0.8f, PreferenceStore.GetFloat(Keys.SoundsValue));
    }
}
