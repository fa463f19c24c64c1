using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

public sealed partial class UISystem
{
    /// <summary>How long a held direction waits before it starts repeating, in real seconds.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>The time between repeats of a held direction, in real seconds.</summary>
    public const float RepeatInterval = 0.12f;

    private const float StickThreshold = 0.5f;

    private InputSystem? _input;
    private GameObject? _hovered;
    private Selectable? _hoveredControl;
    private Vector2 _lastHoverPointer = new(float.NaN, float.NaN);
    private Selectable? _pressed;
    private NavigationDirection _repeatDirection;
    private NavigationDirection _previousStick;
    private float _nextRepeat;

    /// <summary>The graphic under the pointer that catches it, as of this frame (null over the game view).</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>Whether the pointer is over a UI graphic that catches it.</summary>
    public bool PointerOverUI => PointerTarget != null;

    /// <summary>The control the pointer is over, if that control responds.</summary>
    public Selectable? HoveredControl => _hoveredControl;

    private InputSystem Input => _input ??= Engine.GetSystem<InputSystem>();

    // Pointer ---------------------------------------------------------------------------------

    private void HandlePointer()
    {
        var input = Input;
        var point = PixelToUI(input.PointerPosition);
        PointerTarget = HitTest(point);
        FindHoverTarget(PointerTarget, out var target, out var control);
        if (target != _hovered)
        {
            var old = _hovered;
            _hovered = target;
            _hoveredControl = control;
            if (old is { IsDestroyed: false } && old.GetComponent<PointerEvents>() is { enabled: true } exitEvents)
            {
                _handled = true;
                exitEvents.onPointerExit.Invoke();
            }
            if (target != null && target.GetComponent<PointerEvents>() is { enabled: true } enterEvents)
            {
                _handled = true;
                enterEvents.onPointerEnter.Invoke();
            }
            // While a menu has focus the pointer carries it: the item under the cursor is the selected one.
            // Only a pointer that moved takes it: a page sliding in under a resting cursor must not
            // steal the keyboard's focus.
            if (control != null && ActiveNavigator != null && IsReachable(control) && input.PointerPosition != _lastHoverPointer)
                eventSystem.SetSelectedGameObject(control.gameObject);
        }
        else _hoveredControl = control;
        _lastHoverPointer = input.PointerPosition;

        var pressedNow = input.WasPressed(PointerButton.Left);
        var held = input.IsDown(PointerButton.Left);
        if (pressedNow)
        {
            _pressed = _hoveredControl;
            if (_pressed != null)
            {
                _handled = true;
                _pressed.PointerDown(point);
            }
        }
        else if (held && _pressed != null)
        {
            _pressed.PointerDrag(point);
        }

        // A press and release that both fell between two frames still make a click.
        var released = input.WasReleased(PointerButton.Left) || (pressedNow && !held);
        if (released && _pressed != null)
        {
            var control2 = _pressed;
            _pressed = null;
            if (control2 == _hoveredControl && !control2.IsDestroyed)
            {
                _handled = true;
                control2.Click();
            }
        }
        else if (released) _pressed = null;
    }

    /// <summary>The top-most graphic under the point that catches the pointer: last drawn wins.</summary>
    private Graphic? HitTest(Vector2 point)
    {
        for (var i = _draw.Count - 1; i >= 0; i--)
        {
            var e = _draw[i];
            if (!e.catchesPointer || !e.rect.hasArea || !e.rect.Contains(point)) continue;
            if (e.graphic.IsDestroyed || !e.graphic.isActiveAndEnabled) continue;
            return e.graphic;
        }
        return null;
    }

    /// <summary>
    /// Walks up from the graphic that was hit to the element that reacts to hover: the first
    /// control (only if it responds) or, failing that, the first object with pointer events.
    /// </summary>
    private void FindHoverTarget(Graphic? hit, out GameObject? target, out Selectable? control)
    {
        target = null;
        control = null;
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.ComponentList;
            Selectable? s = null;
            PointerEvents? events = null;
            var isCanvas = false;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed || !c.enabled) continue;
                if (c is Selectable sel) s ??= sel;
                else if (c is PointerEvents pe) events ??= pe;
                else if (c is Canvas) isCanvas = true;
            }
            if (s != null)
            {
                if (s.LayoutStamp == _layoutStamp && s.interactable && s.GroupsAllowInteraction)
                {
                    target = t.gameObject;
                    control = s;
                }
                return;
            }
            if (events != null)
            {
                target = t.gameObject;
                return;
            }
            if (isCanvas) return;
        }
    }

    // Keyboard and pad ---------------------------------------------------------------------------

    private void HandleKeys()
    {
        var input = Input;
        var navigator = ActiveNavigator;
        if (navigator != null && navigator.OpenedFrame != Engine.Clock.FrameCount &&
            (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.B)))
        {
            _handled = true;
            navigator.onBack.Invoke();
            return;
        }

        // Without a menu in focus and nothing selected, arrows and Enter belong to the game.
        if (navigator == null && eventSystem.currentSelectedGameObject == null) return;

        if (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.A))
        {
            var selected = eventSystem.currentSelectedGameObject?.GetComponent<Selectable>();
            if (selected != null && IsReachable(selected))
            {
                _handled = true;
                selected.Submit();
            }
        }

        var direction = ReadDirection(input);
        if (direction != NavigationDirection.None) Move(direction);
    }

    /// <summary>The direction to move this frame: on a fresh press, then after a delay at a steady rate while held.</summary>
    private NavigationDirection ReadDirection(InputSystem input)
    {
        var pressed = NavigationDirection.None;
        if (input.WasPressed(Key.Up) || input.WasPressed(PadButton.DPadUp)) pressed = NavigationDirection.Up;
        else if (input.WasPressed(Key.Down) || input.WasPressed(PadButton.DPadDown)) pressed = NavigationDirection.Down;
        else if (input.WasPressed(Key.Left) || input.WasPressed(PadButton.DPadLeft)) pressed = NavigationDirection.Left;
        else if (input.WasPressed(Key.Right) || input.WasPressed(PadButton.DPadRight)) pressed = NavigationDirection.Right;

        var stick = StickDirection(input.Axis(PadAxis.LeftX), input.Axis(PadAxis.LeftY));
        if (pressed == NavigationDirection.None && stick != NavigationDirection.None && stick != _previousStick) pressed = stick;
        _previousStick = stick;

        var held = stick;
        if (input.IsDown(Key.Up) || input.IsDown(PadButton.DPadUp)) held = NavigationDirection.Up;
        else if (input.IsDown(Key.Down) || input.IsDown(PadButton.DPadDown)) held = NavigationDirection.Down;
        else if (input.IsDown(Key.Left) || input.IsDown(PadButton.DPadLeft)) held = NavigationDirection.Left;
        else if (input.IsDown(Key.Right) || input.IsDown(PadButton.DPadRight)) held = NavigationDirection.Right;

        var now = Engine.Clock.UnscaledTime;
        if (pressed != NavigationDirection.None)
        {
            _repeatDirection = pressed;
            _nextRepeat = now + RepeatDelay;
            return pressed;
        }
        if (held == NavigationDirection.None || held != _repeatDirection)
        {
            _repeatDirection = held;
            _nextRepeat = now + RepeatDelay;
            return NavigationDirection.None;
        }
        if (now + 1e-4f < _nextRepeat) return NavigationDirection.None;
        _nextRepeat += RepeatInterval;
        if (_nextRepeat <= now) _nextRepeat = now + RepeatInterval;
        return held;
    }

    private static NavigationDirection StickDirection(float x, float y)
    {
        if (MathF.Abs(y) >= MathF.Abs(x) && MathF.Abs(y) > StickThreshold)
            return y < 0 ? NavigationDirection.Up : NavigationDirection.Down;
        if (MathF.Abs(x) > StickThreshold)
            return x > 0 ? NavigationDirection.Right : NavigationDirection.Left;
        return NavigationDirection.None;
    }

    private static Vector2 ToVector(NavigationDirection d) => d switch
    {
        NavigationDirection.Up => new Vector2(0, -1),
        NavigationDirection.Down => new Vector2(0, 1),
        NavigationDirection.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>
    /// Moves the focus to the nearest reachable control in the direction, within the top-most
    /// canvas that has any. Focus outside that canvas first jumps into it.
    /// </summary>
    private void Move(NavigationDirection direction)
    {
        var selectedObject = eventSystem.currentSelectedGameObject;
        var current = selectedObject?.GetComponent<Selectable>();
        if (current != null && IsReachable(current) && current.ConsumeMove(direction))
        {
            _handled = true;
            return;
        }

        var topRank = -1;
        for (var i = 0; i < _laidOut.Count; i++)
            if (IsFocusable(_laidOut[i]) && _laidOut[i].CanvasRank > topRank) topRank = _laidOut[i].CanvasRank;
        if (topRank < 0) return;

        Vector2 origin;
        if (current != null && IsFocusable(current) && current.CanvasRank == topRank) origin = current.rect.center;
        else if (current == null && selectedObject != null && WasLaidOut(selectedObject) && InCanvasRank(selectedObject, topRank))
            origin = selectedObject.GetComponent<RectTransform>()!.rect.center;
        else
        {
            var entry = EntryPoint(topRank);
            if (entry != null) eventSystem.SetSelectedGameObject(entry.gameObject);
            return;
        }

        var d = ToVector(direction);
        Selectable? best = null, bestAhead = null;
        float bestCost = float.MaxValue, bestAheadCost = float.MaxValue;
        for (var i = 0; i < _laidOut.Count; i++)
        {
            var s = _laidOut[i];
            if (s == current || s.CanvasRank != topRank || !IsFocusable(s)) continue;
            var v = s.rect.center - origin;
            var along = Vector2.Dot(v, d);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(v.X * d.Y - v.Y * d.X);
            // Straight ahead beats off to the side: sideways distance counts double.
            var cost = along + 2f * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = s;
            }
            // A control more ahead than aside (within about 63° of the key's direction) is taken
            // before any further off: Left from a button goes to the one beside it, not to a
            // narrower slider two rows up whose middle happens to lie a little to the left.
            if (across <= 2f * along && cost < bestAheadCost)
            {
                bestAheadCost = cost;
                bestAhead = s;
            }
        }
        best = bestAhead ?? best;
        if (best != null) eventSystem.SetSelectedGameObject(best.gameObject);
    }

    private bool InCanvasRank(GameObject obj, int rank)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && _roots.IndexOf(c) is var i && i >= 0) return i == rank;
        }
        return false;
    }

    /// <summary>Where focus lands when it enters a canvas: the menu's first item if it is there, else the top-left control.</summary>
    private Selectable? EntryPoint(int rank)
    {
        var navigator = ActiveNavigator;
        var first = navigator?.firstSelected?.GetComponent<Selectable>();
        if (first != null && IsFocusable(first) && first.CanvasRank == rank) return first;
        Selectable? best = null;
        for (var i = 0; i < _laidOut.Count; i++)
        {
            var s = _laidOut[i];
            if (s.CanvasRank != rank || !IsFocusable(s)) continue;
            if (best == null || s.rect.y < best.rect.y - 0.5f || (MathF.Abs(s.rect.y - best.rect.y) <= 0.5f && s.rect.x < best.rect.x))
                best = s;
        }
        return best;
    }

    /// <summary>
    /// While a menu has focus the selection must point at something on screen: when it is
    /// empty, or its object was hidden, focus goes back to the menu's first item (or the
    /// menu's first reachable control).
    /// </summary>
    private void KeepNavigatorFocus()
    {
        var navigator = ActiveNavigator;
        if (navigator == null) return;
        var selected = eventSystem.currentSelectedGameObject;
        var selectedControl = selected?.GetComponent<Selectable>();
        if (selected != null && WasLaidOut(selected))
        {
            // A dialog fading in is not reachable yet but keeps its focus; only a menu's own control that was switched off moves on.
            if (selectedControl == null || selectedControl.interactable || selectedControl.KeepsFocusWhenDisabled ||
                !IsBelow(selectedControl.transform, navigator.transform)) return;
            // A control that stopped responding (a button switched off) cannot hold a focus the player
            // sees and presses: it goes on to the next control of the menu that responds. One marked
            // to keep the focus while disabled (the difficulty just chosen) stays, above.
            var at = _laidOut.IndexOf(selectedControl);
            for (var k = 1; at >= 0 && k <= _laidOut.Count; k++)
            {
                var s = _laidOut[(at + k) % _laidOut.Count];
                if (!IsReachable(s) || !IsBelow(s.transform, navigator.transform)) continue;
                eventSystem.SetSelectedGameObject(s.gameObject);
                _handled = true;
                return;
            }
        }
        var first = navigator.firstSelected;
        if (first != null && WasLaidOut(first) && first != selected &&
            (first.GetComponent<Selectable>() is not { } firstControl || IsFocusable(firstControl)))
        {
            eventSystem.SetSelectedGameObject(first);
            return;
        }
        for (var i = 0; i < _laidOut.Count; i++)
        {
            var s = _laidOut[i];
            if (IsReachable(s) && IsBelow(s.transform, navigator.transform))
            {
                eventSystem.SetSelectedGameObject(s.gameObject);
                return;
            }
        }
    }

    private static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }
}
