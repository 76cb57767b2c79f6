using System.Numerics;

namespace Rooftops.Engine.Input;

/// <summary>
/// The input of one frame. A backend (or a test) sets the raw state: keys held, the pointer (the mouse
/// is finger 0) and back presses; the loop then works out what went down, up, began, moved and ended.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _raw = new bool[KeyCount];
    private readonly List<Touch> _touches = new();
    private bool _rawPointerDown;
    private Vector2 _rawPointer;
    private bool _pointerWasDown;
    private Vector2 _lastPointer;
    private int _rawBackPresses;
    private float _rawWheel;

    /// <summary>Fingers this frame (at most one on a desktop).</summary>
    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition => _lastPointer;

    /// <summary>True on the frame the back key was pressed (once per press).</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>How many times the game asked for a vibration (a desktop has none).</summary>
    public int VibrationCount { get; private set; }

    public Touch GetTouch(int index) => _touches[index];

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];

    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public void Vibrate() => VibrationCount++;

    // raw state, written by the backend or a test before a frame

    public void SetKey(Key key, bool down) => _raw[(int)key] = down;

    public void SetPointer(bool down, Vector2 position)
    {
        _rawPointerDown = down;
        _rawPointer = position;
    }

    /// <summary>Wheel movement since the last frame.</summary>
    public void AddWheel(float delta) => _rawWheel += delta;

    /// <summary>A back press from a device button; Escape counts by itself.</summary>
    public void PressBack() => _rawBackPresses++;

    /// <summary>Releases every key and the pointer (focus lost).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_raw);
        _rawPointerDown = false;
    }

    /// <summary>Turns the raw state into this frame's transitions.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_held, _wasHeld, KeyCount);
        Array.Copy(_raw, _held, KeyCount);
        _held[(int)Key.None] = false;

        BackPressed = _rawBackPresses > 0 || GetKeyDown(Key.Escape);
        _rawBackPresses = 0;
        WheelDelta = _rawWheel;
        _rawWheel = 0;

        _touches.Clear();
        if (_rawPointerDown)
        {
            var phase = !_pointerWasDown ? TouchPhase.Began : _rawPointer != _lastPointer ? TouchPhase.Moved : TouchPhase.Stationary;
            var delta = _pointerWasDown ? _rawPointer - _lastPointer : Vector2.Zero;
            _touches.Add(new Touch(0, _rawPointer, delta, phase));
        }
        else if (_pointerWasDown)
        {
            _touches.Add(new Touch(0, _rawPointer, _rawPointer - _lastPointer, TouchPhase.Ended));
        }

        _pointerWasDown = _rawPointerDown;
        _lastPointer = _rawPointer;
    }
}
