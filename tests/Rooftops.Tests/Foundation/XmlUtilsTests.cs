/*
 * Exercises XmlUtils in two halves: typed reading of attributes with a default, and opening XML
 * from packaged content, disk, strings and bytes. The parse tests hand over a detached attribute
 * built by Attr, or null for an absent one, and tell a parsed value from a fallback by their
 * choice of default. The opening tests mount or write content first, then start a LogCapture, then
 * open, so that the returned document and the number of logged lines can be judged together.
 * Mounted content and the captured log reach XmlUtils without being passed to it, which makes them
 * shared state between tests.
 */
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

/// <summary>
/// xUnit runs classes of the same collection one after another, so another class in it cannot
/// change the mounted content or write to the log while a test here is counting lines.
/// </summary>
[Collection("Statics")]
public sealed class XmlUtilsTests
{
    /// <summary>
    /// The attribute is never attached to an element, as the parsers need only its value. An empty
    /// string still gives a present attribute, which the parsers treat differently from null.
    /// </summary>
    private static XmlAttribute Attr(string value)
    {
        var doc = new XmlDocument();
        var a = doc.CreateAttribute("v");
        a.Value = value;
        return a;
    }

    /// <summary>
    /// An integer counts as true when it is above zero, so "2" is true while "0" and "-1" are
    /// false. Blanks around an integer are accepted, but not around a word, as " true" in the next
    /// test shows.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("FaLsE", false)]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData(" 3 ", true)]
    public void ParseBool_reads_words_in_any_case_and_integers(string text, bool expected)
    {
        // The default is the opposite of the expected value, so a silent fallback fails: "0" must
        // give false although the default handed in is true.
        Assert.Equal(expected, XmlUtils.ParseBool(Attr(text), !expected));
    }

    /// <summary>
    /// The default serves only for an absent attribute. Text that is present but neither a word nor
    /// an integer throws, and "1.0" counts as such text because it has a decimal point.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData(" true")]
    [InlineData("")]
    [InlineData("1.0")]
    public void ParseBool_refuses_other_text(string text)
    {
        Assert.Throws<FormatException>(() => XmlUtils.ParseBool(Attr(text), false));
    }

    /// <summary>
    /// In the invariant culture the comma is a group separator and is skipped, whatever the
    /// machine's own culture says. That is why "1,5" reads as 15 and not as one and a half.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" 2 ", 2f)]
    [InlineData("1,5", 15f)]
    [InlineData("1,000.25", 1000.25f)]
    [InlineData("1e3", 1000f)]
    [InlineData("-2.5E-1", -0.25f)]
    public void ParseFloat_uses_the_invariant_number_rule(string text, float expected)
    {
        // No row expects -99, so getting the default back can't pass for a parsed number.
        Assert.Equal(expected, XmlUtils.ParseFloat(Attr(text), -99f));
    }

    [Theory]
    [InlineData("1.5f")]
    [InlineData("")]
    [InlineData("1.2.3")]
    [InlineData("abc")]
    public void ParseFloat_refuses_malformed_text(string text)
    {
        Assert.Throws<FormatException>(() => XmlUtils.ParseFloat(Attr(text), 0f));
    }

    [Theory]
    [InlineData("+7", 7)]
    [InlineData(" -12 ", -12)]
    [InlineData("2147483647", int.MaxValue)]
    public void ParseInt_reads_signed_integers(string text, int expected)
    {
        Assert.Equal(expected, XmlUtils.ParseInt(Attr(text), 0));
    }

    /// <summary>
    /// Assert.Throws wants the exact exception type, so the rows keep bad form apart from bad
    /// range: 2147483648 is well formed but one more than int.MaxValue. Group separators, which
    /// ParseFloat takes, are refused here.
    /// </summary>
    [Theory]
    [InlineData("7.0", typeof(FormatException))]
    [InlineData("1,000", typeof(FormatException))]
    [InlineData("", typeof(FormatException))]
    [InlineData("2147483648", typeof(OverflowException))]
    public void ParseInt_refuses_non_integers_and_overflow(string text, Type error)
    {
        Assert.Throws(error, () => XmlUtils.ParseInt(Attr(text), 0));
    }

    [Fact]
    public void Absent_attributes_give_the_default_and_empty_strings_stay_empty()
    {
        Assert.Equal("d", XmlUtils.ParseString(null, "d"));
        // An empty attribute is present, so its own value wins over the default "d".
        Assert.Equal(string.Empty, XmlUtils.ParseString(Attr(string.Empty), "d"));
        Assert.Equal(5, XmlUtils.ParseInt(null, 5));
        Assert.Equal(5L, XmlUtils.ParseLong(null, 5L));
        Assert.Equal(5u, XmlUtils.ParseUint(null, 5u));
        Assert.Equal(2.5f, XmlUtils.ParseFloat(null, 2.5f));
        Assert.True(XmlUtils.ParseBool(null, true));
        Assert.Equal(DayOfWeek.Friday, XmlUtils.ParseEnum(null, DayOfWeek.Friday));
    }

    /// <summary>
    /// Unlike the number parsers, an unknown name gives the default instead of an exception.
    /// Enum.Parse would read "3" as Wednesday and would combine "Monday,Sunday", so the Friday in
    /// those rows shows that only a single value name is matched.
    /// </summary>
    [Theory]
    [InlineData("monday", DayOfWeek.Monday)]
    [InlineData("SUNDAY", DayOfWeek.Sunday)]
    [InlineData("3", DayOfWeek.Friday)]
    [InlineData("Moonday", DayOfWeek.Friday)]
    [InlineData("Monday,Sunday", DayOfWeek.Friday)]
    public void ParseEnum_matches_value_names_ignoring_case_else_default(string text, DayOfWeek expected)
    {
        Assert.Equal(expected, XmlUtils.ParseEnum(Attr(text), DayOfWeek.Friday));
    }

    /// <summary>
    /// The four rows lead to one resource: the extension may be left out, a leading slash is
    /// tolerated, and the whole path may stand in the file argument when the folder is empty.
    /// </summary>
    [Theory]
    [InlineData("XmlRoot/Levels", "A.xml")]
    [InlineData("XmlRoot/Levels", "A")]
    [InlineData("/XmlRoot/Levels", "A.xml")]
    [InlineData("", "XmlRoot/Levels/A.xml")]
    public void OpenXMLDocument_reads_the_packaged_resource_without_its_extension(string folder, string file)
    {
        using var content = new TempContent().With("XmlRoot/Levels/A.xml", "<Level Name=\"A\"/>").Mount();
        var doc = XmlUtils.OpenXMLDocument(folder, file, XmlUtils.OpenXmlType.Normal, true);
        Assert.NotNull(doc);
        Assert.Equal("A", doc.DocumentElement!.GetAttribute("Name"));
    }

    /// <summary>
    /// The rows fail for different reasons, namely no such file, mismatched tags, a document type,
    /// and a path that climbs out of the content, yet the caller sees the same result for each:
    /// null and one line.
    /// </summary>
    [Theory]
    [InlineData("Missing.xml")]
    [InlineData("Broken.xml")]
    [InlineData("Dtd.xml")]
    [InlineData("../../etc/hosts")]
    public void OpenXMLDocument_logs_one_line_naming_the_file_and_gives_null(string file)
    {
        using var content = new TempContent()
            .With("XmlRoot/Broken.xml", "<a><b></a>")
            .With("XmlRoot/Dtd.xml", "<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY x \"boom\">]><a>&x;</a>")
            .Mount();
        // Capturing starts after the mount, so the single line counted below comes from the open
        // call alone.
        using var log = new LogCapture();

        var doc = XmlUtils.OpenXMLDocument("XmlRoot", file, XmlUtils.OpenXmlType.Normal, true);

        Assert.Null(doc);
        var line = Assert.Single(log.Lines);
        Assert.Contains(file, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OpenXMLDocument_reads_disk_files_whole_or_as_a_stream()
    {
        using var content = new TempContent();
        var file = Path.Combine(content.Root, "Records.dat");
        File.WriteAllText(file, "<Records><R id=\"1\"/></Records>");

        var whole = XmlUtils.OpenXMLDocument(content.Root, "Records.dat", XmlUtils.OpenXmlType.ForcedExternal, true);
        // The value is cast from 7 instead of using a named member, and the file must still open
        // with the same root element.
        var streamed = XmlUtils.OpenXMLDocument(content.Root, "Records.dat", (XmlUtils.OpenXmlType)7, true);

        Assert.Equal("Records", whole?.DocumentElement?.Name);
        Assert.Equal("Records", streamed?.DocumentElement?.Name);
        // The capture begins after the two successful opens, so the one line belongs to the
        // missing file.
        using var log = new LogCapture();
        Assert.Null(XmlUtils.OpenXMLDocument(content.Root, "none.dat", XmlUtils.OpenXmlType.ForcedExternal, true));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Null and empty text mean that there is nothing to parse, which is not an error. Malformed
    /// text, in the next test, does leave a line.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void OpenXMLDocumentFromString_of_no_text_is_null_without_a_log_line(string? text)
    {
        using var log = new LogCapture();
        Assert.Null(XmlUtils.OpenXMLDocumentFromString(text, true));
        Assert.Null(XmlUtils.OpenXMLElementFromString(text, true));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void OpenXMLDocumentFromString_logs_malformed_text_once()
    {
        using var log = new LogCapture();
        Assert.Null(XmlUtils.OpenXMLDocumentFromString("<a>", true));
        Assert.Single(log.Lines);
        Assert.Equal("a", XmlUtils.OpenXMLElementFromString("<a><b/></a>", true)?.Name);
    }

    [Fact]
    public void Text_with_a_document_type_is_refused()
    {
        // Entity b stands for four times a, so the body would grow to 16 letters if entities were
        // expanded. The document type alone is enough for a refusal.
        const string bomb = "<?xml version=\"1.0\"?><!DOCTYPE l [<!ENTITY a \"aaaa\"><!ENTITY b \"&a;&a;&a;&a;\">]><l>&b;</l>";
        using var log = new LogCapture();
        Assert.Null(XmlUtils.OpenXMLDocumentFromString(bomb, true));
        Assert.Null(XmlUtils.OpenXMLDocumentFromBytes(System.Text.Encoding.UTF8.GetBytes(bomb), true));
        // Two refusals but one line: the string route logs its failure, while the byte route
        // returns null silently.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The root holds an element, a comment and an element, which makes three children with the
    /// comment kept and two with it skipped.
    /// </summary>
    [Theory]
    [InlineData(true, 2, false)]
    [InlineData(false, 3, true)]
    public void Comments_are_skipped_only_when_asked(bool ignore, int children, bool hasComment)
    {
        var doc = XmlUtils.OpenXMLDocumentFromString("<r><a/><!-- note --><b/></r>", ignore)!;
        var nodes = doc.DocumentElement!.ChildNodes.Cast<XmlNode>().ToList();
        Assert.Equal(children, nodes.Count);
        Assert.Equal(hasComment, nodes.Any(n => n.Name == XmlUtils.Comment && XmlUtils.IsNodeComment(n)));
    }

    [Fact]
    public void OpenXMLDocumentFromBytes_gives_null_silently_for_bad_bytes()
    {
        using var log = new LogCapture();
        Assert.Null(XmlUtils.OpenXMLDocumentFromBytes(new byte[] { 1, 2, 3 }, true));
        Assert.Null(XmlUtils.OpenXMLDocumentFromBytes(null, true));
        Assert.Equal("x", XmlUtils.OpenXMLDocumentFromBytes("<x/>"u8.ToArray(), true)?.DocumentElement?.Name);
        // Covers the three calls above: bad bytes, null and a good document all leave the log
        // empty.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void CopyXmlAndTrimSpaces_writes_one_line_and_logs_a_broken_source()
    {
        using var content = new TempContent();
        var from = Path.Combine(content.Root, "in.xml");
        var to = Path.Combine(content.Root, "out.xml");
        // The source has line breaks, indentation and a comment between its elements, and the copy
        // must lose all three.
        File.WriteAllText(from, "<r>\n  <a x=\"1\"/>\n  <!-- c -->\n  <b/>\n</r>\n");

        XmlUtils.CopyXmlAndTrimSpaces(from, to);

        var text = File.ReadAllText(to);
        Assert.DoesNotContain("\n", text, StringComparison.Ordinal);
        Assert.Contains("<r><a x=\"1\" /><b /></r>", text, StringComparison.Ordinal);
        Assert.True(XmlUtils.IsFileValid(to));

        // The source is overwritten with an unclosed root, so the second copy must fail without
        // leaving a destination file behind.
        File.WriteAllText(from, "<r>");
        using var log = new LogCapture();
        XmlUtils.CopyXmlAndTrimSpaces(from, Path.Combine(content.Root, "never.xml"));
        Assert.Contains(log.Errors, l => l.StartsWith("[XmlUtils]: try to trim incorrect xml - ", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(content.Root, "never.xml")));
        // IsFileValid returns false and also logs, so this call has to come before the check for
        // the "[Validation]" line.
        Assert.False(XmlUtils.IsFileValid(from));
        Assert.Contains(log.Errors, l => l.StartsWith("[Validation]: error to load file - " + from, StringComparison.Ordinal));
    }
}
