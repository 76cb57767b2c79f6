using System.Collections;
using System.Text;
using System.Xml;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The remote advertising configuration: built-in defaults, then the copy cached on an earlier run, then one
/// fresh download per process in the background. A document is applied only when every value in it is valid, and
/// only an applied document becomes the new cache (encrypted, written whole or not at all).
/// </summary>
public sealed class ConfigManager : AbstractManager<ConfigManager>
{
    public const string RemotePath = "/ombrel/config.xml";
    public const string CacheFileName = "config.xml";

    /// <summary>The largest document that is downloaded or read from the cache.</summary>
    public const int MaxBytes = 64 * 1024;

    private static IHttpGet? _http;
    private static string? _host;

    public ADConfig ADConfig { get; private set; } = new();

    public string filePath { get; private set; } = string.Empty;

    /// <summary>True once the download of this process has ended, whatever its outcome (or when there is none).</summary>
    public bool DownloadFinished { get; private set; }

    /// <summary>The client of the download (the game's own; tests give theirs).</summary>
    public static IHttpGet Http
    {
        get => _http ??= new HttpGet();
        set => _http = value;
    }

    /// <summary>The remote host, when not the setting's (tests).</summary>
    public static string Host
    {
        get => _host ?? GameSettings.Current.RemoteConfigHost;
        set => _host = value;
    }

    /// <summary>Forgets the manager, the client and the host override (tests, teardown).</summary>
    public static void Reset()
    {
        Clear();
        _http = null;
        _host = null;
    }

    /// <summary>The document's address on the host ("example.org", "https://example.org" or a loopback "http://127.0.0.1:port"), or null.</summary>
    public static Uri? ConfigUrl(string? host)
    {
        if (string.IsNullOrWhiteSpace(host))
        {
            return null;
        }

        var text = host.Trim();
        if (!text.Contains("://", StringComparison.Ordinal))
        {
            text = "https://" + text;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var baseUri) || string.IsNullOrEmpty(baseUri.Host))
        {
            return null;
        }

        // only the host (and port) of the setting count: the path is always the configuration's
        var url = new UriBuilder(baseUri.Scheme, baseUri.Host, baseUri.Port, RemotePath).Uri;
        return HttpGet.IsAllowed(url) ? url : null;
    }

    /// <summary>Applies a document; true when it was applied (and cached).</summary>
    public bool ParseXML(string? text)
    {
        var document = XmlUtils.OpenXMLDocumentFromString(text, true);
        if (document is null)
        {
            return false;
        }

        var root = document.DocumentElement;
        var ad = root is { Name: "Root" } ? root["AD"] : null;
        if (ad is null)
        {
            Log.Error("[ConfigManager] the document has no Root/AD element: ignored");
            return false;
        }

        try
        {
            ADConfig.Parse(ad);
        }
        catch (FormatException e)
        {
            Log.Error("[ConfigManager] the document is not applied: " + e.Message);
            return false;
        }

        Log.Info("[ConfigManager] configuration applied: " + ADConfig);
        try
        {
            FileUtils.WriteAllText(filePath, text!, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.Security.Cryptography.CryptographicException)
        {
            Log.Error("[ConfigManager] the configuration cannot be cached: " + e.Message);
        }

        return true;
    }

    public void ParseSaved()
    {
        if (!File.Exists(filePath))
        {
            return;
        }

        try
        {
            if (new FileInfo(filePath).Length > MaxBytes + 64)
            {
                Log.Error("[ConfigManager] the cached configuration is too large: ignored");
                return;
            }

            ParseXML(FileUtils.ReadAllText(filePath, true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.Security.Cryptography.CryptographicException or FormatException or ArgumentException)
        {
            Log.Error("[ConfigManager] the cached configuration cannot be read: ignored (" + e.Message + ")");
        }
    }

    /// <summary>The one download of the process; it resumes on the main thread every frame until the request ends.</summary>
    public IEnumerator StartDownloadConfig()
    {
        var url = ConfigUrl(Host);
        if (url is null)
        {
            if (!string.IsNullOrWhiteSpace(Host))
            {
                Log.Error("[ConfigManager] the remote host \"" + Host + "\" is not an https address (or http on this machine): nothing is downloaded");
            }
            else
            {
                Log.Info("[ConfigManager] no remote host: the configuration stays offline");
            }

            DownloadFinished = true;
            yield break;
        }

        Task<HttpGetResult> request;
        try
        {
            request = Http.Get(url, MaxBytes);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[ConfigManager] starting the download");
            DownloadFinished = true;
            yield break;
        }

        while (!request.IsCompleted)
        {
            yield return null;
        }

        DownloadFinished = true;
        if (!request.IsCompletedSuccessfully)
        {
            Log.Error("[ConfigManager] download failed: " + (request.Exception?.GetBaseException().Message ?? "cancelled"));
            yield break;
        }

        var result = request.Result;
        if (!result.Ok)
        {
            Log.Error("[ConfigManager] download failed: " + result.Error);
            yield break;
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(result.Body!);
        }
        catch (DecoderFallbackException)
        {
            Log.Error("[ConfigManager] the downloaded configuration is not UTF-8 text: ignored");
            yield break;
        }

        ParseXML(text);
    }

    protected override void InitInternal()
    {
        ADConfig = new ADConfig();
        filePath = Path.Combine(Engine.Platform.Application.DataPath, CacheFileName);
        ParseSaved();
        if (EngineRuntime.HasCurrent)
        {
            Routiner.Go(StartDownloadConfig());
        }
        else
        {
            DownloadFinished = true;
        }
    }
}
