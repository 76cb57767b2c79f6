using System.Buffers.Binary;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

/// <summary>Every sound and music name the game can ask for has a readable clip in the shipped content.</summary>
[Collection("Statics")]
public sealed class SoundContentTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var n in Enum.GetNames<SoundType>())
        {
            data.Add("Sounds/" + n);
        }

        foreach (var n in Enum.GetNames<MusicType>())
        {
            data.Add("Music/" + n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_clip_is_a_16_bit_mono_pcm_wav(string key)
    {
        var store = new ContentStore(AppPaths.ContentRoot);
        var bytes = store.ReadBytes(key);
        Assert.NotNull(bytes);
        Assert.True(bytes.Length > 44, key);
        Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
        Assert.Equal("WAVE"u8.ToArray(), bytes[8..12]);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(bytes.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }
}
