namespace Rooftops.Profile;

/// <summary>
/// Whether a location or story is closed: open without a condition or once its id is owned (bought,
/// whatever the count); a price-only condition stays closed until bought; a stars condition opens when
/// the best stars of its track, of its location, or of everything reach the required number. The price
/// plays no part: an item with both opens by stars or by paying.
/// </summary>
public static class UnlockRules
{
    public static bool IsLocked(UserDataManager profile, UnlockInfo? unlockInfo, string itemId)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(itemId);
        if (unlockInfo is null || profile.ShopData.Contains(itemId))
        {
            return false;
        }

        var stars = unlockInfo.StarsLocationUnlockInfo;
        if (stars is null)
        {
            return true;
        }

        return CountedStars(profile.GameStats, stars) < stars.Stars;
    }

    /// <summary>The stars a stars condition counts.</summary>
    public static int CountedStars(GameStats gameStats, StarsLocationUnlockInfo condition)
    {
        ArgumentNullException.ThrowIfNull(gameStats);
        ArgumentNullException.ThrowIfNull(condition);
        if (!string.IsNullOrEmpty(condition.StoryId))
        {
            return gameStats.GetStarsCount(condition.StoryId);
        }

        if (condition.LocationLocator is { } at)
        {
            return gameStats.GetLocationStars(at.LocationModeType, at.LocationType);
        }

        return gameStats.GetAllStars();
    }
}
