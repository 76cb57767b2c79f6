/*
 * Pins down the conventions of Matrix4 with small hand-computed cases: operand order, rotation
 * direction, Euler order, inversion, transposition and the orthographic projection. Each test
 * stands alone and shares no state. Code that composes transforms depends on these conventions, so
 * a changed sign or order here means changed placement elsewhere.
 */
using System.Numerics;
using Rooftops.Engine;

namespace Rooftops.Tests.Engine;

public sealed class Matrix4Tests
{
    [Fact]
    public void Column_vector_convention_applies_the_right_operand_first_and_keeps_translation_in_column_three()
    {
        var t = Matrix4.CreateTranslation(5, 0, 0);
        var s = Matrix4.CreateScale(2, 2, 2);
        // With t * s the scale acts first: 1 * 2 + 5 = 7. With s * t the translation does: (1 + 5)
        // * 2 = 12.
        Assert.Equal(new Vector3(7, 0, 0), (t * s).MultiplyPoint(new Vector3(1, 0, 0)));
        Assert.Equal(new Vector3(12, 0, 0), (s * t).MultiplyPoint(new Vector3(1, 0, 0)));
        Assert.Equal(5f, t.M03);
        Assert.Equal(5f, t[0, 3]);
        Assert.Equal(new Vector4(5, 0, 0, 1), t.GetColumn(3));
        // A point at the origin would move to (5, 0, 0); a vector ignores the translation.
        Assert.Equal(Vector3.Zero, t.MultiplyVector(Vector3.Zero));
    }

    [Theory]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    public void Rotations_turn_counter_clockwise_about_their_axis(float ex, float ey, float ez, float px, float py, float pz, float qx, float qy, float qz)
    {
        var r = Matrix4.CreateRotation(new Vector3(ex, ey, ez));
        var q = r.MultiplyPoint(new Vector3(px, py, pz));
        Assert.True(Vector3.Distance(new Vector3(qx, qy, qz), q) < 1e-5f, q.ToString());
    }

    [Fact]
    public void Euler_order_is_x_then_y_then_z_and_the_angles_read_back_with_atan2()
    {
        var e = new Vector3(20, 30, 40);
        var m = Matrix4.CreateRotation(e);
        // The product applies its rightmost factor first, so X turns before Y and Y before Z.
        Assert.Equal(Matrix4.CreateRotationZ(40) * Matrix4.CreateRotationY(30) * Matrix4.CreateRotationX(20), m);
        // 57.295776 is 180 / pi. M21 and M22 both carry the cosine of the Y angle, which cancels
        // in the quotient; the same holds for M10 and M00 below.
        var x = MathF.Atan2(m.M21, m.M22) * 57.295776f;
        var y = MathF.Atan2(-m.M20, MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22)) * 57.295776f;
        var z = MathF.Atan2(m.M10, m.M00) * 57.295776f;
        Assert.Equal(20f, x, 3);
        Assert.Equal(30f, y, 3);
        Assert.Equal(40f, z, 3);
    }

    [Fact]
    public void Inverse_undoes_a_transform_and_a_singular_matrix_has_none()
    {
        var m = Matrix4.TRS(new Vector3(3, -2, 1), new Vector3(10, 20, 30), new Vector3(2, 3, 4));
        Assert.True(m.TryInvert(out var inv));
        var p = new Vector3(0.5f, 7, -3);
        var back = inv.MultiplyPoint(m.MultiplyPoint(p));
        Assert.True(Vector3.Distance(p, back) < 1e-4f);
        // Rotation and translation leave the determinant at the product of the scales, 2 * 3 * 4 =
        // 24.
        Assert.Equal(24f, m.Determinant, 3);

        // A zero Y scale flattens space, so there is nothing to invert; Inverse then yields the
        // zero matrix instead of throwing.
        Assert.False(Matrix4.CreateScale(1, 0, 1).TryInvert(out _));
        Assert.Equal(Matrix4.Zero, Matrix4.CreateScale(1, 0, 1).Inverse);
    }

    [Fact]
    public void Identity_and_transpose()
    {
        Assert.True(Matrix4.Identity.IsIdentity);
        // The identity check is exact: even an offset of 1e-7 fails it.
        Assert.False(Matrix4.CreateTranslation(0, 0, 1e-7f).IsIdentity);
        var m = Matrix4.CreateTranslation(1, 2, 3);
        Assert.Equal(new Vector4(1, 2, 3, 1), m.Transposed.GetRow(3));
    }

    [Fact]
    public void Orthographic_projection_maps_the_box_to_clip_space()
    {
        // The third and fourth arguments are bottom 3 and top -3, so y = 3 lands on -1 and y = -3
        // on 1.
        var p = Matrix4.CreateOrthographic(-4, 4, 3, -3, -10, 10);
        Assert.Equal(new Vector3(1, -1, 0), p.MultiplyPoint(new Vector3(4, 3, 0)));
        Assert.Equal(new Vector3(-1, 1, 0), p.MultiplyPoint(new Vector3(-4, -3, 0)));
    }
}
