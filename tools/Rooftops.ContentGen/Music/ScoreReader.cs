using System.Globalization;

namespace Rooftops.ContentGen.Music;

/// <summary>
/// Reads a score: a text file of lines ("#" at the start of a line or after a space starts a comment, so
/// "C#4" is a note)
/// <code>
/// module NAME                      the module's title
/// speed 6 / bpm 120 / channels 8   ticks a row, tempo, channels
/// gain 0.8                         scales every instrument's and cell's volume (the mix level)
/// echo CHANNEL SOURCE ROWS PERCENT  the channel repeats the source channel ROWS rows later at PERCENT of
///                                  its volume, in every pattern (a pattern's first rows echo its end)
/// instrument NAME KIND key=value.. a synthesised instrument: a drum (kick snare clap hat shaker tom metal,
///                                  set by punch length tone bright) or a tonal one (pad strings lead bass
///                                  sub organ keys pluck bell, set by attack decay sustain release in ticks,
///                                  fade, bright, bite); every one takes vol (0-64), pan (0-255), level
/// pattern NAME ROWS [from OTHER]   a pattern, optionally starting as a copy of an earlier one
///   CHANNEL INSTRUMENT TOKEN ..    a lane: one token a row, repeated to fill the pattern; more lines
///                                  for the same channel append; "-" as the instrument leaves it to the
///                                  tokens
/// order NAME ..                    the patterns in playing order (several lines append)
/// </code>
/// Tokens: "." nothing, "^" key-off, "C4", "F#2", "Bb3" a note, "name" an instrument on C-4, each
/// optionally followed by ":VOLUME" (0 to 64); ":VOLUME" alone changes the volume; "TOKEN*N" is the
/// token and N - 1 empty rows (a held note, or ".*8" for a rest of eight rows); "|" is ignored.
/// </summary>
public static class ScoreReader
{
    public static XmModule Read(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        var m = new XmModule();
        var instruments = new Dictionary<string, int>(StringComparer.Ordinal);
        var patterns = new Dictionary<string, int>(StringComparer.Ordinal);
        XmPattern? current = null;
        var currentName = "";
        Dictionary<int, List<XmCell>>? lanes = null;

        // lanes copied from an earlier pattern are replaced, not appended to, by the first lane line of their channel
        var copied = new HashSet<int>();
        var gain = 1f;
        var echoes = new List<(int Channel, int Source, int Rows, int Percent, string Where)>();
        var lineNo = 0;

        void Close()
        {
            if (current is null || lanes is null)
            {
                return;
            }

            foreach (var (channel, cells) in lanes)
            {
                if (cells.Count > 0 && current.Rows % cells.Count != 0)
                {
                    throw new InvalidDataException($"{source}: pattern \"{currentName}\" of {current.Rows} rows has a lane of {cells.Count} rows on channel {channel + 1}, which does not repeat evenly");
                }

                for (var r = 0; r < current.Rows; r++)
                {
                    current.Cells[r, channel] = cells.Count == 0 ? default : cells[r % cells.Count];
                }
            }

            current = null;
            lanes = null;
        }

        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = StripComment(raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var t = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{source}:{lineNo}";
            try
            {
                switch (t[0])
                {
                    case "module":
                        m.Name = string.Join(' ', t.Skip(1));
                        break;
                    case "speed":
                        m.Speed = Int(t[1]);
                        break;
                    case "bpm":
                        m.Bpm = Int(t[1]);
                        break;
                    case "channels":
                        m.Channels = Int(t[1]);
                        break;
                    case "gain":
                        gain = float.Parse(t[1], NumberStyles.Float, CultureInfo.InvariantCulture);
                        break;
                    case "echo":
                        echoes.Add((Int(t[1]) - 1, Int(t[2]) - 1, Int(t[3]), Int(t[4]), Where()));
                        break;
                    case "instrument":
                        var settings = t.Skip(3).Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1], StringComparer.Ordinal);
                        m.Instruments.Add(InstrumentSynth.Make(t[1], t[2], settings));
                        instruments.Add(t[1], m.Instruments.Count);
                        break;
                    case "pattern":
                        Close();
                        var rows = Int(t[2]);
                        if (rows is < 1 or > 256)
                        {
                            throw new FormatException($"pattern \"{t[1]}\" has {rows} rows, not 1 to 256");
                        }

                        current = new XmPattern(rows, m.Channels);
                        currentName = t[1];
                        lanes = new Dictionary<int, List<XmCell>>();
                        copied.Clear();
                        if (t.Length >= 5 && t[3] == "from")
                        {
                            var from = m.Patterns[patterns[t[4]]];
                            for (var c = 0; c < m.Channels; c++)
                            {
                                var copy = new List<XmCell>();
                                for (var r = 0; r < from.Rows; r++)
                                {
                                    copy.Add(from.Cells[r, c]);
                                }

                                lanes[c] = copy;
                                copied.Add(c);
                            }
                        }

                        m.Patterns.Add(current);
                        patterns.Add(t[1], m.Patterns.Count - 1);
                        break;
                    case "order":
                        Close();
                        foreach (var name in t.Skip(1))
                        {
                            m.Order.Add(patterns.TryGetValue(name, out var index) ? index : throw new FormatException($"no pattern \"{name}\""));
                        }

                        break;
                    default:
                        if (current is null || lanes is null || !char.IsAsciiDigit(t[0][0]))
                        {
                            throw new FormatException($"unknown line \"{line}\"");
                        }

                        Lane(t, m, instruments, lanes, copied);
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or KeyNotFoundException or IndexOutOfRangeException or ArgumentException or OverflowException)
            {
                throw new InvalidDataException($"{Where()}: {e.Message}", e);
            }
        }

        Close();
        if (m.Order.Count == 0)
        {
            throw new InvalidDataException($"{source}: the score has no order");
        }

        foreach (var echo in echoes)
        {
            ApplyEcho(m, echo.Channel, echo.Source, echo.Rows, echo.Percent, echo.Where);
        }

        if (gain != 1f)
        {
            ApplyGain(m, gain);
        }

        return m;
    }

    private static void Lane(string[] t, XmModule m, Dictionary<string, int> instruments, Dictionary<int, List<XmCell>> lanes, HashSet<int> copied)
    {
        var channel = Int(t[0]) - 1;
        if (channel < 0 || channel >= m.Channels)
        {
            throw new FormatException($"channel {t[0]} is not one of 1 to {m.Channels}");
        }

        var laneInstrument = t[1] == "-" ? (byte)0 : (byte)instruments[t[1]];
        if (!lanes.TryGetValue(channel, out var cells) || copied.Remove(channel))
        {
            cells = new List<XmCell>();
            lanes[channel] = cells;
        }

        foreach (var token in t.Skip(2))
        {
            if (token == "|")
            {
                continue;
            }

            var star = token.IndexOf('*', StringComparison.Ordinal);
            var rows = star >= 0 ? Int(token[(star + 1)..]) : 1;
            if (rows is < 1 or > 256)
            {
                throw new FormatException($"\"{token}\" holds for {rows} rows");
            }

            cells.Add(Cell(star >= 0 ? token[..star] : token, laneInstrument, instruments));
            for (var i = 1; i < rows; i++)
            {
                cells.Add(default);
            }
        }
    }

    private static XmCell Cell(string token, byte laneInstrument, Dictionary<string, int> instruments)
    {
        var colon = token.IndexOf(':', StringComparison.Ordinal);
        var body = colon >= 0 ? token[..colon] : token;
        var volume = colon >= 0 ? XmCell.VolumeOf(Math.Clamp(Int(token[(colon + 1)..]), 0, 64)) : (byte)0;
        if (body.Length == 0 || body == ".")
        {
            return new XmCell(0, 0, volume);
        }

        if (body == "^")
        {
            return new XmCell(XmCell.KeyOff, 0, volume);
        }

        if (body[0] is >= 'A' and <= 'G')
        {
            if (laneInstrument == 0)
            {
                throw new FormatException($"note \"{token}\" on a lane without an instrument");
            }

            return new XmCell(Note(body), laneInstrument, volume);
        }

        return new XmCell(49, (byte)instruments[body], volume);
    }

    /// <summary>"C4" is 49, "A4" 58 (C-0 is 1).</summary>
    public static byte Note(string text)
    {
        var semis = text[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"bad note \"{text}\""),
        };
        var i = 1;
        if (i < text.Length && text[i] == '#')
        {
            semis++;
            i++;
        }
        else if (i < text.Length && text[i] == 'b')
        {
            semis--;
            i++;
        }

        var octave = Int(text[i..]);
        var note = octave * 12 + semis + 1;
        return note is >= 1 and <= 96 ? (byte)note : throw new FormatException($"note \"{text}\" out of range");
    }

    private static void ApplyEcho(XmModule m, int channel, int source, int rows, int percent, string where)
    {
        if (channel < 0 || channel >= m.Channels || source < 0 || source >= m.Channels || channel == source || rows < 1 || percent is < 1 or > 100)
        {
            throw new InvalidDataException($"{where}: an echo needs two different channels, a delay of at least one row and 1 to 100 percent");
        }

        foreach (var p in m.Patterns)
        {
            for (var r = 0; r < p.Rows; r++)
            {
                if (!p.Cells[r, channel].IsEmpty)
                {
                    throw new InvalidDataException($"{where}: channel {channel + 1} echoes channel {source + 1} but has notes of its own");
                }
            }

            // the volume each source row plays at (a second pass starts from where the pattern ends, as the
            // echo's first rows do), so a scaled copy can be given to the echo
            var volume = new int[p.Rows];
            var current = 64;
            for (var pass = 0; pass < 2; pass++)
            {
                for (var r = 0; r < p.Rows; r++)
                {
                    var cell = p.Cells[r, source];
                    if (cell.Instrument > 0 && cell.Instrument <= m.Instruments.Count)
                    {
                        current = m.Instruments[cell.Instrument - 1].Volume;
                    }

                    if (cell.Volume >= 0)
                    {
                        current = cell.Volume;
                    }

                    volume[r] = current;
                }
            }

            for (var r = 0; r < p.Rows; r++)
            {
                var from = (r - rows % p.Rows + p.Rows) % p.Rows;
                var cell = p.Cells[from, source];
                if (cell.IsEmpty)
                {
                    continue;
                }

                var scaled = cell.Note is > 0 and < XmCell.KeyOff || cell.Volume >= 0 ? XmCell.VolumeOf((int)MathF.Round(volume[from] * percent / 100f)) : (byte)0;
                p.Cells[r, channel] = cell with { VolumeColumn = scaled };
            }
        }
    }

    private static void ApplyGain(XmModule m, float gain)
    {
        foreach (var ins in m.Instruments)
        {
            ins.Volume = Math.Clamp((int)MathF.Round(ins.Volume * gain), 0, 64);
        }

        foreach (var p in m.Patterns)
        {
            for (var r = 0; r < p.Rows; r++)
            {
                for (var c = 0; c < m.Channels; c++)
                {
                    var cell = p.Cells[r, c];
                    if (cell.Volume >= 0)
                    {
                        p.Cells[r, c] = cell with { VolumeColumn = XmCell.VolumeOf(Math.Clamp((int)MathF.Round(cell.Volume * gain), 0, 64)) };
                    }
                }
            }
        }
    }

    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }

        return line;
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
