using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Ui;

/// <summary>
/// Small helpers the scene builders use to lay out menus and HUDs the same way everywhere:
/// one look (dark panels, amber accents), one way to make a captioned button.
/// </summary>
public static class UiBuild
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.08f, 0.88f);
    public static readonly Color PanelEdge = new(0.85f, 0.62f, 0.18f, 1f);
    public static readonly Color TextColor = new(0.93f, 0.92f, 0.86f, 1f);
    public static readonly Color DimText = new(0.70f, 0.72f, 0.66f, 1f);
    public static readonly Color Accent = new(0.95f, 0.68f, 0.16f, 1f);
    public static readonly Color ButtonColor = new(0.20f, 0.25f, 0.20f, 0.95f);

    /// <summary>Button tint: olive at rest, amber when focused or hovered.</summary>
    public static readonly ColorTint ButtonTint = new(
        new Color(1f, 1f, 1f, 1f),
        new Color(2.2f, 1.9f, 0.9f, 1f),
        new Color(1.4f, 1.2f, 0.6f, 1f),
        new Color(2.6f, 2.1f, 0.8f, 1f),
        new Color(0.6f, 0.6f, 0.6f, 0.6f));

    public static GameObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An empty element placed at <paramref name="position"/> from <paramref name="anchor"/> (pivot at the anchor).</summary>
    public static GameObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    public static GameObject Stretched(Transform parent, string name, float margin = 0)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch(margin, margin, margin, margin);
        return go;
    }

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var go = Element(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    /// <summary>A full-window tint behind a modal screen; it swallows clicks meant for what is under it.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var go = Stretched(parent, name);
        var img = go.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24, Alignment alignment = Alignment.Center, Color? color = null, bool bold = false)
    {
        var go = Element(parent, name, anchor, position, size);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? TextColor;
        t.bold = bold;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A captioned button whose click is a scene binding.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, float fontSize = 24)
    {
        var go = Element(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.color = ButtonColor;
        var button = go.AddComponent<Button>();
        button.targetGraphic = img;
        button.colors = ButtonTint;
        if (onClick != null) button.onClick.Bind(onClick);
        var label = Label(go.transform, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, Alignment.Center, TextColor, bold: true);
        label.rectTransform!.Stretch(6, 2, 6, 2);
        return button;
    }

    /// <summary>A slider: a dark track that fills with amber from the left.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max)
    {
        var go = Element(parent, name, anchor, position, size);
        var track = go.AddComponent<Image>();
        track.color = new Color(0.2f, 0.22f, 0.2f);
        var fill = Box(go.transform, "Fill", new Vector2(0, 0.5f), Vector2.Zero, size, Accent);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.targetGraphic = track;
        slider.colors = ButtonTint;
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillImage = fill;
        return slider;
    }

    /// <summary>A switch: a dark box on the left edge that shows an amber check while on; the whole area takes the click.</summary>
    public static Toggle Switch(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Element(parent, name, anchor, position, size);
        var box = Box(go.transform, "Box", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(30, 30), new Color(0.2f, 0.22f, 0.2f));
        var check = Box(box.transform, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18, 18), Accent);
        check.raycastTarget = false;
        var hit = go.AddComponent<Image>();
        hit.color = new Color(0, 0, 0, 0);
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.colors = ButtonTint;
        toggle.graphic = check;
        return toggle;
    }

    /// <summary>A framed panel: an amber edge line around a dark body.</summary>
    public static Image FramedPanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var edge = Box(parent, name, anchor, position, size, PanelEdge);
        edge.raycastTarget = true;
        var body = Box(edge.transform, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(4, 4), PanelColor);
        body.raycastTarget = false;
        body.rectTransform!.Stretch(2, 2, 2, 2);
        return edge;
    }

    /// <summary>
    /// The least window, in UI units, the mission's HUD canvases (status, vitals, minimap, controls,
    /// crosshair) keep apart in: their pieces sit in the corners and along the edges, so they all grow together.
    /// </summary>
    public static readonly Vector2 HudArea = new(984, 553);

    /// <summary>The room kept clear around a centred dialog when the interface scale grows it.</summary>
    public const float DialogMargin = 20f;

    /// <summary>
    /// Lets the player's interface scale grow <paramref name="piece"/> (a canvas, or a dialog and what
    /// it holds) only while an area of <paramref name="needed"/> UI units at 100 % still fits the window.
    /// </summary>
    public static void GrowsWithin(GameObject piece, Vector2 needed) => piece.AddComponent<ScaleLimit>().NeededSize = needed;

    /// <summary>A centred dialog of <paramref name="size"/> grows while it keeps <see cref="DialogMargin"/> clear to the window's edges.</summary>
    public static void DialogGrowsWithin(GameObject dialog, Vector2 size) =>
        GrowsWithin(dialog, size + new Vector2(2 * DialogMargin, 2 * DialogMargin));

    public static Vector2 V(float x, float y) => new(x, y);
}
