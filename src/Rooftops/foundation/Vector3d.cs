/*
 * Holds one double-precision point or direction and does its arithmetic in two styles: operators
 * allocate a result, while Add, Subtract, Multiply, Round, Normalize and Set write into the object
 * itself. Because it is a reference type, an in-place change is seen through every variable
 * holding that object; Clone or the copy constructor breaks the link. The float overloads of the
 * in-place methods cast to double and hand over to the double ones, and Subtract for numbers and
 * vectors runs through Add with the signs turned. Cross and Distance are named methods that leave
 * this vector unchanged.
 */
using System.Globalization;
using System.Numerics;

namespace Rooftops.Foundation;

/// <summary>
/// A mutable vector of doubles, the position and velocity type of the simulation. Operators make new
/// vectors; the named operations change this vector and return it so calls chain.
/// </summary>
public sealed partial class Vector3d
{
    /// <summary>The scale of the rounding setters: 7 decimal places.</summary>
    public const double Pow = 10000000;

    /// <summary>
    /// Direct writes are stored as given; the 7-decimal step applies only through the FloorX,
    /// FloorY and FloorZ setters.
    /// </summary>
    public double X;
    public double Y;
    public double Z;

    public Vector3d()
    {
    }

    public Vector3d(double X, double Y, double Z)
    {
        // The parameters hide the fields of the same name, so "this." is needed; without it each
        // parameter would be assigned to itself.
        this.X = X;
        this.Y = Y;
        this.Z = Z;
    }

    /// <summary>
    /// The cast on the first argument selects the double constructor; with three floats the call
    /// would resolve to this same constructor.
    /// </summary>
    public Vector3d(float X, float Y, float Z)
        : this((double)X, Y, Z)
    {
    }

    public Vector3d(double X, double Y)
        : this(X, Y, 0.0)
    {
    }

    public Vector3d(float X, float Y)
        : this((double)X, Y, 0.0)
    {
    }

    /// <summary>
    /// Copies the three values, so later changes to either vector don't reach the other.
    /// </summary>
    public Vector3d(Vector3d vector)
        : this(vector.X, vector.Y, vector.Z)
    {
    }

    public Vector3d(Vector3f vector)
        : this((double)vector.X, vector.Y, vector.Z)
    {
    }

    public Vector3d(Vector3 vector)
        : this((double)vector.X, vector.Y, vector.Z)
    {
    }

    /// <summary>
    /// Each read makes a new object, as do Up, Forward, Zero and One: the type is mutable, so one
    /// shared instance could be altered by a caller's Add or Set.
    /// </summary>
    public static Vector3d Right => new(1.0, 0.0, 0.0);

    public static Vector3d Up => new(0.0, 1.0, 0.0);

    /// <summary>(0, 1, 0), the same as <see cref="Up"/>: the level plane's "forward" is down the Y axis.</summary>
    public static Vector3d Forward => new(0.0, 1.0, 0.0);

    public static Vector3d Zero => new(0.0, 0.0, 0.0);

    public static Vector3d One => new(1.0, 1.0, 1.0);

    /// <summary>X; setting rounds to 7 decimal places (halves toward +infinity).</summary>
    public double FloorX
    {
        get => X;
        // Scale, shift by a half, floor, scale back: 1.23456789 becomes 12345678.9, then
        // 12345679.4, then 12345679, and is stored as 1.2345679.
        set => X = System.Math.Floor(value * Pow + 0.5) / Pow;
    }

    public double FloorY
    {
        get => Y;
        set => Y = System.Math.Floor(value * Pow + 0.5) / Pow;
    }

    public double FloorZ
    {
        get => Z;
        set => Z = System.Math.Floor(value * Pow + 0.5) / Pow;
    }

    /// <summary>
    /// The squares overflow to infinity for components beyond roughly 1e154, even though the true
    /// length would still fit a double.
    /// </summary>
    public double Length => System.Math.Sqrt(X * X + Y * Y + Z * Z);

    /// <summary>A new unit vector; a zero vector gives a new zero vector.</summary>
    public Vector3d Normalized => Clone().Normalize();

    public static Vector3d operator +(Vector3d v, float value) => new(v.X + value, v.Y + value, v.Z + value);

    public static Vector3d operator +(Vector3d v, double value) => new(v.X + value, v.Y + value, v.Z + value);

    public static Vector3d operator -(Vector3d v, float value) => new(v.X - value, v.Y - value, v.Z - value);

    public static Vector3d operator -(Vector3d v, double value) => new(v.X - value, v.Y - value, v.Z - value);

    /// <summary>
    /// The float is widened, not re-read as a decimal: multiplying by 0.1f scales by about
    /// 0.10000000149, so the result differs slightly from the double overload with 0.1.
    /// </summary>
    public static Vector3d operator *(Vector3d v, float value) => new(v.X * value, v.Y * value, v.Z * value);

    public static Vector3d operator *(Vector3d v, double value) => new(v.X * value, v.Y * value, v.Z * value);

    public static Vector3d operator +(Vector3d a, Vector3d b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3d operator +(Vector3d a, Vector3f b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3d operator -(Vector3d a, Vector3d b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3d operator -(Vector3d a, Vector3f b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>The dot product.</summary>
    public static double operator *(Vector3d a, Vector3d b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static double operator *(Vector3d a, Vector3f b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>
    /// Narrows each component to float, so digits past about the seventh are lost, and a round trip
    /// through Vector3 doesn't restore the value.
    /// </summary>
    public static implicit operator Vector3(Vector3d v) => new((float)v.X, (float)v.Y, (float)v.Z);

    public static implicit operator Vector3d(Vector3 v) => new(v);

    public Vector3d Clone() => new(X, Y, Z);

    /// <summary>
    /// Without the cast the call would pick this float overload again and recurse without end.
    /// </summary>
    public Vector3d Add(float value) => Add((double)value);

    public Vector3d Add(double value)
    {
        X += value;
        Y += value;
        Z += value;
        return this;
    }

    public Vector3d Add(float x, float y, float z) => Add((double)x, y, z);

    public Vector3d Add(double x, double y, double z)
    {
        X += x;
        Y += y;
        Z += z;
        return this;
    }

    public Vector3d Add(Vector3f vector) => Add((double)vector.X, vector.Y, vector.Z);

    /// <summary>
    /// The three values are read before anything is written, so adding a vector to itself doubles
    /// it correctly.
    /// </summary>
    public Vector3d Add(Vector3d vector) => Add(vector.X, vector.Y, vector.Z);

    /// <summary>
    /// Adds a scaled vector without allocating a temporary: (1, 2, 0) plus (10, 0, 0) with multy
    /// 0.5 gives (6, 2, 0).
    /// </summary>
    public Vector3d Add(Vector3d vector, double multy) => Add(vector.X * multy, vector.Y * multy, vector.Z * multy);

    /// <summary>
    /// A point has no part in Z here, so the height stays as it was.
    /// </summary>
    public Vector3d Add(Point point)
    {
        X += point.X;
        Y += point.Y;
        return this;
    }

    public Vector3d Add(Pointd point)
    {
        X += point.X;
        Y += point.Y;
        return this;
    }

    public Vector3d Subtract(float value) => Add(-(double)value);

    public Vector3d Subtract(double value) => Add(-value);

    public Vector3d Subtract(float x, float y, float z) => Add(-(double)x, -(double)y, -(double)z);

    public Vector3d Subtract(double x, double y, double z) => Add(-x, -y, -z);

    public Vector3d Subtract(Vector3f vector) => Subtract((double)vector.X, vector.Y, vector.Z);

    public Vector3d Subtract(Vector3d vector) => Subtract(vector.X, vector.Y, vector.Z);

    public Vector3d Subtract(Point point)
    {
        X -= point.X;
        Y -= point.Y;
        return this;
    }

    public Vector3d Subtract(Pointd point)
    {
        X -= point.X;
        Y -= point.Y;
        return this;
    }

    /// <summary>
    /// The cast reaches the double overload; without it this method would call itself.
    /// </summary>
    public Vector3d Multiply(float value) => Multiply((double)value);

    public Vector3d Multiply(double value)
    {
        X *= value;
        Y *= value;
        Z *= value;
        return this;
    }

    public Vector3d Multiply(float x, float y, float z) => Multiply((double)x, y, z);

    public Vector3d Multiply(double x, double y, double z)
    {
        X *= x;
        Y *= y;
        Z *= z;
        return this;
    }

    /// <summary>Each component rounded to a step of 1 / pow (<see cref="Utilites.Math.Round(double, double)"/>).</summary>
    public Vector3d Round(double pow)
    {
        // pow is the number of steps per unit: with 100, 1.237 becomes 1.24. A pow of 0 divides 0
        // by 0 and turns finite components into NaN.
        X = Utilites.Math.Round(X, pow);
        Y = Utilites.Math.Round(Y, pow);
        Z = Utilites.Math.Round(Z, pow);
        return this;
    }

    /// <summary>Scales to unit length; a zero vector stays zero.</summary>
    public Vector3d Normalize()
    {
        // Length is read once, before Multiply changes the components it depends on: (3, 4, 0) has
        // length 5 and is scaled by 0.2 to about (0.6, 0.8, 0). Components so tiny that their
        // squares underflow also give length 0 and end as zeros.
        var length = Length;
        return Multiply(length == 0 ? 0.0 : 1.0 / length);
    }

    public Vector3d Set(Vector3d vector) => Set(vector.X, vector.Y, vector.Z);

    public Vector3d Set(double x, double y, double z)
    {
        X = x;
        Y = y;
        Z = z;
        return this;
    }

    public Vector3d Set(Vector3 vector) => Set(vector.X, vector.Y, vector.Z);

    /// <summary>
    /// Returns nothing, unlike the other Set overloads, so it can only end a chain.
    /// </summary>
    public void Set(Vector3dStruct vector)
    {
        X = vector.X;
        Y = vector.Y;
        Z = vector.Z;
    }

    public void Reset()
    {
        X = 0;
        Y = 0;
        Z = 0;
    }

    /// <summary>The cross product this × vector.</summary>
    public Vector3d Cross(Vector3d vector) => new(Y * vector.Z - Z * vector.Y, Z * vector.X - X * vector.Z, X * vector.Y - Y * vector.X);

    public Vector3d Cross(Vector3f vector) => new(Y * vector.Z - Z * vector.Y, Z * vector.X - X * vector.Z, X * vector.Y - Y * vector.X);

    /// <summary>
    /// Builds a temporary difference vector; the static Distance gives the same result without that
    /// allocation.
    /// </summary>
    public double Distance(Vector3d vector) => (this - vector).Length;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "X={0} Y={1} Z={2}", X, Y, Z);
}
