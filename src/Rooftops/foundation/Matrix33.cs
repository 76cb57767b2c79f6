/*
 * Keeps nine floats in one private array, row after row, so element (row, column) sits at (row -
 * 1) * 3 + column - 1. The operators build new matrices and leave their operands alone, while Set
 * overwrites the instance for everyone holding it. Vectors multiply from the left as rows, so v *
 * (A * B) applies A first and then B. Sums, differences and scalings go through Map, and the
 * inverse combines D, the adjugate and the scalar division.
 */
namespace Rooftops.Foundation;

/// <summary>A 3x3 float matrix in row order; a new one is the identity.</summary>
public sealed class Matrix33
{
    /// <summary>
    /// Filled before either constructor body runs, which is why the empty constructor yields the
    /// identity. The reference is fixed but the elements stay writable.
    /// </summary>
    private readonly float[] _m = { 1, 0, 0, 0, 1, 0, 0, 0, 1 };

    public Matrix33()
    {
    }

    public Matrix33(float a11, float a12, float a13, float a21, float a22, float a23, float a31, float a32, float a33) =>
        Set(a11, a12, a13, a21, a22, a23, a31, a32, a33);

    /// <summary>The element at 1-based (row, column).</summary>
    public float this[int row, int column] => _m[(row - 1) * 3 + column - 1];

    /// <summary>The determinant by the rule of Sarrus.</summary>
    public float D =>
        _m[0] * _m[4] * _m[8] + _m[1] * _m[5] * _m[6] + _m[2] * _m[3] * _m[7]
        - _m[2] * _m[4] * _m[6] - _m[0] * _m[5] * _m[7] - _m[1] * _m[3] * _m[8];

    public static Matrix33 operator +(Matrix33 m1, Matrix33 m2) => Map(m1, m2, (x, y) => x + y);

    public static Matrix33 operator -(Matrix33 m1, Matrix33 m2) => Map(m1, m2, (x, y) => x - y);

    public static Matrix33 operator *(Matrix33 m, float value) => Map(m, m, (x, _) => x * value);

    public static Matrix33 operator /(Matrix33 m, float value) => Map(m, m, (x, _) => x / value);

    public static Matrix33 operator *(Matrix33 m1, Matrix33 m2)
    {
        var r = new Matrix33();
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Row i of m1 against column j of m2: i = 1, j = 2 gives r[5] = m1[3]·m2[2] +
                // m1[4]·m2[5] + m1[5]·m2[8].
                r._m[i * 3 + j] = m1._m[i * 3] * m2._m[j] + m1._m[i * 3 + 1] * m2._m[3 + j] + m1._m[i * 3 + 2] * m2._m[6 + j];
            }
        }

        return r;
    }

    /// <summary>The row vector times the matrix.</summary>
    public static Vector3f operator *(Vector3f v, Matrix33 m) => new(
        m._m[0] * v.X + m._m[3] * v.Y + m._m[6] * v.Z,
        m._m[1] * v.X + m._m[4] * v.Y + m._m[7] * v.Z,
        m._m[2] * v.X + m._m[5] * v.Y + m._m[8] * v.Z);

    /// <summary>
    /// The increment of one step: adding it to matrix1 steps times reaches matrix2, apart from
    /// rounding. Zero steps divides by 0f, giving infinities or NaN without an exception.
    /// </summary>
    public static Matrix33 GenerateInterpolationDeltaMatrix(Matrix33 matrix1, Matrix33 matrix2, int steps) => (matrix2 - matrix1) / steps;

    public void Set(float a11, float a12, float a13, float a21, float a22, float a23, float a31, float a32, float a33)
    {
        _m[0] = a11;
        _m[1] = a12;
        _m[2] = a13;
        _m[3] = a21;
        _m[4] = a22;
        _m[5] = a23;
        _m[6] = a31;
        _m[7] = a32;
        _m[8] = a33;
    }

    /// <summary>The adjugate divided by the determinant; a new identity when the determinant is exactly 0.</summary>
    public Matrix33 GetInverseMatrix()
    {
        var det = D;
        if (det == 0)
        {
            return new Matrix33();
        }

        var m = _m;
        // Cofactors already transposed, in row order. For the diagonal 2, 4, 5 the determinant is
        // 40 and the first element 4·5 = 20, so the inverse starts with 20 / 40 = 0.5.
        var adj = new Matrix33(
            m[4] * m[8] - m[5] * m[7], m[2] * m[7] - m[1] * m[8], m[1] * m[5] - m[2] * m[4],
            m[5] * m[6] - m[3] * m[8], m[0] * m[8] - m[2] * m[6], m[2] * m[3] - m[0] * m[5],
            m[3] * m[7] - m[4] * m[6], m[1] * m[6] - m[0] * m[7], m[0] * m[4] - m[1] * m[3]);
        return adj / det;
    }

    /// <summary>
    /// Keeps rows and columns 1 and 2; the third row, which offsets a row vector with Z = 1, is
    /// dropped.
    /// </summary>
    public Matrix22 GetMatrix22() => new(_m[0], _m[1], _m[3], _m[4]);

    /// <summary>
    /// Pairs elements by position. The scalar operators pass one matrix twice and ignore the second
    /// value.
    /// </summary>
    private static Matrix33 Map(Matrix33 m1, Matrix33 m2, Func<float, float, float> f)
    {
        var r = new Matrix33();
        for (var i = 0; i < 9; i++)
        {
            r._m[i] = f(m1._m[i], m2._m[i]);
        }

        return r;
    }
}
