namespace Rooftops.App;

public sealed class BuyCoinsPayloadData
{
}
