namespace Rooftops.Triggers;

/// <summary>Event: a swipe key reached a model inside the area. Loops tell keys apart through $Key.</summary>
public sealed class TE_Key : TriggerEvent
{
    /// <param name="key">"Up", "Down", "Left", "Right" or "None".</param>
    public TE_Key(string key)
    {
        _Type = EventType.TET_KEY;
        Key = key ?? string.Empty;
    }

    public string Key { get; }
}
