namespace Rooftops.App;

/// <summary>How the gadget store was opened: with BackToPrevious its back returns to the screen below.</summary>
public sealed class GadgetScreenPayloadData
{
    public bool BackToPrevious { get; set; }
}
