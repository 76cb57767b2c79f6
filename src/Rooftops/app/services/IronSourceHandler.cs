/*
 * Stands between the ad service and the game: calls go straight to the service, and its callbacks
 * come back as events of this class. Service has to be set before Init, which starts it, attaches
 * the handlers and readies InterstitialAdsHandler. Callbacks pass through DispatchInMainThread,
 * which runs them at once or queues them. ShowVideoAd lays down a new EventsSyncHelper, on which
 * VideoClosed and VideoRewarded note their arrival; whichever comes second calls HandOnReward.
 * Reset detaches the handler and drops it together with the service.
 */
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.App;

/// <summary>
/// The game's one contact with the advertising mediation service: it starts the service once with the running
/// edition's key, turns the service's callbacks into its own events on the main thread, and pairs the closed and
/// rewarded callbacks of a rewarded video so that the reward is handed on once, after the close.
/// </summary>
public sealed class IronSourceHandler
{
    private static IronSourceHandler? _instance;
    /// <summary>
    /// Static, so it can be set before a handler exists; isSupportedPlatform follows it at once,
    /// whether or not Init has run.
    /// </summary>
    private static IAdService? _service;

    /// <summary>
    /// Held while the pairing object is replaced and while the dispatcher is created and filled.
    /// </summary>
    private readonly object _sync = new();
    private bool _ironSourceIninted;
    /// <summary>
    /// Null until the first ShowVideoAd; closed and rewarded callbacks that arrive before then are
    /// logged and ignored.
    /// </summary>
    private EventsSyncHelper? _eventSyncHelper;
    private MainThreadDispatcher? _dispatcher;
    private Action<bool>? _onPause;

    private IronSourceHandler()
    {
    }

    /// <summary>
    /// Carries no reason: the error's description goes only to the log.
    /// </summary>
    public event Action? OnVideoShownFailed;

    public event Action? OnVideoClosed;

    /// <summary>
    /// Raised by the service's opened callback; its separate started callback is only logged.
    /// </summary>
    public event Action? OnVideoStarted;

    /// <summary>
    /// The argument is the placement name the service reported with the reward, not the one passed
    /// to ShowVideoAd.
    /// </summary>
    public event Action<string>? OnVideoRewarded;

    /// <summary>
    /// Raised by ShowVideoAd itself, not by a service callback.
    /// </summary>
    public event Action? OnShowVideoCalled;

    public event Action? OnInterstitialAdReadyEvent;

    public event Action<AdError>? OnInterstitialAdLoadFailedEvent;

    public event Action? OnInterstitialAdShowSucceededEvent;

    public event Action<AdError>? OnInterstitialAdShowFailedEvent;

    public event Action? OnInterstitialAdClickedEvent;

    public event Action? OnInterstitialAdOpenedEvent;

    public event Action? OnInterstitialAdClosedEvent;

    public static IronSourceHandler Instance => _instance ??= new IronSourceHandler();

    /// <summary>
    /// The advertising service of this machine, or null where there is none (the platform is then not supported).
    /// The composition root sets it from the settings; tests set their own.
    /// </summary>
    public static IAdService? Service
    {
        get => _service;
        set => _service = value;
    }

    public static bool isSupportedPlatform => _service is not null;

    public bool IsInited => _ironSourceIninted;

    /// <summary>Forgets the handler and the service (tests, teardown).</summary>
    public static void Reset()
    {
        // Reads the field, not Instance, so that a reset creates no handler. The service's events
        // hold references to the handler, so it is detached before it is dropped; otherwise the
        // service would go on reporting to it.
        if (_instance is not null)
        {
            _instance.RemoveCallback();
            _instance.DisposeDispatcher();
        }

        _instance = null;
        _service = null;
    }

    /// <summary>The service's key of the running edition (a setting).</summary>
    public static string GetApiKey() => Game.IsPaidID ? Profile.GameSettings.Current.AdAppKeyPaid : Profile.GameSettings.Current.AdAppKeyFree;

    /// <summary>
    /// Does nothing on a second call. Without a service it also leaves the flag unset, so a call
    /// after Service has been set still starts it.
    /// </summary>
    public void Init()
    {
        if (_service is not { } service || _ironSourceIninted)
        {
            return;
        }

        service.Init(GetApiKey());
        _ironSourceIninted = true;
        Subscribe(service);
        // The first use of Instance creates the interstitial handler, whose constructor subscribes
        // to this object's events; true makes it respect placement caps.
        InterstitialAdsHandler.Instance.Init(true);
    }

    public RewardedVideoHandler.VideoAdsAvailability CanShowVideo(string placement)
    {
        var service = _service;
        if (service is null)
        {
            return RewardedVideoHandler.VideoAdsAvailability.PlatformIsNotSupported;
        }

        // The cap is asked before availability, so a capped placement gives LimitReached even when
        // no video is loaded.
        if (service.IsRewardedVideoPlacementCapped(placement))
        {
            return RewardedVideoHandler.VideoAdsAvailability.LimitReached;
        }

        return service.IsRewardedVideoAvailable(placement)
            ? RewardedVideoHandler.VideoAdsAvailability.CanShow
            : RewardedVideoHandler.VideoAdsAvailability.VideoIsNotAvailable;
    }

    /// <summary>
    /// True means the service was asked to show, not that the video played; the outcome comes
    /// through the events. False means no service or no video, and raises none of them. A null
    /// placement is allowed and is passed on as null.
    /// </summary>
    public bool ShowVideoAd(string? placement)
    {
        Log.Info("IronSourceHandler ShowVideoAd");
        lock (_sync)
        {
            // Fresh flags, so a close or reward noted for an earlier show does not count towards
            // this one. They must be in place before the service is called, as its callbacks may
            // come during that call.
            _eventSyncHelper = new EventsSyncHelper();
        }

        Log.Info(placement is null
            ? "IronSourceHandler ShowVideoAd placement info not valid for: "
            : "IronSourceHandler ShowVideoAd placement info: " + placement);
        var service = _service;
        if (service is null || !service.IsRewardedVideoAvailable(placement))
        {
            Log.Info("IronSourceHandler video dont avialable");
            return false;
        }

        if (placement is null)
        {
            Log.Info("IronSourceHandler showRewardedVideo: no placement");
        }
        else
        {
            Log.Info("IronSourceHandler showRewardedVideo:" + placement);
        }

        service.ShowRewardedVideo(placement);
        // A service that reports during the call on the main thread has its events raised before
        // this one.
        OnShowVideoCalled.InvokeSafe();
        return true;
    }

    public void LoadInterstitial()
    {
        // An ad that is already loaded is kept, so callers may ask repeatedly without checking
        // first.
        if (_service is { } service && !service.IsInterstitialReady)
        {
            service.LoadInterstitial();
        }
    }

    public bool IsInterstitialReady() => _service?.IsInterstitialReady ?? false;

    /// <summary>
    /// Without a service this is false, as is IsInterstitialReady, so false alone does not mean an
    /// ad can be shown.
    /// </summary>
    public bool IsInterstitialPlacementCapped(string placement) => _service?.IsInterstitialPlacementCapped(placement) ?? false;

    /// <summary>
    /// An empty name is passed on as null, which stands for no placement.
    /// </summary>
    public void ShowInterstitial(string? placement) => _service?.ShowInterstitial(string.IsNullOrEmpty(placement) ? null : placement);

    /// <summary>Drops every subscription to the service's events.</summary>
    public void RemoveCallback()
    {
        // Uses the service that was subscribed to, which may differ from Service if that was set
        // again after Init. The init flag stays set, so Init on this same object will not
        // subscribe again.
        if (_subscribed is { } service)
        {
            Guard(() => service.RewardedVideoAdOpened -= VideoOpened);
            Guard(() => service.RewardedVideoAdClosed -= VideoClosed);
            Guard(() => service.RewardedVideoAvailabilityChanged -= AvailabilityChanged);
            Guard(() => service.RewardedVideoAdStarted -= VideoStarted);
            Guard(() => service.RewardedVideoAdEnded -= VideoEnded);
            Guard(() => service.RewardedVideoAdRewarded -= VideoRewarded);
            Guard(() => service.RewardedVideoAdShowFailed -= VideoShowFailed);
            Guard(() => service.InterstitialAdReady -= InterstitialReady);
            Guard(() => service.InterstitialAdLoadFailed -= InterstitialLoadFailed);
            Guard(() => service.InterstitialAdShowSucceeded -= InterstitialShowSucceeded);
            Guard(() => service.InterstitialAdShowFailed -= InterstitialShowFailed);
            Guard(() => service.InterstitialAdClicked -= InterstitialClicked);
            Guard(() => service.InterstitialAdOpened -= InterstitialOpened);
            Guard(() => service.InterstitialAdClosed -= InterstitialClosed);
            _subscribed = null;
        }
    }

    public void DisposeDispatcher()
    {
        _dispatcher?.Dispose();
        _dispatcher = null;
    }

    public static bool MemoryLimit() => false;

    /// <summary>
    /// Runs a service callback on the main thread: at once when it already is there, else through the queue that
    /// the main thread drains every frame.
    /// </summary>
    public void DispatchInMainThread(Action action)
    {
        // with no main thread recorded (tools without a loop) there is no other thread to come back from
        if (HalcotThreadingUtil.IsMainThread() || HalcotSynchronizationContext.mainThreadId == 0)
        {
            action.InvokeSafe();
            return;
        }

        // Callbacks may come from several threads at once; the lock keeps two of them from each
        // creating a dispatcher.
        lock (_sync)
        {
            _dispatcher ??= new MainThreadDispatcher();
            _dispatcher.Enqueue(action);
        }
    }

    /// <summary>
    /// The service the handlers below are attached to, or null when there is none; RemoveCallback
    /// relies on it.
    /// </summary>
    private IAdService? _subscribed;

    private void Subscribe(IAdService service)
    {
        // Pause and resume come from the running engine; without one, only the service's own
        // events are attached.
        if (Engine.EngineRuntime.HasCurrent)
        {
            var events = OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder;
            _onPause = paused => service.OnApplicationPause(paused);
            events.ApplicationPauseEvent += () => _onPause?.Invoke(true);
            events.ApplicationResumeEvent += () => _onPause?.Invoke(false);
        }

        service.RewardedVideoAdOpened += VideoOpened;
        service.RewardedVideoAdClosed += VideoClosed;
        service.RewardedVideoAvailabilityChanged += AvailabilityChanged;
        service.RewardedVideoAdStarted += VideoStarted;
        service.RewardedVideoAdEnded += VideoEnded;
        service.RewardedVideoAdRewarded += VideoRewarded;
        service.RewardedVideoAdShowFailed += VideoShowFailed;
        service.InterstitialAdReady += InterstitialReady;
        service.InterstitialAdLoadFailed += InterstitialLoadFailed;
        service.InterstitialAdShowSucceeded += InterstitialShowSucceeded;
        service.InterstitialAdShowFailed += InterstitialShowFailed;
        service.InterstitialAdClicked += InterstitialClicked;
        service.InterstitialAdOpened += InterstitialOpened;
        service.InterstitialAdClosed += InterstitialClosed;
        _subscribed = service;
    }

    // every handler below runs on the main thread, whatever thread the service reports on

    private void VideoOpened() => DispatchInMainThread(() =>
    {
        Log.Info("IronSourceHandler RewardedVideoAdOpenedEvent");
        OnVideoStarted.InvokeSafe();
    });

    private void VideoClosed() => DispatchInMainThread(() =>
    {
        Log.Info("IronSourceHandler RewardedVideoAdClosedEvent");
        // Read once, so the whole step works on one object even if ShowVideoAd replaces the field
        // meanwhile.
        var helper = _eventSyncHelper;
        if (helper is null)
        {
            // no show was asked for in this process: nothing to pair with
            Log.Warning("IronSourceHandler RewardedVideoAdClosedEvent without a show: ignored");
            return;
        }

        helper.WasVideoAdClosed = true;
        // Raised before the reward is considered, so listeners hear of the close first in either
        // order. Rewarded then closed: the reward waits on the helper and is handed on just below.
        // Closed then rewarded: nothing is handed on here, and VideoRewarded does it.
        OnVideoClosed.InvokeSafe();
        if (helper.WasVideoAdRewarded && !helper.RewardHandedOn)
        {
            HandOnReward(helper);
        }
    });

    private void AvailabilityChanged(bool available) => DispatchInMainThread(() =>
        Log.Info("IronSourceHandler RewardedVideoAvailabilityChangedEvent " + (available ? "True" : "False")));

    private void VideoStarted() => DispatchInMainThread(() => Log.Info("IronSourceHandler RewardedVideoAdStartedEvent"));

    private void VideoEnded() => DispatchInMainThread(() => Log.Info("IronSourceHandler RewardedVideoAdEndedEvent"));

    private void VideoRewarded(string placement) => DispatchInMainThread(() =>
    {
        Log.Info("IronSourceHandler RewardedVideoAdRewardedEvent " + placement);
        var helper = _eventSyncHelper;
        if (helper is null)
        {
            Log.Warning("IronSourceHandler RewardedVideoAdRewardedEvent without a show: ignored");
            return;
        }

        // Noted even when the video is still open; VideoClosed then finds the flag and the name.
        helper.WasVideoAdRewarded = true;
        helper.PlacementName = placement;
        if (helper.WasVideoAdClosed && !helper.RewardHandedOn)
        {
            HandOnReward(helper);
        }
    });

    private void HandOnReward(EventsSyncHelper helper)
    {
        // Set before the event is raised, so a callback arriving while listeners run finds the
        // reward already handed on.
        helper.RewardHandedOn = true;
        OnVideoRewarded.InvokeSafe(helper.PlacementName ?? string.Empty);
    }

    /// <summary>
    /// Leaves the pairing flags alone: a failed show counts neither as closed nor as rewarded.
    /// </summary>
    private void VideoShowFailed(AdError error) => DispatchInMainThread(() =>
    {
        Log.Info("IronSourceHandler RewardedVideoAdShowFailedEvent " + error.Description);
        OnVideoShownFailed.InvokeSafe();
    });

    /// <summary>
    /// The method group binds the listeners present when the callback arrives, even if the call is
    /// queued. The lambdas that pass an error read the event only when they run.
    /// </summary>
    private void InterstitialReady() => DispatchInMainThread(OnInterstitialAdReadyEvent.InvokeSafe);

    private void InterstitialLoadFailed(AdError error) => DispatchInMainThread(() => OnInterstitialAdLoadFailedEvent.InvokeSafe(error));

    private void InterstitialShowSucceeded() => DispatchInMainThread(OnInterstitialAdShowSucceededEvent.InvokeSafe);

    private void InterstitialShowFailed(AdError error) => DispatchInMainThread(() => OnInterstitialAdShowFailedEvent.InvokeSafe(error));

    private void InterstitialClicked() => DispatchInMainThread(OnInterstitialAdClickedEvent.InvokeSafe);

    private void InterstitialOpened() => DispatchInMainThread(OnInterstitialAdOpenedEvent.InvokeSafe);

    private void InterstitialClosed() => DispatchInMainThread(OnInterstitialAdClosedEvent.InvokeSafe);

    private static void Guard(Action removal) => removal.InvokeSafe();

    /// <summary>The pairing state of the rewarded video being shown.</summary>
    public sealed class EventsSyncHelper
    {
        public bool WasVideoAdClosed { get; set; }

        public bool WasVideoAdRewarded { get; set; }

        /// <summary>
        /// Null until a reward is reported; a second report before the close overwrites the first.
        /// </summary>
        public string? PlacementName { get; set; }

        /// <summary>Set once the pair has been handed on, so a repeated callback cannot pay twice.</summary>
        public bool RewardHandedOn { get; set; }
    }
}
