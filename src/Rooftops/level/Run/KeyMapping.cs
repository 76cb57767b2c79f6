using Rooftops.Characters.Animation;
using EngineKey = Rooftops.Engine.Input.Key;

namespace Rooftops.Level.Run;

/// <summary>Turns swipe directions and arrow keys into the player's control keys.</summary>
public static class KeyMapping
{
    static KeyMapping()
    {
        SwipeToKeyMapping = new Dictionary<SwipeDirection, Key>
        {
            [SwipeDirection.Up] = Key.Up,
            [SwipeDirection.Bottom] = Key.Down,
            [SwipeDirection.Left] = Key.Left,
            [SwipeDirection.Right] = Key.Right,
        };
        KeyboardToKeyMapping = new Dictionary<EngineKey, Key>
        {
            [EngineKey.Up] = Key.Up,
            [EngineKey.Down] = Key.Down,
            [EngineKey.Left] = Key.Left,
            [EngineKey.Right] = Key.Right,
        };
    }

    public static IReadOnlyDictionary<SwipeDirection, Key> SwipeToKeyMapping { get; }

    /// <summary>The arrow keys of the keyboard.</summary>
    public static IReadOnlyDictionary<EngineKey, Key> KeyboardToKeyMapping { get; }

    /// <summary>The control key of a swipe direction; <see cref="Key.None"/> for no direction.</summary>
    public static Key MapFromSwipe(SwipeDirection direction) =>
        SwipeToKeyMapping.TryGetValue(direction, out var key) ? key : Key.None;

    /// <summary>The control key of an arrow key; <see cref="Key.None"/> for any other key.</summary>
    public static Key MapFromKeycode(EngineKey keyCode) =>
        KeyboardToKeyMapping.TryGetValue(keyCode, out var key) ? key : Key.None;
}
