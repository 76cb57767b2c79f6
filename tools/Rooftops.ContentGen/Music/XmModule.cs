namespace Rooftops.ContentGen.Music;

/// <summary>
/// A tracker module as the writer, reader and renderer see it: channels, speed (ticks a row) and tempo,
/// the order of patterns, the patterns' cells and the instruments, one sample each.
/// </summary>
public sealed class XmModule
{
    public string Name { get; set; } = "";

    public int Channels { get; set; } = 8;

    /// <summary>Ticks a row.</summary>
    public int Speed { get; set; } = 6;

    /// <summary>Tempo: a tick lasts 2.5 / Bpm seconds.</summary>
    public int Bpm { get; set; } = 125;

    public List<int> Order { get; } = new();

    public List<XmPattern> Patterns { get; } = new();

    public List<XmInstrument> Instruments { get; } = new();

    /// <summary>Seconds of one pass through the order, at the module's speed and tempo.</summary>
    public double Seconds => Order.Sum(p => Patterns[p].Rows) * Speed * 2.5 / Bpm;
}

/// <summary>One pattern: rows x channels cells.</summary>
public sealed class XmPattern
{
    public XmPattern(int rows, int channels)
    {
        Rows = rows;
        Cells = new XmCell[rows, channels];
    }

    public int Rows { get; }

    public XmCell[,] Cells { get; }
}

/// <summary>
/// One cell, as the file holds it, so the default cell is empty. Note 1 is C-0, 49 C-4, 97 the key-off; 0 none.
/// Instrument from 1, 0 none. The volume column is 0 for none or 0x10 + the volume (0 to 64).
/// </summary>
public record struct XmCell(byte Note, byte Instrument, byte VolumeColumn)
{
    public const byte KeyOff = 97;

    /// <summary>The volume the cell sets, 0 to 64; -1 none.</summary>
    public readonly int Volume => VolumeColumn is >= 0x10 and <= 0x50 ? VolumeColumn - 0x10 : -1;

    public readonly bool IsEmpty => Note == 0 && Instrument == 0 && VolumeColumn == 0;

    public static byte VolumeOf(int volume) => volume < 0 ? (byte)0 : (byte)(0x10 + Math.Min(volume, 64));
}

/// <summary>An instrument with one 16-bit sample, a volume envelope (points in ticks, 0 to 64) and a fade-out.</summary>
public sealed class XmInstrument
{
    public string Name { get; set; } = "";

    public short[] Sample { get; set; } = Array.Empty<short>();

    /// <summary>Loop start and length in samples; length 0 plays the sample once.</summary>
    public int LoopStart { get; set; }

    public int LoopLength { get; set; }

    /// <summary>0 to 64.</summary>
    public int Volume { get; set; } = 64;

    /// <summary>0 (left) to 255 (right).</summary>
    public int Panning { get; set; } = 128;

    public int RelativeNote { get; set; }

    /// <summary>-128 to 127, 1/128 of a semitone.</summary>
    public int Finetune { get; set; }

    /// <summary>(tick, level) points; none means full level until the key-off, which then cuts the note.</summary>
    public List<(int Tick, int Level)> Envelope { get; } = new();

    /// <summary>Index of the envelope point held while the key is down; -1 none.</summary>
    public int Sustain { get; set; } = -1;

    /// <summary>Volume taken off per tick after the key-off, of 65536 (as the window library's player counts it).</summary>
    public int Fadeout { get; set; }
}
