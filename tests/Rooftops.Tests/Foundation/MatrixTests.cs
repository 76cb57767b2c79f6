/*
 * Checks the matrix code against hand-worked numbers: QR and affine decompositions, the static
 * Matrix readers, and the small 2x2 and 3x3 types. Block and Rotation build the Matrix4 inputs, so
 * most cases read as a plain 2x2 matrix. Singular inputs sit beside regular ones because the
 * decompositions must answer them with fixed fallback values, not NaN. Nothing is shared between
 * the tests, so they can run in any order.
 */
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

public sealed class MatrixTests
{
    /// <summary>
    /// Arguments go in row by row, with the translation in the fourth column; swapping m01 and m10
    /// would transpose the block and turn rotations the other way.
    /// </summary>
    private static Matrix4 Block(float m00, float m01, float m10, float m11, float tx = 0, float ty = 0) =>
        new(m00, m01, 0, tx, m10, m11, 0, ty, 0, 0, 1, 0, 0, 0, 0, 1);

    private static Matrix4 Rotation(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return Block(MathF.Cos(r), -MathF.Sin(r), MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>
    /// Columns are the matrix, success, skew, ScaleX and ScaleY. The last row transposes to columns
    /// (1, 0.5) and (0, 1): ScaleX is sqrt(1 + 0.25) = 1.118034, and ScaleY is the determinant over
    /// that, 1 / 1.118034 = 0.894427. Failed cases do not report column lengths: 1, 2, 2, 4 expects
    /// its diagonal 1 and 4, and with a zero diagonal the 4 beside it is taken.
    /// </summary>
    public static TheoryData<Matrix4, bool, bool, float, float> Decompositions => new()
    {
        { Matrix4.Identity, true, false, 1f, 1f },
        { Rotation(30), true, false, 1f, 1f },
        { Block(2, 0, 0, 3), true, false, 2f, 3f },
        { Block(0.0005f, 0, 0, 2), false, false, 0f, 2f },
        { Block(0, 4, 0.0001f, 0), false, false, 4f, 0f },
        { Block(1, 1, 1, 1), false, false, 1f, 1f },
        { Block(1, 2, 2, 4), false, false, 1f, 4f },
        { Block(1, 0.5f, 0, 1).Transposed, true, true, 1.118034f, 0.894427f },
    };

    [Theory]
    [MemberData(nameof(Decompositions))]
    public void QR_gives_scales_and_skew_or_falls_back(Matrix4 a, bool success, bool skew, float scaleX, float scaleY)
    {
        var qr = new QRDecomposition(a);
        Assert.Equal(success, qr.DecomposedSuccessfully);
        Assert.Equal(skew, qr.ContainsSkew());
        Assert.Equal(scaleX, qr.ScaleX, 4);
        Assert.Equal(scaleY, qr.ScaleY, 4);
        // A failed decomposition still leaves usable parts: an identity rotation and a zero R.
        // Callers must therefore read DecomposedSuccessfully to tell it from a real identity.
        if (!success)
        {
            Assert.Equal(Matrix4.Identity, qr.Rotation);
            Assert.Equal(Matrix4.Zero, qr.R);
        }
        else
        {
            for (var i = 0; i < 4; i++)
            {
                for (var j = 0; j < 4; j++)
                {
                    Assert.False(float.IsNaN(qr.Q[i, j]));
                }
            }
        }
    }

    [Fact]
    public void A_rotation_comes_back_as_Q()
    {
        // The transpose puts +sin in M01 and -sin in M10. An orthogonal input with no scale is its
        // own Q, so cos 30 and sin 30 = 0.5 must come back in place.
        var qr = new QRDecomposition(Rotation(30).Transposed);
        Assert.Equal(MathF.Cos(MathF.PI / 6), qr.Rotation.M00, 5);
        Assert.Equal(MathF.Sin(MathF.PI / 6), qr.Rotation.M01, 5);
    }

    [Fact]
    public void ContainsSkew_decomposes_the_transpose()
    {
        Assert.True(Matrix.ContainsSkew(Block(1, 0.5f, 0, 1)));
        Assert.False(Matrix.ContainsSkew(Rotation(-70)));
        // A negative scale mirrors the axes but leaves them at right angles, so it does not count
        // as skew.
        Assert.False(Matrix.ContainsSkew(Block(2, 0, 0, -3)));
    }

    /// <summary>
    /// A pure scale has no unique split, and the expected choice is 45 and -45 degrees, which
    /// cancel in AngleSum. The last two rows have determinant 0 (1 * 2 - 1 * 2) and expect zeros
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 1, 1, 1, 1, 45, -45)]
    [InlineData(2, 0, 0, 3, 2, 3, 1, 1, 45, -45)]
    [InlineData(0, 0, 5, 5, 0, 0, 0, 0, 0, 0)]
    [InlineData(1, 1, 2, 2, 0, 0, 0, 0, 0, 0)]
    public void Affine_splits_into_scale_rotation_scale_rotation(
        float m00, float m01, float m10, float m11, float sx1, float sy1, float sx2, float sy2, float a1, float a2)
    {
        var d = new AffineDecomposition(Block(m00, m01, m10, m11));
        Assert.Equal(sx1, d.ScaleX1, 4);
        Assert.Equal(sy1, d.ScaleY1, 4);
        Assert.Equal(sx2, d.ScaleX2, 4);
        Assert.Equal(sy2, d.ScaleY2, 4);
        Assert.Equal(a1, d.Angle1, 3);
        Assert.Equal(a2, d.Angle2, 3);
        Assert.Equal(a1 + a2, d.AngleSum, 3);
        Assert.False(float.IsNaN(d.ScaleMultyX) || float.IsNaN(d.ScaleMultyY));
    }

    [Theory]
    [InlineData(1, 0, 0.5f, 1)]
    [InlineData(2, 0, 1, 1.5f)]
    [InlineData(0.5f, -0.3f, 0.8f, 1.2f)]
    public void Affine_of_a_shear_keeps_the_area_in_its_scales(float m00, float m01, float m10, float m11)
    {
        var d = new AffineDecomposition(Block(m00, m01, m10, m11));
        // Rotations have determinant 1, so the scales alone must carry the area: 0.5 * 1.2 + 0.3 *
        // 0.8 = 0.84 in the last row. The second scale pair multiplies to 1 and adds none.
        Assert.Equal(m00 * m11 - m01 * m10, d.ScaleMultyX * d.ScaleMultyY, 4);
        Assert.Equal(1f, d.ScaleX2 * d.ScaleY2, 4);
        Assert.InRange(d.Angle2, -180f, 180f);
    }

    [Fact]
    public void Matrix_reads_position_scale_and_rotation()
    {
        // Scale is read from column lengths: (0, 2) gives 2 and (-1, 0) gives 1. Row lengths would
        // give the same numbers swapped.
        var m = Block(0, -1, 2, 0, 7, 8);
        Assert.Equal(new System.Numerics.Vector3(7, 8, 0), Matrix.ToPosition(m));
        var scale = Matrix.ToScale(m);
        Assert.Equal(2f, scale.X);
        Assert.Equal(1f, scale.Y);
        Assert.Equal(1f, scale.Z);
        // The sign survives although both axes are negative and the determinant is positive, so it
        // cannot come from the determinant alone.
        Assert.Equal(-1f, Matrix.ToScale(Block(-1, 0, 0, -2)).X);
        Assert.Equal(90f, Matrix.ToRotate(Rotation(90)).Z, 3);
        Assert.True(Matrix.IsIdentity(Matrix4.Identity));
        Assert.False(Matrix.IsIdentity(m));
    }

    [Fact]
    public void Small_matrices_invert_and_multiply()
    {
        // The determinant is 1 and the inverse is 1, -1, -1, 2, all whole numbers, so exact
        // comparison works.
        var m = new Matrix22(2, 1, 1, 1);
        var inv = m.GetInverseMatrix();
        var id = m * inv;
        Assert.Equal((1f, 0f, 0f, 1f), (id.A, id.B, id.C, id.DValue));
        Assert.Equal(1f, new Matrix22(1, 2, 2, 4).GetInverseMatrix().A);
        // The vector acts as a row on the left: 1 * 1 + 2 * 3 = 7 and 1 * 2 + 2 * 4 = 10.
        var v = new Vector3f(1, 2, 0) * new Matrix22(1, 2, 3, 4);
        Assert.Equal((7f, 10f), (v.X, v.Y));

        var m3 = new Matrix33(2, 0, 1, 1, 3, 2, 1, 1, 2);
        // D is the determinant: 2 * (3 * 2 - 2 * 1) + 1 * (1 * 1 - 3 * 1) = 6.
        Assert.Equal(6f, m3.D, 5);
        var id3 = m3 * m3.GetInverseMatrix();
        // The indexer counts rows and columns from 1.
        for (var i = 1; i <= 3; i++)
        {
            for (var j = 1; j <= 3; j++)
            {
                Assert.Equal(i == j ? 1f : 0f, id3[i, j], 4);
            }
        }

        // The second row is twice the first, so no inverse exists; the call must still return a
        // finite matrix.
        Assert.Equal(1f, new Matrix33(1, 2, 3, 2, 4, 6, 0, 0, 1).GetInverseMatrix()[1, 1]);
        var delta = Matrix22.GenerateInterpolationDeltaMatrix(new Matrix22(), new Matrix22(3, 0, 0, 3), 2);
        Assert.Equal(1f, delta.A);
    }
}
