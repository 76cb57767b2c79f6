namespace Rooftops.Triggers;

/// <summary>Event: the model's trigger node entered the area.</summary>
public sealed class TE_Enter : TriggerEvent
{
    public TE_Enter()
    {
        _Type = EventType.TET_ENTER;
    }
}
