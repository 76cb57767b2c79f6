/*
 * Keeps one event name's handlers in a single multicast delegate, which EventDispatcher changes
 * through the property.
 */
namespace Rooftops.Foundation;

/// <summary>The handlers of one event name.</summary>
public sealed class EventListener
{
    public delegate void EventHandler(Utils.EventArgs args);

    public EventHandler? eventHandler { get; set; }

    public void Invoke(Utils.EventArgs args) => eventHandler?.Invoke(args);

    public void Clear() => eventHandler = null;
}
