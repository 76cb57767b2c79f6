/*
 * Feeds the model reader files that must be refused with a ModelFileException, and checks that the
 * exception says where the trouble lies. Refused writes the given XML into a content folder of its
 * own, points the shared ContentStore at it and returns the exception for the test to inspect.
 */
using Rooftops.Characters;

namespace Rooftops.Tests.Characters;

/// <summary>Model files made to break the reader: numbers that are not finite, too many nodes, too large a file.</summary>
public sealed class HostileModelFileTests : CharacterTestBase
{
    private static ModelFileException Refused(string file, string xml)
    {
        // A fresh name for each call keeps runs from meeting each other's files.
        var root = Path.Combine(Path.GetTempPath(), "rooftops-model-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Models"));
        try
        {
            File.WriteAllText(Path.Combine(root, "Models", file), xml);
            Rooftops.Engine.IO.ContentStore.Current = new Rooftops.Engine.IO.ContentStore(root);
            return Assert.Throws<ModelFileException>(() => new ModelObject([file]));
        }
        finally
        {
            // This runs even when the assertion fails, so the shared store is not left pointing at
            // a folder that is about to be deleted.
            Rooftops.Engine.IO.ContentStore.Reset();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// 1e309 looks like an ordinary number but exceeds the largest double, about 1.8e308, and so
    /// becomes infinity.
    /// </summary>
    [Theory]
    [InlineData("X=\"NaN\"", "\"X\"")]
    [InlineData("Y=\"Infinity\"", "\"Y\"")]
    [InlineData("Mass=\"1e309\"", "\"Mass\"")]
    [InlineData("Attenuation=\"-Infinity\"", "\"Attenuation\"")]
    public void A_node_value_that_is_not_finite_is_refused_naming_file_node_and_attribute(string attribute, string name)
    {
        var e = Refused("hostile.xml", $"<Scene><Nodes><NPivot Type=\"Node\" {attribute} /></Nodes></Scene>");

        Assert.Equal("Models/hostile.xml", e.File);
        Assert.Equal("NPivot", e.Element);
        Assert.Contains(name, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_length_that_is_not_finite_is_refused()
    {
        var e = Refused("hostile.xml", "<Scene><Nodes><A Type=\"Node\" /><B Type=\"Node\" /></Nodes><Edges><E End1=\"A\" End2=\"B\" Type=\"Edge\" Length=\"NaN\" /></Edges></Scene>");

        Assert.Equal("Length", e.Attribute);
    }

    [Fact]
    public void Thousands_of_nodes_are_refused_at_the_first_past_the_limit()
    {
        var nodes = string.Concat(Enumerable.Range(0, 5000).Select(i => $"<N{i} Type=\"Node\" Mass=\"1\" />"));

        var e = Refused("many.xml", $"<Scene><Nodes>{nodes}</Nodes></Scene>");

        Assert.Contains($"more than {ModelFileReader.MaxNodes} nodes", e.Message, StringComparison.Ordinal);
        // Names count from 0, so the node called N followed by the limit is the first one too
        // many. The 5000 nodes must stay above MaxNodes for this to hold.
        Assert.Equal($"N{ModelFileReader.MaxNodes}", e.Element);
    }

    [Fact]
    public void A_model_file_past_the_size_limit_is_refused_unread()
    {
        // The spaces alone fill the limit and the two tags add 15 bytes, so the file is just over
        // it while still being well-formed XML.
        var e = Refused("big.xml", "<Scene>" + new string(' ', (int)ModelFileReader.MaxFileBytes) + "</Scene>");

        Assert.Contains($"more than the {ModelFileReader.MaxFileBytes}", e.Message, StringComparison.Ordinal);
        Assert.Equal("Models/big.xml", e.File);
    }
}
