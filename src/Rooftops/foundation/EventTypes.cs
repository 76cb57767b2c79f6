namespace Rooftops.Foundation;

/// <summary>Names of the events of the event bus.</summary>
public static class EventTypes
{
    /// <summary>A store item was equipped or unequipped; one bool argument, true when now equipped.</summary>
    public const string EQUIP_ITEM = "equip_item";
}
