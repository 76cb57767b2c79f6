/*
 * Plays the advertising service for tests, with the test acting as the ad network. Requests from
 * the code under test are recorded in Shown and Loads, while its queries are answered from
 * Available, Capped and InterstitialReady, which the test sets. Showing or loading raises no event
 * by itself: the test calls Open, Reward, Close, Fail, InterstitialClose or InterstitialFail when
 * it wants a callback, and the subscribers run synchronously on the calling thread. Init and
 * OnApplicationPause do nothing.
 */
using Rooftops.App;

namespace Rooftops.Tests.App.Services;

/// <summary>An advertising service whose callbacks the test raises one by one, in any order and on any thread.</summary>
internal sealed class ScriptedAdService : IAdService
{
    public event Action? RewardedVideoAdOpened;

    public event Action? RewardedVideoAdClosed;

    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action? RewardedVideoAdStarted;

    public event Action? RewardedVideoAdEnded;

    public event Action<string>? RewardedVideoAdRewarded;

    public event Action<AdError>? RewardedVideoAdShowFailed;

    public event Action? InterstitialAdReady;

    public event Action<AdError>? InterstitialAdLoadFailed;

    public event Action? InterstitialAdShowSucceeded;

    public event Action<AdError>? InterstitialAdShowFailed;

    public event Action? InterstitialAdClicked;

    public event Action? InterstitialAdOpened;

    public event Action? InterstitialAdClosed;

    public bool Available { get; set; } = true;

    /// <summary>
    /// Rewarded and interstitial queries look in this same set, so a placement name added here is
    /// capped for both kinds of ad.
    /// </summary>
    public HashSet<string> Capped { get; } = new();

    public bool InterstitialReady { get; set; }

    public int Loads { get; private set; }

    /// <summary>
    /// Both kinds of show land in this one list in call order, with null kept for a show that named
    /// no placement; an entry does not tell which kind was asked for.
    /// </summary>
    public List<string?> Shown { get; } = new();

    public bool IsInterstitialReady => InterstitialReady;

    public void Init(string appKey)
    {
    }

    public bool IsRewardedVideoAvailable(string? placement) => Available;

    public bool IsRewardedVideoPlacementCapped(string placement) => Capped.Contains(placement);

    public void ShowRewardedVideo(string? placement) => Shown.Add(placement);

    public bool IsInterstitialPlacementCapped(string placement) => Capped.Contains(placement);

    /// <summary>
    /// Only counts the request; IsInterstitialReady changes when the test sets InterstitialReady,
    /// not through a load.
    /// </summary>
    public void LoadInterstitial() => Loads++;

    public void ShowInterstitial(string? placement) => Shown.Add(placement);

    public void OnApplicationPause(bool paused)
    {
    }

    public void Open() => RewardedVideoAdOpened?.Invoke();

    public void Close() => RewardedVideoAdClosed?.Invoke();

    public void Reward(string placement) => RewardedVideoAdRewarded?.Invoke(placement);

    public void Fail() => RewardedVideoAdShowFailed?.Invoke(new AdError(1, "failed"));

    public void InterstitialClose() => InterstitialAdClosed?.Invoke();

    public void InterstitialFail() => InterstitialAdShowFailed?.Invoke(new AdError(2, "failed"));

    /// <summary>Keeps the compiler quiet about the events no test raises.</summary>
    public void Unused()
    {
        RewardedVideoAvailabilityChanged?.Invoke(true);
        RewardedVideoAdStarted?.Invoke();
        RewardedVideoAdEnded?.Invoke();
        InterstitialAdReady?.Invoke();
        InterstitialAdLoadFailed?.Invoke(new AdError(0, string.Empty));
        InterstitialAdShowSucceeded?.Invoke();
        InterstitialAdClicked?.Invoke();
        InterstitialAdOpened?.Invoke();
    }
}
