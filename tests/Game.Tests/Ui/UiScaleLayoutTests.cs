/*
 * Opens a screen by name, changes window size and interface scale, and reads the laid-out result
 * from the UI draw list. Open drives the front end or Mission01 to the screen and hands back a
 * settle action; Texts sets a scale, settles and lists the visible texts; Pieces groups the same
 * frame's drawing into larger blocks. Since Pieces only reads the current draw list, it must
 * follow the Texts call for the scale in question. Layouts at 100 % serve as the baseline, and
 * overlaps already present there are not reported.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Xunit;
using Game.Config;
using Game.FrontEnd;
using Game.Screens;
using Game.Tests.Frontend;
using Object = Platform.Core.Object;

namespace Game.Tests.Ui;

/// <summary>
/// Every screen a player meets, laid out at each offered interface scale in a 1280 × 720 and a
/// 1920 × 1080 window: no text leaves the window, and no two texts (nor two pieces of a screen,
/// such as the HUD's panels) run into each other that were apart at 100 %, unless a dialog's
/// shade lies between them.
/// </summary>
public class UiScaleLayoutTests
{
    /// <summary>
    /// Each name needs a case in Open. A front-end name must also stand in the list at its top,
    /// otherwise the mission is started and the name ends in the ArgumentException. One that stands
    /// in that list without a case would quietly test the main menu.
    /// </summary>
    public static readonly TheoryData<string> Screens = new()
    {
        "main menu", "options", "game page", "controls page", "graphics page", "sight page", "quit prompt", "character page",
        "hud", "hud at an objective", "pause menu", "pause options", "task pop-up", "quit confirmation", "result screen",
    };

    private static readonly (int w, int h)[] Windows = { (1280, 720), (1920, 1080) };

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_every_scale_the_texts_stay_in_the_window_and_apart(string screen)
    {
        using var game = Open(screen, out var settle);
        var ui = game.Engine.UI;
        var faults = new List<string>();
        foreach (var (w, h) in Windows)
        {
            ui.ScreenSize = new Vector2(w, h);
            // The baseline is taken anew for each window size, which also brings the scale back to
            // 100 after the last one tried for the previous window.
            var apartAtFull = Texts(game, ui, 100, settle);
            var piecesAtFull = Pieces(ui);
            foreach (var percent in StoredSettings.UiScales)
            {
                var texts = Texts(game, ui, percent, settle);
                var pieces = Pieces(ui);
                // A pair is a fault only if the two overlap now, no shade is drawn between them
                // and they did not already overlap at 100 %. A piece absent from the baseline has
                // no such excuse, so its overlap is reported.
                for (var i = 0; i < pieces.Count; i++)
                    for (var j = i + 1; j < pieces.Count; j++)
                        if (Overlap(pieces[i].Rect, pieces[j].Rect) && !ShadeBetween(ui, pieces[i], pieces[j]) && !PiecesMetAtFull(piecesAtFull, pieces[i].Root, pieces[j].Root))
                            faults.Add($"{w}×{h} at {percent} %: {pieces[i].Root.name} {Show(pieces[i].Rect)} runs into {pieces[j].Root.name} {Show(pieces[j].Rect)}");
                // Read after the scale has settled, as the limit for the text rectangles. Half a
                // unit of slack on each side absorbs rounding.
                var canvas = ui.CanvasSize;
                foreach (var t in texts)
                    if (t.Rect.x < -0.5f || t.Rect.y < -0.5f || t.Rect.xMax > canvas.X + 0.5f || t.Rect.yMax > canvas.Y + 0.5f)
                        faults.Add($"{w}×{h} at {percent} %: \"{t.Text}\" at {Show(t.Rect)} leaves the {canvas.X:0}×{canvas.Y:0} window");
                // A single text occupies one place in the draw list, so its Order serves as both
                // first and last index for ShadeBetween.
                for (var i = 0; i < texts.Count; i++)
                    for (var j = i + 1; j < texts.Count; j++)
                        if (Overlap(texts[i].Rect, texts[j].Rect) && !ShadeBetween(ui, texts[i].Order, texts[i].Order, texts[j].Order, texts[j].Order)
                            && !OverlapIn(apartAtFull, texts[i].Graphic, texts[j].Graphic))
                            faults.Add($"{w}×{h} at {percent} %: \"{texts[i].Text}\" {Show(texts[i].Rect)} runs into \"{texts[j].Text}\" {Show(texts[j].Rect)}");
            }
        }
        // Faults are gathered over all windows and scales before failing, so one run shows up to
        // 30 different ones.
        Assert.True(faults.Count == 0, screen + ":\n" + string.Join("\n", faults.Distinct().Take(30)));
    }

    /// <summary>The scale reaches what is drawn: at 150 % the task pop-up's message is half as large again as at 100 %, at 75 % three quarters.</summary>
    [Theory]
    [InlineData(75, 0.75f)]
    [InlineData(100, 1f)]
    [InlineData(150, 1.5f)]
    public void The_chosen_scale_sizes_the_task_pop_up(int percent, float factor)
    {
        using var game = Open("task pop-up", out var settle);
        var ui = game.Engine.UI;
        ui.ScreenSize = new Vector2(1280, 720);
        // Single throws unless exactly one visible text is named Message. Both measurements come
        // from the same open game, the 100 % one first.
        var full = Texts(game, ui, 100, settle).Single(t => t.Graphic.name == "Message");
        var scaled = Texts(game, ui, percent, settle).Single(t => t.Graphic.name == "Message");
        Assert.Equal(full.FontSize * factor, scaled.FontSize, 2);
        Assert.Equal(full.Rect.width * factor, scaled.Rect.width, 1);
    }

    /// <summary>
    /// Order is the index in the whole draw list, images included, so it can be compared with the
    /// indices a Piece holds.
    /// </summary>
    private readonly record struct Shown(Text Graphic, string Text, Rect Rect, float FontSize, int Order);

    /// <summary>One piece of a screen: a child of a canvas or of a full-window layer, with what it draws.</summary>
    private sealed record Piece(GameObject Root, Rect Rect, int First, int Last);

    /// <summary>Whether a full-window shade (a dialog's backdrop) is drawn after one thing and before the other.</summary>
    private static bool ShadeBetween(UISystem ui, int firstA, int lastA, int firstB, int lastB)
    {
        // Takes the gap between the end of the earlier thing and the start of the later one: draws
        // 3 to 7 and 12 to 15 leave 8 to 11 to search. If the ranges interleave, the pair (-1, -1)
        // makes the loop run zero times and the answer is false.
        var (from, to) = lastA < firstB ? (lastA, firstB) : lastB < firstA ? (lastB, firstA) : (-1, -1);
        var list = ui.DrawList;
        for (var k = from + 1; k < to; k++)
            if (list[k].graphic is Image && list[k].color.a >= 0.3f && FillsWindow(ui, list[k].rect)) return true;
        return false;
    }

    private static bool ShadeBetween(UISystem ui, Piece a, Piece b) => ShadeBetween(ui, a.First, a.Last, b.First, b.Last);

    /// <summary>
    /// Compares size only, not position, with one unit of tolerance: in a 1280 × 720 canvas, 1279.5
    /// × 719.5 still fills the window.
    /// </summary>
    private static bool FillsWindow(UISystem ui, Rect r) => r.width >= ui.CanvasSize.X - 1f && r.height >= ui.CanvasSize.Y - 1f;

    /// <summary>
    /// The pieces drawn this frame: each drawn thing belongs to its highest ancestor below a canvas
    /// or a full-window layer; full-window things themselves (shades, layers) are no piece.
    /// </summary>
    private static List<Piece> Pieces(UISystem ui)
    {
        var pieces = new Dictionary<GameObject, Piece>();
        var list = ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            // Full-window things must be skipped here, or they would form pieces that overlap
            // everything else.
            if (e.color.a <= 0.01f || !e.rect.hasArea || FillsWindow(ui, e.rect)) continue;
            if (e.graphic is Text t && string.IsNullOrWhiteSpace(t.text)) continue;
            var root = e.graphic.transform;
            // Climbs until the parent fills the window or there is no parent. A parent without a
            // RectTransform does not stop the climb.
            while (root.parent != null && !(root.parent.gameObject.GetComponent<RectTransform>() is { } p && FillsWindow(ui, p.rect)))
                root = root.parent;
            var key = root.gameObject;
            // The first draw under a root fixes First; later ones widen the rectangle and move
            // Last, so the rectangle also covers empty space between its parts.
            pieces[key] = pieces.TryGetValue(key, out var had)
                ? had with { Rect = Union(had.Rect, e.rect), Last = i }
                : new Piece(key, e.rect, i, i);
        }
        return pieces.Values.ToList();
    }

    private static bool PiecesMetAtFull(List<Piece> atFull, GameObject a, GameObject b)
    {
        var pa = atFull.FirstOrDefault(p => p.Root == a);
        var pb = atFull.FirstOrDefault(p => p.Root == b);
        return pa != null && pb != null && Overlap(pa.Rect, pb.Rect);
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private static List<Shown> Texts(HeadlessGame game, UISystem ui, int percent, Action settle)
    {
        StoredSettings.ChooseUiScale(percent);
        settle();
        var list = new List<Shown>();
        var drawn = ui.DrawList;
        for (var i = 0; i < drawn.Count; i++)
            if (drawn[i] is { graphic: Text t } e && !string.IsNullOrWhiteSpace(t.text) && e.color.a > 0.01f && e.rect.hasArea)
                list.Add(new Shown(t, t.text, e.rect, e.fontSize, i));
        return list;
    }

    private static bool OverlapIn(List<Shown> texts, Text a, Text b)
    {
        // Shown is a struct, so a miss gives a default value rather than null; its null Graphic is
        // what marks a text that was not drawn at 100 %.
        var ra = texts.FirstOrDefault(t => t.Graphic == a);
        var rb = texts.FirstOrDefault(t => t.Graphic == b);
        return ra.Graphic != null && rb.Graphic != null && Overlap(ra.Rect, rb.Rect);
    }

    /// <summary>
    /// The shared area must be more than one unit wide and high, so neighbours that touch or
    /// overlap by 0.8 count as apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > 1f;

    private static string Show(Rect r) => $"({r.x:0},{r.y:0} {r.width:0}×{r.height:0})";

    /// <summary>Opens a screen and returns the game with a way to let its animations settle after a change.</summary>
    private static HeadlessGame Open(string screen, out Action settle)
    {
        if (screen is "main menu" or "options" or "game page" or "controls page" or "graphics page" or "sight page" or "quit prompt" or "character page")
        {
            var menu = new MenuFixture();
            var c = menu.Menu;
            settle = menu.Settle;
            switch (screen)
            {
                case "main menu": break;
                case "options": c.openOptions(); break;
                case "game page": c.openOptions(); c.openOptions_Game(); break;
                case "controls page": c.openOptions(); c.openOptions_Controls(); break;
                case "graphics page": c.openOptions(); c.openOptions_Gfx(); break;
                // The options page has to settle before its Hud button is looked up and clicked.
                case "sight page": c.openOptions(); menu.Settle(); menu.Game.Click(menu.ButtonNamed("Hud")); break;
                case "quit prompt": c.Quit(); break;
                case "character page": Object.FindObjectOfType<Vesk.MainMenuController>()!.FromMainMenuToCharMenu(); break;
            }
            menu.Settle();
            return menu.Game;
        }

        var game = MissionStart.PlayMission01();
        game.RunFor(1.1f);
        // Captures this game, so the caller can settle it again after each scale change; here half
        // a second of running is the settling.
        settle = () => game.RunFor(0.5f);
        var ui = Object.FindObjectOfType<UIController>()!;
        switch (screen)
        {
            case "hud": break;
            case "hud at an objective":
                // Standing in a task's zone beside something to pick up, with a booster running.
                Game.Mission.myGameManager.Instance!.ObjectiveButtonAction(true, () => { });
                GameObject.Find("HUD")!.transform.Find("PickUp")!.gameObject.SetActive(true);
                GameObject.Find("HUD")!.transform.Find("Booster")!.gameObject.GetComponent<Text>()!.text = "BOOSTER ACTIVE: RIFLE ROUNDS +120";
                break;
            case "pause menu": game.Press(Key.Escape); break;
            case "pause options":
                game.Press(Key.Escape);
                game.RunFor(0.3f);
                // Several buttons may bear this name, so only an interactable one counts; Single
                // throws if that leaves none or more than one.
                game.Click(Object.FindObjectsOfType<Button>().Single(b => b.name == "Options" && b.IsInteractable()));
                break;
            case "task pop-up": ui.ShowPopUp(1); break;
            case "quit confirmation": game.Press(Key.Escape); game.RunFor(0.3f); ui.toQuit(); break;
            case "result screen": ui.openGameOver(); break;
            default: throw new ArgumentException("no screen called " + screen, nameof(screen));
        }
        game.RunFor(0.5f);
        return game;
    }
}
