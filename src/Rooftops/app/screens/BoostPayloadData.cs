namespace Rooftops.App;

public sealed class BoostPayloadData
{
}
