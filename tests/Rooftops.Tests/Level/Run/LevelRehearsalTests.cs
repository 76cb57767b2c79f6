/*
 * Rehearses levels from the game content and compares the state before and after. CountObjects
 * measures what is left in the scenes, RehearsalStillHeld asks the garbage collector whether the
 * rehearsed level can still be reached, and Trace plays a scripted run to text lines that can be
 * compared. The statics of a run are shared, so the constructor resets them before the simulation
 * starts up, and Dispose resets them again before the level content goes.
 */
using Rooftops.App;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Engine.Scenes;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Sim;
using Rooftops.Tests.Level.Loading;
using Rooftops.Triggers;

namespace Rooftops.Tests.Level.Run;

/// <summary>
/// A rehearsal builds a level and takes it down again before any run: nothing of it may stay (objects, the run's
/// statics, the track to build) and the run that follows must play exactly as it would without it.
/// </summary>
[Collection("Statics")]
public sealed class LevelRehearsalTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the content is in place when
    /// TrackSimulation.StartUp needs it.
    /// </summary>
    private readonly LevelScope _level = LevelScope.GameContent();

    public LevelRehearsalTests()
    {
        RunStatics.Reset();
        TrackSimulation.StartUp();
    }

    public void Dispose()
    {
        RunStatics.Reset();
        Animations.Clear();
        AnimationLoader.Reset();
        _level.Dispose();
    }

    [Theory]
    [InlineData("DOWNTOWN_STORY_01.xml")]
    [InlineData("CONSTRUCTION_STORY_01.xml")]
    [InlineData("TECHPARK_STORY_01.xml")]
    public void A_rehearsal_leaves_no_object_and_no_run_behind(string level)
    {
        // A track other than the rehearsed ones is set, so a rehearsal that forgets to put the
        // track back shows up in the check below.
        CurrentTrackInfo.Current.LocationFile = "TECHPARK_BONUS_02.xml";
        var objects = CountObjects();
        var scenes = SceneManager.LoadedScenes.Count;

        Assert.True(LevelMainController.Rehearse(level));

        Assert.Equal(objects, CountObjects());
        Assert.Equal(scenes, SceneManager.LoadedScenes.Count);
        Assert.Null(SceneManager.GetSceneByName(LevelMainController.RehearsalSceneName));
        Assert.Null(LevelMainController.current);
        Assert.Null(TransformManager.Current);
        Assert.Null(LocationCamera.Current);
        Assert.Null(TriggerLevel.Current);
        Assert.Null(BaseSets.Current);
        Assert.Empty(RunnerRender.Current.Runners);
        Assert.Equal("TECHPARK_BONUS_02.xml", CurrentTrackInfo.Current.LocationFile);
        Assert.False(LevelMainController.IsHunterMode);
        // The weak reference catches what the object count can't: a level out of the scenes but
        // still referenced by some static.
        Assert.False(RehearsalStillHeld(), "the rehearsed level is still held after the rehearsal");
    }

    [Fact]
    public void A_run_after_rehearsals_plays_step_for_step_as_one_without()
    {
        var plain = Trace("DOWNTOWN_STORY_01");

        Assert.True(LevelMainController.Rehearse("CONSTRUCTION_STORY_01.xml"));
        // The second rehearsal uses the very track that is traced next, where leftover state would
        // disturb it most.
        Assert.True(LevelMainController.Rehearse("DOWNTOWN_STORY_01.xml"));
        var rehearsed = Trace("DOWNTOWN_STORY_01");

        Assert.Equal(plain.Count, rehearsed.Count);
        // Comparing line by line makes the failure name the first step that differs.
        for (var i = 0; i < plain.Count; i++)
        {
            Assert.True(plain[i] == rehearsed[i], $"step {i}: {plain[i]} / {rehearsed[i]}");
        }
    }

    [Fact]
    public void The_start_up_s_rehearsal_step_leaves_the_start_up_as_it_found_it()
    {
        GameStartUp.ResetAll();
        var startUp = new GameStartUp(rehearseLevels: true);
        Assert.Equal("level rehearsal", startUp.Steps[^1].Name);
        using var steps = startUp.Run().GetEnumerator();
        // StepsDone is tested before MoveNext, so the loop stops with just the rehearsal step
        // left. With the operands swapped, the enumerator would advance once more before the count
        // is taken.
        while (startUp.StepsDone < startUp.Steps.Count - 1 && steps.MoveNext())
        {
        }

        var objects = CountObjects();
        while (steps.MoveNext())
        {
        }

        Assert.True(startUp.IsDone);
        Assert.True(GameStartUp.IsStarted);
        Assert.Equal(objects, CountObjects());
        Assert.Null(LevelMainController.current);
        Assert.Null(SceneManager.GetSceneByName(LevelMainController.RehearsalSceneName));
    }

    [Fact]
    public void A_level_that_cannot_be_built_is_left_and_so_is_everything_else()
    {
        var objects = CountObjects();

        // A level that cannot be built is reported as false, not as an exception.
        Assert.False(LevelMainController.Rehearse("NO_SUCH_TRACK.xml"));

        Assert.Equal(objects, CountObjects());
        Assert.Null(SceneManager.GetSceneByName(LevelMainController.RehearsalSceneName));
        Assert.Null(LevelMainController.current);
    }

    [Fact]
    public void Nothing_is_rehearsed_while_a_run_is_on()
    {
        using var run = TrackSimulation.Start("DOWNTOWN_STORY_01", false, []);
        var objects = CountObjects();

        // The refusal protects the running level: the controller must be the same instance and no
        // object may be added.
        Assert.False(LevelMainController.Rehearse("CONSTRUCTION_STORY_01.xml"));

        Assert.Same(run.Controller, LevelMainController.current);
        Assert.Equal(objects, CountObjects());
    }

    [Fact]
    public void A_template_nothing_holds_is_let_go_and_one_still_held_is_shared()
    {
        var held = ResourceStore.LoadTemplate("LevelContent/Prefabs/Levels/DOWNTOWN_STORY_02");
        Assert.NotNull(held);
        // Loaded through a helper so that no local of this test keeps the template alive.
        var weak = LoadedAndDropped("LevelContent/Prefabs/Levels/DOWNTOWN_STORY_03");

        Assert.True(ResourceStore.ReleaseUnreferenced() >= 2);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Using held after the collection also keeps it alive until here, so the store has to find
        // the same instance again instead of loading a second copy.
        Assert.Same(held, ResourceStore.LoadTemplate("LevelContent/Prefabs/Levels/DOWNTOWN_STORY_02"));
        Assert.False(weak.TryGetTarget(out _));
        Assert.NotNull(ResourceStore.LoadTemplate("LevelContent/Prefabs/Levels/DOWNTOWN_STORY_03"));
    }

    private static bool RehearsalStillHeld()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // An object with a finalizer survives the first collection and is freed by the second,
        // after its finalizer has run.
        GC.Collect();
        return LevelMainController.LastRehearsal is { } weak && weak.TryGetTarget(out _);
    }

    private static WeakReference<object> LoadedAndDropped(string path) =>
        new(ResourceStore.LoadTemplate(path) ?? throw new InvalidOperationException("no template " + path));

    private static List<string> Trace(string track)
    {
        // A fixed seed gives both traces the same random numbers, so a difference has to come from
        // state left behind.
        RandomSource.Seed(7);
        using var run = TrackSimulation.Start(track, false, KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", track + ".keys")).Keys);
        var lines = new List<string>();
        // The limit of 3000 steps ends the loop even if the run never does; the last line then
        // records that it was still running.
        while (run.End == RunEnd.Running && run.Steps < 3000)
        {
            run.Step();
            lines.Add(run.TraceLine());
        }

        lines.Add(run.End + " at " + run.EndStep);
        return lines;
    }

    private static int CountObjects()
    {
        var count = 0;
        // Distinct keeps the persistent scene from being counted twice if it is among the loaded
        // scenes already.
        var scenes = SceneManager.LoadedScenes.Append(EngineRuntime.Current.PersistentScene).Distinct();
        foreach (var scene in scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                count += Count(root);
            }
        }

        return count;
    }

    private static int Count(EngineObject obj)
    {
        // Starts at one for the object itself, so a root with two childless children counts 3.
        var count = 1;
        foreach (var child in obj.Children)
        {
            count += Count(child);
        }

        return count;
    }
}
