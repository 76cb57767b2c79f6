namespace Rooftops.Foundation;

public sealed partial class Vector3f
{
    /// <summary>The segment crossing of <see cref="Vector3d.Cross(Vector3d, Vector3d, Vector3d, Vector3d)"/>, in float.</summary>
    public static Vector3f? Cross(Vector3f point1, Vector3f point2, Vector3f point3, Vector3f point4)
    {
        float dX = point2.X - point1.X, dY = point2.Y - point1.Y;
        float eX = point3.X - point4.X, eY = point3.Y - point4.Y;
        float wX = point3.X - point1.X, wY = point3.Y - point1.Y;
        var den = dY * eX - eY * dX;
        if (den == 0)
        {
            return null;
        }

        var s = (dY * wX - wY * dX) / den;
        if (!(s > 0 && s < 1))
        {
            return null;
        }

        var u = (eX * wY - eY * wX) / den;
        if (!(u > 0 && u < 1))
        {
            return null;
        }

        return new Vector3f(point1.X + dX * u, point1.Y + dY * u, 0);
    }

    public static Vector3f Middle(Vector3f point1, Vector3f point2) => point1 + (point2 - point1) * 0.5f;

    public static void Middle(Vector3f point1, Vector3f point2, Vector3f result)
    {
        result.X = point1.X + (point2.X - point1.X) * 0.5f;
        result.Y = point1.Y + (point2.Y - point1.Y) * 0.5f;
        result.Z = point1.Z + (point2.Z - point1.Z) * 0.5f;
    }

    public static Vector3f Closest(Vector3f point, Vector3f linePoint, Vector3f lineDirection)
    {
        var dd = lineDirection * lineDirection;
        var f = dd == 0 ? 0f : (point - linePoint) * lineDirection / dd;
        return linePoint + lineDirection * f;
    }

    /// <summary>Rounds the given vector in place and returns that same object.</summary>
    public static Vector3f Round(Vector3f vector, float pow) => vector.Round(pow);

    public static Vector3f Normal(Vector3f vector1, Vector3f vector2) => (vector1 - vector2).Cross(Forward).Normalize();

    /// <summary>
    /// |start, impulse| / |start, end| after setting the Z of all three arguments to 0; a segment of no
    /// length gives 0.
    /// </summary>
    public static float Factor(Vector3f impulse, Vector3f start, Vector3f end)
    {
        impulse.Z = 0;
        start.Z = 0;
        end.Z = 0;
        var length = Distance(start, end);
        return length == 0 ? 0f : Distance(start, impulse) / length;
    }
}
