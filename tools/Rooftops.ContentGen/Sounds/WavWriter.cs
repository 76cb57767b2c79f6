/*
 * Turns float samples into a WAV file in memory: ToPcm quantises them, and Encode puts a fixed
 * 44-byte header in front.
 */
using System.Buffers.Binary;

namespace Rooftops.ContentGen.Sounds;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
public static class WavWriter
{
    /// <summary>The complete file: RIFF header, "fmt " chunk and "data" chunk, little-endian.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        const int headerSize = 44;
        var dataSize = samples.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, the first 8 bytes, so it is 44 - 8
        // = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format 1 is uncompressed PCM; the next field is the channel count.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: mono at 2 bytes a sample, so 11,025 Hz gives 22,050. It must change
        // along with the channel count or sample width.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], samples[i]);
        }

        return bytes;
    }

    /// <summary>Floats in [-1, 1] to 16-bit samples, clipped.</summary>
    public static short[] ToPcm(float[] signal)
    {
        var pcm = new short[signal.Length];
        for (var i = 0; i < signal.Length; i++)
        {
            var v = Math.Clamp(signal[i], -1f, 1f);
            // Full scale maps to 32767 and -32767. Clamping first keeps louder input from
            // overflowing the cast and wrapping to the opposite sign.
            pcm[i] = (short)MathF.Round(v * 32767f);
        }

        return pcm;
    }
}
