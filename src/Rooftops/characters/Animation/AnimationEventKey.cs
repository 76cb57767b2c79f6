using Rooftops.Level;
namespace Rooftops.Characters.Animation;

/// <summary>A control key event; "Right" means forward and "Left" backward, whichever way the model faces.</summary>
public sealed class AnimationEventKey : AnimationEvent
{
    private readonly Key _key;

    public AnimationEventKey(AnimationEventParam param, Key key)
        : base(param)
    {
        _key = key;
    }

    public Key Key => _key;

    /// <summary>Exact, case-sensitive: "Up", "Left", "Down", "Right"; any other text (or null) is <see cref="Key.None"/>.</summary>
    public static Key ParseKey(string? text) => text switch
    {
        "Up" => Key.Up,
        "Left" => Key.Left,
        "Down" => Key.Down,
        "Right" => Key.Right,
        _ => Key.None,
    };

    /// <summary>Facing left, a pressed Right is compared as Left and a pressed Left as Right; Up and Down are not mirrored.</summary>
    public bool IsKey(Key pressed, int sign)
    {
        if (sign == -1)
        {
            if (pressed == Key.Right)
            {
                return _key == Key.Left;
            }

            if (pressed == Key.Left)
            {
                return _key == Key.Right;
            }
        }

        return pressed == _key;
    }
}
