/*
 * Pins down when routines run relative to frames: at the start call, in the routine phase after
 * updates, and at the end of the frame. Each test attaches a Probe behaviour to an engine object,
 * starts one or more of the iterators defined at the bottom, advances the loop with Frame, and
 * compares the shared _log with the expected order. The iterators write to _log around their
 * yields, so an entry's position shows in which step the code before or after a yield ran. The
 * engine runtime and the log are static, hence the "Statics" collection.
 */
using System.Collections;
using Rooftops.Engine;
using Rooftops.Engine.Routines;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class RoutineTests : EngineTestBase
{
    private readonly List<string> _log = new();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_yield_null_resumes_next_frame()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        host.StartRoutine(Steps("r", 3));
        Assert.Equal(new[] { "r0" }, _log);
        Frame();
        Assert.Equal(new[] { "r0", "r1" }, _log);
        Frame();
        Frame();
        // Steps("r", 3) logs r3 and ends in the third frame; this fourth one shows that an ended
        // routine adds nothing.
        Frame();
        Assert.Equal(new[] { "r0", "r1", "r2", "r3" }, _log);
    }

    [Fact]
    public void Routines_started_without_frames_do_not_pile_up_finished_handles()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        var running = host.StartRoutine(Steps("live", 5));
        for (var i = 0; i < 5000; i++)
        {
            host.StartRoutine(Done());
        }

        // 5001 routines were started with no frame between them. The lower bound is the one still
        // running; the upper bound shows that ended handles are cleared by the start calls
        // themselves, not only by a frame.
        Assert.InRange(EngineRuntime.Current.Routines.HandleCount, 1, 512);
        Assert.True(running.IsRunning);
        Frame();
        Assert.Equal(new[] { "live0", "live1" }, _log);

        static IEnumerator Done()
        {
            yield break;
        }
    }

    [Fact]
    public void Routines_run_without_a_handle_step_as_started_ones_and_reuse_their_handles_once_dropped()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        Assert.True(host.RunRoutine(Steps("a", 2)));
        Assert.True(host.RunRoutine(Steps("b", 1)));
        Assert.Equal(new[] { "a0", "b0" }, _log);
        Frame();
        Assert.Equal(new[] { "a0", "b0", "a1", "b1" }, _log);

        // b ended and was dropped at the end of that frame: its handle carries c, which must start from its beginning
        Assert.True(host.RunRoutine(Steps("c", 1)));
        Frame();
        Frame();
        // RunRoutine logs c0 before any frame runs. The next frame then resumes a first (a2, its
        // end) and c after it (c1), so the reused handle has not kept b's position.
        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "c0", "a2", "c1" }, _log);
        Assert.Equal(0, EngineRuntime.Current.Routines.RunningCount);

        // Each pass starts a routine that logs d0 at once and d1 in the frame that follows, where
        // it ends. If handles were not reused or dropped, 20 would be left instead of at most one.
        for (var i = 0; i < 20; i++)
        {
            host.RunRoutine(Steps("d", 1));
            Frame();
        }

        Frame();
        Assert.InRange(EngineRuntime.Current.Routines.HandleCount, 0, 1);
        Assert.Equal(20, _log.Count(l => l == "d1"));

        // an inactive owner starts nothing, as a started routine would not start
        host.Enabled = false;
        Assert.False(host.RunRoutine(Steps("e", 1)));
        Assert.DoesNotContain("e0", _log);
    }

    /// <summary>
    /// Routines are stepped after updates, so one started in OnUpdate could be reached again in the
    /// same frame. Only u0, logged by the start call, may appear after the first frame; u1 belongs
    /// to the second.
    /// </summary>
    [Fact]
    public void A_routine_started_during_update_does_not_resume_in_the_same_frame()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        var started = false;
        host.OnUpdate = p =>
        {
            if (!started)
            {
                started = true;
                p.StartRoutine(Steps("u", 2));
            }
        };
        Frame();
        Assert.Equal(new[] { "u0" }, _log);
        Frame();
        Assert.Equal(new[] { "u0", "u1" }, _log);
    }

    [Fact]
    public void Phases_of_a_frame_are_update_routines_then_end_of_frame()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        host.OnUpdate = _ => _log.Add("update");
        // The end-of-frame loop is started before the next-frame loop, so "next" coming before
        // "end" is due to the phases and not to the order of starting.
        host.StartRoutine(EndOfFrameLoop());
        host.StartRoutine(NextFrameLoop());
        _log.Clear();
        Frame();
        Assert.Equal(new[] { "update", "next", "end" }, _log);
    }

    [Fact]
    public void Nested_enumerators_and_handles_are_waited_for_and_the_parent_resumes_the_frame_the_child_ends()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        var other = host.StartRoutine(Steps("o", 3));
        host.StartRoutine(Parent(other));
        Assert.Equal(new[] { "o0", "p-start", "c0" }, _log);
        Frame();
        Frame();
        // In the second frame the child logs c2 and ends, and the parent goes on in that same
        // frame to "p-after-child". It then waits for other, which logs o3 and ends in the third
        // frame, where the parent finishes too.
        Assert.Equal(new[] { "o0", "p-start", "c0", "o1", "c1", "o2", "c2", "p-after-child" }, _log);
        Frame();
        Assert.Equal("p-after-handle", _log[^1]);
        Assert.Equal(0, Runtime.Routines.RunningCount);
    }

    [Fact]
    public void WaitForSeconds_follows_scaled_time_and_realtime_ignores_the_scale()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        GameTime.TimeScale = 0.5f;
        host.StartRoutine(Wait("scaled", new WaitForSeconds(0.5f)));
        host.StartRoutine(Wait("real", new WaitForSecondsRealtime(0.5f)));
        // 30 frames of 1/60 s make 0.5 s of real time but only 0.25 s of scaled time, so the real
        // wait ends here and the scaled one needs 30 frames more.
        for (var i = 0; i < 30; i++)
        {
            Frame(1f / 60f);
        }

        Assert.Equal(new[] { "real" }, _log);
        for (var i = 0; i < 30; i++)
        {
            Frame(1f / 60f);
        }

        Assert.Equal(new[] { "real", "scaled" }, _log);
    }

    [Fact]
    public void WaitForSeconds_zero_still_waits_a_frame()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        host.StartRoutine(Wait("zero", new WaitForSeconds(0)));
        Assert.Empty(_log);
        Frame();
        Assert.Equal(new[] { "zero" }, _log);
    }

    [Fact]
    public void WaitUntil_resumes_on_the_first_frame_the_condition_holds()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        var flag = false;
        host.StartRoutine(Wait("until", new WaitUntil(() => flag)));
        Frame();
        Frame();
        Assert.Empty(_log);
        // The lambda captures the variable, not its value, so the waiting routine sees this change
        // at its next check.
        flag = true;
        Frame();
        Assert.Equal(new[] { "until" }, _log);
    }

    /// <summary>
    /// Covers both ways of losing the owner: a is disabled and b's object is destroyed. An iterator
    /// paused at a yield runs its finally block only when it is disposed, so the "-finally" entries
    /// show that a stopped routine's enumerator is disposed and not just forgotten.
    /// </summary>
    [Fact]
    public void Routines_stop_when_their_behaviour_is_disabled_or_destroyed_and_finally_blocks_run()
    {
        var a = new EngineObject("a").AddComponent<Probe>();
        var b = new EngineObject("b").AddComponent<Probe>();
        var ha = a.StartRoutine(Forever("a"));
        var hb = b.StartRoutine(Forever("b"));
        a.Enabled = false;
        EngineObject.Destroy(b.EngineObject);
        Frame();
        Assert.False(ha.IsRunning);
        Assert.False(hb.IsRunning);
        Assert.Contains("a-finally", _log);
        Assert.Contains("b-finally", _log);
        var count = _log.Count;
        Frame();
        Assert.Equal(count, _log.Count);
    }

    [Fact]
    public void Stopping_a_waited_for_routine_lets_the_waiter_go_on()
    {
        var host = new EngineObject("h").AddComponent<Probe>();
        var inner = host.StartRoutine(Forever("i"));
        host.StartRoutine(WaitForHandle(inner));
        inner.Stop();
        // No frame runs after Stop, so the waiter has to be resumed inside the Stop call itself.
        Assert.Equal("waiter-done", _log[^1]);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_without_stopping_others()
    {
        var sink = new Rooftops.Engine.Diagnostics.MemoryLogSink();
        Rooftops.Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            var host = new EngineObject("h").AddComponent<Probe>();
            // Throws yields once first, so the exception comes up while a frame is stepping
            // routines and not inside this start call. The "ok" routine, started after it, must
            // still be stepped in that frame.
            var bad = host.StartRoutine(Throws());
            host.StartRoutine(Steps("ok", 2));
            Frame();
            Frame();
            Assert.False(bad.IsRunning);
            Assert.Equal(new[] { "ok0", "ok1", "ok2" }, _log);
            Assert.True(sink.Contains("kaput"));
        }
        finally
        {
            // The log is static, so a sink left in place would go on collecting messages from
            // later tests.
            Rooftops.Engine.Diagnostics.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void An_inactive_behaviour_cannot_start_a_routine()
    {
        var o = new EngineObject("h");
        var host = o.AddComponent<Probe>();
        o.SetActive(false);
        // Starting on an inactive object still returns a handle, one that is not running, and the
        // iterator's body is never entered: x0 is not logged.
        var h = host.StartRoutine(Steps("x", 1));
        Assert.False(h.IsRunning);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Logs waits + 1 entries with a one-frame wait between them, and ends in the step that logs
    /// the last. Steps("c", 2) logs c0 at once, c1 and c2 in the next two frames, and is over with
    /// c2.
    /// </summary>
    private IEnumerator Steps(string name, int waits)
    {
        for (var i = 0; i <= waits; i++)
        {
            _log.Add(name + i);
            if (i < waits)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// Waits first for a nested enumerator, which is started by the yield, and then for a routine
    /// that was started elsewhere.
    /// </summary>
    private IEnumerator Parent(RoutineHandle other)
    {
        _log.Add("p-start");
        yield return Steps("c", 2);
        _log.Add("p-after-child");
        yield return other;
        _log.Add("p-after-handle");
    }

    /// <summary>
    /// Yields before it logs, so starting it adds nothing and each "end" marks one end-of-frame
    /// phase.
    /// </summary>
    private IEnumerator EndOfFrameLoop()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            _log.Add("end");
        }
    }

    private IEnumerator NextFrameLoop()
    {
        while (true)
        {
            yield return null;
            _log.Add("next");
        }
    }

    /// <summary>
    /// Logs the name only once the wait object lets go, so an empty log means it is still waiting.
    /// </summary>
    private IEnumerator Wait(string name, object wait)
    {
        yield return wait;
        _log.Add(name);
    }

    private IEnumerator Forever(string name)
    {
        try
        {
            while (true)
            {
                yield return null;
                _log.Add(name);
            }
        }
        finally
        {
            _log.Add(name + "-finally");
        }
    }

    private IEnumerator WaitForHandle(RoutineHandle h)
    {
        yield return h;
        _log.Add("waiter-done");
    }

    private IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("kaput");
    }
}
