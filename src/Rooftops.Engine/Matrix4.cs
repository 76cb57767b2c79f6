/*
 * Holds a 4x4 matrix value together with the arithmetic on it: builders for translation, scale,
 * rotation and orthographic projection, a product, point and direction transforms, and inversion.
 * A typical path builds matrices with the static factories, chains them with the product so that
 * the rightmost factor acts first, and then applies the result to points or directions. Composite
 * builders rest on the simple ones: Euler rotation multiplies single-axis rotations, and TRS
 * scales and fills in that rotation directly. Operations return new values; only the indexer's
 * setter and direct writes to the public fields change a matrix in place. Angles are taken in
 * degrees throughout and turned into radians in one helper.
 */
using System.Globalization;
using System.Numerics;

namespace Rooftops.Engine;

/// <summary>
/// A 4x4 single-precision transform. Column-vector convention: a point p is transformed as M * p, so
/// the translation sits in column 3 (M03, M13, M23) and A * B applies B first. Element names are Mrc
/// (row r, column c).
/// </summary>
public struct Matrix4 : IEquatable<Matrix4>
{
    /// <summary>
    /// The fields are declared row after row, so in memory M01 follows M00. Code that passes the
    /// raw floats to a consumer expecting columns first has to use Transposed.
    /// </summary>
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    /// <summary>
    /// Arguments are read row by row, so a literal laid out in four lines looks like the matrix on
    /// paper; the translation is the last number of each of the first three lines.
    /// </summary>
    public Matrix4(
        float m00, float m01, float m02, float m03,
        float m10, float m11, float m12, float m13,
        float m20, float m21, float m22, float m23,
        float m30, float m31, float m32, float m33)
    {
        M00 = m00; M01 = m01; M02 = m02; M03 = m03;
        M10 = m10; M11 = m11; M12 = m12; M13 = m13;
        M20 = m20; M21 = m21; M22 = m22; M23 = m23;
        M30 = m30; M31 = m31; M32 = m32; M33 = m33;
    }

    public static Matrix4 Identity => new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);

    /// <summary>
    /// This is also what an unassigned Matrix4 field or array element holds. It is not the
    /// identity: it sends every finite point to the origin, so a transform has to start from
    /// Identity instead.
    /// </summary>
    public static Matrix4 Zero => default;

    /// <summary>Element at (row, column), both 0 to 3.</summary>
    public float this[int row, int column]
    {
        // Flattens the pair into one row-major number: (1, 3) gives 1 * 4 + 3 = 7, which is M13,
        // the Y translation.
        readonly get => (row * 4 + column) switch
        {
            0 => M00,
            1 => M01,
            2 => M02,
            3 => M03,
            4 => M10,
            5 => M11,
            6 => M12,
            7 => M13,
            8 => M20,
            9 => M21,
            10 => M22,
            11 => M23,
            12 => M30,
            13 => M31,
            14 => M32,
            15 => M33,
            _ => throw new ArgumentOutOfRangeException(nameof(row)),
        };
        set
        {
            // The cast to uint turns a negative index into a huge number, so one comparison per
            // index refuses both ends of the range.
            if ((uint)row > 3 || (uint)column > 3)
            {
                throw new ArgumentOutOfRangeException(nameof(row));
            }

            // The check above limits the number to 0..15, and that is what lets the default branch
            // stand for 15 (M33) alone.
            switch (row * 4 + column)
            {
                case 0: M00 = value; break;
                case 1: M01 = value; break;
                case 2: M02 = value; break;
                case 3: M03 = value; break;
                case 4: M10 = value; break;
                case 5: M11 = value; break;
                case 6: M12 = value; break;
                case 7: M13 = value; break;
                case 8: M20 = value; break;
                case 9: M21 = value; break;
                case 10: M22 = value; break;
                case 11: M23 = value; break;
                case 12: M30 = value; break;
                case 13: M31 = value; break;
                case 14: M32 = value; break;
                default: M33 = value; break;
            }
        }
    }

    /// <summary>
    /// Compares exactly, without a tolerance: a product that ought to cancel out but carries
    /// rounding error gives false.
    /// </summary>
    public readonly bool IsIdentity => Equals(Identity);

    /// <summary>The translation part (column 3).</summary>
    public readonly Vector3 Translation => new(M03, M13, M23);

    public static Matrix4 CreateTranslation(Vector3 t) => new(1, 0, 0, t.X, 0, 1, 0, t.Y, 0, 0, 1, t.Z, 0, 0, 0, 1);

    public static Matrix4 CreateTranslation(float x, float y, float z) => CreateTranslation(new Vector3(x, y, z));

    /// <summary>
    /// A negative factor mirrors that axis. A zero factor flattens it, which makes the determinant
    /// 0 and the matrix impossible to invert.
    /// </summary>
    public static Matrix4 CreateScale(Vector3 s) => new(s.X, 0, 0, 0, 0, s.Y, 0, 0, 0, 0, s.Z, 0, 0, 0, 0, 1);

    public static Matrix4 CreateScale(float x, float y, float z) => CreateScale(new Vector3(x, y, z));

    /// <summary>Rotation about the X axis by an angle in degrees.</summary>
    public static Matrix4 CreateRotationX(float degrees)
    {
        var (s, c) = SinCos(degrees);
        // A positive angle turns +Y towards +Z: at 90 degrees (0, 1, 0) becomes (0, 0, 1), up to
        // rounding.
        return new(1, 0, 0, 0, 0, c, -s, 0, 0, s, c, 0, 0, 0, 0, 1);
    }

    /// <summary>Rotation about the Y axis by an angle in degrees.</summary>
    public static Matrix4 CreateRotationY(float degrees)
    {
        var (s, c) = SinCos(degrees);
        // The minus sign sits below the diagonal here, unlike in the X and Z rotations, so that a
        // positive angle turns +Z towards +X and all three axes share one handedness.
        return new(c, 0, s, 0, 0, 1, 0, 0, -s, 0, c, 0, 0, 0, 0, 1);
    }

    /// <summary>Rotation about the Z axis by an angle in degrees (counter-clockwise with Y up).</summary>
    public static Matrix4 CreateRotationZ(float degrees)
    {
        var (s, c) = SinCos(degrees);
        return new(c, -s, 0, 0, s, c, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);
    }

    /// <summary>Rotation from Euler angles in degrees, applied X first, then Y, then Z (Rz * Ry * Rx).</summary>
    public static Matrix4 CreateRotation(Vector3 eulerDegrees)
    {
        // With no X or Y angle the other two factors would be identities, so the plain 2D case
        // skips two matrix products and their sines and cosines.
        if (eulerDegrees.X == 0 && eulerDegrees.Y == 0)
        {
            return CreateRotationZ(eulerDegrees.Z);
        }

        return CreateRotationZ(eulerDegrees.Z) * CreateRotationY(eulerDegrees.Y) * CreateRotationX(eulerDegrees.X);
    }

    /// <summary>Translation * rotation * scale.</summary>
    public static Matrix4 TRS(Vector3 position, Vector3 eulerDegrees, Vector3 scale)
    {
        var m = CreateRotation(eulerDegrees);
        // Scaling on the right multiplies whole columns, so column 0 takes scale.X, column 1
        // scale.Y and column 2 scale.Z. This gives the full product without two matrix
        // multiplications; row 3 is already 0, 0, 0, 1 from the rotation.
        m.M00 *= scale.X; m.M10 *= scale.X; m.M20 *= scale.X;
        m.M01 *= scale.Y; m.M11 *= scale.Y; m.M21 *= scale.Y;
        m.M02 *= scale.Z; m.M12 *= scale.Z; m.M22 *= scale.Z;
        // Written after the scaling and into a column the scaling leaves alone, so the position is
        // not scaled or rotated.
        m.M03 = position.X; m.M13 = position.Y; m.M23 = position.Z;
        return m;
    }

    /// <summary>An orthographic projection mapping the box to clip space -1..1 on every axis.</summary>
    public static Matrix4 CreateOrthographic(float left, float right, float bottom, float top, float near, float far)
    {
        // Opposite edges must differ, as each extent is a divisor and a float division by zero
        // yields infinity or NaN instead of throwing. With left 0 and right 800, x = 800 maps to 2
        // * 800 / 800 - 1 = 1 and x = 0 to -1. The view looks along negative Z: z = -near maps to
        // -1 and z = -far to 1.
        var w = right - left;
        var h = top - bottom;
        var d = far - near;
        return new(
            2 / w, 0, 0, -(right + left) / w,
            0, 2 / h, 0, -(top + bottom) / h,
            0, 0, -2 / d, -(far + near) / d,
            0, 0, 0, 1);
    }

    public static Matrix4 operator *(in Matrix4 a, in Matrix4 b)
    {
        // Each element is a row of a times a column of b. Results go into a separate local because
        // both operands arrive by reference and must stay unchanged while they are read.
        Matrix4 r;
        r.M00 = a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20 + a.M03 * b.M30;
        r.M01 = a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21 + a.M03 * b.M31;
        r.M02 = a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22 + a.M03 * b.M32;
        r.M03 = a.M00 * b.M03 + a.M01 * b.M13 + a.M02 * b.M23 + a.M03 * b.M33;
        r.M10 = a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20 + a.M13 * b.M30;
        r.M11 = a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31;
        r.M12 = a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32;
        r.M13 = a.M10 * b.M03 + a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33;
        r.M20 = a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20 + a.M23 * b.M30;
        r.M21 = a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31;
        r.M22 = a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32;
        r.M23 = a.M20 * b.M03 + a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33;
        r.M30 = a.M30 * b.M00 + a.M31 * b.M10 + a.M32 * b.M20 + a.M33 * b.M30;
        r.M31 = a.M30 * b.M01 + a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31;
        r.M32 = a.M30 * b.M02 + a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32;
        r.M33 = a.M30 * b.M03 + a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33;
        return r;
    }

    public static bool operator ==(Matrix4 a, Matrix4 b) => a.Equals(b);

    public static bool operator !=(Matrix4 a, Matrix4 b) => !a.Equals(b);

    /// <summary>Transforms a point (w = 1) with the full matrix, dividing by the resulting w.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        var x = M00 * p.X + M01 * p.Y + M02 * p.Z + M03;
        var y = M10 * p.X + M11 * p.Y + M12 * p.Z + M13;
        var z = M20 * p.X + M21 * p.Y + M22 * p.Z + M23;
        var w = M30 * p.X + M31 * p.Y + M32 * p.Z + M33;
        // Affine matrices give w = 1 for finite points and skip the division. For w = 0 there is
        // no finite point, so the coordinates come back undivided. With w = 2, (4, 6, 8) becomes
        // (2, 3, 4).
        if (w != 1 && w != 0)
        {
            var inv = 1 / w;
            return new Vector3(x * inv, y * inv, z * inv);
        }

        return new Vector3(x, y, z);
    }

    /// <summary>Transforms a point with the affine part only (no perspective divide).</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>Transforms a 2D point (z = 0) with the affine part, keeping X and Y.</summary>
    public readonly Vector2 MultiplyPoint2(Vector2 p) => new(M00 * p.X + M01 * p.Y + M03, M10 * p.X + M11 * p.Y + M13);

    /// <summary>Transforms a direction (w = 0): no translation.</summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    public readonly Vector4 GetColumn(int column) => new(this[0, column], this[1, column], this[2, column], this[3, column]);

    public readonly Vector4 GetRow(int row) => new(this[row, 0], this[row, 1], this[row, 2], this[row, 3]);

    /// <summary>
    /// Rows become columns, so a translation moves from column 3 to row 3. For a pure rotation this
    /// equals the inverse, up to rounding.
    /// </summary>
    public readonly Matrix4 Transposed => new(
        M00, M10, M20, M30,
        M01, M11, M21, M31,
        M02, M12, M22, M32,
        M03, M13, M23, M33);

    public readonly float Determinant
    {
        get
        {
            // The s values are the 2x2 determinants of rows 0 and 1, the c values those of rows 2
            // and 3. Each s is multiplied by the c built from the two remaining columns: s0 uses
            // columns 0 and 1, c5 columns 2 and 3. For a scale of (2, 3, 4), s0 = 6 and c5 = 4 are
            // the pair that counts, giving 24.
            var s0 = M00 * M11 - M10 * M01;
            var s1 = M00 * M12 - M10 * M02;
            var s2 = M00 * M13 - M10 * M03;
            var s3 = M01 * M12 - M11 * M02;
            var s4 = M01 * M13 - M11 * M03;
            var s5 = M02 * M13 - M12 * M03;
            var c5 = M22 * M33 - M32 * M23;
            var c4 = M21 * M33 - M31 * M23;
            var c3 = M21 * M32 - M31 * M22;
            var c2 = M20 * M33 - M30 * M23;
            var c1 = M20 * M32 - M30 * M22;
            var c0 = M20 * M31 - M30 * M21;
            return s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        }
    }

    /// <summary>The inverse; false (and the zero matrix) when the matrix is singular.</summary>
    public readonly bool TryInvert(out Matrix4 result)
    {
        // The same twelve sub-determinants as in Determinant, kept as locals because the elements
        // of the inverse below reuse them.
        var s0 = M00 * M11 - M10 * M01;
        var s1 = M00 * M12 - M10 * M02;
        var s2 = M00 * M13 - M10 * M03;
        var s3 = M01 * M12 - M11 * M02;
        var s4 = M01 * M13 - M11 * M03;
        var s5 = M02 * M13 - M12 * M03;
        var c5 = M22 * M33 - M32 * M23;
        var c4 = M21 * M33 - M31 * M23;
        var c3 = M21 * M32 - M31 * M22;
        var c2 = M20 * M33 - M30 * M23;
        var c1 = M20 * M32 - M30 * M22;
        var c0 = M20 * M31 - M30 * M21;
        var det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        // Only an exact zero or NaN is refused; a very small determinant passes and yields very
        // large elements.
        if (det == 0 || float.IsNaN(det))
        {
            result = default;
            return false;
        }

        var i = 1 / det;
        // Each entry is a cofactor, already in transposed position, divided by the determinant.
        // For a scale of (2, 3, 4) the first is M11 * c5 / 24 = 3 * 4 / 24 = 0.5, the reciprocal
        // of 2. Changing a sign or an index here breaks the inverse without any error.
        result = new Matrix4(
            (M11 * c5 - M12 * c4 + M13 * c3) * i,
            (-M01 * c5 + M02 * c4 - M03 * c3) * i,
            (M31 * s5 - M32 * s4 + M33 * s3) * i,
            (-M21 * s5 + M22 * s4 - M23 * s3) * i,
            (-M10 * c5 + M12 * c2 - M13 * c1) * i,
            (M00 * c5 - M02 * c2 + M03 * c1) * i,
            (-M30 * s5 + M32 * s2 - M33 * s1) * i,
            (M20 * s5 - M22 * s2 + M23 * s1) * i,
            (M10 * c4 - M11 * c2 + M13 * c0) * i,
            (-M00 * c4 + M01 * c2 - M03 * c0) * i,
            (M30 * s4 - M31 * s2 + M33 * s0) * i,
            (-M20 * s4 + M21 * s2 - M23 * s0) * i,
            (-M10 * c3 + M11 * c1 - M12 * c0) * i,
            (M00 * c3 - M01 * c1 + M02 * c0) * i,
            (-M30 * s3 + M31 * s1 - M32 * s0) * i,
            (M20 * s3 - M21 * s1 + M22 * s0) * i);
        return true;
    }

    /// <summary>The inverse, or the zero matrix when the matrix is singular.</summary>
    public readonly Matrix4 Inverse => TryInvert(out var r) ? r : default;

    /// <summary>
    /// Float comparison element by element: 0 equals -0, and a matrix holding NaN is unequal even
    /// to itself.
    /// </summary>
    public readonly bool Equals(Matrix4 o) =>
        M00 == o.M00 && M01 == o.M01 && M02 == o.M02 && M03 == o.M03 &&
        M10 == o.M10 && M11 == o.M11 && M12 == o.M12 && M13 == o.M13 &&
        M20 == o.M20 && M21 == o.M21 && M22 == o.M22 && M23 == o.M23 &&
        M30 == o.M30 && M31 == o.M31 && M32 == o.M32 && M33 == o.M33;

    public override readonly bool Equals(object? obj) => obj is Matrix4 m && Equals(m);

    /// <summary>
    /// HashCode.Combine takes at most eight values, hence two halves combined again. Its seed
    /// differs between processes, so the result must not be stored.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(
        HashCode.Combine(M00, M01, M02, M03, M10, M11, M12, M13),
        HashCode.Combine(M20, M21, M22, M23, M30, M31, M32, M33));

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. The identity prints
    /// as [1 0 0 0; 0 1 0 0; 0 0 1 0; 0 0 0 1].
    /// </summary>
    public override readonly string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[{0} {1} {2} {3}; {4} {5} {6} {7}; {8} {9} {10} {11}; {12} {13} {14} {15}]",
        M00, M01, M02, M03, M10, M11, M12, M13, M20, M21, M22, M23, M30, M31, M32, M33);

    private static (float Sin, float Cos) SinCos(float degrees)
    {
        // Zero degrees gives exactly (0, 1), so an unrotated matrix equals Identity. At 90 degrees
        // the cosine is a tiny non-zero number, because pi is rounded to a float.
        var r = degrees * (MathF.PI / 180f);
        return (MathF.Sin(r), MathF.Cos(r));
    }
}
