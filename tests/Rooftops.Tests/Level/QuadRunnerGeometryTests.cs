/*
 * Checks the geometry queries of a quad on a 100 by 50 platform, with y growing downward and edges
 * numbered 0 top, 1 right, 2 bottom, 3 left. The first tests take hits, edge crossings, nearest
 * edges and feet of perpendiculars one at a time. The Friction tests then bring these together:
 * the point where a path entered, the foot of the current position on its nearest edge, and a
 * limited step from the foot toward the entry. Tie rules and the handling of bad indexes differ
 * between queries, so they are pinned separately.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using static Rooftops.Tests.Level.LevelFixtures;

namespace Rooftops.Tests.Level;

public class QuadRunnerGeometryTests
{
    // A platform from (0, 0) to (100, 50): top y = 0, bottom y = 50.
    private readonly PlatformRunner _quad = Platform(0f, 0f, 100f, 50f);

    /// <summary>
    /// A platform ignores the equality flag and always counts its border as inside, unlike a
    /// trapezoid, whose border counts only with equality.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(100, 50, true)]
    [InlineData(100, 0, true)]
    [InlineData(50, 25, true)]
    [InlineData(100.001, 50, false)]
    [InlineData(50, -0.001, false)]
    [InlineData(-0.001, 25, false)]
    public void PlatformHitIncludesItsEdgesWhateverTheEqualityFlag(double x, double y, bool inside)
    {
        Assert.Equal(inside, _quad.Hit(x, y, true));
        Assert.Equal(inside, _quad.Hit(x, y, false));
    }

    /// <summary>
    /// Touching is not crossing: a path that ends on an edge, runs along it or passes through a
    /// corner gives nothing. The diagonal through (0, 0) does go from outside to inside, yet its
    /// list stays empty, so callers can't take an empty list to mean that no border was passed.
    /// </summary>
    [Theory]
    [InlineData(50, -10, 50, 10, new[] { 0 })] // through the top edge
    [InlineData(-10, 25, 110, 25, new[] { 1, 3 })] // right across: edge order, not path order
    [InlineData(50, 60, 50, -10, new[] { 0, 2 })] // up through bottom and top
    [InlineData(-10, -10, 0, 0, new int[0])] // ends on a corner
    [InlineData(-10, -10, 10, 10, new int[0])] // passes exactly through a corner
    [InlineData(50, -10, 50, 0, new int[0])] // ends on the edge
    [InlineData(-10, 0, 110, 0, new int[0])] // runs along the top edge
    [InlineData(10, 10, 90, 40, new int[0])] // inside, touching nothing
    public void CrossByEdgeCountsOnlyStrictCrossings(double x1, double y1, double x2, double y2, int[] edges)
    {
        var crossings = Crossings(_quad, (x1, y1), (x2, y2));
        Assert.Equal(edges, crossings.Select(c => c.Index).ToArray());
    }

    [Fact]
    public void CrossByEdgeAppendsWithoutClearingAndGivesTheCrossingPoint()
    {
        // The entry already in the list must survive, since callers own the list and clear it
        // themselves if they need to. The path from (40, -10) to (60, 10) meets the top at its
        // midpoint (50, 0).
        var list = new List<Cross> { new(new Vector3d(1.0, 2.0, 0.0), 2) };
        _quad.CrossByEdge(new Vector3d(40.0, -10.0, 0.0), new Vector3d(60.0, 10.0, 0.0), list);

        Assert.Equal(2, list.Count);
        Assert.Equal(0, list[1].Index);
        Assert.Equal(50.0, list[1].Point.X, 9);
        Assert.Equal(0.0, list[1].Point.Y, 9);
    }

    [Theory]
    [InlineData(10, 10, 0)] // as near the top as the left: the lower index wins
    [InlineData(10, 5, 0)]
    [InlineData(95, 25, 1)]
    [InlineData(50, 45, 2)]
    [InlineData(2, 25, 3)]
    [InlineData(50, 25, 0)] // top and bottom tie
    [InlineData(200, -3, 0)] // outside: distance to the lines, not to the segments
    public void NearestEdgeMeasuresToEdgeLinesAndGivesTiesToTheLowerIndex(double x, double y, int edge) =>
        Assert.Equal(edge, _quad.NearestEdge(new Vector3d(x, y, 0.0)));

    /// <summary>
    /// The foot isn't clamped to the edge: x = 200 lies past the top edge's end at 100, and y = 80
    /// lies below the right edge's end at 50.
    /// </summary>
    [Fact]
    public void ClosestIsTheFootOnTheInfiniteEdgeLine()
    {
        var foot = _quad.Closest(new Vector3d(200.0, -30.0, 0.0), 0);
        Assert.Equal((200.0, 0.0), (foot.X, foot.Y));
        var right = _quad.Closest(new Vector3d(130.0, 80.0, 0.0), 1);
        Assert.Equal((100.0, 80.0), (right.X, right.Y));
    }

    /// <summary>
    /// The result is foot minus point, (30, 0) - (30, 20) = (0, -20), so adding it to the point
    /// lands on the edge line. Side -1 means no side and gives zero here, while Closest throws for
    /// the same index.
    /// </summary>
    [Fact]
    public void DeltaEdgePointsFromThePointToItsFootAndIsZeroForNoSide()
    {
        var delta = _quad.DeltaEdge(new Vector3d(30.0, 20.0, 0.0), 0);
        Assert.Equal((0.0, -20.0), (delta.X, delta.Y));
        var none = _quad.DeltaEdge(new Vector3d(30.0, 20.0, 0.0), -1);
        Assert.Equal((0.0, 0.0, 0.0), (none.X, none.Y, none.Z));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void ClosestRefusesAnEdgeIndexOutsideZeroToThree(int side) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _quad.Closest(new Vector3d(1.0, 1.0, 0.0), side));

    /// <summary>
    /// The distances are 5, 3, 3 and 7, and the tie goes to index 2, the later entry, whereas
    /// NearestEdge keeps the earlier one. An empty list has no nearest crossing and throws.
    /// </summary>
    [Fact]
    public void MinCrossGivesTheNearestAndTiesToTheLaterCrossing()
    {
        var point = new Vector3d(0.0, 0.0, 0.0);
        var crossings = new List<Cross>
        {
            new(new Vector3d(5.0, 0.0, 0.0), 0),
            new(new Vector3d(0.0, 3.0, 0.0), 1),
            new(new Vector3d(-3.0, 0.0, 0.0), 2),
            new(new Vector3d(0.0, 7.0, 0.0), 3),
        };

        Assert.Equal(2, QuadRunner.MinCross(crossings, point).Index);
        Assert.Throws<ArgumentException>(() => QuadRunner.MinCross(new List<Cross>(), point));
    }

    [Fact]
    public void IsCrossIndexLooksForASharedEdgeIndex()
    {
        var p = new Vector3d();
        var a = new List<Cross> { new(p, 0), new(p, 3) };
        Assert.True(QuadRunner.IsCrossIndex(a, new List<Cross> { new(p, 1), new(p, 3) }));
        Assert.False(QuadRunner.IsCrossIndex(a, new List<Cross> { new(p, 1), new(p, 2) }));
        Assert.False(QuadRunner.IsCrossIndex(a, new List<Cross>()));
    }

    [Fact]
    public void FrictionOfANodeOutsideTheQuadIsNone()
    {
        // A seeded entry, so that clearing the list before the outside check would show up as a
        // missing item.
        var crossings = new List<Cross> { new(new Vector3d(), 2) };
        var result = _quad.Friction(new Vector3d(40.0, -20.0, 0.0), new Vector3d(41.0, -1.0, 0.0), crossings);
        Assert.Null(result);
        Assert.Single(crossings); // untouched: the query stopped before filling it
    }

    [Fact]
    public void FrictionReturnsTheEntryPointWhenItIsWithinAFifthOfTheDepth()
    {
        // Previous position above the top edge, current one 10 below it; the path enters at (40, 0), 1 from the foot (41, 0).
        var crossings = new List<Cross>();
        // A fifth of the depth 10 is 2, and the entry is only 1 from the foot, so the entry itself
        // is returned as both Start and End.
        var result = _quad.Friction(new Vector3d(39.0, -10.0, 0.0), new Vector3d(41.0, 10.0, 0.0), crossings);

        Assert.NotNull(result);
        Assert.Equal((40.0, 0.0), (result.Start.X, result.Start.Y));
        Assert.Equal((40.0, 0.0), (result.End.X, result.End.Y));
        Assert.Single(crossings);
    }

    [Fact]
    public void FrictionMovesTheFootAFifthOfTheDepthTowardAFarEntryPoint()
    {
        // Entry (36, 0), foot (41, 0), depth 10: the step is 10 x single(0.2).
        var result = _quad.Friction(new Vector3d(31.0, -10.0, 5.0), new Vector3d(41.0, 10.0, 7.0), new List<Cross>());

        Assert.NotNull(result);
        // The entry is 5 from the foot, more than the allowed 2, so Start moves only that step,
        // from 41 to about 39. The factor is a single widened to double; a plain 0.2 would differ
        // by about 3e-8 and fail the check to 12 decimals.
        double step = 10.0 * (double)0.2f;
        Assert.Equal(41.0 - step, result.Start.X, 12);
        Assert.Equal(0.0, result.Start.Y, 12);
        Assert.Equal(0.0, result.Start.Z, 12);
        Assert.Equal((36.0, 0.0), (result.End.X, result.End.Y));
    }

    [Fact]
    public void FrictionWithoutACrossingUsesTheFootOfThePreviousPosition()
    {
        // Both positions inside: entry is the previous position's foot on its nearest edge (the left edge).
        var result = _quad.Friction(new Vector3d(3.0, 20.0, 0.0), new Vector3d(4.0, 21.0, 0.0), new List<Cross>());

        Assert.NotNull(result);
        Assert.Equal((0.0, 20.0), (result.End.X, result.End.Y));
        // The foot (0, 21) is 1 from the entry, more than a fifth of the depth 4: it moves 0.8 toward it.
        Assert.Equal(0.0, result.Start.X, 12);
        Assert.Equal(21.0 - (4.0 * (double)0.2f), result.Start.Y, 12);
    }

    [Fact]
    public void SignedDistanceIsPositiveOnTheNormalSide()
    {
        var a = new Vector3d(0.0, 0.0, 0.0);
        var b = new Vector3d(10.0, 0.0, 0.0);
        // The line runs toward +x and y grows downward, so the positive side is the one with
        // smaller y, as it is outside a quad's top edge.
        Assert.Equal(-5.0, QuadRunner.Distance(new Vector3d(3.0, 5.0, 0.0), a, b), 12);
        Assert.Equal(5.0, QuadRunner.Distance(new Vector3d(3.0, -5.0, 0.0), a, b), 12);
        Assert.Equal(20.0, _quad.Distance(new Vector3d(50.0, 30.0, 0.0), 2), 12);
    }

    /// <summary>
    /// The foot must fall strictly between the ends: x = 50 passes, x = 0 sits exactly on an end
    /// and fails, and x = 120 is beyond it.
    /// </summary>
    [Theory]
    [InlineData(50, -30, true)]
    [InlineData(0, -30, false)]
    [InlineData(120, 10, false)]
    public void IsPointToLineTellsWhetherThePointFacesTheEdgeBetweenItsEnds(double x, double y, bool expected) =>
        Assert.Equal(expected, _quad.IsPointToLine(new Vector3d(x, y, 0.0), 0));

    [Fact]
    public void CornerAndSizeQueriesPickBySign()
    {
        var trapezoid = new TrapezoidRunner("t", 1, 0f, 0f, 100f, 50f, 20f, false);
        trapezoid.InitRunner(new Point(0f, 0f), false);

        Assert.Same(trapezoid.Point1, trapezoid.Corner(1));
        Assert.Same(trapezoid.Point2, trapezoid.Corner(-1));
        Assert.Equal((100f, 50f), (trapezoid.GetSize(1).X, trapezoid.GetSize(1).Y));
        Assert.Equal((100f, 20f), (trapezoid.GetSize(0).X, trapezoid.GetSize(0).Y));
        // Size and GetSize read the same argument in opposite ways: for 1, GetSize gives the left
        // height 50 while Size gives the right height 20. Swapping one call for the other changes
        // the side.
        Assert.Equal(20f, trapezoid.Size(1).Height);
        Assert.Equal(50f, trapezoid.Size(0).Height);
        Assert.Same(trapezoid.Point3, trapezoid.GetCornerByIndex(2));
        // An index past the last corner gives null here, where Closest throws for a bad edge
        // index.
        Assert.Null(trapezoid.GetCornerByIndex(4));
    }
}
