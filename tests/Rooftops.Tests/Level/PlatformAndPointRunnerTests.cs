/*
 * Checks runners built from level records: platforms, trapezoids, and the spawn and camera points.
 * The first class reads values after construction or after InitRunner, while the second covers
 * behaviour that passes through static hooks: reaction parsing, record writing and the converter
 * flag. A constructor places the runner at its record coordinates and InitRunner then adds the
 * given offset, so the order of these calls decides which position a test sees.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using static Rooftops.Tests.Level.LevelFixtures;

namespace Rooftops.Tests.Level;

public class PlatformAndPointRunnerTests
{
    /// <summary>
    /// The text is compared exactly: no comma stands between the y value and "w=", and fractions
    /// are written with a point.
    /// </summary>
    [Fact]
    public void PlatformDescribesItsBoundingBox()
    {
        var platform = new PlatformRunner("roof", 10f, 20f, 30f, 40f, true);
        platform.InitRunner(new Point(0f, 0f), false);
        Assert.Equal("[platform:(x=10,y=20w=30h=40)]", platform.ToString());

        var moved = Platform(0.5f, -2.25f, 7f, 1f);
        Assert.Equal("[platform:(x=0.5,y=-2.25w=7h=1)]", moved.ToString());
    }

    [Fact]
    public void PlatformKeepsTheValuesItWasMadeFromAndIsASolid()
    {
        var platform = new PlatformRunner("roof", 1f, 2f, 3f, 4f, false);
        Assert.Equal(("roof", 1f, 2f, 3f, 4f, false), (platform.RecordName, platform.RecordX, platform.RecordY, platform.RecordWidth, platform.RecordHeight, platform.RecordSticky));
        Assert.Equal(RunnerType.Platform, platform.TypeClass);
        Assert.Equal(0, platform.Type);
        Assert.Equal("roof", platform.Name);
    }

    /// <summary>
    /// With the left side 50 high, the top at x lies at x * (50 - height1) / 100. For height1 = 20
    /// and x = 50 that is 15, so y = 15 hits only with equality, 16 hits either way and 14 misses.
    /// </summary>
    [Theory]
    // A trapezoid with equal side heights: a rectangle from (0, 0) to (100, 50).
    [InlineData(50f, 50, 25, true, true)]
    [InlineData(50f, 0, 25, true, false)] // on the left edge
    [InlineData(50f, 100, 50, true, false)] // on a corner
    [InlineData(50f, 50, -1, false, false)]
    [InlineData(50f, 101, 25, false, false)]
    // Right side 20 high: the top runs from (0, 0) to (100, 30).
    [InlineData(20f, 50, 15, true, false)] // on the slanted top
    [InlineData(20f, 50, 16, true, true)]
    [InlineData(20f, 50, 14, false, false)]
    [InlineData(20f, 90, 26, false, false)] // above the slant near the low end
    [InlineData(20f, 90, 28, true, true)]
    // Right side 0 high: the top ends at the bottom-right corner.
    [InlineData(0f, 50, 25, true, false)]
    [InlineData(0f, 50, 24, false, false)]
    [InlineData(0f, 100, 50, true, false)]
    public void TrapezoidHitsBetweenItsEdgeLinesAndOnThemOnlyWithEquality(float height1, double x, double y, bool withEquality, bool strict)
    {
        var trapezoid = new TrapezoidRunner("slope", 1, 0f, 0f, 100f, 50f, height1, true);
        trapezoid.InitRunner(new Point(0f, 0f), false);

        Assert.Equal(withEquality, trapezoid.Hit(x, y, true));
        Assert.Equal(strict, trapezoid.Hit(x, y, false));
    }

    /// <summary>
    /// Point2 lies at y + height - height1, here 20 + 50 - 0 = 70. That is also the bottom, so the
    /// right side shrinks to one point and Point2 equals Point3. InitRunner is not called, so the
    /// constructor alone must set the corners.
    /// </summary>
    [Fact]
    public void TrapezoidCornersFollowTheRightSideHeight()
    {
        var trapezoid = new TrapezoidRunner("slope", 3, 10f, 20f, 100f, 50f, 0f, false);
        Assert.Equal((110.0, 70.0), (trapezoid.Point2.X, trapezoid.Point2.Y));
        Assert.Equal((110.0, 70.0), (trapezoid.Point3.X, trapezoid.Point3.Y));
        Assert.Equal((10.0, 70.0), (trapezoid.Point4.X, trapezoid.Point4.Y));
        Assert.Equal(3, trapezoid.Type);
        Assert.Equal(RunnerType.Platform, trapezoid.TypeClass);
        Assert.Equal(("slope", 3, 0f, false), (trapezoid.RecordClassName, trapezoid.RecordType, trapezoid.RecordHeight1, trapezoid.RecordSticky));
    }

    [Fact]
    public void SpawnAndCameraPointsAreNamedPointsThatLeaveTheRenderListAtOnce()
    {
        var spawn = new SpawnRunner(5f, 6f, "birth", null);
        var camera = new CameraRunner(7f, 8f, "start", string.Empty);
        var blank = new SpawnRunner();

        Assert.Equal((RunnerType.Spawn, "birth", 5f, 6f), (spawn.TypeClass, spawn.Name, spawn.Position.X, spawn.Position.Y));
        Assert.Equal((RunnerType.Camera, "start"), (camera.TypeClass, camera.Name));
        Assert.Equal((RunnerType.Spawn, 0f, 0f), (blank.TypeClass, blank.Position.X, blank.Position.Y));
        Assert.Null(spawn.Reaction);
        Assert.Null(camera.Reaction);
        Assert.True(spawn.Render());
    }
}

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the parser hook,
/// the record writer and the Serialize flag are static. It also makes a new instance for each test
/// case, so the constructor and Dispose reset the seams around each one.
/// </summary>
[Collection("Statics")]
public class SpawnReactionTests : IDisposable
{
    public SpawnReactionTests() => LevelSeams.Reset();

    public void Dispose() => LevelSeams.Reset();

    [Theory]
    [InlineData("run|5|1", new[] { "run", "5", "1" })]
    [InlineData("run|x", new[] { "run", "x" })]
    public void TheReactionTextIsSplitAtBarsAndParsedOnceByTheMoveLibrary(string text, string[] parts)
    {
        var seen = new List<string[]>();
        TestHooks.Moves.ReactionParser = p =>
        {
            seen.Add(p);
            return new NamedReaction("reaction of " + p[0]);
        };

        var spawn = new SpawnRunner(0f, 0f, "s", text);
        _ = spawn.Reaction;
        _ = spawn.Reaction;

        // Two reads have happened by now but only one parser call was seen, so the parsed reaction
        // must be kept and reused.
        Assert.Equal(parts, Assert.Single(seen));
        Assert.Equal("reaction of run", spawn.Reaction!.Name);
        Assert.Equal(text, spawn.Animations);
    }

    /// <summary>
    /// Counting calls matters besides the null checks, because a parser call whose result was
    /// dropped would also leave the reaction null.
    /// </summary>
    [Fact]
    public void NoTextAsksTheMoveLibraryNothing()
    {
        int calls = 0;
        TestHooks.Moves.ReactionParser = p =>
        {
            calls++;
            return new NamedReaction(p[0]);
        };

        Assert.Null(new SpawnRunner(0f, 0f, "s", string.Empty).Reaction);
        Assert.Null(new CameraRunner(0f, 0f, "c", null).Reaction);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void SpawnAndCameraRecordsAreWrittenBeforeTheRunnerIsMovedIntoTheLevel()
    {
        var writer = new RecordingWriter();
        LevelSeams.RecordWriter = writer;
        var spawn = new SpawnRunner(5f, 6f, "s", null);
        var camera = new CameraRunner(1f, 2f, "c", null);

        spawn.InitRunner(new Point(100f, 200f), true);
        camera.InitRunner(new Point(100f, 200f), true);
        new SpawnRunner(9f, 9f, "not serialized", null).InitRunner(new Point(1f, 1f), false);

        // The spawn is written at its record position (5, 6) and only then moved to (5 + 100, 6 +
        // 200). The third runner was initialised with false and so leaves no entry.
        Assert.Equal(new[] { "s (5, 6)", "c (1, 2)" }, writer.Written);
        Assert.Equal((105f, 206f), (spawn.Position.X, spawn.Position.Y));
        Assert.Equal((105f, 206f), (spawn.DefaultPosition.X, spawn.DefaultPosition.Y));
    }

    /// <summary>
    /// With Serialize on, the offset (100, 200) is not added, so both the corners and the default
    /// position stay at the record's (5, 6).
    /// </summary>
    [Fact]
    public void WhileTheConverterRunsRunnersKeepTheirRelativePositions()
    {
        Xml2TemplateRoot.Serialize = true;
        var platform = new PlatformRunner("p", 5f, 6f, 10f, 10f, false);
        try
        {
            platform.InitRunner(new Point(100f, 200f), false);
        }
        finally
        {
            // The flag is static, so it must be cleared even if InitRunner throws; otherwise later
            // tests would find their runners left at relative positions.
            Xml2TemplateRoot.Serialize = false;
        }

        Assert.Equal((5.0, 6.0), (platform.Point1.X, platform.Point1.Y));
        Assert.Equal((5f, 6f), (platform.DefaultPosition.X, platform.DefaultPosition.Y));
    }

    private sealed class RecordingWriter : IRunnerRecordWriter
    {
        public List<string> Written { get; } = new();

        /// <summary>
        /// Formats the position during the call, because the runner is moved afterwards and a
        /// stored reference would show only its final place. The invariant culture keeps the text
        /// equal on machines with other number formats.
        /// </summary>
        public void Write(Runner runner) =>
            Written.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{runner.Name} ({runner.Position.X}, {runner.Position.Y})"));
    }

    private sealed record NamedReaction(string Name) : ISpawnReaction;
}
