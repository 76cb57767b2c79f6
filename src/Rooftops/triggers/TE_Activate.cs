namespace Rooftops.Triggers;

/// <summary>Event: an Activate action reached the trigger. Loops tell ids apart through $ActionID.</summary>
public sealed class TE_Activate : TriggerEvent
{
    public TE_Activate(string actionId)
    {
        _Type = EventType.TET_ACTIVATE;
        ActionID = actionId ?? string.Empty;
    }

    public string ActionID { get; }
}
