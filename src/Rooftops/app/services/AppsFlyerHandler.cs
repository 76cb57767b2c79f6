using Rooftops.Engine.Diagnostics;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The install-attribution wrapper: it starts the service with the developer key and the running edition's store
/// identifier, and hands it the messaging token for uninstall tracking. It says in the log that it is
/// configured, never what the key or the token is.
/// </summary>
public sealed class AppsFlyerHandler
{
    private static AppsFlyerHandler? _instance;
    private static IAttributionService? _service;

    private bool _inited;

    public static AppsFlyerHandler Instance => _instance ??= new AppsFlyerHandler();

    /// <summary>The attribution service of this machine, or null where there is none. The composition root sets it.</summary>
    public static IAttributionService? Service
    {
        get => _service;
        set => _service = value;
    }

    public static bool isSupportedPlatform => _service is not null && GameSettings.Current.DesktopAttribution;

    public bool canTracking => isSupportedPlatform && _inited;

    /// <summary>The messaging token to pass on; never logged.</summary>
    public string? _cachedToken { get; set; }

    public static string appID => Game.IsPaidID ? GameSettings.Current.StoreAppIdPaid : GameSettings.Current.StoreAppIdFree;

    public static void Reset()
    {
        _instance = null;
        _service = null;
    }

    public void Init()
    {
        if (!isSupportedPlatform)
        {
            Log.Info("AppsFlyerHandler: Platform is not supported");
            return;
        }

        if (_inited)
        {
            return;
        }

        _inited = true;
        var key = GameSettings.Current.AttributionDeveloperKey;
        _service!.Init(key, appID);
        Log.Info("AppsFlyerHandler: configured (" + (key.Length > 0 ? "developer key set" : "no developer key set")
            + ", " + (appID.Length > 0 ? "store identifier set" : "no store identifier set") + ")");
        SetUninstallToken();
    }

    public void SetUninstallToken()
    {
        if (isSupportedPlatform && _inited && !string.IsNullOrEmpty(_cachedToken))
        {
            _service!.SetUninstallToken(_cachedToken);
        }
    }

    public void SetToken(string token)
    {
        _cachedToken = token;
        SetUninstallToken();
    }

    public void TrackEvent(string name)
    {
        if (canTracking)
        {
            _service!.TrackEvent("af_" + name, new Dictionary<string, string> { ["af_content_type"] = name });
        }
    }

    public void TrackEventAdWatched()
    {
        if (canTracking)
        {
            _service!.TrackEvent("af_ad_watched", new Dictionary<string, string> { ["af_content_type"] = "Ad_watched" });
        }
    }

    public static void RegisterForToken()
    {
    }
}
