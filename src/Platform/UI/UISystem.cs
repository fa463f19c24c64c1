using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Lays out the canvases, feeds them the pointer, keyboard and pad, and keeps the list of
/// what to draw. It runs after LateUpdate each frame, on unscaled time (the pause screens
/// bring the time scale near zero and the menus must still work).
/// <para>
/// UI units: 1280×720 is the reference; a window of w×h pixels shows the canvases at scale
/// s = min(w/1280, h/720), so a canvas is (w/s)×(h/s) units and anchored content follows the
/// window's edges. The host sets <see cref="ScreenSize"/> and draws <see cref="DrawList"/>.
/// </para>
/// <para>
/// The player's <see cref="UiScale"/> grows or shrinks the canvases' content inside those units:
/// a root canvas stays the whole window, and what it holds is laid out as if the window were
/// <see cref="UiScale"/> times smaller, each piece only as far as its <see cref="ScaleLimit"/> lets it.
/// </para>
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly EnabledSet<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UIDrawEntry> _draw = new();
    private readonly List<Selectable> _laidOut = new();
    private readonly List<MenuNavigator> _navigators = new();
    private int _layoutStamp;
    private int _canvasesMade;
    private bool _handled;

    public UISystem()
    {
        eventSystem = new EventSystem(this);
    }

    /// <summary>The window's size in pixels; the host keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Window pixels per UI unit.</summary>
    public float Scale
    {
        get
        {
            var s = MathF.Min(ScreenSize.X / ReferenceWidth, ScreenSize.Y / ReferenceHeight);
            return s > 0 && float.IsFinite(s) ? s : 1f;
        }
    }

    private float _uiScale = 1f;

    /// <summary>The player's interface scale (1 is 100 %); anything not a positive number counts as 1.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>
    /// The scale a piece needing <paramref name="neededSize"/> UI units is laid out at: the
    /// player's scale below 100 %; above it, no more than keeps that area inside the canvas (never
    /// less than 100 %, so a piece that already fits as made is never shrunk for the player's choice).
    /// </summary>
    public float ScaleFor(Vector2 neededSize)
    {
        var wanted = _uiScale;
        if (wanted <= 1f || neededSize.X <= 0f || neededSize.Y <= 0f) return wanted;
        var canvas = CanvasSize;
        var room = MathF.Min(canvas.X / neededSize.X, canvas.Y / neededSize.Y);
        return MathF.Min(wanted, MathF.Max(1f, room));
    }

    private static readonly Vector2 ReferenceSize = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The size of every root canvas in UI units.</summary>
    public Vector2 CanvasSize => ScreenSize / Scale;

    public Vector2 PixelToUI(Vector2 pixels) => pixels / Scale;
    public Vector2 UIToPixel(Vector2 units) => units * Scale;
    public Rect UIToPixel(Rect r)
    {
        var s = Scale;
        return new Rect(r.x * s, r.y * s, r.width * s, r.height * s);
    }

    /// <summary>
    /// What to draw, back to front: canvases by sorting order (then creation order), each one's
    /// objects depth first, parents before children. Rebuilt every frame; the list object is reused.
    /// </summary>
    public IReadOnlyList<UIDrawEntry> DrawList => _draw;

    public EventSystem eventSystem { get; }

    /// <summary>
    /// The control a menu has focused this frame (laid out, visible, responding), or null. The
    /// host draws a frame around it, so the focus shows whatever colour the control has.
    /// </summary>
    public Selectable? FocusedControl { get; private set; }

    /// <summary>
    /// How many entries of <see cref="DrawList"/> lie under the focus frame. The frame goes over its
    /// control and whatever is drawn after it that leaves it uncovered, but under the first picture
    /// drawn later that covers it whole (a full-screen video, the fade into the loading screen, a
    /// dialog's window), so that picture hides the frame as it hides the control.
    /// </summary>
    public int FocusFrameDrawIndex { get; private set; }

    /// <summary>UI units between a focused control and the frame the host draws around it.</summary>
    public const float FocusFramePadding = 4f;

    /// <summary>The menu navigator that has focus: the one enabled most recently that is still enabled.</summary>
    public MenuNavigator? ActiveNavigator => _navigators.Count > 0 ? _navigators[^1] : null;

    public override FramePhase Phase => FramePhase.Interface;

    internal int NextCanvasOrder() => ++_canvasesMade;

    internal void AddCanvas(Canvas c) => _canvases.Add(c);
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddNavigator(MenuNavigator n)
    {
        _navigators.Remove(n);
        _navigators.Add(n);
    }

    internal void RemoveNavigator(MenuNavigator n) => _navigators.Remove(n);

    /// <summary>Notes that some listener ran, so the layout is redone before the frame is drawn.</summary>
    internal void MarkHandled() => _handled = true;

    protected internal override void Run()
    {
        Layout();
        _handled = false;
        HandlePointer();
        HandleKeys();
        if (_handled) Layout();
        _handled = false;
        KeepNavigatorFocus();
        if (_handled) Layout();
        _handled = false;
        ApplyLooks();
    }

    protected internal override void SceneChanged(Scene scene)
    {
        _hovered = null;
        _hoveredControl = null;
        _pressed = null;
        // The switch happens after this frame's layout; lay the new scene out before the frame is
        // drawn, so its world is never shown under the old scene's interface.
        Engine.RunAtEndOfFrame(_refreshLayout ??= RefreshLayout);
    }

    private Action? _refreshLayout;

    /// <summary>Lays out the canvases again and refreshes <see cref="DrawList"/> (the host may call this after changing <see cref="ScreenSize"/>).</summary>
    public void RefreshLayout()
    {
        Layout();
        ApplyLooks();
    }

    // Layout ----------------------------------------------------------------------------------

    private void Layout()
    {
        _layoutStamp++;
        _draw.Clear();
        _laidOut.Clear();
        _canvases.Compact();
        CollectRootCanvases();
        var screen = new Rect(0, 0, CanvasSize.X, CanvasSize.Y);
        for (var rank = 0; rank < _roots.Count; rank++)
        {
            var c = _roots[rank];
            Walk(c.gameObject, screen, Vector2.One, 1f, true, true, rank, c.sortingOrder, isRoot: true, appliedScale: 1f);
        }
    }

    private void CollectRootCanvases()
    {
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c == null || c.IsDestroyed || !c.isActiveAndEnabled || HasCanvasAbove(c)) continue;
            // Insertion keeps the list sorted by order, then creation, without allocating.
            var at = _roots.Count;
            while (at > 0 && Before(c, _roots[at - 1])) at--;
            _roots.Insert(at, c);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.CreationOrder < b.CreationOrder);

    private static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return true;
        return false;
    }

    private void Walk(GameObject obj, Rect parentRect, Vector2 parentScale, float alpha, bool interactable, bool blocks,
        int rank, int sortingOrder, bool isRoot, float appliedScale)
    {
        var components = obj.ComponentList;
        RectTransform? rt = null;
        ScaleLimit? limit = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is RectTransform r) rt = r;
            else if (c is ScaleLimit { enabled: true } l) limit = l;
            else if (c is CanvasGroup { enabled: true } g)
            {
                alpha *= g.alpha;
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
        }

        var ls = obj.transform.localScale;
        var ownScale = new Vector2(ls.X, ls.Y);
        var pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f);
        if (!isRoot && limit != null)
        {
            // A piece with a limit of its own is laid out as if its parent were at the piece's
            // scale: a fixed-size dialog grows about its anchor, a stretched frame keeps filling
            // its parent while its margins and everything in it take the piece's scale.
            var own = limit.KeepsSize ? 1f : ScaleFor(limit.NeededSize);
            parentScale *= own / appliedScale;
            appliedScale = own;
        }
        // A root canvas always covers the window; an element without a RectTransform fills its parent.
        var rect = rt == null || isRoot
            ? RectTransform.Compute(parentRect, parentScale, Vector2.Zero, Vector2.One, pivot, Vector2.Zero, Vector2.Zero, ownScale)
            : RectTransform.Compute(parentRect, parentScale, rt.anchorMin, rt.anchorMax, pivot, rt.anchoredPosition, rt.sizeDelta, ownScale);
        var scale = parentScale * ownScale;
        if (isRoot)
        {
            // The canvas keeps covering the window; only what it holds takes the player's scale.
            appliedScale = limit is { KeepsSize: true } ? 1f : ScaleFor(limit?.NeededSize ?? ReferenceSize);
            scale *= appliedScale;
        }
        if (rt != null)
        {
            rt.rect = rect;
            rt.accumulatedScale = scale;
            rt.LayoutStamp = _layoutStamp;
        }

        LayoutGroup? group = null;
        Selectable? control = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.enabled) continue;
            switch (c)
            {
                case Graphic g:
                    g.rect = rect;
                    _draw.Add(MakeEntry(g, rect, alpha, scale, rt, pivot, sortingOrder, blocks));
                    break;
                case Selectable s:
                    s.rect = rect;
                    s.LayoutStamp = _layoutStamp;
                    s.CanvasRank = rank;
                    s.EffectiveAlpha = alpha;
                    s.GroupsAllowInteraction = interactable;
                    _laidOut.Add(s);
                    control = s;
                    break;
                case LayoutGroup lg:
                    group = lg;
                    break;
            }
        }

        if (group != null && scale.X != 0 && scale.Y != 0)
            group.Arrange(obj.transform, rect.size / scale);

        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeInHierarchy)
                Walk(child, rect, scale, alpha, interactable, blocks, rank, sortingOrder, isRoot: false, appliedScale);
        }
        if (control != null) control.DrawEnd = _draw.Count;
    }

    private static UIDrawEntry MakeEntry(Graphic g, Rect rect, float alpha, Vector2 scale, RectTransform? rt, Vector2 pivot,
        int sortingOrder, bool blocks)
    {
        var content = rect;
        var uv = new Rect(0, 0, 1, 1);
        if (g is Image image) image.GetDrawGeometry(rect, out content, out uv);
        return new UIDrawEntry
        {
            graphic = g,
            rect = rect,
            contentRect = content,
            uv = uv,
            alpha = alpha,
            rotation = rt?.rotation ?? 0f,
            pivotPoint = rect.PointAt(pivot),
            scale = scale,
            sortingOrder = sortingOrder,
            catchesPointer = g.raycastTarget && blocks,
        };
    }

    /// <summary>Sets each control's look from hover, press, focus and interactability, then the final colours.</summary>
    private void ApplyLooks()
    {
        var selected = eventSystem.currentSelectedGameObject;
        FocusedControl = null;
        FocusFrameDrawIndex = _draw.Count;
        // One item lights at a time: while a menu has a focused control, the pointer resting on
        // another item does not light that one too (the keyboard moved the focus away from it).
        var focusHeld = false;
        if (selected != null && ActiveNavigator != null)
        {
            var focused = selected.GetComponent<Selectable>();
            if (focused != null && IsFocusable(focused))
            {
                FocusedControl = focused;
                focusHeld = true;
                FocusFrameDrawIndex = FirstCover(focused);
            }
        }
        for (var i = 0; i < _laidOut.Count; i++)
        {
            var s = _laidOut[i];
            SelectionState state;
            if (!s.interactable || !s.GroupsAllowInteraction) state = SelectionState.Disabled;
            else if (s == _pressed && s == _hoveredControl) state = SelectionState.Pressed;
            else if (s == _hoveredControl && (!focusHeld || s == FocusedControl)) state = SelectionState.Highlighted;
            else if (selected != null && s.gameObject == selected) state = SelectionState.Selected;
            else state = SelectionState.Normal;
            s.currentState = state;
            if (s.targetGraphic is { } target) target.tintColor = s.colors.For(state);
        }

        var entries = CollectionsMarshal.AsSpan(_draw);
        for (var i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            var c = e.graphic.color * e.graphic.tintColor;
            e.color = c with { a = c.a * e.alpha };
        }
    }

    /// <summary>The first entry drawn after the control and its children whose picture covers the control's focus frame whole.</summary>
    private int FirstCover(Selectable control)
    {
        var r = control.rect;
        var frame = Rect.FromMinMax(r.xMin - FocusFramePadding, r.yMin - FocusFramePadding, r.xMax + FocusFramePadding, r.yMax + FocusFramePadding);
        for (var i = Math.Clamp(control.DrawEnd, 0, _draw.Count); i < _draw.Count; i++)
        {
            var e = _draw[i];
            if (e.graphic is not Image) continue;
            var c = e.contentRect;
            if (c.xMin <= frame.xMin && c.yMin <= frame.yMin && c.xMax >= frame.xMax && c.yMax >= frame.yMax) return i;
        }
        return _draw.Count;
    }

    /// <summary>Whether a control can take focus and respond this frame: laid out, visible, interactable.</summary>
    private bool IsReachable(Selectable s) => s.interactable && IsFocusable(s);

    /// <summary>
    /// Whether a control can hold and show the focus this frame: laid out, visible, and either
    /// responding or one that keeps the focus while it cannot be pressed (a choice already made).
    /// </summary>
    private bool IsFocusable(Selectable s) =>
        s.LayoutStamp == _layoutStamp && !s.IsDestroyed && s.isActiveAndEnabled && (s.interactable || s.KeepsFocusWhenDisabled) &&
        s.GroupsAllowInteraction && s.EffectiveAlpha > 0f && s.rect.hasArea;

    private bool WasLaidOut(GameObject obj)
    {
        if (!obj.activeInHierarchy) return false;
        var s = obj.GetComponent<Selectable>();
        if (s != null) return s.LayoutStamp == _layoutStamp;
        var rt = obj.GetComponent<RectTransform>();
        return rt != null && rt.LayoutStamp == _layoutStamp;
    }
}
