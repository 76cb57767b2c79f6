/*
 * Turns a frame's pointer, wheel and key state into calls on interface handlers. ProcessInputOnce
 * lays out and then runs ProcessInput, which hit-tests, updates the hover and carries a press
 * through Press, Move and Release. FindHandler picks the receiving node by walking up from the hit
 * one, and Send calls that node's live handlers. The press fields hold the chosen targets between
 * frames, until ResetPress clears them.
 */
using System.Numerics;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Input;

namespace Rooftops.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// One instance is refilled and passed to every handler, so a handler that needs its values
    /// later must copy them.
    /// </summary>
    private readonly PointerEventData _event = new();
    private EngineObject? _hover;
    private EngineObject? _pressTarget;
    private EngineObject? _clickTarget;
    private EngineObject? _dragTarget;
    /// <summary>
    /// True even when the press hit nothing, so a finger that slides from empty space onto a
    /// control does not start a press there.
    /// </summary>
    private bool _pressed;
    private bool _dragging;
    private bool _clickCanceled;
    private Vector2 _lastPosition;
    private float _scale = 1f;

    /// <summary>Raised once per press of the back key (Escape), in the frame's update.</summary>
    public event Action? BackPressed;

    /// <summary>How far the pointer must move from its press, in reference units, before a drag starts and the click is off.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>Reference units scrolled per wheel step.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>The node that received the current press, if any.</summary>
    public EngineObject? PressTarget => _pressTarget;

    /// <summary>True while the pointer drags.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Routes this frame's input once, whichever canvas asks first.</summary>
    public void ProcessInputOnce()
    {
        var frame = _runtime.Clock.FrameCount;
        if (frame == _inputFrame)
        {
            return;
        }

        // Marked before the work, so a failure is not retried by the next canvas that asks in the
        // same frame.
        _inputFrame = frame;
        try
        {
            // Layout comes first because hit testing and the pixel-to-unit scale depend on its
            // results.
            Layout();
            ProcessInput(_runtime.Input);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[UI] routing input");
        }
    }

    /// <summary>Ends the current press without a click (a blocker came up, the view went away).</summary>
    public void CancelPress()
    {
        if (!_pressed)
        {
            return;
        }

        // At most one of the two calls below is sent: Move has already given the pointer-up and
        // cleared the press target by the time a drag is on.
        if (_dragging && _dragTarget is not null)
        {
            Send<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
        }

        if (_pressTarget is not null)
        {
            _event.Canceled = true;
            Send<IPointerUpHandler>(_pressTarget, static (h, e) => h.OnPointerUp(e));
        }

        ResetPress();
    }

    private void ProcessInput(InputState input)
    {
        var screen = input.PointerPosition;
        var hit = HitTest(screen);
        _scale = ScaleAt(hit);
        // Pixels become reference units here: a 2560-pixel-wide window matched to a width of 1920
        // has scale 1.333, so pixel 640 is unit 480.
        var position = screen / _scale;
        _event.ScreenPosition = screen;
        _event.Position = position;
        _event.HoveredObject = hit;
        _event.Time = _runtime.Clock.UnscaledTime;
        _event.Canceled = false;
        UpdateHover(hit);

        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            screen = touch.Position;
            position = screen / _scale;
            _event.ScreenPosition = screen;
            _event.Position = position;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(hit, position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // A touch first seen without its Began phase still gets a press before it
                    // moves.
                    if (!_pressed)
                    {
                        Press(hit, position);
                    }

                    Move(position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_pressed)
                    {
                        // Applies the last movement before the release, so a jump past the
                        // threshold in the final frame cancels the click.
                        Move(position);
                        Release(hit, touch.Phase == TouchPhase.Canceled);
                    }

                    break;
            }
        }
        else if (_pressed)
        {
            // The touch vanished without an end phase; the control gets its pointer-up but no
            // click.
            Release(hit, canceled: true);
        }

        if (input.WheelDelta != 0 && hit is not null && FindHandler<IScrollHandler>(hit) is { } scroller)
        {
            _event.ScrollDelta = input.WheelDelta;
            Send<IScrollHandler>(scroller, static (h, e) => h.OnScroll(e));
            // Cleared at once because the event object is shared with the calls that follow.
            _event.ScrollDelta = 0;
        }

        if (input.GetKeyDown(Key.Enter))
        {
            PressDefaultButton();
        }

        if (input.BackPressed && BackPressed is { } back)
        {
            // Handlers are called one by one, since invoking the delegate as a whole would stop at
            // the first exception.
            foreach (var d in back.GetInvocationList())
            {
                try
                {
                    ((Action)d)();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "[UI] back key handler");
                }
            }
        }
    }

    /// <summary>Presses the topmost shown, interactable default button, if any; true when one was pressed.</summary>
    public bool PressDefaultButton()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            // Looks only at the graphic's own node, not its ancestors, and presses the button
            // directly without touching the pointer state.
            if (e.Kind == EntryKind.Graphic && e.Hittable && e.Rect.EngineObject.GetComponent<Button>() is { IsDefault: true } b && b.IsActiveAndEnabled && b.IsInteractable())
            {
                b.Press();
                return true;
            }
        }

        return false;
    }

    private void Press(EngineObject? hit, Vector2 position)
    {
        _pressed = true;
        _dragging = false;
        _clickCanceled = false;
        _event.PressPosition = position;
        _event.PressedObject = hit;
        _event.Delta = Vector2.Zero;
        _event.Dragging = false;
        _lastPosition = position;
        if (hit is null)
        {
            _pressTarget = _clickTarget = _dragTarget = null;
            return;
        }

        // The three targets are searched separately and may be different nodes: for a button
        // inside a draggable list, the button takes the click and the list takes the drag.
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _pressTarget = FindHandler<IPointerDownHandler>(hit) ?? _clickTarget;
        _dragTarget = FindHandler<IDragHandler>(hit);
        if (_pressTarget is not null)
        {
            Send<IPointerDownHandler>(_pressTarget, static (h, e) => h.OnPointerDown(e));
        }
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        _lastPosition = position;
        _event.Delta = delta;
        // Distance is measured from the press, not the last frame: with a threshold of 12, moving
        // 8 and then 7 units the same way starts the drag at 15.
        if (!_dragging && Vector2.Distance(position, _event.PressPosition) >= DragThreshold)
        {
            // a drag takes the press: the pressed control returns to normal and gives no click
            _clickCanceled = true;
            if (_pressTarget is not null)
            {
                _event.Canceled = true;
                Send<IPointerUpHandler>(_pressTarget, static (h, e) => h.OnPointerUp(e));
                _event.Canceled = false;
                _pressTarget = null;
            }

            if (_dragTarget is not null)
            {
                _dragging = true;
                _event.Dragging = true;
                // OnBeginDrag sees the whole way from the press (15 in that case), while the
                // OnDrag that follows in the same frame sees only the last step (7).
                _event.Delta = position - _event.PressPosition;
                Send<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));
                _event.Delta = delta;
            }
        }

        if (_dragging && _dragTarget is not null && delta != Vector2.Zero)
        {
            Send<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(EngineObject? hit, bool canceled)
    {
        if (_dragging && _dragTarget is not null)
        {
            Send<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
        }

        if (_pressTarget is not null)
        {
            _event.Canceled = canceled;
            Send<IPointerUpHandler>(_pressTarget, static (h, e) => h.OnPointerUp(e));
            _event.Canceled = false;
        }

        // The release must lead to the same click node as the press. Comparing handlers rather
        // than hits lets a press on a button's label and a release on its image still click.
        if (!canceled && !_clickCanceled && _clickTarget is not null && hit is not null
            && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), _clickTarget))
        {
            Send<IPointerClickHandler>(_clickTarget, static (h, e) => h.OnPointerClick(e));
        }

        ResetPress();
    }

    private void ResetPress()
    {
        _pressed = false;
        _dragging = false;
        _event.Dragging = false;
        _pressTarget = _clickTarget = _dragTarget = null;
    }

    private void UpdateHover(EngineObject? hit)
    {
        // Compares handler nodes, so moving between children of one control sends no exit and
        // enter.
        var target = hit is null ? null : FindHandler<IPointerEnterHandler>(hit);
        if (ReferenceEquals(target, _hover))
        {
            return;
        }

        if (_hover is { IsDestroyed: false } old)
        {
            Send<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e));
        }

        _hover = target;
        if (target is not null)
        {
            Send<IPointerEnterHandler>(target, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private float ScaleAt(EngineObject? hit)
    {
        if (hit?.GetComponent<RectTransform>()?.Canvas is { } c)
        {
            return c.ScaleFactor;
        }

        // Over empty space the last active canvas in the list gives the scale, or 1 when none is
        // active.
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].IsActiveAndEnabled)
            {
                return _canvases[i].ScaleFactor;
            }
        }

        return 1f;
    }

    /// <summary>The object or nearest ancestor with a live handler of T.</summary>
    internal static EngineObject? FindHandler<T>(EngineObject? start)
        where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (o.IsDestroyed)
            {
                return null;
            }

            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                // A disabled handler is passed over and the search goes on upwards, so a parent's
                // handler may receive the event instead.
                if (comps[i] is T && IsLive(comps[i]))
                {
                    return o;
                }
            }
        }

        return null;
    }

    private void Send<T>(EngineObject target, Action<T, PointerEventData> call)
        where T : class
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked again for each component, as an earlier handler may have disabled or
            // destroyed a later one. Exceptions stop here, so callers still reach their cleanup,
            // such as ResetPress.
            if (c is T h && IsLive(c))
            {
                try
                {
                    call(h, _event);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"[UI] {typeof(T).Name} of {c}");
                }
            }
        }
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to test and counts as live until
    /// destroyed.
    /// </summary>
    private static bool IsLive(Component c) =>
        !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
