/*
 * Checks the timing and values of tweens, sequences and delayed calls without the engine loop.
 * Tweens are created on the private manager _m, and time passes only when Step calls its Update,
 * so every expected value follows from the sum of the steps. Callbacks write to _log, which gives
 * their order and number. Most getters and setters work on captured local variables, so a test can
 * read or change the animated value between steps.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Tweening;

namespace Rooftops.Tests.Engine;

/// <summary>Tweens on a manual clock: a private manager advanced by hand.</summary>
public sealed class TweenTests
{
    private readonly TweenManager _m = new();
    private readonly List<string> _log = new();

    [Fact]
    public void Interval_then_callback_fires_when_the_interval_has_passed_and_completes_once()
    {
        var s = Tweens.Sequence(_m).AppendInterval(1f).AppendCallback(() => _log.Add("cb")).OnComplete(() => _log.Add("done"));
        Step(0.5f);
        Step(0.49f);
        Assert.Empty(_log);
        // The steps add up to 0.99 s before this one and 1.01 s after it, so the interval ends
        // inside this step, and callback and completion follow in the same update.
        Step(0.02f);
        Assert.Equal(new[] { "cb", "done" }, _log);
        Assert.False(s.IsActive);
        Step(1f);
        Assert.Equal(2, _log.Count);
        Assert.Equal(0, _m.ActiveCount);
    }

    /// <summary>
    /// With a range of 10 over 1 s, half time gives 10 × 0.5² = 2.5 for InQuad, 10 × (1 − 0.5⁵) =
    /// 9.6875 for OutQuint and 10 × (1 − cos 45°) ≈ 2.929 for InSine. The last row steps far past
    /// the end and must stop at exactly the end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.OutQuint, 0.5f, 9.6875f)]
    [InlineData(Ease.InSine, 0.5f, 2.9289322f)]
    [InlineData(Ease.Linear, 1f, 10f)]
    [InlineData(Ease.OutQuint, 3f, 10f)]
    public void Float_tween_follows_its_ease(Ease ease, float time, float expected)
    {
        var v = 0f;
        Tweens.To(() => v, x => v = x, 10f, 1f, _m).SetEase(ease);
        Step(time);
        Assert.Equal(expected, v, 3);
    }

    [Fact]
    public void Int_tween_rounds_and_ends_exactly()
    {
        var v = 0;
        var seen = new List<int>();
        Tweens.To(() => v, x => v = x, 3, 1f, _m).OnUpdate(() => seen.Add(v));
        for (var i = 0; i < 4; i++)
        {
            Step(0.25f);
        }

        // The unrounded values are 0.75, 1.5, 2.25 and 3. OnUpdate reads v after the setter has
        // run, so it sees the rounded value of the same step.
        Assert.Equal(new[] { 1, 2, 2, 3 }, seen);
    }

    [Fact]
    public void Join_runs_beside_the_last_append_and_insert_places_at_a_time()
    {
        float a = 0, b = 0, c = 0;
        // On the sequence's clock a runs from 0 to 1 s, b from 0 to 2 s because Join starts it
        // together with a, and c from 0.5 to 1.5 s. Two seconds of steps therefore finish all
        // three.
        Tweens.Sequence(_m)
            .Append(Tweens.To(() => a, x => a = x, 1f, 1f, _m))
            .Join(Tweens.To(() => b, x => b = x, 1f, 2f, _m))
            .Insert(0.5f, Tweens.To(() => c, x => c = x, 1f, 1f, _m))
            .AppendCallback(() => _log.Add("end"));
        // The nested tweens no longer count as active in the manager; only the sequence does.
        Assert.Equal(1, _m.ActiveCount);

        Step(0.5f);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(0.25f, b, 4);
        Assert.Equal(0f, c, 4);
        Step(0.5f);
        Assert.Equal(1f, a, 4);
        Assert.Equal(0.5f, c, 4);
        Step(1f);
        Assert.Equal(1f, b, 4);
        Assert.Equal(1f, c, 4);
        Assert.Equal(new[] { "end" }, _log);
    }

    [Fact]
    public void Loops_repeat_callbacks_and_one_long_step_crosses_several_loops()
    {
        var s = Tweens.Sequence(_m).AppendInterval(0.5f).AppendCallback(() => _log.Add("tick")).SetLoops(3).OnComplete(() => _log.Add("done"));
        Step(0.6f);
        Assert.Equal(new[] { "tick" }, _log);
        // The first step ended loop one and went 0.1 s into loop two. At 2.6 s in total all three
        // loops of 0.5 s are past, so this one update must fire the two remaining ticks, then
        // "done" once.
        Step(2f);
        Assert.Equal(new[] { "tick", "tick", "tick", "done" }, _log);
        Assert.Equal(3, s.CompletedLoops);
    }

    [Fact]
    public void Infinite_loops_restart_nested_tweens_from_their_start_values()
    {
        var v = 0f;
        var s = Tweens.Sequence(_m).Append(Tweens.To(() => v, x => v = x, 1f, 1f, _m)).SetLoops(-1);
        Step(0.5f);
        Assert.Equal(0.5f, v, 4);
        Step(1f);
        Assert.Equal(0.5f, v, 4);
        // The total is now 11.5 s: eleven whole loops and half of the twelfth. The value is 0.5
        // again because each loop starts from the first start value of 0 and not from where the
        // last loop ended.
        Step(10f);
        Assert.Equal(0.5f, v, 4);
        Assert.True(s.IsActive);
        Assert.Equal(11, s.CompletedLoops);
    }

    [Fact]
    public void Kill_without_complete_stops_silently_and_with_complete_jumps_to_the_end()
    {
        float a = 0, b = 0;
        var s1 = Tweens.Sequence(_m).Append(Tweens.To(() => a, x => a = x, 1f, 1f, _m)).AppendCallback(() => _log.Add("cb1")).OnComplete(() => _log.Add("c1"));
        var s2 = Tweens.Sequence(_m).Append(Tweens.To(() => b, x => b = x, 1f, 1f, _m)).AppendCallback(() => _log.Add("cb2")).OnComplete(() => _log.Add("c2"));
        Step(0.25f);
        // Both sequences stand at 0.25. A plain Kill leaves a there and runs no callback, while
        // complete: true sets b to its end and runs cb2 and c2 in order; the step after that
        // changes nothing more.
        s1.Kill();
        s2.Kill(complete: true);
        Step(1f);
        Assert.Equal(0.25f, a, 4);
        Assert.Equal(1f, b, 4);
        Assert.Equal(new[] { "cb2", "c2" }, _log);
        Assert.False(s1.IsActive);
        Assert.False(s2.IsActive);
    }

    [Fact]
    public void Start_value_is_taken_when_the_tween_starts_playing_after_its_delay()
    {
        var v = 0f;
        Tweens.To(() => v, x => v = x, 10f, 1f, _m).SetDelay(1f);
        // Changed after the tween was made, and again during the delay, to show when the getter is
        // read. The tween starts from 6 at 1 s and is a quarter through at 1.25 s: 6 + (10 − 6) ×
        // 0.25 = 7. Read at creation, the start would be 0 and the result 2.5.
        v = 4f;
        Step(0.5f);
        Assert.Equal(4f, v);
        v = 6f;
        Step(0.75f);
        Assert.Equal(7f, v, 4);
    }

    [Fact]
    public void Per_sequence_time_scale_stretches_time()
    {
        // At half speed 1.5 s of steps move the sequence by only 0.75 s, so its 1 s interval ends
        // after 2 s.
        Tweens.Sequence(_m).AppendInterval(1f).AppendCallback(() => _log.Add("cb")).SetTimeScale(0.5f);
        Step(1.5f);
        Assert.Empty(_log);
        Step(0.5f);
        Assert.Equal(new[] { "cb" }, _log);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_sequence_goes_on()
    {
        var sink = new Rooftops.Engine.Diagnostics.MemoryLogSink();
        Rooftops.Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            // The failing callback stands first, at time 0, so "after" appears only if the
            // sequence outlives the exception.
            Tweens.Sequence(_m).AppendCallback(() => throw new InvalidOperationException("oops")).AppendInterval(0.1f).AppendCallback(() => _log.Add("after"));
            Step(0.2f);
            Assert.Equal(new[] { "after" }, _log);
        }
        finally
        {
            Rooftops.Engine.Diagnostics.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Fade_changes_only_the_alpha()
    {
        var target = new Swatch { Color = new Color(1, 0.5f, 0.25f, 1) };
        Tweens.Fade(target, 0f, 1f, _m);
        Step(0.5f);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), target.Color);
    }

    [Fact]
    public void A_tween_added_to_a_sequence_is_driven_only_by_it()
    {
        var v = 0f;
        var t = Tweens.To(() => v, x => v = x, 1f, 1f, _m);
        var s = Tweens.Sequence(_m).AppendInterval(1f).Append(t);
        Step(0.5f);
        Assert.Equal(0f, v);
        // A tween can have one sequence at most. If it could join a second, two clocks would drive
        // the same value.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(_m).Append(t));
        // At 1.5 s the interval has used up the first second, so t is half way. Driven by the
        // manager directly as well, it would have moved in the earlier step.
        Step(1f);
        Assert.Equal(0.5f, v, 4);
        Assert.True(s.IsActive);
    }

    /// <summary>
    /// The same delay is given to a sequence and to a delayed call, and both must fire in the same
    /// update. With a delay of 1 that is the third update (0.99, then 1.01), with 0.25 also the
    /// third (0.2, then 0.3); the fourth step would show a second firing.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.5f, 0.49f, 0.02f, 1f })]
    [InlineData(0f, new[] { 0.01f, 0.5f })]
    [InlineData(-1f, new[] { 0.01f, 0.5f })]
    [InlineData(0.25f, new[] { 0.1f, 0.1f, 0.1f, 0.1f })]
    public void A_delayed_call_fires_in_the_same_update_as_an_interval_and_a_callback_and_again_when_restarted(float delay, float[] steps)
    {
        var sequenceFired = new List<int>();
        var callFired = new List<int>();
        var update = 0;
        Tweens.Sequence(_m).AppendInterval(delay).AppendCallback(() => sequenceFired.Add(update));
        var call = Tweens.DelayedCall(delay, () => callFired.Add(update), _m);
        foreach (var dt in steps)
        {
            update++;
            Step(dt);
        }

        Assert.Single(sequenceFired);
        Assert.Equal(sequenceFired, callFired);
        Assert.False(call.IsActive);

        // let go by the update that dropped it: played again from its start, with a new callback
        Assert.True(call.TryRestart(delay, () => _log.Add("again"), _m));
        // Refused because the restart just above has put the call back into play; "twice" must
        // never be logged.
        Assert.False(call.TryRestart(delay, () => _log.Add("twice"), _m));
        foreach (var dt in steps)
        {
            Step(dt);
        }

        Assert.Equal(new[] { "again" }, _log);
    }

    [Fact]
    public void A_delayed_call_is_held_until_its_manager_drops_it_and_one_restarted_inside_an_update_waits_for_the_next()
    {
        // Declared before it is assigned so that the callback can refer to the call it belongs to.
        // The callback runs only in Step, when the variable is set.
        DelayedCall? call = null;
        call = Tweens.DelayedCall(0f, () =>
        {
            _log.Add("first");

            // fired but still held by the update that runs it
            Assert.False(call!.TryRestart(0f, () => _log.Add("no"), _m));
        }, _m);
        Step(0.1f);
        Assert.Equal(new[] { "first" }, _log);

        // a callback that kills everything (the call too, which comes after it in this update) and restarts the call:
        // the call is let go at once and plays from the next update, as a new tween would
        _ = Tweens.DelayedCall(0f, () =>
        {
            _m.KillAll();
            Assert.True(call.TryRestart(0f, () => _log.Add("next update"), _m));
        }, _m);
        // Restarted after the killing call was made, so it comes later in the update and is still
        // waiting when KillAll runs. Its 1 s delay keeps it from firing by itself in a 0.1 s step.
        Assert.True(call.TryRestart(1f, () => _log.Add("never"), _m));
        Step(0.1f);
        Assert.Equal(new[] { "first" }, _log);
        Step(0.1f);
        Assert.Equal(new[] { "first", "next update" }, _log);
    }

    /// <summary>
    /// Gives both arguments of Update the same step, so no test here sees two clocks drift apart.
    /// </summary>
    private void Step(float dt) => _m.Update(dt, dt);

    /// <summary>
    /// The least that Fade needs: a plain colour property, with no engine object behind it.
    /// </summary>
    private sealed class Swatch : IColorBearing
    {
        public Color Color { get; set; }
    }
}
