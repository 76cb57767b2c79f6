/*
 * Checks the sprites a ControllerModelEffect shows for the two characters of a simulated track:
 * the antibot burst, the taser hands and the paralyse sparks. Each test starts its own simulation
 * without keys, picks the controllers out with Effects and drives them by hand through Render and
 * Advance, with no simulation step. The simulation relies on shared statics, which are reset
 * around each test.
 */
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Characters.Collisions;

/// <summary>The effect sprites of the sample track's runner and hunter.</summary>
[Collection("Statics")]
public sealed class ModelEffectTests : IDisposable
{
    private readonly LevelScope _level;

    public ModelEffectTests()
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

    private static void ResetStatics() => RunStatics.Reset();

    /// <summary>
    /// Single throws unless exactly one model matches, and IsType fails on any other controller
    /// type, so a changed track stops a test here and not at a later null.
    /// </summary>
    private static (ControllerModelEffect Runner, ControllerModelEffect Hunter, ModelHuman HunterModel) Effects(TrackSimulation run)
    {
        var models = run.Controller.Location.Models.OfType<ModelHuman>().ToList();
        var hunter = models.Single(m => m.Name == "Hunter");
        return (
            Assert.IsType<ControllerModelEffect>(models.Single(m => m.IsSelf).ControllerModelEffect),
            Assert.IsType<ControllerModelEffect>(hunter.ControllerModelEffect),
            hunter);
    }

    [Fact]
    public void The_players_character_has_the_gadget_burst_and_no_hands_and_a_hunter_the_other_way_round()
    {
        using var run = TrackSimulation.Start("DOWNTOWN_STORY_01", false, []);
        // Capturing begins once the track has started, so messages logged while it loads stay out.
        using var log = new LogCapture();
        var (runner, hunter, _) = Effects(run);

        Assert.NotNull(runner.AntibotEffect);
        Assert.Empty(runner.TaserEffect);
        Assert.Null(hunter.AntibotEffect);
        Assert.Equal(new[] { "Taser 1", "Taser 2" }, hunter.TaserEffect.Select(t => t.Sprite.EngineObject.Name));
        Assert.All(new[] { runner, hunter }, e => Assert.True(e.TaserExplosionEffect!.TotalFrames > 1));

        // The runner has no hand sprites, yet the effect must still count as active.
        runner.RunTaserEffect();
        Assert.True(runner.TaserEffectActive);
        // Asking for a burst the hunter lacks must log an error and carry on, not throw.
        hunter.RunAntibotEffect();
        Assert.Contains("Run antibot but effect null", log.Errors);

        runner.RunAntibotEffect();
        Assert.True(runner.AntibotEffect!.EngineObject.ActiveSelf);
        // Ten frames of 1/60 s, about 0.17 s, are enough for the burst to play out and switch its
        // own object off.
        for (var i = 0; i < 10; i++)
        {
            runner.AntibotEffect.Advance(1f / 60f);
        }

        Assert.False(runner.AntibotEffect.EngineObject.ActiveSelf);
    }

    [Fact]
    public void The_taser_hands_follow_their_nodes_and_play_their_frames_in_turn()
    {
        using var run = TrackSimulation.Start("DOWNTOWN_STORY_01", false, []);
        var (_, hunter, model) = Effects(run);
        hunter.RunTaserEffect();
        var (node, hand) = hunter.TaserEffect[0];

        for (var step = 0; step < 13; step++)
        {
            // Render puts the hand at its node and Advance moves its frames on, so both are
            // needed. Thirteen rounds make about 0.22 s, which lands on frame 2.
            hunter.Render();
            hand.Advance(1f / 60f);
        }

        Assert.True(hand.EngineObject.ActiveSelf);
        Assert.Equal(2, hand.CurrentFrame);
        // The node holds doubles and the sprite floats, so the expected value is narrowed the same
        // way before the exact comparison.
        Assert.Equal((float)node.Start.X, hand.EngineObject.LocalPosition.X);
        Assert.Equal((float)node.Start.Y, hand.EngineObject.LocalPosition.Y);

        hunter.StopTaserEffect();
        Assert.False(hand.EngineObject.ActiveSelf);
        Assert.False(hunter.TaserEffectActive);
    }

    [Fact]
    public void A_second_paralyse_takes_the_first_sparks_away_and_a_reset_takes_all()
    {
        using var run = TrackSimulation.Start("DOWNTOWN_STORY_01", false, []);
        var (runner, _, _) = Effects(run);

        runner.RunParalyzeEffect();
        // Copied into a list before the second call, because the dictionary's values would then
        // show the new sparks instead of these.
        var first = runner.ParalyzeEffect.Values.Select(s => s.EngineObject).ToList();
        Assert.Equal(ControllerModelEffect.ParalyzeNodes.Count, first.Count);
        runner.RunParalyzeEffect();

        Assert.Equal(first.Count, runner.ParalyzeEffect.Count);
        Assert.All(first, o => Assert.False(o.ActiveSelf));
        // The second call must make fresh objects; switching the first ones back on would pass the
        // count check but fail here.
        Assert.DoesNotContain(first, runner.ParalyzeEffect.Values.Select(s => s.EngineObject).Contains);
        Assert.All(runner.ParalyzeEffect.Values, s => Assert.Equal(100f, s.FPS));

        runner.Reset();
        // A reset empties the dictionary, not just hides the sparks.
        Assert.Empty(runner.ParalyzeEffect);
    }
}
