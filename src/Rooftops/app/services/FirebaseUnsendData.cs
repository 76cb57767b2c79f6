namespace Rooftops.App;

/// <summary>Crash-report keys, logs and exceptions waiting for the analytics service, in arrival order.</summary>
public sealed class FirebaseUnsendData
{
    /// <summary>The most entries kept in all three lists together; later ones are dropped.</summary>
    public const int Capacity = 500;

    public List<KeyValuePair<string, string>> _customKeys { get; } = new();

    public List<string> _logs { get; } = new();

    public List<string> _logExceptions { get; } = new();

    public int Count => _customKeys.Count + _logs.Count + _logExceptions.Count;

    public bool IsFull => Count >= Capacity;

    public void Clear()
    {
        _customKeys.Clear();
        _logs.Clear();
        _logExceptions.Clear();
    }
}
