/*
 * Does Vector3d's arithmetic on a value that needs no heap object of its own. Assigning it or
 * passing it by value copies all three components, so Add, Subtract, Multiply and Set change only
 * the copy they are called on; they return nothing and can't be chained. The vector overloads of
 * Add and Subtract reduce to the Add of three doubles. Middle, Closest and Round only read their
 * Vector3d inputs and return a new value.
 */
namespace Rooftops.Foundation;

/// <summary>The value-type twin of <see cref="Vector3d"/> for arithmetic without allocation.</summary>
public struct Vector3dStruct
{
    public const double Pow = 10000000;

    public double X;
    public double Y;
    public double Z;

    public Vector3dStruct(float X, float Y, float Z)
    {
        this.X = X;
        this.Y = Y;
        this.Z = Z;
    }

    public Vector3dStruct(double X, double Y, double Z)
    {
        this.X = X;
        this.Y = Y;
        this.Z = Z;
    }

    public Vector3dStruct(double X, double Y)
        : this(X, Y, 0.0)
    {
    }

    /// <summary>
    /// Takes a snapshot: later changes to the source vector don't show here.
    /// </summary>
    public Vector3dStruct(Vector3d vector)
        : this(vector.X, vector.Y, vector.Z)
    {
    }

    public double FloorX
    {
        // Marking the getter readonly lets it run on a read-only value without a defensive copy.
        readonly get => X;
        // The same step as in Vector3d: 2.00000004 scales to 20000000.4, floors to 20000000 after
        // the half is added, and is stored as 2.
        set => X = System.Math.Floor(value * Pow + 0.5) / Pow;
    }

    public double FloorY
    {
        readonly get => Y;
        set => Y = System.Math.Floor(value * Pow + 0.5) / Pow;
    }

    public double FloorZ
    {
        readonly get => Z;
        set => Z = System.Math.Floor(value * Pow + 0.5) / Pow;
    }

    public readonly double Length => System.Math.Sqrt(X * X + Y * Y + Z * Z);

    /// <summary>The dot product.</summary>
    public static double operator *(Vector3dStruct v1, Vector3dStruct v2) => v1.X * v2.X + v1.Y * v2.Y + v1.Z * v2.Z;

    public static Vector3dStruct Middle(Vector3d v1, Vector3d v2) =>
        new(v1.X + (v2.X - v1.X) * 0.5, v1.Y + (v2.Y - v1.Y) * 0.5, v1.Z + (v2.Z - v1.Z) * 0.5);

    /// <summary>
    /// The line is endless: f isn't limited to 0 to 1, so the foot may lie beyond linePoint +
    /// lineDirection.
    /// </summary>
    public static Vector3dStruct Closest(Vector3d point, Vector3d linePoint, Vector3d lineDirection)
    {
        var dd = lineDirection * lineDirection;
        // Dividing by the squared length means the direction needn't be a unit vector: for point
        // (3, 4, 0), line point (0, 0, 0) and direction (2, 0, 0), dd is 4, f is 6 / 4 = 1.5 and
        // the foot is (3, 0, 0). The dot product is written out because subtracting the points
        // would allocate a Vector3d.
        var f = dd == 0
            ? 0.0
            : ((point.X - linePoint.X) * lineDirection.X + (point.Y - linePoint.Y) * lineDirection.Y + (point.Z - linePoint.Z) * lineDirection.Z) / dd;
        return new Vector3dStruct(lineDirection.X * f + linePoint.X, lineDirection.Y * f + linePoint.Y, lineDirection.Z * f + linePoint.Z);
    }

    /// <summary>A rounded value of the vector; the vector itself is left as it is.</summary>
    public static Vector3dStruct Round(Vector3d vector, double pow) =>
        new(Utilites.Math.Round(vector.X, pow), Utilites.Math.Round(vector.Y, pow), Utilites.Math.Round(vector.Z, pow));

    /// <summary>
    /// The cast selects the double overload; without it the method would call itself forever.
    /// </summary>
    public void Add(float value) => Add((double)value);

    public void Add(double value)
    {
        X += value;
        Y += value;
        Z += value;
    }

    public void Add(float x, float y, float z) => Add((double)x, y, z);

    public void Add(double x, double y, double z)
    {
        X += x;
        Y += y;
        Z += z;
    }

    public void Add(Vector3f vector) => Add((double)vector.X, vector.Y, vector.Z);

    public void Add(Vector3d vector) => Add(vector.X, vector.Y, vector.Z);

    public void Add(Vector3dStruct vector) => Add(vector.X, vector.Y, vector.Z);

    public void Add(Vector3d vector, double multy) => Add(vector.X * multy, vector.Y * multy, vector.Z * multy);

    /// <summary>
    /// Changes X and Y only; Z keeps its value.
    /// </summary>
    public void Add(Point point)
    {
        X += point.X;
        Y += point.Y;
    }

    public void Add(Pointd point)
    {
        X += point.X;
        Y += point.Y;
    }

    public void Subtract(Vector3d vector) => Add(-vector.X, -vector.Y, -vector.Z);

    public void Subtract(Vector3dStruct vector) => Add(-vector.X, -vector.Y, -vector.Z);

    public void Multiply(double value)
    {
        X *= value;
        Y *= value;
        Z *= value;
    }

    public void Set(Vector3d vector)
    {
        X = vector.X;
        Y = vector.Y;
        Z = vector.Z;
    }

    public override readonly string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "X={0} Y={1} Z={2}", X, Y, Z);
}
