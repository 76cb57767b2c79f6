/*
 * Loads the shipped levels from the game content and checks their trigger scripts, first for load
 * errors in all listed levels, then for the behaviour of three triggers of one track. Run loads
 * the track and adds fake models and a fake level that records messages. The tests raise Enter on
 * a named trigger and call Render on the location once per frame to let waits pass; Reload stands
 * for a restart of the run.
 */
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Level.Loading;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

/// <summary>The trigger scripts of the shipped levels: they load, and the first downtown track's scripts do their job.</summary>
[Collection("Statics")]
public sealed class SampleTrackScriptTests : IDisposable
{
    private const string Track = "DOWNTOWN_STORY_01.xml";

    private readonly LevelScope _scope = LevelScope.GameContent();

    /// <summary>
    /// The action factory is static and would carry its state into the next test class of the
    /// collection.
    /// </summary>
    public void Dispose()
    {
        _scope.Dispose();
        TriggerActionFactory.Reset();
    }

    public static TheoryData<string, bool> Levels() => ContentLevelsTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_trigger_of_a_shipped_level_loads_and_names_only_built_actions(string level, bool hunterMode)
    {
        // Capturing has to begin before the load, because script errors are only logged and do not
        // stop it.
        using var log = new LogCapture();
        var location = LevelScope.Load(level, hunterMode);

        // The trigger's name is passed as the message, so a failure tells which script is inert.
        Assert.All(location.Sets.Triggers.Runners(), t => Assert.False(t.IsInert, t.Name));
        Assert.DoesNotContain(log.Errors, m => m.StartsWith("Error create Action", StringComparison.Ordinal)
            || m.StartsWith("No Event type", StringComparison.Ordinal) || m.StartsWith("Unknown condition", StringComparison.Ordinal)
            || m.StartsWith("Wrong animation type", StringComparison.Ordinal));
    }

    /// <summary>
    /// The caller disposes the returned level. The two models differ in their AI number, and only
    /// the runner is marked as the player's own.
    /// </summary>
    private static (Location Location, FakeModel Runner, FakeModel Hunter, FakeLevel Level) Run()
    {
        var location = LevelScope.Load(Track);
        var runner = new FakeModel("Runner", ai: 1) { IsSelf = true };
        var hunter = new FakeModel("Hunter", ai: 2);
        return (location, runner, hunter, new FakeLevel(runner, hunter));
    }

    private static TriggerRunner Named(Location location, string name) => location.Sets.Triggers.Runners().Single(t => t.Name == name);

    [Fact]
    public void The_hint_shows_a_while_after_the_runner_enters_once_per_run()
    {
        var (location, runner, _, level) = Run();
        using var _ = level;
        var hint = Named(location, "LiftHint");

        hint.CheckEvent(new TE_Enter(), runner);
        // 19 renders are one short of the wait, so the message appears with the 20th render and
        // not before.
        for (int i = 0; i < 19; i++)
        {
            location.Render();
        }

        Assert.Empty(level.Messages);
        location.Render();
        var (text, frames, color) = Assert.Single(level.Messages);
        Assert.Equal(("help_long_gap_txt", 120, Rooftops.Engine.Color.White), (text, frames, color));

        // entering again in the same run shows nothing more; a restart arms it again
        hint.CheckEvent(new TE_Enter(), runner);
        for (int i = 0; i < 40; i++)
        {
            location.Render();
        }

        Assert.Single(level.Messages);
        // Without the reload the second entry showed nothing even after 40 renders; now 20 are
        // enough, which gives the second message.
        location.Reload();
        hint.CheckEvent(new TE_Enter(), runner);
        for (int i = 0; i < 20; i++)
        {
            location.Render();
        }

        Assert.Equal(2, level.Messages.Count);
    }

    [Fact]
    public void The_roof_door_opens_after_its_wait_and_only_once()
    {
        var (location, runner, _, level) = Run();
        using var _ = level;
        var door = Named(location, "RoofDoor");
        var manager = location.transformManager;

        door.CheckEvent(new TE_Enter(), runner);
        // The wait is 30 frames: after 29 renders the transformation is still missing, and the
        // next one adds it.
        for (int i = 0; i < 29; i++)
        {
            location.Render();
        }

        Assert.DoesNotContain(manager.Storage, s => s.Name == "door_open");
        location.Render();
        Assert.Contains(manager.Storage, s => s.Name == "door_open");
        Assert.Equal(1, door.GetVar("_doorOpened").ValueInt);

        // Leaves time for whatever the first run still had parked, so that the count below
        // concerns the second entry alone.
        for (int i = 0; i < 60; i++)
        {
            location.Render();
        }

        door.CheckEvent(new TE_Enter(), runner);
        // A loop that ran again would park its list at the wait, so a count of 0 shows that the
        // second entry was turned away.
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
    }

    [Fact]
    public void The_lift_is_started_by_the_first_model_and_not_restarted_by_the_next()
    {
        var (location, runner, hunter, level) = Run();
        using var _ = level;
        var lift = Named(location, "LiftStart");

        lift.CheckEvent(new TE_Enter(), runner);
        // One start may store several entries named lift_loop, so the number is remembered and
        // compared instead of being expected to be 1.
        var started = location.transformManager.Storage.Count(s => s.Name == "lift_loop");
        Assert.True(started > 0);
        for (int i = 0; i < 10; i++)
        {
            location.Render();
        }

        lift.CheckEvent(new TE_Enter(), hunter);
        Assert.Equal(started, location.transformManager.Storage.Count(s => s.Name == "lift_loop"));
        // The one parked list is that of the first entry, which is still waiting; a second start
        // would have added another.
        Assert.Equal(1, TriggerActionsRenderer.Current.ParkedCount);

        // a restart lets the next run start it again
        location.Reload();
        lift.CheckEvent(new TE_Enter(), hunter);
        Assert.True(location.transformManager.Storage.Count(s => s.Name == "lift_loop") > 0);
    }
}
