/*
 * Runs tweens through the static engine runtime, with frames advanced by RunFrames or Tick. The
 * tests check which clock a tween follows, that a destroyed target ends its tween, and that a
 * tween made in an update waits for the next frame.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Tweening;

namespace Rooftops.Tests.Engine;

/// <summary>Tweens inside the engine loop: frame clock, time scale, engine objects.</summary>
[Collection("Statics")]
public sealed class TweenEngineTests : EngineTestBase
{
    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_and_real_time_ones_go_on()
    {
        var log = new List<string>();
        Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => log.Add("scaled"));
        Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => log.Add("real")).SetUpdate(ignoreTimeScale: true);
        GameTime.TimeScale = 0;
        // The 40 frames have to outlast the 0.5 s interval, or the real-time callback would not be
        // due either.
        Runtime.RunFrames(40);
        Assert.Equal(new[] { "real" }, log);
        GameTime.TimeScale = 1;
        Runtime.RunFrames(40);
        Assert.Equal(new[] { "real", "scaled" }, log);
    }

    [Fact]
    public void Move_and_scale_reach_their_ends_and_a_destroyed_target_kills_the_tween()
    {
        var o = new EngineObject("o");
        Tweens.Move(o, new Vector3(6, 0, 0), 0.5f);
        Tweens.Scale(o, 2f, 0.5f);
        Runtime.RunFrames(31);
        Assert.Equal(new Vector3(6, 0, 0), o.Position);
        Assert.Equal(new Vector3(2, 2, 2), o.LocalScale);

        var gone = new EngineObject("gone");
        var completed = false;
        Tweens.Move(gone, new Vector3(1, 1, 1), 0.5f).OnComplete(() => completed = true);
        Runtime.Tick(1 / 60f);
        // One tick has passed, so the tween is already playing when its target goes. It must leave
        // the manager without calling OnComplete.
        EngineObject.DestroyImmediate(gone);
        Runtime.RunFrames(40);
        Assert.False(completed);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var v = 0f;
        var p = new EngineObject("p").AddComponent<Probe>();
        p.OnUpdate = probe =>
        {
            if (probe.UpdateCount == 1)
            {
                Tweens.To(() => v, x => v = x, 1f, 1f);
            }
        };
        Runtime.Tick(0.25f);
        Assert.Equal(0f, v);
        Runtime.Tick(0.25f);
        // Two ticks of 0.25 s have passed, but the one in which the tween was made does not count:
        // a linear run from 0 to 1 over 1 s stands at 0.25, not 0.5.
        Assert.Equal(0.25f, v, 4);
    }
}
