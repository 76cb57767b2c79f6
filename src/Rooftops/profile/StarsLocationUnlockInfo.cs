namespace Rooftops.Profile;

/// <summary>
/// A stars condition: the stars of one track (<see cref="StoryId"/> not empty), of one location
/// (<see cref="LocationLocator"/> set), or else of every location in both modes.
/// </summary>
public sealed class StarsLocationUnlockInfo
{
    public StarsLocationUnlockInfo(int stars, string storyId, LocationLocator? locationLocator)
    {
        Stars = stars;
        StoryId = storyId;
        LocationLocator = locationLocator;
    }

    public int Stars { get; }

    public string StoryId { get; }

    public LocationLocator? LocationLocator { get; }
}
