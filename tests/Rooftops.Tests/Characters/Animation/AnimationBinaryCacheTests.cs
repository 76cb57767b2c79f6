/*
 * Pins down when the parser keeps a parsed key-frame file in its static cache: only on request,
 * keyed by path, and not after a failure. The assertions on the cache's keys need it empty at the
 * start, so each test builds and disposes its own AnimationContent.
 */
using Rooftops.Characters.Animation;

namespace Rooftops.Tests.Characters.Animation;

[Collection("Statics")]
public sealed class AnimationBinaryCacheTests : IDisposable
{
    private readonly AnimationContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_cached_parse_shares_one_provider_and_an_uncached_one_parses_again()
    {
        var first = AnimationBinaryParser.ParseFile("Animations/Data/Run.bin", true);
        var second = AnimationBinaryParser.ParseFile("Animations/Data/Run.bin", true);
        var fresh = AnimationBinaryParser.ParseFile("Animations/Data/Jump.bin", false);

        Assert.Same(first, second);
        Assert.Equal(6, first.Length);
        // The false flag bypasses the cache both ways: Run is parsed anew although an entry
        // exists, and Jump leaves no key behind.
        Assert.NotSame(first, AnimationBinaryParser.ParseFile("Animations/Data/Run.bin", false));
        Assert.Equal(20, fresh.Length);
        Assert.Equal(new[] { "Animations/Data/Run.bin" }, AnimationBinaryParser.CachedBinary.Keys);
    }

    [Fact]
    public void A_missing_file_is_an_error_naming_it_and_nothing_is_cached()
    {
        var e = Assert.Throws<AnimationDataException>(() => AnimationBinaryParser.ParseFile("Animations/Data/Nope.bin", true));
        Assert.Contains("Animations/Data/Nope.bin", e.Message);
        Assert.Empty(AnimationBinaryParser.CachedBinary);
    }
}
