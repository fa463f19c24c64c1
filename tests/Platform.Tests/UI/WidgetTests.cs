/*
 * Checks the values widgets hold and the draw entries they produce, using an engine that runs
 * without a window. The plain value tests put one component on a bare object, set a property and
 * read it back. The drawing and input tests build a canvas in the UiFixture.Start callback, then
 * step frames or drive the pointer and keys before they read the draw list or the widget. Each
 * test runs its own game and disposes it at the end, so no widget state passes between tests.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// NaN needs its own row because an ordinary clamp lets it through: every comparison with NaN
    /// is false.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-5f, 0f)]     // health below zero shows an empty bar
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Image_fill_amount_is_clamped_to_zero_to_one(float set, float shown)
    {
        using var game = new HeadlessGame();
        var image = new GameObject("Bar").AddComponent<Image>();
        image.fillAmount = set;
        Assert.Equal(shown, image.fillAmount);
    }

    /// <summary>
    /// A quarter of the 200×20 bar at (100, 50) is 50 wide or 5 high. From the right it starts at
    /// 100 + 200 - 50 = 250 with u = 0.75; from the bottom at 50 + 20 - 5 = 65 with v = 0.75, as y
    /// grows downwards. The uv is cut by the same share, so the picture is cropped and not
    /// squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, Image.FillOriginLeft, new float[] { 100, 50, 50, 20 }, new float[] { 0, 0, 0.25f, 1 })]
    [InlineData(FillMethod.Horizontal, Image.FillOriginRight, new float[] { 250, 50, 50, 20 }, new float[] { 0.75f, 0, 0.25f, 1 })]
    [InlineData(FillMethod.Vertical, Image.FillOriginBottom, new float[] { 100, 65, 200, 5 }, new float[] { 0, 0.75f, 1, 0.25f })]
    [InlineData(FillMethod.Vertical, Image.FillOriginTop, new float[] { 100, 50, 200, 5 }, new float[] { 0, 0, 1, 0.25f })]
    public void Filled_images_draw_only_the_filled_part_from_their_origin(FillMethod method, int origin, float[] content, float[] uv)
    {
        Image bar = null!;
        using var game = UiFixture.Start(() =>
        {
            bar = UiFixture.Panel(UiFixture.Canvas("HUD"), "HP", 100, 50, 200, 20);
            bar.type = ImageType.Filled;
            bar.fillMethod = method;
            bar.fillOrigin = origin;
            bar.fillAmount = 0.25f;
        });

        game.Step();

        // Single also fails the test if the panel is drawn twice or not at all.
        var e = game.Engine.GetSystem<UISystem>().DrawList.Single();
        // The layout rectangle stays whole whatever the fill; only contentRect and uv shrink.
        Assert.Equal(new Rect(100, 50, 200, 20), e.rect);
        Assert.Equal(new Rect(content[0], content[1], content[2], content[3]), e.contentRect);
        Assert.Equal(new Rect(uv[0], uv[1], uv[2], uv[3]), e.uv);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        Image gun = null!;
        using var game = UiFixture.Start(() =>
        {
            gun = UiFixture.Panel(UiFixture.Canvas("HUD"), "Gun", 0, 0, 200, 200);
            gun.sprite = Sprite.Draw("gun", 40, 20, (_, _) => Color.white);
            gun.preserveAspect = true;
        });

        game.Step();

        // The 40×20 sprite grows by the smaller of 200 / 40 and 200 / 20, so 5 times, to 200×100.
        // The 100 units left over in height are split evenly, which puts y at 50.
        Assert.Equal(new Rect(0, 50, 200, 100), game.Engine.GetSystem<UISystem>().DrawList.Single().contentRect);
    }

    [Theory]
    [InlineData(0f, 100f, false, 150f, 100f)]
    [InlineData(0f, 100f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0.5f, 2f, false, 1.25f, 1.25f)]
    public void Slider_keeps_its_value_in_range_and_tells_listeners_once_per_change(float min, float max, bool whole, float set, float expected)
    {
        var heard = new List<float>();
        using var game = new HeadlessGame();
        var slider = new GameObject("Volume").AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        // Starts from the minimum before the listener is bound, so the list holds only what the
        // assignments below cause.
        slider.SetValueWithoutNotify(min);
        slider.onValueChanged.Bind(heard.Add);

        slider.value = set;
        // The second, equal assignment must stay silent, even where the first was clamped or
        // rounded: 3.6 is stored as 4, and setting 3.6 again is no change.
        slider.value = set;

        Assert.Equal(expected, slider.value, 4);
        // The -3 case clamps to the minimum the slider already has, so nothing may be heard.
        Assert.Equal(expected == min ? Array.Empty<float>() : new[] { expected }, heard);
    }

    [Fact]
    public void Slider_follows_a_drag_and_takes_left_and_right_while_focused()
    {
        Slider slider = null!;
        Image fill = null!;
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("Options");
            var rt = UiFixture.Rect(canvas, "Music", 100, 100, 400, 20);
            rt.gameObject.AddComponent<Image>();
            fill = UiFixture.Panel(rt.gameObject, "Fill", 0, 0, 400, 20);
            fill.type = ImageType.Filled;
            slider = rt.gameObject.AddComponent<Slider>();
            slider.maxValue = 10;
            slider.wholeNumbers = true;
            slider.fillImage = fill;
            canvas.AddComponent<MenuNavigator>().SetFirstSelected(slider);
        });
        game.Step();

        // The press lands inside the slider, which spans x 100 to 500 and y 100 to 120. Releasing
        // at x = 400 gives (400 - 100) / 400 × 10 = 7.5.
        game.PointerTo(new Vector2(150, 110));
        game.PointerDown();
        game.PointerTo(new Vector2(400, 110)); // three quarters along
        game.PointerUp();
        var dragged = slider.value;
        // Takes the pointer off the slider, so that the keys alone account for what follows.
        game.PointerTo(new Vector2(900, 600));
        game.Press(Key.Right);
        game.Press(Key.Right);
        game.Press(Key.Left);

        Assert.Equal(8f, dragged); // 7.5 rounded to a whole number
        // 8 goes to 9, 10 and back to 9, one whole number per key press; the fill shows 9 / 10.
        Assert.Equal(9f, slider.value);
        Assert.Equal(0.9f, fill.fillAmount, 4);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_mark_only_while_on()
    {
        Toggle toggle = null!;
        Image mark = null!;
        var heard = new List<bool>();
        using var game = UiFixture.Start(() =>
        {
            var rt = UiFixture.Rect(UiFixture.Canvas("Options"), "Music", 100, 100, 40, 40);
            rt.gameObject.AddComponent<Image>();
            mark = UiFixture.Panel(rt.gameObject, "Check", 5, 5, 30, 30);
            toggle = rt.gameObject.AddComponent<Toggle>();
            toggle.graphic = mark;
            toggle.onValueChanged.Bind(heard.Add);
        });

        game.Click(toggle);
        // Evaluated here, between the clicks, because the second click runs more frames and the
        // mark is off by then.
        var drawnWhileOn = game.Engine.GetSystem<UISystem>().DrawList.Any(e => e.graphic == mark);
        game.Click(toggle);

        Assert.Equal(new[] { true, false }, heard);
        Assert.True(drawnWhileOn);
        Assert.False(mark.enabled);
    }

    [Fact]
    public void Showing_the_same_number_again_keeps_the_same_string()
    {
        using var game = new HeadlessGame();
        var text = new GameObject("Ammo").AddComponent<Text>();

        text.SetNumber(30);
        var first = text.text;
        text.SetNumber(30);
        var again = text.text;
        text.SetNumber(29);

        Assert.Equal("30", first);
        // Same compares references, so an equal but newly built string fails. The 29 afterwards
        // proves that the text still follows a changed number.
        Assert.Same(first, again);
        Assert.Equal("29", text.text);
    }
}
