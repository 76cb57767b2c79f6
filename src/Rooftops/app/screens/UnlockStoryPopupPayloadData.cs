namespace Rooftops.App;

public sealed class UnlockStoryPopupPayloadData
{
}
