using System.Numerics;

namespace Rooftops.Level.Run;

/// <summary>
/// Classifies a slide between two screen points (pixels from the bottom-left corner, Y up) into one of the four
/// directions; a slide with equal travel on both axes, or none, has no direction.
/// </summary>
public sealed class SwipeGestureRecognizer
{
    public SwipeGestureRecognizer(Vector2 start, Vector2 end)
    {
        Direction = GetSwipeDirection(start, end);
    }

    public SwipeDirection Direction { get; }

    public static SwipeDirection GetSwipeDirection(Vector2 start, Vector2 end)
    {
        var dx = end.X - start.X;
        var dy = end.Y - start.Y;
        var ax = Math.Abs(dx);
        var ay = Math.Abs(dy);
        if (dy > 0 && ax < ay)
        {
            return SwipeDirection.Up;
        }

        if (dx < 0 && ax > ay)
        {
            return SwipeDirection.Left;
        }

        if (dx > 0 && ax > ay)
        {
            return SwipeDirection.Right;
        }

        if (dy < 0 && ax < ay)
        {
            return SwipeDirection.Bottom;
        }

        return SwipeDirection.None;
    }
}
