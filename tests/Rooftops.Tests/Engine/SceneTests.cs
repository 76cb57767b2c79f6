/*
 * Covers loading and unloading scenes, at once and through async operations. The constructor
 * registers two scene builders, each making one root object with a Probe, and the tests load them
 * by name, then look at the scene's root objects, at IsDestroyed, and at the Journal of lifecycle
 * calls. SceneManager and the log are static, so the class belongs to the "Statics" collection.
 */
using Rooftops.Engine;
using Rooftops.Engine.Scenes;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class SceneTests : EngineTestBase
{
    /// <summary>
    /// Registers by name only; the builder lambdas make the root objects when a scene is loaded, so
    /// each load gives new ones.
    /// </summary>
    public SceneTests()
    {
        SceneManager.Register("Scenes/UI", s => new EngineObject("ui-root").AddComponent<Probe>());
        SceneManager.Register("Scenes/Level", s => new EngineObject("level-root").AddComponent<Probe>());
    }

    [Fact]
    public void Single_load_replaces_scenes_and_keeps_persistent_objects()
    {
        var keeper = new EngineObject("keeper");
        keeper.AddComponent<Probe>();
        keeper.MarkPersistent();
        var doomed = new EngineObject("doomed");

        var ui = SceneManager.Load("Scenes/UI")!;
        Assert.Same(ui, SceneManager.ActiveScene);
        Assert.Equal("ui-root", Assert.Single(ui.RootObjects).Name);
        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.IsPersistent);

        SceneManager.Load("Scenes/UI");
        Assert.False(keeper.IsDestroyed);
        // On the second load the old root is disabled and destroyed before the new one wakes. The
        // keeper has no OnDisable or OnDestroy entry, so it went through both loads untouched. No
        // frame runs here, which is why there is no Start; doomed has no Probe and leaves no
        // trace.
        Assert.Equal(new[] { "keeper:Awake", "keeper:OnEnable", "ui-root:Awake", "ui-root:OnEnable", "ui-root:OnDisable", "ui-root:OnDestroy", "ui-root:Awake", "ui-root:OnEnable" }, Journal);
    }

    [Fact]
    public void Additive_load_puts_objects_in_the_new_scene_and_unload_removes_only_them()
    {
        var ui = SceneManager.Load("Scenes/UI")!;
        var level = SceneManager.Load("Scenes/Level", LoadSceneMode.Additive)!;
        Assert.Same(ui, SceneManager.ActiveScene);
        Assert.Equal(2, SceneManager.LoadedScenes.Count);
        var levelRoot = Assert.Single(level.RootObjects);
        Assert.Equal("level-root", levelRoot.Name);

        var made = new EngineObject("made-later");
        // An additive load leaves the active scene as it was, and new objects go to the active
        // scene, not to the one loaded last.
        Assert.Same(ui, made.Scene);

        Assert.True(SceneManager.Unload("Scenes/Level"));
        Assert.True(levelRoot.IsDestroyed);
        Assert.False(level.IsLoaded);
        Assert.Null(SceneManager.GetSceneByName("Scenes/Level"));
        Assert.False(ui.RootObjects[0].IsDestroyed);
        Assert.False(SceneManager.Unload("Scenes/Level"));
    }

    [Fact]
    public void A_child_moved_under_a_persistent_object_survives_a_load()
    {
        var keeper = new EngineObject("keeper");
        keeper.MarkPersistent();
        var o = new EngineObject("o");
        // Only the parent was marked persistent; the child moves to the parent's scene with it,
        // which is what saves it from the single load.
        o.SetParent(keeper);
        SceneManager.Load("Scenes/UI");
        Assert.False(o.IsDestroyed);
        Assert.Same(Runtime.PersistentScene, o.Scene);
    }

    [Fact]
    public void Async_load_reports_progress_and_completes_on_a_later_frame()
    {
        SceneManager.Load("Scenes/UI");
        var op = SceneManager.LoadAsync("Scenes/Level", LoadSceneMode.Additive);
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        Assert.False(op.IsDone);
        Assert.Equal(0f, op.Progress);

        Frame();
        Frame();
        // With activation held back, progress stops at 0.9 however many frames pass, and the
        // scene's objects are not yet built.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Scenes/Level"));

        op.AllowSceneActivation = true;
        Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.NotNull(op.Scene);
        Assert.Equal("level-root", op.Scene!.RootObjects[0].Name);

        var late = 0;
        // A handler added after the operation is done is called at once, so a late subscriber need
        // not check IsDone first.
        op.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void Objects_of_a_loaded_scene_start_and_update_in_the_next_frame()
    {
        var level = SceneManager.Load("Scenes/Level")!;
        var probe = level.RootObjects[0].GetComponent<Probe>()!;
        Frame();
        Assert.Equal(1, probe.UpdateCount);
        Assert.Contains("level-root:Start", Journal);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_changes_nothing()
    {
        var sink = new Rooftops.Engine.Diagnostics.MemoryLogSink();
        Rooftops.Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            var before = SceneManager.ActiveScene;
            Assert.Null(SceneManager.Load("Scenes/Nope"));
            var op = SceneManager.LoadAsync("Scenes/Nope");
            // An unknown name gives an operation that is already done with a null Scene, so code
            // that waits for it does not hang.
            Assert.True(op.IsDone);
            Assert.Null(op.Scene);
            Assert.Same(before, SceneManager.ActiveScene);
            Assert.True(sink.Contains("Scenes/Nope"));
        }
        finally
        {
            Rooftops.Engine.Diagnostics.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_scene_unloaded_from_an_update_is_gone_after_the_frame()
    {
        SceneManager.Load("Scenes/UI");
        var level = SceneManager.Load("Scenes/Level", LoadSceneMode.Additive)!;
        var op = SceneManager.UnloadAsync("Scenes/Level");
        Frame();
        // One frame after the request is enough for the operation to finish and the scene to count
        // as unloaded.
        Assert.True(op.IsDone);
        Assert.False(level.IsLoaded);
    }
}
