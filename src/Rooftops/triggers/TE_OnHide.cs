namespace Rooftops.Triggers;

/// <summary>Event: the area stopped being visible.</summary>
public sealed class TE_OnHide : TriggerEvent
{
    /// <param name="trigger">The trigger the event concerns (not kept).</param>
    public TE_OnHide(TriggerRunner? trigger)
    {
        _ = trigger;
        _Type = EventType.TET_ON_HIDE;
    }
}
