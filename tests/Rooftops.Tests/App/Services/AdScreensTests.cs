/*
 * Follows the advertising offers from the screens that start them: the next button after a win,
 * the pre-game boost button and the forms of the boost popup. It also covers the flows with ads
 * off, the review prompt and the settings of the simulated service. The screens take the chosen
 * track from UserDataManager.RuntimeInfo and the win from LevelResult.LastLevelResult, so a test
 * sets these before it calls Show. Rolls fixes the chance, Answer and AnswerBoost press the popup
 * buttons, and Frames moves videos and callbacks on. This state is static, hence the "Statics"
 * collection.
 */
using Rooftops.App;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.Tests.App.Services;

/// <summary>The screens that ask for ads: the results after a win, the pre-game boost, the boost popup's forms.</summary>
[Collection("Statics")]
public sealed class AdScreensTests : AdTestBase
{
    private readonly SimulatedAdService _ads;

    public AdScreensTests()
        : base(new SimulatedAdService(new SimulatedAdSettings { Seconds = 0.2f }))
    {
        _ads = (SimulatedAdService)IronSourceHandler.Service!;
        // Location and story type are the same for the whole class, so a test only picks
        // CurrentStory, which counts from 0.
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Downtown;
        UserDataManager.RuntimeInfo.StoryType = StoryType.Story;
    }

    private PostGameplayWinView Results => Screens.GetView<PostGameplayWinView>(typeof(PostGameplayWinScreen));

    private PreGameplayView PreGame => Screens.GetView<PreGameplayView>(typeof(PreGameplayScreen));

    [Fact]
    public void A_won_later_track_offers_the_video_after_the_results_and_next_goes_on_once_the_video_ended()
    {
        UserDataManager.RuntimeInfo.CurrentStory = 3;
        Win();
        Assert.True(AdSystem.current.isDecisionNone);
        // The lowest roll makes the second win decide for the video; the first win, before this
        // roll was set, decided nothing.
        Rolls(0);
        Win();
        Assert.Equal(AdSystem.Decision.SHOW_REWARD_VIDEO_DIALOG, AdSystem.current.currentDecision);
        var coins = Profile.MainData.GetCoins();

        // The navigation is the end action of the offer, so the press leaves the results screen in
        // place. It changes only after the answer, the video and the OK on the message.
        Results.PlayNextButton.Press();
        Assert.True(Shown(Alert.EngineObject));
        Assert.Equal(typeof(PostGameplayWinScreen), Screens.CurrentScreenType);
        Answer(true);
        // Thirty frames are half a second, which outlasts the video of 0.2 seconds; Close would
        // return false before that.
        Frames(30);
        Assert.True(_ads.Close());
        Frames(3);
        Assert.Equal(typeof(PostGameplayWinScreen), Screens.CurrentScreenType);
        Message.OkButton.Press();

        Assert.Equal(typeof(PreGameplayScreen), Screens.CurrentScreenType);
        // The next button moved the index from 3 to 4, so the pre-game screen is about the
        // following track.
        Assert.Equal(4, UserDataManager.RuntimeInfo.CurrentStory);
        Assert.Equal(coins + AdSystem.RewardCoins, Profile.MainData.GetCoins());

        // in the saved profile after a restart of the program
        Game.Restart();
        // Read through Instance and not through Profile, so that the balance comes from the
        // manager in place after the restart.
        Assert.Equal(coins + AdSystem.RewardCoins, UserDataManager.Instance!.MainData.GetCoins());
    }

    [Fact]
    public void The_pre_game_offers_the_boost_once_per_visit_and_its_button_shows_the_active_boost()
    {
        // Index 1 is the second track; on index 0 the button is hidden and no offer is made.
        UserDataManager.RuntimeInfo.CurrentStory = 1;
        Rolls(0);
        Screens.Show<PreGameplayScreen>(false, false);
        Frames(2);
        Assert.True(PreGame.BoostButton.EngineObject.ActiveSelf);
        Assert.True(Shown(Boost.EngineObject));
        Assert.True(Boost.CancelButton.EngineObject.ActiveSelf);
        AnswerBoost(true);
        Frames(30);
        Assert.True(_ads.Close());
        Frames(3);
        // The popup is back as a confirmation without a cancel button. The boost is checked after
        // this second answer.
        Assert.False(Boost.CancelButton.EngineObject.ActiveSelf);
        AnswerBoost(true);
        Assert.Equal(CoinsSystemType.CST_AFTER_VIDEO, CoinsSystem.CurrentType);
        // Equal red, green and blue make a grey of any brightness, so the exact shade can change
        // without breaking the test.
        var grey = PreGame.BoostLook._topImage!.Color;
        Assert.True(grey.R == grey.G && grey.G == grey.B, "the boost button turns grey while the boost is active");

        // back from the gadget store: no second offer in the same visit; the press shows the active boost
        Screens.Show<PreGameplayScreen>(false, true);
        Frames(2);
        Assert.False(Shown(Boost.EngineObject));
        PreGame.BoostButton.Press();
        Assert.True(Shown(Boost.EngineObject));
        Assert.Equal(MenuText.Get("tapjoy_congrats", "Congratulations!"), Boost.Title.Value);
        AnswerBoost(true);
        Assert.False(Shown(Boost.EngineObject));
    }

    [Fact]
    public void On_the_first_track_only_the_reminder_boost_shows_the_button_and_no_offer_is_made()
    {
        UserDataManager.RuntimeInfo.CurrentStory = 0;
        Screens.Show<PreGameplayScreen>(false, false);
        Frames(2);
        Assert.False(PreGame.BoostButton.EngineObject.ActiveSelf);
        Assert.False(Shown(Boost.EngineObject));

        CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_PUSH;
        // With the video placement off, the button can only owe its return to the boost that is
        // already active.
        _ads.Settings.SetAvailable(RewardedVideoHandler.PlacementBoostTrackCoins, false);
        // The coin type changed after the screen was filled, so the button must be refreshed
        // explicitly.
        PreGame.RefreshBoostButton();
        Assert.True(PreGame.BoostButton.EngineObject.ActiveSelf);
        PreGame.BoostButton.Press();
        // The first label of the third line holds the text before the "(rc)" marker, without the
        // blanks in front of it.
        Assert.Equal(MenuText.Get("dialog_pushpopup_text", string.Empty).Split("(rc)")[0].TrimEnd(), Boost._line3_1.Value);
    }

    /// <summary>
    /// Only the BOOST form is an offer with a cancel button and a first line. The other two confirm
    /// a boost already given and differ from each other in the third line.
    /// </summary>
    [Theory]
    [InlineData(BoostPayloadData.DialogType.BOOST, true, "dialog_videopopup_title", "dialog_videopopup_text3")]
    [InlineData(BoostPayloadData.DialogType.AFTER_BOOST, false, "tapjoy_congrats", "dialog_videopopup_text3")]
    [InlineData(BoostPayloadData.DialogType.AFTER_PUSH, false, "tapjoy_congrats", "dialog_pushpopup_text")]
    public void The_boost_popup_shows_its_three_forms_with_the_coins_inside_the_lines(BoostPayloadData.DialogType type, bool offer, string title, string third)
    {
        var answers = new List<bool>();
        Screens.Popup<BoostPopup, BoostPayloadData>(new BoostPayloadData(type, answers.Add));

        Assert.Equal(offer, Boost.CancelButton.EngineObject.ActiveSelf);
        Assert.Equal(offer, Boost._line1.EngineObject.ActiveSelf);
        Assert.Equal(LocalizationManager.Instance!.GetTranslation(title), Boost.Title.Value);
        // The translated line is cut at its marker into the text before and after the coin
        // picture, and the picture sits between the two labels.
        var line2 = LocalizationManager.Instance.GetTranslation("dialog_videopopup_text2")!.Split("(gc)");
        var line3 = LocalizationManager.Instance.GetTranslation(third)!.Split("(rc)");
        Assert.Equal((line2[0].TrimEnd(), line2[1].Trim()), (Boost._line2_1.Value, Boost._line2_3.Value));
        Assert.Equal((line3[0].TrimEnd(), line3[1].Trim()), (Boost._line3_1.Value, Boost._line3_3.Value));
        Assert.True(Boost._line2_2.EngineObject.ActiveSelf);
        // All three forms show the coin values of the after-video setting, even the one for
        // AFTER_PUSH.
        var video = LocationManager.Instance!.coinsSystem;
        Assert.Equal("= " + video.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, CoinType.CT_GOLD).nominal, Boost._goldNominal.Value);
        // The label named _rubyNominal shows the value of the bronze coin.
        Assert.Equal("= " + video.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, CoinType.CT_BRONZE).nominal, Boost._rubyNominal.Value);

        // the buttons answer and leave the closing to the caller; the back key closes without an answer
        Boost.QuitButton.Press();
        Assert.True(Shown(Boost.EngineObject));
        Screens.Back();
        Assert.False(Shown(Boost.EngineObject));
        // QuitButton gives the accepting answer, true. The single entry shows that the back key
        // added none.
        Assert.Equal(new[] { true }, answers);
    }

    /// <summary>
    /// The cut is made at the first marker, and anything from a second one on is dropped: "a (gc) b
    /// (gc) c" gives "a" and "b". Without a marker the whole text comes first and the picture flag
    /// is false.
    /// </summary>
    [Theory]
    [InlineData("more (gc) gold coins", "more", true, "gold coins")]
    [InlineData("gold coins (gc)", "gold coins", true, "")]
    [InlineData("a (gc) b (gc) c", "a", true, "b")]
    [InlineData("no marker here", "no marker here", false, "")]
    public void A_line_is_split_at_its_marker_and_one_without_it_shows_whole(string text, string before, bool picture, string after)
    {
        Assert.Equal((before, picture, after), BoostPopupView.Split(text, "(gc)", "key"));
    }

    [Fact]
    public void With_ads_off_nothing_is_shown_and_every_flow_still_ends()
    {
        IronSourceHandler.Reset();
        RewardedVideoHandler.Reset();
        AdSystem.Reset();
        InterstitialAdsHandler.Reset();
        // Set again after the resets, so that time-outs run on the timers the test controls.
        RewardedVideoHandler.Timers = Timers;
        var ends = 0;

        AdSystem.current.MakeDecision();
        AdSystem.current.ExecuteDecision(() => ends++);
        AdSystem.current.TryShowBoostDialog(() => ends++, true);
        AdSystem.current.TryShowInterstitialOnRun(() => ends++);
        // The empty decision, the forced boost offer and the interstitial each run their action at
        // once, with no popup.
        Assert.Equal(3, ends);
        Assert.Null(Screens.PopupView);

        // the free-coins button still ends: the offer, then the "no video" message
        AdSystem.current.ForceDecisionRewardDialog();
        AdSystem.current.ExecuteDecision(() => ends++);
        Answer(true);
        Assert.True(Shown(Message.EngineObject));
        // Closing the message with the back key ends the flow just as its OK button would, which
        // brings the count to 4.
        Screens.Back();
        Assert.Equal(4, ends);
    }

    [Fact]
    public void The_review_prompt_shows_once_and_opens_only_an_absolute_web_link()
    {
        var platform = (Rooftops.Engine.Headless.HeadlessPlatform)Rooftops.Engine.EngineRuntime.Current.Backend.Platform;
        var review = new DesktopAppReview();
        AppReviewService.Review = review;
        AppReviewService.Request();
        var popup = Screens.GetView<RateGamePopupView>(typeof(RateGamePopup));
        Assert.True(Shown(popup.EngineObject));
        popup.RateButton.Press();
        // No page is opened by this press, yet the popup closes.
        Assert.Empty(platform.OpenedUrls);
        Assert.False(Shown(popup.EngineObject));

        using (var log = new Rooftops.Tests.Foundation.LogCapture())
        {
            AppReviewService.Request();
            Assert.Contains(log.Lines, l => l.Message.Contains("[RateUs] Trying show rate us twice", StringComparison.Ordinal));
        }

        Assert.False(Shown(popup.EngineObject));
        // The second request is counted although it only writes a log line and shows no popup.
        Assert.Equal(2, AppReviewService.Requests);

        // OpenStoreURL reports whether it opened the link. The file and javascript links are
        // absolute too, so the scheme is what rules them out, and only the https one reaches the
        // platform.
        foreach (var (link, opened) in new[] { ("file:///etc/passwd", false), ("javascript:alert(1)", false), ("https://store.example.org/rooftops", true) })
        {
            GameSettings.Current = GameSettings.Parse("{\"links\":{\"store\":\"" + link + "\"}}", "settings.json");
            Assert.Equal(opened, DesktopAppReview.OpenStoreURL());
        }

        Assert.Equal(new[] { new Uri("https://store.example.org/rooftops") }, platform.OpenedUrls);
    }

    [Fact]
    public void The_simulated_service_takes_its_switches_and_outcomes_from_the_settings()
    {
        var settings = SimulatedAdSettings.FromJson(System.Text.Json.Nodes.JsonNode.Parse(
            "{\"seconds\":2,\"placements\":{\"adRevardedTrailCoins\":{\"available\":false},\"adRevardedBonusCoins\":{\"capped\":true}},\"outcomes\":[\"noReward\",\"bogus\",\"FAIL\"]}")!.AsObject());
        Assert.Equal(2f, settings.Seconds);
        Assert.False(settings.IsAvailable(RewardedVideoHandler.PlacementBoostTrackCoins));
        Assert.True(settings.IsCapped(RewardedVideoHandler.PlacementCoinsByVideo));
        // Outcome names are read without regard to case and unknown ones are dropped: of three
        // entries "bogus" disappears and "FAIL" is kept.
        Assert.Equal(new[] { SimulatedAdOutcome.NoReward, SimulatedAdOutcome.Fail }, settings.Outcomes);

        var ads = new SimulatedAdService(settings);
        Assert.Equal(SimulatedAdOutcome.NoReward, ads.NextOutcome);
        ads.Init(string.Empty);
        ads.ShowRewardedVideo(RewardedVideoHandler.PlacementCoinsByVideo);
        // The first show has not ended yet, so this call must not use up an outcome: Fail is still
        // next in line.
        ads.ShowRewardedVideo(RewardedVideoHandler.PlacementCoinsByVideo);
        Assert.Equal(SimulatedAdOutcome.Fail, ads.NextOutcome);
    }

    /// <summary>
    /// Stores a result with no bonuses and no tricks, which is worth the single star for the win.
    /// It has to be in place before Show, because the screen reads it when it is filled; the one
    /// frame then lets PostShow run.
    /// </summary>
    private void Win()
    {
        LevelResult.LastLevelResult = new LevelResult
        {
            bonusCollected = 0,
            bonusMax = 3,
            trickCollected = 0,
            trickMax = 2,
            timeSpan = TimeSpan.FromSeconds(60),
            pointsCollected = 100,
        };
        Screens.Show<PostGameplayWinScreen>(false, false);
        Frames(1);
    }
}
