using System.Numerics;

namespace Rooftops.Engine.Input;

/// <summary>The input of the running engine (<see cref="EngineRuntime.Current"/>).</summary>
public static class InputDevices
{
    private static InputState State => EngineRuntime.Current.Input;

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool BackPressed => State.BackPressed;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>Asks for a short vibration; nothing happens on a desktop.</summary>
    public static void Vibrate() => State.Vibrate();
}
