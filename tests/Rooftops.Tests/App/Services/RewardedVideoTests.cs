/*
 * Exercises RewardedVideoHandler and InterstitialAdsHandler on top of the IronSourceHandler
 * wrapper, with a scripted service that raises its callbacks when told to. A typical test shows a
 * video, raises open, close or reward in some order and moves the fake clock through Timers. It
 * then compares two records: _events holds what the wrapper passed on, and _endings holds the
 * outcome the video handler reported. Coins, muted sound and the input blocker show the effects on
 * the game.
 */
using Rooftops.App;
using Rooftops.Profile;
using Reasons = Rooftops.App.RewardedVideoHandler.OnVideoRewardFailsReasons;

namespace Rooftops.Tests.App.Services;

/// <summary>
/// The wrapper's pairing of the closed and rewarded callbacks, and the rewarded-video handler's time-outs, on a
/// service whose callbacks the test raises in any order.
/// </summary>
[Collection("Statics")]
public sealed class RewardedVideoTests : AdTestBase
{
    private readonly ScriptedAdService _ads;
    private readonly List<string> _events = new();
    private readonly List<Reasons> _endings = new();

    public RewardedVideoTests()
        : base(new ScriptedAdService())
    {
        // The base constructor has already installed the service and started the game, so the same
        // object is taken back from the static property.
        _ads = (ScriptedAdService)IronSourceHandler.Service!;
        var wrapper = IronSourceHandler.Instance;
        wrapper.OnVideoClosed += () => _events.Add("closed");
        wrapper.OnVideoRewarded += p => _events.Add("rewarded " + p);
        RewardedVideoHandler.Instance.OnVideoShown += _endings.Add;
    }

    private static RewardedVideoHandler Videos => RewardedVideoHandler.Instance;

    /// <summary>
    /// The wrapper holds back a reward that arrives before the close, so listeners get "closed"
    /// first in both orders. The repeated close is passed on, which explains the second "closed",
    /// but the repeated reward is not, and the balance rises by 50 just once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closed_and_rewarded_in_either_order_hand_the_reward_on_once_after_the_close(bool rewardFirst)
    {
        var coins = Profile.MainData.GetCoins();
        Assert.True(Videos.ShowVideoAndGiveCoins(50));
        _ads.Open();
        if (rewardFirst)
        {
            _ads.Reward("adRevardedBonusCoins");
            Assert.Empty(_events);
            _ads.Close();
        }
        else
        {
            _ads.Close();
            _ads.Reward("adRevardedBonusCoins");
        }

        // a repeated callback pays nothing more
        _ads.Close();
        _ads.Reward("adRevardedBonusCoins");
        // Ten seconds exceed the five-second time-out, so a timer left running would add a second
        // ending.
        Timers.Advance(10f);

        Assert.Equal(new[] { "closed", "rewarded adRevardedBonusCoins", "closed" }, _events);
        Assert.Equal(new[] { Reasons.None }, _endings);
        Assert.Equal(coins + 50, Profile.MainData.GetCoins());
        Assert.False(Videos.SoundMuted);
    }

    [Fact]
    public void A_close_without_a_reward_times_out_five_seconds_later_and_pays_nothing()
    {
        var coins = Profile.MainData.GetCoins();
        Videos.ShowVideoAndGiveCoins(50);
        _ads.Open();
        _ads.Close();
        Timers.Advance(4.9f);
        Assert.Empty(_endings);
        // Brings the total to five seconds. FakeTimers allows a small tolerance, so float rounding
        // of 4.9 + 0.1 cannot hold the timer back.
        Timers.Advance(0.1f);
        Assert.Equal(new[] { Reasons.CallbackWaitTimeout }, _endings);
        Assert.Equal(new[] { "closed" }, _events);
        Assert.Equal(coins, Profile.MainData.GetCoins());
    }

    /// <summary>
    /// One second lies inside the five-second wait, so the reward counts and stops the timer; the
    /// later ten seconds add no CallbackWaitTimeout.
    /// </summary>
    [Fact]
    public void A_reward_one_second_after_the_close_is_paid_once_and_the_time_out_stays_silent()
    {
        Videos.ShowVideoAndBoostCoins();
        _ads.Open();
        _ads.Close();
        Timers.Advance(1f);
        _ads.Reward("adRevardedTrailCoins");
        Timers.Advance(10f);
        Assert.Equal(new[] { Reasons.None }, _endings);
        Assert.Equal(CoinsSystemType.CST_AFTER_VIDEO, CoinsSystem.CurrentType);
    }

    /// <summary>
    /// Muting and blocking begin with the show, before the video opens, so the time-out has to undo
    /// both or the player would be left with a silent, locked screen.
    /// </summary>
    [Fact]
    public void A_show_that_never_opens_times_out_resumes_the_sound_and_unblocks_the_input()
    {
        Videos.ShowVideoAndGiveCoins(50);
        Assert.True(Videos.SoundMuted);
        Assert.True(UIBlocker.current!.EngineObject.ActiveSelf);
        Timers.Advance(5f);
        Assert.Equal(new[] { Reasons.ShowAdTimeout }, _endings);
        Assert.False(Videos.SoundMuted);
        Assert.False(UIBlocker.current.EngineObject.ActiveSelf);

        // the video still comes and pays: a second ending, with the reward
        _ads.Open();
        _ads.Close();
        _ads.Reward("adRevardedBonusCoins");
        // The time-out does not cancel the video, so listeners of OnVideoShown must expect two
        // endings for one show.
        Assert.Equal(new[] { Reasons.ShowAdTimeout, Reasons.None }, _endings);
    }

    /// <summary>
    /// The first show would time out at second 5. The second show, at second 3, moves that to
    /// second 8, so nothing has ended at second 6. Opening then stops the timer altogether, and the
    /// video may run for any length of time.
    /// </summary>
    [Fact]
    public void A_new_show_stops_the_old_time_out_so_a_stale_timer_cannot_end_the_later_video()
    {
        Videos.ShowVideoAndGiveCoins(50);
        Timers.Advance(3f);
        Videos.ShowVideoAndGiveCoins(50);
        Timers.Advance(3f);
        Assert.Empty(_endings);
        _ads.Open();
        Timers.Advance(10f);
        Assert.Empty(_endings);
        Assert.Equal(0, Timers.Running);

        // a failure stops the time-out too
        Videos.ShowVideoAndGiveCoins(50);
        _ads.Fail();
        Timers.Advance(10f);
        Assert.Equal(new[] { Reasons.IronSourceFails }, _endings);
    }

    /// <summary>
    /// Without a show there is nothing to pair, so stray callbacks produce neither events nor
    /// endings. A refused show also leaves the sound on, as no ending would follow to restore it.
    /// </summary>
    [Fact]
    public void Callbacks_before_any_show_are_ignored_and_a_show_without_a_video_answers_false()
    {
        _ads.Close();
        _ads.Reward("adRevardedBonusCoins");
        Assert.Empty(_events);
        Assert.Empty(_endings);

        _ads.Available = false;
        Assert.False(Videos.ShowVideoAndGiveCoins(50));
        Assert.Empty(_ads.Shown);
        Assert.False(Videos.SoundMuted);
    }

    [Fact]
    public void Callbacks_from_another_thread_run_on_the_main_thread_at_the_next_frame_in_their_order()
    {
        Videos.ShowVideoAndGiveCoins(50);
        var main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        IronSourceHandler.Instance.OnVideoClosed += () => threads.Add(Environment.CurrentManagedThreadId);
        var other = new Thread(() =>
        {
            _ads.Open();
            _ads.Reward("adRevardedBonusCoins");
            _ads.Close();
        });
        other.Start();
        // After the join the three callbacks have been raised but not yet handled, so the empty
        // list proves that they wait for the main thread's frame.
        other.Join();
        Assert.Empty(_events);

        Frames(1);
        Assert.Equal(new[] { "closed", "rewarded adRevardedBonusCoins" }, _events);
        Assert.Equal(new[] { main }, threads);
        Assert.Equal(new[] { Reasons.None }, _endings);
    }

    /// <summary>
    /// The cap counts per placement: with the boost placement capped, the coins placement can still
    /// be shown. A missing video or a missing service rules out the coins placement too, each with
    /// its own result. The service is looked up at the time of the call, so setting it to null
    /// takes effect without a restart.
    /// </summary>
    [Fact]
    public void Availability_follows_the_platform_the_cap_and_the_service()
    {
        Assert.True(Videos.CanShowCoinsBoost());
        _ads.Capped.Add(RewardedVideoHandler.PlacementBoostTrackCoins);
        Assert.False(Videos.CanShowCoinsBoost());
        Assert.Equal(RewardedVideoHandler.VideoAdsAvailability.LimitReached, Videos.CanShowVideoResult(RewardedVideoHandler.PlacementBoostTrackCoins));
        Assert.True(Videos.CanShowCoinsByVideo());
        _ads.Available = false;
        Assert.Equal(RewardedVideoHandler.VideoAdsAvailability.VideoIsNotAvailable, Videos.CanShowVideoResult(RewardedVideoHandler.PlacementCoinsByVideo));

        IronSourceHandler.Service = null;
        Assert.Equal(RewardedVideoHandler.VideoAdsAvailability.PlatformIsNotSupported, Videos.CanShowVideoResult(RewardedVideoHandler.PlacementCoinsByVideo));
        Assert.False(Videos.ShowVideoAndGiveCoins(50));
    }

    /// <summary>
    /// Asking CanShow has a side effect: with nothing ready it requests a load, so the count goes
    /// up by one. When an interstitial is ready but capped, no further load is requested.
    /// </summary>
    [Fact]
    public void An_interstitial_ready_but_capped_is_not_shown_and_none_ready_asks_for_a_load()
    {
        var interstitials = InterstitialAdsHandler.Instance;
        var loads = _ads.Loads;
        Assert.False(interstitials.CanShow());
        Assert.Equal(loads + 1, _ads.Loads);

        _ads.InterstitialReady = true;
        _ads.Capped.Add(InterstitialAdsHandler.Placement);
        Assert.False(interstitials.CanShow());
        Assert.Equal(loads + 1, _ads.Loads);

        var ended = new List<bool>();
        interstitials.OnVideoShown += ended.Add;
        // Show returns true although the placement is capped, so the cap is enforced by CanShow
        // and callers have to ask it first. A failure then ends the show with false and releases
        // the input.
        Assert.True(interstitials.Show());
        _ads.InterstitialFail();
        Assert.Equal(new[] { false }, ended);
        Assert.False(UIBlocker.current!.EngineObject.ActiveSelf);
    }
}
