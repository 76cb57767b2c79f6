using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Rooftops.Foundation;

public sealed partial class Vector3d
{
    /// <summary>The distance between two points, without allocating.</summary>
    public static double Distance(Vector3d v1, Vector3d v2)
    {
        var dx = v1.X - v2.X;
        var dy = v1.Y - v2.Y;
        var dz = v1.Z - v2.Z;
        return System.Math.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>Rounds the given vector in place and returns that same object.</summary>
    public static Vector3d Round(Vector3d vector, double pow) => vector.Round(pow);

    public static Vector3d Middle(Vector3d v1, Vector3d v2) => v1 + (v2 - v1) * 0.5;

    /// <summary>Writes the midpoint into <paramref name="p_result"/> without allocating.</summary>
    public static void Middle(Vector3d v1, Vector3d v2, Vector3d p_result)
    {
        p_result.X = v1.X + (v2.X - v1.X) * 0.5;
        p_result.Y = v1.Y + (v2.Y - v1.Y) * 0.5;
        p_result.Z = v1.Z + (v2.Z - v1.Z) * 0.5;
    }

    /// <summary>The foot of the perpendicular from point on the line; a zero direction gives the line point.</summary>
    public static Vector3d Closest(Vector3d point, Vector3d linePoint, Vector3d lineDirection)
    {
        var dd = lineDirection * lineDirection;
        var f = dd == 0 ? 0.0 : (point - linePoint) * lineDirection / dd;
        return new Vector3d(
            lineDirection.X * f + linePoint.X,
            lineDirection.Y * f + linePoint.Y,
            lineDirection.Z * f + linePoint.Z);
    }

    /// <summary>
    /// The crossing point of segments v1-v2 and v3-v4 in the XY plane, strictly inside both; null for
    /// parallel or collinear segments, a touch at an end point, or a NaN.
    /// </summary>
    public static Vector3d? Cross(Vector3d v1, Vector3d v2, Vector3d v3, Vector3d v4) =>
        TryCross(v1, v2, v3, v4, out var point) ? new Vector3d(point.X, point.Y, point.Z) : null;

    /// <summary>
    /// <see cref="Cross(Vector3d, Vector3d, Vector3d, Vector3d)"/> without allocating: false where that gives null,
    /// else true with the crossing point (Z 0) in <paramref name="point"/>.
    /// </summary>
    public static bool TryCross(Vector3d v1, Vector3d v2, Vector3d v3, Vector3d v4, out Vector3dStruct point) =>
        TryCross(v1.X, v1.Y, v2.X, v2.Y, v3.X, v3.Y, v4.X, v4.Y, out point);

    /// <summary><see cref="TryCross(Vector3d, Vector3d, Vector3d, Vector3d, out Vector3dStruct)"/> on the four points' X and Y.</summary>
    public static bool TryCross(double x1, double y1, double x2, double y2, double x3, double y3, double x4, double y4, out Vector3dStruct point)
    {
        point = default;
        double dX = x2 - x1, dY = y2 - y1;
        double eX = x3 - x4, eY = y3 - y4;
        double wX = x3 - x1, wY = y3 - y1;
        var den = dY * eX - eY * dX;
        var sNumerator = dY * wX - wY * dX;
        var uNumerator = eX * wY - eY * wX;

        // Most segments miss: a quotient is sure to fall outside (0, 1) as the division rounds it when its numerator
        // has the other sign or is 0 (0 or less), or is larger in size (1 or more: rounding never crosses 1); a
        // NaN or a zero denominator misses as well. One test of both, without branches or divisions, turns those away.
        var denSize = System.Math.Abs(den);
        var maybe = (((sNumerator > 0) & (den > 0)) | ((sNumerator < 0) & (den < 0))) & (System.Math.Abs(sNumerator) <= denSize)
            & (((uNumerator > 0) & (den > 0)) | ((uNumerator < 0) & (den < 0))) & (System.Math.Abs(uNumerator) <= denSize);
        if (!maybe)
        {
            return false;
        }

        var s = sNumerator / den;
        if (!(s > 0 && s < 1))
        {
            return false;
        }

        var u = uNumerator / den;
        if (!(u > 0 && u < 1))
        {
            return false;
        }

        point = new Vector3dStruct(x1 + dX * u, y1 + dY * u, 0.0);
        return true;
    }

    /// <summary>
    /// The miss test of <see cref="TryCross(double, double, double, double, double, double, double, double, out Vector3dStruct)"/>
    /// on four crossings at once, lane k for crossing k, from its differences (d = 2 - 1, e = 3 - 4, w = 3 - 1):
    /// the same IEEE products and differences, so each lane is bit for bit the one-crossing value. Bit k is set
    /// when crossing k may meet; a clear bit is a sure miss.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint MayCross(
        Vector256<double> dX,
        Vector256<double> dY,
        Vector256<double> eX,
        Vector256<double> eY,
        Vector256<double> wX,
        Vector256<double> wY)
    {
        var zero = Vector256<double>.Zero;
        var den = (dY * eX) - (eY * dX);
        var sNumerator = (dY * wX) - (wY * dX);
        var uNumerator = (eX * wY) - (eY * wX);
        var denPositive = Vector256.GreaterThan(den, zero);
        var denNegative = Vector256.LessThan(den, zero);
        var denSize = Vector256.Abs(den);
        var maybe = ((Vector256.GreaterThan(sNumerator, zero) & denPositive) | (Vector256.LessThan(sNumerator, zero) & denNegative))
            & Vector256.LessThanOrEqual(Vector256.Abs(sNumerator), denSize)
            & ((Vector256.GreaterThan(uNumerator, zero) & denPositive) | (Vector256.LessThan(uNumerator, zero) & denNegative))
            & Vector256.LessThanOrEqual(Vector256.Abs(uNumerator), denSize);
        return maybe.ExtractMostSignificantBits();
    }

    /// <summary>The unit normal in the level plane of the direction v2 to v1: (v1 - v2) × <see cref="Forward"/>.</summary>
    public static Vector3d Normal(Vector3d v1, Vector3d v2) => (v1 - v2).Cross(Forward).Normalize();

    /// <summary>
    /// How far along start-end the impulse point lies: |start, impulse| / |start, end| in the XY plane.
    /// Sets the Z of all three arguments to 0. A segment of no length gives 0.
    /// </summary>
    public static double Factor(Vector3d impulse, Vector3d start, Vector3d end)
    {
        impulse.Z = 0;
        start.Z = 0;
        end.Z = 0;
        var length = Distance(start, end);
        return length == 0 ? 0.0 : Distance(start, impulse) / length;
    }
}
