using System.Buffers.Binary;

namespace Rooftops.Engine.Audio;

/// <summary>
/// The playing time of an extended module (XM): the rows of the patterns in the order table at the
/// module's default speed and tempo (a tick lasts 2.5 / tempo seconds). Speed and tempo changes inside
/// patterns are not followed; our modules make none.
/// </summary>
internal static class XmLength
{
    private const int OrderTable = 80;

    public static bool TryRead(ReadOnlySpan<byte> file, out float seconds)
    {
        seconds = 0;
        if (file.Length < OrderTable + 256 || !file[..17].SequenceEqual("Extended Module: "u8))
        {
            return false;
        }

        var headerSize = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(60, 4));
        var songLength = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(64, 2));
        var patterns = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(70, 2));
        var speed = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(76, 2));
        var tempo = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(78, 2));
        if (songLength is 0 or > 256 || speed == 0 || tempo == 0 || headerSize < 20 + 256 || patterns > 256)
        {
            return false;
        }

        // the rows of each pattern, walking the pattern headers after the module header
        var rows = new int[patterns];
        long pos = 60 + headerSize;
        for (var p = 0; p < patterns; p++)
        {
            if (pos + 9 > file.Length)
            {
                return false;
            }

            var at = (int)pos;
            var length = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at, 4));
            rows[p] = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(at + 5, 2));
            var packed = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(at + 7, 2));
            if (length < 9)
            {
                return false;
            }

            pos += length + packed;
        }

        long total = 0;
        for (var i = 0; i < songLength; i++)
        {
            var index = file[OrderTable + i];
            total += index < patterns ? rows[index] : 64;
        }

        seconds = (float)(total * speed * 2.5 / tempo);
        return seconds > 0;
    }
}
