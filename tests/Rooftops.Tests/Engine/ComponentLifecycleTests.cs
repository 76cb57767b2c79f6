/*
 * Pins down when component hooks run as objects are created, activated, disabled and destroyed.
 * Probe components write "name:Hook" entries to the Journal and count their updates; the tests
 * change an object, run Frame() and compare the entries in order. Creation, activation and
 * DestroyImmediate act at once, while Start and Destroy wait for a frame. The base class resets
 * the runtime and the Journal around each test, and the shared collection keeps tests that use the
 * static runtime from running in parallel.
 */
using Rooftops.Engine;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class ComponentLifecycleTests : EngineTestBase
{
    [Fact]
    public void Hooks_run_in_order_awake_enable_start_then_disable_destroy_at_end_of_frame()
    {
        var o = new EngineObject("a");
        var p = o.AddComponent<Probe>();
        // Awake and OnEnable have run by the time AddComponent returns; Start is held back until
        // the first frame.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Journal);

        Frame();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start" }, Journal);
        Assert.Equal(1, p.UpdateCount);
        // The default frame lasts 1/60 s, which is one fixed step, so both counters stand at 1.
        Assert.Equal(1, p.FixedCount);

        // Destroying from inside an update shows that the frame is finished first and the two
        // closing hooks follow in that same Frame() call.
        p.OnUpdate = _ => EngineObject.Destroy(o);
        Frame();
        Assert.True(o.IsDestroyed);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:OnDisable", "a:OnDestroy" }, Journal);
    }

    [Fact]
    public void Deferred_destroy_keeps_the_object_alive_until_the_end_of_the_frame()
    {
        var o = new EngineObject("a");
        var p = o.AddComponent<Probe>();
        var seenAlive = false;
        p.OnUpdate = _ =>
        {
            EngineObject.Destroy(o);
            // Has to be sampled inside the update, because once Frame() returns the object is
            // already destroyed.
            seenAlive = o.IsAlive && o.IsDestroyPending;
        };
        Frame();
        Assert.True(seenAlive);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        var parent = new EngineObject("parent");
        // The parent is switched off before the child exists, so AddComponent meets an inactive
        // hierarchy although the child's own flag was not touched.
        parent.SetActive(false);
        var child = new EngineObject("child", parent);
        var p = child.AddComponent<Probe>();
        Frame();
        Assert.Empty(Journal);
        Assert.Equal(0, p.UpdateCount);

        // Activation wakes the subtree during the SetActive call; Start still waits for the next
        // frame.
        parent.SetActive(true);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, Journal);
        Frame();
        Assert.Contains("child:Start", Journal);
        Assert.Equal(1, p.UpdateCount);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_enables_it_without_a_second_awake_or_start()
    {
        var parent = new EngineObject("p");
        var child = new EngineObject("c", parent);
        child.AddComponent<Probe>();
        Frame();
        // Drops the first Awake, OnEnable and Start, so that a repeated one would show up in the
        // final comparison.
        Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child keeps its own flag while its parent is off, which is how it comes back when
        // the parent does.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Frame();
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable" }, Journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_updates_and_starts_when_first_enabled()
    {
        var o = new EngineObject("a");
        var p = o.AddComponent<Probe>();
        // Awake and OnEnable ran in AddComponent, so disabling here adds OnDisable; no frame has
        // passed yet, so Start is still owed.
        p.Enabled = false;
        Frame();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable" }, Journal);
        Assert.Equal(0, p.UpdateCount);

        p.Enabled = true;
        Frame();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable", "a:Start" }, Journal);
        Assert.Equal(1, p.UpdateCount);
    }

    [Fact]
    public void Destroying_an_inactive_never_awoken_component_calls_no_hooks()
    {
        var o = new EngineObject("a");
        o.SetActive(false);
        o.AddComponent<Probe>();
        // No Awake ever ran on this component, so there is no OnDisable or OnDestroy to pair with
        // it.
        EngineObject.DestroyImmediate(o);
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_other_behaviours_still_run()
    {
        var sink = new Rooftops.Engine.Diagnostics.MemoryLogSink();
        Rooftops.Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            var bad = new EngineObject("bad").AddComponent<Probe>();
            var good = new EngineObject("good").AddComponent<Probe>();
            bad.OnUpdate = _ => throw new InvalidOperationException("boom");
            Frame();
            Frame();
            Assert.Equal(2, good.UpdateCount);
            // A count of 2 shows that the throwing behaviour is called again in the second frame
            // rather than being switched off after the first exception.
            Assert.Equal(2, bad.UpdateCount);
            Assert.Contains(sink.Lines, l => l.Message.Contains("boom", StringComparison.Ordinal) && l.Message.Contains("\"bad\"", StringComparison.Ordinal));
        }
        finally
        {
            // Sinks are registered statically, so this one would go on collecting lines from later
            // tests if an assertion failed before its removal.
            Rooftops.Engine.Diagnostics.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Components_are_found_by_type_in_order_and_removed_component_is_gone()
    {
        var o = new EngineObject("a");
        var first = o.AddComponent<Probe>();
        var second = o.AddComponent<SubProbe>();
        Assert.Same(first, o.GetComponent<Probe>());
        Assert.Same(second, o.GetComponent<SubProbe>());
        // SubProbe derives from Probe, so a lookup by the base type returns both, in the order
        // they were added.
        Assert.Equal(new Probe[] { first, second }, o.GetComponents<Probe>());

        EngineObject.DestroyImmediate(first);
        Assert.Same(second, o.GetComponent<Probe>());
        Assert.Single(o.Components);
    }

    [Fact]
    public void GetComponentInChildren_skips_inactive_children_unless_asked()
    {
        var root = new EngineObject("root");
        var off = new EngineObject("off", root);
        off.SetActive(false);
        var deep = off.AddComponent<Probe>();
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(deep, root.GetComponentInChildren<Probe>(includeInactive: true));
        // The search upwards begins at the object itself, and here it finds a component on an
        // inactive one.
        Assert.Same(deep, deep.EngineObject.GetComponentInParent<Probe>());
    }

    private sealed class SubProbe : Probe
    {
    }
}
