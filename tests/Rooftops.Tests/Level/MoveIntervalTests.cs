/*
 * Checks how a move interval turns control points into one offset per frame, how it is read from
 * XML, and how its delay holds the motion back. Offsets are differences between neighbouring curve
 * samples whose fractions are cut off, except at the last point, which is kept exact so that the
 * motion ends where the curve does.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using static Rooftops.Tests.Level.LevelFixtures;

namespace Rooftops.Tests.Level;

public class MoveIntervalTests
{
    /// <summary>
    /// In the first row the samples 2.5, 5, 7.5 and 10 become 2, 5, 7 and 10, hence steps of 2, 3,
    /// 2, 3. With the fractional start, 3.7 counts as 3 and the middle 8.7 as 8, giving 5 and then
    /// 13.7 - 8 = 5.7.
    /// </summary>
    public static TheoryData<string, float[], int, float[]> Curves => new()
    {
        // name, control points (x, y pairs), frames, expected offsets (x, y pairs)
        { "line, truncated samples", new[] { 0f, 0f, 10f, 0f }, 4, new[] { 2f, 0f, 3f, 0f, 2f, 0f, 3f, 0f } },
        { "quadratic", new[] { 0f, 0f, 10f, 10f, 20f, 0f }, 2, new[] { 10f, 5f, 10f, -5f } },
        { "single point", new[] { 5f, 7f }, 3, new[] { 0f, 0f, 0f, 0f, 0f, 0f } },
        { "one frame keeps the fraction of the end", new[] { 0f, 0f, 7.5f, 3.3f }, 1, new[] { 7.5f, 3.3f } },
        { "fractional start", new[] { 3.7f, -2.2f, 13.7f, -2.2f }, 2, new[] { 5f, 0f, 5.7f, -0.2f } },
        { "negative samples truncate toward zero", new[] { 0f, 0f, -10f, 0f }, 4, new[] { -2f, 0f, -3f, 0f, -2f, 0f, -3f, 0f } },
        { "no frames", new[] { 0f, 0f, 10f, 0f }, 0, new float[0] },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void OffsetsAreTheDifferencesOfTruncatedCurveSamplesEndingAtTheLastPoint(string name, float[] control, int frames, float[] expected)
    {
        _ = name;
        var points = new List<Point>();
        for (int i = 0; i < control.Length; i += 2)
        {
            points.Add(new Point(control[i], control[i + 1]));
        }

        var offsets = MoveInterval.CalculateExtraPoints(points, frames);

        Assert.Equal(expected, offsets.SelectMany(p => new[] { p.X, p.Y }).ToArray());
    }

    /// <summary>
    /// The differences cancel out, leaving the end minus the truncated start: 100.25 - 0, not
    /// 100.25 - 0.5.
    /// </summary>
    [Fact]
    public void ACubicCurveSumsToItsEndMinusItsTruncatedStart()
    {
        var points = new List<Point> { new(0.5f, 0f), new(30f, -80f), new(70f, 80f), new(100.25f, 0f) };
        var offsets = MoveInterval.CalculateExtraPoints(points, 37);

        Assert.Equal(37, offsets.Count);
        Assert.Equal(100.25, offsets.Sum(p => (double)p.X), 3);
        Assert.Equal(0.0, offsets.Sum(p => (double)p.Y), 3);
        Assert.All(offsets, p => Assert.Equal(Math.Round(p.X, 2), p.X, 4));
    }

    [Fact]
    public void CreateReadsItsAttributesAndPoints()
    {
        var interval = MoveInterval.Create(Xml(
            "<MoveInterval Number=\"4\" FramesToMove=\"2\" Delay=\"1.5\"><Point X=\"0\" Y=\"0\"/><Point X=\"10\"/></MoveInterval>"));

        Assert.Equal((4, 2, 1.5f, 1.5f), (interval.Number, interval.Frames, interval.Delay, interval.CurrentDelay));
        // Points holds the computed offsets, not the control points: 0 to 10 in two frames gives 5
        // and 5.
        Assert.Equal(new[] { 5f, 5f }, interval.Points.Select(p => p.X));
    }

    [Fact]
    public void AnIntervalWithoutAnyPointIsRefused()
    {
        var error = Assert.Throws<InvalidDataException>(() => MoveInterval.Create(Xml("<MoveInterval Number=\"3\" FramesToMove=\"2\"/>")));
        Assert.Contains("no point", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Iteration returns true while it waits, so a delay of 2.5 takes three such calls. The call
    /// that returns false is the one that moves the runner, and it also restores frame and delay so
    /// the interval can run again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 1)]
    [InlineData(2.5f, 3)]
    public void TheDelayWaitsWholeStepsRoundedUp(float delay, int waitingSteps)
    {
        var interval = new MoveInterval(0, 1, delay);
        interval.Points.Add(new Point(5f, 0f));
        var runner = new TestRunner();

        int steps = 0;
        while (interval.Iteration(runner))
        {
            Assert.Equal(0.0, runner.TweenPosition.X);
            steps++;
        }

        Assert.Equal(waitingSteps, steps);
        Assert.Equal(5f, runner.Position.X);
        Assert.Equal((0, delay), (interval.CurrentFrame, interval.CurrentDelay));
    }
}
