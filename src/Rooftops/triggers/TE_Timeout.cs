namespace Rooftops.Triggers;

/// <summary>Event: the trigger's timer ran out.</summary>
public sealed class TE_Timeout : TriggerEvent
{
    public TE_Timeout()
    {
        _Type = EventType.TET_TIMEOUT;
    }
}
