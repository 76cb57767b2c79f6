namespace Rooftops.Triggers;

/// <summary>Event: accepted in scripts; nothing raises it, so its loops never run.</summary>
public sealed class TE_StartGame : TriggerEvent
{
    /// <param name="trigger">The trigger the event concerns (not kept).</param>
    public TE_StartGame(TriggerRunner? trigger)
    {
        _ = trigger;
        _Type = EventType.TET_ON_START_GAME;
    }
}
