/*
 * Checks the number parsing of the XML utilities and their limit on nesting depth. Attribute
 * values go through ParseFloat and ParseDouble, which throw a FormatException for text that gives
 * no finite number of their type. Whole documents go through the string loader, which returns null
 * and logs an error when the nesting is too deep.
 */
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

/// <summary>The number rule reads digits only: words for non-numbers and values beyond the range are refused.</summary>
[Collection("Statics")]
public sealed class FiniteNumberTests
{
    private static XmlAttribute Attr(string value)
    {
        var doc = new XmlDocument();
        var attr = doc.CreateAttribute("v");
        attr.Value = value;
        return attr;
    }

    /// <summary>
    /// The number 1e39 is well formed but lies beyond the largest float, about 3.4e38, so it is
    /// refused like the words. TryParseFloat reports the same texts by returning false.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("nan")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("∞")]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    public void ParseFloat_refuses_what_is_not_a_finite_float(string text)
    {
        var e = Assert.Throws<FormatException>(() => XmlUtils.ParseFloat(Attr(text), 0f));
        Assert.Contains("not a finite number", e.Message, StringComparison.Ordinal);
        Assert.False(XmlUtils.TryParseFloat(text, out _));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("1e309")]
    [InlineData("-Infinity")]
    public void ParseDouble_refuses_what_is_not_a_finite_double(string text) =>
        Assert.Throws<FormatException>(() => XmlUtils.ParseDouble(Attr(text), 0d));

    /// <summary>
    /// The default passed is 1, which no row expects, so a silent fall back to it would fail. 1e-45
    /// reads as the smallest positive float.
    /// </summary>
    [Theory]
    [InlineData("3.4e38", 3.4e38f)]
    [InlineData("1e-45", 1e-45f)]
    [InlineData("-0", 0f)]
    public void The_extremes_of_the_range_still_read(string text, float expected) =>
        Assert.Equal(expected, XmlUtils.ParseFloat(Attr(text), 1f));

    [Fact]
    public void A_1e39_double_reads_where_a_float_would_not() =>
        Assert.Equal(1e39, XmlUtils.ParseDouble(Attr("1e39"), 0d));

    /// <summary>
    /// The limit itself still opens and one level more does not. The error naming the limit must
    /// appear exactly when no document comes back.
    /// </summary>
    [Theory]
    [InlineData(XmlUtils.MaxDocumentDepth, true)]
    [InlineData(XmlUtils.MaxDocumentDepth + 1, false)]
    [InlineData(30_000, false)]
    public void Documents_nested_past_the_limit_do_not_open(int depth, bool opens)
    {
        var xml = string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth));
        using var log = new LogCapture();

        var doc = XmlUtils.OpenXMLDocumentFromString(xml, true);

        Assert.Equal(opens, doc is not null);
        Assert.Equal(opens, !log.Errors.Any(e => e.Contains($"deeper than {XmlUtils.MaxDocumentDepth}", StringComparison.Ordinal)));
    }
}
