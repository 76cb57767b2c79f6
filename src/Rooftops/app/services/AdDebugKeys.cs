using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Input;

namespace Rooftops.App;

/// <summary>
/// Debug keys of the desktop for the services: F5 asks for the review prompt, F6 offers the 50-coin video, F7 offers the coin boost, F8 steps the
/// outcome of the next simulated show, F10 switches the rewarded videos unavailable and back, F9 delivers the
/// earliest reminder as if it came while playing. With <see cref="WalkOnLobby"/> the 50-coin offer opens by
/// itself once the lobby is up.
/// </summary>
public sealed class AdDebugKeys : Behaviour
{
    private bool _walked;

    public bool WalkOnLobby { get; set; }

    public static AdDebugKeys Install(bool walkOnLobby)
    {
        var host = new EngineObject("AdDebugKeys");
        host.MarkPersistent();
        var keys = host.AddComponent<AdDebugKeys>();
        keys.WalkOnLobby = walkOnLobby;
        return keys;
    }

    /// <summary>Opens the 50-coin offer, as the free-coins screen does.</summary>
    public static void OfferCoins()
    {
        Log.Info("[Debug] the 50-coin video offer");
        AdSystem.current.ForceDecisionRewardDialog();
        AdSystem.current.ExecuteDecision(null);
    }

    protected override void Update()
    {
        if (WalkOnLobby && !_walked && Game.Instance.ScreenManager is { CurrentScreenType: var type } screens && type == typeof(LobbyScreen) && screens.PopupView is null)
        {
            _walked = true;
            OfferCoins();
        }

        if (InputDevices.GetKeyDown(Key.F5))
        {
            Log.Info("[Debug] the review prompt");
            AppReviewService.Request();
        }
        else if (InputDevices.GetKeyDown(Key.F6))
        {
            OfferCoins();
        }
        else if (InputDevices.GetKeyDown(Key.F7))
        {
            Log.Info("[Debug] the boost offer");
            AdSystem.current.TryShowBoostDialog(null, true);
        }
        else if (InputDevices.GetKeyDown(Key.F8) && DesktopServices.SimulatedAds is { } ads)
        {
            var next = (SimulatedAdOutcome)(((int)ads.NextOutcome + 1) % Enum.GetValues<SimulatedAdOutcome>().Length);
            ads.Script(next);
            Log.Info("[Debug] the next simulated show: " + next);
        }
        else if (InputDevices.GetKeyDown(Key.F10) && DesktopServices.SimulatedAds is { } sim)
        {
            var available = !sim.Settings.IsAvailable(RewardedVideoHandler.PlacementCoinsByVideo);
            sim.Settings.SetAvailable(RewardedVideoHandler.PlacementCoinsByVideo, available);
            sim.Settings.SetAvailable(RewardedVideoHandler.PlacementBoostTrackCoins, available);
            Log.Info("[Debug] rewarded videos " + (available ? "available" : "unavailable"));
        }
        else if (InputDevices.GetKeyDown(Key.F9))
        {
            DesktopServices.LocalNotifications?.DeliverEarliest();
        }
    }
}
