/*
 * Turns the ad wrapper's interstitial calls and events into one show with a start and an end. The
 * constructor subscribes to IronSourceHandler, whose Init fetches this instance and switches the
 * cap check on. Callers ask CanShow, then Show; the end arrives later through OnVideoShown. Show
 * blocks input and pauses sound, and Closed or ShowFailed undoes both.
 */
using System.Globalization;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.App;

/// <summary>
/// The single interstitial placement: loads one, tells whether one can be shown, shows it with the screens'
/// input blocked and the sound paused, and reports the end of the show (true closed, false failed).
/// </summary>
public sealed class InterstitialAdsHandler
{
    public const string Placement = "adInterstitial";

    private static InterstitialAdsHandler? _instance;

    private readonly string _placement = Placement;
    /// <summary>
    /// While false, as it is before Init, a placement counts as uncapped without the service being
    /// asked.
    /// </summary>
    private bool _checkCapped;

    private InterstitialAdsHandler()
    {
        var wrapper = IronSourceHandler.Instance;
        wrapper.OnInterstitialAdOpenedEvent += Opened;
        wrapper.OnInterstitialAdClosedEvent += Closed;
        wrapper.OnInterstitialAdReadyEvent += Ready;
        wrapper.OnInterstitialAdShowSucceededEvent += ShowSucceeded;
        wrapper.OnInterstitialAdShowFailedEvent += ShowFailed;
        wrapper.OnInterstitialAdLoadFailedEvent += LoadFailed;
    }

    /// <summary>The end of a shown interstitial: true when it was closed, false when it failed to show.</summary>
    public event Action<bool>? OnVideoShown;

    public static InterstitialAdsHandler Instance => _instance ??= new InterstitialAdsHandler();

    public static void Reset() => _instance = null;

    public void Init(bool checkCapped) => _checkCapped = checkCapped;

    public static bool CanShowInterstitialByLimits() => true;

    public void LoadInterstitial() => IronSourceHandler.Instance.LoadInterstitial();

    public bool IsInterstitialReady() => IronSourceHandler.Instance.IsInterstitialReady();

    public bool IsInterstitialPlacementCapped(string placement) => _checkCapped && IronSourceHandler.Instance.IsInterstitialPlacementCapped(placement);

    /// <summary>
    /// Has a side effect: with no ad ready it requests a load, so a later call may succeed. An ad
    /// that is ready but capped gives false without a load.
    /// </summary>
    public bool CanShow()
    {
        var ready = IsInterstitialReady();
        var capped = IsInterstitialPlacementCapped(_placement);
        if (ready)
        {
            return !capped;
        }

        LoadInterstitial();
        return false;
    }

    /// <summary>
    /// True means only that the show was requested; the outcome comes through OnVideoShown. False
    /// raises no event, and when no ad is ready a load is requested for a later try.
    /// </summary>
    public bool Show()
    {
        if (IronSourceHandler.isSupportedPlatform && IsInterstitialReady())
        {
            IronSourceHandler.Instance.ShowInterstitial(_placement);
            UIBlocker.Block();
            SoundsManager.Instance.PauseAll(true);
            return true;
        }

        if (!IsInterstitialReady())
        {
            LoadInterstitial();
        }

        return false;
    }

    private void Opened()
    {
    }

    private void Ready() => Log.Info("[InterstitialAd] OnInterstitialAdReadyEvent");

    private void ShowSucceeded() => Log.Info("[InterstitialAd] OnInterstitialAdShowSucceededEvent");

    private void Closed()
    {
        // Listeners are told first, while input is still blocked and the sound still paused.
        OnVideoShown.InvokeSafe(true);
        UIBlocker.UnBlock();
        SoundsManager.Instance.PauseAll(false);
        LoadInterstitial();
        Log.Info("[InterstitialAd] OnInterstitialAdClosedEvent");
    }

    /// <summary>
    /// Releases input and sound as Closed does, but requests no new ad; the next CanShow or Show
    /// that finds none ready does that.
    /// </summary>
    private void ShowFailed(AdError error)
    {
        OnVideoShown.InvokeSafe(false);
        UIBlocker.UnBlock();
        SoundsManager.Instance.PauseAll(false);
        Log.Warning("[InterstitialAd] OnInterstitialAdShowFailedEvent:" + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Description);
    }

    private void LoadFailed(AdError error) =>
        Log.Warning("[InterstitialAd] OnInterstitialAdLoadFailedEvent:" + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Description);
}
