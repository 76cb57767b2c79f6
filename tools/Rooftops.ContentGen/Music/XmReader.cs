/*
 * Turns the bytes of a packed tracker file into an XmModule in one forward pass. Read takes the
 * counts from fixed offsets, then moves a running position through the pattern blocks and after
 * them the instrument blocks, stepping by the sizes stored in the file. The blocks must be read in
 * that order, since nothing else says where the next one starts. U16 and U32 read little-endian
 * numbers, and Decode rebuilds the sample values from stored differences.
 */
using System.Buffers.Binary;
using System.Text;

namespace Rooftops.ContentGen.Music;

/// <summary>
/// Reads an extended module back into an <see cref="XmModule"/>: the header, every pattern cell's note,
/// instrument and volume (effects are dropped) and each instrument's first sample, 8 or 16 bits.
/// </summary>
public static class XmReader
{
    public static XmModule Read(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var d = file.AsSpan();
        // Eighty bytes cover the fixed fields, the last being the tempo at 78 and 79; the order
        // table after them is not part of this test.
        if (d.Length < 80 || !d[..17].SequenceEqual("Extended Module: "u8))
        {
            throw new InvalidDataException("not an extended module");
        }

        var m = new XmModule { Name = Encoding.ASCII.GetString(d.Slice(17, 20)).TrimEnd('\0', ' ') };
        var headerSize = (int)U32(d, 60);
        var songLength = U16(d, 64);
        m.Channels = U16(d, 68);
        var patterns = U16(d, 70);
        var instruments = U16(d, 72);
        m.Speed = U16(d, 76);
        m.Bpm = U16(d, 78);
        for (var i = 0; i < songLength && i < 256; i++)
        {
            m.Order.Add(d[80 + i]);
        }

        // The header size counts from offset 60, where its own field lies: 276 puts the first
        // pattern at 336, after the 256 order bytes.
        var pos = 60 + headerSize;
        for (var p = 0; p < patterns; p++)
        {
            var len = (int)U32(d, pos);
            var rows = U16(d, pos + 5);
            var size = U16(d, pos + 7);
            var pattern = new XmPattern(rows, m.Channels);
            var q = pos + len;
            for (var r = 0; r < rows && size > 0; r++)
            {
                for (var c = 0; c < m.Channels; c++)
                {
                    byte note = 0, ins = 0, vol = 0;
                    var first = d[q++];
                    // With the top bit clear the byte is the note itself and four more bytes
                    // follow; with it set the low five bits tell which of the five fields are
                    // present. So 83 31 01 in hexadecimal is note 49 on instrument 1 with no
                    // volume.
                    if ((first & 0x80) == 0)
                    {
                        note = first;
                        ins = d[q++];
                        vol = d[q++];
                        q += 2;
                    }
                    else
                    {
                        if ((first & 1) != 0)
                        {
                            note = d[q++];
                        }

                        if ((first & 2) != 0)
                        {
                            ins = d[q++];
                        }

                        if ((first & 4) != 0)
                        {
                            vol = d[q++];
                        }

                        // The effect bytes are dropped but must still be stepped over, or the next
                        // cell would start on them.
                        q += ((first & 8) != 0 ? 1 : 0) + ((first & 16) != 0 ? 1 : 0);
                    }

                    pattern.Cells[r, c] = new XmCell(note, ins, vol is >= 0x10 and <= 0x50 ? vol : (byte)0);
                }
            }

            m.Patterns.Add(pattern);
            pos += len + size;
        }

        for (var i = 0; i < instruments; i++)
        {
            var size = (int)U32(d, pos);
            var ins = new XmInstrument { Name = Encoding.ASCII.GetString(d.Slice(pos + 4, 22)).TrimEnd('\0', ' ') };
            var samples = U16(d, pos + 27);
            // An instrument without samples still takes a place in the list, because cells refer
            // to instruments by number.
            if (samples == 0)
            {
                pos += size;
                m.Instruments.Add(ins);
                continue;
            }

            var sampleHeader = (int)U32(d, pos + 29);
            var points = d[pos + 225];
            var volType = d[pos + 233];
            if ((volType & 1) != 0)
            {
                for (var k = 0; k < points && k < 12; k++)
                {
                    ins.Envelope.Add((U16(d, pos + 129 + k * 4), U16(d, pos + 131 + k * 4)));
                }

                ins.Sustain = (volType & 2) != 0 ? d[pos + 227] : -1;
            }

            ins.Fadeout = U16(d, pos + 239);
            var sh = pos + size;
            var dataPos = sh + samples * sampleHeader;
            for (var s = 0; s < samples; s++)
            {
                var h = sh + s * sampleHeader;
                var length = (int)U32(d, h);
                var type = d[h + 14];
                var wide = (type & 0x10) != 0;
                if (s == 0)
                {
                    // Lengths and loop points are stored in bytes, so those of 16-bit data are
                    // halved into samples.
                    var unit = wide ? 2 : 1;
                    ins.LoopStart = (int)U32(d, h + 4) / unit;
                    ins.LoopLength = (type & 3) != 0 ? (int)U32(d, h + 8) / unit : 0;
                    ins.Volume = d[h + 12];
                    ins.Finetune = (sbyte)d[h + 13];
                    ins.Panning = d[h + 15];
                    ins.RelativeNote = (sbyte)d[h + 16];
                    ins.Sample = Decode(d.Slice(dataPos, length), wide);
                }

                // Lengths of unused samples count too, since the next instrument starts after the
                // last one's data.
                dataPos += length;
            }

            pos = dataPos;
            m.Instruments.Add(ins);
        }

        return m;
    }

    private static short[] Decode(ReadOnlySpan<byte> data, bool wide)
    {
        var count = wide ? data.Length / 2 : data.Length;
        var result = new short[count];
        var old = 0;
        for (var i = 0; i < count; i++)
        {
            // The stored value is a difference, and the cast wraps the sum at the sample's width.
            // In 8 bits, 100 plus 100 becomes -56, which the next line scales to -14336.
            old = wide
                ? (short)(old + BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)))
                : (sbyte)(old + (sbyte)data[i]);
            result[i] = wide ? (short)old : (short)(old << 8);
        }

        return result;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32LittleEndian(d.Slice(at, 4));
}
