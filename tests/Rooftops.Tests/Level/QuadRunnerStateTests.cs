/*
 * Checks the state a quad carries through its life: corners, edges, box, default position,
 * velocity, transformation count and grid entry. InitRunner adds the object's offset, sets the box
 * and stores copies of the corners, to which ResetPosition later returns. Move shifts corners and
 * box together, while SetProperties measures the box again from the corners. Code that changes a
 * corner directly must call one of these afterwards, or the box no longer matches. The last test
 * runs through such changes and compares the box queries with the rectangle after each one.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using static Rooftops.Tests.Level.LevelFixtures;

namespace Rooftops.Tests.Level;

public class QuadRunnerStateTests
{
    [Fact]
    public void InitRunnerMovesTheCornersByTheObjectAndSetsTheBox()
    {
        var platform = new PlatformRunner("p", 10f, 20f, 30f, 40f, false);
        platform.InitRunner(new Point(100f, 5f), false);

        Assert.Equal((110.0, 25.0), (platform.Point1.X, platform.Point1.Y));
        Assert.Equal((140.0, 65.0), (platform.Point3.X, platform.Point3.Y));
        Assert.Equal((110f, 25f, 30f, 40f), (platform.XQuad, platform.YQuad, platform.WidthQuad, platform.HeightQuad));
        Assert.Equal((110f, 25f), (platform.Position.X, platform.Position.Y));
        Assert.Equal((110f, 25f), (platform.DefaultPosition.X, platform.DefaultPosition.Y));
        Assert.Equal(4, platform.DefaultPoints.Count);
        // The defaults must be separate objects; if they shared the live corners, moving the quad
        // would move its reset position as well.
        Assert.NotSame(platform.Point1, platform.DefaultPoints[0]);
    }

    /// <summary>
    /// Because the edges hold the corner objects themselves, a moved corner is seen by its two
    /// edges without rebuilding them.
    /// </summary>
    [Fact]
    public void EdgesShareTheCornerObjectsInTopRightBottomLeftOrder()
    {
        var quad = Platform(0f, 0f, 10f, 10f);
        var edges = quad.Edges;

        Assert.Same(quad.Point1, edges[0].Point1);
        Assert.Same(quad.Point2, edges[0].Point2);
        Assert.Same(quad.Point2, edges[1].Point1);
        Assert.Same(quad.Point3, edges[2].Point1);
        Assert.Same(quad.Point4, edges[3].Point1);
        Assert.Same(quad.Point1, edges[3].Point2);
    }

    [Fact]
    public void MoveTranslatesCornersAndBoxButKeepsTheSize()
    {
        var quad = Platform(0f, 0f, 100f, 50f);
        quad.Move(new Point(5f, -7f));

        Assert.Equal((5.0, -7.0), (quad.Point1.X, quad.Point1.Y));
        Assert.Equal((105.0, 43.0), (quad.Point3.X, quad.Point3.Y));
        Assert.Equal((5f, -7f, 100f, 50f), (quad.rectangle.MinX, quad.rectangle.MinY, quad.rectangle.Size.Width, quad.rectangle.Size.Height));
        Assert.Equal((5f, -7f), (quad.Position.X, quad.Position.Y));
        Assert.True(quad.Hit(104.0, 42.0, false));
        Assert.False(quad.Hit(1.0, 1.0 - 9.0, false));
    }

    /// <summary>
    /// The box starts at the smaller x and the smaller y of the two top corners, here -20 and -5.
    /// The size stays 100 by 50 although the corners now span 120, since Move doesn't measure it
    /// again.
    /// </summary>
    [Fact]
    public void MoveByZeroSetsTheBoxFromTheCurrentTopCornersAndTheStoredSize()
    {
        var quad = Platform(0f, 0f, 100f, 50f);
        quad.Point1.X = -20.0;
        quad.Point2.Y = -5.0;

        quad.Move(new Point(0f, 0f));

        Assert.Equal((-20f, -5f, 100f, 50f), (quad.XQuad, quad.YQuad, quad.WidthQuad, quad.HeightQuad));
    }

    /// <summary>
    /// The two sides are measured separately: the left one gives 60, which is also the box height,
    /// and the right one gives 25.
    /// </summary>
    [Fact]
    public void SetPropertiesMeasuresWidthAndSideHeightsFromTheCorners()
    {
        var trapezoid = new TrapezoidRunner("t", 2, 0f, 0f, 80f, 60f, 25f, true);
        trapezoid.InitRunner(new Point(0f, 0f), false);

        Assert.Equal((0f, 0f, 80f, 60f), (trapezoid.XQuad, trapezoid.YQuad, trapezoid.WidthQuad, trapezoid.HeightQuad));
        Assert.Equal(60f, trapezoid.HeightQuad_L);
        Assert.Equal(25f, trapezoid.HeightQuad_R);
        Assert.Equal(2, trapezoid.Type);
        Assert.True(trapezoid.Sticky);
    }

    /// <summary>
    /// The count goes 0, 1, 2, 1, 0. The nested start and the first end are silent, so listeners
    /// get one pair of notices for overlapping transformations.
    /// </summary>
    [Fact]
    public void TransformationNoticesFireOnlyWhenTheCountLeavesAndReturnsToZero()
    {
        var quad = Platform(0f, 0f, 10f, 10f);
        var notices = new List<string>();
        quad.OnTransformationStart += q => notices.Add("start");
        quad.OnTransformationEnd += q => notices.Add("end");

        quad.TransformationStart();
        quad.TransformationStart();
        quad.TransformationEnd();
        Assert.Equal(new[] { "start" }, notices);
        quad.TransformationEnd();
        Assert.Equal(new[] { "start", "end" }, notices);
        Assert.Equal(0, quad.ActiveTransformation);
    }

    [Fact]
    public void SetTempPointCopiesTheStepOffsetIntoTheVelocity()
    {
        var quad = Platform(0f, 0f, 10f, 10f);
        quad.UpdatePosition(new Point(2.5f, -1f));

        quad.SetTempPoint(0);

        Assert.Equal((2.5f, -1f, 0f), (quad.Velocity.X, quad.Velocity.Y, quad.Velocity.Z));
    }

    [Fact]
    public void ResetPositionPutsTheCornersBackAndFilesTheQuadAgain()
    {
        var grid = new Grid();
        var quad = Platform(0f, 0f, 100f, 50f);
        grid.Add(quad);
        // Moves the quad far from its first place, so that the query near the origin finds it only
        // if ResetPosition has restored the box and filed the quad to match.
        quad.Move(new Point(1000f, 0f));

        quad.ResetPosition();

        Assert.Equal((0.0, 0.0), (quad.Point1.X, quad.Point1.Y));
        Assert.Equal((0f, 0f, 100f, 50f), (quad.rectangle.MinX, quad.rectangle.MinY, quad.rectangle.Size.Width, quad.rectangle.Size.Height));
        var near = new InsertionOrderedSet<QuadRunner>();
        grid.GetAll(new Rectangle(10f, 10f, 5f, 5f), near);
        Assert.Contains(quad, near.ToList());
    }

    /// <summary>
    /// Without InitRunner there are no stored default corners to return to, so the corners stay at
    /// the record position; the call must also cope with a quad that was never in a grid.
    /// </summary>
    [Fact]
    public void ResetPositionOfAQuadNeverInitialisedOnlyLeavesTheGrid()
    {
        var quad = new PlatformRunner("raw", 3f, 4f, 10f, 10f, false);
        quad.ResetPosition();
        Assert.Equal((3.0, 4.0), (quad.Point1.X, quad.Point1.Y));
    }

    /// <summary>
    /// An unnamed quad keeps 0 and not the hash of empty text, which is a different, nonzero
    /// number, so 0 can stand for "no name" here.
    /// </summary>
    [Fact]
    public void NameHashIsSetOnlyForANamedQuad()
    {
        Assert.Equal(NameHash.Compute("ledge"), new PlatformRunner("ledge", 0f, 0f, 1f, 1f, false).NameHash);
        Assert.Equal(0, new PlatformRunner(string.Empty, 0f, 0f, 1f, 1f, false).NameHash);
        Assert.Equal(0, new PlatformRunner(null, 0f, 0f, 1f, 1f, false).NameHash);
    }

    /// <summary>
    /// The constructor accepts these values and the check comes in InitRunner, so the error appears
    /// when the level is set up. NaN has its own row because comparisons with it are false, and a
    /// plain "greater than the limit" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(1e6f + 100f, 0f)]
    [InlineData(0f, -2e6f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void AQuadBeyondTheLevelLimitsIsRefusedWhenInitialised(float x, float y)
    {
        var quad = new PlatformRunner("far away", x, y, 10f, 10f, false);
        var error = Assert.Throws<InvalidDataException>(() => quad.InitRunner(new Point(0f, 0f), false));
        Assert.Contains("far away", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AQuadOnTheLimitIsAccepted()
    {
        // The right side lands exactly on the limit, 999990 + 10 = 1000000, and the top lies on
        // the negative limit. Both numbers are exact in single precision, so no rounding blurs the
        // check that the limit itself is allowed.
        var quad = new PlatformRunner("edge of the world", 1e6f - 10f, -1e6f, 10f, 10f, false);
        quad.InitRunner(new Point(0f, 0f), false);
        Assert.Equal(1e6, quad.Point2.X);
    }

    [Fact]
    public void The_box_tests_on_the_quads_fields_answer_as_its_rectangle_after_every_change_of_the_box()
    {
        var quad = Platform(0.3f, -7.1f, 100.7f, 50.2f);
        var trick = new TrickAreaRunner(10, 20, 100, 100, "Trick", "t", "flip", 5);
        trick.InitRunner(new Point(0f, 0f), false);
        // The changes build on each other and must keep their order: each works on the box left by
        // the one before, and each ResetPosition undoes the changes made to its quad so far. The
        // first entry does nothing, to test the box as initialised.
        var changes = new (QuadRunner Quad, Action Change)[]
        {
            (quad, () => { }),
            (quad, () => quad.Move(new Point(5.25f, -7.5f))),
            (quad, () => { quad.Point3.X += 13.37; quad.SetProperties(false); }),
            (quad, () => { quad.Point1.X = -20.01; quad.Move(new Point(0f, 0f)); }),
            (quad, quad.ResetPosition),
            (trick, () => trick.ExpandTrickAreaOnce(1)),
            (trick, trick.ResetPosition),
            (trick, () => trick.ExpandTrickAreaOnce(-1)),
        };
        // Many values lie on or near the box borders after some change, where a different rounding
        // or a strict comparison would show. Used for both x and y, they give 17 * 17 = 289 points
        // per change.
        float[] around = [-1e7f, -30.5f, -20.01f, -7.5f, -7.1f, 0f, 0.3f, 10f, 20f, 43.1f, 50.2f, 100.7f, 106f, 114.07f, 130f, 230f, 1e7f];
        foreach (var (box, change) in changes)
        {
            change();
            foreach (var x in around)
            {
                foreach (var y in around)
                {
                    Assert.Equal(box.rectangle.Contains((double)x, y), box.Hit(x, y, false));
                    var other = new Rectangle(x, y, 6.5f, 3.25f);
                    Assert.Equal(box.rectangle.Intersect(other), box.BoxIntersects(other));
                }
            }
        }
    }
}
