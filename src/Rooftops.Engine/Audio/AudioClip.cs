/*
 * Describes a playable sound by its name, source, length and format, without decoding any audio.
 * FromFile picks a header reader by file extension and reports failure as a logged null, while
 * FromPcm16 wraps samples in a WAV image in memory and Silent carries only a length. All three end
 * in the private constructor, after which only BackendHandle can change. TryReadWav works on bytes
 * already loaded, whereas TryReadOgg opens the file itself to look at both its ends.
 */
using System.Buffers.Binary;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Audio;

/// <summary>
/// A sound: a WAV, OGG or extended module (XM) content file, or PCM made in memory (kept as WAV bytes).
/// Its length is read from the file without decoding, so silent playback can last as long as real playback.
/// </summary>
public sealed class AudioClip
{
    /// <summary>
    /// Callers pass a file or WAV bytes, not both; a silent clip has neither.
    /// </summary>
    private AudioClip(string name, string? file, byte[]? wav, float length, int channels, int frequency)
    {
        Name = name;
        File = file;
        WavData = wav;
        Length = length;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    public string? File { get; }

    /// <summary>A complete WAV file in memory, for clips made from samples.</summary>
    public byte[]? WavData { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int Channels { get; }

    /// <summary>
    /// Samples per second for each channel. Module and silent clips carry a fixed 44100 instead of
    /// a measured rate.
    /// </summary>
    public int Frequency { get; }

    /// <summary>Long, compressed and module clips are streamed by the backend instead of decoded at once.</summary>
    public bool IsStreamed => Length > 20f
        || (File?.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ?? false)
        || (File?.EndsWith(".xm", StringComparison.OrdinalIgnoreCase) ?? false);

    public object? BackendHandle { get; set; }

    /// <summary>A clip over a WAV, OGG or XM file; null (logged) when the file cannot be read.</summary>
    public static AudioClip? FromFile(string name, string file)
    {
        try
        {
            var ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext == ".wav")
            {
                using var s = System.IO.File.OpenRead(file);
                // Only the first 4096 bytes are searched, so the header of the data chunk must lie
                // within them; the full file size is passed separately to work out the length.
                var head = new byte[Math.Min(s.Length, 4096)];
                s.ReadExactly(head);
                if (TryReadWav(head, s.Length, out var len, out var ch, out var hz))
                {
                    return new AudioClip(name, file, null, len, ch, hz);
                }
            }
            else if (ext == ".ogg")
            {
                if (TryReadOgg(file, out var len, out var ch, out var hz))
                {
                    return new AudioClip(name, file, null, len, ch, hz);
                }
            }
            else if (ext == ".xm")
            {
                if (XmLength.TryRead(System.IO.File.ReadAllBytes(file), out var len))
                {
                    // Only the length comes from the module; the two channels and 44100 Hz are
                    // fixed here.
                    return new AudioClip(name, file, null, len, 2, 44100);
                }
            }
            else
            {
                Log.Error($"[Audio] {file}: only .wav, .ogg and .xm clips are played");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            Log.Error($"[Audio] {file}: cannot read: {e.Message}");
            return null;
        }

        // Reached when a known extension's reader returned false, which is why the message differs
        // from the one for a failed read.
        Log.Error($"[Audio] {file}: not a readable sound file");
        return null;
    }

    /// <summary>A clip from 16-bit PCM samples (interleaved when stereo).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int frequency, int channels = 1)
    {
        if (frequency <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentException($"clip \"{name}\": bad format {frequency} Hz, {channels} channels");
        }

        // Two bytes per 16-bit sample, counted over all channels, placed after a 44-byte header.
        var dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var w = wav.AsSpan();
        "RIFF"u8.CopyTo(w);
        // The RIFF size leaves out its own first 8 bytes, so it is the 44-byte header less 8, plus
        // the data.
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(w[8..]);
        "fmt "u8.CopyTo(w[12..]);
        // Size of the plain PCM format block, followed by format tag 1 for uncompressed PCM.
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], frequency);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16);
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(w[(44 + i * 2)..], samples[i]);
        }

        // A frame holds one sample per channel, so 88200 interleaved stereo samples at 44100 Hz
        // are 44100 frames, or 1 second.
        var frames = samples.Length / channels;
        return new AudioClip(name, null, wav, frames / (float)frequency, channels, frequency);
    }

    /// <summary>A clip that only has a length (tests, silent stand-ins).</summary>
    public static AudioClip Silent(string name, float seconds) => new(name, null, null, Math.Max(0, seconds), 1, 44100);

    /// <summary>Reads format and length from the start of a WAV file of the given total size.</summary>
    internal static bool TryReadWav(ReadOnlySpan<byte> head, long fileLength, out float length, out int channels, out int frequency)
    {
        length = 0;
        channels = 0;
        frequency = 0;
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }

        // Chunks begin after the 12-byte RIFF/WAVE header; each has a 4-byte id and a 4-byte
        // little-endian size before its body.
        var pos = 12;
        var blockAlign = 0;
        while (pos + 8 <= head.Length)
        {
            var id = head.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(pos + 4, 4));
            if (id.SequenceEqual("fmt "u8) && pos + 8 + 16 <= head.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(head.Slice(pos + 10, 2));
                frequency = BinaryPrimitives.ReadInt32LittleEndian(head.Slice(pos + 12, 4));
                blockAlign = BinaryPrimitives.ReadInt16LittleEndian(head.Slice(pos + 20, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The length needs the format values, so a data chunk that comes before a usable
                // fmt chunk is rejected.
                if (channels <= 0 || frequency <= 0 || blockAlign <= 0)
                {
                    return false;
                }

                var available = Math.Max(0, fileLength - pos - 8);
                // Caps the declared size at what the file holds after this chunk header, so an
                // oversized value cannot stretch the length. With 88200 bytes, 2 bytes per frame
                // and 44100 Hz the result is 1 second.
                var bytes = Math.Min(size, available);
                length = bytes / (float)blockAlign / frequency;
                return true;
            }

            // Chunks are padded to an even size: a body of 5 bytes moves pos on by 8 + 6 = 14.
            pos += 8 + (int)Math.Min(size + (size & 1), int.MaxValue - pos - 8);
        }

        return false;
    }

    /// <summary>Reads the Vorbis identification header and the last page's granule position.</summary>
    internal static bool TryReadOgg(string file, out float length, out int channels, out int frequency)
    {
        length = 0;
        channels = 0;
        frequency = 0;
        using var s = System.IO.File.OpenRead(file);
        var head = new byte[Math.Min(s.Length, 256)];
        s.ReadExactly(head);
        // The marker is 7 bytes and a 4-byte version follows, which puts the channel count at id +
        // 11 and the rate at id + 12 to id + 15; hence the check for 16 bytes.
        var id = head.AsSpan().IndexOf("\u0001vorbis"u8);
        if (!head.AsSpan(0, 4).SequenceEqual("OggS"u8) || id < 0 || id + 16 > head.Length)
        {
            return false;
        }

        channels = head[id + 11];
        frequency = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(id + 12, 4));
        if (channels <= 0 || frequency <= 0)
        {
            return false;
        }

        // An Ogg page is slightly smaller than 64 KiB at most, so this tail can hold the whole
        // last page; a shorter file is read in full.
        var tailSize = (int)Math.Min(s.Length, 65536);
        var tail = new byte[tailSize];
        s.Seek(-tailSize, SeekOrigin.End);
        s.ReadExactly(tail);
        // The granule position is 8 bytes long and starts 6 bytes into the page header, so 14
        // bytes must remain after the match.
        var last = tail.AsSpan().LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > tail.Length)
        {
            return false;
        }

        var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(last + 6, 8));
        // For Vorbis the last granule position is the total of samples per channel: 441000 at
        // 44100 Hz gives 10 seconds. Zero or a negative value gives length 0, and the file is
        // still accepted.
        length = granule > 0 ? granule / (float)frequency : 0;
        return true;
    }

    public override string ToString() => Name;
}
