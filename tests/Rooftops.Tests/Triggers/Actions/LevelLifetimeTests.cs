/*
 * Checks that action lists waiting in the static TriggerActionsRenderer do not outlive the level
 * run they were parked in. Parking makes a trigger whose "late" record waits two frames; each test
 * parks it, then loads, closes or restarts a level and goes on stepping to see that "late" stays
 * out.
 */
using Rooftops.Level;
using Rooftops.Tests.Level.Loading;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

/// <summary>Parked action lists belong to the level being played: neither a new level nor a closed one runs them.</summary>
[Collection("Statics")]
public sealed class LevelLifetimeTests : IDisposable
{
    private readonly ActionWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static TriggerRunner Parking() =>
        Script.Trigger(Script.Init() + "<Loop><Events><Enter/></Events><Actions><Wait Frames=\"2\"/><Record Tag=\"late\"/></Actions></Loop>");

    [Fact]
    public void Building_a_level_drops_the_lists_parked_by_the_level_before()
    {
        using var scope = LevelScope.Fixtures();
        var old = Parking();
        old.CheckEvent(new TE_Enter(), null);
        Assert.Equal(1, TriggerActionsRenderer.Current.ParkedCount);

        var location = LevelScope.Load("MINI.xml");
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
        // Five renders are more than the wait of two frames, so a surviving list would have
        // recorded "late".
        for (int i = 0; i < 5; i++)
        {
            location.Render();
        }

        Assert.Empty(_world.Tags);
    }

    [Fact]
    public void Closing_a_level_drops_its_parked_lists_and_its_render_list()
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml");
        var t = Parking();
        t.CheckEvent(new TE_Enter(), null);
        // The running timer puts the trigger on the render list, which gives Close something to
        // remove there.
        t.SetTimer(5);
        Assert.Contains(t, RunnerRender.Current.Runners);

        location.Close();

        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
        Assert.Empty(RunnerRender.Current.Runners);
        _world.Steps(5);
        Assert.Empty(_world.Tags);
    }

    [Fact]
    public void A_restart_drops_the_parked_lists_and_the_loops_start_afresh()
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml");
        var t = Parking();
        t.CheckEvent(new TE_Enter(), null);
        // Uses up one of the two frames, so a list that survived the reload would fire at the next
        // render.
        location.Render();

        location.Reload();
        t.Reset();
        location.Render();
        location.Render();
        Assert.Empty(_world.Tags);

        // A new event needs the full two renders again, which shows that the loop itself still
        // works after the restart.
        t.CheckEvent(new TE_Enter(), null);
        location.Render();
        location.Render();
        Assert.Equal(new[] { "late" }, _world.Tags);
    }
}
