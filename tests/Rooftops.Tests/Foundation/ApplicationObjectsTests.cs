/*
 * Checks the application events holder, the registry of static objects and the bridge that routes
 * text calls to callbacks, all against a headless engine. The base class resets the engine and the
 * foundation statics around each test, so a test can use the shared instances or add a component
 * to an object of its own. Notices are raised either directly through the Raise methods or by
 * changing the headless platform and ticking a frame. Outcomes are read from captured log lines,
 * from lists filled by subscribers and from the state of the engine objects.
 */
using Rooftops.Engine;
using Rooftops.Engine.Scenes;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

[Collection("Statics")]
public sealed class ApplicationObjectsTests : FoundationEngineTest
{
    [Fact]
    public void The_events_holder_lives_under_the_static_root_and_logs_pause_and_resume()
    {
        // Reading the property twice must give one object, as the first read creates the holder
        // and later reads reuse it.
        var holder = OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder;
        Assert.Same(holder, OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder);
        Assert.Equal("_application_events_holder", holder.Name);
        Assert.Equal("STATIC_OBJECTS", holder.EngineObject.Parent?.Name);
        Assert.True(holder.EngineObject.IsPersistent);

        using var log = new LogCapture();
        holder.RaisePause(true);
        holder.RaisePause(false);
        Assert.Equal(new[] { "Application Pause", "Application Resume" }, log.Lines.Select(l => l.Message));

        // After Clear the old holder no longer logs: a further pause leaves the count at the two
        // lines written before.
        OmbrelApplicationEventsHolder.Clear();
        holder.RaisePause(true);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void The_engine_notices_reach_the_holder_events()
    {
        var holder = OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder;
        var got = new List<string>();
        holder.ApplicationFocusEvent += f => got.Add("focus " + f);
        holder.ApplicationPauseEvent += () => got.Add("pause");
        holder.ApplicationResumeEvent += () => got.Add("resume");
        var platform = ((Rooftops.Engine.Headless.HeadlessBackend)Runtime.Backend).HeadlessPlatform;
        // A frame passes with the focus untouched before the test changes it. It must raise
        // nothing, since the expected list begins with the loss of focus.
        Frame();

        // The platform flag alone raises nothing here; the following Frame delivers the notice.
        // Losing focus gives the focus event and then pause, and regaining it gives focus and then
        // resume.
        platform.HasFocus = false;
        Frame();
        platform.HasFocus = true;
        Frame();

        Assert.Equal(new[] { "focus False", "pause", "focus True", "resume" }, got);
        Assert.NotNull(holder.TimeSinceResume());
    }

    [Fact]
    public void The_focus_event_has_two_names_over_one_list_of_subscribers()
    {
        var holder = new EngineObject("h").AddComponent<ApplicationEventsHolder>();
        var got = new List<string>();
        Action<bool> a = f => got.Add("a" + f);
        Action<bool> b = f => got.Add("b" + f);
        holder.OnApplicationFocusEvent += a;
        holder.ApplicationFocusEvent += b;

        holder.RaiseFocus(true);
        // Each handler is removed through the name it was not added by. If the two names kept
        // separate lists, both handlers would still run and "aFalse" and "bFalse" would join the
        // result.
        holder.ApplicationFocusEvent -= a;
        holder.OnApplicationFocusEvent -= b;
        holder.RaiseFocus(false);

        Assert.Equal(new[] { "aTrue", "bTrue" }, got);
    }

    [Fact]
    public void Every_subscriber_is_called_even_when_one_fails()
    {
        var holder = OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder;
        var got = new List<string>();
        holder.ApplicationFocusEvent += f => got.Add("a" + f);
        // The throwing handler sits between two good ones, so "cFalse" proves that the calls go on
        // past it. The failure ends up as one error line instead of reaching RaiseFocus's caller.
        holder.ApplicationFocusEvent += _ => throw new InvalidOperationException("focus handler");
        holder.ApplicationFocusEvent += f => got.Add("c" + f);
        holder.ApplicationQuitEvent += () => got.Add("quit");
        using var log = new LogCapture();

        holder.RaiseFocus(false);
        holder.RaiseQuit();

        Assert.Equal(new[] { "aFalse", "cFalse", "quit" }, got);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Subscriptions_from_many_threads_all_land()
    {
        var holder = new EngineObject("h").AddComponent<ApplicationEventsHolder>();
        var count = 0;
        Action handler = () => Interlocked.Increment(ref count);
        // All 2000 iterations add the same delegate and the 1000 odd ones take one copy away
        // again, which leaves 1000. An add or remove lost in a race between threads would change
        // that total.
        Parallel.For(0, 2000, i =>
        {
            holder.ApplicationResumeEvent += handler;
            if (i % 2 == 1)
            {
                holder.ApplicationResumeEvent -= handler;
            }
        });

        holder.RaisePause(false);

        Assert.Equal(1000, count);
    }

    [Fact]
    public void TimeSinceResume_counts_game_time_from_the_last_resume()
    {
        var holder = new EngineObject("h").AddComponent<ApplicationEventsHolder>();
        // There is no value until a first resume has been raised.
        Assert.Null(holder.TimeSinceResume());
        // This quarter second comes before the resume and must not count. The two frames after it
        // give 0.25 + 0.25 = 0.5.
        Frame(0.25f);
        holder.RaisePause(false);
        Frame(0.25f);
        Frame(0.25f);
        Assert.Equal(0.5f, holder.TimeSinceResume()!.Value, 4);
    }

    [Fact]
    public void AddObject_renames_once_keeps_one_entry_and_survives_scene_loads()
    {
        // An empty scene is enough: the load only has to replace the current scene so that
        // survival can be checked.
        SceneManager.Register("Next", _ => { });
        var a = new EngineObject("ads");
        var b = new EngineObject("_kept");
        var loose = new EngineObject("loose");
        StaticObjectsManager.AddObject(a, true);
        // The second add of the same object must neither put another underscore before the name
        // nor make a second entry.
        StaticObjectsManager.AddObject(a, true);
        StaticObjectsManager.AddObject(b, true);
        StaticObjectsManager.AddObject(loose, false);
        // A null object is accepted and leaves no entry.
        StaticObjectsManager.AddObject(null, true);

        SceneManager.Load("Next");
        Frame();

        Assert.Equal("_ads", a.Name);
        // A name that already starts with an underscore stays as it is.
        Assert.Equal("_kept", b.Name);
        Assert.Equal("_loose", loose.Name);
        // Five calls leave three entries, for a, b and loose; the repeat and the null add nothing.
        Assert.Equal(3, StaticObjectsManager.instance.Registered.Count);
        // Passing true puts the objects under one common parent. Passing false leaves the object
        // without a parent, yet it is still renamed, registered and made persistent.
        Assert.Same(a.Parent, b.Parent);
        Assert.Null(loose.Parent);
        Assert.False(a.IsDestroyed || b.IsDestroyed || loose.IsDestroyed);
        Assert.True(loose.IsPersistent);
    }

    [Fact]
    public void RemoveObject_and_Clear_destroy_what_was_registered()
    {
        var probe = StaticObjectsManager.AddObject<ApplicationEventsHolder>("probe", true);
        var other = new EngineObject("other");
        StaticObjectsManager.AddObject(other, false);
        var root = probe.EngineObject.Parent!;

        // Removing an object that was never registered must pass without an exception and leave
        // the rest of the registry usable.
        StaticObjectsManager.RemoveObject(new EngineObject("never registered"));
        StaticObjectsManager.RemoveObject(other);
        Assert.True(other.IsDestroyed);

        StaticObjectsManager.Clear();
        Assert.True(probe.EngineObject.IsDestroyed);
        Assert.True(root.IsDestroyed);
        // Clear destroys the root as well, so the next read of instance has to build a new one.
        Assert.NotSame(root, StaticObjectsManager.instance.EngineObject);
    }

    /// <summary>
    /// The tag ends at the first opening bracket and the argument runs to the last closing one, so
    /// "Save(a)(b)" yields "a)(b". Empty brackets give an empty argument and still count as a call.
    /// </summary>
    [Theory]
    [InlineData("Save(first)", "Save", "first")]
    [InlineData("Save(a)(b)", "Save", "a)(b")]
    [InlineData("Save()", "Save", "")]
    public void callString_splits_the_tag_from_its_argument(string text, string tag, string argument)
    {
        var bridge = new EngineObject("b").AddComponent<iOSBridge>();
        string? got = null;
        bridge.addCallback(tag, s => got = s);
        bridge.callString(text);
        Assert.Equal(argument, got);
        // A tag holds one callback; adding a second under the same tag throws instead of replacing
        // the first.
        Assert.Throws<ArgumentException>(() => bridge.addCallback(tag, _ => { }));
    }

    /// <summary>
    /// Two failures have their own messages. "Save" has no brackets and "Save)x(" has them in the
    /// wrong order, so no argument can be cut out and the whole text is reported. "Load(x)" splits
    /// well, but no callback has that tag.
    /// </summary>
    [Theory]
    [InlineData("Save", "iOSBridge error: cant find passed string in tag: Save")]
    [InlineData("Load(x)", "iOSBridge error: cant find tag: Load")]
    [InlineData("Save)x(", "iOSBridge error: cant find passed string in tag: Save)x(")]
    public void callString_logs_what_it_cannot_route(string text, string error)
    {
        var bridge = new EngineObject("b").AddComponent<iOSBridge>();
        bridge.addCallback("Save", _ => throw new InvalidOperationException("must not run"));
        using var log = new LogCapture();
        bridge.callString(text);
        Assert.Equal(new[] { error }, log.Errors);
    }

    [Fact]
    public void call_passes_the_empty_text()
    {
        var bridge = new EngineObject("b").AddComponent<iOSBridge>();
        string? got = null;
        bridge.addCallback("Ping", s => got = s);
        // No brackets are needed here: call takes the bare tag, unlike callString, and hands the
        // callback an empty string, not null.
        bridge.call("Ping");
        Assert.Equal(string.Empty, got);
        bridge.removeCallback("Ping");
        using var log = new LogCapture();
        bridge.call("Ping");
        Assert.Equal(new[] { "iOSBridge error: cant find tag: Ping" }, log.Errors);
    }
}
