namespace Rooftops.App;

public sealed class BuyItemPayloadData
{
}
