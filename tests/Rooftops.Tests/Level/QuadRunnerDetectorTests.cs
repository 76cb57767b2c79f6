/*
 * Checks how a quad classifies contact with a detector, a segment with previous and current end
 * points. DetectorAffiliation clears the given Affiliation, shifts the previous segment by the
 * quad's velocity, then records crossings: the end point's sweep in CrossList1, the start point's
 * in CrossList2, the current segment's in CrossList3. These lists and a hit test give the type,
 * and Side turns type, lists and facing sign into an edge index or -1. Side must therefore follow
 * DetectorAffiliation with the same detector and affiliation.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using static Rooftops.Tests.Level.LevelFixtures;

namespace Rooftops.Tests.Level;

public class QuadRunnerDetectorTests
{
    private const int Vertical = 0;
    private const int Horizontal = 1;

    // A platform from (0, 0) to (100, 50).
    private readonly PlatformRunner _quad = Platform(0f, 0f, 100f, 50f);

    /// <summary>
    /// Edges count 0 top, 1 right, 2 bottom, 3 left. In the first row the end point goes from y =
    /// -10 to 5 through the top while the start point stays above it, giving type 2 and side 0. In
    /// the type 4 and 5 rows no end point sweeps through an edge, so the vertical detector gets
    /// side 3 facing right and 1 facing left.
    /// </summary>
    public static TheoryData<string, int, (double, double), (double, double), (double, double), (double, double), int, int, int> Contacts => new()
    {
        // name, detector type, previous start, previous end, start, end, affiliation type, side facing right, side facing left
        { "falls onto the top", Vertical, (50, -20), (50, -10), (50, -5), (50, 5), 2, 0, 0 },
        { "runs into the left wall", Horizontal, (-20, 20), (-10, 20), (5, 20), (15, 20), 1, 3, 3 },
        { "start point enters the top", Vertical, (50, -10), (50, 10), (50, 5), (50, 25), 3, 0, 0 },
        { "stands across the top", Vertical, (50, -10), (50, 10), (50, -10), (50, 10), 4, 3, 1 },
        { "stands across the top, horizontal", Horizontal, (40, -10), (40, 10), (40, -10), (40, 10), 4, 0, 0 },
        { "rests inside", Vertical, (50, 10), (50, 20), (50, 10), (50, 20), 5, 3, 1 },
        { "far away", Vertical, (500, 10), (500, 20), (500, 10), (500, 20), -1, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void AffiliationTypeAndSideFollowTheSweeps(
        string name,
        int detectorType,
        (double, double) previousStart,
        (double, double) previousEnd,
        (double, double) start,
        (double, double) end,
        int expectedType,
        int sideRight,
        int sideLeft)
    {
        _ = name;
        // Each facing gets its own detector because DetectorAffiliation changes the detector's
        // previous segment; the affiliation can be shared, since every query clears it first.
        var right = new FakeDetector(detectorType, previousStart, previousEnd, start, end);
        var left = new FakeDetector(detectorType, previousStart, previousEnd, start, end);
        var affiliation = new Affiliation();

        _quad.DetectorAffiliation(right, affiliation);
        Assert.Equal(expectedType, affiliation.Type);
        Assert.Equal(sideRight, _quad.Side(right, affiliation, 1));

        _quad.DetectorAffiliation(left, affiliation);
        Assert.Equal(sideLeft, _quad.Side(left, affiliation, -1));
    }

    [Fact]
    public void NoContactLeavesTheResultCleared()
    {
        var detector = new FakeDetector(Vertical, (500, 10), (500, 20), (500, 10), (500, 20));
        var affiliation = new Affiliation();
        // Leftovers as from an earlier query; without the clearing, this crossing and type 3 would
        // survive into the next result.
        affiliation.CrossList1.Add(new Cross(new Vector3d(), 0));
        affiliation.Type = 3;

        _quad.DetectorAffiliation(detector, affiliation);

        Assert.Equal(-1, affiliation.Type);
        Assert.Empty(affiliation.CrossList1);
        Assert.False(affiliation.Hits);
    }

    [Fact]
    public void EndPointsAreRoundedToThousandthsBeforeTheHitTest()
    {
        // A single point 0.0004 beyond the right edge counts as on it.
        var near = new FakeDetector(Vertical, (100.0004, 25), (100.0004, 25), (100.0004, 25), (100.0004, 25));
        var affiliation = new Affiliation();
        _quad.DetectorAffiliation(near, affiliation);
        Assert.Equal(5, affiliation.Type);
        Assert.True(affiliation.Hits);

        // 100.0006 rounds to 100.001 and falls outside, whereas 100.0004 rounds to 100, which the
        // inclusive edge accepts.
        var beyond = new FakeDetector(Vertical, (100.0006, 25), (100.0006, 25), (100.0006, 25), (100.0006, 25));
        _quad.DetectorAffiliation(beyond, affiliation);
        Assert.Equal(-1, affiliation.Type);
    }

    [Fact]
    public void APreviousSegmentIsSeenFromTheFrameOfAMovingQuad()
    {
        // The quad rose 5 in the last step; the previous segment is shifted by that offset.
        var quad = Platform(0f, 0f, 100f, 50f);
        // UpdatePosition moves the top to y = -5 and records the step; SetTempPoint then copies
        // the step into the velocity that shifts the previous segment. The two calls must come in
        // this order.
        quad.UpdatePosition(new Point(0f, -5f));
        quad.SetTempPoint(0);
        var detector = new FakeDetector(Vertical, (50, -9), (50, -8), (50, -9), (50, -8));

        var affiliation = new Affiliation();
        quad.DetectorAffiliation(detector, affiliation);

        // The previous points shift from -9 and -8 to -14 and -13. The current segment still ends
        // at -8, above the new top at -5, so nothing is touched.
        Assert.Equal((50.0, -14.0), (detector.End.Start.X, detector.End.Start.Y));
        Assert.Equal((50.0, -13.0), (detector.End.End.X, detector.End.End.Y));
        Assert.Equal(-1, affiliation.Type);

        // A detector standing still across the new top was, seen from the quad, above it a step ago.
        var resting = new FakeDetector(Vertical, (50, -6), (50, -4), (50, -6), (50, -4));
        // After the shift the end point sweeps from -9 to -4 and crosses the top at -5, while the
        // start point goes from -11 to -6 and does not, hence type 2.
        quad.DetectorAffiliation(resting, affiliation);
        Assert.Equal(2, affiliation.Type);
        Assert.Equal(0, quad.Side(resting, affiliation, 1));
    }

    [Fact]
    public void SideOfTypeOneWithoutASharedEdgeIsTheDefaultSide()
    {
        // The end point sweeps through the top, the start point through the left edge.
        var detector = new FakeDetector(Vertical, (-10, 20), (20, -10), (10, 25), (30, 20));
        var affiliation = new Affiliation();
        _quad.DetectorAffiliation(detector, affiliation);

        // The end point crosses y = 0 near x = 23.3 (edge 0) and the start point crosses x = 0 at
        // y = 22.5 (edge 3). With no common index, the side depends on the facing sign alone.
        Assert.Equal(1, affiliation.Type);
        Assert.False(QuadRunner.IsCrossIndex(affiliation.CrossList1, affiliation.CrossList2));
        Assert.Equal(3, _quad.Side(detector, affiliation, 1));
        Assert.Equal(1, _quad.Side(detector, affiliation, -1));
    }

    /// <summary>
    /// Sweeps take precedence over the segment and the hit: the third row has all of the latter set
    /// and still gives 3. Only without sweeps does a crossing segment give 4, and a hit with no
    /// crossings 5.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, 1)]
    [InlineData(true, false, true, false, 2)]
    [InlineData(false, true, true, true, 3)]
    [InlineData(false, false, true, false, 4)]
    [InlineData(false, false, false, true, 5)]
    [InlineData(false, false, false, false, -1)]
    public void SetTypeClassifiesTheCrossingLists(bool endSweep, bool startSweep, bool segment, bool hit, int expected)
    {
        var affiliation = new Affiliation();
        affiliation.Clear();
        var p = new Vector3d();
        if (endSweep)
        {
            affiliation.CrossList1.Add(new Cross(p, 0));
        }

        if (startSweep)
        {
            affiliation.CrossList2.Add(new Cross(p, 0));
        }

        if (segment)
        {
            affiliation.CrossList3.Add(new Cross(p, 0));
        }

        affiliation.SetType(false, hit);
        Assert.Equal(expected, affiliation.Type);
        Assert.Equal(hit, affiliation.Hits);
    }
}
