/*
 * Checks how EngineClock turns frame times into scaled time and whole fixed steps of 1/60 s. Most
 * tests drive a clock of their own through BeginFrame and read its results after each call, since
 * the step count and delta describe the latest frame. The last test runs the static runtime
 * instead, which is why the class joins the collection that keeps such tests from running in
 * parallel.
 */
using Rooftops.Engine;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class EngineClockTests
{
    [Fact]
    public void Frames_of_one_sixtieth_give_one_fixed_step_each()
    {
        var clock = new EngineClock();
        var total = 0;
        for (var i = 0; i < 600; i++)
        {
            clock.BeginFrame(1f / 60f);
            // Rounding may push a step into a neighbouring frame, so a single frame may give 0 or
            // 2 while the total must still be exactly 600.
            Assert.InRange(clock.FixedStepsThisFrame, 0, 2);
            total += clock.FixedStepsThisFrame;
        }

        Assert.Equal(600, total);
    }

    [Fact]
    public void Fast_frames_accumulate_into_whole_steps()
    {
        var clock = new EngineClock();
        var steps = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            clock.BeginFrame(1f / 240f);
            steps.Add(clock.FixedStepsThisFrame);
        }

        // A frame of 1/240 s is a quarter of a step, so every fourth frame completes one.
        Assert.Equal(new[] { 0, 0, 0, 1, 0, 0, 0, 1 }, steps);
    }

    [Fact]
    public void A_long_frame_catches_up_at_most_the_cap_and_drops_the_rest()
    {
        var clock = new EngineClock { MaxFixedStepsPerFrame = 5 };
        clock.BeginFrame(10f);
        Assert.Equal(5, clock.FixedStepsThisFrame);
        Assert.Equal(10f, clock.UnscaledDeltaTime);
        // DeltaTime is held to the maximum, while the unscaled delta still reports the full 10
        // seconds.
        Assert.Equal(clock.MaximumDeltaTime, clock.DeltaTime, 5);

        // the stall is forgotten: the next ordinary frame runs one step, not a backlog
        clock.BeginFrame(1f / 60f);
        Assert.InRange(clock.FixedStepsThisFrame, 1, 2);
        clock.BeginFrame(1f / 60f);
        Assert.InRange(clock.FixedStepsThisFrame, 0, 1);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 60)]
    [InlineData(2f, 240)]
    public void Time_scale_scales_time_and_fixed_steps_but_not_unscaled_time(float scale, int expectedSteps)
    {
        var clock = new EngineClock { TimeScale = scale };
        var steps = 0;
        for (var i = 0; i < 120; i++)
        {
            clock.BeginFrame(1f / 60f);
            steps += clock.FixedStepsThisFrame;
        }

        // 120 frames of 1/60 s make 2 s; at scale 0.5 that is 1 s of game time, or 60 steps, and
        // at scale 2 it is 4 s, or 240.
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(2.0, clock.UnscaledTimeAsDouble, 3);
        Assert.Equal(2.0 * scale, clock.TimeAsDouble, 3);
        Assert.Equal(120, clock.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_frame_times_count_as_zero(float dt)
    {
        var clock = new EngineClock();
        clock.BeginFrame(dt);
        Assert.Equal(0f, clock.UnscaledDeltaTime);
        Assert.Equal(0, clock.FixedStepsThisFrame);
        // A rejected time still counts as a frame; it just adds no time.
        Assert.Equal(1, clock.FrameCount);
    }

    [Fact]
    public void DeltaTime_is_the_fixed_step_inside_fixed_updates()
    {
        // This class has no EngineTestBase to reset the static runtime, so the test does it before
        // and after.
        EngineRuntime.Reset();
        try
        {
            var rt = EngineRuntime.Current;
            var p = new EngineObject("a").AddComponent<Probe>();
            // Starts at a value that no delta takes, so a hook that never ran would fail the
            // comparison.
            float inFixed = -1;
            p.OnFixed = _ => inFixed = GameTime.DeltaTime;
            float inUpdate = -1;
            p.OnUpdate = _ => inUpdate = GameTime.DeltaTime;
            // 0.05 s is three steps of 1/60 s, hence three fixed updates and a single update that
            // sees the whole 0.05.
            rt.Tick(0.05f);
            Assert.Equal(1f / 60f, inFixed, 6);
            Assert.Equal(0.05f, inUpdate, 6);
            Assert.Equal(3, p.FixedCount);
        }
        finally
        {
            EngineRuntime.Reset();
        }
    }
}
