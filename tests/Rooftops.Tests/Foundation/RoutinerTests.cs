/*
 * Checks the per-frame services: Routiner runs added actions, second ticks and routines, and
 * RoutineRunner hosts routines that outlive a scene. Tests move time on by calling Frame, with a
 * step in seconds where it matters, then compare the order of entries in _calls. Both services are
 * reached through static members, so the class runs in the "Statics" collection.
 */
using System.Collections;
using Rooftops.Engine;
using Rooftops.Engine.Routines;
using Rooftops.Engine.Scenes;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

[Collection("Statics")]
public sealed class RoutinerTests : FoundationEngineTest
{
    private readonly List<string> _calls = new();

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run_every_frame()
    {
        Routiner.AddUpdate(() => _calls.Add("a"));
        Routiner.AddUpdate(() => throw new InvalidOperationException("bad action"));
        Routiner.AddUpdate(() => _calls.Add("c"));
        using var log = new LogCapture();

        Frame();
        Frame();

        Assert.Equal(new[] { "a", "c", "a", "c" }, _calls);
        // One error per frame shows that a throwing action stays registered and is called again.
        Assert.Equal(2, log.Errors.Count(l => l.Contains("bad action", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_action_that_removes_itself_finishes_its_pass_and_is_not_called_again()
    {
        // Declared before the lambda so that the action can capture and remove itself.
        Action? self = null;
        self = () =>
        {
            _calls.Add("self");
            Routiner.RemoveUpdate(self!);
        };
        Routiner.AddUpdate(self);
        Routiner.AddUpdate(() => _calls.Add("other"));

        Frame();
        Frame();

        // Removal in the middle of a pass must not make the next action miss its turn: "other"
        // runs in both frames.
        Assert.Equal(new[] { "self", "other", "other" }, _calls);
    }

    [Fact]
    public void An_action_added_twice_runs_twice_and_RemoveUpdate_takes_one()
    {
        Action a = () => _calls.Add("a");
        Routiner.AddUpdate(a);
        Routiner.AddUpdate(a);
        Frame();
        Routiner.RemoveUpdate(a);
        Frame();
        // Two calls in the first frame and one in the second: removal takes a single entry, not
        // every equal one.
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void RemoveUpdate_before_any_use_creates_nothing()
    {
        // Removing must not create the host object as a side effect; only adding does.
        Routiner.RemoveUpdate(() => { });
        Assert.Null(EngineObject.Find("_routine"));
        Assert.False(Routiner.Exists);
        Routiner.AddUpdate(() => { });
        Assert.NotNull(EngineObject.Find("_routine"));
        Assert.True(EngineObject.Find("_routine")!.IsPersistent);
    }

    /// <summary>
    /// Frames count from 0. Steps of 0.3 reach 1.2 in frame 3. Steps of 0.25 reach exactly 1.0 in
    /// frame 3 but tick in frame 4, so the sum must exceed one second.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 3)]
    [InlineData(0.25f, 4)]
    [InlineData(0.15f, 6)]
    public void The_second_tick_runs_on_the_first_frame_after_a_full_second(float dt, int firstTickFrame)
    {
        var ticks = new List<int>();
        var frame = 0;
        // The lambda reads the captured counter when it runs, so each entry is the frame of that
        // tick.
        Routiner.instance.AddSecondTick(() => ticks.Add(frame));
        Frame(dt);
        for (frame = 1; frame <= 20; frame++)
        {
            Frame(dt);
        }

        Assert.Equal(firstTickFrame, ticks[0]);
        Assert.True(ticks.Count >= 2);
    }

    [Fact]
    public void Go_runs_a_routine_through_its_waits()
    {
        Routiner.Go(Waiting());
        // The routine runs up to its first yield inside Go, before any frame.
        Assert.Equal(new[] { "start" }, _calls);
        Frame(0.1f);
        Assert.Equal(new[] { "start", "frame" }, _calls);
        Frame(0.1f);
        Frame(0.1f);
        // Only 0.2 of the 0.35 seconds have passed; the next frame brings the sum to 0.4 and ends
        // the wait.
        Assert.Equal(2, _calls.Count);
        Frame(0.2f);
        Assert.Equal(new[] { "start", "frame", "seconds" }, _calls);
    }

    [Fact]
    public void RoutineRunner_routines_survive_a_scene_load()
    {
        SceneManager.Register("Other", _ => { });
        var host = RoutineRunner.Instance;
        Assert.Same(host, RoutineRunner.Instance);
        Assert.Equal("RoutineRunner", host.Name);
        var handle = host.Run(Waiting());

        // The load comes while the routine is suspended at its first yield, so finishing proves
        // that host and routine were both kept.
        SceneManager.Load("Other");
        Frame(0.1f);
        Frame(0.3f);
        Frame(0.3f);

        Assert.Equal(new[] { "start", "frame", "seconds" }, _calls);
        Assert.True(handle.IsDone);
        Assert.False(host.IsDestroyed);
    }

    [Fact]
    public void Clear_destroys_the_object_and_a_later_use_makes_a_new_one()
    {
        var first = Routiner.instance;
        using var log = new LogCapture();
        Routiner.Clear();
        // No frame runs in between, so Clear must destroy at once.
        Assert.True(first.IsDestroyed);
        Assert.Contains(log.Lines, l => l.Message == "Routiner Clear");
        Assert.Contains(log.Lines, l => l.Message == "Routiner OnDestory");
        Assert.NotSame(first, Routiner.instance);
    }

    private IEnumerator Waiting()
    {
        _calls.Add("start");
        yield return null;
        _calls.Add("frame");
        yield return new WaitForSeconds(0.35f);
        _calls.Add("seconds");
    }
}
