using System.Numerics;
using Platform.Core;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

/// <summary>The player's interface scale: canvases keep covering the window, what they hold grows or shrinks only as far as it still fits.</summary>
public class UiScaleTests
{
    // UI scale, window → the centred 400×200 dialog (needing 440×240) and the corner box of a canvas without a limit, in UI units.
    public static TheoryData<float, float, float, float[], float[]> Cases => new()
    {
        // scale, w,   h,     dialog (x, y, w, h),              corner box (100×50 at 10,10)
        { 0.75f, 1280, 720,  new[] { 490f, 285, 300, 150 }, new[] { 7.5f, 7.5f, 75, 37.5f } },
        { 1f,    1280, 720,  new[] { 440f, 260, 400, 200 }, new[] { 10f, 10, 100, 50 } },
        // The dialog grows the full 150 %; the canvas made for 1280×720 does not grow past its window.
        { 1.5f,  1280, 720,  new[] { 340f, 210, 600, 300 }, new[] { 10f, 10, 100, 50 } },
        { 1.5f,  1920, 1080, new[] { 340f, 210, 600, 300 }, new[] { 10f, 10, 100, 50 } },
        // A taller window: the dialog stays centred in it; the canvas is still no wider than it was made for.
        { 1.5f,  1280, 1024, new[] { 340f, 362, 600, 300 }, new[] { 10f, 10, 100, 50 } },
        // 3 × would take the dialog's 440×240 past 1280×720: it grows only as far as fits (1280 / 440).
        { 3f,    1280, 720,  new[] { 58.18f, 69.09f, 1163.64f, 581.82f }, new[] { 10f, 10, 100, 50 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_grow_with_the_scale_only_as_far_as_their_limit_fits_the_window(float scale, float w, float h, float[] dialogRect, float[] cornerRect)
    {
        RectTransform root = null!, dialog = null!, corner = null!;
        Button button = null!;
        var clicks = new List<string>();
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("Menu");
            root = canvas.GetComponent<RectTransform>()!;
            corner = UiFixture.Rect(canvas, "Corner", 10, 10, 100, 50);
            var popUp = UiFixture.Canvas("PopUp", 10);
            dialog = new GameObject("Dialog", popUp.transform).AddComponent<RectTransform>()
                .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            dialog.gameObject.AddComponent<ScaleLimit>().NeededSize = new Vector2(440, 240);
            button = UiFixture.Button(dialog.gameObject, "Accept", 20, 20, 100, 40, clicks);
        });
        var ui = game.Engine.UI;
        ui.ScreenSize = new Vector2(w, h);
        ui.UiScale = scale;
        game.Step();

        Assert.Equal(ui.CanvasSize, root.rect.size);
        AssertRect(dialogRect, dialog.rect);
        AssertRect(cornerRect, corner.rect);
        // What the pointer hits is what is drawn: a click on the grown button's middle presses it.
        var drawn = game.Engine.UI.DrawList.Single(e => e.graphic.gameObject == button.gameObject);
        Assert.Equal(button.GetComponent<RectTransform>()!.rect, drawn.rect);
        game.Click(button);
        Assert.Equal(new[] { "Accept" }, clicks);
    }

    /// <summary>Text grows with its piece: the size it is drawn at is its font size times the piece's scale.</summary>
    [Fact]
    public void Text_is_drawn_at_the_scale_of_its_piece()
    {
        Text label = null!;
        using var game = UiFixture.Start(() =>
        {
            var popUp = UiFixture.Canvas("PopUp");
            var dialog = new GameObject("Dialog", popUp.transform).AddComponent<RectTransform>()
                .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            dialog.gameObject.AddComponent<ScaleLimit>().NeededSize = new Vector2(440, 240);
            label = new GameObject("Label", dialog.transform).AddComponent<Text>();
            label.text = "Quit?";
            label.fontSize = 20;
        });
        var ui = game.Engine.UI;
        ui.UiScale = 1.25f;
        game.Step();
        Assert.Equal(25f, ui.DrawList.Single(e => e.graphic == label).fontSize, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_no_positive_number_counts_as_100_percent(float scale)
    {
        using var game = UiFixture.Start(() => UiFixture.Canvas("Menu"));
        var ui = game.Engine.UI;
        ui.UiScale = scale;
        Assert.Equal(1f, ui.UiScale);
    }

    private static void AssertRect(float[] expected, Rect actual)
    {
        Assert.Equal(expected[0], actual.x, 1);
        Assert.Equal(expected[1], actual.y, 1);
        Assert.Equal(expected[2], actual.width, 1);
        Assert.Equal(expected[3], actual.height, 1);
    }
}
