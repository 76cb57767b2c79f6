using System.Collections;
using Rooftops.Engine;
using Rooftops.Engine.Routines;

namespace Rooftops.Tests.Engine;

/// <summary>
/// A subtree whose behaviours have no activation callbacks is switched in one walk once it was found so; whatever
/// changes it afterwards (a component with callbacks, a new child, a routine, a reparenting) must be switched as the
/// full switch does.
/// </summary>
[Collection("Statics")]
public sealed class QuietSwitchTests : EngineTestBase
{
    public static TheoryData<string> Changes => new()
    {
        "none",
        "a behaviour with callbacks added",
        "a child added",
        "a child taken away",
        "a routine running",
        "a descendant switched off",
        "a behaviour switched off",
        "a child destroyed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_switch_after_a_change_enables_and_disables_exactly_what_a_full_switch_does(string change)
    {
        var root = new EngineObject("root");
        var middle = new EngineObject("middle", root);
        var leaves = new List<EngineObject> { new("a", middle), new("b", middle), new("c", root) };
        var plains = leaves.Select(l => l.AddComponent<Plain>()).ToList();
        Frame();
        // switched twice: the first switch finds the subtree quiet, the second goes the quiet way
        for (var i = 0; i < 2; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        Assert.NotEqual(0, root.QuietAt);
        Journal.Clear();
        RoutineHandle? routine = null;
        var outside = new EngineObject("outside");
        switch (change)
        {
            case "a behaviour with callbacks added":
                leaves[1].AddComponent<Probe>();
                break;
            case "a child added":
                var added = new EngineObject("added");
                added.AddComponent<Probe>();
                added.SetParent(middle);
                break;
            case "a child taken away":
                leaves[0].SetParent(outside);
                break;
            case "a routine running":
                routine = plains[2].StartRoutine(Forever());
                break;
            case "a descendant switched off":
                middle.SetActive(false);
                break;
            case "a behaviour switched off":
                plains[0].Enabled = false;
                break;
            case "a child destroyed":
                EngineObject.DestroyImmediate(leaves[2]);
                break;
        }

        Journal.Clear();
        root.SetActive(false);
        var offJournal = Journal.ToList();
        var offStates = plains.Select(p => p.IsActiveAndEnabled).ToList();
        root.SetActive(true);

        for (var i = 0; i < plains.Count; i++)
        {
            var p = plains[i];
            if (!p.IsDestroyed && IsUnder(p.EngineObject, root))
            {
                Assert.False(offStates[i], p.EngineObject.Name + " stayed enabled under the switched-off root");
            }

            Assert.Equal(!p.IsDestroyed && p.Enabled && p.EngineObject.ActiveInHierarchy, p.IsActiveAndEnabled);
        }

        switch (change)
        {
            case "a behaviour with callbacks added":
                Assert.Equal(new[] { "b:OnDisable", "b:OnEnable" }, Journal.Where(e => e.StartsWith("b:", StringComparison.Ordinal)));
                Assert.True(leaves[1].GetComponent<Probe>()!.IsActiveAndEnabled);
                break;
            case "a child added":
                Assert.Contains("added:OnEnable", Journal);
                Assert.True(middle.FindChild("added")!.GetComponent<Probe>()!.IsActiveAndEnabled);
                break;
            case "a child taken away":
                Assert.True(plains[0].IsActiveAndEnabled);
                Assert.True(offStates[0]);
                break;
            case "a routine running":
                Assert.False(routine!.IsRunning);
                break;
            case "a descendant switched off":
                Assert.False(plains[0].IsActiveAndEnabled);
                Assert.True(plains[2].IsActiveAndEnabled);
                break;
        }

        Assert.DoesNotContain(offJournal, e => e.EndsWith(":Awake", StringComparison.Ordinal));
    }

    /// <summary>
    /// A quiet switch follows the subtree's layout kept from the switch before; a descendant's own flag changed since,
    /// while the root is off or on, and switched back or not, must be followed as a walk of the subtree would.
    /// </summary>
    [Fact]
    public void A_quiet_switch_follows_the_flags_of_descendants_changed_since_the_last_one()
    {
        var root = new EngineObject("root");
        var middle = new EngineObject("middle", root);
        var deep = new EngineObject("deep", middle);
        var objects = new[] { root, middle, deep, new EngineObject("side", root) };
        var plains = objects.Select(o => o.AddComponent<Plain>()).ToArray();
        Frame();
        for (var i = 0; i < 2; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        Assert.NotEqual(0, root.QuietAt);
        void Expect(params bool[] enabled) =>
            Assert.Equal(enabled, plains.Select(p => p.IsActiveAndEnabled).ToArray());

        root.SetActive(false);
        deep.SetActive(false);
        root.SetActive(true);
        Expect(true, true, false, true);

        // the middle switched on its own, quietly too, then the root again
        middle.SetActive(false);
        Expect(true, false, false, true);
        deep.SetActive(true);
        middle.SetActive(true);
        Expect(true, true, true, true);
        root.SetActive(false);
        Expect(false, false, false, false);
        middle.SetActive(false);
        middle.SetActive(true);
        root.SetActive(true);
        Expect(true, true, true, true);

        // a flag switched off and back on between two switches of the root leaves it as it was
        deep.SetActive(false);
        deep.SetActive(true);
        root.SetActive(false);
        root.SetActive(true);
        Expect(true, true, true, true);
        middle.SetActive(false);
        root.SetActive(false);
        root.SetActive(true);
        Expect(true, false, false, true);
    }

    private static bool IsUnder(EngineObject o, EngineObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, root))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>A behaviour with no callbacks of its own, as a renderer.</summary>
    private sealed class Plain : Behaviour
    {
    }
}
