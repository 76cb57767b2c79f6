namespace Rooftops.App;

public sealed class UnlockLocationPopupPayloadData
{
}
