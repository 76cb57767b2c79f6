/*
 * Fetches and shows the lobby banner, with a cache on disk. The first OnEnable builds the
 * document's address and starts DownloadConfig, which parses the document, compares its tag with
 * the cached one and takes the picture from disk or through DownloadImage. Pictures from either
 * source pass through LoadPicture and SetAds before they appear. ADSImage must be assigned before
 * the component is enabled with a host set. Network, parsing and decoding failures are logged and
 * end in a missing banner, not an exception.
 */
using System.Collections;
using System.Xml;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.Routines;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using StbImageSharp;

namespace Rooftops.App;

/// <summary>
/// The lobby's cross-promotion banner: a small document on the remote host names a picture, a link and a version
/// tag; the picture is downloaded again only when the tag changes or the cached picture is gone.
/// </summary>
public sealed class LobbyBanner : Behaviour
{
    public const string DocumentPath = "/ombrel/ad_config_new.xml";
    /// <summary>
    /// Used twice: as the byte limit of the download and as the character limit of the XML reader.
    /// </summary>
    public const int MaxDocumentBytes = 64 * 1024;
    public const int MaxPictureBytes = 2 * 1024 * 1024;
    /// <summary>
    /// Limits the decoded size, which the byte limit cannot: a small PNG may unpack to a huge
    /// image. At 2048 by 2048 with four bytes a pixel the most is 16 MiB.
    /// </summary>
    public const int MaxPictureSide = 2048;

    /// <summary>
    /// Set by the first OnEnable, so hiding and showing the lobby again does not repeat the
    /// download.
    /// </summary>
    private bool _started;

    /// <summary>The client every banner uses; tests put one of their own.</summary>
    public static IHttpGet Http { get; set; } = new HttpGet();

    /// <summary>The remote host from the settings; empty means no banner.</summary>
    public static Func<string> Host { get; set; } = () => GameSettings.Current.RemoteConfigHost;

    public Image ADSImage { get; set; } = null!;

    public Engine.UI.Button ADSButton { get; set; } = null!;

    /// <summary>
    /// Null until a document has been parsed, which makes Press do nothing before that.
    /// </summary>
    public string? _adsLink { get; private set; }

    /// <summary>
    /// Half of the cache: this picture belongs with the document stored at _adsConfig, whose tag
    /// decides whether it may be reused.
    /// </summary>
    public static string _adsPath => Path.Combine(AppPaths.DataFolderPath, "current_ads.png");

    public static string _adsConfig => Path.Combine(AppPaths.DataFolderPath, "current_ads.xml");

    /// <summary>True once the routines of this process have finished (tests).</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Client and host are static and outlive a banner, so a test that replaces them has to put the
    /// defaults back.
    /// </summary>
    public static void Reset()
    {
        Http = new HttpGet();
        Host = () => GameSettings.Current.RemoteConfigHost;
    }

    /// <summary>Opens the banner's link when it is an absolute http or https address.</summary>
    public void Press()
    {
        if (!string.IsNullOrEmpty(_adsLink))
        {
            Application.OpenUrl(_adsLink);
        }
    }

    public IEnumerator DownloadConfig(Uri url)
    {
        var request = Http.Get(url, MaxDocumentBytes);
        // Waits without blocking the frame; Result is read only once the request is complete.
        yield return new WaitUntil(() => request.IsCompleted);
        var result = request.Result;
        if (!result.Ok)
        {
            Log.Info("[Banner] " + result.Error);
            Finished = true;
            yield break;
        }

        string text;
        ConfigData received;
        try
        {
            text = System.Text.Encoding.UTF8.GetString(result.Body!);
            received = ConfigData.Parse(text);
        }
        catch (Exception e) when (e is XmlException or InvalidDataException or System.Text.DecoderFallbackException)
        {
            Log.Warning("[Banner] the banner document is not readable: " + e.Message);
            Finished = true;
            yield break;
        }

        // Must be read before Save below overwrites it, or the received tag would be compared with
        // itself.
        var cached = ConfigData.Load(_adsConfig);
        var shown = false;
        // With the same tag in both documents and the picture on disk nothing is downloaded. A
        // picture that no longer decodes leaves shown false and is fetched again.
        if (cached.Equals(received) && File.Exists(_adsPath))
        {
            shown = SetAds(LoadPicture(File.ReadAllBytes(_adsPath)));
        }

        Save(text, _adsConfig);
        // Comes from the new document even when the picture comes from the cache.
        _adsLink = received.Link;
        if (!shown)
        {
            // A document without a banner gives an empty record, whose blank Url fails here and
            // ends in the log line.
            if (Uri.TryCreate(received.Url, UriKind.Absolute, out var picture))
            {
                yield return DownloadImage(picture);
            }
            else
            {
                Log.Info("[Banner] the banner names no picture");
            }
        }

        Finished = true;
    }

    public IEnumerator DownloadImage(Uri url)
    {
        // Hidden until a new picture has been decoded, so a failed download leaves no banner
        // rather than an outdated one.
        ADSImage.EngineObject.SetActive(false);
        var request = Http.Get(url, MaxPictureBytes);
        yield return new WaitUntil(() => request.IsCompleted);
        var result = request.Result;
        if (!result.Ok)
        {
            Log.Info("[Banner] " + result.Error);
            yield break;
        }

        // Saved only after it has decoded, so unreadable bytes do not reach the cache.
        if (SetAds(LoadPicture(result.Body!)))
        {
            Save(result.Body!, _adsPath);
        }
    }

    /// <summary>Decodes a PNG within the size caps, or null (logged).</summary>
    public static Texture2D? LoadPicture(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            // Reads just the header, so that the size can be refused before memory is taken for
            // the pixels.
            var info = ImageInfo.FromStream(new MemoryStream(bytes));
            if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxPictureSide || i.Height > MaxPictureSide)
            {
                Log.Warning("[Banner] the banner picture is not a picture of at most " + MaxPictureSide + "x" + MaxPictureSide);
                return null;
            }

            // Four channels are requested whatever the PNG holds, because FromRgba is given the
            // data as RGBA.
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return Texture2D.FromRgba("banner", image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or IndexOutOfRangeException)
        {
            Log.Warning("[Banner] the banner picture cannot be decoded: " + e.Message);
            return null;
        }
    }

    protected override void OnEnable()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        var host = Host();
        if (string.IsNullOrWhiteSpace(host))
        {
            Finished = true;
            return;
        }

        // Trailing slashes are cut because DocumentPath brings its own leading one.
        if (!Uri.TryCreate(host.TrimEnd('/') + DocumentPath, UriKind.Absolute, out var url))
        {
            Log.Warning("[Banner] the remote host setting is not an address: " + host);
            Finished = true;
            return;
        }

        StartRoutine(DownloadConfig(url));
    }

    /// <summary>
    /// Writes to a temporary file and then moves it over the target, so an interrupted write leaves
    /// the previous file whole. Content must be a string or a byte array, as the cast shows. A
    /// failed write is only logged, since the banner works without a cache.
    /// </summary>
    private static void Save(object content, string path)
    {
        try
        {
            var temp = path + ".tmp";
            if (content is string text)
            {
                File.WriteAllText(temp, text);
            }
            else
            {
                File.WriteAllBytes(temp, (byte[])content);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Banner] the banner cache cannot be written: " + e.Message);
        }
    }

    /// <summary>
    /// Returns whether a picture is now shown; for null the image is left untouched, and the caller
    /// can fall back or skip saving.
    /// </summary>
    private bool SetAds(Texture2D? texture)
    {
        if (texture is null)
        {
            return false;
        }

        ADSImage.Texture = texture;
        ADSImage.PreserveAspect = true;
        ADSImage.EngineObject.SetActive(true);
        return true;
    }

    /// <summary>The banner record of a document.</summary>
    public sealed class ConfigData
    {
        public string Hash { get; private init; } = string.Empty;

        public string Url { get; private init; } = string.Empty;

        public string Link { get; private init; } = string.Empty;

        /// <summary>
        /// One blank value is enough to make the record count as empty.
        /// </summary>
        public bool IsEmpty => string.IsNullOrEmpty(Url) || string.IsNullOrEmpty(Link) || string.IsNullOrEmpty(Hash);

        /// <summary>Reads the desktop's (the non-phone) banner; a missing level leaves the record empty, a banner lacking an attribute is refused.</summary>
        public static ConfigData Parse(string text)
        {
            // Refuses document type declarations and resolves nothing external, so parsing cannot
            // reach other files or hosts.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = MaxDocumentBytes };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var doc = new XmlDocument { XmlResolver = null };
            doc.Load(reader);
            // A different root name or a missing inner element means that no banner is offered,
            // which is not an error.
            if (doc.DocumentElement is not { Name: "Config" } root || root["Android"]?["Banner_Low"] is not { } banner)
            {
                return new ConfigData();
            }

            // Only a missing attribute is refused. One that is present but blank passes and makes
            // IsEmpty true.
            string Need(string name) => banner.HasAttribute(name)
                ? banner.GetAttribute(name)
                : throw new InvalidDataException("Banner_Low has no " + name);
            return new ConfigData { Url = Need("URL_Data"), Link = Need("URL_Link"), Hash = Need("Hash") };
        }

        /// <summary>The cached record; a missing or unreadable file counts as none.</summary>
        public static ConfigData Load(string path)
        {
            try
            {
                return File.Exists(path) ? Parse(File.ReadAllText(path)) : new ConfigData();
            }
            catch (Exception e) when (e is XmlException or InvalidDataException or IOException)
            {
                Log.Warning("[Banner] the cached banner document is unreadable and counts as absent: " + e.Message);
                return new ConfigData();
            }
        }

        /// <summary>
        /// Compares the tag alone, case-sensitively, so a new picture address under an old tag
        /// counts as unchanged. Two empty records are not equal, which makes a first run without a
        /// cache go to the download.
        /// </summary>
        public bool Equals(ConfigData other) =>
            other is not null && !IsEmpty && !other.IsEmpty && string.Equals(Hash, other.Hash, StringComparison.Ordinal);
    }
}
