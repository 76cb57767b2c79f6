/*
 * Picks and runs one advertising flow at a time around a single pair of fields, the current
 * decision and the end action of the caller. A flow starts either with MakeDecision or a Force
 * method followed by ExecuteDecision, or with one of the TryShow methods, which decide and start
 * in one call. While a popup or a video is open the end action stays parked. Popup answers and the
 * OnVideoShown events of the two video handlers then lead to EndStep, which clears both fields and
 * runs the action. Two flags remember the last rewarded video and steer the next boost offer.
 */
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The advertising decisions: the rewarded-video offer after a won level and on the free-coins screen, the coin
/// boost before a run, and the interstitial on a restart. Every entry point takes an end action that runs once
/// when its flow is over, whatever the player chose or the service delivered.
/// </summary>
public sealed class AdSystem
{
    /// <summary>
    /// Passed to the video handler for the free-coins offer only; the boost video is started
    /// without an amount.
    /// </summary>
    public const int RewardCoins = 50;

    private static AdSystem? _current;
    private static Func<int> _roll = DefaultRoll;
    private static Func<ScreenManager?> _screens = DefaultScreens;

    private Decision _currentDecision = Decision.NONE;
    private Action? _onDecisionEnd;
    /// <summary>
    /// Set by a finished free-coins video and used up by the next unforced boost offer, which is
    /// skipped; a forced offer leaves it set.
    /// </summary>
    private bool _lastTimeUserSeeRewardVideo;
    /// <summary>
    /// Set by a finished boost video. It stays set until a later offer gets past the chance and
    /// coin-type checks, so an offer stopped by either keeps it.
    /// </summary>
    private bool _lastTimeUserBoostCoins;

    private AdSystem()
    {
        // The handlers hold this instance through these subscriptions, so dropping the reference
        // alone would leave it answering events; Reset has to unsubscribe it.
        RewardedVideoHandler.Instance.OnVideoShown += OnRewardedVideoShown;
        InterstitialAdsHandler.Instance.OnVideoShown += OnInterstitialShown;
    }

    public enum Decision
    {
        NONE,
        SHOW_INTERSTITIAL,
        SHOW_REWARD_VIDEO_DIALOG,
        SHOW_BOOST_DIALOG,
    }

    public static AdSystem current => _current ??= new AdSystem();

    /// <summary>The same instance under the name the screens use.</summary>
    public static AdSystem Instance => current;

    /// <summary>The roll of 0 to 99 every chance is compared with (tests script it).</summary>
    public static Func<int> Roll
    {
        get => _roll;
        set => _roll = value ?? DefaultRoll;
    }

    /// <summary>Where the offers and messages open (the game's screens; tests give their own).</summary>
    public static Func<ScreenManager?> Screens
    {
        get => _screens;
        set => _screens = value ?? DefaultScreens;
    }

    public Decision currentDecision => _currentDecision;

    public bool isDecisionNone => _currentDecision == Decision.NONE;

    /// <summary>True while a decision waits to be carried out or is being carried out.</summary>
    public bool HasDecision => !isDecisionNone;

    /// <summary>True while a flow holds an end action that has not run yet.</summary>
    public bool HasPendingEnd => _onDecisionEnd is not null;

    public bool LastTimeUserSeeRewardVideo => _lastTimeUserSeeRewardVideo;

    public bool LastTimeUserBoostCoins => _lastTimeUserBoostCoins;

    /// <summary>Forgets the decisions and the video handlers' subscriptions (tests, teardown).</summary>
    public static void Reset()
    {
        // The handlers must still be the ones subscribed to in the constructor, which is why
        // DesktopServices.ResetAll resets this class before them.
        if (_current is { } old)
        {
            RewardedVideoHandler.Instance.OnVideoShown -= old.OnRewardedVideoShown;
            InterstitialAdsHandler.Instance.OnVideoShown -= old.OnInterstitialShown;
        }

        _current = null;
        _roll = DefaultRoll;
        _screens = DefaultScreens;
    }

    /// <summary>True when the chance is at least a fresh roll of 0 to 99.</summary>
    public static bool isChance(int chance) => chance >= _roll();

    /// <summary>
    /// Only chooses: nothing opens until ExecuteDecision. When the roll or the video handler says
    /// no, the decision stays NONE and ExecuteDecision goes straight to the end action.
    /// </summary>
    public void MakeDecision()
    {
        _currentDecision = Decision.NONE;
        if (!isChance(Config.AR_MainChance))
        {
            return;
        }

        if (RewardedVideoHandler.Instance.CanShowCoinsByVideo())
        {
            _currentDecision = Decision.SHOW_REWARD_VIDEO_DIALOG;
        }
    }

    /// <summary>
    /// Also runs a waiting end action, so calling it in the middle of a flow lets the caller
    /// continue at once.
    /// </summary>
    public void ClearDecision() => EndStep();

    /// <summary>
    /// Skips both the roll and the availability check of MakeDecision; a video that cannot start is
    /// reported only after the player accepts.
    /// </summary>
    public void ForceDecisionRewardDialog() => _currentDecision = Decision.SHOW_REWARD_VIDEO_DIALOG;

    public void ForceDecisionInterstitial() => _currentDecision = Decision.SHOW_INTERSTITIAL;

    public void ExecuteDecision(Action? endAction)
    {
        // Stored before the switch because each ending below goes through EndStep, which takes the
        // action from this field.
        _onDecisionEnd = endAction;
        switch (_currentDecision)
        {
            case Decision.NONE:
                EndStep();
                break;
            case Decision.SHOW_INTERSTITIAL:
                // When Show returns true the flow stays open until OnInterstitialShown; on false
                // no such event is awaited, so it ends here.
                if (!InterstitialAdsHandler.Instance.Show())
                {
                    EndStep();
                }

                break;
            case Decision.SHOW_REWARD_VIDEO_DIALOG:
                OpenRewardOffer();
                break;
            case Decision.SHOW_BOOST_DIALOG:
                break;
        }
    }

    /// <summary>
    /// The checks run in a fixed order, and each one that fails ends the flow through EndStep.
    /// Force overrides the skip after a free-coins video and the chance, but not the coin type, the
    /// video handler's answer or the need for screens.
    /// </summary>
    public void TryShowBoostDialog(Action? endAction, bool force)
    {
        _onDecisionEnd = endAction;
        if (_lastTimeUserSeeRewardVideo && !force)
        {
            _lastTimeUserSeeRewardVideo = false;
            EndStep();
            return;
        }

        var config = Config;
        // After a boost, with BR_Boost100AfterBoost on, the offer is certain at this step and no
        // roll is drawn, which matters to a scripted Roll.
        if (!(_lastTimeUserBoostCoins && config.BR_Boost100AfterBoost))
        {
            // a forced offer still draws its roll and ignores it
            if (!isChance(config.BR_BoostChance) && !force)
            {
                EndStep();
                return;
            }
        }

        if (CoinsSystem.CurrentType != CoinsSystemType.CST_DEFAULT)
        {
            EndStep();
            return;
        }

        _lastTimeUserBoostCoins = false;
        if (!RewardedVideoHandler.Instance.CanShowCoinsBoost())
        {
            EndStep();
            return;
        }

        var screens = _screens();
        if (screens is null)
        {
            Log.Warning("[AdSystem] no screens for the boost offer");
            EndStep();
            return;
        }

        // Set before the popup opens, since OnRewardedVideoShown tells a boost from free coins by
        // this value alone.
        _currentDecision = Decision.SHOW_BOOST_DIALOG;
        screens.Popup<BoostPopup, BoostPayloadData>(new BoostPayloadData(BoostPayloadData.DialogType.BOOST, OnBoostAnswer));
    }

    public void TryShowInterstitialOnRun(Action? endAction)
    {
        // The roll comes first, so the handler is asked only when the chance passed. On a refusal
        // the end action runs directly, leaving the decision and any parked action untouched.
        if (!isChance(Config.IR_InterstitialChance) || !InterstitialAdsHandler.Instance.CanShow())
        {
            endAction.InvokeSafe();
            return;
        }

        _currentDecision = Decision.SHOW_INTERSTITIAL;
        ExecuteDecision(endAction);
    }

    /// <summary>
    /// Read anew at each use, so values from a configuration downloaded later count from the next
    /// decision on.
    /// </summary>
    private static ADConfig Config => ConfigManager.IsInited ? ConfigManager.Instance!.ADConfig : ADConfig.Defaults;

    private static int DefaultRoll() => RandomSource.Range(0, 100);

    private static ScreenManager? DefaultScreens() => Game.Instance.ScreenManager;


    private static void Event(string parameter, string value) => ProfileHooks.Analytics.AnalyticLogEvent("AD", parameter, value);

    private void EndStep()
    {
        // The action is taken out and both fields are cleared before it runs. It may therefore
        // start a new flow itself, and a second EndStep cannot run it again.
        var action = _onDecisionEnd;
        _onDecisionEnd = null;
        _currentDecision = Decision.NONE;
        action.InvokeSafe();
    }

    private void OpenRewardOffer()
    {
        var screens = _screens();
        if (screens is null)
        {
            Log.Warning("[AdSystem] no screens for the reward-video offer");
            EndStep();
            return;
        }

        screens.Popup<AlertPopup, AlertPayloadData>(new AlertPayloadData(
            MenuText.Get("tapjoy_get", "Free coins"),
            MenuText.Get("store_getfree_video_text", "Watch a short video to get free coins?"),
            MenuText.Get("ctrl_ok", "OK"),
            MenuText.Get("ctrl_cancel", "Cancel"),
            OnRewardOfferAnswer));
    }

    private void OnRewardOfferAnswer(bool ok)
    {
        // The offer is closed before anything else, so that the video or the error message does
        // not open on top of it.
        _screens()?.ClosePopup();
        if (!ok)
        {
            Event("RewardD", "False");
            EndStep();
            return;
        }

        Event("RewardD", "True");
        // A started video keeps the flow open until OnRewardedVideoShown; a false result means the
        // error message has to end it instead.
        if (!RewardedVideoHandler.Instance.ShowVideoAndGiveCoins(RewardCoins))
        {
            ShowErrorDialog();
        }
    }

    private void OnBoostAnswer(bool ok)
    {
        _screens()?.ClosePopup();
        if (!ok)
        {
            Event("BoostD", "False");
            EndStep();
            return;
        }

        Event("BoostD", "True");
        if (!RewardedVideoHandler.Instance.ShowVideoAndBoostCoins())
        {
            ShowErrorDialog();
        }
    }

    /// <summary>
    /// Answers both kinds of rewarded video. A failure of either shows the error message, and a
    /// success is handled by the decision still in force; with any other decision it changes
    /// nothing.
    /// </summary>
    private void OnRewardedVideoShown(RewardedVideoHandler.OnVideoRewardFailsReasons reason)
    {
        Log.Info("RewardedVideoShown " + reason + " " + _currentDecision);
        if (reason != RewardedVideoHandler.OnVideoRewardFailsReasons.None)
        {
            ShowErrorDialog();
            return;
        }

        switch (_currentDecision)
        {
            case Decision.SHOW_BOOST_DIALOG:
                var screens = _screens();
                if (screens is null)
                {
                    EndStep();
                }
                else
                {
                    // The popup only confirms the boost, so its answer is ignored and either
                    // button ends the flow.
                    screens.Popup<BoostPopup, BoostPayloadData>(new BoostPayloadData(BoostPayloadData.DialogType.AFTER_BOOST, _ =>
                    {
                        _screens()?.ClosePopup();
                        EndStep();
                    }));
                }

                Event("Reward", "Boost");
                _lastTimeUserBoostCoins = true;
                break;
            case Decision.SHOW_REWARD_VIDEO_DIALOG:
                // The end action waits for this message: EndStep is handed over as its callback
                // and not called here.
                NativeMessagePopup.Show(
                    MenuText.Get("store_congrats_title", "Thank you!"),
                    MenuText.Get("store_congrats_text", "The coins have been added to your wallet."),
                    MenuText.Get("ctrl_ok", "OK"),
                    EndStep);
                Event("Reward", "Coins");
                _lastTimeUserSeeRewardVideo = true;
                break;
        }
    }

    /// <summary>
    /// The flow ends whichever value closed has, because the caller only needs to know that the
    /// advertisement is over.
    /// </summary>
    private void OnInterstitialShown(bool closed) => EndStep();

    /// <summary>The "no video" message; its button or its dismissal ends the flow, so no caller is left waiting.</summary>
    private void ShowErrorDialog() =>
        NativeMessagePopup.Show(
            MenuText.Get("store_getfree_video_error_title", "No video"),
            MenuText.Get("store_getfree_video_error_text", "No video is available right now. Please try again later."),
            MenuText.Get("ctrl_ok", "OK"),
            EndStep);
}
