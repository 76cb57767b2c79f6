using Rooftops.Engine;

namespace Rooftops.Foundation;

/// <summary>A segment of two owned vectors with a stroke width and a colour.</summary>
public class Vector3dLine
{
    public Vector3dLine()
    {
    }

    /// <summary>A line holding copies of the two points.</summary>
    public Vector3dLine(Vector3d start, Vector3d end)
    {
        Start = new Vector3d(start);
        End = new Vector3d(end);
    }

    /// <summary>The first end point; null until set on a line made without points.</summary>
    public Vector3d Start { get; set; } = null!;

    public Vector3d End { get; set; } = null!;

    public double Stroke { get; set; } = 1;

    public Color Color { get; set; } = Color.Black;

    public double Distance => Vector3d.Distance(Start, End);

    public static Vector3d? CrossLine(Vector3dLine line1, Vector3dLine line2) =>
        Vector3d.Cross(line1.Start, line1.End, line2.Start, line2.End);

    /// <summary>Copies the values into this line's own points.</summary>
    public void Set(Vector3d start, Vector3d end)
    {
        Start.Set(start);
        End.Set(end);
    }

    public void SetZerroOnZ()
    {
        Start.Z = 0;
        End.Z = 0;
    }

    /// <summary>True when this segment and point1-point2 cross strictly inside both.</summary>
    public bool CroosLine(Point point1, Point point2)
    {
        double aX = Start.X - End.X, aY = Start.Y - End.Y;
        double bX = point2.X - point1.X, bY = point2.Y - point1.Y;
        double wX = Start.X - point1.X, wY = Start.Y - point1.Y;
        var den = aX * bY - aY * bX;
        if (den == 0)
        {
            return false;
        }

        var t = (wX * bY - wY * bX) / den;
        if (!(t > 0 && t < 1))
        {
            return false;
        }

        var u = (aX * wY - aY * wX) / den;
        return u > 0 && u < 1;
    }
}
