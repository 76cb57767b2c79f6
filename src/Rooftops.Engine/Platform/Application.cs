using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Platform;

/// <summary>The application around the running engine: frame rate, folders, identity, links, quitting, focus.</summary>
public static class Application
{
    private static string? _identifier;

    /// <summary>Frames per second the host aims for (0 or less: as fast as it can).</summary>
    public static int TargetFrameRate
    {
        get => EngineRuntime.Current.TargetFrameRate;
        set => EngineRuntime.Current.TargetFrameRate = value;
    }

    /// <summary>The persistent data folder, created on first use.</summary>
    public static string DataPath => AppPaths.DataFolder;

    /// <summary>The package identifier of the running edition.</summary>
    public static string Identifier
    {
        get => _identifier ?? AppIdentity.Current.PackageId;
        set => _identifier = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    public static RuntimePlatform Platform => EngineRuntime.Current.Backend.Platform.Platform;

    public static SystemLanguage SystemLanguage => EngineRuntime.Current.Backend.Platform.SystemLanguage;

    /// <summary>True while the application has the focus and is not minimised.</summary>
    public static bool IsFocused => EngineRuntime.Current.HasFocus;

    public static bool IsPaused => EngineRuntime.Current.IsPaused;

    public static bool IsQuitting => EngineRuntime.Current.QuitRequested;

    public static event Action<bool> FocusChanged
    {
        add => EngineRuntime.Current.FocusChanged += value;
        remove => EngineRuntime.Current.FocusChanged -= value;
    }

    public static event Action<bool> PauseChanged
    {
        add => EngineRuntime.Current.PauseChanged += value;
        remove => EngineRuntime.Current.PauseChanged -= value;
    }

    public static event Action Quitting
    {
        add => EngineRuntime.Current.Quitting += value;
        remove => EngineRuntime.Current.Quitting -= value;
    }

    /// <summary>
    /// Opens a link outside the game. Only absolute http and https addresses are opened, and never
    /// through a shell; anything else is logged and refused.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsSafeLink(url, out var uri))
        {
            Log.Warning($"[Application] refused to open the link \"{url}\": only absolute http or https addresses are opened");
            return false;
        }

        try
        {
            return EngineRuntime.Current.Backend.Platform.OpenUrl(uri);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Application] opening \"{uri}\"");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsSafeLink(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public static void Quit() => EngineRuntime.Current.RequestQuit();

    /// <summary>Back to the default identifier (tests).</summary>
    public static void Reset() => _identifier = null;
}
