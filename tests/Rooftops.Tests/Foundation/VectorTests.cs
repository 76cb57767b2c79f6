/*
 * Pins down the arithmetic of Vector3d, Vector3f, Vector3dStruct and the line and list types built
 * on them. Most tests settle one of three questions: how halves and fractions round, what
 * degenerate input such as a zero vector gives, and whether a call changes its receiver or
 * arguments or returns something new. Where double and float versions exist side by side, they are
 * often run on the same numbers so that they cannot drift apart. The tests share no state and can
 * run in any order.
 */
using System.Xml;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

public sealed class VectorTests
{
    /// <summary>
    /// Halves go up, not away from zero: 0.00000025 is 2.5 steps of the seventh place and becomes
    /// 3, while -2.5 steps become -2.
    /// </summary>
    [Theory]
    [InlineData(0.123456789, 0.1234568)]
    [InlineData(0.00000025, 0.0000003)]
    [InlineData(-0.00000025, -0.0000002)]
    [InlineData(5.0, 5.0)]
    public void Floor_setters_round_to_seven_places_halves_up(double value, double expected)
    {
        var v = new Vector3d { FloorX = value, FloorY = value, FloorZ = value };
        var s = new Vector3dStruct { FloorX = value };
        Assert.Equal(expected, v.X, 12);
        Assert.Equal(expected, v.Y, 12);
        Assert.Equal(expected, v.Z, 12);
        Assert.Equal(expected, s.X, 12);
    }

    /// <summary>
    /// Rounding happens only when writing through FloorX; reading it returns whatever X holds.
    /// </summary>
    [Fact]
    public void Reading_FloorX_after_setting_X_gives_the_raw_value()
    {
        var v = new Vector3d { X = 0.123456789 };
        Assert.Equal(0.123456789, v.FloorX);
    }

    /// <summary>
    /// The second argument is a multiplier, not a number of places: 0.125 times 100 is 12.5, which
    /// goes to 13 and back to 0.13. The inputs are exact in binary, so they are true halves.
    /// </summary>
    [Theory]
    [InlineData(2.5, 1, 3)]
    [InlineData(-2.5, 1, -2)]
    [InlineData(0.125, 100, 0.13)]
    [InlineData(1.25, 10, 1.3)]
    [InlineData(-1.25, 10, -1.2)]
    public void Round_moves_halves_toward_positive_infinity(double value, double pow, double expected)
    {
        Assert.Equal(expected, Utilites.Math.Round(value, pow), 12);
        Assert.Equal((float)expected, Utilites.Math.Round((float)value, (float)pow), 6);
        Assert.Equal((float)expected, MathUtils.Round((float)value, (float)pow), 6);
    }

    [Fact]
    public void Vector_rounding_changes_in_place_or_returns_a_value()
    {
        var v = new Vector3d(1.25, -1.25, 0);
        // The class version rounds its argument and returns that same object; the struct version
        // below leaves the source untouched.
        Assert.Same(v, Vector3d.Round(v, 10));
        Assert.Equal((1.3, -1.2, 0.0), (v.X, v.Y, v.Z));

        var source = new Vector3d(1.25, -1.25, 2.0);
        var rounded = Vector3dStruct.Round(source, 10);
        Assert.Equal((1.3, -1.2, 2.0), (rounded.X, rounded.Y, rounded.Z));
        Assert.Equal(1.25, source.X);

        var f = new Vector3f(1.25f, -1.25f, 0);
        Assert.Same(f, Vector3f.Round(f, 10));
        Assert.Equal(1.3f, f.X, 5);
        Assert.Equal(-1.2f, f.Y, 5);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(3, 4, 0, 0.6, 0.8, 0)]
    [InlineData(0, 0, -2, 0, 0, -1)]
    public void Normalize_gives_a_unit_vector_and_leaves_zero_as_zero(double x, double y, double z, double ex, double ey, double ez)
    {
        var v = new Vector3d(x, y, z);
        // Taken before Normalize, which overwrites v; both must then hold the same unit vector.
        // For (3, 4, 0) the length is 5, giving 0.6 and 0.8, and a zero vector stays zero where a
        // plain division would give NaN.
        var n = v.Normalized;
        Assert.NotSame(v, n);
        Assert.Same(v, v.Normalize());
        foreach (var r in new[] { v, n })
        {
            Assert.Equal(ex, r.X, 12);
            Assert.Equal(ey, r.Y, 12);
            Assert.Equal(ez, r.Z, 12);
        }

        var f = new Vector3f((float)x, (float)y, (float)z).Normalize();
        Assert.Equal((float)ex, f.X, 6);
        Assert.Equal((float)ey, f.Y, 6);
    }

    [Fact]
    public void Forward_is_up_and_normals_lie_along_z()
    {
        Assert.Equal((0.0, 1.0, 0.0), (Vector3d.Forward.X, Vector3d.Forward.Y, Vector3d.Forward.Z));
        Assert.Equal(1f, Vector3f.Forward.Y);
        // The sign follows the order of the arguments, as in a cross product: 2*5 - 5*0 is
        // positive and gives 1, and the swapped float call below gives -1. Equal arguments give a
        // zero vector.
        var n = Vector3d.Normal(new Vector3d(2, 5, 0), new Vector3d(0, 5, 0));
        Assert.Equal((0.0, 0.0, 1.0), (n.X, n.Y, n.Z));
        var same = Vector3d.Normal(new Vector3d(2, 5, 0), new Vector3d(2, 5, 0));
        Assert.Equal((0.0, 0.0, 0.0), (same.X, same.Y, same.Z));
        var nf = Vector3f.Normal(new Vector3f(0, 5, 0), new Vector3f(2, 5, 0));
        Assert.Equal(-1f, nf.Z);
    }

    /// <summary>
    /// Each array holds four points as x, y pairs: the two ends of the first segment, then of the
    /// second. The first two rows cross; the others are an end touching the middle, a shared end,
    /// parallels, an overlap on one line, a segment that stops just short, and a NaN. The last two
    /// values are the crossing point and are ignored when the flag is false.
    /// </summary>
    public static TheoryData<double[], bool, double, double> Crossings => new()
    {
        { new double[] { 0, 0, 2, 2, 0, 2, 2, 0 }, true, 1, 1 },
        { new double[] { 0, 0, 4, 0, 1, -1, 1, 3 }, true, 1, 0 },
        { new double[] { 0, 0, 2, 2, 0, 2, 1, 1 }, false, 0, 0 },
        { new double[] { 0, 0, 2, 2, 2, 2, 3, 0 }, false, 0, 0 },
        { new double[] { 0, 0, 2, 0, 0, 1, 2, 1 }, false, 0, 0 },
        { new double[] { 0, 0, 2, 0, 1, 0, 3, 0 }, false, 0, 0 },
        { new double[] { 0, 0, 2, 2, 0, 2, 0.9, 1.1 }, false, 0, 0 },
        { new double[] { 0, 0, double.NaN, 2, 0, 2, 2, 0 }, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Segments_cross_only_strictly_inside_both(double[] p, bool crosses, double x, double y)
    {
        // The first point has Z = 5, yet the result must have Z = 0: the crossing is worked out in
        // the XY plane alone.
        var d = Vector3d.Cross(new Vector3d(p[0], p[1], 5), new Vector3d(p[2], p[3]), new Vector3d(p[4], p[5]), new Vector3d(p[6], p[7]));
        var f = Vector3f.Cross(new Vector3f((float)p[0], (float)p[1], 5), new Vector3f((float)p[2], (float)p[3], 0), new Vector3f((float)p[4], (float)p[5], 0), new Vector3f((float)p[6], (float)p[7], 0));
        var line = new Vector3dLine(new Vector3d(p[0], p[1]), new Vector3d(p[2], p[3]));
        var viaLines = Vector3dLine.CrossLine(line, new Vector3dLine(new Vector3d(p[4], p[5]), new Vector3d(p[6], p[7])));
        // This form answers only yes or no, so it is checked against the flag and not the point.
        var viaPoints = line.CroosLine(new Point((float)p[4], (float)p[5]), new Point((float)p[6], (float)p[7]));

        Assert.Equal(crosses, d is not null);
        Assert.Equal(crosses, f is not null);
        Assert.Equal(crosses, viaLines is not null);
        Assert.Equal(crosses, viaPoints);
        if (crosses)
        {
            Assert.Equal((x, y, 0.0), (d!.X, d.Y, d.Z));
            Assert.Equal(((float)x, (float)y, 0f), (f!.X, f.Y, f.Z));
        }
    }

    [Fact]
    public void Closest_drops_a_perpendicular_and_survives_a_zero_direction()
    {
        // The arguments are the point, a point on the line, and the line's direction, which need
        // not have unit length. From (3, 5) the perpendicular meets the line y = 1 at (3, 1).
        var c = Vector3d.Closest(new Vector3d(3, 5, 0), new Vector3d(0, 1, 0), new Vector3d(2, 0, 0));
        Assert.Equal((3.0, 1.0), (c.X, c.Y));
        var s = Vector3dStruct.Closest(new Vector3d(3, 5, 0), new Vector3d(0, 1, 0), new Vector3d(2, 0, 0));
        Assert.Equal((3.0, 1.0), (s.X, s.Y));
        // A zero direction describes no line, so the answer is the given line point itself.
        var z = Vector3d.Closest(new Vector3d(3, 5, 0), new Vector3d(7, 1, 0), Vector3d.Zero);
        Assert.Equal((7.0, 1.0), (z.X, z.Y));
        var f = Vector3f.Closest(new Vector3f(3, 5, 0), new Vector3f(0, 1, 0), new Vector3f(0, 0, 0));
        Assert.Equal((0f, 1f), (f.X, f.Y));
    }

    /// <summary>
    /// With the start at the origin, (1, 0) against an end at (4, 0) gives 0.25. When start and end
    /// coincide the result is 0, where a division by the zero span would give NaN or infinity.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 4, 0, 0.25)]
    [InlineData(3, 4, 0, 0, 6, 8, 0.5)]
    [InlineData(5, 5, 2, 2, 2, 2, 0)]
    [InlineData(2, 2, 2, 2, 2, 2, 0)]
    public void Factor_flattens_its_arguments_and_never_gives_NaN(double ix, double iy, double sx, double sy, double ex, double ey, double expected)
    {
        var impulse = new Vector3d(ix, iy, 3);
        var start = new Vector3d(sx, sy, 4);
        var end = new Vector3d(ex, ey, 9);

        Assert.Equal(expected, Vector3d.Factor(impulse, start, end), 12);
        // Factor sets Z to zero on the caller's own objects, so a caller that still needs Z has to
        // pass copies.
        Assert.Equal((0.0, 0.0, 0.0), (impulse.Z, start.Z, end.Z));

        var fi = new Vector3f((float)ix, (float)iy, 1);
        var fs = new Vector3f((float)sx, (float)sy, 1);
        var fe = new Vector3f((float)ex, (float)ey, 1);
        Assert.Equal((float)expected, Vector3f.Factor(fi, fs, fe), 6);
        Assert.Equal((0f, 0f, 0f), (fi.Z, fs.Z, fe.Z));
    }

    [Fact]
    public void Operators_allocate_and_named_operations_change_in_place()
    {
        var a = new Vector3d(1, 2, 3);
        var b = a + 1.0;
        Assert.Equal(1, a.X);
        // The chain works on a throughout: (1, 2, 3) becomes (2, 3, 4), then (4, 3, 2), then (3,
        // 2, 1). b was allocated by the operator and keeps its values.
        Assert.Same(a, a.Add(1.0).Multiply(2.0, 1.0, 0.5).Subtract(new Vector3d(1, 1, 1)));
        Assert.Equal((3.0, 2.0, 1.0), (a.X, a.Y, a.Z));
        Assert.Equal(2, b.X);
        // Between two vectors * is the dot product: 1 + 4 + 9.
        Assert.Equal(14, new Vector3d(1, 2, 3) * new Vector3d(1, 2, 3));
        // A Point moves only X and Y, giving (4, 3, 1); the second call adds the vector scaled by
        // 2.
        a.Add(new Point(1, 1)).Add(new Vector3d(1, 1, 1), 2.0);
        Assert.Equal((6.0, 5.0, 3.0), (a.X, a.Y, a.Z));
        // The instance Cross is the vector product, unlike the static four-point Cross, which
        // intersects segments.
        var cross = new Vector3d(1, 0, 0).Cross(new Vector3d(0, 1, 0));
        Assert.Equal((0.0, 0.0, 1.0), (cross.X, cross.Y, cross.Z));
        var mid = new Vector3d();
        // The result is written into the caller's third argument.
        Vector3d.Middle(new Vector3d(0, 0, 0), new Vector3d(2, 4, 6), mid);
        Assert.Equal((1.0, 2.0, 3.0), (mid.X, mid.Y, mid.Z));
        Assert.Equal(5, Vector3d.Distance(new Vector3d(0, 0, 0), new Vector3d(3, 4, 0)));
    }

    [Fact]
    public void Vector3dList_reuses_pooled_objects_and_keeps_stale_ones()
    {
        var list = new Vector3dList();
        var source = new Vector3d(1, 1, 1);
        list.Add(source);
        list.Add(new Vector3d(2, 2, 2));
        list.Add(new Vector3d(3, 3, 3));
        var first = list[0];
        // Add copies the values into an object the list owns, so later changes to the source do
        // not reach the list.
        Assert.NotSame(source, first);

        // Clear resets the size but keeps the objects, and the next Add overwrites the first of
        // them. A reference held from before therefore changes its values.
        list.Clear();
        list.Add(new Vector3d(9, 9, 9));

        Assert.Equal(1, list.size);
        Assert.Same(first, list[0]);
        Assert.Equal(9, first.X);
        // The indexer is bounded by the pool, not by size: entries 1 and 2 still show old values,
        // and only index 3 throws. Loops must stop at size.
        Assert.Equal(2, list[1].X);
        Assert.Equal(3, list[2].X);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[3]);
    }

    [Fact]
    public void Vector3dLine_owns_copies_and_Set_keeps_its_objects()
    {
        var start = new Vector3d(0, 0, 0);
        var line = new Vector3dLine(start, new Vector3d(3, 4, 0));
        // Moving the caller's vector must not move the line.
        start.X = 100;
        Assert.Equal(0, line.Start.X);
        Assert.Equal(5, line.Distance);
        Assert.Equal(Color.Black, line.Color);
        Assert.Equal(1, line.Stroke);

        var own = line.Start;
        // Set copies into the existing end points, so references to them stay valid and see the
        // new values.
        line.Set(new Vector3d(1, 1, 1), new Vector3d(2, 2, 2));
        Assert.Same(own, line.Start);
        line.SetZerroOnZ();
        Assert.Equal((0.0, 0.0), (line.Start.Z, line.End.Z));
        // The parameterless constructor creates no end points.
        Assert.Null(new Vector3dLine().Start);
    }

    [Fact]
    public void Vector3dStruct_is_copied_by_value()
    {
        var a = new Vector3dStruct(1.0, 2.0, 3.0);
        var b = a;
        // Struct methods change the variable they are called on: b goes from 1 to 2 to 4, while a
        // keeps its 1.
        b.Add(1.0);
        b.Multiply(2);
        Assert.Equal(1, a.X);
        Assert.Equal(4, b.X);
        Assert.Equal(14, a * a);
        var m = Vector3dStruct.Middle(new Vector3d(0, 0, 0), new Vector3d(2, 2, 2));
        Assert.Equal(1, m.Y);
    }

    /// <summary>
    /// Truncation differs from both floor and rounding: -3.2 gives -3 and 2.7 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1.9f, -1.9f, 0.5f, 1f, -1f, 0f)]
    [InlineData(2.7f, -3.2f, 9f, 2f, -3f, 9f)]
    public void Vector3f_truncates_toward_zero(float x, float y, float z, float ex, float ey, float ez)
    {
        var v = new Vector3f(x, y, z);
        // ToVector2 still returns a three-part vector, with Z set to 0. ToEngineVector3 is the
        // conversion that keeps the fractions.
        Assert.Equal(new System.Numerics.Vector3(ex, ey, 0), v.ToVector2());
        Assert.Equal(new System.Numerics.Vector3(ex, ey, ez), v.ToVector3());
        Assert.Equal(new System.Numerics.Vector3(x, y, z), v.ToEngineVector3());
        // Despite its name this truncates too, and it does so in place, so it comes after the
        // conversions that need the raw values.
        v.RoundToInt();
        Assert.Equal((ex, ey, ez), (v.X, v.Y, v.Z));
    }

    [Fact]
    public void Vector3f_distance_is_symmetric_and_prints_invariantly()
    {
        var a = new Vector3f(1, 2, 3);
        var b = new Vector3f(-2, 6, 3);
        Assert.Equal(5f, Vector3f.Distance(a, b));
        Assert.Equal(Vector3f.Distance(b, a), a.Distance(b));
        // The decimal point must not depend on the machine's culture.
        Assert.Equal("X=1.5 Y=-2 Z=0", new Vector3f(1.5f, -2, 0).ToString());
        // LengthXY leaves Z out: 3 and 4 give 5, where the full length with Z = 12 would be 13.
        Assert.Equal(2f, new Vector3f(3, 4, 12).LengthXY / 2.5f);
    }

    private static XmlElement Element(string attributes)
    {
        var doc = new XmlDocument();
        doc.LoadXml("<P " + attributes + "/>");
        return doc.DocumentElement!;
    }

    /// <summary>
    /// A missing attribute and an unreadable one give the same FormatException, which names the
    /// attribute at fault.
    /// </summary>
    [Theory]
    [InlineData("X=\"1.5\" Y=\"2\"", 1.5f, 2f, null)]
    [InlineData("X=\"1.5\"", 0f, 0f, "Error : parse Y error type")]
    [InlineData("Y=\"1\"", 0f, 0f, "Error : parse X error type")]
    [InlineData("X=\"a\" Y=\"1\"", 0f, 0f, "Error : parse X error type")]
    public void Vector3f_reads_X_and_Y_from_xml(string attributes, float x, float y, string? error)
    {
        if (error is null)
        {
            var v = Vector3f.Create(Element(attributes))!;
            Assert.Equal((x, y, 0f), (v.X, v.Y, v.Z));
        }
        else
        {
            Assert.Equal(error, Assert.Throws<FormatException>(() => Vector3f.Create(Element(attributes))).Message);
        }

        // A null element is not an error: it gives null.
        Assert.Null(Vector3f.Create(null));
    }
}
