using System.Numerics;

using Rooftops.Engine;

namespace Rooftops.Foundation;

/// <summary>Reads rotation, position, scale and skew from a transform matrix.</summary>
public static class Matrix
{
    private const float RadToDeg = 57.295776f;

    public static bool IsIdentity(Matrix4 matrix) => matrix == Matrix4.Identity;

    /// <summary>Euler angles in degrees: x = atan2(m21, m22), y = atan2(-m20, |m21, m22|), z = atan2(m10, m00).</summary>
    public static Vector3 ToRotate(Matrix4 matrix) => new(
        MathF.Atan2(matrix.M21, matrix.M22) * RadToDeg,
        MathF.Atan2(-matrix.M20, MathF.Sqrt(matrix.M21 * matrix.M21 + matrix.M22 * matrix.M22)) * RadToDeg,
        MathF.Atan2(matrix.M10, matrix.M00) * RadToDeg);

    /// <summary>The translation: column 3 without its fourth element.</summary>
    public static Vector3 ToPosition(Matrix4 matrix) => new(matrix.M03, matrix.M13, matrix.M23);

    /// <summary>The column lengths of the 2x2 block, signed by m00 and m11 (0 counts as positive); Z is 1.</summary>
    public static Vector3 ToScale(Matrix4 matrix) => new(
        MathF.Sqrt(matrix.M00 * matrix.M00 + matrix.M10 * matrix.M10) * Sign(matrix.M00),
        MathF.Sqrt(matrix.M01 * matrix.M01 + matrix.M11 * matrix.M11) * Sign(matrix.M11),
        1f);

    public static bool ContainsSkew(Matrix4 matrix) => new QRDecomposition(matrix.Transposed).ContainsSkew();

    private static float Sign(float value) => value >= 0 ? 1f : -1f;
}
