namespace Rooftops.Foundation;

/// <summary>
/// A string-keyed event bus. Handlers are called directly: a failing handler's exception reaches the
/// caller of <see cref="DispatchEvent"/> and the handlers after it are skipped.
/// </summary>
public sealed class EventDispatcher
{
    private readonly Dictionary<string, EventListener> _dic = new(StringComparer.Ordinal);

    public void AddListener(string eventType, EventListener.EventHandler eventHandler)
    {
        if (!_dic.TryGetValue(eventType, out var listener))
        {
            listener = new EventListener();
            _dic.Add(eventType, listener);
        }

        listener.eventHandler += eventHandler;
    }

    /// <summary>Removes the last occurrence of the handler; the name stays known.</summary>
    public void RemoveListener(string eventType, EventListener.EventHandler eventHandler)
    {
        if (_dic.TryGetValue(eventType, out var listener))
        {
            listener.eventHandler -= eventHandler;
        }
    }

    /// <summary>True when the name was ever listened to, with or without handlers left.</summary>
    public bool HasListener(string eventType) => _dic.ContainsKey(eventType);

    public void DispatchEvent(string eventType, params object[]? args)
    {
        if (!_dic.TryGetValue(eventType, out var listener))
        {
            return;
        }

        var record = new Utils.EventArgs(eventType, args is { Length: > 0 } ? args : null);
        listener.eventHandler?.Invoke(record);
    }

    public void Clear()
    {
        foreach (var listener in _dic.Values)
        {
            listener.Clear();
        }

        _dic.Clear();
    }
}
