namespace Rooftops.Level;

/// <summary>A control key, written as seen by a model facing right.</summary>
public enum Key
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    None = 4,
}
