using Rooftops.Engine;

namespace Rooftops.Foundation;

/// <summary>
/// Splits a skewed 2D transform into scale, rotation, scale and rotation, which two nested engine
/// transforms can carry. A zero first row or a zero determinant leaves every field 0.
/// </summary>
public sealed class AffineDecomposition
{
    private const float QuarterPi = 0.7853982f;
    private const float RadToDeg = 57.29578f;

    public AffineDecomposition(Matrix4 p_matrix)
    {
        float m00 = p_matrix.M00, m01 = p_matrix.M01, m10 = p_matrix.M10, m11 = p_matrix.M11;
        var sx1 = MathF.Sqrt(m00 * m00 + m01 * m01);
        var det = m00 * m11 - m01 * m10;
        if (sx1 == 0 || det == 0 || !float.IsFinite(sx1) || !float.IsFinite(det))
        {
            return;
        }

        var angle = MathF.Atan2(m01, m00);
        var e = (m00 * m10 + m01 * m11) / det * 0.5f;
        var t = MathF.Atan(e);
        var l = MathF.Sqrt(e * e + 1f);

        ScaleX1 = sx1;
        ScaleY1 = det / sx1;
        ScaleX2 = l - e;
        ScaleY2 = e + l;
        Angle1 = (QuarterPi - t / 2f) * RadToDeg;

        var m = Rot(angle) * Rot(-QuarterPi - t / 2f);
        Angle2 = MathF.Atan2(m.M01, m.M00) * RadToDeg;
    }

    public float ScaleX1 { get; }

    public float ScaleY1 { get; }

    public float ScaleX2 { get; }

    public float ScaleY2 { get; }

    /// <summary>Degrees.</summary>
    public float Angle1 { get; }

    /// <summary>Degrees, in (-180, 180].</summary>
    public float Angle2 { get; }

    public float ScaleMultyX => ScaleX1 * ScaleX2;

    public float ScaleMultyY => ScaleY1 * ScaleY2;

    public float AngleSum => Angle1 + Angle2;

    private static Matrix4 Rot(float theta)
    {
        var (sin, cos) = MathF.SinCos(theta);
        return new Matrix4(cos, sin, 0, 0, -sin, cos, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);
    }
}
