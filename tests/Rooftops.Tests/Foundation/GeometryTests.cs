/*
 * Tests the points, sizes and rectangles of the foundation and its angle and line helpers. Most
 * tests build small values with known answers and compare edges, rounding, equality or text. The
 * XML tests build a one-element document and read points from its attributes. No engine is started
 * and no shared state is touched, so the tests need no reset.
 */
using System.Xml;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

public sealed class GeometryTests
{
    /// <summary>
    /// Both edges of each axis belong to the rectangle, and NaN is never inside. The three
    /// overloads must agree on each row.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(5f, 2.5f, true)]
    [InlineData(10.001f, 5f, false)]
    [InlineData(-0.001f, 0f, false)]
    [InlineData(float.NaN, 1f, false)]
    public void Contains_includes_the_edges(float x, float y, bool inside)
    {
        var r = new Rectangle(0, 0, 10, 5);
        Assert.Equal(inside, r.Contains(new Point(x, y)));
        Assert.Equal(inside, r.Contains(new Vector3f(x, y, 0)));
        Assert.Equal(inside, r.Contains((double)x, y));
    }

    [Fact]
    public void Contains_with_an_epsilon_widens_every_side()
    {
        var r = new Rectangle(0, 0, 10, 5);
        Assert.True(r.Contains(new Vector3f(10.001f, 5, 0), 0.01f));
        Assert.True(r.Contains(new Vector3f(-0.005f, -0.005f, 0), 0.01f));
        Assert.False(r.Contains(new Vector3f(10.02f, 5, 0), 0.01f));
        // A negative width would need x at least 0 and at most -1, so such a rectangle contains no
        // point, not even one between the two edges.
        Assert.False(new Rectangle(0, 0, -1, 5).Contains(new Point(-0.5f, 1)));
    }

    /// <summary>
    /// Each array holds x, y, width and height. A box ending at 10 and one starting at 10 touch,
    /// which counts, even at a corner; -6 + 5 = -1 stays short of 0. In the last row, negative plus
    /// positive infinity makes the far edge NaN. Comparisons with NaN are false, so no gap is found
    /// and the boxes count as meeting.
    /// </summary>
    public static TheoryData<float[], float[], bool> Intersections => new()
    {
        { new[] { 0f, 0, 10, 10 }, new[] { 10f, 0, 5, 5 }, true },
        { new[] { 0f, 0, 10, 10 }, new[] { 10.5f, 0, 5, 5 }, false },
        { new[] { 0f, 0, 10, 10 }, new[] { 10f, 10, 5, 5 }, true },
        { new[] { 0f, 0, 10, 10 }, new[] { 2f, 2, 1, 1 }, true },
        { new[] { 0f, 0, 10, 10 }, new[] { -6f, 0, 5, 5 }, false },
        { new[] { 0f, 0, 10, 10 }, new[] { 0f, 11, 5, 5 }, false },
        { new[] { float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity }, new[] { 1000f, -5000, 1, 1 }, true },
    };

    [Theory]
    [MemberData(nameof(Intersections))]
    public void Intersect_counts_touching_and_never_separates_on_NaN(float[] a, float[] b, bool expected)
    {
        var ra = new Rectangle(a[0], a[1], a[2], a[3]);
        var rb = new Rectangle(b[0], b[1], b[2], b[3]);
        Assert.Equal(expected, ra.Intersect(rb));
        Assert.Equal(expected, rb.Intersect(ra));
    }

    [Fact]
    public void Bounds_truncate_toward_zero_and_corners_are_owned_or_copied()
    {
        // The far edge is -2.7 + 5.4 = 2.7. Truncation gives -2 and 2, where rounding down would
        // have given -3 for the near edge.
        var r = new Rectangle(-2.7f, 0, 5.4f, 2);
        Assert.Equal(-2, r.MinXInt);
        Assert.Equal(2, r.MaxXInt);
        Assert.Equal(0f, r.MidX, 5);

        // TopRight is handed out as a copy, so changing it leaves the rectangle alone. TopLeft is
        // the rectangle's own point, and writing to it moves the left edge.
        r.TopRight.X = 100;
        Assert.Equal(2.7f, r.MaxX, 5);
        r.TopLeft.X = 0;
        Assert.Equal(0, r.MinX);
        var origin = r.Origin;
        // Set copies the numbers into the existing origin, so a reference taken earlier remains
        // valid. The far edges become 1 + 3 = 4 and 2 + 4 = 6.
        r.Set(new Rectangle(1, 2, 3, 4));
        Assert.Same(origin, r.Origin);
        Assert.Equal((1f, 2f, 4f, 6f), (r.MinX, r.MinY, r.MaxX, r.MaxY));
        var copy = new Rectangle(r);
        Assert.True(copy == r);
        // The copy is equal but has its own origin, so moving one rectangle does not move the
        // other.
        Assert.NotSame(copy.Origin, r.Origin);
        Rect asRect = r;
        Assert.Equal(new Rect(1, 2, 3, 4), asRect);
    }

    /// <summary>
    /// Null is tried on either side of the operators, and two nulls compare as equal.
    /// </summary>
    [Fact]
    public void Equality_compares_values_and_is_null_safe()
    {
        Assert.True(new Point(1, 2) == new Point(1, 2));
        Assert.True(new Point(1, 2) != null);
        Assert.False(null == new Point(1, 2));
        Assert.True(new Pointd(1, 2) == new Pointd(1f, 2f));
        Assert.True(new Size(2, 3) == new Size(2, 3));
        Assert.False(new Size(2, 3) == null);
        Assert.False(null == new Size(2, 3));
        Size? none = null;
        Assert.True(none == null);
        Assert.False(new Rectangle(0, 0, 1, 1) == new Rectangle(0, 0, 1, 2));
        Assert.False(new Rectangle(0, 0, 1, 1) == null);
    }

    [Fact]
    public void Point_narrows_doubles_before_adding()
    {
        // The doubles become floats before the sum, so the result equals 0.1f and 0.2f exactly.
        var p = new Point(0, 0).Add(0.1, 0.2);
        Assert.Equal((0.1f, 0.2f), (p.X, p.Y));
        // The result is the squared distance, 9 + 16 = 25, without a square root.
        Assert.Equal(25f, new Point(0, 0).DistBp(new Point(3, 4)));
        Assert.Equal("[Point: X=1.5, Y=-2]", new Point(1.5f, -2).ToString());
        Assert.Equal("[1.5 -2]", new Point(1.5f, -2).RangeString);
        Assert.Equal("[Size: W=2, H=3.5]", new Size(2, 3.5f).ToString());
    }

    /// <summary>
    /// Halves go towards positive infinity: 2.5 becomes 3 but -2.5 becomes -2, while -1.51 is past
    /// the half and becomes -2. The results are whole numbers even though 5 is passed.
    /// </summary>
    [Theory]
    [InlineData(2.5, -2.5, 3, -2)]
    [InlineData(1.49, -1.51, 1, -2)]
    public void Pointd_IRound_rounds_to_whole_numbers_halves_up(double x, double y, double ex, double ey)
    {
        var p = new Pointd(x, y);
        p.IRound(5);
        Assert.Equal((ex, ey), (p.X, p.Y));
    }

    private static XmlElement Element(string attributes)
    {
        var doc = new XmlDocument();
        doc.LoadXml("<P " + attributes + "/>");
        return doc.DocumentElement!;
    }

    [Fact]
    public void Points_read_from_xml()
    {
        // The comma is read as a group separator, so "1,5" is 15 and not 1.5. The missing Y falls
        // back to 0.
        var p = Point.Create(Element("X=\"1,5\""))!;
        Assert.Equal((15f, 0f), (p.X, p.Y));
        Assert.Throws<FormatException>(() => Point.Create(Element("X=\"q\"")));
        Assert.Null(Point.Create(null));

        var d = Pointd.Create(Element("X=\"1.5\" Y=\"-2\""))!;
        Assert.Equal((1.5, -2.0), (d.X, d.Y));
        // Unlike Point, Pointd needs both attributes: a missing one fails with the same kind of
        // message as an unreadable one.
        Assert.Equal("Error : parse Y eeror type", Assert.Throws<FormatException>(() => Pointd.Create(Element("X=\"1\""))).Message);
        Assert.Equal("Error : parse X eeror type", Assert.Throws<FormatException>(() => Pointd.Create(Element("X=\"z\" Y=\"1\""))).Message);
    }

    /// <summary>
    /// The two full turns differ: -360 gives 360, while 720 gives 0. Callers can therefore meet
    /// either end of the range.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(370f, 10f)]
    [InlineData(-360f, 360f)]
    [InlineData(720f, 0f)]
    [InlineData(0f, 0f)]
    public void NormalizeAngle_wraps_into_a_turn(float angle, float expected)
    {
        Assert.Equal(expected, MathUtils.NormalizeAngle(angle));
    }

    /// <summary>
    /// The first four rows cross one side each of a square from 0 to 10. A segment wholly inside or
    /// wholly outside crosses no side and gives false, and then the point is not checked.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 20, 5, true, 10, 5)]
    [InlineData(-5, 5, 5, 5, true, 0, 5)]
    [InlineData(5, 20, 5, 5, true, 5, 10)]
    [InlineData(5, -5, 5, 5, true, 5, 0)]
    [InlineData(2, 2, 8, 8, false, 0, 0)]
    [InlineData(20, 20, 30, 30, false, 0, 0)]
    public void LineRectIntersection_finds_the_right_left_bottom_top_crossing(float x1, float y1, float x2, float y2, bool hit, float px, float py)
    {
        var found = MathUtils.LineRectIntersection(new(x1, y1), new(x2, y2), new Rect(0, 0, 10, 10), out var point);
        Assert.Equal(hit, found);
        if (hit)
        {
            Assert.Equal(new System.Numerics.Vector2(px, py), point);
        }
    }

    [Fact]
    public void AngleBetweenPoints_is_in_degrees()
    {
        // The angle is that of the direction from the first point to the second: (0, 4) points at
        // 90. Results are signed, so (-1, -1) gives -135 and not 225.
        Assert.Equal(90f, MathUtils.AngleBetweenPoints(new(1, 1), new(1, 5)), 4);
        Assert.Equal(-135f, MathUtils.AngleBetweenPoints(new(0, 0), new(-1, -1)), 4);
    }
}
