/*
 * Runs the lobby banner against an HTTP server on the loopback address, so download, cache and
 * refusal can be checked without a network. Each test fills _files through Document or by hand,
 * then Run builds a banner and ticks the engine until it reports Finished. Serve answers in the
 * background from _files and notes each path in _requests, and the tests count those paths to tell
 * a download from a cache hit. LobbyBanner.Host and the cache paths are static, so Dispose resets
 * the banner and the game before it closes the server and the fixture.
 */
using System.Net;
using System.Net.Sockets;
using Rooftops.App;
using Rooftops.Engine;

namespace Rooftops.Tests.App;

/// <summary>The lobby banner against a document and a picture served from this machine.</summary>
[Collection("Statics")]
public sealed class LobbyBannerTests : IDisposable
{
    /// <summary>
    /// Served as /pic.png by Document, and handed straight to LoadPicture as the bytes that must
    /// load where 1, 2, 3 must not.
    /// </summary>
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEUlEQVR4nGP438DwH4QZYAwAWsoJ+e+uaqEAAAAASUVORK5CYII=");

    private readonly GameFixture _game = new();
    private readonly HttpListener _server = new();
    private readonly string _host;
    /// <summary>
    /// Maps a request path to its answer. A path that is not here gets a 404, so clearing the
    /// dictionary makes every later request fail. Keys are compared by exact case.
    /// </summary>
    private readonly Dictionary<string, (int Status, byte[] Body)> _files = new(StringComparer.Ordinal);
    /// <summary>
    /// Paths in order of arrival, those answered with 404 included.
    /// </summary>
    private readonly List<string> _requests = new();

    public LobbyBannerTests()
    {
        var port = FreePort();
        _host = "http://127.0.0.1:" + port;
        _server.Prefixes.Add(_host + "/");
        _server.Start();
        // Not awaited: it loops until the listener closes. It must come after Start, because the
        // loop tests IsListening first and would end at once.
        _ = Serve();
        _game.Start();
        LobbyBanner.Host = () => _host;
    }

    public void Dispose()
    {
        LobbyBanner.Reset();
        Game.Reset();
        _server.Close();
        _game.Dispose();
    }

    [Fact]
    public void A_first_start_downloads_shows_and_caches_then_the_same_hash_uses_the_cache()
    {
        Document("v1");
        var banner = Run();
        Assert.True(banner.ADSImage.EngineObject.ActiveSelf);
        Assert.Equal("https://example.org/game", banner._adsLink);
        Assert.True(File.Exists(LobbyBanner._adsPath));
        Assert.True(File.Exists(LobbyBanner._adsConfig));
        Assert.Single(_requests, r => r == "/pic.png");

        // Same hash with the picture still on disk: the count of /pic.png stays at one.
        Run();
        Assert.Single(_requests, r => r == "/pic.png");

        // The stored document still has hash v1, but the picture is gone, so a matching hash alone
        // must not count as a cache hit.
        File.Delete(LobbyBanner._adsPath);
        Run();
        Assert.Equal(2, _requests.Count(r => r == "/pic.png"));
    }

    /// <summary>
    /// Both cases expect 2: one download by the first run with v1, and one by the second run, whose
    /// hash either differs or is empty.
    /// </summary>
    [Theory]
    [InlineData("v2", 2)]
    [InlineData("", 2)]
    public void A_new_or_empty_hash_downloads_the_picture_again(string hash, int downloads)
    {
        Document("v1");
        Run();
        Document(hash);
        var banner = Run();
        Assert.Equal(downloads, _requests.Count(r => r == "/pic.png"));
        Assert.True(banner.ADSImage.EngineObject.ActiveSelf);
    }

    /// <summary>
    /// In turn: a banner with neither link nor hash, XML that is cut short, and a document with a
    /// DTD. Each must leave the image hidden, no stored config and no link.
    /// </summary>
    [Theory]
    [InlineData("<Config><Android><Banner_Low URL_Data=\"x\" /></Android></Config>")]
    [InlineData("<Config><Android><Banner_Low")]
    [InlineData("<!DOCTYPE Config [<!ENTITY e \"x\">]><Config />")]
    public void A_broken_document_shows_nothing_and_is_not_cached(string text)
    {
        _files["/ombrel/ad_config_new.xml"] = (200, System.Text.Encoding.UTF8.GetBytes(text));
        var banner = Run();
        Assert.False(banner.ADSImage.EngineObject.ActiveSelf);
        Assert.False(File.Exists(LobbyBanner._adsConfig));
        Assert.Null(banner._adsLink);
    }

    [Fact]
    public void A_link_that_is_not_http_or_https_is_never_opened_and_a_failed_download_only_logs()
    {
        Document("v1", link: "file:///etc/passwd");
        var banner = Run();
        banner.Press();
        Assert.Empty(((Rooftops.Engine.Headless.HeadlessPlatform)EngineRuntime.Current.Backend.Platform).OpenedUrls);

        // With no files left even the document is answered with 404, and the banner must still
        // reach Finished.
        _files.Clear();
        var none = Run();
        Assert.True(none.Finished);
    }

    [Fact]
    public void Plain_http_is_fetched_only_from_this_machine()
    {
        Assert.True(HttpGet.IsAllowed(new Uri("https://example.org/x")));
        Assert.True(HttpGet.IsAllowed(new Uri("http://127.0.0.1:8080/x")));
        Assert.False(HttpGet.IsAllowed(new Uri("http://example.org/x")));
        Assert.False(HttpGet.IsAllowed(new Uri("ftp://127.0.0.1/x")));
        Assert.Null(LobbyBanner.LoadPicture(new byte[] { 1, 2, 3 }));
        Assert.NotNull(LobbyBanner.LoadPicture(Png));
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The probe is stopped before returning so that
        // HttpListener, which needs a definite number in its prefix, can take it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private void Document(string hash, string link = "https://example.org/game")
    {
        _files["/ombrel/ad_config_new.xml"] = (200, System.Text.Encoding.UTF8.GetBytes(
            $"<Config><iOS /><Android><Banner_Low URL_Data=\"{_host}/pic.png\" URL_Link=\"{link}\" Hash=\"{hash}\" /></Android></Config>"));
        _files["/pic.png"] = (200, Png);
    }

    private LobbyBanner Run()
    {
        var holder = Rooftops.Engine.UI.Ui.Canvas("Banner").EngineObject;
        // The holder stays inactive until ADSButton and ADSImage are set, so the component does
        // not become active with those fields empty.
        holder.SetActive(false);
        var button = Rooftops.Engine.UI.Ui.Button("ADSButton", holder, null);
        var image = Rooftops.Engine.UI.Ui.Image("ADSImage", button.EngineObject);
        image.EngineObject.SetActive(false);
        var banner = holder.AddComponent<LobbyBanner>();
        banner.ADSButton = button;
        banner.ADSImage = image;
        holder.SetActive(true);
        // At most 600 ticks, which is 10 seconds of game time. The 2 ms sleep gives the server and
        // the download real time to work between ticks.
        for (var i = 0; i < 600 && !banner.Finished; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
            Thread.Sleep(2);
        }

        Assert.True(banner.Finished, "the banner never finished");
        return banner;
    }

    private async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            var path = context.Request.Url!.AbsolutePath;
            lock (_requests)
            {
                _requests.Add(path);
            }

            if (_files.TryGetValue(path, out var file))
            {
                context.Response.StatusCode = file.Status;
                await context.Response.OutputStream.WriteAsync(file.Body);
            }
            else
            {
                context.Response.StatusCode = 404;
            }

            context.Response.Close();
        }
    }
}
