namespace Rooftops.Triggers;

/// <summary>Event: the model left the area.</summary>
public sealed class TE_Exit : TriggerEvent
{
    public TE_Exit()
    {
        _Type = EventType.TET_EXIT;
    }
}
