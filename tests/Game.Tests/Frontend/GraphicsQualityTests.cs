/*
 * Checks that the stored graphics level reaches the renderer and the particle and decal pools,
 * both on a click in the menu and at the start of a game. The first test works the menu row; the
 * others load a scene that holds just a GameConfiguration, with preferences prepared beforehand.
 * Expected figures are taken from QualityProfile.For, so the tests follow the profiles when their
 * numbers change.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Xunit;
using Game.Config;
using Game.FrontEnd;

namespace Game.Tests.Frontend;

public class GraphicsQualityTests
{
    /// <summary>
    /// With a single object in the scene and no menu, the level in force can only come from the
    /// configuration or the engine's own default.
    /// </summary>
    private static SceneDefinition ConfigScene() =>
        new("Config", () => new GameObject("GameConfiguration").AddComponent<GameConfiguration>());

    /// <summary>Each click on the quality row moves to the next level: stored, and in force for the world and the effect pools at once.</summary>
    [Fact]
    public void Choosing_a_level_stores_it_and_changes_what_the_world_is_drawn_with()
    {
        // Starting at Medium lets two clicks show both the step up to High and the wrap to Low.
        using var f = new MenuFixture(p => p.SetInt(Keys.GraphicsQuality, (int)RenderQuality.Medium));
        var render = f.Game.Engine.Render;
        f.Menu.openOptions_Gfx();
        f.Settle();
        var row = f.ButtonNamed("GraphicsQuality");
        Assert.Equal("QUALITY: MEDIUM", MenuFixture.Label(row));

        f.Game.Click(row);
        Assert.Equal((int)RenderQuality.High, PreferenceStore.GetInt(Keys.GraphicsQuality));
        Assert.Equal(RenderQuality.High, render.Quality);
        Assert.Equal(QualityProfile.For(RenderQuality.High), render.Profile);
        // The pool's capacity is read straight after the click, with no explicit frame step
        // between, so the change must not wait for a reload.
        Assert.Equal(QualityProfile.For(RenderQuality.High).ParticleCapacity, f.Game.Engine.GetSystem<ParticleSystem>().capacity);
        Assert.Equal("QUALITY: HIGH", MenuFixture.Label(row));

        // High is the last level, so the next click wraps round to Low.
        f.Game.Click(row);
        Assert.Equal((int)RenderQuality.Low, PreferenceStore.GetInt(Keys.GraphicsQuality));
        var low = QualityProfile.For(RenderQuality.Low);
        Assert.Equal(low.ShadowMapSize, render.Profile.ShadowMapSize);
        Assert.Equal(low.DrawDistance, render.Profile.DrawDistance);
        Assert.Equal(low.DecalCapacity, f.Game.Engine.GetSystem<DecalSystem>().capacity);
        Assert.Equal("QUALITY: LOW", MenuFixture.Label(row));
    }

    /// <summary>The level picked on the first run (or earlier) is what the page shows, and what the game starts with.</summary>
    [Theory]
    [InlineData(0, RenderQuality.Low, "QUALITY: LOW")]
    [InlineData(2, RenderQuality.High, "QUALITY: HIGH")]
    public void A_stored_level_is_in_force_from_the_start_and_shown_as_selected(int stored, RenderQuality expected, string caption)
    {
        // The preferences are filled before the game exists, because the level is read as the
        // scene loads.
        var prefs = new PreferenceData(new MemoryPreferenceStorage());
        prefs.SetInt(Keys.GraphicsQuality, stored);
        using var game = new HeadlessGame(preferences: prefs);
        game.Load(ConfigScene());
        Assert.Equal(expected, game.Engine.Render.Quality);
        Assert.Equal(QualityProfile.For(expected).ParticleCapacity, game.Engine.GetSystem<ParticleSystem>().capacity);
        // No menu is open here, so the caption is worked out from the level in force.
        Assert.Equal(caption, MenuGraphicsPage.QualityCaption(game.Engine.Render.Quality));
    }

    /// <summary>A number that is no level falls back to the middle one with one line in the log, and the store is left for the player to put right.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_value_that_is_no_level_gives_medium_and_one_log_line(int stored)
    {
        // High is stored as 2, so 3 is the first number past the end and -1 the first below the
        // start.
        var prefs = new PreferenceData(new MemoryPreferenceStorage());
        prefs.SetInt(Keys.GraphicsQuality, stored);
        // The log is shared between games, so it is emptied before this one starts and can write
        // its line.
        Log.Clear();
        using var game = new HeadlessGame(preferences: prefs);
        game.Load(ConfigScene());
        // Extra frames would bring out a message that repeats on every frame, which Single below
        // would refuse.
        game.Step(3);

        Assert.Equal(RenderQuality.Medium, game.Engine.Render.Quality);
        Assert.Equal(QualityProfile.For(RenderQuality.Medium), game.Engine.Render.Profile);
        Assert.Single(Log.Lines, l => l.Contains("graphics quality", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Before_any_level_is_stored_the_game_runs_at_medium_and_says_nothing()
    {
        Log.Clear();
        using var game = new HeadlessGame();
        game.Load(ConfigScene());
        Assert.Equal(RenderQuality.Medium, game.Engine.Render.Quality);
        // Running at the default must not write it, so that a level nobody chose stays
        // distinguishable from a stored one.
        Assert.False(game.Preferences.HasKey(Keys.GraphicsQuality));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("graphics quality", StringComparison.OrdinalIgnoreCase));
    }
}
