/*
 * Plays whole advertising flows through AdSystem against a simulated service whose videos last
 * half a second: the coin offer, the boost offer and the interstitial on a restart. A flow runs
 * from a decision or a direct request, through the popup answer and the outcome of the service, to
 * the end action its caller passed, which the tests count in _ends. Frames and the test's timers
 * are stepped by hand, so videos and time-outs finish only when a test moves them on. AdSystem,
 * the handlers and the coin type are static state, hence the "Statics" collection.
 */
using Rooftops.App;
using Rooftops.Profile;

namespace Rooftops.Tests.App.Services;

/// <summary>The advertising flows on the simulated service: whatever happens, each end action runs exactly once.</summary>
[Collection("Statics")]
public sealed class AdFlowTests : AdTestBase
{
    private readonly SimulatedAdService _ads;
    /// <summary>
    /// xUnit creates a new instance for each test case, so the count starts at 0 for every row.
    /// </summary>
    private int _ends;

    public AdFlowTests()
        : base(new SimulatedAdService(new SimulatedAdSettings { Seconds = 0.5f }))
    {
        // Read back from the handler, so that the tests script the very instance the flows talk
        // to.
        _ads = (SimulatedAdService)IronSourceHandler.Service!;
    }

    /// <summary>
    /// Columns are the outcome to play, the coins paid and the logged RewardD value. That value
    /// records the player's answer and not the payment: accepting logs True even when no video
    /// opens and 0 coins are paid.
    /// </summary>
    [Theory]
    [InlineData("cancel", 0, "False")]
    [InlineData("reward", 50, "True")]
    [InlineData("rewardBeforeClose", 50, "True")]
    [InlineData("noReward", 0, "True")]
    [InlineData("fail", 0, "True")]
    [InlineData("neverOpens", 0, "True")]
    [InlineData("unavailable", 0, "True")]
    public void The_reward_offer_ends_once_whatever_the_player_and_the_service_do(string what, int coins, string answer)
    {
        var before = Profile.MainData.GetCoins();
        AdSystem.current.ForceDecisionRewardDialog();
        AdSystem.current.ExecuteDecision(() => _ends++);
        Assert.True(Shown(Alert.EngineObject));

        // The answer is passed as a delegate because Play has to prepare the service before the
        // popup button is pressed.
        Play(what, () => Answer(what != "cancel"));

        Assert.Equal(1, _ends);
        Assert.Equal(before + coins, Profile.MainData.GetCoins());
        Assert.True(AdSystem.current.isDecisionNone);
        Assert.False(RewardedVideoHandler.Instance.SoundMuted);
        Assert.False(UIBlocker.current!.EngineObject.ActiveSelf);
        Assert.Contains(Analytics(), l => l.Contains("\"RewardD\":\"" + answer + "\"", StringComparison.Ordinal));
        Assert.Equal(coins > 0, AdSystem.current.LastTimeUserSeeRewardVideo);

        // nothing is left to run later
        AdSystem.current.ClearDecision();
        Frames(10);
        // Ten more seconds would fire any time-out still pending, and a late callback would raise
        // the count to 2.
        Timers.Advance(10);
        Assert.Equal(1, _ends);
    }

    /// <summary>
    /// Only the two rewarded outcomes change the coin type. The balance stays the same in all rows,
    /// because a boost changes what track coins are worth and pays nothing by itself.
    /// </summary>
    [Theory]
    [InlineData("cancel", CoinsSystemType.CST_DEFAULT)]
    [InlineData("reward", CoinsSystemType.CST_AFTER_VIDEO)]
    [InlineData("rewardBeforeClose", CoinsSystemType.CST_AFTER_VIDEO)]
    [InlineData("noReward", CoinsSystemType.CST_DEFAULT)]
    [InlineData("fail", CoinsSystemType.CST_DEFAULT)]
    [InlineData("neverOpens", CoinsSystemType.CST_DEFAULT)]
    [InlineData("unavailable", CoinsSystemType.CST_DEFAULT)]
    public void The_boost_offer_ends_once_and_a_paid_boost_sets_the_after_video_coins(string what, CoinsSystemType after)
    {
        var coins = Profile.MainData.GetCoins();
        AdSystem.current.TryShowBoostDialog(() => _ends++, true);
        Assert.True(Shown(Boost.EngineObject));
        Assert.Equal(AdSystem.Decision.SHOW_BOOST_DIALOG, AdSystem.current.currentDecision);

        Play(what, () => AnswerBoost(what != "cancel"));

        Assert.Equal(1, _ends);
        Assert.Equal(after, CoinsSystem.CurrentType);
        Assert.Equal(coins, Profile.MainData.GetCoins());
        Assert.True(AdSystem.current.isDecisionNone);
        Assert.Equal(after != CoinsSystemType.CST_DEFAULT, AdSystem.current.LastTimeUserBoostCoins);
    }

    [Fact]
    public void An_after_win_decision_rolls_against_the_main_chance_and_a_failed_roll_runs_the_navigation_at_once()
    {
        // The main chance is 50 and a roll equal to it passes: 51 decides nothing, 50 decides for
        // the reward video.
        Rolls(51);
        AdSystem.current.MakeDecision();
        Assert.True(AdSystem.current.isDecisionNone);
        AdSystem.current.ExecuteDecision(() => _ends++);
        Assert.Equal(1, _ends);

        Rolls(50);
        AdSystem.current.MakeDecision();
        Assert.Equal(AdSystem.Decision.SHOW_REWARD_VIDEO_DIALOG, AdSystem.current.currentDecision);

        // a passed roll without a video to offer decides nothing
        _ads.Settings.SetCapped(RewardedVideoHandler.PlacementCoinsByVideo, true);
        // Zero is the lowest roll, so only the capped placement can be what prevents the decision.
        Rolls(0);
        AdSystem.current.MakeDecision();
        Assert.True(AdSystem.current.isDecisionNone);
    }

    [Fact]
    public void A_watched_coin_video_skips_the_next_unforced_boost_offer_once_and_a_paid_boost_lets_the_next_skip_its_roll()
    {
        AdSystem.current.ForceDecisionRewardDialog();
        // The end action may be null; the flow still runs through and sets its flags.
        AdSystem.current.ExecuteDecision(null);
        Play("reward", () => Answer(true));
        Assert.True(AdSystem.current.LastTimeUserSeeRewardVideo);

        // a forced offer does not use the flag up
        AdSystem.current.TryShowBoostDialog(() => _ends++, true);
        AnswerBoost(false);
        Assert.True(AdSystem.current.LastTimeUserSeeRewardVideo);

        // The unforced offer finds the flag set, clears it and runs its action without a popup.
        // Together with the cancelled offer above that makes 2 ends.
        AdSystem.current.TryShowBoostDialog(() => _ends++, false);
        Assert.False(Shown(Boost.EngineObject));
        Assert.False(AdSystem.current.LastTimeUserSeeRewardVideo);
        Assert.Equal(2, _ends);

        // a failed roll ends an unforced offer at once
        Rolls(99);
        AdSystem.current.TryShowBoostDialog(() => _ends++, false);
        Assert.False(Shown(Boost.EngineObject));
        Assert.Equal(3, _ends);

        // after a paid boost that was used up, the next unforced offer is made whatever the roll
        AdSystem.current.TryShowBoostDialog(null, true);
        Play("reward", () => AnswerBoost(true));
        // Without this reset the boost would still be in force and the next offer would be
        // withheld, as the last case below shows.
        CoinsSystem.ResetCurrentType();
        // The same roll of 99 ended the offer earlier, so a popup now proves that the roll was
        // skipped.
        Rolls(99);
        AdSystem.current.TryShowBoostDialog(() => _ends++, false);
        Assert.True(Shown(Boost.EngineObject));
        AnswerBoost(false);
        Assert.Equal(4, _ends);

        // a boost still in force is not offered again
        CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_PUSH;
        // The true argument forces the offer past the roll, yet not past a boost in force; the
        // action runs at once.
        AdSystem.current.TryShowBoostDialog(() => _ends++, true);
        Assert.False(Shown(Boost.EngineObject));
        Assert.Equal(5, _ends);
    }

    [Fact]
    public void An_interstitial_on_a_restart_rolls_and_its_end_runs_the_action_once()
    {
        Frames(5);

        // a failed roll runs its action at once and leaves another flow's pending decision alone
        AdSystem.current.ForceDecisionRewardDialog();
        Rolls(31);
        AdSystem.current.TryShowInterstitialOnRun(() => _ends++);
        Assert.Equal(1, _ends);
        Assert.Null(_ads.Showing);
        Assert.Equal(AdSystem.Decision.SHOW_REWARD_VIDEO_DIALOG, AdSystem.current.currentDecision);
        AdSystem.current.ClearDecision();

        // The chance on a restart is 30: a roll of 31 failed above, and 30 passes because the
        // limit itself is included.
        Rolls(30);
        AdSystem.current.TryShowInterstitialOnRun(() => _ends++);
        Assert.Equal(InterstitialAdsHandler.Placement, _ads.Showing);
        Assert.True(UIBlocker.current!.EngineObject.ActiveSelf);
        // Forty frames are about 0.67 seconds, longer than the half-second advertisement, so Close
        // is accepted afterwards.
        Frames(40);
        Assert.True(_ads.Close());
        Frames(3);
        Assert.Equal(2, _ends);
        Assert.False(UIBlocker.current.EngineObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_waits_while_the_advertisement_covers_the_screens()
    {
        Screens.Show<LobbyScreen>(false, false);
        Screens.Show<GetFreeScreen>(false, true);
        Frames(2);
        Screens.GetView<GetFreeScreenView>(typeof(GetFreeScreen)).VideoButton.Press();
        Answer(true);
        Frames(3);
        Assert.True(_ads.View!.IsShown);

        Rooftops.App.Game.Instance.OnBackButton();
        Frames(2);
        Assert.Equal(typeof(GetFreeScreen), Screens.CurrentScreenType);

        Frames(40);
        _ads.Close();
        Frames(3);
        // The reward message lies above the screen and would take the back key itself, so it has
        // to be dismissed first.
        Message.OkButton.Press();
        Rooftops.App.Game.Instance.OnBackButton();
        Assert.Equal(typeof(LobbyScreen), Screens.CurrentScreenType);
    }

    /// <summary>Answers the offer, then lets the service and the player carry the flow to its end.</summary>
    private void Play(string what, Action answer)
    {
        // Both placements are switched off, so the same word serves the coin offer and the boost
        // offer.
        if (what == "unavailable")
        {
            _ads.Settings.SetAvailable(RewardedVideoHandler.PlacementCoinsByVideo, false);
            _ads.Settings.SetAvailable(RewardedVideoHandler.PlacementBoostTrackCoins, false);
        }
        else if (SimulatedAdSettings.ParseOutcome(what) is { } outcome)
        {
            // The outcome has to be queued before the answer, since the answer starts the show. A
            // word that parses to no outcome queues nothing.
            _ads.Script(outcome);
        }

        answer();
        if (what is "reward" or "rewardBeforeClose" or "noReward")
        {
            Frames(3);
            Assert.True(_ads.View!.IsShown);
            Assert.True(UIBlocker.current!.EngineObject.ActiveSelf);
            // Close returns false until the video has run its length; after 40 more frames the
            // same call succeeds.
            Assert.False(_ads.Close());
            Frames(40);
            Assert.True(_ads.Close());
            Frames(3);
        }
        else
        {
            Frames(3);
        }

        // a close without reward, or a show that never opens, is ended by its time-out
        Timers.Advance(5f);
        Frames(2);
        // The coin flow ends only when this message is confirmed, so its end action would not run
        // without the press.
        if (Shown(Message.EngineObject))
        {
            Message.OkButton.Press();
        }

        // A paid boost brings the popup back as a confirmation without a cancel button, and this
        // second answer finishes the flow.
        if (Shown(Boost.EngineObject))
        {
            Assert.False(Boost.CancelButton.EngineObject.ActiveSelf);
            AnswerBoost(true);
        }
    }

    private IReadOnlyList<string> Analytics()
    {
        var path = Path.Combine(Game.DataFolder, LocalAnalyticsService.FileName);
        // A log not yet written reads as empty, so a missing entry shows up as a failed assertion
        // and not as a file error.
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }
}
