/*
 * Exercises the popup that sells a new district, from what it displays to what a purchase takes
 * from the profile. The constructor starts a game in classic mode on the Downtown story and shows
 * the location screen; each test then sets a balance, opens the popup through Open and presses a
 * button. Results are read from the coin balance, the owned items, the manager's current popup
 * and, for bad payloads, the log. One test also restarts the game to see that the purchase was
 * saved.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Profile;

namespace Rooftops.Tests.App;

/// <summary>The unlock-location popup on the game's own level list and a fresh profile.</summary>
[Collection("Statics")]
public sealed class UnlockLocationPopupTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    public UnlockLocationPopupTests()
    {
        _game.Start();
        _screens = Game.Instance.EnsureScreens();
        // Mode, district and story type are static runtime state that the location screen works
        // from, so they are set before it is shown.
        UserDataManager.SetClassicMode();
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Downtown;
        UserDataManager.RuntimeInfo.StoryType = StoryType.Story;
        _screens.Show<SelectLocationScreen>(false, false);
        Frames(2);
    }

    private static UserDataManager Profile => UserDataManager.Instance!;

    private UnlockLocationPopupView Popup => _screens.GetView<UnlockLocationPopupView>(typeof(UnlockLocationPopup));

    public void Dispose()
    {
        Game.Reset();
        _game.Dispose();
    }

    [Theory]
    [InlineData(false, "First Steps (Story)", "TECHPARK")]
    [InlineData(true, "First Steps (Hunter)", "TECHPARK_HUNTER")]
    public void The_popup_names_the_track_and_district_and_buying_pays_owns_and_saves(bool hunter, string storyName, string owned)
    {
        // The mode is switched before the location is looked up and the popup opened, since both
        // the track's caption and the name stored as owned depend on it.
        if (hunter)
        {
            UserDataManager.SetHunterMode();
        }

        var techpark = LocationManager.Instance!.GetLocationInfo(LocationType.Techpark, UserDataManager.RuntimeInfo.LocationModeType);
        Assert.Equal(owned, techpark.Name);
        Profile.MainData.SetCoins(700);
        // The last two numbers are the stars and the price: 30 appears in Stars and 500 in Price.
        // Paying from 700 coins leaves the 200 checked below.
        Open(new UnlockLocationPopupPayloadData(LocationManager.Instance.GetStoryInfo("DOWNTOWN_STORY_01"), LocationType.Techpark, 30, 500));
        Assert.Equal(storyName, Popup.StoryName.Value);
        // The caption is Downtown, not Techpark, the district being sold.
        Assert.Equal("Downtown", Popup.Caption.Value);
        Assert.Equal("500", Popup.Price.Value);
        Assert.Equal("30", Popup.Stars.Value);

        Popup.BuyButton.Press();
        Frames(2);
        Assert.Null(_screens.PopupView);
        Assert.Equal(200, Profile.MainData.GetCoins());
        Assert.True(Profile.ShopData.Contains(owned));
        _game.Restart();
        Assert.Equal(200, UserDataManager.Instance!.MainData.GetCoins());
        Assert.True(UserDataManager.Instance.ShopData.Contains(owned));
    }

    [Theory]
    [InlineData(499, 500)]
    [InlineData(0, 1)]
    public void Too_few_coins_close_the_popup_for_the_coins_offer_and_take_nothing(int coins, int price)
    {
        // The cases sit one coin under the price, 499 against 500 and 0 against 1, to pin the edge
        // of the comparison.
        Profile.MainData.SetCoins(coins);
        Open(new UnlockLocationPopupPayloadData(LocationManager.Instance!.GetStoryInfo("DOWNTOWN_STORY_01"), LocationType.Construction, 3, price));
        Popup.BuyButton.Press();
        Frames(2);
        Assert.Same(_screens.GetView<BuyCoinsPopupView>(typeof(BuyCoinsPopup)).EngineObject, _screens.PopupView);
        Assert.Equal(coins, Profile.MainData.GetCoins());
        Assert.False(Profile.ShopData.Contains("CONSTRUCTION"));
    }

    [Fact]
    public void A_price_of_nothing_opens_the_district_at_no_cost()
    {
        // No balance is set here: the test counts on a new profile holding 0 coins, which must be
        // enough for a price of 0.
        Open(new UnlockLocationPopupPayloadData(LocationManager.Instance!.GetStoryInfo("DOWNTOWN_STORY_01"), LocationType.Construction, 3, 0));
        Popup.BuyButton.Press();
        Assert.Equal(0, Profile.MainData.GetCoins());
        Assert.True(Profile.ShopData.Contains("CONSTRUCTION"));
    }

    [Fact]
    public void A_district_the_level_list_lacks_is_logged_and_costs_nothing()
    {
        Profile.MainData.SetCoins(1000);
        // The log is shared by the whole process, so the sink is removed in a finally block even
        // when an assertion inside Open fails.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The cast makes a district value for which the level list has no entry, so the
            // purchase has to stop before any coins are taken.
            Open(new UnlockLocationPopupPayloadData(LocationManager.Instance!.GetStoryInfo("DOWNTOWN_STORY_01"), (LocationType)7, 3, 100));
            Popup.BuyButton.Press();
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Equal(1000, Profile.MainData.GetCoins());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no coins taken", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_track_the_popup_keeps_what_it_showed_and_its_buy_step()
    {
        Profile.MainData.SetCoins(1000);
        Open(new UnlockLocationPopupPayloadData(LocationManager.Instance!.GetStoryInfo("DOWNTOWN_STORY_01"), LocationType.Construction, 3, 100));
        // A complete offer of 100 coins is shown and closed first, so the popup has earlier
        // contents to keep when the payload without a track arrives.
        _screens.ClosePopup();
        Frames(2);

        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // With a null track the popup still opens, but the 9 stars and the price of 900 are
            // only logged; the display and the buy action stay those of the Construction offer.
            Open(new UnlockLocationPopupPayloadData(null, LocationType.Techpark, 9, 900));
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Equal("100", Popup.Price.Value);
        Assert.Equal("3", Popup.Stars.Value);
        Assert.Contains(log.Lines, l => l.Message.Contains("900", StringComparison.Ordinal));
        Popup.BuyButton.Press();
        // 1000 − 100 = 900: the balance equals the ignored price by coincidence of the numbers, so
        // the ownership checks below tell which offer was bought.
        Assert.Equal(900, Profile.MainData.GetCoins()); // the earlier offer is what is bought
        Assert.True(Profile.ShopData.Contains("CONSTRUCTION"));
        Assert.False(Profile.ShopData.Contains("TECHPARK"));
    }

    [Fact]
    public void Cancel_closes_the_popup_and_the_background_does_not()
    {
        Open(new UnlockLocationPopupPayloadData(LocationManager.Instance!.GetStoryInfo("DOWNTOWN_STORY_01"), LocationType.Techpark, 30, 500));
        Popup.BackgroundButton.Press();
        Frames(2);
        Assert.Same(Popup.EngineObject, _screens.PopupView);
        Popup.CancelButton.Press();
        Frames(2);
        Assert.Null(_screens.PopupView);
        Assert.Equal(0, Profile.MainData.GetCoins());
    }

    /// <summary>
    /// Shows the popup and confirms it is the manager's current one, so a test that fails later did
    /// not fail for want of an open popup.
    /// </summary>
    private void Open(UnlockLocationPopupPayloadData payload)
    {
        _screens.Popup<UnlockLocationPopup, UnlockLocationPopupPayloadData>(payload);
        Frames(2);
        Assert.Same(Popup.EngineObject, _screens.PopupView);
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
        }
    }
}
