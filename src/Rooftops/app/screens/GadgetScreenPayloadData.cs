namespace Rooftops.App;

public sealed class GadgetScreenPayloadData
{
}
