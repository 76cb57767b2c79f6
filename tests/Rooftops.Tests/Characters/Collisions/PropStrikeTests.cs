/*
 * Runs the sample track with the game's real content and checks how objects on the roofs react as
 * the runner reaches them. The constructor opens a LevelScope and resets the run statics, and
 * Dispose resets them again and empties the animation caches before it closes the scope. The tests
 * step a TrackSimulation one step at a time and read the level's objects after a step, so a
 * short-lived reaction is seen when it happens.
 */
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Characters.Collisions;

/// <summary>The crate on the office roof of the sample track, run with the real characters.</summary>
[Collection("Statics")]
public sealed class PropStrikeTests : IDisposable
{
    private readonly LevelScope _level;

    public PropStrikeTests()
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

    [Fact]
    public void The_runner_strikes_the_crate_which_tumbles_then_a_restart_puts_it_back_still_and_visible()
    {
        using var run = TrackSimulation.Start("DOWNTOWN_STORY_01", false, []);
        var crate = run.Controller.Location.Sets.Primitives.First(p => p.Position.X < 1000);
        var body = Assert.IsType<PropModel>(crate.Model);
        // Cloned so that the resting position stays fixed for the later comparisons even if the
        // node's own vector changes in place.
        var start = body.Body.GetNode("NPivot")!.Start.Clone();
        Assert.Equal((640.0, 552.0), (start.X, start.Y));
        Assert.True(body.IsVisible);

        var struckAt = -1;
        // A crate that is not struck within 120 steps leaves struckAt at -1, which the assert
        // after the loop turns into a failure.
        for (var i = 0; i < 120 && struckAt < 0; i++)
        {
            run.Step();
            if (crate.IsStrike)
            {
                struckAt = run.Steps;
            }
        }

        Assert.True(struckAt > 0, "the runner never struck the crate");
        run.Run(20);
        var moved = body.Body.GetNode("NPivot")!.Start;
        Assert.True(moved.X > start.X + 5, $"the struck crate stayed at {moved.X}");

        run.Restart();
        Assert.False(crate.IsStrike);
        Assert.True(body.IsVisible);
        var back = body.Body.GetNode("NPivot")!.Start;
        Assert.Equal((start.X, start.Y), (back.X, back.Y));
    }

    [Fact]
    public void Running_past_the_vent_puffs_its_steam_and_flings_the_paper()
    {
        var keys = Rooftops.Sim.KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", "DOWNTOWN_STORY_01.keys")).Keys;
        using var run = TrackSimulation.Start("DOWNTOWN_STORY_01", false, keys);
        var sets = run.Controller.Location.Sets;
        var steam = sets.Animations.Single(a => a.Name == "steam_vent");
        var paper = sets.Particles.Single();
        var puffed = false;
        var flung = false;
        for (var i = 0; i < 300 && run.End == RunEnd.Running; i++)
        {
            run.Step();
            // The |= keeps a true once seen, as the steam and the paper need not be active in the
            // same step or at the end.
            puffed |= steam.IsPlay && steam.IsEnabled;
            flung |= paper.IsFlying;
        }

        Assert.True(puffed, "the steam never played");
        Assert.True(flung, "the paper was never flung");
    }
}
