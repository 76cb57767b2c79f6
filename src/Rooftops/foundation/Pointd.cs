/*
 * Holds a coordinate pair in double precision, though Create and several constructors take
 * narrower values and widen them. The + and - operators return a new point, while Add, Subtract
 * and Multiply change this one and return it so calls can be chained; use Clone first to keep the
 * old values. Equality compares coordinates exactly, and Equals and != both rest on the ==
 * operator. Create gets each coordinate through Read, which turns missing or malformed text into
 * an exception.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Rooftops.Foundation;

/// <summary>A mutable 2D point of doubles.</summary>
public sealed class Pointd
{
    public double X;
    public double Y;

    public Pointd()
    {
    }

    public Pointd(Point Point)
        : this(Point.X, Point.Y)
    {
    }

    public Pointd(Pointd Point)
        : this(Point.X, Point.Y)
    {
    }

    /// <summary>
    /// The cast on X selects the double overload; without it this constructor would chain to
    /// itself.
    /// </summary>
    public Pointd(float X, float Y)
        : this((double)X, Y)
    {
    }

    public Pointd(double X, double Y)
    {
        this.X = X;
        this.Y = Y;
    }

    public Pointd(int X, int Y)
        : this((double)X, Y)
    {
    }

    public static Pointd operator +(Pointd Point1, Pointd Point2) => new(Point1.X + Point2.X, Point1.Y + Point2.Y);

    public static Pointd operator -(Pointd Point1, Pointd Point2) => new(Point1.X - Point2.X, Point1.Y - Point2.Y);

    public static bool operator ==(Pointd? point1, Pointd? point2)
    {
        // Compares references without calling this operator again. It also makes two nulls equal,
        // and a point equal to itself even when a coordinate is NaN.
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

    public static bool operator !=(Pointd? point1, Pointd? point2) => !(point1 == point2);

    /// <summary>
    /// Narrows both coordinates to float, so digits beyond single precision are lost, and sets Z to
    /// 0.
    /// </summary>
    public static implicit operator Vector3(Pointd point) => new((float)point.X, (float)point.Y, 0);

    /// <summary>
    /// Reads the attributes "X" and "Y" as floats; null gives null. A missing or malformed value throws
    /// with "Error : parse X eeror type" (or Y).
    /// </summary>
    public static Pointd? Create(XmlNode? node)
    {
        if (node is null)
        {
            return null;
        }

        // X is read first, so when both attributes are bad the exception names X.
        return new Pointd(Read(node, "X", "Error : parse X eeror type"), Read(node, "Y", "Error : parse Y eeror type"));
    }

    public void Set(Pointd p_point)
    {
        X = p_point.X;
        Y = p_point.Y;
    }

    public Pointd Add(Pointd Point)
    {
        X += Point.X;
        Y += Point.Y;
        return this;
    }

    public Pointd Subtract(Pointd Point)
    {
        X -= Point.X;
        Y -= Point.Y;
        return this;
    }

    public Pointd Multiply(float Value)
    {
        X *= Value;
        Y *= Value;
        return this;
    }

    public void Round(int Pow)
    {
        X = Utilites.Math.Round(X, Pow);
        Y = Utilites.Math.Round(Y, Pow);
    }

    /// <summary>Both coordinates rounded to whole numbers, halves up; the argument is not used.</summary>
    public void IRound(int Pow)
    {
        _ = Pow;
        // Floor after adding 0.5 sends halves towards positive infinity: 2.5 becomes 3 and -2.5
        // becomes -2.
        X = System.Math.Floor(X + 0.5);
        Y = System.Math.Floor(Y + 0.5);
    }

    /// <summary>The squared distance to the point.</summary>
    public double DistBP(Pointd Point) => (X - Point.X) * (X - Point.X) + (Y - Point.Y) * (Y - Point.Y);

    public Pointd Clone() => new(X, Y);

    public override bool Equals(object? obj) => obj is Pointd p && this == p;

    /// <summary>
    /// Follows the current coordinates, so changing a point while it is a key in a hash-based
    /// collection can make it impossible to find.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(X, Y);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[Pointd: X={0}, Y={1}]", X, Y);

    /// <summary>
    /// Parses at float precision before the caller widens the result: "0.1" ends up as about
    /// 0.100000001 in the double field.
    /// </summary>
    private static float Read(XmlNode node, string name, string message)
    {
        var text = node.Attributes?[name]?.Value;
        if (text is null || !XmlUtils.TryParseFloat(text, out var value))
        {
            throw new FormatException(message);
        }

        return value;
    }
}
