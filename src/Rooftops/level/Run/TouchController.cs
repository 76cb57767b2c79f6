using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Engine.Rendering;

namespace Rooftops.Level.Run;

/// <summary>
/// Turns finger movements into slides. A finger's start point is kept from the frame it touches; each time the
/// finger has travelled more than <see cref="_MinimumDistance"/> pixels from it, a slide is raised and the point
/// moves on. Points are handed on as the game's screen points: pixels from the bottom-left corner, Y up (the
/// engine reports them from the top left, Y down, and they are turned over here). On a desktop the mouse is finger 0,
/// so a drag is a swipe.
/// </summary>
public sealed class TouchController : Behaviour
{
    /// <summary>The travel, in screen pixels, that makes a slide.</summary>
    public const float _MinimumDistance = 30f;

    private readonly Dictionary<int, Vector2> _Touches = new();
    private readonly Dictionary<int, Vector2> _mouseStarts = new();

    /// <summary>A slide: finger, start and end point (bottom-left origin, Y up).</summary>
    public event Action<int, Vector2, Vector2>? OnSlide;

    /// <summary>Declared for listeners; never raised.</summary>
#pragma warning disable CS0067
    public event Action<int, Vector2, Vector2>? OnDrag;
#pragma warning restore CS0067

    /// <summary>The fingers being tracked, with their start points.</summary>
    public IReadOnlyDictionary<int, Vector2> Touches => _Touches;

    /// <summary>Enables or disables every touch controller of the loaded scenes.</summary>
    public static void SetEnabledAll(bool enabled)
    {
        foreach (var controller in SceneComponents.All<TouchController>())
        {
            controller.Enabled = enabled;
        }
    }

    /// <summary>The game's screen point of an engine pointer position.</summary>
    public static Vector2 ToScreenPoint(Vector2 enginePosition, float screenHeight) =>
        new(enginePosition.X, screenHeight - enginePosition.Y);

    /// <summary>One frame of the current touches.</summary>
    public void HandleTouchControl()
    {
        var count = InputDevices.TouchCount;
        if (count == 0)
        {
            return;
        }

        var touches = new Touch[count];
        for (var i = 0; i < count; i++)
        {
            touches[i] = InputDevices.GetTouch(i);
        }

        HandleTouchControl(touches, Screen.Height);
    }

    /// <summary>One frame of the given touches (positions as the engine reports them).</summary>
    public void HandleTouchControl(IReadOnlyList<Touch> touches, float screenHeight)
    {
        ArgumentNullException.ThrowIfNull(touches);
        foreach (var touch in touches)
        {
            var position = ToScreenPoint(touch.Position, screenHeight);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    _Touches[touch.FingerId] = position;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_Touches.TryGetValue(touch.FingerId, out var start) && Vector2.Distance(start, position) > _MinimumDistance)
                    {
                        OnSlide?.Invoke(touch.FingerId, start, position);
                        _Touches[touch.FingerId] = position;
                    }

                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_Touches.TryGetValue(touch.FingerId, out var from) && Vector2.Distance(from, position) > _MinimumDistance)
                    {
                        OnSlide?.Invoke(touch.FingerId, from, position);
                        _Touches.Remove(touch.FingerId);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// The same gesture for a pointer button: its start point is kept when it goes down; when it comes up a slide of
    /// at least <see cref="_MinimumDistance"/> pixels is raised, and the start point is forgotten in any case.
    /// </summary>
    public void HandleMouseControl(int button, bool wentDown, bool wentUp, Vector2 screenPoint)
    {
        if (wentDown)
        {
            _mouseStarts[button] = screenPoint;
        }

        if (wentUp && _mouseStarts.Remove(button, out var start) && Vector2.Distance(start, screenPoint) >= _MinimumDistance)
        {
            OnSlide?.Invoke(button, start, screenPoint);
        }
    }

    protected override void Update() => HandleTouchControl();
}
