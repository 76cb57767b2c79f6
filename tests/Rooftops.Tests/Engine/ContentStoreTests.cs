/*
 * Checks how content paths become keys below a root folder and which paths are turned away. The
 * constructor lays out a small tree in a temporary folder of its own, each test builds a
 * ContentStore over it, and Dispose deletes the tree. The files must exist before the store is
 * created, because a clash of names is reported by the store's constructor.
 */
using Rooftops.Engine.IO;

namespace Rooftops.Tests.Engine;

public sealed class ContentStoreTests : IDisposable
{
    private readonly string _root;

    public ContentStoreTests()
    {
        // The new Guid gives each test instance a separate folder, so tests running at the same
        // time cannot delete each other's files.
        _root = Path.Combine(Path.GetTempPath(), "rooftops-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "XmlRoot", "Levels"));
        File.WriteAllText(Path.Combine(_root, "XmlRoot", "Levels", "A.xml"), "<a/>");
        // The stem itself holds a dot, so cutting at the last dot of "b.c" would look for "b" and
        // miss the file.
        File.WriteAllText(Path.Combine(_root, "XmlRoot", "b.c.xml"), "<b/>");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("XmlRoot/Levels/A")]
    [InlineData("XmlRoot/Levels/A.xml")]
    [InlineData("/XmlRoot/Levels/A")]
    [InlineData("\\/XmlRoot\\Levels\\A.txt")]
    public void Lookups_forgive_slashes_and_extensions(string path)
    {
        var store = new ContentStore(_root);
        Assert.Equal("<a/>", store.ReadText(path));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("XmlRoot/../../etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    public void Paths_that_leave_the_root_are_refused(string path)
    {
        // The static normaliser throws for such a path, whereas ReadText below answers null for
        // the same one.
        Assert.Throws<ContentPathException>(() => ContentStore.NormalizeKey(path));
        var store = new ContentStore(_root);
        Assert.Null(store.ReadText(path));
    }

    [Fact]
    public void A_leading_slash_stays_inside_the_root()
    {
        var store = new ContentStore(_root);
        Assert.Null(store.ReadText("/etc/passwd"));
        Assert.Equal("etc/passwd", ContentStore.NormalizeKey("/etc/passwd"));
    }

    [Theory]
    [InlineData("XmlRoot/b.c")]
    [InlineData("XmlRoot/b.c.xml")]
    [InlineData("/XmlRoot/./b.c.txt")]
    public void A_stem_holding_a_dot_is_found(string path)
    {
        var store = new ContentStore(_root);
        Assert.Equal("<b/>", store.ReadText(path));
        // A path with the extension and one without it must give the same key, here "XmlRoot/b.c".
        Assert.Equal("XmlRoot/b.c", store.KeyOf(path));
    }

    [Theory]
    [InlineData("a/b.c.xml", "a/b.c")]
    [InlineData("a/b", "a/b")]
    [InlineData("a/b.", "a/b.")]
    [InlineData("a.d/b", "a.d/b")]
    public void RemoveExtension_drops_only_the_last_extension_of_the_last_segment(string path, string expected)
    {
        Assert.Equal(expected, ContentStore.RemoveExtension(path));
    }

    [Fact]
    public void Two_files_with_one_stem_are_an_error()
    {
        // Shares the key "XmlRoot/Levels/A" with A.xml, so the store could not tell which of the
        // two a lookup means.
        File.WriteAllText(Path.Combine(_root, "XmlRoot", "Levels", "A.json"), "{}");
        var e = Assert.Throws<ContentPathException>(() => new ContentStore(_root));
        Assert.Contains("XmlRoot/Levels/A", e.Message, StringComparison.Ordinal);
    }
}
