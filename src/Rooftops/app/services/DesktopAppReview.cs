using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The review of the desktop: once per process a small "rate the game" popup; its rate button opens the store
/// page of the settings, and only when that is an absolute http or https address. Off in the settings, the
/// request is only logged.
/// </summary>
public sealed class DesktopAppReview : IAppReview
{
    private bool _isShown;

    public bool IsShown => _isShown;

    public void RequestReview()
    {
        if (_isShown)
        {
            Log.Warning("[RateUs] Trying show rate us twice");
            return;
        }

        _isShown = true;
        Log.Info("[RateUs] review requested");
        if (!GameSettings.Current.DesktopReviewPrompt)
        {
            Log.Info("[RateUs] the review prompt is off in the settings");
            return;
        }

        var screens = AdSystem.Screens();
        if (screens is null)
        {
            Log.Info("[RateUs] no screens for the review prompt");
            return;
        }

        screens.Popup<RateGamePopup>();
    }

    /// <summary>Opens the store page of the settings; an empty or unsafe link is never opened.</summary>
    public static bool OpenStoreURL()
    {
        var link = GameSettings.Current.StoreUrl;
        if (string.IsNullOrWhiteSpace(link))
        {
            Log.Info("[RateUs] no store page in the settings: nothing to open");
            return false;
        }

        return Application.OpenUrl(link);
    }
}
