/*
 * Checks which callbacks SetActive delivers when a callback changes other objects during the
 * switch and when the subtree has changed shape since the last one, and that a repeated switch
 * allocates nothing. The tests build small named trees and hang probes on them, which write
 * entries such as "first:OnEnable" to Journal. Journal is cleared right before the switch under
 * test, so entries from the setup do not count. SwitchingProbe runs an action given by the test
 * from inside its callbacks, which is how a change gets into the middle of a switch.
 */
using Rooftops.Engine;

namespace Rooftops.Tests.Engine;

/// <summary>An activity switch made from inside another one's OnEnable, and the switch's own cost.</summary>
[Collection("Statics")]
public sealed class ActivationNestingTests : EngineTestBase
{
    /// <summary>
    /// The inner switch runs to its end inside first's OnEnable, so otherChild is journalled
    /// between first and last. The outer switch must then still reach last, with both of its
    /// components.
    /// </summary>
    [Fact]
    public void An_OnEnable_that_switches_another_subtree_leaves_the_outer_switch_to_finish_its_own_subtree()
    {
        var outer = new EngineObject("outer");
        var first = new EngineObject("first", outer);
        var last = new EngineObject("last", outer);
        var other = new EngineObject("other");
        var otherChild = new EngineObject("otherChild", other);
        first.AddComponent<SwitchingProbe>().WhenEnabled = () => other.SetActive(true);
        last.AddComponent<Probe>();
        last.AddComponent<SecondProbe>();
        otherChild.AddComponent<Probe>();
        // Both trees are off before the journal is cleared, so the one SetActive below has to
        // enable all four probes, otherChild's only through the callback.
        other.SetActive(false);
        outer.SetActive(false);
        Frame();
        Journal.Clear();

        outer.SetActive(true);

        Assert.Equal(new[] { "first:OnEnable", "otherChild:OnEnable", "last:OnEnable", "last+:OnEnable" }, Journal);
        Assert.True(otherChild.ActiveInHierarchy);
    }

    /// <summary>
    /// Four changes, each made once from OnEnable and once from Awake, give eight rows.
    /// </summary>
    public static TheoryData<string, bool> ChangesToALaterObject()
    {
        var data = new TheoryData<string, bool>();
        foreach (var change in new[] { "deactivate", "reparent under inactive", "destroy", "deactivate its parent" })
        {
            data.Add(change, false);
            data.Add(change, true);
        }

        return data;
    }

    // the switch works each object's activity out once on its way down; a callback (an Awake or an OnEnable) that
    // changes a later object's activity within the same switch must be seen when the switch reaches that object
    [Theory]
    [MemberData(nameof(ChangesToALaterObject))]
    public void A_callback_that_deactivates_a_later_object_of_the_same_switch_keeps_it_from_being_woken_or_enabled(string change, bool fromAwake)
    {
        // Stays inactive throughout, so moving last under it makes last inactive in the hierarchy
        // while its own flag stays on.
        var parked = new EngineObject("parked");
        parked.SetActive(false);
        var outer = new EngineObject("outer");
        // Switched off before any component is added, so no probe below is awake until outer is
        // first switched on.
        outer.SetActive(false);
        var first = new EngineObject("first", outer);
        // Sits between outer and last so that last can also be turned off through its parent.
        var middle = new EngineObject("middle", outer);
        var last = new EngineObject("last", middle);
        var switching = first.AddComponent<SwitchingProbe>();
        var probe = last.AddComponent<Probe>();
        if (!fromAwake)
        {
            // both awake and disabled before the switch, so that only their OnEnable runs in it
            outer.SetActive(true);
            outer.SetActive(false);
        }

        // The default arm is "deactivate its parent". The actions are only built here; they run
        // when first's callback calls them.
        Action act = change switch
        {
            "deactivate" => () => last.SetActive(false),
            "reparent under inactive" => () => last.SetParent(parked),
            "destroy" => () => EngineObject.DestroyImmediate(last),
            _ => () => middle.SetActive(false),
        };
        // Assigned after the warm-up switch above; set earlier, the action would already fire
        // there and change last before the switch under test.
        if (fromAwake)
        {
            switching.WhenAwake = act;
        }
        else
        {
            switching.WhenEnabled = act;
        }

        Journal.Clear();

        outer.SetActive(true);

        // The object that makes the change still gets its own callbacks in full: Awake and
        // OnEnable on a first switch, only OnEnable when it was already awake.
        Assert.Equal(fromAwake ? new[] { "first:Awake", "first:OnEnable" } : new[] { "first:OnEnable" }, Journal.Where(e => e.StartsWith("first:", StringComparison.Ordinal)));
        Assert.DoesNotContain(Journal, e => e is "last:Awake" or "last:OnEnable");
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Switching_a_warmed_up_subtree_off_and_on_allocates_nothing()
    {
        var root = new EngineObject("root");
        var counters = new List<EnableCounter>();
        for (var i = 0; i < 5; i++)
        {
            counters.Add(new EngineObject("child" + i, root).AddComponent<EnableCounter>());
        }

        Frame();
        // Ten switches beforehand let whatever is allocated on first use settle, so the measured
        // loop sees only the steady cost.
        for (var i = 0; i < 10; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 111 is one enable when the component was added, ten from the warm-up and a hundred from
        // the measured loop. It shows that the callbacks really ran while nothing was allocated.
        Assert.All(counters, c => Assert.Equal(111, c.Enables));
    }

    public static TheoryData<string> ShapeChanges() => new() { "add", "reparent out", "reorder", "destroy", "nested add" };

    // a switch keeps the subtree's shape from the one before; every change of a child list inside it must be seen
    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_switch_after_the_subtree_changed_shape_reaches_exactly_the_objects_it_now_holds_in_order(string change)
    {
        var parked = new EngineObject("parked");
        var root = new EngineObject("root");
        var a = new EngineObject("a", root);
        var b = new EngineObject("b", root);
        var deep = new EngineObject("deep", a);
        foreach (var o in new[] { a, b, deep })
        {
            o.AddComponent<Probe>();
        }

        Frame();
        // One full switch before the change, so that a shape is already kept when the child lists
        // change.
        root.SetActive(false);
        root.SetActive(true);
        EngineObject? added = null;
        switch (change)
        {
            case "add":
                added = new EngineObject("added", root);
                break;
            case "reparent out":
                deep.SetParent(parked);
                break;
            case "reorder":
                b.SetAsFirstSibling();
                break;
            case "destroy":
                EngineObject.DestroyImmediate(a);
                break;
            default:
                added = new EngineObject("added", deep);
                break;
        }

        // Only the two adding cases create an object; for the others added is null and this line
        // does nothing.
        added?.AddComponent<Probe>();
        root.SetActive(false);
        Journal.Clear();

        root.SetActive(true);

        // Parents come before their children and siblings in list order. In "nested add" the new
        // object hangs under deep, so it comes before b; in "destroy" deep goes along with a.
        var expected = change switch
        {
            "add" => new[] { "a", "deep", "b", "added" },
            "reparent out" => new[] { "a", "b" },
            "reorder" => new[] { "b", "a", "deep" },
            "destroy" => new[] { "b" },
            _ => new[] { "a", "deep", "added", "b" },
        };
        Assert.Equal(expected.Select(n => n + ":OnEnable"), Journal.Where(e => e.EndsWith(":OnEnable", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Counts in an integer and writes no journal entry, so the probe itself adds nothing to the
    /// measured allocation.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    /// <summary>
    /// Calls the base callback first, so its own journal entry stands before anything the action
    /// causes.
    /// </summary>
    private sealed class SwitchingProbe : Probe
    {
        public Action? WhenEnabled { get; set; }

        public Action? WhenAwake { get; set; }

        protected override void Awake()
        {
            base.Awake();
            WhenAwake?.Invoke();
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            WhenEnabled?.Invoke();
        }
    }

    /// <summary>
    /// The "+" tells its entries from those of a plain Probe on the same object.
    /// </summary>
    private sealed class SecondProbe : Probe
    {
        protected override string Tag => EngineObject.Name + "+";
    }
}
