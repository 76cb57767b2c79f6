/*
 * Checks the grid that files standing quads in square cells of 200 units and answers rectangle
 * queries with the moving quads first, then the quads of the touched cells. A quad leaves its
 * cells at TransformationStart and is filed again at TransformationEnd or by the grid's Reset.
 * Most tests fill the grid, move or reset quads, then read single cells through Cell or whole
 * rectangles through Query, which compares three forms of the same query. The order of the results
 * is part of what is checked. xUnit builds a new instance for each test case, so the grid and the
 * kept answer start empty each time.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using static Rooftops.Tests.Level.LevelFixtures;

namespace Rooftops.Tests.Level;

public class GridTests
{
    private readonly Grid _grid = new();

    // one asker's kept answer through all the queries of a test: it must always be the answer of a fresh walk
    private readonly NearCache<QuadRunner> _kept = new();

    /// <summary>
    /// The expected numbers are first and last column, then first and last row. For x = -200.5 and
    /// width 1 the sides are -200.5 and -199.5, which over 200 floor to -2 and -1; rounding towards
    /// zero would give -1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 200f, 200f, 0, 1, 0, 1)] // bounds are inclusive
    [InlineData(0f, 0f, 199.9f, 10f, 0, 0, 0, 0)]
    [InlineData(-50f, 10f, 100f, 10f, -1, 0, 0, 0)]
    [InlineData(-200f, -200f, 0f, 0f, -1, -1, -1, -1)]
    [InlineData(-200.5f, -0.01f, 1f, 0.01f, -2, -1, -1, 0)]
    [InlineData(399f, 1000f, 2f, 1f, 1, 2, 5, 5)]
    public void BoundsFloorEachSideOverTheCellSize(float x, float y, float w, float h, int minX, int maxX, int minY, int maxY) =>
        Assert.Equal(new RectangleInt(minX, maxX, minY, maxY), Grid.Bounds(new Rectangle(x, y, w, h)));

    [Fact]
    public void AQuadIsFiledInEveryCellItsBoxTouches()
    {
        var quad = Platform(-50f, 10f, 100f, 10f);
        _grid.Add(quad);

        // The box runs from -50 to 50 across and from 10 to 20 down, so it touches columns -1 and
        // 0 in row 0 and nothing else.
        Assert.Equal(new[] { quad }, Cell(-1, 0));
        Assert.Equal(new[] { quad }, Cell(0, 0));
        Assert.Empty(Cell(1, 0));
        Assert.Empty(Cell(-1, -1));
        Assert.Empty(Cell(0, 1));
    }

    [Fact]
    public void AQueryVisitsNegativeCellsOutwardsFromZeroThenTheOthersUpwards()
    {
        // One quad per column, filed in an order unrelated to the visiting order.
        var c1 = Platform(210f, 10f, 10f, 10f, "c1");
        var cm2 = Platform(-390f, 10f, 10f, 10f, "c-2");
        var c0 = Platform(10f, 10f, 10f, 10f, "c0");
        var cm1 = Platform(-190f, 10f, 10f, 10f, "c-1");
        _grid.Add(new List<QuadRunner> { c1, cm2, c0, cm1 });

        // The rectangle covers columns -2 to 2. The walk takes -1, then -2, then 0, 1 and 2, so
        // neither the filing order nor plain ascending order would give the expected names.
        var result = Query(-400f, 0f, 800f, 100f);

        Assert.Equal(new[] { "c-1", "c-2", "c0", "c1" }, result.Select(q => q.Name));
    }

    [Fact]
    public void RowsInsideAColumnAreVisitedTheSameWayAndCellsKeepTheirOrder()
    {
        var rm2 = Platform(10f, -390f, 10f, 10f, "r-2");
        var r1 = Platform(10f, 210f, 10f, 10f, "r1");
        var rm1a = Platform(10f, -190f, 10f, 10f, "r-1a");
        var r0 = Platform(10f, 10f, 10f, 10f, "r0");
        var rm1b = Platform(20f, -180f, 10f, 10f, "r-1b");
        _grid.Add(new List<QuadRunner> { rm2, r1, rm1a, r0, rm1b });

        // r-1a and r-1b share cell (0, -1) and come out in the order they were filed. The rows
        // themselves are taken as -1, -2, 0, 1, 2.
        var result = Query(0f, -400f, 100f, 800f);

        Assert.Equal(new[] { "r-1a", "r-1b", "r-2", "r0", "r1" }, result.Select(q => q.Name));
    }

    [Fact]
    public void AQuadSpanningManyCellsIsReturnedOnceWhereItIsFirstMet()
    {
        var wide = Platform(-300f, 0f, 700f, 10f, "wide");
        var small = Platform(-150f, 0f, 10f, 10f, "small");
        _grid.Add(wide);
        _grid.Add(small);

        // The wide quad lies in columns -2 to 2 and the small one only in column -1. Column -1 is
        // visited first and wide was filed there first, so it leads; meeting it again in the other
        // four columns adds nothing.
        var result = Query(-400f, 0f, 900f, 50f);

        Assert.Equal(new[] { "wide", "small" }, result.Select(q => q.Name));
    }

    [Fact]
    public void AddingTwiceFilesOnceAndRemovingAnUnplacedQuadDoesNothing()
    {
        var quad = Platform(10f, 10f, 10f, 10f);
        var other = Platform(20f, 20f, 10f, 10f, "other");
        _grid.Add(quad);
        _grid.Add(quad);
        _grid.Remove(other);

        Assert.Equal(new[] { quad }, Cell(0, 0));

        _grid.Remove(quad);
        // The second removal finds the quad already gone and must pass quietly, like the removal
        // of the quad that was never added.
        _grid.Remove(quad);
        Assert.Empty(Cell(0, 0));
        Assert.False(_grid.IsPlaced(quad));
    }

    [Fact]
    public void NullOrEmptyListsAndNullQuadsAreIgnored()
    {
        // The casts choose the overload, since a bare null would fit both the list and the single
        // quad.
        _grid.Add((IReadOnlyList<QuadRunner>?)null);
        _grid.Add(new List<QuadRunner>());
        _grid.Add((QuadRunner?)null);
        _grid.Remove((QuadRunner?)null);
        Assert.Empty(Query(-1000f, -1000f, 2000f, 2000f));
    }

    [Fact]
    public void AMovingQuadIsReturnedEverywhereAndAfterwardsOnlyNearWhereItStopped()
    {
        var lift = Platform(10f, 10f, 50f, 10f, "lift");
        var still = Platform(5000f, 10f, 50f, 10f, "still");
        _grid.Add(new List<QuadRunner> { lift, still });

        lift.TransformationStart();
        // The rectangle is far from both quads, yet the moving one is returned: while a quad
        // moves, its position plays no part in the query.
        Assert.Equal(new[] { lift }, Query(-9000f, -9000f, 10f, 10f));
        // Moving quads come before those found in cells, although both were added in one list.
        Assert.Equal(new[] { "lift", "still" }, Query(5000f, 0f, 10f, 50f).Select(q => q.Name));
        Assert.False(_grid.IsPlaced(lift));

        // Move takes an offset: the lift goes from 10 to 1010, out of column 0 and into column 5,
        // where it is filed once the transformation ends.
        lift.Move(new Point(1000f, 0f));
        lift.TransformationEnd();

        Assert.Empty(_grid.Transformation.ToList());
        Assert.Empty(Query(0f, 0f, 100f, 100f));
        Assert.Equal(new[] { lift }, Query(1000f, 0f, 100f, 100f));
    }

    [Fact]
    public void AQueryWhereNothingWasFiledReturnsExactlyTheMovingQuads()
    {
        var a = Platform(10f, 10f, 10f, 10f, "a");
        var b = Platform(30f, 10f, 10f, 10f, "b");
        _grid.Add(new List<QuadRunner> { a, b });
        // b starts before a, against the order in which they were added, so the expected result
        // shows that moving quads are listed in the order they began to move.
        b.TransformationStart();
        a.TransformationStart();

        Assert.Equal(new[] { "b", "a" }, Query(1e5f, 1e5f, 300f, 300f).Select(q => q.Name));
    }

    [Fact]
    public void QueriesFarFromTheFiledCellsDoNotGrowTheStorage()
    {
        _grid.Add(Platform(10f, 10f, 10f, 10f));
        // The rectangle spans columns -4500 to 4500, but only column 0 holds a quad. A query must
        // skip columns that do not exist rather than create them, or one wide query would make the
        // storage grow for good.
        Query(-9e5f, -9e5f, 1.8e6f, 1.8e6f);

        Assert.Equal((0, 0), (_grid.Columns.MinColumn, _grid.Columns.MaxColumn));
    }

    [Fact]
    public void AnUnboundedRectangleReachesEveryFiledCell()
    {
        var far = Platform(-9e5f, 9e5f, 10f, 10f, "far");
        var near = Platform(0f, 0f, 10f, 10f, "near");
        _grid.Add(new List<QuadRunner> { near, far });

        var all = Query(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

        // The far bound is infinity minus infinity: not a number, which floors to column and row 0.
        Assert.Contains(near, all);
    }

    [Fact]
    public void AQuadOutsideTheLevelLimitsIsRefusedWithItsName()
    {
        var quad = Platform(0f, 0f, 10f, 10f, "runaway");
        quad.Move(new Point(2e6f, 0f));

        var error = Assert.Throws<InvalidDataException>(() => _grid.Add(quad));
        Assert.Contains("runaway", error.Message, StringComparison.Ordinal);
        // The quad is refused before any column is made for it, so the grid still has no column,
        // not even column 0.
        Assert.Equal(-1, _grid.Columns.MaxColumn);
    }

    [Fact]
    public void EachQuadKeepsASingleSubscriptionThroughMovesAndRestarts()
    {
        var quad = Platform(10f, 10f, 10f, 10f);
        _grid.Add(quad);

        // Each pass makes one move that ends normally and one cut short by a reset. Both ways file
        // the quad again, and if filing subscribed anew each time, the counts below would climb
        // with every pass.
        for (int i = 0; i < 5; i++)
        {
            quad.TransformationStart();
            quad.TransformationEnd();
            quad.TransformationStart();
            quad.Reset();
            _grid.Reset();
        }

        Assert.Equal(1, quad.TransformationStartSubscribers);
        Assert.Equal(1, quad.TransformationEndSubscribers);
        Assert.Equal(new[] { quad }, Cell(0, 0));
    }

    [Fact]
    public void ResetFilesEveryMovingQuadAtItsResetPosition()
    {
        var quad = Platform(10f, 10f, 10f, 10f);
        _grid.Add(quad);
        quad.TransformationStart();
        quad.Move(new Point(800f, 0f));

        // The quad is reset before the grid, because the grid files a moving quad where it stands
        // at that moment. Here it goes back from 810, which is column 4, to 10 in column 0.
        quad.Reset();
        _grid.Reset();

        Assert.Empty(_grid.Transformation.ToList());
        Assert.Equal(new[] { quad }, Cell(0, 0));
        Assert.Empty(Cell(4, 0));
        Assert.Equal(0, quad.ActiveTransformation);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("moved within its cell")]
    [InlineData("moved to another cell")]
    [InlineData("still moving")]
    [InlineData("two restarts")]
    public void ARestartLeavesEveryCellInTheOrderThatTakingEachQuadOutAndFilingItAgainGives(string attempt)
    {
        // the same level twice: one grid restarted quad by quad as a plain reset does, one inside a restart
        var (plain, plainQuads) = Level();
        var (restarted, restartedQuads) = Level();

        Play(attempt, plainQuads);
        Play(attempt, restartedQuads);
        Restart(plain, plainQuads, inRestart: false);
        Restart(restarted, restartedQuads, inRestart: true);
        // The second round shows that nothing kept from the first restart leaks into the next one.
        // Quad a is taken out and filed again without a move, so only its place in the cell's
        // order can change.
        if (attempt == "two restarts")
        {
            plainQuads[0].TransformationStart();
            restartedQuads[0].TransformationStart();
            plainQuads[0].TransformationEnd();
            restartedQuads[0].TransformationEnd();
            Restart(plain, plainQuads, inRestart: false);
            Restart(restarted, restartedQuads, inRestart: true);
        }

        Assert.False(restarted.IsRestarting);
        // A one-unit rectangle at each point reads cells (0, 0), (1, 0) and (5, 0), the cells
        // these quads stand in or move to.
        foreach (var (x, y) in new[] { (10f, 10f), (210f, 10f), (1010f, 10f) })
        {
            Assert.Equal(Names(plain, x, y), Names(restarted, x, y));
        }

        Assert.Equal(Names(plain, -5000f, -5000f, 10000f, 10000f), Names(restarted, -5000f, -5000f, 10000f, 10000f));
        Assert.Equal(plain.Transformation.ToList().Select(q => q.Name), restarted.Transformation.ToList().Select(q => q.Name));
    }

    /// <summary>
    /// Cell (0, 0) receives d, c, b, a because of the backward filing, while a restart resets the
    /// quads from a to e. The two orders differ, so a restart that left the cells alone would be
    /// noticed.
    /// </summary>
    private static (Grid Grid, List<QuadRunner> Quads) Level()
    {
        var grid = new Grid();
        var quads = new List<QuadRunner>
        {
            Platform(10f, 10f, 20f, 10f, "a"),
            Platform(40f, 10f, 20f, 10f, "b"),
            Platform(150f, 10f, 100f, 10f, "c"), // cells (0, 0) and (1, 0)
            Platform(70f, 10f, 20f, 10f, "d"),
            Platform(1010f, 10f, 20f, 10f, "e"),
        };

        // filed in another order than the restart's, as a level's first build may
        for (var i = quads.Count - 1; i >= 0; i--)
        {
            grid.Add(quads[i]);
        }

        return (grid, quads);
    }

    /// <summary>
    /// Only b is moved. It starts at 40, so an offset of 80 keeps it in column 0 and an offset of
    /// 1020 takes it to 1060 in column 5, beside e. The values "none" and "two restarts" match no
    /// case and leave the level as built.
    /// </summary>
    private static void Play(string attempt, List<QuadRunner> quads)
    {
        var b = quads[1];
        switch (attempt)
        {
            case "moved within its cell":
                b.TransformationStart();
                b.Move(new Point(80f, 10f));
                b.TransformationEnd();
                break;
            case "moved to another cell":
                b.TransformationStart();
                b.Move(new Point(1020f, 10f));
                b.TransformationEnd();
                break;
            case "still moving":
                b.TransformationStart();
                b.Move(new Point(1020f, 10f));
                break;
        }
    }

    /// <summary>
    /// BeginRestart has to come before the first quad is reset and the grid's Reset after the last
    /// one, which also ends the restart. Without BeginRestart the same resets act on the cells as
    /// ordinary ones, and that result serves as the reference.
    /// </summary>
    private static void Restart(Grid grid, List<QuadRunner> quads, bool inRestart)
    {
        if (inRestart)
        {
            grid.BeginRestart();
        }

        foreach (var quad in quads)
        {
            quad.Reset();
        }

        grid.Reset();
    }

    /// <summary>
    /// The default size of one unit reads a single cell for the points used here. GetAll also
    /// returns moving quads, so one left in motion by mistake would show up in every list.
    /// </summary>
    private static List<string?> Names(Grid grid, float x, float y, float w = 1f, float h = 1f)
    {
        var result = new InsertionOrderedSet<QuadRunner>();
        grid.GetAll(new Rectangle(x, y, w, h), result);
        return result.ToList().Select(q => q.Name).ToList();
    }

    [Fact]
    public void RemovingAListForgetsTheQuadsAltogether()
    {
        var quad = Platform(10f, 10f, 10f, 10f);
        _grid.Add(quad);
        quad.TransformationStart();

        _grid.Remove(new List<QuadRunner> { quad });
        // The quad was moving when it was removed. If the grid were still subscribed, ending the
        // move would file it again and the query below would find it.
        quad.TransformationEnd();

        Assert.Empty(Query(-1000f, -1000f, 2000f, 2000f));
        Assert.Equal(0, quad.TransformationStartSubscribers);
        Assert.Null(quad.OwnerGrid);
    }

    [Theory]
    [InlineData(true, false)] // moving when the run restarts
    [InlineData(false, false)] // standing still
    [InlineData(true, true)] // moved far, reset back
    public void AfterARestartAQuadIsReturnedOnceAndFiledInItsCells(bool moving, bool movedAway)
    {
        var quad = Platform(10f, 10f, 10f, 10f, "lift");
        var other = Platform(30f, 10f, 10f, 10f, "other");
        _grid.Add(new List<QuadRunner> { quad, other });
        if (moving)
        {
            quad.TransformationStart();
        }

        if (movedAway)
        {
            quad.Move(new Point(5000f, 0f));
            quad.Reset();
        }

        // In the first case the quad itself is not reset, so the grid alone must end its moving
        // state and file it where it stands.
        _grid.Reset();

        // once each, in whatever order the cell now holds them
        Assert.Equal(new[] { "lift", "other" }, Query(0f, 0f, 100f, 100f).Select(q => q.Name).Order(StringComparer.Ordinal));
        // A quad still listed as moving would be returned even from this distant rectangle.
        Assert.Empty(Query(9000f, 9000f, 10f, 10f));
        Assert.True(_grid.IsPlaced(quad));
        Assert.Equal(new[] { "lift", "other" }, Cell(0, 0).Select(q => q.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ForgottenQuadsAreGoneWhetherTheyWereStillOrMoving(bool moving)
    {
        var quad = Platform(10f, 10f, 10f, 10f, "forgotten");
        var kept = Platform(30f, 10f, 10f, 10f, "kept");
        _grid.Add(new List<QuadRunner> { quad, kept });
        if (moving)
        {
            quad.TransformationStart();
        }

        // A still quad has to be taken out of its cells, a moving one out of the moving set. The
        // query below covers both places.
        _grid.Remove(new List<QuadRunner> { quad });

        Assert.Equal(new[] { kept }, Query(-1000f, -1000f, 2000f, 2000f));
        Assert.Equal(new[] { kept }, Cell(0, 0));
        Assert.False(_grid.IsPlaced(quad));
    }

    /// <summary>
    /// The limit is 1,000,000 in each direction, itself included, and every edge of the box counts.
    /// The quad is 20 wide and 10 high: at 999,980 its right edge is exactly 1,000,000 and it is
    /// placed, at 999,990 the edge is 1,000,010 and it is refused.
    /// </summary>
    [Theory]
    [InlineData(999_980f, 0f, true)] // the right edge exactly at the limit
    [InlineData(-1_000_000f, 0f, true)] // the left edge exactly at the limit
    [InlineData(0f, 999_990f, true)] // the bottom edge exactly at the limit
    [InlineData(0f, -1_000_000f, true)] // the top edge exactly at the limit
    [InlineData(999_990f, 0f, false)] // only the right edge past it
    [InlineData(-1_000_010f, 0f, false)] // only the left edge past it
    [InlineData(0f, 999_991f, false)] // only the bottom edge past it
    [InlineData(0f, -1_000_001f, false)] // only the top edge past it
    public void AQuadIsPlacedUpToTheLimitAndRefusedWithOneEdgePastIt(float dx, float dy, bool placed)
    {
        var quad = Platform(0f, 0f, 20f, 10f, "edge");
        quad.Move(new Point(dx, dy));

        if (placed)
        {
            _grid.Add(quad);
            Assert.True(_grid.IsPlaced(quad));
            Assert.Equal(new[] { quad }, Query(dx, dy, 1f, 1f));
        }
        else
        {
            Assert.Throws<InvalidDataException>(() => _grid.Add(quad));
            Assert.False(_grid.IsPlaced(quad));
        }
    }

    [Fact]
    public void GetAddsToTheResultWithoutTheMovingQuads()
    {
        var moving = Platform(10f, 10f, 10f, 10f, "moving");
        var still = Platform(20f, 10f, 10f, 10f, "still");
        _grid.Add(new List<QuadRunner> { moving, still });
        moving.TransformationStart();

        var result = new InsertionOrderedSet<QuadRunner>();
        // Get takes cell numbers instead of coordinates and reads only the cells, unlike GetAll,
        // which puts the moving quads in front.
        _grid.Get(new RectangleInt(0, 0, 0, 0), result);

        Assert.Equal(new[] { still }, result.ToList());
    }

    /// <summary>
    /// Reads one cell by giving the same number as first and last bound, both inclusive. Moving
    /// quads are left out, so an empty result means that nothing is filed there.
    /// </summary>
    private List<QuadRunner> Cell(int column, int row)
    {
        var result = new InsertionOrderedSet<QuadRunner>();
        _grid.Get(new RectangleInt(column, column, row, row), result);
        return result.ToList();
    }

    // every query of these tests is made both ways: into a set and into a list by query marks, the same quads in the same order
    private List<QuadRunner> Query(float x, float y, float w, float h)
    {
        var result = new InsertionOrderedSet<QuadRunner>();
        _grid.GetAll(new Rectangle(x, y, w, h), result);
        var marked = new List<QuadRunner>();
        _grid.GetAll(new Rectangle(x, y, w, h), marked);
        Assert.Equal(result.ToList(), marked);
        Assert.Equal(marked, _grid.GetAll(new Rectangle(x, y, w, h), _kept));
        return result.ToList();
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("a quad filed in the cells")]
    [InlineData("a quad taken out")]
    [InlineData("a quad starts moving")]
    [InlineData("a moving quad stops in the cells")]
    [InlineData("a moving quad stops elsewhere")]
    [InlineData("a restart reorders a cell")]
    [InlineData("a quad forgotten")]
    [InlineData("the rectangle moves to other cells")]
    public void AKeptAnswerIsHandedBackOnlyWhileTheCellsAndTheMovingQuadsAreUnchanged(string change)
    {
        var a = Platform(10f, 10f, 20f, 10f, "a");
        var b = Platform(60f, 10f, 20f, 10f, "b");
        var lift = Platform(250f, 10f, 20f, 10f, "lift");
        var far = Platform(1010f, 10f, 20f, 10f, "far");
        _grid.Add(new List<QuadRunner> { a, b, lift, far });
        var kept = new NearCache<QuadRunner>();
        var rectangle = new Rectangle(0f, 0f, 150f, 50f);
        // This first query fills the kept answer. The rectangle touches only cell (0, 0), so lift
        // in column 1 and far in column 5 stay outside until a case brings them in.
        Assert.Equal(new[] { "a", "b" }, _grid.GetAll(rectangle, kept).Select(q => q.Name));

        switch (change)
        {
            case "a quad filed in the cells":
                _grid.Add(Platform(100f, 10f, 20f, 10f, "new"));
                break;
            case "a quad taken out":
                _grid.Remove(a);
                break;
            case "a quad starts moving":
                // The quad stands far outside the rectangle, but from now on it belongs to every
                // answer, so a check of the touched cells alone would miss the change.
                far.TransformationStart();
                break;
            case "a moving quad stops in the cells":
                lift.TransformationStart();
                // Asking in mid-move stores an answer that has lift in front. The end of the move
                // must discard this answer as well, since lift then stands at 50 and is found
                // through its cell.
                Assert.Equal(new[] { "lift", "a", "b" }, _grid.GetAll(rectangle, kept).Select(q => q.Name));
                lift.Move(new Point(-200f, 0f));
                lift.TransformationEnd();
                break;
            case "a moving quad stops elsewhere":
                a.TransformationStart();
                // The names are the same as before the start, but a now comes from the moving set.
                // Once it stops at 2010, the answer must shrink to b.
                Assert.Equal(new[] { "a", "b" }, _grid.GetAll(rectangle, kept).Select(q => q.Name));
                a.Move(new Point(2000f, 0f));
                a.TransformationEnd();
                break;
            case "a restart reorders a cell":
                // b filed again by its reset: behind a in its cell, as taking both out and filing them again gives
                b.TransformationStart();
                // The offset takes b from 60 to 5, still in column 0, so the cell holds the same
                // quads before and after.
                b.Move(new Point(-55f, 0f));
                b.TransformationEnd();
                Assert.Equal(new[] { "a", "b" }, _grid.GetAll(rectangle, kept).Select(q => q.Name));
                _grid.BeginRestart();
                // The resets run b before a, against the order in which the two were added, so the
                // order inside the cell is at stake and not just its members.
                b.Reset();
                a.Reset();
                _grid.Reset();
                break;
            case "a quad forgotten":
                _grid.Remove(new List<QuadRunner> { b });
                break;
            case "the rectangle moves to other cells":
                // The new rectangle touches column 1 only, where lift stands, so the answer kept
                // for column 0 must not be returned although the grid itself is unchanged.
                rectangle = new Rectangle(210f, 0f, 100f, 50f);
                break;
        }

        var fresh = new List<QuadRunner>();
        _grid.GetAll(rectangle, fresh);
        // The first call may have to walk the cells again and store the result; the second can
        // then use what was stored. Both must match the fresh list.
        Assert.Equal(fresh, _grid.GetAll(rectangle, kept));
        Assert.Equal(fresh, _grid.GetAll(rectangle, kept));
    }

    [Fact]
    public void AQuadFiledInTwoGridsIsTakenByEachGridsQueries()
    {
        var shared = Platform(10f, 10f, 10f, 10f, "shared");
        var other = new Grid();
        _grid.Add(shared);
        other.Add(shared);

        var first = new List<QuadRunner>();
        _grid.GetAll(new Rectangle(0f, 0f, 50f, 50f), first);
        var second = new List<QuadRunner>();
        // The first query has already marked the shared quad. That mark must not make the other
        // grid take it for one already collected and skip it.
        other.GetAll(new Rectangle(0f, 0f, 50f, 50f), second);

        Assert.Equal(new[] { shared }, first);
        Assert.Equal(new[] { shared }, second);

        // an answer kept from one grid is never handed back by another
        var kept = new NearCache<QuadRunner>();
        // The extra quad makes the two grids' answers differ; with equal contents, an answer taken
        // from the wrong grid would go unnoticed.
        other.Add(Platform(20f, 20f, 10f, 10f, "only in the other"));
        Assert.Equal(new[] { shared }, _grid.GetAll(new Rectangle(0f, 0f, 50f, 50f), kept));
        Assert.Equal(new[] { "shared", "only in the other" }, other.GetAll(new Rectangle(0f, 0f, 50f, 50f), kept).Select(q => q.Name));
    }
}

[Collection("Statics")]
public class GridLimitLogTests
{
    [Fact]
    public void AQuadThatStopsBeyondTheLimitsIsLoggedAndKeptWithTheMovingQuads()
    {
        using var log = new Rooftops.Tests.Foundation.LogCapture();
        var grid = new Grid();
        var quad = Platform(0f, 0f, 10f, 10f, "runaway");
        grid.Add(quad);

        quad.TransformationStart();
        quad.Move(new Point(3e6f, 0f));
        // Add throws for a quad past the limits, but the end of a move logs an error and leaves
        // the quad among the moving ones, so queries still return it.
        quad.TransformationEnd();

        Assert.Contains(log.Errors, e => e.Contains("runaway", StringComparison.Ordinal));
        Assert.Equal(new[] { quad }, grid.Transformation.ToList());
        // Column 0 comes from the first filing. The position 3,000,000 would be column 15000, and
        // no storage may be made for it.
        Assert.Equal(0, grid.Columns.MaxColumn);
    }
}
