/*
 * Builds the scenes for the UI tests. Start wraps a build callback in a scene and loads it into a
 * new headless game, and the callback uses the other helpers to create a canvas first and then
 * panels and buttons under it.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Small builders for UI test scenes: canvases, panels and buttons placed from the top-left.</summary>
internal static class UiFixture
{
    /// <summary>
    /// The callback has run by the time this returns, so callers may use the objects it captured
    /// without a step. The caller owns the game and has to dispose it.
    /// </summary>
    public static HeadlessGame Start(Action build)
    {
        var game = new HeadlessGame();
        game.Load(new SceneDefinition("Fixture", build));
        return game;
    }

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<RectTransform>();
        return go;
    }

    public static RectTransform Rect(GameObject parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent.transform);
        return go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
    }

    /// <summary>A plain image that catches the pointer (a panel, a blocker).</summary>
    public static Image Panel(GameObject parent, string name, float x, float y, float w, float h)
    {
        var rt = Rect(parent, name, x, y, w, h);
        return rt.gameObject.AddComponent<Image>();
    }

    public static Button Button(GameObject parent, string name, float x, float y, float w = 100, float h = 40, List<string>? clicks = null)
    {
        var rt = Rect(parent, name, x, y, w, h);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        // Without a list no click listener is bound. With one, the button's name is appended on
        // each click, so several buttons can share a list that records who was clicked and in what
        // order.
        if (clicks != null) b.onClick.Bind(() => clicks.Add(name));
        return b;
    }
}
