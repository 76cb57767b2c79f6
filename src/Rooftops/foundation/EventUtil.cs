/*
 * Forwards each call to one static EventDispatcher, so all callers share its names and handlers
 * until Clear, which FoundationStatics.ResetAll also calls.
 */
namespace Rooftops.Foundation;

/// <summary>The process-wide event bus.</summary>
public static class EventUtil
{
    private static readonly EventDispatcher Dispatcher = new();

    public static void AddListener(string eventType, EventListener.EventHandler eventHandler) =>
        Dispatcher.AddListener(eventType, eventHandler);

    public static void RemoveListener(string eventType, EventListener.EventHandler eventHandler) =>
        Dispatcher.RemoveListener(eventType, eventHandler);

    /// <summary>
    /// Stays true after the last handler is removed.
    /// </summary>
    public static bool HasListener(string eventType) => Dispatcher.HasListener(eventType);

    /// <summary>
    /// Handlers run before this returns; an empty argument list is passed on as null.
    /// </summary>
    public static void DispatchEvent(string eventType, params object[]? args) => Dispatcher.DispatchEvent(eventType, args);

    /// <summary>Drops every handler and name (teardown and tests).</summary>
    public static void Clear() => Dispatcher.Clear();
}
