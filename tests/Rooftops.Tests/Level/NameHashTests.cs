/*
 * Pins the name hash as a function of the text alone, against recorded numbers, so a changed
 * algorithm is noticed even if it still tells names apart.
 */
using Rooftops.Level;

namespace Rooftops.Tests.Level;

public class NameHashTests
{
    [Theory]
    [InlineData("", 371857150)]
    [InlineData(" ", 372029310)]
    [InlineData("abc", 1099313834)]
    public void KnownTextsHashToTheirFixedValues(string text, int expected) =>
        Assert.Equal(expected, NameHash.Compute(text));

    /// <summary>
    /// "cd" lies behind the zero character and adds nothing, so both sides are the hash of "ab".
    /// </summary>
    [Fact]
    public void HashingStopsAtTheFirstZeroUnit() =>
        Assert.Equal(NameHash.Compute("ab"), NameHash.Compute("ab\0cd"));

    [Fact]
    public void MissingTextHashesLikeEmptyText() =>
        Assert.Equal(NameHash.Compute(string.Empty), NameHash.Compute(null));

    [Theory]
    [InlineData("ab", "ba")]
    [InlineData("platform_1", "platform_2")]
    [InlineData("Trigger", "trigger")]
    public void DifferentNamesGiveDifferentHashes(string a, string b) =>
        Assert.NotEqual(NameHash.Compute(a), NameHash.Compute(b));
}
