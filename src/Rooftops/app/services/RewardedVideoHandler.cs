using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.App;

/// <summary>
/// Rewarded videos on the two placements: whether one can be offered, showing one with its reward attached,
/// paying the reward once the wrapper reports the video closed and rewarded, and one result event for every
/// ending. Two time-outs on the game clock keep a show that never opens, and a close whose reward never comes,
/// from leaving the flow waiting.
/// </summary>
public sealed class RewardedVideoHandler
{
    public const float WaitRewardTimerValue = 5.0f;
    public const float WaitShowTimerValue = 5.0f;
    public const string PlacementCoinsByVideo = "adRevardedBonusCoins";
    public const string PlacementBoostTrackCoins = "adRevardedTrailCoins";

    private static RewardedVideoHandler? _instance;
    private static IServiceTimers _timers = new TweenServiceTimers();

    private readonly bool _subscribed;
    private bool _soundMuted;
    private IServiceTimer? _waitShowTimer;
    private IServiceTimer? _waitRewardTimer;
    private bool _adRewardedEventWas;
    private RewardedVideoReward? _rewardAction;

    private RewardedVideoHandler()
    {
        if (!IronSourceHandler.isSupportedPlatform)
        {
            return;
        }

        _subscribed = true;
        OnVideoShown += OnVideoShownSelf;
        var wrapper = IronSourceHandler.Instance;
        wrapper.OnVideoShownFailed += VideoShownFailed;
        wrapper.OnVideoClosed += VideoClosed;
        wrapper.OnVideoRewarded += VideoRewarded;
        wrapper.OnShowVideoCalled += ShowVideoCalled;
        wrapper.OnVideoStarted += VideoStarted;
        if (Engine.EngineRuntime.HasCurrent)
        {
            var events = OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder;
            events.ApplicationResumeEvent += ApplicationResumed;
        }
    }

    public enum OnVideoRewardFailsReasons
    {
        None = 0,
        IronSourceFails = 1,
        CallbackWaitTimeout = 2,
        ShowAdTimeout = 3,
    }

    public enum VideoAdsAvailability
    {
        PlatformIsNotSupported = 0,
        LimitReached = 1,
        VideoIsNotAvailable = 2,
        CanShow = 3,
    }

    /// <summary>Raised at every ending of a video flow, with the reason (None: the reward was paid).</summary>
    public event Action<OnVideoRewardFailsReasons>? OnVideoShown;

    public event Action? OnVideoClosed;

    public static RewardedVideoHandler Instance => _instance ??= new RewardedVideoHandler();

    /// <summary>The clock of the two time-outs (the game clock; tests give a fake one).</summary>
    public static IServiceTimers Timers
    {
        get => _timers;
        set => _timers = value ?? new TweenServiceTimers();
    }

    /// <summary>True while the handler holds music and effects paused for a video.</summary>
    public bool SoundMuted => _soundMuted;

    public static void Reset()
    {
        if (_instance is { _subscribed: true } old)
        {
            var wrapper = IronSourceHandler.Instance;
            wrapper.OnVideoShownFailed -= old.VideoShownFailed;
            wrapper.OnVideoClosed -= old.VideoClosed;
            wrapper.OnVideoRewarded -= old.VideoRewarded;
            wrapper.OnShowVideoCalled -= old.ShowVideoCalled;
            wrapper.OnVideoStarted -= old.VideoStarted;
            old.StopTimers();
        }

        _instance = null;
        _timers = new TweenServiceTimers();
    }

    public static void Restart() => Log.Info("RewardedVideoHandler restart");

    public VideoAdsAvailability CanShowVideoResult(string placement) =>
        IronSourceHandler.isSupportedPlatform ? IronSourceHandler.Instance.CanShowVideo(placement) : VideoAdsAvailability.PlatformIsNotSupported;

    public bool CanShowCoinsByVideo() => CanShowVideoResult(PlacementCoinsByVideo) == VideoAdsAvailability.CanShow;

    public bool CanShowCoinsBoost() => CanShowVideoResult(PlacementBoostTrackCoins) == VideoAdsAvailability.CanShow;

    public bool ShowVideoAndGiveCoins(int coins)
    {
        _rewardAction = new RWRewardCoins(coins);
        return ShowVideo(PlacementCoinsByVideo);
    }

    public bool ShowVideoAndBoostCoins()
    {
        _rewardAction = new RWBoostTrackCoins();
        return ShowVideo(PlacementBoostTrackCoins);
    }

    private bool ShowVideo(string placement)
    {
        if (!IronSourceHandler.isSupportedPlatform)
        {
            return false;
        }

        if (!IronSourceHandler.Instance.ShowVideoAd(placement))
        {
            return false;
        }

        UIBlocker.Block();
        _soundMuted = true;
        SoundsManager.Instance.PauseAll(true);
        return true;
    }

    private void ShowVideoCalled()
    {
        _adRewardedEventWas = false;

        // a new show stops the old time-outs: a stale timer must never end a later video
        StopTimers();
        _waitShowTimer = _timers.Start(WaitShowTimerValue, () =>
        {
            _waitShowTimer = null;
            Log.Warning("[RewardedVideo] the video did not open within " + WaitShowTimerValue + " s");

            // the video may never come: the game must not stay silent
            if (_soundMuted)
            {
                _soundMuted = false;
                SoundsManager.Instance.PauseAll(false);
            }

            OnVideoShown.InvokeSafe(OnVideoRewardFailsReasons.ShowAdTimeout);
        });
    }

    private void VideoStarted() => StopShowTimer();

    private void VideoClosed()
    {
        StopShowTimer();
        OnVideoClosed.InvokeSafe();
        _soundMuted = false;
        SoundsManager.Instance.PauseAll(false);
        if (_adRewardedEventWas)
        {
            return;
        }

        _waitRewardTimer?.Stop();
        _waitRewardTimer = _timers.Start(WaitRewardTimerValue, () =>
        {
            _waitRewardTimer = null;
            if (!_adRewardedEventWas)
            {
                OnVideoShown.InvokeSafe(OnVideoRewardFailsReasons.CallbackWaitTimeout);
            }
        });
    }

    private void VideoRewarded(string placement)
    {
        Log.Info("RewardedVideoAdRewardedEvent " + placement);
        StopTimers();
        var reward = _rewardAction;
        _rewardAction = null;
        try
        {
            reward?.GiveReward();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[RewardedVideo] paying the reward");
        }

        _adRewardedEventWas = true;
        OnVideoShown.InvokeSafe(OnVideoRewardFailsReasons.None);
    }

    private void VideoShownFailed()
    {
        StopTimers();
        _soundMuted = false;
        SoundsManager.Instance.PauseAll(false);
        OnVideoShown.InvokeSafe(OnVideoRewardFailsReasons.IronSourceFails);
    }

    private void ApplicationResumed()
    {
        if (_soundMuted)
        {
            SoundsManager.Instance.PauseAll(true);
        }
    }

    private void OnVideoShownSelf(OnVideoRewardFailsReasons reason) => UIBlocker.UnBlock();

    private void StopShowTimer()
    {
        _waitShowTimer?.Stop();
        _waitShowTimer = null;
    }

    private void StopTimers()
    {
        StopShowTimer();
        _waitRewardTimer?.Stop();
        _waitRewardTimer = null;
    }
}
