using System.Collections.Concurrent;
using System.Reflection;

namespace Rooftops.Engine;

/// <summary>
/// Which of the per-frame hooks a behaviour class overrides: a behaviour that keeps the empty base FixedUpdate,
/// Update or LateUpdate would do nothing in that pass, so the runtime does not visit it there. Worked out once per
/// class.
/// </summary>
internal static class BehaviourHooks
{
    [Flags]
    internal enum Hook
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,

        /// <summary>OnEnable or OnDisable: code that an activity switch runs.</summary>
        Activation = 8,
    }

    private static readonly ConcurrentDictionary<Type, Hook> s_hooks = new();

    internal static Hook Of(Type type) => s_hooks.GetOrAdd(type, static t =>
        (Overrides(t, "FixedUpdate") ? Hook.FixedUpdate : Hook.None)
        | (Overrides(t, "Update") ? Hook.Update : Hook.None)
        | (Overrides(t, "LateUpdate") ? Hook.LateUpdate : Hook.None)
        | (Overrides(t, "OnEnable") || Overrides(t, "OnDisable") ? Hook.Activation : Hook.None));

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        try
        {
            var method = type.GetMethod(name, Flags, null, Type.EmptyTypes, null);
            return method is null || method.DeclaringType != typeof(Behaviour);
        }
        catch (AmbiguousMatchException)
        {
            // more than one such method: visit it, as before
            return true;
        }
    }
}
