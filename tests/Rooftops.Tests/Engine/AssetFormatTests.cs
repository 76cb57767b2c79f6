/*
 * Checks the readers that take sizes, frames and lengths out of asset files: PNG headers, sprite
 * atlas JSON, WAV data and Ogg pages. The inputs are built in memory or in a temporary file, so
 * the expected numbers can be worked out from the bytes. Broken input has to come back as false or
 * null, not as an exception.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Rendering;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class AssetFormatTests
{
    /// <summary>
    /// The eight signature bytes, then the IHDR chunk's length and name, then width and height,
    /// high byte first: 0, 0, 1, 0 is 256 and 0, 0, 0, 64 is 64.
    /// </summary>
    private static readonly byte[] PngHead =
    {
        137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 1, 0, 0, 0, 0, 64, 8, 6, 0, 0, 0,
    };

    [Fact]
    public void Png_size_comes_from_the_header()
    {
        Assert.True(PngInfo.TryReadSize(PngHead, out var w, out var h));
        Assert.Equal(256, w);
        Assert.Equal(64, h);
    }

    /// <summary>
    /// Positions 0 and 1 lie in the signature, and 12 is the first letter of the chunk name. The
    /// test flips bytes in a clone because the array is shared.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void Broken_png_headers_are_refused(int corrupt)
    {
        var bytes = (byte[])PngHead.Clone();
        bytes[corrupt] ^= 0xFF;
        Assert.False(PngInfo.TryReadSize(bytes, out _, out _));
        Assert.False(PngInfo.TryReadSize(bytes.AsSpan(0, 20), out _, out _));
    }

    [Fact]
    public void Atlas_keeps_frame_order_and_logs_bad_frames_naming_them()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var tex = Texture2D.Solid("a", 64, 32, Color.White);
            // Only the first two frames are usable. "out" reaches x = 40 + 32 = 72 in a texture 64
            // wide, the second "a" repeats a name, and "nox" has no x. The first "a" stays, with
            // the default centre pivot.
            var json = """
                {"frames": [
                  {"name": "b", "x": 0, "y": 0, "w": 32, "h": 32, "pivot": [0, 1]},
                  {"name": "a", "x": 32, "y": 0, "w": 32, "h": 32},
                  {"name": "out", "x": 40, "y": 0, "w": 32, "h": 32},
                  {"name": "a", "x": 0, "y": 0, "w": 8, "h": 8},
                  {"name": "nox", "y": 0, "w": 8, "h": 8}
                ]}
                """;
            var atlas = SpriteAtlas.Parse("a", tex, json, "Test/a.atlas.json")!;
            Assert.Equal(new[] { "b", "a" }, atlas.Frames.Select(f => f.Name));
            Assert.Equal(new Vector2(0, 1), atlas.GetSprite("b")!.Pivot);
            Assert.Equal(new Vector2(0.5f, 0.5f), atlas.GetSprite("a")!.Pivot);
            // Frames are numbered from zero in the message, so the third entry is frame 2.
            Assert.True(sink.Contains("frame 2 \"out\""));
            Assert.True(sink.Contains("used twice"));
            Assert.True(sink.Contains("\"x\" is missing"));
            Assert.Null(SpriteAtlas.Parse("a", tex, "{\"frames\": 3}", "x"));
            Assert.Null(SpriteAtlas.Parse("a", tex, "not json", "x"));
        }
        finally
        {
            // The log is shared, so the sink is taken off even when an assert fails.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Pcm_clip_makes_a_wav_whose_header_reads_back()
    {
        // 22050 samples in one channel at 44100 per second last half a second.
        var samples = new short[22050];
        var clip = AudioClip.FromPcm16("tone", samples, 44100, channels: 1);
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.True(AudioClip.TryReadWav(clip.WavData, clip.WavData!.Length, out var len, out var ch, out var hz));
        Assert.Equal(0.5f, len, 4);
        Assert.Equal(1, ch);
        Assert.Equal(44100, hz);
    }

    [Fact]
    public void Ogg_length_comes_from_the_last_page_granule_and_the_vorbis_sample_rate()
    {
        var file = Path.Combine(Path.GetTempPath(), "rooftops-" + Guid.NewGuid().ToString("N") + ".ogg");
        try
        {
            // A page header of 27 bytes and a one-byte segment table put the Vorbis identification
            // header at 28. Its channel count is at offset 11 and its sample rate at offset 12.
            var first = new byte[58];
            "OggS"u8.CopyTo(first);
            var id = "\u0001vorbis"u8.ToArray();
            id.CopyTo(first, 28);
            first[28 + 11] = 2;
            BitConverter.GetBytes(22050).CopyTo(first, 28 + 12);
            var last = new byte[27];
            "OggS"u8.CopyTo(last);
            // The granule position at offset 6 counts samples: 22050 * 3 at 22050 per second gives
            // 3 seconds.
            BitConverter.GetBytes(22050L * 3).CopyTo(last, 6);
            // The 5000 bytes of filler separate the pages, so the last one has to be searched for.
            File.WriteAllBytes(file, first.Concat(new byte[5000]).Concat(last).ToArray());
            Assert.True(AudioClip.TryReadOgg(file, out var len, out var ch, out var hz));
            Assert.Equal(3f, len, 4);
            Assert.Equal(2, ch);
            Assert.Equal(22050, hz);

            File.WriteAllBytes(file, new byte[100]);
            Assert.False(AudioClip.TryReadOgg(file, out _, out _, out _));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_truncated_wav_counts_only_the_bytes_present()
    {
        var clip = AudioClip.FromPcm16("tone", new short[44100], 44100);
        // The 44-byte header still states the full second, but 22050 bytes are 11025 samples of
        // two bytes, a quarter of a second at 44100.
        var cut = clip.WavData!.AsSpan(0, 44 + 22050).ToArray();
        Assert.True(AudioClip.TryReadWav(cut, cut.Length, out var len, out _, out _));
        Assert.Equal(0.25f, len, 4);
        Assert.False(AudioClip.TryReadWav("RIFX0000WAVE"u8, 12, out _, out _, out _));
    }
}
