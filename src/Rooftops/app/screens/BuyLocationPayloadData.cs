namespace Rooftops.App;

public sealed class BuyLocationPayloadData
{
}
