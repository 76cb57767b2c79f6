/*
 * Checks that textures, atlases, audio clips and text load by path from a content folder that the
 * constructor writes under the temp directory. xUnit builds a new instance for each test, so each
 * one gets its own uniquely named folder, with ContentStore.Current pointed at it and
 * ResourceStore reset after that. Dispose resets both stores and then deletes the folder. Both
 * stores are static state, which is why the class sits in the "Statics" collection, whose tests do
 * not run in parallel with each other.
 */
using Rooftops.Engine;
using Rooftops.Engine.IO;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class ResourceStoreTests : IDisposable
{
    private readonly string _root;

    public ResourceStoreTests()
    {
        _root = Path.Combine(Path.GetTempPath(), "rooftops-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "Icons"));
        Directory.CreateDirectory(Path.Combine(_root, "Sounds"));
        // The first test expects a width of 16 and a height of 8 from these bytes, so change the
        // two together.
        var png = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0, 0, 0, 16, 0, 0, 0, 8, 8, 6, 0, 0, 0 };
        File.WriteAllBytes(Path.Combine(_root, "Icons", "star.png"), png);
        File.WriteAllText(Path.Combine(_root, "Icons", "star.atlas.json"), "{\"frames\":[{\"name\":\"a\",\"x\":0,\"y\":0,\"w\":8,\"h\":8}]}");
        // 441 samples at 44100 per second last 0.01 s, the clip length that the first test checks.
        File.WriteAllBytes(Path.Combine(_root, "Sounds", "beep.wav"), Rooftops.Engine.Audio.AudioClip.FromPcm16("b", new short[441], 44100).WavData!);
        ContentStore.Current = new ContentStore(_root);
        ResourceStore.Reset();
    }

    public void Dispose()
    {
        ContentStore.Reset();
        ResourceStore.Reset();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Loads_by_path_without_extension_and_shares_one_object()
    {
        var tex = ResourceStore.LoadTexture("Icons/star");
        Assert.NotNull(tex);
        Assert.Equal(16, tex!.Width);
        Assert.Equal(8, tex.Height);
        Assert.Same(tex, ResourceStore.LoadTexture("/Icons/star.png"));

        var atlas = ResourceStore.LoadAtlas("Icons/star");
        Assert.Equal("a", Assert.Single(atlas!.Frames).Name);
        Assert.Same(tex, atlas.Texture);

        var clip = ResourceStore.LoadAudioClip("Sounds/beep");
        Assert.Equal(0.01f, clip!.Length, 4);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Icons/../../etc/passwd")]
    [InlineData("Icons/missing")]
    public void Paths_outside_the_content_or_missing_give_null(string path)
    {
        // Lies one level above _root, where "../outside" with a .png extension leads, so a null
        // texture for that path is not simply a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "outside.png"), "x");
        Assert.Null(ResourceStore.LoadTexture(path));
        Assert.Null(ResourceStore.LoadAudioClip(path));
        Assert.Null(ResourceStore.LoadText(path));
    }

    [Fact]
    public void A_file_that_is_not_what_it_claims_is_logged_and_gives_null()
    {
        File.WriteAllText(Path.Combine(_root, "Icons", "fake.png"), "not a png");
        var sink = new Rooftops.Engine.Diagnostics.MemoryLogSink();
        Rooftops.Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            ContentStore.Current = new ContentStore(_root);
            Assert.Null(ResourceStore.LoadTexture("Icons/fake"));
            Assert.True(sink.Contains("fake.png"));
        }
        finally
        {
            Rooftops.Engine.Diagnostics.Log.RemoveSink(sink);
        }
    }
}
