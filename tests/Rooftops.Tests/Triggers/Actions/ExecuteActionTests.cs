/*
 * Runs the Execute and ModelExecute actions against a level built from inline XML and checks what
 * happens to the visuals, particles, animations and props of the same object. Owner builds the
 * sets with one trigger whose actions are the ones under test, followed by a Record that proves
 * the chain went on. Runner supplies the model and the fake level for the event. A test opens its
 * LevelScope and installs its hooks and log capture before calling Owner, because loading already
 * uses them.
 */
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Level.Loading;
using Rooftops.Tests.Level.Visuals;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

/// <summary>"Execute" and "ModelExecute" on a small fixture level: one object with a trigger, a particle, an animation, a vanishing sign and an animated prop.</summary>
[Collection("Statics")]
public sealed class ExecuteActionTests : IDisposable
{
    private readonly ActionWorld _world = new();
    private readonly List<FakePropModel> _props = new();

    /// <summary>
    /// Execute puts particles and animations on the static RunnerRender, which outlives the test
    /// object, so it is reset here along with the world.
    /// </summary>
    public void Dispose()
    {
        RunnerRender.ResetAll();
        _world.Dispose();
    }

    private Sets Owner(string actions, string extra = "")
    {
        // The factory has to be in place before the level is built, since the props get their
        // models from it; they are cast back to FakePropModel to read the recorded calls.
        TestHooks.Moves.PropFactory = _ =>
        {
            var model = new FakePropModel();
            _props.Add(model);
            return model;
        };
        // The two images and the two crates differ in Type, so that each pair holds one visual
        // that reacts to the action and one that must be left alone.
        return LevelScope.Build(LevelScope.Level(
            "<Object Name=\"Owner\" Factor=\"1\"><Content>"
            + "<Trigger Name=\"fx\" X=\"0\" Y=\"0\" Width=\"10\" Height=\"10\"><Content><Init><SetVariable Name=\"$Active\" Value=\"1\"/></Init>"
            + $"<Loop><Events><Enter/></Events><Actions>{actions}<Record Tag=\"after\"/></Actions></Loop></Content></Trigger>"
            + "<Particle ClassName=\"fx_spark\" X=\"50\" Y=\"50\" Width=\"24\" Height=\"24\"/>"
            + "<Animation ClassName=\"fx_flap\" Type=\"0\" X=\"0\" Y=\"0\" Width=\"48\" Height=\"32\"/>"
            + "<Image ClassName=\"fx_sign\" Type=\"2\" X=\"0\" Y=\"0\" Width=\"90\" Height=\"40\"/>"
            + "<Image ClassName=\"fx_sign\" Type=\"1\" X=\"0\" Y=\"50\" Width=\"90\" Height=\"40\"/>"
            + "<Model ClassName=\"Crate\" Type=\"1\" X=\"0\" Y=\"0\"/>"
            + "<Model ClassName=\"Crate\" Type=\"0\" X=\"60\" Y=\"0\"/>"
            + extra
            + "</Content></Object>"));
    }

    /// <summary>
    /// The caller owns the returned level and has to dispose it. The node gives the runner a
    /// position that the trigger can look up.
    /// </summary>
    private static (FakeModel Runner, FakeLevel Level) Runner()
    {
        var runner = new FakeModel("Runner");
        runner.Nodes["NPivot"] = (20, 20, 10, 20);
        return (runner, new FakeLevel(runner));
    }

    [Fact]
    public void Execute_flings_the_particles_plays_the_animations_and_hides_the_vanishing_visuals_until_a_restart()
    {
        using var scope = LevelScope.Fixtures();
        var (runner, level) = Runner();
        using var _ = level;
        var sets = Owner("<Execute/>");
        var trigger = sets.Triggers.Runners().Single();
        Assert.IsType<TA_Execute>(trigger.Loops[0].Actions[0]);
        var particle = sets.Particles.Single();
        var animation = sets.Animations.Single();
        // Single also guards the fixture: it throws unless exactly one image is vanishing and
        // exactly one is not.
        var vanishing = sets.Visuals.Single(v => v.IsVanishing);
        var still = sets.Visuals.Single(v => !v.IsVanishing);

        trigger.CheckEvent(new TE_Enter(), runner);

        Assert.True(particle.IsFlying);
        Assert.True(particle.IsEnabled);
        Assert.True(animation.IsPlay);
        Assert.True(animation.IsEnabled);
        // Being on the render list is what keeps both moving in later steps; the flags alone would
        // not advance them.
        Assert.Contains(particle, RunnerRender.Current.Runners);
        Assert.Contains(animation, RunnerRender.Current.Runners);
        Assert.False(vanishing.IsEnabled);
        Assert.True(still.IsEnabled);
        Assert.Equal(new[] { "after" }, _world.Tags);

        // a second run restarts the animation but leaves the flying particle alone
        var lived = particle.LiveCount;
        // Renders the animation once, so that frame 1 after the second event comes from a restart
        // and not from an animation that had not been rendered yet.
        animation.Render();
        trigger.CheckEvent(new TE_Enter(), runner);
        Assert.Equal(lived, particle.LiveCount);
        Assert.Equal(1, animation.CurrentFrame);

        // Resetting the trigger alone is enough to bring the vanished visual back; the level is
        // not reloaded.
        trigger.Reset();
        Assert.True(vanishing.IsEnabled);
    }

    /// <summary>
    /// The particles need the model of the event, the animations and visuals do not. A null model
    /// therefore costs only the particle part and one logged error, and the chain still reaches
    /// "after".
    /// </summary>
    [Fact]
    public void Execute_without_a_current_model_skips_the_particles_and_runs_the_rest()
    {
        using var scope = LevelScope.Fixtures();
        var (_, level) = Runner();
        using var __ = level;
        using var log = new LogCapture();
        var sets = Owner("<Execute/>");
        var trigger = sets.Triggers.Runners().Single();

        trigger.CheckEvent(new TE_Enter(), null);

        Assert.False(sets.Particles.Single().IsFlying);
        Assert.True(sets.Animations.Single().IsPlay);
        Assert.False(sets.Visuals.Single(v => v.IsVanishing).IsEnabled);
        Assert.Contains(log.Errors, e => e.Contains("no current model", StringComparison.Ordinal));
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    [Fact]
    public void ModelExecute_asks_only_the_animated_props_of_the_object_for_the_move_from_its_frame()
    {
        using var scope = LevelScope.Fixtures();
        var (runner, level) = Runner();
        using var _ = level;
        var sets = Owner("<ModelExecute AnimName=\"run\" AnimFrame=\"12\"/>");
        var trigger = sets.Triggers.Runners().Single();
        Assert.IsType<TA_ModelExecute>(trigger.Loops[0].Actions[0]);

        trigger.CheckEvent(new TE_Enter(), runner);

        var animated = Assert.Single(sets.Primitives.OfType<PrimitiveAnimatedRunner>());
        // The event only leaves the move and its start frame with the prop as a pending reaction.
        // The prop is rendered next, and after that its model shows the play call.
        Assert.Equal(("run", 12), animated.PendingReaction);
        animated.Render(new List<QuadRunner>());
        var body = (FakePropModel)animated.Model!;
        Assert.Contains("play run 12 False", body.Calls);
        // The crate without animation has a fake model too, so a call sent to every prop of the
        // object would show up here.
        var plain = (FakePropModel)sets.Primitives.Single(p => p is not PrimitiveAnimatedRunner).Model!;
        Assert.DoesNotContain(plain.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    [Fact]
    public void ModelExecute_naming_an_unknown_move_is_logged_when_the_level_loads_and_ignored_when_it_runs()
    {
        using var scope = LevelScope.Fixtures();
        var (runner, level) = Runner();
        using var _ = level;
        using var log = new LogCapture();
        // Only "run" is known to the check. It must be set before Owner, because the name is
        // looked up while the level loads, and the error is asserted before any event is raised.
        TestHooks.Moves.MoveExists = name => name == "run";
        var sets = Owner("<ModelExecute AnimName=\"moonwalk\" AnimFrame=\"0\"/>");
        Assert.Contains(log.Errors, e => e.Contains("unknown move \"moonwalk\"", StringComparison.Ordinal));

        sets.Triggers.Runners().Single().CheckEvent(new TE_Enter(), runner);

        // The bad name leaves no pending reaction, so a later render has no unknown move to start.
        Assert.Null(sets.Primitives.OfType<PrimitiveAnimatedRunner>().Single().PendingReaction);
        Assert.Equal(new[] { "after" }, _world.Tags);
    }
}
