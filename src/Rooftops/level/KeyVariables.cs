
namespace Rooftops.Level;

/// <summary>A control key: made from a swipe, from a tutorial area's expected key or from a trigger action.</summary>
public class KeyVariables
{
    public const string UP = "Up";
    public const string DOWN = "Down";
    public const string LEFT = "Left";
    public const string RIGHT = "Right";

    /// <summary>The key named by <paramref name="text"/> (see <see cref="Parse"/>).</summary>
    public KeyVariables(string? text)
    {
        Key = Parse(text);
    }

    public KeyVariables(Key key)
    {
        Key = key;
    }

    public Key Key { get; }

    // one shared key of each kind: a key is a value that nothing changes, and a swipe or a trigger's press is given
    // in the middle of a step
    private static readonly KeyVariables[] Shared = [new(Key.None), new(Key.Up), new(Key.Down), new(Key.Left), new(Key.Right)];

    /// <summary>The shared key of that kind (a new one for a value outside the enumeration).</summary>
    public static KeyVariables Of(Key key)
    {
        foreach (var shared in Shared)
        {
            if (shared.Key == key)
            {
                return shared;
            }
        }

        return new KeyVariables(key);
    }

    /// <summary>The shared key named by <paramref name="text"/> (see <see cref="Parse"/>).</summary>
    public static KeyVariables Of(string? text) => Of(Parse(text));

    /// <summary>Exact and case-sensitive: "Up", "Left", "Down", "Right"; anything else, null included, is <see cref="Key.None"/>.</summary>
    public static Key Parse(string? text) => text switch
    {
        UP => Key.Up,
        LEFT => Key.Left,
        DOWN => Key.Down,
        RIGHT => Key.Right,
        _ => Key.None,
    };

    public bool IsEqual(Key key) => Key == key;

    public bool IsEqual(KeyVariables? other) => other is not null && other.Key == Key;

    public override string ToString() => Key switch
    {
        Key.Up => UP,
        Key.Down => DOWN,
        Key.Left => LEFT,
        Key.Right => RIGHT,
        _ => "None",
    };
}
