namespace Rooftops.App;

/// <summary>
/// The advertising mediation service as the ad wrapper uses it: rewarded videos and interstitials, with the
/// service's own callbacks. A service may report its callbacks on any thread.
/// </summary>
public interface IAdService
{
    event Action? RewardedVideoAdOpened;

    event Action? RewardedVideoAdClosed;

    event Action<bool>? RewardedVideoAvailabilityChanged;

    event Action? RewardedVideoAdStarted;

    event Action? RewardedVideoAdEnded;

    /// <summary>The video earned its reward; the argument is the placement name.</summary>
    event Action<string>? RewardedVideoAdRewarded;

    event Action<AdError>? RewardedVideoAdShowFailed;

    event Action? InterstitialAdReady;

    event Action<AdError>? InterstitialAdLoadFailed;

    event Action? InterstitialAdShowSucceeded;

    event Action<AdError>? InterstitialAdShowFailed;

    event Action? InterstitialAdClicked;

    event Action? InterstitialAdOpened;

    event Action? InterstitialAdClosed;

    /// <summary>Starts the service with the application key and the two ad units.</summary>
    void Init(string appKey);

    /// <summary>True when a rewarded video can be shown now (for the placement, when the service tells them apart).</summary>
    bool IsRewardedVideoAvailable(string? placement);

    bool IsRewardedVideoPlacementCapped(string placement);

    /// <summary>Shows a rewarded video, for the placement when one is given.</summary>
    void ShowRewardedVideo(string? placement);

    bool IsInterstitialReady { get; }

    bool IsInterstitialPlacementCapped(string placement);

    void LoadInterstitial();

    void ShowInterstitial(string? placement);

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);
}
