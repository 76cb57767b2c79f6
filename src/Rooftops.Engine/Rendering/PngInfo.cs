using System.Buffers.Binary;

namespace Rooftops.Engine.Rendering;

/// <summary>Reads the size of a PNG image from its header, without decoding it.</summary>
public static class PngInfo
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Width and height from the IHDR chunk; false when the bytes are not a PNG header.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature) || data[12] != (byte)'I' || data[13] != (byte)'H'
            || data[14] != (byte)'D' || data[15] != (byte)'R')
        {
            return false;
        }

        var w = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            return false;
        }

        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>Reads the header of a PNG file.</summary>
    public static bool TryReadSize(string file, out int width, out int height)
    {
        width = 0;
        height = 0;
        try
        {
            using var s = File.OpenRead(file);
            Span<byte> head = stackalloc byte[24];
            var n = s.ReadAtLeast(head, 24, throwOnEndOfStream: false);
            return TryReadSize(head[..n], out width, out height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
