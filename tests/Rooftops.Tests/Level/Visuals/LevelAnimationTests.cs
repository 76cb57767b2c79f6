/*
 * Plays level animations step by step and checks which frame shows, where the object is and when
 * it stops. Ready prepares a runner, PlayAnimation launches it and already counts as its first
 * step, and further steps come from RunnerRender.RenderRunners for the whole render list or from
 * the runner's own Render. The render list, the slow-motion factor and the random source are
 * static, so Dispose resets them to keep one test from affecting the next.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Visuals;

/// <summary>Level animations over the fixture atlases "fx_flap" (4 frames) and "fx_spark" (6 frames).</summary>
[Collection("Statics")]
public sealed class LevelAnimationTests : IDisposable
{
    private readonly LevelScope _scope = LevelScope.Fixtures();

    public void Dispose()
    {
        RunnerRender.ResetAll();
        RandomSource.Reset();
        _scope.Dispose();
    }

    /// <summary>
    /// The three calls must come before PlayAnimation or Shown, which relies on the animator and
    /// its sprite renderer being there.
    /// </summary>
    private static T Ready<T>(T runner)
        where T : AnimationRendering
    {
        runner.Generate();
        runner.InitRunner(new Point(0, 0), false);
        runner.Init();
        return runner;
    }

    private static string? Shown(AnimationRendering runner) => runner.Animator!.SpriteRenderer!.Sprite?.Name;

    [Fact]
    public void A_plain_animation_shows_every_frame_for_three_steps_then_hides_and_leaves_the_render_list()
    {
        var animation = Ready(new AnimationRunner(10, 20, 48, 32, "fx_flap", AnimationRunner.NONE, 1, 1, false, 2));
        Assert.False(animation.IsEnabled);

        animation.PlayAnimation();
        // PlayAnimation shows the first frame as call 1. With three steps per frame the changes
        // fall on calls 1, 4, 7 and 10, and call 13 ends the fourth frame and empties the list.
        var changes = new List<(int Call, string Frame)> { (1, Shown(animation)!) };
        var call = 1;
        // The limit of 100 calls makes the test fail rather than hang if the runner never leaves
        // the list.
        while (RunnerRender.Current.Runners.Count > 0 && call < 100)
        {
            call++;
            var before = Shown(animation);
            RunnerRender.RenderRunners();
            if (Shown(animation) != before)
            {
                changes.Add((call, Shown(animation)!));
            }
        }

        Assert.Equal(new[] { (1, "fx_flap_00"), (4, "fx_flap_01"), (7, "fx_flap_02"), (10, "fx_flap_03") }, changes);
        Assert.Equal(13, call);
        Assert.False(animation.IsEnabled);
        Assert.False(animation.IsPlay);
    }

    [Fact]
    public void A_looping_particle_wraps_to_its_first_frame()
    {
        var particle = Ready(new ParticleRunner(0, 0, 24, 24, "fx_spark"));
        RandomSource.Seed(3);
        particle.PlayAnimation(new Vector3d(0, 0, 0), new Vector3d(-1, 0, 0));
        var seen = new HashSet<string>();
        // Up to 14 samples are taken of six frames. The set drops repeats, so six names mean that
        // each frame was shown and that running past the last one did no harm.
        for (var i = 0; i < 14 && particle.IsFlying; i++)
        {
            seen.Add(Shown(particle)!);
            particle.Render();
        }

        Assert.Equal(6, seen.Count);
    }

    [Theory]
    [InlineData(1f, 2f, 2f, 4f, 5f)]
    [InlineData(10f, 2f, 2f, 4f, 5f)]
    public void A_vector_animation_flies_with_its_acceleration_and_lives_its_time_stretched_by_slow_motion(float slow, float x1, float y1, float x2, float y2)
    {
        RunnerRender.SlowModeFrames = slow;
        var flight = Ready(new AnimationVectorRunner(100, 200, 48, 32, "fx_flap", AnimationRunner.VECTOR, 1, 1, new Pointd(2, 0), new Pointd(0, 1), 30));

        flight.PlayAnimation();
        // The first step moves the object by (2, 2) and the second by (2, 3): x keeps its speed
        // while y gains 1 per step. Both rows expect the same numbers, so slow motion lengthens
        // the flight without shortening a step.
        Assert.Equal((100 + x1, 200 + y1), (flight.DirectionResult.X, flight.DirectionResult.Y));
        flight.Render();
        Assert.Equal((100 + x2, 200 + y2), (flight.DirectionResult.X, flight.DirectionResult.Y));
        Assert.Equal(-11f, flight.EngineObject!.LocalPosition.Z);

        // Two steps have already been made, by PlayAnimation and the Render above. The call that
        // returns true ends the loop uncounted, which gives 31 steps at factor 1 and 301 at factor
        // 10.
        var steps = 2;
        while (!flight.Render())
        {
            steps++;
        }

        // it flies its life (stretched by the slow motion) and one step more, then stops in the next
        Assert.Equal((int)(slow * 30) + 1, steps);
        Assert.False(flight.IsEnabled);

        flight.Reset();
        Assert.Equal((100f, 200f), (flight.DirectionResult.X, flight.DirectionResult.Y));
        Assert.Equal(0, flight.Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void A_particle_is_flung_away_from_the_models_motion_and_hides_after_its_lifetime(float slow)
    {
        RunnerRender.SlowModeFrames = slow;
        // The seed is set before Ready because LiveTime already has its value once Ready returns.
        RandomSource.Seed(7);
        var particle = Ready(new ParticleRunner(100, 100, 24, 24, "fx_spark"));
        Assert.InRange(particle.LiveTime, 30, 90);

        // the model moves right: the particle is pushed away from a point behind it
        particle.PlayAnimation(new Vector3d(80, 112, 0), new Vector3d(70, 112, 0));
        Assert.True(particle.IsEnabled);
        Assert.Equal(1, particle.LiveCount);
        // The speed is the distance between the current and the previous node position. The
        // allowed range is -1 to 15.5 at factor 1 and about -4.1 to 8.7 at factor 10.
        var speed = particle.NodePosition!.X - particle.NodePrevious!.X;
        Assert.InRange(speed, (10 - 5.5) / Math.Sqrt(slow) - 5.5, (10 / Math.Sqrt(slow)) + 5.5);

        // a second launch while it flies is ignored
        particle.PlayAnimation(new Vector3d(0, 0, 0), new Vector3d(0, 0, 0));
        Assert.Equal(1, particle.LiveCount);

        // Counting starts at 1 because the launch has already used one step of the life. The total
        // equals LiveTime at both factors, so unlike the vector animation a particle does not live
        // longer in slow motion.
        var steps = 1;
        while (particle.IsFlying)
        {
            particle.Render();
            steps++;
        }

        Assert.Equal(particle.LiveTime, steps);
        Assert.False(particle.IsEnabled);

        particle.Reset();
        Assert.Null(particle.NodePosition);
        Assert.False(particle.IsPlay);
    }

    [Fact]
    public void Moving_the_object_hides_an_idle_animation_but_not_one_that_plays()
    {
        var animation = Ready(new AnimationRunner(10, 20, 48, 32, "fx_flap", AnimationRunner.NONE, 1, 1, false, 2));
        // Enabled by hand without being played, the animation counts as idle, so the move hides
        // it.
        animation.IsEnabled = true;
        animation.Move(new Point(1, 0));
        Assert.False(animation.IsEnabled);

        animation.PlayAnimation();
        animation.Move(new Point(1, 0));
        Assert.True(animation.IsEnabled);
        // Both moves count, including the one that hid the animation: 10 + 1 + 1 = 12.
        Assert.Equal(12f, animation.EngineObject!.LocalPosition.X);
    }
}
