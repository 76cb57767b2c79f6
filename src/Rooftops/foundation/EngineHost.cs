using Rooftops.Engine;

namespace Rooftops.Foundation;

/// <summary>Helpers for the foundation's singletons that live on engine objects.</summary>
internal static class EngineHost
{
    /// <summary>
    /// True when the component still lives in the engine in use: not destroyed, and not left over from
    /// an engine that was replaced (tests make a fresh engine per test).
    /// </summary>
    public static bool IsLive(Component? component) =>
        component is not null
        && !component.IsDestroyed
        && EngineRuntime.HasCurrent
        && ReferenceEquals(component.EngineObject.Runtime, EngineRuntime.Current)
        && !component.EngineObject.IsDestroyed;
}
