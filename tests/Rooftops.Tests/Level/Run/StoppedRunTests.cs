/*
 * Checks how a run ends when it cannot continue, using the fakes from RunScope to break a
 * character on purpose. Two tests step the controller directly and count the logged errors; the
 * third lets engine frames drive it through a level scene. In all of them the run is broken first,
 * then stepped further to show that nothing more happens.
 */
using Rooftops.Foundation;
using Rooftops.Level.Run;
using Rooftops.Tests.Foundation;

namespace Rooftops.Tests.Level.Run;

/// <summary>
/// A run that cannot go on stops with one logged error instead of stepping for ever: a step that throws, or a
/// character whose place is no longer a number (a model or moves file with impossible values).
/// </summary>
[Collection("Statics")]
public sealed class StoppedRunTests
{
    public static TheoryData<string, float> Places => new()
    {
        { "NaN", float.NaN },
        { "infinite", float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_character_off_the_number_line_stops_the_run_with_one_error(string what, float x)
    {
        using var run = RunScope.Create();
        using var log = new LogCapture();
        var controller = run.Start();
        // One healthy step comes first, so the stop that follows is due to the changed rectangle
        // and not to the start of the run.
        controller.Render();
        run.User.Rectangle = new Rectangle(x, 10f, 1f, 1f);

        controller.Render();
        // Read after the failing step, so the comparison below covers just the two later calls,
        // which must not count as frames.
        var frames = controller.FrameCount;
        controller.Render();
        controller.Render();

        Assert.True(controller.IsStopped, what);
        Assert.Equal(frames, controller.FrameCount);
        Assert.Contains("\"Runner\"", controller.StopReason, StringComparison.Ordinal);
        // Single fails on two matches as well as on none, so repeating the error on later calls
        // would break this test.
        Assert.Single(log.Errors, e => e.Contains("stops", StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_that_throws_stops_the_run_logged_with_the_exception()
    {
        using var run = RunScope.Create();
        using var log = new LogCapture();
        var controller = run.Start();
        // The fake calls the probe within its own Render, so the exception arises in the middle of
        // the controller's step.
        run.Probe = () => throw new InvalidOperationException("broken character");

        controller.Render();
        // The second call would throw and log again if the run were still being stepped.
        controller.Render();

        Assert.True(controller.IsStopped);
        Assert.IsType<InvalidOperationException>(controller.StopException);
        Assert.Single(log.Errors, e => e.Contains("broken character", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stopped_run_is_stepped_no_more_by_its_level_scene()
    {
        using var run = RunScope.Create();
        var controller = run.StartInScene();
        run.User.Rectangle = new Rectangle(float.NaN, 0f, 1f, 1f);

        RunScope.Frames(3);
        // Both counts are taken once the run has had three frames to notice the NaN; the five
        // frames after that must change neither.
        var frames = controller.FrameCount;
        var renders = run.Journal.Count(j => j.StartsWith("render", StringComparison.Ordinal));
        RunScope.Frames(5);

        Assert.True(controller.IsStopped);
        Assert.Equal(frames, controller.FrameCount);
        Assert.Equal(renders, run.Journal.Count(j => j.StartsWith("render", StringComparison.Ordinal)));
    }
}
