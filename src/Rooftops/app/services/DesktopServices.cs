using Rooftops.Engine.Diagnostics;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// Chooses the services of this machine from the settings' desktop switches: the simulated advertisements
/// (off unless turned on), the local analytics and attribution lines, the local notifications. A service a test
/// or the desktop program has already set is kept.
/// </summary>
public static class DesktopServices
{
    /// <summary>Turns the simulated advertisements on whatever the settings say (the desktop program's debug option).</summary>
    public static bool ForceAdvertising { get; set; }

    /// <summary>The simulated advertising service in use, or null.</summary>
    public static SimulatedAdService? SimulatedAds => IronSourceHandler.Service as SimulatedAdService;

    /// <summary>The local notification service in use, or null.</summary>
    public static LocalNotificationService? LocalNotifications => NotificationManager.Service as LocalNotificationService;

    public static void Install(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (IronSourceHandler.Service is null && (settings.DesktopAdvertising || ForceAdvertising))
        {
            IronSourceHandler.Service = new SimulatedAdService(SimulatedAdSettings.FromJson(settings.SimulatedAds));
            Log.Info("[Services] simulated advertisements on");
        }

        if (FirebaseHandler.Service is null && settings.DesktopAnalytics)
        {
            FirebaseHandler.Service = new LocalAnalyticsService();
        }

        if (AppsFlyerHandler.Service is null && settings.DesktopAttribution)
        {
            AppsFlyerHandler.Service = new LocalAttributionService();
        }

        if (NotificationManager.Service is null && settings.DesktopNotifications)
        {
            NotificationManager.Service = new LocalNotificationService();
        }
    }

    /// <summary>Forgets every service, handler and decision (tests, teardown).</summary>
    public static void ResetAll()
    {
        AdSystem.Reset();
        RewardedVideoHandler.Reset();
        InterstitialAdsHandler.Reset();
        IronSourceHandler.Reset();
        FirebaseHandler.Reset();
        AppsFlyerHandler.Reset();
        OmbrelNotificationManager.Reset();
        NotificationManager.Reset();
        ConfigManager.Reset();
        GoogleServicesChecker.Reset();
        AppReviewService.Reset();
    }
}
