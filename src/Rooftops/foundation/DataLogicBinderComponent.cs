/*
 * Looks up a factory by the component's runtime type during construction and forwards the
 * lifecycle hooks to the logic object it returns. The factory table is static, so AddBindingPair
 * must run before such a component is constructed; otherwise bindedLogic stays null and the hooks
 * do nothing.
 */
using Rooftops.Engine;

namespace Rooftops.Foundation;

/// <summary>
/// A component that hands its hooks to a logic object made for its concrete type by a registered
/// factory.
/// </summary>
public abstract class DataLogicBinderComponent : Behaviour
{
    private static readonly Dictionary<Type, Func<DataLogicBinderComponent, IEngineComponentCoreEvents>> _bindingPairsTypes = new();

    protected DataLogicBinderComponent()
    {
        // The match is on the exact type: a factory registered for a base class is not found for
        // its subclass.
        if (_bindingPairsTypes.TryGetValue(GetType(), out var factory))
        {
            messageReceivers = new Dictionary<string, Action>(StringComparer.Ordinal);
            // Runs before the derived constructor's body, so the factory receives a component that
            // is not fully built.
            bindedLogic = factory(this);
        }
    }

    protected IEngineComponentCoreEvents? bindedLogic { get; }

    protected Dictionary<string, Action>? messageReceivers { get; }

    public static void AddBindingPair(Type type, Func<DataLogicBinderComponent, IEngineComponentCoreEvents> factory) =>
        _bindingPairsTypes[type] = factory;

    public static void ClearBindingPairs() => _bindingPairsTypes.Clear();

    protected override void Start() => bindedLogic?.Start();

    protected override void Update() => bindedLogic?.Update();

    protected override void LateUpdate() => bindedLogic?.LateUpdate();

    protected override void OnDestroy() => bindedLogic?.OnDestroy();

    protected override void OnEnable() => bindedLogic?.OnEnable();

    protected override void OnDisable() => bindedLogic?.OnDisable();
}
