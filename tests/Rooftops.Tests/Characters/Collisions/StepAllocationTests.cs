/*
 * Checks that chosen parts of a running track's step allocate no managed memory, and that the two
 * segment-crossing methods of Vector3d agree. Part turns a name from the theory into a delegate
 * with its inputs already built, and the theory calls that delegate repeatedly between two
 * readings of the thread's allocation counter. The other tests compare TryCross with Cross and
 * show that a crossing's point can be changed without harming the crossing. The constructor and
 * Dispose reset the run statics around the level scope, since the simulation depends on static
 * state.
 */
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;
using Rooftops.Tests.Level.Loading;
using static Rooftops.Tests.Level.LevelFixtures;

namespace Rooftops.Tests.Characters.Collisions;

/// <summary>
/// The per-step work of the camera, the characters' rectangles and the edge crossings allocates nothing once the
/// sample track is running, and the allocation-free crossing gives exactly what the allocating one gives.
/// </summary>
[Collection("Statics")]
public sealed class StepAllocationTests : IDisposable
{
    private const string Track = "DOWNTOWN_STORY_01";
    /// <summary>
    /// A high count makes even a rare allocation show up: one in every thousand calls would still
    /// leave a total above zero.
    /// </summary>
    private const int Calls = 2000;

    private readonly LevelScope _level;

    public StepAllocationTests()
    {
        _level = LevelScope.GameContent();
        ResetStatics();
    }

    public void Dispose()
    {
        ResetStatics();
        Animations.Clear();
        AnimationLoader.Reset();
        _level.Dispose();
    }

    [Theory]
    [InlineData("camera")]
    [InlineData("character rectangles")]
    [InlineData("edge crossings")]
    [InlineData("reaction choice")]
    [InlineData("ragdoll push-out")]
    [InlineData("detector snap")]
    [InlineData("move sound clip")]
    public void A_running_track_step_part_allocates_nothing(string part)
    {
        using var run = TrackSimulation.Start(Track, false, []);
        // Sixty steps bring the track past its start, and the assert makes sure the part is
        // measured on a live run and not on one that has ended.
        run.Run(60);
        Assert.Equal(RunEnd.Running, run.End);
        var action = Part(run, part);

        // Unmeasured calls let one-time costs, such as filling a cache or growing a buffer, happen
        // before the counter is read.
        for (var i = 0; i < 200; i++)
        {
            action();
        }

        // The counter covers the current thread alone, which is enough because the action runs
        // synchronously on it, and other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Calls; i++)
        {
            action();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(50, -10, 50, 10, 0, 0, 100, 0)] // through
    [InlineData(-10, 25.3, 110, 25.7, 100, 0, 100, 50)] // slanted, through a vertical edge
    [InlineData(0.1, 0.7, 99.3, 49.9, 0, 50, 100, 0)] // two diagonals: a point with all its bits
    [InlineData(-10, 0, 110, 0, 0, 0, 100, 0)] // collinear
    [InlineData(50, -10, 50, 0, 0, 0, 100, 0)] // ends on the edge
    [InlineData(0, 0, 10, 10, 0, 1, 10, 11)] // parallel
    [InlineData(50, 10, 50, 20, 0, 0, 100, 0)] // short of the edge
    public void TryCross_agrees_bit_for_bit_with_Cross(double x1, double y1, double x2, double y2, double x3, double y3, double x4, double y4)
    {
        // The first segment's Z runs from 3 to -1. In the first row the crossing is halfway, where
        // an interpolated Z would be 1, so the zero asserted below shows that Z is not carried
        // over.
        var v1 = new Vector3d(x1, y1, 3.0);
        var v2 = new Vector3d(x2, y2, -1.0);
        var v3 = new Vector3d(x3, y3, 0.0);
        var v4 = new Vector3d(x4, y4, 0.0);

        var expected = Vector3d.Cross(v1, v2, v3, v4);
        var found = Vector3d.TryCross(v1, v2, v3, v4, out var point);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            // Comparing bits is stricter than comparing values: it also tells 0.0 from -0.0, which
            // plain equality treats as equal.
            Assert.Equal(BitConverter.DoubleToInt64Bits(expected.X), BitConverter.DoubleToInt64Bits(point.X));
            Assert.Equal(BitConverter.DoubleToInt64Bits(expected.Y), BitConverter.DoubleToInt64Bits(point.Y));
            Assert.Equal(0.0, point.Z);
        }
    }

    [Fact]
    public void A_crossings_point_is_a_new_vector_on_every_read_so_changing_one_leaves_the_crossing()
    {
        // The segment goes from Y -10 to Y 10 while X goes from 40 to 60, so it meets the edge at
        // Y 0 halfway, at X 50, and ends inside the platform. That gives a single crossing.
        var crossings = Crossings(Platform(0f, 0f, 100f, 50f), (40, -10), (60, 10));
        var cross = Assert.Single(crossings);

        var point = cross.Point;
        point.X = 999;

        // If Point handed out one shared vector, the 999 written above would show up in these
        // reads and in the MinCross call.
        Assert.NotSame(point, cross.Point);
        Assert.Equal(50.0, cross.Point.X, 9);
        Assert.Equal(50.0, cross.Value.X, 9);
        Assert.Equal(0, QuadRunner.MinCross(crossings, new Vector3d(0.0, 0.0, 0.0)).Index);
    }

    /// <summary>
    /// Builds everything a part needs before it returns the delegate, so that the setup is not
    /// counted as the part's own allocation. The asserts here also stop a part from passing merely
    /// because it had nothing to work on, and an unknown name throws.
    /// </summary>
    private static Action Part(TrackSimulation run, string part)
    {
        switch (part)
        {
            case "camera":
                var camera = run.Controller.Camera;
                Assert.NotNull(camera.Node);
                return camera.UpdatePosition;
            case "character rectangles":
                // Kept as an array because a foreach over an array allocates no enumerator, which
                // would otherwise be charged to the rectangles.
                var models = run.Controller.Location.Models.OfType<ModelHuman>().ToArray();
                Assert.NotEmpty(models);
                Assert.All(models, m => Assert.False(((ILocationModel)m).FixRectangle));
                return () =>
                {
                    foreach (var model in models)
                    {
                        _ = model.Rectangle;
                    }
                };
            case "edge crossings":
                var quad = Platform(0f, 0f, 100f, 50f);
                // The list is created once and cleared in the delegate, so its storage is reused.
                // The segment crosses the platform from X -10 to X 110 and meets the left side at
                // Y 20.83 and the right side at Y 29.17. Two crossings fit the capacity of 4.
                var list = new List<Cross>(4);
                var from = new Vector3d(-10.0, 20.0, 0.0);
                var to = new Vector3d(110.0, 30.0, 0.0);
                var near = new Vector3d(0.0, 0.0, 0.0);
                return () =>
                {
                    list.Clear();
                    quad.CrossByEdge(from, to, list);
                    _ = QuadRunner.MinCross(list, near);
                };
            case "reaction choice":
                {
                    // every reaction of the moves file measured against the runner's detectors and areas
                    var human = run.Controller.Location.Models.OfType<ModelHuman>().First();
                    var all = new List<AnimationReaction>(AnimationReaction.Reactions);
                    Assert.NotEmpty(all);
                    // The null between the two full lists makes the choice handle a missing list
                    // as well. The array is built here because building it inside the delegate
                    // would allocate.
                    IReadOnlyList<IReadOnlyList<AnimationReaction>?> lists = [all, null, all];
                    var platform = Platform(0f, 0f, 100f, 50f);
                    return () =>
                    {
                        _ = human.SortAnimation(lists, null, null);
                        _ = human.SortAnimation(lists, null, platform);
                    };
                }

            case "ragdoll push-out":
                {
                    var solid = Platform(0f, 0f, 100f, 50f);
                    var crossings = new List<Cross>(4);
                    var previous = new Vector3d(39.0, -10.0, 0.0);
                    var current = new Vector3d(41.0, 10.0, 0.0);
                    return () =>
                    {
                        // The segment from (39, -10) to (41, 10) enters the platform through Y 0
                        // at X 40. The assert proves in each call that a push-out was found, so
                        // the cheap path without a contact is not what gets measured.
                        Assert.True(solid.TryFriction(previous, current, crossings, out _, out _));
                    };
                }

            case "detector snap":
                {
                    var human = run.Controller.Location.Models.OfType<ModelHuman>().First();
                    var detector = Assert.IsType<DetectorLine>(Assert.IsType<HumanContact>(human.ControllerCollisions).DetectorV);
                    // A copy is needed, since the delegate writes this position back into the same
                    // node.
                    var start = detector.Node.Start.Clone();
                    var on = new DetectorEvent(detector, DetectorEventType.On, 0);
                    var velocity = new Vector3d(0.0, 0.0, 0.0);
                    return () =>
                    {
                        // Restores the node before the call so that repeated calls start from the
                        // same place and do not build on the position left by the one before.
                        detector.Node.Start.Set(start);
                        on.DeltaPosition(velocity);
                    };
                }

            case "move sound clip":
                // Loads the clip once up front, so a missing clip fails here and the delegate
                // measures repeated loads of a clip that exists.
                Assert.NotNull(ResourcesLoader.LoadAudioClip("birds1"));
                return () => _ = ResourcesLoader.LoadAudioClip("birds1");
            default:
                throw new ArgumentOutOfRangeException(nameof(part), part, null);
        }
    }

    private static void ResetStatics() => RunStatics.Reset();
}
