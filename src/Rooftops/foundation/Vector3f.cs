/*
 * Keeps a float position or direction that is changed in place or combined through allocating
 * operators. The Add and Subtract overloads all end in the Add of three floats, and those of
 * Multiply in its three-factor form, which Normalize also uses. Create builds a vector from an XML
 * element through ReadFloat, which turns a missing or unreadable attribute into an exception.
 * Objects are shared by reference, so a caller that must keep the old value should Clone before
 * changing it; Cross and Distance leave their operands alone.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Rooftops.Foundation;

/// <summary>
/// A mutable vector of floats (level positions, velocities, scales). Operators make new vectors; the
/// named operations change this vector and return it.
/// </summary>
public sealed partial class Vector3f
{
    public float X;
    public float Y;
    public float Z;

    public Vector3f(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public Vector3f(Vector3f vector)
        : this(vector.X, vector.Y, vector.Z)
    {
    }

    public Vector3f(Vector3 vector)
        : this(vector.X, vector.Y, vector.Z)
    {
    }

    /// <summary>
    /// A new object per read, like the other constants below, because a shared mutable instance
    /// could be changed by its users.
    /// </summary>
    public static Vector3f Right => new(1, 0, 0);

    public static Vector3f Up => new(0, 1, 0);

    /// <summary>(0, 1, 0), the same as <see cref="Up"/>.</summary>
    public static Vector3f Forward => new(0, 1, 0);

    public static Vector3f Zero => new(0, 0, 0);

    public static Vector3f One => new(1, 1, 1);

    /// <summary>
    /// Computed in float, so squares overflow to infinity once a component passes about 1.8e19;
    /// Normalize would then scale finite components by 0.
    /// </summary>
    public float Length => MathF.Sqrt(X * X + Y * Y + Z * Z);

    /// <summary>
    /// Leaves Z out: for (3, 4, 12) this is 5, while Length is 13.
    /// </summary>
    public float LengthXY => MathF.Sqrt(X * X + Y * Y);

    public static Vector3f operator +(Vector3f v, float value) => new(v.X + value, v.Y + value, v.Z + value);

    public static Vector3f operator -(Vector3f v, float value) => new(v.X - value, v.Y - value, v.Z - value);

    public static Vector3f operator +(Vector3f a, Vector3f b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3f operator -(Vector3f a, Vector3f b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3f operator *(Vector3f v, float value) => new(v.X * value, v.Y * value, v.Z * value);

    /// <summary>The dot product.</summary>
    public static float operator *(Vector3f vector1, Vector3f vector2) => vector1.X * vector2.X + vector1.Y * vector2.Y + vector1.Z * vector2.Z;

    /// <summary>
    /// Lets a Vector3f be passed where a Vector3 is expected; the result is a copy, so changes to
    /// it don't come back.
    /// </summary>
    public static implicit operator Vector3(Vector3f v) => new(v.X, v.Y, v.Z);

    public static implicit operator Vector3f(Vector3 v) => new(v);

    /// <summary>
    /// Allocates one temporary vector for the difference; the order of the arguments doesn't
    /// matter, since the differences are squared.
    /// </summary>
    public static float Distance(Vector3f vector1, Vector3f vector2) => (vector2 - vector1).Length;

    /// <summary>
    /// Reads the attributes "X" and "Y" of an element (Z stays 0); null gives null. A missing or
    /// malformed value throws with "Error : parse X error type" (or Y).
    /// </summary>
    public static Vector3f? Create(XmlNode? node)
    {
        // An absent element is a valid case and gives null, so callers must check the result; only
        // an element that is present has to carry both attributes.
        if (node is null)
        {
            return null;
        }

        var v = new Vector3f(0, 0, 0);
        // X is read first, so when both attributes are bad the exception names X. No partly filled
        // vector reaches the caller, as the exception leaves before the return.
        v.X = ReadFloat(node, "X", "Error : parse X error type");
        v.Y = ReadFloat(node, "Y", "Error : parse Y error type");
        return v;
    }

    public float Distance(Vector3f vector) => (this - vector).Length;

    public Vector3f Add(float value) => Add(value, value, value);

    public Vector3f Add(float x, float y, float z)
    {
        X += x;
        Y += y;
        Z += z;
        return this;
    }

    /// <summary>
    /// The components are passed by value before the first write, so v.Add(v) doubles v.
    /// </summary>
    public Vector3f Add(Vector3f vector) => Add(vector.X, vector.Y, vector.Z);

    /// <summary>
    /// Moves this vector by multy times the other without a temporary object, and leaves the other
    /// as it was.
    /// </summary>
    public Vector3f Add(Vector3f vector, float multy) => Add(vector.X * multy, vector.Y * multy, vector.Z * multy);

    /// <summary>
    /// The 0 keeps Z unchanged.
    /// </summary>
    public Vector3f Add(Point point) => Add(point.X, point.Y, 0);

    public Vector3f Subtract(float value) => Add(-value, -value, -value);

    public Vector3f Subtract(float x, float y, float z) => Add(-x, -y, -z);

    public Vector3f Subtract(Vector3f vector) => Add(-vector.X, -vector.Y, -vector.Z);

    public Vector3f Subtract(Point point) => Add(-point.X, -point.Y, 0);

    public Vector3f Multiply(float value) => Multiply(value, value, value);

    public Vector3f Multiply(float x, float y, float z)
    {
        X *= x;
        Y *= y;
        Z *= z;
        return this;
    }

    /// <summary>
    /// Gives a new vector at right angles to both inputs: (1, 0, 0) × (0, 1, 0) is (0, 0, 1).
    /// Swapping the two turns the sign.
    /// </summary>
    public Vector3f Cross(Vector3f vector) => new(Y * vector.Z - Z * vector.Y, Z * vector.X - X * vector.Z, X * vector.Y - Y * vector.X);

    public void Reset()
    {
        X = 0;
        Y = 0;
        Z = 0;
    }

    public Vector3f Round(float pow)
    {
        // The rounding rule comes from MathUtils.Round, not from the Utilites.Math.Round that
        // Vector3d uses, so a change to one doesn't carry over to the other.
        X = MathUtils.Round(X, pow);
        Y = MathUtils.Round(Y, pow);
        Z = MathUtils.Round(Z, pow);
        return this;
    }

    /// <summary>Scales to unit length; a zero vector stays zero.</summary>
    public Vector3f Normalize()
    {
        // Must be taken before scaling, because Length is recomputed from the components on each
        // read. The zero test avoids an infinite factor, which would turn zero components into
        // NaN.
        var length = Length;
        return Multiply(length == 0 ? 0f : 1f / length);
    }

    public Vector3f Clone() => new(X, Y, Z);

    /// <summary>
    /// Copies values rather than the reference, so the two vectors stay separate objects.
    /// </summary>
    public Vector3f Set(Vector3f vector) => Set(vector.X, vector.Y, vector.Z);

    public Vector3f Set(Vector3 vector) => Set(vector.X, vector.Y, vector.Z);

    public Vector3f Set(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
        return this;
    }

    /// <summary>Each component truncated toward zero to a whole number.</summary>
    public void RoundToInt()
    {
        // The cast drops the fraction: 2.9 becomes 2 and -2.9 becomes -2, not -3. Components must
        // lie within the int range for the result to be meaningful.
        X = (int)X;
        Y = (int)Y;
        Z = (int)Z;
    }

    /// <summary>(truncated X, truncated Y, 0).</summary>
    public Vector3 ToVector2() => new((int)X, (int)Y, 0);

    /// <summary>The three components, each truncated toward zero.</summary>
    public Vector3 ToVector3() => new((int)X, (int)Y, (int)Z);

    /// <summary>
    /// Keeps the fractions, unlike ToVector2 and ToVector3.
    /// </summary>
    public Vector3 ToEngineVector3() => new(X, Y, Z);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, as in "X=1.5 Y=2
    /// Z=0".
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "X={0} Y={1} Z={2}", X, Y, Z);

    private static float ReadFloat(XmlNode node, string name, string message)
    {
        // A node kind without attributes has a null collection and a missing name gives a null
        // entry; both end as null text instead of a null reference error.
        var text = node.Attributes?[name]?.Value;
        // Missing and unparsable values share one path, so the caller sees the same
        // FormatException and message for either.
        if (text is null || !XmlUtils.TryParseFloat(text, out var value))
        {
            throw new FormatException(message);
        }

        return value;
    }
}
