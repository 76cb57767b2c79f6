using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>What the unlock-location popup offers: the district, the stars that open it, its price and the track named by its condition.</summary>
public sealed class UnlockLocationPopupPayloadData
{
    public UnlockLocationPopupPayloadData(StoryInfo? storyInfo, LocationType locationType, int starsNumber, int price)
    {
        StoryInfo = storyInfo;
        LocationType = locationType;
        StarsNumber = starsNumber;
        Price = price;
    }

    public LocationType LocationType { get; }

    public int StarsNumber { get; }

    public int Price { get; }

    /// <summary>The track whose stars open the district; absent when the offer names none.</summary>
    public StoryInfo? StoryInfo { get; }
}
