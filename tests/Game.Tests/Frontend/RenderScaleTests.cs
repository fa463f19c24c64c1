using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Xunit;
using Game.Config;
using Game.FrontEnd;

namespace Game.Tests.Frontend;

public class RenderScaleTests
{
    private static SceneDefinition ConfigScene() =>
        new("Config", () => new GameObject("GameConfiguration").AddComponent<GameConfiguration>());

    /// <summary>Each click on the render scale button takes the next step down to 50 %, then automatic, then full size again: stored and in force at once.</summary>
    [Fact]
    public void Clicking_the_render_scale_steps_down_to_half_then_automatic_then_full_size()
    {
        using var f = new MenuFixture(_ => { });
        var render = f.Game.Engine.Render;
        f.Menu.openOptions_Gfx();
        f.Settle();
        var row = f.ButtonNamed("RenderScale");
        Assert.Equal("RENDER SCALE: 100 %", MenuFixture.Label(row));
        Assert.Equal(100, render.RenderScale);

        int[] steps = { 90, 80, 70, 60, 50 };
        foreach (var step in steps)
        {
            f.Game.Click(row);
            Assert.Equal(step, PreferenceStore.GetInt(Keys.RenderScale));
            Assert.Equal(step, render.RenderScale);
            Assert.Equal($"RENDER SCALE: {step} %", MenuFixture.Label(row));
        }
        f.Game.Click(row);
        Assert.Equal(0, render.RenderScale);
        Assert.Equal("RENDER SCALE: AUTO", MenuFixture.Label(row));
        f.Game.Click(row);
        Assert.Equal(100, render.RenderScale);
        Assert.Equal("RENDER SCALE: 100 %", MenuFixture.Label(row));
    }

    /// <summary>A stored scale is in force from the start; one the page does not offer (hand-edited, or below half) draws at full size.</summary>
    [Theory]
    [InlineData(70, 70)]
    [InlineData(0, 0)]
    [InlineData(49, 100)]
    [InlineData(75, 100)]
    [InlineData(-5, 100)]
    [InlineData(int.MaxValue, 100)]
    public void A_stored_scale_is_in_force_from_the_start_and_an_unknown_one_is_full_size(int stored, int expected)
    {
        var prefs = new PreferenceData(new MemoryPreferenceStorage());
        prefs.SetInt(Keys.RenderScale, stored);
        using var game = new HeadlessGame(preferences: prefs);
        game.Load(ConfigScene());
        Assert.Equal(expected, game.Engine.Render.RenderScale);
    }
}
