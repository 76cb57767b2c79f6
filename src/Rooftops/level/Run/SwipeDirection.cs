namespace Rooftops.Level.Run;

/// <summary>The direction of a slide on the screen.</summary>
public enum SwipeDirection
{
    None = 0,
    Up = 1,
    Bottom = 2,
    Left = 3,
    Right = 4,
}
