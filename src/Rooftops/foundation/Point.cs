using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Rooftops.Foundation;

/// <summary>A mutable 2D point of floats.</summary>
public sealed class Point
{
    public float X;
    public float Y;

    public Point(float x, float y)
    {
        X = x;
        Y = y;
    }

    public Point(Point point)
        : this(point.X, point.Y)
    {
    }

    /// <summary>One shared (0, 0) point used as a zero offset; never change it.</summary>
    public static Point ZeroPoint { get; } = new(0, 0);

    public string RangeString => string.Format(CultureInfo.InvariantCulture, "[{0} {1}]", X, Y);

    public static Point operator +(Point point1, Point point2) => new(point1.X + point2.X, point1.Y + point2.Y);

    public static Point operator -(Point point1, Point point2) => new(point1.X - point2.X, point1.Y - point2.Y);

    /// <summary>Exact equality of X and Y; the same object is equal, an absent one is not.</summary>
    public static bool operator ==(Point? point1, Point? point2)
    {
        if (ReferenceEquals(point1, point2))
        {
            return true;
        }

        if (point1 is null || point2 is null)
        {
            return false;
        }

        return point1.X == point2.X && point1.Y == point2.Y;
    }

    public static bool operator !=(Point? point1, Point? point2) => !(point1 == point2);

    public static implicit operator Vector3(Point point) => new(point.X, point.Y, 0);

    /// <summary>Reads the attributes "X" and "Y" (absent ones give 0); null gives null.</summary>
    public static Point? Create(XmlNode? node)
    {
        if (node is null)
        {
            return null;
        }

        return new Point(XmlUtils.ParseFloat(node.Attributes?["X"], 0f), XmlUtils.ParseFloat(node.Attributes?["Y"], 0f));
    }

    public Point Add(Point point) => Add(point.X, point.Y);

    public Point Add(float pX, float pY)
    {
        X += pX;
        Y += pY;
        return this;
    }

    /// <summary>Adds the values narrowed to float first.</summary>
    public Point Add(double pX, double pY) => Add((float)pX, (float)pY);

    public Point Subtract(Point point)
    {
        X -= point.X;
        Y -= point.Y;
        return this;
    }

    public Point Multiply(float value)
    {
        X *= value;
        Y *= value;
        return this;
    }

    public void Set(Point point)
    {
        X = point.X;
        Y = point.Y;
    }

    public void Round(int pow)
    {
        X = MathUtils.Round(X, pow);
        Y = MathUtils.Round(Y, pow);
    }

    /// <summary>The squared distance to the point.</summary>
    public float DistBp(Point point) => (X - point.X) * (X - point.X) + (Y - point.Y) * (Y - point.Y);

    public Point Clone() => new(X, Y);

    public override bool Equals(object? obj) => obj is Point p && this == p;

    public override int GetHashCode() => HashCode.Combine(X, Y);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[Point: X={0}, Y={1}]", X, Y);
}
