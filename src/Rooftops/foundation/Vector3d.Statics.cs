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
    public static bool TryCross(Vector3d v1, Vector3d v2, Vector3d v3, Vector3d v4, out Vector3dStruct point)
    {
        point = default;
        double dX = v2.X - v1.X, dY = v2.Y - v1.Y;
        double eX = v3.X - v4.X, eY = v3.Y - v4.Y;
        double wX = v3.X - v1.X, wY = v3.Y - v1.Y;
        var den = dY * eX - eY * dX;
        if (den == 0)
        {
            return false;
        }

        var s = (dY * wX - wY * dX) / den;
        if (!(s > 0 && s < 1))
        {
            return false;
        }

        var u = (eX * wY - eY * wX) / den;
        if (!(u > 0 && u < 1))
        {
            return false;
        }

        point = new Vector3dStruct(v1.X + dX * u, v1.Y + dY * u, 0.0);
        return true;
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
