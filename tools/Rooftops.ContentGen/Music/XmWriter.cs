/*
 * Lays a module out as bytes at the offsets XmReader expects: header, order table, pattern blocks,
 * then instruments with their samples. Encode first runs Validate, so a module it rejects yields
 * an exception and no bytes. PackPattern must finish before its block header is written, because
 * that header holds the packed length. WriteInstrument relies on the exact sequence of its writes,
 * as the fields have no names or markers in the file.
 */
using System.Text;

namespace Rooftops.ContentGen.Music;

/// <summary>
/// Writes a module as an extended module file (version 1.04): linear frequencies, packed pattern cells,
/// one 16-bit delta-coded sample per instrument.
/// </summary>
public static class XmWriter
{
    public static byte[] Encode(XmModule module)
    {
        Validate(module);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("Extended Module: "u8);
        Text(w, module.Name, 20);
        w.Write((byte)0x1A);
        Text(w, "Rooftops.ContentGen", 20);
        w.Write((ushort)0x0104);
        // Header size from this field on: 4 bytes here, eight 16-bit fields and the 256 order
        // bytes.
        w.Write(276);
        w.Write((ushort)module.Order.Count);
        w.Write((ushort)0);
        w.Write((ushort)module.Channels);
        w.Write((ushort)module.Patterns.Count);
        w.Write((ushort)module.Instruments.Count);
        // Bit 0 chooses the linear frequency table, the one XmRenderer.Frequency works with.
        w.Write((ushort)1);
        w.Write((ushort)module.Speed);
        w.Write((ushort)module.Bpm);
        for (var i = 0; i < 256; i++)
        {
            w.Write((byte)(i < module.Order.Count ? module.Order[i] : 0));
        }

        foreach (var p in module.Patterns)
        {
            var data = PackPattern(p, module.Channels);
            // Pattern header length: 4 for this number, 1 for the packing type, 2 for the rows and
            // 2 for the data size.
            w.Write(9);
            w.Write((byte)0);
            w.Write((ushort)p.Rows);
            w.Write((ushort)data.Length);
            w.Write(data);
        }

        foreach (var ins in module.Instruments)
        {
            WriteInstrument(w, ins);
        }

        w.Flush();
        return ms.ToArray();
    }

    private static void Validate(XmModule m)
    {
        if (m.Channels is < 1 or > 32 || m.Speed is < 1 or > 31 || m.Bpm is < 32 or > 255)
        {
            throw new InvalidDataException($"module \"{m.Name}\": {m.Channels} channels, speed {m.Speed}, tempo {m.Bpm} out of range");
        }

        if (m.Order.Count is < 1 or > 256 || m.Order.Any(o => o < 0 || o >= m.Patterns.Count))
        {
            throw new InvalidDataException($"module \"{m.Name}\": the order names a missing pattern or is empty");
        }

        foreach (var ins in m.Instruments)
        {
            // The loop may end exactly at the sample's end: with 1000 samples, start 400 and
            // length 600 pass and 601 throws. The file has room for 12 envelope points.
            if (ins.Sample.Length == 0 || ins.LoopStart < 0 || ins.LoopStart + ins.LoopLength > ins.Sample.Length || ins.Envelope.Count > 12)
            {
                throw new InvalidDataException($"module \"{m.Name}\": instrument \"{ins.Name}\" has a bad sample, loop or envelope");
            }
        }
    }

    private static byte[] PackPattern(XmPattern p, int channels)
    {
        var bytes = new List<byte>();
        for (var r = 0; r < p.Rows; r++)
        {
            for (var c = 0; c < channels; c++)
            {
                var cell = p.Cells[r, c];
                // The top bit marks a packed cell. Note 49, instrument 1, volume 64 become 87 31
                // 01 50 in hexadecimal, and an empty cell is the single byte 80.
                byte flags = 0x80;
                if (cell.Note != 0)
                {
                    flags |= 1;
                }

                if (cell.Instrument != 0)
                {
                    flags |= 2;
                }

                if (cell.Volume >= 0)
                {
                    flags |= 4;
                }

                bytes.Add(flags);
                if (cell.Note != 0)
                {
                    bytes.Add(cell.Note);
                }

                if (cell.Instrument != 0)
                {
                    bytes.Add(cell.Instrument);
                }

                if (cell.Volume >= 0)
                {
                    bytes.Add(cell.VolumeColumn);
                }
            }
        }

        return bytes.ToArray();
    }

    private static void WriteInstrument(BinaryWriter w, XmInstrument ins)
    {
        // The bytes from here up to the sample header must add up to 263, because the reader jumps
        // by this size to find it.
        w.Write(263);
        Text(w, ins.Name, 22);
        w.Write((byte)0);
        w.Write((ushort)1);
        w.Write(40);
        // The map from notes to samples: zeros send every note to the one sample.
        w.Write(new byte[96]);
        for (var i = 0; i < 12; i++)
        {
            var (tick, level) = i < ins.Envelope.Count ? ins.Envelope[i] : (0, 0);
            w.Write((ushort)tick);
            w.Write((ushort)level);
        }

        w.Write(new byte[48]);
        w.Write((byte)ins.Envelope.Count);
        w.Write((byte)0);
        // No sustain is -1, which has no place in this byte, so it becomes 0 and the missing flag
        // 2 below tells it from point 0.
        w.Write((byte)Math.Max(0, ins.Sustain));
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((byte)0);
        byte volType = 0;
        if (ins.Envelope.Count > 0)
        {
            volType |= 1;
            if (ins.Sustain >= 0)
            {
                volType |= 2;
            }
        }

        w.Write(volType);
        w.Write((byte)0);
        w.Write(new byte[4]);
        w.Write((ushort)ins.Fadeout);
        w.Write(new byte[22]);

        // the sample header: lengths in bytes
        w.Write(ins.Sample.Length * 2);
        w.Write(ins.LoopStart * 2);
        w.Write(ins.LoopLength * 2);
        w.Write((byte)ins.Volume);
        w.Write((sbyte)ins.Finetune);
        w.Write((byte)(0x10 | (ins.LoopLength > 0 ? 1 : 0)));
        w.Write((byte)ins.Panning);
        w.Write((sbyte)ins.RelativeNote);
        w.Write((byte)0);
        Text(w, ins.Name, 22);

        short old = 0;
        foreach (var s in ins.Sample)
        {
            // Differences wrap at 16 bits and the reader's sum wraps back: from 20000 to -20000 is
            // -40000, stored as 25536, and 20000 + 25536 wraps to -20000.
            w.Write((short)(s - old));
            old = s;
        }
    }

    private static void Text(BinaryWriter w, string text, int length)
    {
        // Short text is padded with zero bytes and long text is cut, so the field keeps its width.
        var b = new byte[length];
        var ascii = Encoding.ASCII.GetBytes(text);
        Array.Copy(ascii, b, Math.Min(ascii.Length, length));
        w.Write(b);
    }
}
