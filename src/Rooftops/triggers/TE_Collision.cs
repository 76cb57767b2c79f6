namespace Rooftops.Triggers;

/// <summary>Event: raised right after an enter.</summary>
public sealed class TE_Collision : TriggerEvent
{
    public TE_Collision()
    {
        _Type = EventType.TET_COLISION;
    }
}
