/*
 * Stores sixteen floats as separate fields of a mutable struct, so assigning or passing a matrix
 * copies it and later writes touch only that copy. The two-index accessor maps (row, column) onto
 * the fields, and multiplication, transposition and comparison all work through it. Because
 * vectors are columns, a * b applies b first and then a. Create2D starts from Identity, whereas a
 * default value is all zeros.
 */
using System.Globalization;

namespace Rooftops.Foundation;

/// <summary>
/// A 4x4 float transform matrix addressed as (row, column), acting on column vectors: the 2D
/// transform sits in the upper-left 2x2 block and the translation in column 3.
/// </summary>
public struct Matrix44 : IEquatable<Matrix44>
{
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    public static Matrix44 Identity => new() { M00 = 1, M11 = 1, M22 = 1, M33 = 1 };

    public static Matrix44 Zero => default;

    public float this[int row, int column]
    {
        readonly get
        {
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends of the range. Each index needs its own check before flattening: (0, 5) would
            // otherwise become 5 and reach M11.
            if ((uint)row > 3 || (uint)column > 3)
            {
                throw new ArgumentOutOfRangeException(nameof(row), $"no element ({row}, {column})");
            }

            // After the check the flat index is 0 to 15, so the last arm can only mean 15.
            return (row * 4 + column) switch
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
                _ => M33,
            };
        }

        set
        {
            if ((uint)row > 3 || (uint)column > 3)
            {
                throw new ArgumentOutOfRangeException(nameof(row), $"no element ({row}, {column})");
            }

            // Writes straight to a field of this instance; the switch must keep the same numbering
            // as the getter, or a value written at one position would be read back from another.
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
                case 15: M33 = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(row), $"no element ({row}, {column})");
            }
        }
    }

    /// <summary>A 2D transform: the 2x2 block (a, b / c, d) and a translation, the rest identity.</summary>
    public static Matrix44 Create2D(float m00, float m01, float m10, float m11, float tx = 0, float ty = 0)
    {
        // Starting from the identity leaves M22 and M33 at 1; M33 = 1 is what carries the
        // translation through a product.
        var m = Identity;
        m.M00 = m00;
        m.M01 = m01;
        m.M10 = m10;
        m.M11 = m11;
        m.M03 = tx;
        m.M13 = ty;
        return m;
    }

    public static Matrix44 operator *(Matrix44 a, Matrix44 b)
    {
        // Accumulates in a separate zeroed matrix, as every element of a and b is still needed
        // until the last sum.
        var r = default(Matrix44);
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                var sum = 0f;
                for (var k = 0; k < 4; k++)
                {
                    // Row i of a against column j of b. For two pure translations with tx 3 and 5,
                    // r[0, 3] = 1·5 + 0·0 + 0·0 + 3·1 = 8, so the offsets add up.
                    sum += a[i, k] * b[k, j];
                }

                r[i, j] = sum;
            }
        }

        return r;
    }

    public static bool operator ==(Matrix44 a, Matrix44 b) => a.Equals(b);

    public static bool operator !=(Matrix44 a, Matrix44 b) => !a.Equals(b);

    public readonly Matrix44 Transpose()
    {
        var r = default(Matrix44);
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                // Writes to r, not in place, so no element is overwritten before its mirror has
                // been read.
                r[j, i] = this[i, j];
            }
        }

        return r;
    }

    public readonly bool Equals(Matrix44 other)
    {
        for (var i = 0; i < 16; i++)
        {
            // Splits the flat index into row and column: i = 6 compares (1, 2). The comparison is
            // exact, with no tolerance, and a matrix holding NaN is unequal even to itself.
            if (this[i / 4, i % 4] != other[i / 4, i % 4])
            {
                return false;
            }
        }

        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Matrix44 m && Equals(m);

    /// <summary>
    /// Hashes eight of the sixteen elements. Matrices that differ only elsewhere, such as in M02,
    /// share a hash code and are told apart by Equals.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(M00, M01, M10, M11, M03, M13, M22, M33);

    public override readonly string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[{0} {1} {2} {3} | {4} {5} {6} {7} | {8} {9} {10} {11} | {12} {13} {14} {15}]",
        M00, M01, M02, M03, M10, M11, M12, M13, M20, M21, M22, M23, M30, M31, M32, M33);
}
