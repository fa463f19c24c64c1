/*
 * Checks where UI elements end up and what the UI system lists for drawing. Each test builds a
 * small scene inside the UiFixture.Start callback, runs one game.Step to have the layout computed,
 * and then reads the rectangles or the DrawList. Rectangles are in canvas units with y growing
 * downwards, and the default canvas is 1280×720; UIToPixel and PixelToUI convert to and from
 * window pixels. Reading a rectangle before the step would not test the layout pass.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

public class LayoutTests
{
    private static UISystem Ui(HeadlessGame game) => game.Engine.GetSystem<UISystem>();

    // Window size → pixel rectangles of four elements: a 100×50 box anchored at each corner
    // (offset 10 inwards) and a bar stretched along the bottom edge with 20-unit margins.
    public static TheoryData<float, float, float, float[], float[], float[]> Windows => new()
    {
        // w,    h,    scale,  top-left box,          bottom-right box,              bottom bar (x, y, w, h)
        { 1280, 720,  1f,    new[] { 10f, 10, 100, 50 }, new[] { 1170f, 660, 100, 50 }, new[] { 20f, 680, 1240, 30 } },
        { 1920, 1080, 1.5f,  new[] { 15f, 15, 150, 75 }, new[] { 1755f, 990, 150, 75 }, new[] { 30f, 1020, 1860, 45 } },
        // Taller than 16:9: the scale follows the width and the extra height is extra canvas.
        { 1280, 1024, 1f,    new[] { 10f, 10, 100, 50 }, new[] { 1170f, 964, 100, 50 }, new[] { 20f, 984, 1240, 30 } },
        // Wider than 16:9: the scale follows the height.
        { 2560, 720,  1f,    new[] { 10f, 10, 100, 50 }, new[] { 2450f, 660, 100, 50 }, new[] { 20f, 680, 2520, 30 } },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchored_content_keeps_to_the_window_edges_at_any_size(float w, float h, float scale, float[] topLeft, float[] bottomRight, float[] bar)
    {
        // These are assigned inside the callback and read only after the step, which is why they
        // start out as null!.
        RectTransform tl = null!, br = null!, strip = null!;
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("HUD");
            tl = new GameObject("TL", canvas.transform).AddComponent<RectTransform>()
                .Place(new Vector2(0, 0), new Vector2(10, 10), new Vector2(100, 50));
            // The offset is measured from the anchored corner to the same corner of the box. On a
            // 1280×720 canvas the right edge lies at 1270 and the bottom edge at 710, so the box
            // starts at (1170, 660).
            br = new GameObject("BR", canvas.transform).AddComponent<RectTransform>()
                .Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
            strip = new GameObject("Bar", canvas.transform).AddComponent<RectTransform>();
            // The anchors span the full width, so sizeDelta.x is added to that span: 1280 - 40 =
            // 1240, centred by the pivot with 20 on each side. Vertically the anchors coincide and
            // the size is absolute: the bottom edge lies at 720 - 10 = 710 and the top at 680.
            strip.anchorMin = new Vector2(0, 1);
            strip.anchorMax = new Vector2(1, 1);
            strip.pivot = new Vector2(0.5f, 1);
            strip.anchoredPosition = new Vector2(0, -10);
            strip.sizeDelta = new Vector2(-40, 30);
        });
        var ui = Ui(game);
        // Set before the step so that the layout is computed for this window size.
        ui.ScreenSize = new Vector2(w, h);

        game.Step();

        // The expected scale is the smaller of w/1280 and h/720. For 2560×720 that is the smaller
        // of 2 and 1, so the elements keep their size and the canvas becomes wider.
        Assert.Equal(scale, ui.Scale, 4);
        AssertRect(topLeft, ui.UIToPixel(tl.rect));
        AssertRect(bottomRight, ui.UIToPixel(br.rect));
        AssertRect(bar, ui.UIToPixel(strip.rect));
        // The pointer arrives in pixels and lands on the same element.
        Assert.True(br.rect.Contains(ui.PixelToUI(new Vector2(bottomRight[0] + 1, bottomRight[1] + 1))));
    }

    [Fact]
    public void Local_scale_shrinks_about_the_pivot_and_carries_down_to_children()
    {
        RectTransform dialog = null!, button = null!;
        Text label = null!;
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("PopUp");
            dialog = new GameObject("Dialog", canvas.transform).AddComponent<RectTransform>()
                .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            // The dialog is centred at (640, 360). Halving 400×200 about that point gives 200×100
            // with its top-left corner at (540, 310).
            dialog.transform.localScale = new Vector3(0.5f, 0.5f, 1);
            // The dialog's scaled bottom-left corner is (540, 410). The offset is halved to (10,
            // -10), which puts the button's own bottom-left corner at (550, 400), and its halved
            // height of 20 puts the top at 380.
            button = new GameObject("Accept", dialog.transform).AddComponent<RectTransform>()
                .Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(100, 40));
            label = button.gameObject.AddComponent<Text>();
            label.fontSize = 20;
        });

        game.Step();

        Assert.Equal(new Rect(540, 310, 200, 100), dialog.rect);
        // Its bottom-left corner sits 20 units in and up from the dialog's, both halved.
        Assert.Equal(new Rect(550, 380, 50, 20), button.rect);
        var entry = Ui(game).DrawList.Single(e => e.graphic == label);
        // The draw list carries the font size after scaling, 20 × 0.5, so text shrinks along with
        // its box.
        Assert.Equal(10f, entry.fontSize);
    }

    /// <summary>
    /// Expected numbers come in fours, x, y, width and height for each child. For the centred row
    /// the children need 50 + 60 + 40 + 2 × 5 = 160 of the 280 units inside the padding, so the
    /// first starts at 10 + (280 - 160) / 2 = 70. Each child is then centred on y = 100 by its own
    /// height, giving 90, 85 and 95.
    /// </summary>
    public static TheoryData<string, Alignment, float[]> Groups => new()
    {
        // Container 300×200 at (0,0), padding 10 on every side, spacing 5, children 50×20, 60×30, 40×10.
        { "horizontal", Alignment.TopLeft,  new float[] { 10, 10, 50, 20,   65, 10, 60, 30,   130, 10, 40, 10 } },
        { "horizontal", Alignment.Center,   new float[] { 70, 90, 50, 20,   125, 85, 60, 30,  190, 95, 40, 10 } },
        { "vertical",   Alignment.TopLeft,  new float[] { 10, 10, 50, 20,   10, 35, 60, 30,   10, 70, 40, 10 } },
        { "vertical",   Alignment.BottomRight, new float[] { 240, 120, 50, 20,  230, 145, 60, 30,  250, 180, 40, 10 } },
        // Cells of 80×40 with spacing 5: three fit across 280 units.
        { "grid",       Alignment.TopLeft,  new float[] { 10, 10, 80, 40,   95, 10, 80, 40,   180, 10, 80, 40 } },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Layout_groups_place_active_children_in_order(string kind, Alignment alignment, float[] expected)
    {
        // Holds the visible children in the order they were added, which has to match the order of
        // the expected numbers. The inactive one is left out on purpose.
        var children = new List<RectTransform>();
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("Menu");
            var box = UiFixture.Rect(canvas, "Box", 0, 0, 300, 200).gameObject;
            LayoutGroup group = kind switch
            {
                "horizontal" => box.AddComponent<HorizontalLayoutGroup>(),
                "vertical" => box.AddComponent<VerticalLayoutGroup>(),
                "grid" => box.AddComponent<GridLayoutGroup>(),
                _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such row"),
            };
            group.padding = Padding.All(10);
            group.childAlignment = alignment;
            // Spacing is set through the concrete types, as it is a single number for rows and
            // columns but a vector for the grid, which also needs a cell size.
            if (group is HorizontalLayoutGroup h) h.spacing = 5;
            if (group is VerticalLayoutGroup v) v.spacing = 5;
            if (group is GridLayoutGroup g) { g.spacing = new Vector2(5, 5); g.cellSize = new Vector2(80, 40); }
            children.Add(UiFixture.Rect(box, "A", 0, 0, 50, 20));
            UiFixture.Rect(box, "Hidden", 0, 0, 500, 500).gameObject.SetActive(false); // takes no place
            children.Add(UiFixture.Rect(box, "B", 0, 0, 60, 30));
            var c = UiFixture.Rect(box, "C", 0, 0, 40, 10);
            c.pivot = new Vector2(1, 1); // the pivot does not move the box
            children.Add(c);
        });

        game.Step();

        // Child i takes four numbers starting at i * 4, so the second child is compared with
        // entries 4 to 7.
        for (var i = 0; i < children.Count; i++)
            AssertRect(expected.Skip(i * 4).Take(4).ToArray(), children[i].rect);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_the_hierarchy_into_the_draw_list()
    {
        Image inner = null!, outer = null!;
        using var game = UiFixture.Start(() =>
        {
            var canvas = UiFixture.Canvas("Menu");
            canvas.AddComponent<CanvasGroup>().alpha = 0.5f;
            outer = UiFixture.Panel(canvas, "Panel", 0, 0, 500, 500);
            outer.color = new Platform.Rendering.Color(1, 0, 0, 0.8f);
            outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            inner = UiFixture.Panel(outer.gameObject, "Icon", 0, 0, 50, 50);
        });

        game.Step();

        var list = game.Engine.GetSystem<UISystem>().DrawList;
        // The panel has to come before the icon inside it, so that the child is drawn over its
        // parent.
        Assert.Equal(new[] { outer, inner }, list.Select(e => e.graphic));
        // The groups on the canvas and the panel multiply to 0.5 × 0.5 = 0.25. The panel's own
        // colour alpha of 0.8 brings its colour down to 0.2, but that factor is not handed down:
        // the icon ends at 0.25.
        Assert.Equal(0.25f, list[0].alpha, 4);
        Assert.Equal(0.2f, list[0].color.a, 4);
        Assert.Equal(0.25f, list[1].color.a, 4);
    }

    [Fact]
    public void Draw_list_runs_canvases_by_sorting_order_then_depth_first()
    {
        var names = new List<string>();
        using var game = UiFixture.Start(() =>
        {
            // The canvas with the higher sorting order is created first, so a list in creation
            // order would fail.
            var top = UiFixture.Canvas("Top", 10);
            UiFixture.Panel(top, "T1", 0, 0, 10, 10);
            var hud = UiFixture.Canvas("HUD", 0);
            var bar = UiFixture.Panel(hud, "H1", 0, 0, 10, 10);
            UiFixture.Panel(bar.gameObject, "H1a", 0, 0, 10, 10);
            UiFixture.Panel(hud, "H2", 0, 0, 10, 10);
            // Only this panel's component is disabled, while the Hidden canvas below is
            // deactivated as a whole and takes its child with it. Neither may appear in the list.
            UiFixture.Panel(hud, "Off", 0, 0, 10, 10).enabled = false;
            var hidden = UiFixture.Canvas("Hidden", 20);
            UiFixture.Panel(hidden, "X", 0, 0, 10, 10);
            hidden.SetActive(false);
        });

        game.Step();

        // HUD has order 0 and comes before Top with 10. Within HUD, H1 is followed by its child
        // H1a before its sibling H2.
        Assert.Equal(new[] { "H1", "H1a", "H2", "T1" }, game.Engine.GetSystem<UISystem>().DrawList.Select(e => e.graphic.name));
    }

    /// <summary>
    /// Compares x, y, width and height in that order, to three decimals, so that rounding in the
    /// scaled float arithmetic does not fail a test. The expected array must hold at least four
    /// numbers.
    /// </summary>
    private static void AssertRect(float[] expected, Rect actual)
    {
        Assert.Equal(expected[0], actual.x, 3);
        Assert.Equal(expected[1], actual.y, 3);
        Assert.Equal(expected[2], actual.width, 3);
        Assert.Equal(expected[3], actual.height, 3);
    }
}
