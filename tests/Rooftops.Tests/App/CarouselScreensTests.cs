/*
 * Drives the location and story carousels through their views and checks card contents, locks,
 * purchases, pooling, remembered positions and keyboard steps. Each test starts from a game built
 * in the constructor on an empty data folder, changes the profile directly, then shows a screen or
 * calls Fill and reads the view's public parts. Scrolling and toggles need time, so Frames ticks
 * the engine by hand before results are read. Row indices count from Carousel.Dummies: the first
 * real card sits at that index, not at 0.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Profile;
using Record = Rooftops.Profile.Record;

namespace Rooftops.Tests.App;

/// <summary>The location and story carousels on the game's own level list and a fresh profile.</summary>
[Collection("Statics")]
public sealed class CarouselScreensTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    /// <summary>
    /// Fixes the location and tab, because CurrentBalanceLocation and the remembered index depend
    /// on this runtime state.
    /// </summary>
    public CarouselScreensTests()
    {
        _game.Start();
        _screens = Game.Instance.EnsureScreens();
        UserDataManager.SetClassicMode();
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Downtown;
        UserDataManager.RuntimeInfo.StoryType = StoryType.Story;
    }

    /// <summary>
    /// Read from the static on each use, so it follows the profile that is installed at that
    /// moment.
    /// </summary>
    private static UserDataManager Profile => UserDataManager.Instance!;

    private SelectStoryScreenView Stories => _screens.GetView<SelectStoryScreenView>(typeof(SelectStoryScreen));

    public void Dispose()
    {
        Game.Reset();
        _game.Dispose();
    }

    /// <summary>
    /// The rows in turn: no unlock info is open; info without a star rule is locked until owned; 9
    /// of 10 stars is locked; 10 of 10 is open; an owned entry opens with no stars at all.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 0, false)]
    [InlineData(true, 0, false, 0, true)]
    [InlineData(true, 10, false, 9, true)]
    [InlineData(true, 10, false, 10, false)]
    [InlineData(true, 10, true, 0, false)]
    public void The_lock_test_opens_by_stars_reached_or_by_an_owned_entry(bool hasUnlock, int stars, bool owned, int have, bool locked)
    {
        // A star count of 0 stands for "no star rule" and passes null, which differs from a rule
        // that asks for 0 stars.
        var unlock = hasUnlock ? new UnlockInfo(stars == 0 ? null : new StarsLocationUnlockInfo(stars, "DOWNTOWN_STORY_01", null), 500) : null;
        if (owned)
        {
            Profile.ShopData.Add("SOME_STORY", 0, false, true);
        }

        if (have > 0)
        {
            // The record's second argument is the star count that the lock test reads; with 0 no
            // record is added at all.
            Profile.GameStats.TrackStatsAdd("DOWNTOWN_STORY_01", new Record(1, have, TimeSpan.FromSeconds(1)));
        }

        Assert.Equal(locked, SelectLocationScreenView.IsItemLocked(Profile, unlock, "SOME_STORY"));
    }

    [Fact]
    public void A_location_card_counts_its_stars_out_of_three_per_story()
    {
        Profile.GameStats.TrackStatsAdd("DOWNTOWN_STORY_01", new Record(1, 3, TimeSpan.FromSeconds(1)));
        Profile.GameStats.TrackStatsAdd("DOWNTOWN_STORY_02", new Record(1, 2, TimeSpan.FromSeconds(1)));
        _screens.Show<SelectLocationScreen>(false, false);
        var view = _screens.GetView<SelectLocationScreenView>(typeof(SelectLocationScreen));
        var downtown = LocationManager.Instance!.GetLocationInfo(LocationType.Downtown, LocationModeType.Classic);
        // Bonus stories count towards the total as well, so 10 stories and 2 bonus ones would give
        // "5/36". The 5 is the 3 and 2 stars recorded above.
        var max = 3 * (downtown.GetStories(StoryType.Story).Count + downtown.GetStories(StoryType.Bonus).Count);
        Assert.Equal("5/" + max, view.Cards[0].StarsCounter.Value);
        Assert.False(view.Cards[0].Lock.ActiveSelf);
        Assert.True(view.Cards[1].Lock.ActiveSelf);
        // The last real card's index: if Dummies were 2 and there were 5 cards, it would be 2 + 5
        // - 1 = 6.
        Assert.Equal(Carousel.Dummies + view.Cards.Count - 1, view.Carousel.ScrollSnap.EndIndex);
    }

    [Fact]
    public void Unlocking_a_location_with_enough_coins_pays_saves_and_opens_it_and_with_too_few_takes_nothing()
    {
        _screens.Show<SelectLocationScreen>(false, false);
        Frames(2);
        var view = _screens.GetView<SelectLocationScreenView>(typeof(SelectLocationScreen));
        var construction = LocationManager.Instance!.GetLocationInfo(LocationType.Construction, LocationModeType.Classic);
        var price = construction.UnlockInfo!.Price;

        // One coin short: the press on buy must leave the coins alone and bring up the coin shop
        // popup instead.
        Profile.MainData.SetCoins(price - 1);
        view.Press(LocationType.Construction, construction);
        var popup = _screens.GetView<UnlockStoryPopupView>(typeof(UnlockStoryPopup));
        popup.BuyButton.Press();
        Assert.Equal(price - 1, Profile.MainData.GetCoins());
        Assert.Same(_screens.GetView<BuyCoinsPopupView>(typeof(BuyCoinsPopup)).EngineObject, _screens.PopupView);
        // The coin popup is closed so that the second attempt starts from the bare screen.
        _screens.ClosePopup();

        // Five coins over the price, so the 5 left proves that exactly the price was taken, once.
        Profile.MainData.SetCoins(price + 5);
        view.Press(LocationType.Construction, construction);
        // The view fetched for the first attempt is used again; pressing the locked card has
        // refilled the same popup.
        popup.BuyButton.Press();
        Frames(2);
        Assert.Equal(5, Profile.MainData.GetCoins());
        Assert.False(SelectLocationScreenView.IsItemLocked(Profile, construction.UnlockInfo, construction.Name));
        Assert.False(view.Cards[1].Lock.ActiveSelf);
        // A restart on the same data folder reads the profile back from disk, which proves the
        // purchase was saved. It also replaces the profile, so the lines below ask for the
        // Instance again.
        _game.Restart();
        Assert.Equal(5, UserDataManager.Instance!.MainData.GetCoins());
        Assert.True(UserDataManager.Instance.ShopData.Contains(construction.Name));
    }

    [Fact]
    public void The_story_cards_are_pooled_across_lists_of_different_lengths()
    {
        var profile = Profile;
        var eleven = profile.CurrentBalanceLocation.GetStories(StoryType.Story);
        var two = eleven.Take(2).ToList();
        Stories.Fill(profile, eleven);
        // ToList takes a snapshot; comparing with the live Pool alone would compare the list with
        // itself.
        var pool = Stories.Pool.ToList();
        Stories.Fill(profile, two);
        Assert.Equal(pool, Stories.Pool);
        // Surplus cards are switched off and stay in the pool, so only two of them remain active.
        Assert.Equal(2, Stories.Pool.Count(c => c.EngineObject.ActiveSelf));
        Assert.Equal(Carousel.Dummies + 1, Stories.Carousel.ScrollSnap.EndIndex);
        // Counted while the short list is shown; the same count after the long list returns shows
        // that no card was created or left behind.
        var children = Stories.Carousel.Content.EngineObject.ChildCount;
        Stories.Fill(profile, eleven);
        Assert.Equal(pool, Stories.Pool);
        Assert.Equal(children, Stories.Carousel.Content.EngineObject.ChildCount);
        Assert.Equal(Carousel.Dummies + eleven.Count - 1, Stories.Carousel.ScrollSnap.EndIndex);
    }

    [Fact]
    public void The_centred_story_is_remembered_per_location_mode_and_tab()
    {
        var runtime = UserDataManager.RuntimeInfo;
        // Each step changes one part of the key. The story tab keeps 3 while the bonus tab starts
        // at 0 and is set to 1, and a mode or location not visited yet reads 0.
        runtime.SetLastIndex(3);
        runtime.StoryType = StoryType.Bonus;
        Assert.Equal(0, runtime.GetLastIndex());
        runtime.SetLastIndex(1);
        runtime.StoryType = StoryType.Story;
        Assert.Equal(3, runtime.GetLastIndex());
        runtime.LocationModeType = LocationModeType.Hunter;
        Assert.Equal(0, runtime.GetLastIndex());
        // The mode goes back first, so the last check differs from the stored key in its location
        // only.
        runtime.LocationModeType = LocationModeType.Classic;
        runtime.CurentLocationType = LocationType.Construction;
        Assert.Equal(0, runtime.GetLastIndex());
    }

    [Fact]
    public void An_empty_tab_shows_no_cards_and_play_does_nothing()
    {
        Stories.Fill(Profile, Array.Empty<StoryInfo>());
        Assert.All(Stories.Pool, c => Assert.False(c.EngineObject.ActiveSelf));
        _screens.Show<SelectStoryScreen>(false, false);
        // Filled again after Show, so the press meets an empty list whatever showing the screen
        // put into the cards.
        Stories.Fill(Profile, Array.Empty<StoryInfo>());
        Stories.PlayButton.Press();
        Assert.Equal(typeof(SelectStoryScreen), _screens.CurrentScreenType);
    }

    [Theory]
    [InlineData("engxx", "500 points")]
    [InlineData("frexx", "500 points")]
    [InlineData("gerxx", "500 Punkte")]
    public void A_story_card_writes_its_best_points_as_the_language_writes_them(string locale, string expected)
    {
        // The first argument is the points and the only one that the expected text shows; the
        // second story gets no record, so its points label must be hidden.
        Profile.GameStats.TrackStatsAdd("DOWNTOWN_STORY_01", new Record(500, 2, TimeSpan.FromSeconds(30)));
        LocalizationManager.Instance!.ChangeLocale(locale);
        try
        {
            Stories.Fill(Profile, Profile.CurrentBalanceLocation.GetStories(StoryType.Story));
            Assert.Equal(expected, Stories.Pool[0].Points.Value);
            Assert.True(Stories.Pool[0].Points.EngineObject.ActiveSelf);
            Assert.False(Stories.Pool[1].Points.EngineObject.ActiveSelf);
        }
        finally
        {
            // Runs even when an assertion fails, so the changed language does not outlive the
            // test.
            LocalizationManager.Instance!.ChangeLocale(LocalizationManager.DefaultLocale);
        }
    }

    [Fact]
    public void One_press_of_an_arrow_key_steps_the_carousel_by_one_card_and_none_under_a_popup()
    {
        _screens.Show<SelectStoryScreen>(false, false);
        Frames(5);
        var snap = Stories.Carousel.ScrollSnap;
        // With nothing remembered yet, the first real card is centred.
        Assert.Equal(Carousel.Dummies, snap.GetCurrentIndex());

        Press(Rooftops.Engine.Input.Key.Right);
        Assert.Equal(Carousel.Dummies + 1, snap.GetCurrentIndex());
        Press(Rooftops.Engine.Input.Key.Left);
        Assert.Equal(Carousel.Dummies, snap.GetCurrentIndex());

        // With a popup open the key must not reach the carousel beneath it, so the index stays
        // where the last step left it.
        _screens.CommingSoon();
        Press(Rooftops.Engine.Input.Key.Right);
        Assert.Equal(Carousel.Dummies, snap.GetCurrentIndex());
    }

    [Fact]
    public void The_chosen_tab_has_the_dark_label_and_the_other_a_light_one_whichever_is_chosen()
    {
        _screens.Show<SelectStoryScreen>(false, false);
        Frames(2);
        Assert.Equal((MenuStyle.Ink, MenuStyle.Muted), (Label(Stories.StoryButton), Label(Stories.BonusButton)));

        // Only the bonus toggle is set; the story tab's label must change as a result.
        Stories.BonusButton.IsOn = true;
        Frames(2);
        Assert.Equal((MenuStyle.Muted, MenuStyle.Ink), (Label(Stories.StoryButton), Label(Stories.BonusButton)));

        static Color Label(Rooftops.Engine.UI.Toggle tab) => tab.EngineObject.FindChild("Label")!.GetComponent<Rooftops.Engine.UI.Text>()!.Color;
    }

    /// <summary>
    /// Holds the key down for a single frame, then releases it and ticks 90 more, so the scroll has
    /// ended before the index is read. The release also lets the next call count as a new press.
    /// </summary>
    private static void Press(Rooftops.Engine.Input.Key key)
    {
        EngineRuntime.Current.Input.SetKey(key, true);
        Frames(1);
        EngineRuntime.Current.Input.SetKey(key, false);
        Frames(90);
    }

    /// <summary>
    /// Advances the engine by count steps of a sixtieth of a second; no real time is waited.
    /// </summary>
    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
        }
    }
}
