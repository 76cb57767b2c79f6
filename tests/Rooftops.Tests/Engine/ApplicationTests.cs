/*
 * Checks the application-level services against the headless platform, which records opened links
 * and the frame rate instead of acting on them. It also covers the mapping from locale names to
 * languages and the single quit notice.
 */
using Rooftops.Engine;
using Rooftops.Engine.Headless;
using Rooftops.Engine.Platform;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class ApplicationTests : EngineTestBase
{
    /// <summary>
    /// The casts hold only while the tests run on the headless backend.
    /// </summary>
    private HeadlessPlatform Platform => ((HeadlessBackend)Runtime.Backend).HeadlessPlatform;

    /// <summary>
    /// The return value and the platform's record must agree, so a refused link never reaches the
    /// host. An http or https prefix is not enough: a space in the host or a line break still
    /// refuses the link.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("/relative/path", false)]
    [InlineData("https://exa mple.org", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_links_are_opened(string? url, bool opened)
    {
        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, Platform.OpenedUrls.Count);
    }

    /// <summary>
    /// The encoding suffix is ignored and both "_" and "-" separate the region. The region decides
    /// only where it matters: "zh_TW" is traditional, bare "zh" plain Chinese. Unmapped and empty
    /// names give Unknown.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Locale_names_map_to_languages(string locale, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromLocale(locale));
    }

    /// <summary>
    /// Quit only raises the flag; the notice comes from Shutdown, and the second Shutdown must not
    /// repeat it.
    /// </summary>
    [Fact]
    public void Quit_is_requested_and_shutdown_sends_one_notice()
    {
        var quits = 0;
        Application.Quitting += () => quits++;
        Application.Quit();
        Assert.True(Application.IsQuitting);
        Runtime.Shutdown();
        Runtime.Shutdown();
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Target_frame_rate_reaches_the_host()
    {
        Application.TargetFrameRate = 60;
        Assert.Equal(60, Platform.TargetFrameRate);
        Assert.Equal(60, Application.TargetFrameRate);
    }
}
