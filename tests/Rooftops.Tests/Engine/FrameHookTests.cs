/*
 * Checks which behaviours a frame calls and in what order. The small behaviours at the bottom
 * override different hooks and write to the Journal, which they reach through the enclosing class
 * because its base declares it as a protected static member. A frame runs as passes: fixed updates
 * for all, then updates, then late updates, each in creation order.
 */
using Rooftops.Engine;

namespace Rooftops.Tests.Engine;

/// <summary>A frame visits the behaviours that have their own per-frame hooks, in creation order.</summary>
[Collection("Statics")]
public sealed class FrameHookTests : EngineTestBase
{
    [Fact]
    public void Own_and_inherited_hooks_run_in_creation_order_and_a_destroyed_behaviour_drops_out()
    {
        var first = new EngineObject("first").AddComponent<Updating>();
        new EngineObject("quiet").AddComponent<Quiet>();
        new EngineObject("late").AddComponent<LateOnly>();
        new EngineObject("derived").AddComponent<DerivedUpdating>();

        Frame();
        // "quiet" overrides no hook and leaves no entry, while "derived" is called through the
        // overrides it inherits.
        Assert.Equal(
            new[] { "first:Fixed", "derived:Fixed", "first:Update", "derived:Update", "late:Late" },
            Journal);

        Journal.Clear();
        EngineObject.Destroy(first.EngineObject);
        // Carries out the deferred destroy; its entries are discarded, so the comparison covers a
        // frame that starts with "first" already gone.
        Frame();
        Journal.Clear();
        Frame();
        Assert.Equal(new[] { "derived:Fixed", "derived:Update", "late:Late" }, Journal);
    }

    [Fact]
    public void A_behaviour_added_during_a_pass_takes_part_from_the_next_pass()
    {
        var adder = new EngineObject("adder").AddComponent<Updating>();
        Frame();
        Journal.Clear();
        // Lets the callback create one object; without it each later update would add another
        // "new".
        var added = false;
        adder.OnUpdate = () =>
        {
            if (!added)
            {
                added = true;
                new EngineObject("new").AddComponent<Updating>();
            }
        };

        Frame();
        // The object was created while the update pass was under way, so that pass must not reach
        // it.
        Assert.DoesNotContain("new:Update", Journal);
        Journal.Clear();
        Frame();
        Assert.Equal(new[] { "adder:Fixed", "new:Fixed", "adder:Update", "new:Update" }, Journal);
    }

    private class Updating : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected override void FixedUpdate() => Journal.Add(EngineObject.Name + ":Fixed");

        protected override void Update()
        {
            Journal.Add(EngineObject.Name + ":Update");
            // Runs after the journal entry, so an object created by the callback cannot put an
            // entry ahead of its creator's.
            OnUpdate?.Invoke();
        }
    }

    private sealed class DerivedUpdating : Updating
    {
    }

    private sealed class Quiet : Behaviour
    {
    }

    private sealed class LateOnly : Behaviour
    {
        protected override void LateUpdate() => Journal.Add(EngineObject.Name + ":Late");
    }
}
