using Rooftops.Level;

namespace Rooftops.Tests.Level.Templates;

/// <summary>The table of a template's XML texts: each distinct text to its element, and the texts it refuses.</summary>
public sealed class TemplateTextsTests
{
    [Fact]
    public void Each_distinct_text_finds_its_own_element_whatever_its_length()
    {
        // longer than the XML reader's buffer, so texts are read across its refills
        var longText = "<Path>" + string.Concat(Enumerable.Range(0, 800).Select(i => $"<P X=\"{i}\" />")) + "</Path>";
        var texts = new[] { "<A Name=\"1\" />", null, "", longText, "<A Name=\"1\" />", "<B><C>x</C></B>", "<D/>" };

        var table = TemplateTexts.Parse(texts);

        Assert.Equal(4, table.Count);
        Assert.Equal("1", table.Find("<A Name=\"1\" />")!.GetAttribute("Name"));
        Assert.Equal(800, table.Find(longText)!.ChildNodes.Count);
        Assert.Equal("799", table.Find(longText)!.LastChild!.Attributes!["X"]!.Value);
        Assert.Equal("x", table.Find("<B><C>x</C></B>")!.InnerText);
        Assert.Equal("D", table.Find("<D/>")!.Name);
        Assert.Null(table.Find("<E />"));
        Assert.Null(table.Find(null));
        Assert.Equal(0, TemplateTexts.Parse([]).Count);
    }

    [Theory]
    [InlineData("<A>")]
    [InlineData("<A /><B />")]
    [InlineData("text")]
    [InlineData("<A></B>")]
    [InlineData("</texts><A />")]
    public void A_text_that_is_not_one_well_formed_element_fails_the_table(string broken)
    {
        Assert.Throws<LevelLoadException>(() => TemplateTexts.Parse(["<Fine />", broken]));
    }
}
