using Rooftops.Engine;

namespace Rooftops.Tests.Engine;

/// <summary>An activity switch made from inside another one's OnEnable, and the switch's own cost.</summary>
[Collection("Statics")]
public sealed class ActivationNestingTests : EngineTestBase
{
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
        other.SetActive(false);
        outer.SetActive(false);
        Frame();
        Journal.Clear();

        outer.SetActive(true);

        Assert.Equal(new[] { "first:OnEnable", "otherChild:OnEnable", "last:OnEnable", "last+:OnEnable" }, Journal);
        Assert.True(otherChild.ActiveInHierarchy);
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
        for (var i = 0; i < 10; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(counters, c => Assert.Equal(111, c.Enables));
    }

    private sealed class EnableCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    private sealed class SwitchingProbe : Probe
    {
        public Action? WhenEnabled { get; set; }

        protected override void OnEnable()
        {
            base.OnEnable();
            WhenEnabled?.Invoke();
        }
    }

    private sealed class SecondProbe : Probe
    {
        protected override string Tag => EngineObject.Name + "+";
    }
}
