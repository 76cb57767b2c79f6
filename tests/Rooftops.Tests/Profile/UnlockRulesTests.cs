/*
 * Checks when UnlockRules.IsLocked reports an item, track or location as closed. The answer
 * depends on the unlock condition, the stars in the profile's track records and whether the shop
 * data has an entry under the given name. Two tests use hand-made conditions, and the last follows
 * the packaged level list from a new profile to the second location.
 */
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

[Collection("Statics")]
public sealed class UnlockRulesTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// The limit is inclusive: 9 of 10 stars is still locked, 10 is open. The last row has no stars
    /// at all and opens through the purchase alone.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(9, false, true)]
    [InlineData(10, false, false)]
    [InlineData(0, true, false)]
    public void A_stars_condition_opens_at_the_required_stars_or_when_bought(int stars, bool bought, bool locked)
    {
        var profile = _box.WithLists().Start();
        var condition = new UnlockInfo(new StarsLocationUnlockInfo(10, string.Empty, new LocationLocator(LocationType.Downtown, LocationModeType.Classic)), 500);
        if (stars > 0)
        {
            // Splits the wanted stars over two Downtown tracks, for example 9 as 8 + 1. The 3
            // Construction stars would lift 9 to 12 and open the item if they were counted.
            profile.GameStats.SetTrackStats(new Dictionary<string, Rooftops.Profile.Record>
            {
                ["DOWNTOWN_STORY_01"] = new(1, stars - 1, TimeSpan.Zero),
                ["DOWNTOWN_BONUS_01"] = new(1, 1, TimeSpan.Zero),
                ["CONSTRUCTION_STORY_01"] = new(1, 3, TimeSpan.Zero), // another location: not counted
            });
        }

        if (bought)
        {
            profile.ShopData.Add("THE_ITEM", 0, false, true); // an entry of any count opens it
        }

        Assert.Equal(locked, UnlockRules.IsLocked(profile, condition, "THE_ITEM"));
    }

    [Fact]
    public void No_condition_is_open_and_a_price_alone_stays_closed_until_bought()
    {
        var profile = _box.Start();
        // There is no stars condition here, only a price, so stars can never open it and an entry
        // in the shop data is the only way.
        var price = new UnlockInfo(null, 300);

        Assert.False(UnlockRules.IsLocked(profile, null, "A"));
        Assert.True(UnlockRules.IsLocked(profile, price, "A"));
        profile.ShopData.Add("A", 1, false, true);
        Assert.False(UnlockRules.IsLocked(profile, price, "A"));
    }

    [Fact]
    public void The_packaged_progression_opens_track_by_track_and_location_by_location()
    {
        var profile = _box.WithLists().Start();
        var list = LocationManager.Instance!;
        // Tracks are looked up in the shop data by their own name, so the story name serves both
        // to find the condition and as the item id.
        bool Locked(string story) => UnlockRules.IsLocked(profile, list.GetStoryInfo(story).UnlockInfo, story);
        var construction = list.GetLocationInfo(LocationType.Construction, LocationModeType.Classic);

        Assert.False(Locked("DOWNTOWN_STORY_01"));
        Assert.True(Locked("DOWNTOWN_STORY_02"));
        Assert.True(UnlockRules.IsLocked(profile, construction.UnlockInfo, construction.Name));

        // One star on the first track opens the second but not the third, so each track depends on
        // the one before it.
        profile.GameStats.TrackStatsAdd("DOWNTOWN_STORY_01", new Rooftops.Profile.Record(100, 1, TimeSpan.FromSeconds(50)));
        Assert.False(Locked("DOWNTOWN_STORY_02"));
        Assert.True(Locked("DOWNTOWN_STORY_03"));

        var needed = construction.UnlockInfo!.StarsLocationUnlockInfo!.Stars;
        var downtown = list.GetLocationIds(LocationModeType.Classic, LocationType.Downtown);
        // Rounds up to the number of tracks that reach the goal at 3 stars each. If 10 were
        // needed, (10 + 2) / 3 gives 4 tracks and 12 stars, where plain division would give 3
        // tracks and only 9.
        profile.GameStats.SetTrackStats(downtown.Take((needed + 2) / 3).Select(id => new KeyValuePair<string, Rooftops.Profile.Record>(id, new(1, 3, TimeSpan.Zero))));
        Assert.False(UnlockRules.IsLocked(profile, construction.UnlockInfo, construction.Name));
    }
}
