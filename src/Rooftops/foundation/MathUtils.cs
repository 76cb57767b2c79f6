using System.Numerics;

using Rooftops.Engine;

namespace Rooftops.Foundation;

/// <summary>Single-precision math helpers.</summary>
public static class MathUtils
{
    /// <summary>floor(value × pow + 0.5) / pow, every step in float.</summary>
    public static float Round(float value, float pow) => MathF.Floor(value * pow + 0.5f) / pow;

    /// <summary>The angle of the direction from a to b, in degrees.</summary>
    public static float AngleBetweenPoints(Vector2 a, Vector2 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X) * 57.29578f;

    /// <summary>The angle brought into [0, 360); -360 gives 360, as the shift follows a -0 remainder.</summary>
    public static float NormalizeAngle(float angle) => angle >= 0 ? angle % 360f : angle % 360f + 360f;

    /// <summary>
    /// The first crossing of the segment with the rectangle's border, tried on the right side, the left
    /// side, the maximum-Y side and then the minimum-Y side.
    /// </summary>
    public static bool LineRectIntersection(Vector2 start, Vector2 end, Rect rect, out Vector2 point)
    {
        var (x1, yAtX1, x2, yAtX2) = start.X <= end.X ? (start.X, start.Y, end.X, end.Y) : (end.X, end.Y, start.X, start.Y);
        var (y1, xAtY1, y2, xAtY2) = start.Y <= end.Y ? (start.Y, start.X, end.Y, end.X) : (end.Y, end.X, start.Y, start.X);
        float xMin = rect.XMin, xMax = rect.XMax, yMin = rect.YMin, yMax = rect.YMax;

        foreach (var side in new[] { xMax, xMin })
        {
            if (x1 <= side && side <= x2)
            {
                var y = yAtX1 + (yAtX2 - yAtX1) / (x2 - x1) * (side - x1);
                if (y1 <= y && y <= y2 && yMin <= y && y <= yMax)
                {
                    point = new Vector2(side, y);
                    return true;
                }
            }
        }

        foreach (var side in new[] { yMax, yMin })
        {
            if (y1 <= side && side <= y2)
            {
                var x = xAtY1 + (xAtY2 - xAtY1) / (y2 - y1) * (side - y1);
                if (x1 <= x && x <= x2 && xMin <= x && x <= xMax)
                {
                    point = new Vector2(x, side);
                    return true;
                }
            }
        }

        point = default;
        return false;
    }
}
