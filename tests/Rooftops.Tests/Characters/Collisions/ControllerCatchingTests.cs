/*
 * Checks how a hunter catches a target that stays close for long enough. Each Render call is one
 * step for one target: IsActive decides whether it counts, Targets holds the steps it has left,
 * and IsPlay tells whether the hunter's taser effect is on. The limits for distance, height and
 * time are statics that the base class resets around each test. Effects on the run go to _run
 * through hooks, while each character records its own calls in Calls.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Collisions;

public sealed class ControllerCatchingTests : CollisionTestBase
{
    private readonly FakeCharacter _hunter = new("Hunter");
    private readonly FakeCharacter _runner = new("Runner") { IsSelf = true };
    private readonly List<string> _run = new();

    public ControllerCatchingTests()
    {
        // Only targets named in MurderNames can be caught. The two start 100 apart at the same
        // height, well inside the default reach of 250.
        _hunter.MurderNames.Add("Runner");
        _hunter.At(0, 0);
        _runner.At(100, 0);
        TestHooks.Human.Murder = m => _run.Add("Murder " + m.Name);
        TestHooks.Human.Win = (m, delay) => _run.Add($"Win {m.Name} {delay}");
        TestHooks.Human.Vibrate = () => _run.Add("Vibrate");
        TestHooks.Areas.PlaySound = s => _run.Add(s.ToString());
    }

    /// <summary>
    /// The rows fit a straight-line distance with the height doubled. For (200, 50) it is the root
    /// of 200² + 100², about 224, and close; for (100, 120) it is the root of 100² + 240², which is
    /// 260, and not close. Exactly 250 is not close, whether it comes from dx = 250 or from dy =
    /// 125.
    /// </summary>
    [Theory]
    [InlineData(200, 50, true)]
    [InlineData(100, 120, false)]
    [InlineData(249.9, 0, true)]
    [InlineData(250, 0, false)]
    [InlineData(0, 125, false)]
    [InlineData(0, -124, true)]
    public void Closeness_counts_height_twice_and_is_strict(double dx, double dy, bool close)
    {
        ControllerCatching.DistanceFactor = 250f;
        ControllerCatching.HeightFactor = 2f;
        var a = new ModelNode(new Vector3d(10, 20, 0), null);
        var b = new ModelNode(new Vector3d(10 + dx, 20 + dy, 0), null);
        Assert.Equal(close, ControllerCatching.Distance(a, b));
        Assert.Equal(close, ControllerCatching.Distance(b, a));
    }

    /// <summary>
    /// The first four checks show the defaults that hold before any file is read. TimeoutSteps is
    /// the timeout in seconds times 60: 0.35 gives 21 steps and 0.3 gives 18.
    /// </summary>
    [Fact]
    public void The_moves_files_taser_values_hold_once_it_is_read()
    {
        Assert.Equal(250f, ControllerCatching.DistanceFactor);
        Assert.Equal(0.35f, ControllerCatching.Timeout);
        Assert.Equal(2f, ControllerCatching.HeightFactor);
        Assert.Equal(21, ControllerCatching.TimeoutSteps);

        // The last three arguments are the catching values: distance, timeout and height factor.
        AnimationConfig.Store(0.1f, 1.3f, 0.5f, 180f, 0.3f, 1f);
        Assert.Equal(180f, ControllerCatching.DistanceFactor);
        Assert.Equal(1f, ControllerCatching.HeightFactor);
        Assert.Equal(18, ControllerCatching.TimeoutSteps);
    }

    [Fact]
    public void The_player_is_caught_in_the_22nd_close_step_and_the_run_ends_by_murder()
    {
        ControllerCatching.Timeout = 0.35f;
        var catching = new ControllerCatching(_hunter);
        catching.Render(_runner);
        // The first close step only stores the full count and starts the effect. Steps 2 to 21
        // bring it from 21 down to 1, and step 22 reaches 0 and catches the player.
        Assert.Equal(21, catching.Targets[_runner]);
        Assert.True(catching.IsPlay);
        Assert.Equal(["Taser"], _hunter.Calls);
        Assert.Equal(["enemy_charge"], _run);

        for (var step = 2; step <= 21; step++)
        {
            catching.Render(_runner);
        }

        Assert.False(_runner.IsPhysics);
        catching.Render(_runner);
        Assert.True(_runner.IsPhysics);
        Assert.Equal(["enemy_charge", "Murder Runner", "Vibrate", "enemy_discharge"], _run);
        Assert.Equal(["Taser", "StopTaser", "Explosion"], _hunter.Calls);
        Assert.Equal(["StartPhysics", "Paralyze"], _runner.Calls);
        // The entry stays at 0 after the catch; the next step removes it.
        Assert.Equal(0, catching.Targets[_runner]);

        // The fallen target fails the test next step: its entry goes and the effect stops again.
        catching.Render(_runner);
        Assert.False(catching.Targets.ContainsKey(_runner));
        Assert.Equal("StopTaser", _hunter.Calls[^1]);
    }

    /// <summary>
    /// Renaming the "COM" node makes the lookup by name fail while the rest of the body stays
    /// intact. The pair then counts as not close, and Render starts nothing instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_catcher_or_target_without_a_centre_of_mass_is_not_close(bool catcherLacks, bool targetLacks)
    {
        if (catcherLacks)
        {
            _hunter.Body.GetNode("COM")!.Name = "Elsewhere";
        }

        if (targetLacks)
        {
            _runner.Body.GetNode("COM")!.Name = "Elsewhere";
        }

        var catching = new ControllerCatching(_hunter);
        Assert.False(catching.IsActive(_runner));
        catching.Render(_runner);

        Assert.Empty(catching.Targets);
        Assert.False(catching.IsPlay);
        Assert.Empty(_run);
    }

    [Fact]
    public void A_step_out_of_reach_starts_the_count_again_from_the_full_value()
    {
        ControllerCatching.Timeout = 0.35f;
        var catching = new ControllerCatching(_hunter);
        // After 15 close steps the count stands at 7. One step out of reach removes the entry, so
        // nothing of those 15 steps is carried over.
        for (var i = 0; i < 15; i++)
        {
            catching.Render(_runner);
        }

        _runner.At(1000, 0);
        catching.Render(_runner);
        Assert.Empty(catching.Targets);
        Assert.False(catching.IsPlay);

        _runner.At(100, 0);
        // These 21 steps bring the new count only to 1, so the runner is still up; the next step
        // makes the catch.
        for (var i = 0; i < 21; i++)
        {
            catching.Render(_runner);
        }

        Assert.False(_runner.IsPhysics);
        catching.Render(_runner);
        Assert.True(_runner.IsPhysics);
    }

    [Fact]
    public void Two_targets_share_one_taser_effect_that_stops_when_either_fails()
    {
        var other = new FakeCharacter("Other");
        other.At(-100, 0);
        _hunter.MurderNames.Add("Other");
        var catching = new ControllerCatching(_hunter);
        catching.Render(_runner);
        catching.Render(other);
        Assert.Equal(["Taser"], _hunter.Calls);

        other.At(-1000, 0);
        // The runner is still close and keeps its entry, but the other target fails in the same
        // round and stops the effect they share.
        catching.Render(_runner);
        catching.Render(other);
        Assert.False(catching.IsPlay);
        Assert.True(catching.Targets.ContainsKey(_runner));
        Assert.Equal(["Taser", "StopTaser"], _hunter.Calls);
    }

    /// <summary>
    /// The target is not the player, so the Murder hook is not called. It falls after 22 steps in
    /// both modes, but only the hunter mode reports a win, with a delay of 1. A null expectation
    /// means that neither a win nor a murder was logged.
    /// </summary>
    [Theory]
    [InlineData(true, "Win Target 1")]
    [InlineData(false, null)]
    public void A_caught_bot_ends_the_run_only_in_the_hunter_mode(bool hunterMode, string? expected)
    {
        TestHooks.Areas.IsHunterMode = () => hunterMode;
        var target = new FakeCharacter("Target");
        target.At(50, 0);
        _hunter.MurderNames.Add("Target");
        var catching = new ControllerCatching(_hunter);
        for (var i = 0; i < 22; i++)
        {
            catching.Render(target);
        }

        Assert.True(target.IsPhysics);
        Assert.Equal(expected, _run.FirstOrDefault(r => r.StartsWith("Win", StringComparison.Ordinal) || r.StartsWith("Murder", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each value breaks one condition of a catch that would otherwise start at the first step,
    /// given the positions and names set in the constructor.
    /// </summary>
    public enum Blocker
    {
        NotNamed,
        HunterDisabled,
        TargetDisabled,
        HunterRagdoll,
        TargetRagdoll,
        Locked,
    }

    [Theory]
    [InlineData(Blocker.NotNamed)]
    [InlineData(Blocker.HunterDisabled)]
    [InlineData(Blocker.TargetDisabled)]
    [InlineData(Blocker.HunterRagdoll)]
    [InlineData(Blocker.TargetRagdoll)]
    [InlineData(Blocker.Locked)]
    public void Nothing_is_counted_for_a_target_not_named_disabled_or_fallen_or_while_the_hunter_is_locked(Blocker blocker)
    {
        switch (blocker)
        {
            case Blocker.NotNamed: _hunter.MurderNames.Clear(); break;
            case Blocker.HunterDisabled: _hunter.IsEnabled = false; break;
            case Blocker.TargetDisabled: _runner.IsEnabled = false; break;
            case Blocker.HunterRagdoll: _hunter.Body.StartPhysics(); break;
            case Blocker.TargetRagdoll: _runner.Body.StartPhysics(); break;
            case Blocker.Locked: _hunter.LockInterval = true; break;
        }

        var catching = new ControllerCatching(_hunter);
        catching.Render(_runner);
        // A null target is accepted and ignored.
        catching.Render(null);
        Assert.Empty(catching.Targets);
        Assert.False(catching.IsPlay);
    }

    [Fact]
    public void A_restart_stops_the_effect_and_forgets_the_counts()
    {
        var collisions = new ControllerCollisions(_hunter);
        // Ten steps leave the effect running and the count at 12, so Reset has something of both
        // to clear.
        for (var i = 0; i < 10; i++)
        {
            collisions.CheckModel(_runner);
        }

        collisions.Reset();
        var catching = collisions.ModelControllerCatching!;
        Assert.False(catching.IsPlay);
        Assert.Empty(catching.Targets);
    }
}
