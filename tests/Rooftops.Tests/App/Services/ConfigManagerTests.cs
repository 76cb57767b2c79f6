/*
 * Drives ConfigManager through its three sources of advertising values: built-in defaults, the
 * encrypted cache in the data folder, and a document parsed directly or downloaded from a
 * LoopbackServer. Start initialises the manager, which reads the cache at that point, so a test
 * must prepare the cache file beforehand. Download then steps the manager's coroutine by hand
 * until it finishes. ConfigManager.Reset followed by Start stands for a new launch of the game,
 * because the cache file survives it.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Profile;
using Rooftops.Tests.Foundation;

namespace Rooftops.Tests.App.Services;

/// <summary>The remote advertising configuration: the document's forms, the download from a loopback server, the cache.</summary>
[Collection("Statics")]
public sealed class ConfigManagerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Points the content store at the application's content, since these tests initialise
    /// ConfigManager alone and do not start the whole game.
    /// </summary>
    public ConfigManagerTests()
    {
        ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
    }

    private string CachePath => Path.Combine(_game.DataFolder, ConfigManager.CacheFileName);

    /// <summary>
    /// The host, the instance and the loaded values are static, so the manager is reset before the
    /// next test runs.
    /// </summary>
    public void Dispose()
    {
        ConfigManager.Reset();
        _log.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The first row names no attribute and so shows the defaults: 50, 30, 20 and true. Other rows
    /// change only what they name: AR_MainChance="10" gives 10 while the boost chance stays 20.
    /// Negative chances are accepted as they are, unknown attributes and elements are skipped, and
    /// the flag takes true or false in any of the tested casings as well as numbers, where 0 is
    /// false and 2 is true.
    /// </summary>
    [Theory]
    [InlineData("<Root><AD/></Root>", 50, 30, 20, true)]
    [InlineData("<Root><AD AR_MainChance=\"10\" IR_InterstitialChance=\"-5\"/></Root>", 10, -5, 20, true)]
    [InlineData("<Root><!-- tuned --><Other/><AD BR_BoostChance=\"100\" BR_Boost100AfterBoost=\"TRUE\" Unknown=\"x\"/></Root>", 50, 30, 100, true)]
    [InlineData("<Root><AD BR_Boost100AfterBoost=\"2\"/></Root>", 50, 30, 20, true)]
    [InlineData("<Root><AD BR_Boost100AfterBoost=\"False\"/></Root>", 50, 30, 20, false)]
    [InlineData("<Root><AD BR_Boost100AfterBoost=\"0\"/></Root>", 50, 30, 20, false)]
    public void A_document_changes_the_values_it_names_and_is_cached_encrypted(string document, int main, int interstitial, int boost, bool after)
    {
        var config = Start();
        Assert.True(config.ParseXML(document));

        var ad = config.ADConfig;
        Assert.Equal((main, interstitial, boost, after), (ad.AR_MainChance, ad.IR_InterstitialChance, ad.BR_BoostChance, ad.BR_Boost100AfterBoost));
        // Read with decryption the cache equals the document to the letter; read plainly it must
        // not show the root tag.
        Assert.Equal(document, FileUtils.ReadAllText(CachePath, true));
        Assert.DoesNotContain("<Root>", File.ReadAllText(CachePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// A document is applied as a whole or not at all. In the first row AR_MainChance="5" is valid
    /// and comes before the bad value, yet the chance stays 40. The value 99999999999 fails because
    /// it exceeds the int maximum of 2147483647, and a document type declaration is rejected as an
    /// XML error.
    /// </summary>
    [Theory]
    [InlineData("<Root><AD AR_MainChance=\"5\" IR_InterstitialChance=\"many\" BR_BoostChance=\"7\"/></Root>", "IR_InterstitialChance")]
    [InlineData("<Root><AD AR_MainChance=\"5\" BR_Boost100AfterBoost=\"yes\"/></Root>", "BR_Boost100AfterBoost")]
    [InlineData("<Root><AD AR_MainChance=\"99999999999\"/></Root>", "AR_MainChance")]
    [InlineData("<Root><Other AR_MainChance=\"5\"/></Root>", "Root/AD")]
    [InlineData("<Config><AD AR_MainChance=\"5\"/></Config>", "Root/AD")]
    [InlineData("<Root><AD AR_MainChance=\"5\">", "XML")]
    [InlineData("<!DOCTYPE Root [<!ENTITY e \"5\">]><Root><AD AR_MainChance=\"&e;\"/></Root>", "XML")]
    public void A_bad_document_is_logged_neither_applied_nor_cached(string document, string logged)
    {
        var config = Start();
        // A good document goes first, so that 40 differs from the default of 50 and a fallback to
        // defaults would be noticed.
        Assert.True(config.ParseXML("<Root><AD AR_MainChance=\"40\"/></Root>"));

        Assert.False(config.ParseXML(document));

        Assert.Equal(40, config.ADConfig.AR_MainChance);
        Assert.Equal(30, config.ADConfig.IR_InterstitialChance);
        Assert.Equal(20, config.ADConfig.BR_BoostChance);
        Assert.Equal("<Root><AD AR_MainChance=\"40\"/></Root>", FileUtils.ReadAllText(CachePath, true));
        Assert.Contains(_log.Errors, e => e.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void The_download_from_the_host_applies_and_caches_the_document_and_the_next_start_reads_the_cache()
    {
        using var server = new LoopbackServer(_ => (200, "<Root><AD AR_MainChance=\"77\" BR_Boost100AfterBoost=\"false\"/></Root>"));
        ConfigManager.Host = server.Host;
        var config = Start();
        // Still the default, because Start does not wait for a download.
        Assert.Equal(50, config.ADConfig.AR_MainChance);

        Download(config);
        Assert.Equal(77, config.ADConfig.AR_MainChance);
        Assert.False(config.ADConfig.BR_Boost100AfterBoost);
        Assert.Contains("/ombrel/config.xml", server.Paths);

        // offline next time: the cached copy is in force from the start
        ConfigManager.Reset();
        config = Start();
        Assert.Equal(77, config.ADConfig.AR_MainChance);
    }

    /// <summary>
    /// Covers an error status, an empty body, text that is not XML and a document with one bad
    /// value. The first and last rows carry AR_MainChance="1", so a wrongly applied document would
    /// show up as 1 instead of 61.
    /// </summary>
    [Theory]
    [InlineData(404, "<Root><AD AR_MainChance=\"1\"/></Root>")]
    [InlineData(200, "")]
    [InlineData(200, "not xml")]
    [InlineData(200, "<Root><AD AR_MainChance=\"1\" BR_BoostChance=\"x\"/></Root>")]
    public void A_failed_download_leaves_the_cached_values_and_the_cache(int status, string body)
    {
        using (var good = new LoopbackServer(_ => (200, "<Root><AD AR_MainChance=\"61\"/></Root>")))
        {
            ConfigManager.Host = good.Host;
            Download(Start());
        }

        // Drops the values held in memory, so the 61 checked below can only come from the cache
        // file.
        ConfigManager.Reset();
        using var bad = new LoopbackServer(_ => (status, body));
        ConfigManager.Host = bad.Host;
        var config = Start();
        Download(config);

        Assert.Equal(61, config.ADConfig.AR_MainChance);
        Assert.Equal(20, config.ADConfig.BR_BoostChance);
        Assert.Equal("<Root><AD AR_MainChance=\"61\"/></Root>", FileUtils.ReadAllText(CachePath, true));
    }

    [Fact]
    public void A_document_over_the_size_cap_is_refused()
    {
        // The padding alone fills the cap, so the tags around it push the document over. The XML
        // itself is well formed, which leaves size as the only ground for refusal.
        var padding = new string(' ', ConfigManager.MaxBytes);
        using var server = new LoopbackServer(_ => (200, "<Root><AD AR_MainChance=\"3\"/>" + padding + "</Root>"));
        ConfigManager.Host = server.Host;
        var config = Start();
        Download(config);

        Assert.Equal(50, config.ADConfig.AR_MainChance);
        Assert.False(File.Exists(CachePath));
        Assert.Contains(_log.Errors, e => e.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cache_that_cannot_be_decrypted_is_ignored()
    {
        // Written before Start, because the cache is read during initialisation. The failure is
        // logged and the defaults apply.
        File.WriteAllBytes(CachePath, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 });
        var config = Start();
        Assert.Equal(50, config.ADConfig.AR_MainChance);
        Assert.Contains(_log.Errors, e => e.Contains("cached configuration", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null result means that no address is built. A host without a scheme gets https, and any
    /// path or query given is replaced by the fixed document path. Plain http passes for the
    /// loopback address but not for another host.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("config.example.org", "https://config.example.org/ombrel/config.xml")]
    [InlineData("https://config.example.org/other?x=1", "https://config.example.org/ombrel/config.xml")]
    [InlineData("http://config.example.org", null)]
    [InlineData("http://127.0.0.1:8123", "http://127.0.0.1:8123/ombrel/config.xml")]
    [InlineData("ftp://config.example.org", null)]
    public void The_document_is_fetched_from_the_host_over_https_or_from_this_machine_only(string host, string? url)
    {
        Assert.Equal(url, ConfigManager.ConfigUrl(host)?.AbsoluteUri);
    }

    /// <summary>
    /// The routine must still run to its end and set DownloadFinished, so that code waiting for it
    /// is not held up when no host is configured.
    /// </summary>
    [Fact]
    public void Without_a_host_nothing_is_downloaded_and_the_defaults_hold()
    {
        ConfigManager.Host = string.Empty;
        var config = Start();
        Download(config);
        Assert.Equal(50, config.ADConfig.AR_MainChance);
        Assert.True(config.DownloadFinished);
    }

    private static ConfigManager Start()
    {
        ConfigManager.Init();
        return ConfigManager.Instance!;
    }

    /// <summary>Runs the download routine to its end, as the main thread's frames would.</summary>
    private static void Download(ConfigManager config)
    {
        var routine = config.StartDownloadConfig();
        // Fifteen seconds bound the wait, so a stuck download fails the test instead of hanging
        // it. The short sleep between steps leaves time for the request to proceed.
        var deadline = Environment.TickCount64 + 15000;
        while (routine.MoveNext())
        {
            Assert.True(Environment.TickCount64 < deadline, "the download did not end");
            Thread.Sleep(5);
        }

        Assert.True(config.DownloadFinished);
    }
}
