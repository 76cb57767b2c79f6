namespace Rooftops.Foundation;

/// <summary>A 2x2 float matrix with rows (a, b) and (c, d); a new one is the identity.</summary>
public sealed class Matrix22
{
    private float _a = 1;
    private float _b;
    private float _c;
    private float _d = 1;

    public Matrix22()
    {
    }

    public Matrix22(float a, float b, float c, float d) => Set(a, b, c, d);

    public float A => _a;

    public float B => _b;

    public float C => _c;

    public float DValue => _d;

    /// <summary>The determinant a·d - b·c.</summary>
    public float D => _a * _d - _b * _c;

    public static Matrix22 operator +(Matrix22 m1, Matrix22 m2) => new(m1._a + m2._a, m1._b + m2._b, m1._c + m2._c, m1._d + m2._d);

    public static Matrix22 operator -(Matrix22 m1, Matrix22 m2) => new(m1._a - m2._a, m1._b - m2._b, m1._c - m2._c, m1._d - m2._d);

    public static Matrix22 operator *(Matrix22 m, float value) => new(m._a * value, m._b * value, m._c * value, m._d * value);

    public static Matrix22 operator /(Matrix22 m, float value) => new(m._a / value, m._b / value, m._c / value, m._d / value);

    public static Matrix22 operator *(Matrix22 m1, Matrix22 m2) => new(
        m1._a * m2._a + m1._b * m2._c,
        m1._a * m2._b + m1._b * m2._d,
        m1._c * m2._a + m1._d * m2._c,
        m1._c * m2._b + m1._d * m2._d);

    /// <summary>The row vector times the matrix: (a·x + c·y, b·x + d·y, 0).</summary>
    public static Vector3f operator *(Vector3f vector, Matrix22 m) => new(m._a * vector.X + m._c * vector.Y, m._b * vector.X + m._d * vector.Y, 0);

    public static Matrix22 GenerateInterpolationDeltaMatrix(Matrix22 matrix1, Matrix22 matrix2, int steps) => (matrix2 - matrix1) / steps;

    public void Set(float a, float b, float c, float d)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
    }

    /// <summary>The inverse; a new identity when the determinant is exactly 0.</summary>
    public Matrix22 GetInverseMatrix()
    {
        var det = D;
        return det == 0 ? new Matrix22() : new Matrix22(_d, -_b, -_c, _a) * (1f / det);
    }
}
