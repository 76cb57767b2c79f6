using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.App;

/// <summary>
/// The advertising service of the desktop: no network, no real ads. A show draws a full-screen placeholder
/// advertisement with the placement, a countdown and a close button, and reports the service's callbacks in the
/// order a real service does, one frame apart; how each show ends (rewarded, not rewarded, failed, never opened,
/// rewarded before or after the close) is scripted by the settings or by the debug keys. Per placement an ad can
/// be switched unavailable or capped.
/// </summary>
public sealed class SimulatedAdService : IAdService
{
    private readonly List<Action> _next = new();
    private readonly List<Action> _running = new();
    private SimulatedAdView? _view;
    private int _outcomeIndex;
    private bool _interstitialReady;

    public SimulatedAdService(SimulatedAdSettings? settings = null) => Settings = settings ?? new SimulatedAdSettings();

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

    public SimulatedAdSettings Settings { get; }

    /// <summary>The placeholder's view, once made.</summary>
    public SimulatedAdView? View => _view;

    public bool IsStarted { get; private set; }

    /// <summary>The placement of the advertisement on screen, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>True while the ad on screen is an interstitial.</summary>
    public bool ShowingInterstitial { get; private set; }

    /// <summary>Seconds left before the ad on screen can be closed.</summary>
    public float Remaining { get; private set; }

    /// <summary>How many shows were asked for (diagnostics and tests).</summary>
    public int Shows { get; private set; }

    /// <summary>The outcome the next rewarded show will have.</summary>
    public SimulatedAdOutcome NextOutcome =>
        Settings.Outcomes.Count == 0 ? SimulatedAdOutcome.Reward : Settings.Outcomes[Math.Min(_outcomeIndex, Settings.Outcomes.Count - 1)];

    public bool IsRewardedVideoAvailable(string? placement) => IsStarted && Showing is null && Settings.IsAvailable(placement);

    public bool IsInterstitialReady => IsStarted && _interstitialReady && Showing is null;

    public void Init(string appKey)
    {
        // the key is a secret of the edition: it is only said whether there is one
        IsStarted = true;
        Log.Info("[SimulatedAds] started (" + (string.IsNullOrEmpty(appKey) ? "no application key set" : "application key set") + ")");
        Later(() => RewardedVideoAvailabilityChanged.InvokeSafe(true));
    }

    /// <summary>Scripts the outcomes of the next shows, in order; the last one repeats.</summary>
    public void Script(params SimulatedAdOutcome[] outcomes)
    {
        Settings.Outcomes.Clear();
        Settings.Outcomes.AddRange(outcomes);
        _outcomeIndex = 0;
    }

    public bool IsRewardedVideoPlacementCapped(string placement) => Settings.IsCapped(placement);

    public bool IsInterstitialPlacementCapped(string placement) => Settings.IsCapped(placement);

    public void ShowRewardedVideo(string? placement)
    {
        Shows++;
        var outcome = NextOutcome;
        _outcomeIndex++;
        Log.Info("[SimulatedAds] show " + (placement ?? "(no placement)") + ": " + outcome);
        switch (outcome)
        {
            case SimulatedAdOutcome.NeverOpens:
                return;
            case SimulatedAdOutcome.Fail:
                Later(() => RewardedVideoAdShowFailed.InvokeSafe(new AdError(520, "simulated: the video failed to show")));
                return;
        }

        if (Showing is not null)
        {
            Later(() => RewardedVideoAdShowFailed.InvokeSafe(new AdError(521, "simulated: an ad is already showing")));
            return;
        }

        Open(placement ?? string.Empty, interstitial: false, outcome);
        Later(() =>
        {
            RewardedVideoAdOpened.InvokeSafe();
            Later(RewardedVideoAdStarted.InvokeSafe);
        });
    }

    public void LoadInterstitial()
    {
        if (!IsStarted)
        {
            return;
        }

        Later(() =>
        {
            if (Settings.IsAvailable(InterstitialAdsHandler.Placement))
            {
                _interstitialReady = true;
                InterstitialAdReady.InvokeSafe();
            }
            else
            {
                InterstitialAdLoadFailed.InvokeSafe(new AdError(509, "simulated: no interstitial to load"));
            }
        });
    }

    public void ShowInterstitial(string? placement)
    {
        Shows++;
        var outcome = NextOutcome;
        _outcomeIndex++;
        if (!_interstitialReady || Showing is not null || outcome is SimulatedAdOutcome.Fail or SimulatedAdOutcome.NeverOpens)
        {
            Later(() => InterstitialAdShowFailed.InvokeSafe(new AdError(520, "simulated: the interstitial failed to show")));
            return;
        }

        _interstitialReady = false;
        Open(placement ?? InterstitialAdsHandler.Placement, interstitial: true, outcome);
        Later(() =>
        {
            InterstitialAdOpened.InvokeSafe();
            InterstitialAdShowSucceeded.InvokeSafe();
        });
    }

    public void OnApplicationPause(bool paused) => Log.Debug("[SimulatedAds] application " + (paused ? "paused" : "resumed"));

    /// <summary>The close button: once the countdown is over the ad closes and reports its outcome.</summary>
    public bool Close()
    {
        if (Showing is null || Remaining > 0f)
        {
            return false;
        }

        var placement = Showing;
        var interstitial = ShowingInterstitial;
        var outcome = _showingOutcome;
        Showing = null;
        ShowingInterstitial = false;
        _view?.Hide();
        if (interstitial)
        {
            Later(InterstitialAdClosed.InvokeSafe);
            return true;
        }

        Later(() =>
        {
            RewardedVideoAdEnded.InvokeSafe();
            switch (outcome)
            {
                case SimulatedAdOutcome.RewardBeforeClose:
                    RewardedVideoAdRewarded.InvokeSafe(placement);
                    Later(RewardedVideoAdClosed.InvokeSafe);
                    break;
                case SimulatedAdOutcome.NoReward:
                    RewardedVideoAdClosed.InvokeSafe();
                    break;
                default:
                    RewardedVideoAdClosed.InvokeSafe();
                    Later(() => RewardedVideoAdRewarded.InvokeSafe(placement));
                    break;
            }
        });
        return true;
    }

    /// <summary>A click on the ad itself (interstitials report it).</summary>
    public void Click()
    {
        if (ShowingInterstitial)
        {
            InterstitialAdClicked.InvokeSafe();
        }
    }

    /// <summary>One frame of the service: the countdown runs and the callbacks due this frame are reported.</summary>
    public void Tick(float deltaTime)
    {
        if (Showing is not null && Remaining > 0f)
        {
            Remaining = Math.Max(0f, Remaining - deltaTime);
        }

        if (_next.Count == 0)
        {
            return;
        }

        _running.Clear();
        _running.AddRange(_next);
        _next.Clear();
        foreach (var action in _running)
        {
            action.InvokeSafe();
        }
    }

    private SimulatedAdOutcome _showingOutcome;

    private void Open(string placement, bool interstitial, SimulatedAdOutcome outcome)
    {
        Showing = placement;
        ShowingInterstitial = interstitial;
        _showingOutcome = outcome;
        Remaining = Settings.Seconds;
        EnsureView()?.Show(placement, interstitial);
    }

    private void Later(Action action)
    {
        _next.Add(action);
        EnsureView();
    }

    private SimulatedAdView? EnsureView()
    {
        if (_view is { IsDestroyed: false })
        {
            return _view;
        }

        if (!EngineRuntime.HasCurrent)
        {
            return null;
        }

        _view = SimulatedAdView.Create(this);
        return _view;
    }
}
