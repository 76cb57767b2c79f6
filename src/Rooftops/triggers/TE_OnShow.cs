namespace Rooftops.Triggers;

/// <summary>Event: the area became visible to the camera.</summary>
public sealed class TE_OnShow : TriggerEvent
{
    /// <param name="trigger">The trigger the event concerns (not kept).</param>
    public TE_OnShow(TriggerRunner? trigger)
    {
        _ = trigger;
        _Type = EventType.TET_ON_SHOW;
    }
}
