/*
 * Checks how resource paths are turned into files: leading slashes are dropped, the last extension
 * is removed and the stored file is found by its stem. Tests that look up files mount a temporary
 * content folder and unmount it through using, which changes shared state and explains the
 * "Statics" collection.
 */
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

[Collection("Statics")]
public sealed class ResourceManagerTests
{
    /// <summary>
    /// The extension asked for does not matter: list.txt still finds list.xml.
    /// </summary>
    [Theory]
    [InlineData("Commons/list")]
    [InlineData("/Commons/list")]
    [InlineData("\\Commons/list")]
    [InlineData("//\\/Commons/list.xml")]
    [InlineData("Commons/list.txt")]
    public void Text_is_found_with_leading_slashes_and_an_extension(string path)
    {
        using var content = new TempContent().With("Commons/list.xml", "<list/>").Mount();
        Assert.Equal("<list/>", ResourceManager.GetTextFromResources(path));
        Assert.Equal("<list/>"u8.ToArray(), ResourceManager.GetBinary(path));
    }

    /// <summary>
    /// "A.v2" without .xml loses .v2 as if it were an extension and finds A.xml, while "A.v2.xml"
    /// keeps its stem. "A.v3.xml" becomes "A.v3" and does not fall back to A.
    /// </summary>
    [Theory]
    [InlineData("Commons/A.v2", "<a/>")]
    [InlineData("/Commons/A.v2.xml", "<v2/>")]
    [InlineData("Commons/A", "<a/>")]
    [InlineData("Commons/A.xml", "<a/>")]
    [InlineData("Commons/A.v3.xml", "")]
    public void A_stem_holding_a_dot_loses_only_its_last_extension(string path, string expected)
    {
        using var content = new TempContent().With("Commons/A.v2.xml", "<v2/>").With("Commons/A.xml", "<a/>").Mount();
        Assert.Equal(expected, ResourceManager.GetTextFromResources(path));
    }

    [Theory]
    [InlineData("Commons/none")]
    [InlineData("../outside")]
    public void A_missing_resource_is_empty_text_and_null_bytes(string path)
    {
        using var content = new TempContent().With("Commons/list.xml", "<list/>").Mount();
        // The two readers signal absence differently, so callers test for empty text but for null
        // bytes.
        Assert.Equal(string.Empty, ResourceManager.GetTextFromResources(path));
        Assert.Null(ResourceManager.GetBinary(path));
    }

    /// <summary>
    /// A trailing dot has no extension behind it and stays; a dot in a folder name is not an
    /// extension.
    /// </summary>
    [Theory]
    [InlineData("a/b.tar.gz", "a/b.tar")]
    [InlineData("a/b", "a/b")]
    [InlineData("a/b.", "a/b.")]
    [InlineData("a.d/b", "a.d/b")]
    [InlineData("moves.xml", "moves")]
    public void RemoveExtension_drops_only_the_last_extension_of_the_last_segment(string path, string expected)
    {
        Assert.Equal(expected, ResourceManager.RemoveExtension(path));
    }

    [Fact]
    public void The_data_folders_are_the_documented_ones()
    {
        Assert.Equal("XmlRoot/Levels", OmbrelPaths.XmlLevels);
        Assert.Equal("Animations/Data", OmbrelPaths.AnimationBinary);
        Assert.Equal("LevelContent/Prefabs/Levels", OmbrelPaths.LevelsTemplate);
    }
}
