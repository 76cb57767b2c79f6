namespace Rooftops.App;

/// <summary>The payload of every screen and popup that takes none.</summary>
public sealed class CommonPayloadData
{
}
