/*
 * Checks three small engine helpers: the component that passes its lifecycle hooks to a bound
 * logic object, the registry that locks while any blocker is held, and the quit request. Bindings
 * are static and keyed by component type, so Dispose clears them before the base class cleans up.
 */
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

/// <summary>
/// Adds nothing of its own; it gives the tests a distinct type to use as the binding key.
/// </summary>
public sealed class BoundProbe : DataLogicBinderComponent
{
}

[Collection("Statics")]
public sealed class SmallEngineUtilityTests : FoundationEngineTest
{
    private sealed class Logic : IEngineComponentCoreEvents
    {
        public List<string> Calls { get; } = new();

        public void Start() => Calls.Add("start");

        public void Update() => Calls.Add("update");

        public void LateUpdate() => Calls.Add("late");

        public void OnDestroy() => Calls.Add("destroy");

        public void OnEnable() => Calls.Add("enable");

        public void OnDisable() => Calls.Add("disable");
    }

    public override void Dispose()
    {
        DataLogicBinderComponent.ClearBindingPairs();
        base.Dispose();
    }

    [Fact]
    public void A_bound_component_forwards_its_hooks_to_its_logic()
    {
        var logic = new Logic();
        // The factory returns the test's own instance, so the recorded calls can be read
        // afterwards.
        DataLogicBinderComponent.AddBindingPair(typeof(BoundProbe), _ => logic);
        var obj = new EngineObject("bound");
        obj.AddComponent<BoundProbe>();
        Frame();
        // Deactivating first gives "disable"; destroying the inactive object must not give it a
        // second time.
        obj.SetActive(false);
        EngineObject.DestroyImmediate(obj);

        Assert.Equal(new[] { "enable", "start", "update", "late", "disable", "destroy" }, logic.Calls);
    }

    [Fact]
    public void An_unbound_component_does_nothing()
    {
        // Passes if nothing throws, and needs no binding left over for BoundProbe.
        new EngineObject("plain").AddComponent<BoundProbe>();
        Frame();
    }

    [Fact]
    public void The_registry_locks_on_the_first_blocker_and_unlocks_on_the_last()
    {
        var calls = new List<string>();
        var registry = new LockUnlockRegistry<int>();
        registry.OnLock += () => calls.Add("lock");
        registry.OnUnlock += () => calls.Add("unlock");
        registry.OnBlockerAdded += i => calls.Add("+" + i);
        registry.OnBlockerRemoved += i => calls.Add("-" + i);

        registry.Add(1);
        registry.Add(2);
        // A repeated id is ignored, so one Remove(2) is enough to release it.
        registry.Add(2);
        registry.Remove(1);
        registry.Remove(2);
        registry.Add(3);
        // Dispose empties the registry silently: 3 is still held, yet neither "-3" nor "unlock"
        // follows, and the later Remove finds nothing.
        registry.Dispose();
        registry.Remove(3);

        Assert.Equal(new[] { "+1", "lock", "+2", "-1", "-2", "unlock", "+3", "lock" }, calls);
        Assert.Empty(registry.OpenedIdMap);
    }

    [Fact]
    public void QuitGame_asks_the_engine_to_quit()
    {
        Assert.False(Runtime.QuitRequested);
        Utils.QuitGame();
        Assert.True(Runtime.QuitRequested);
    }
}
