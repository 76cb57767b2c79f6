/*
 * Checks the music tool chain from score text to sound. Most tests put a short score after the
 * shared header, have ScoreReader turn it into a module, and look at its cells or pass it on
 * through XmWriter to XmReader, XmRenderer or the engine's AudioClip. The last test regenerates
 * the committed sounds and compares them through the private helpers at the end of the class.
 * Tests that touch disk use a uniquely named temporary path and delete it in a finally block, and
 * those that add a log sink remove it there too.
 */
using System.Buffers.Binary;
using Rooftops.ContentGen.Music;
using Rooftops.ContentGen.Sounds;
using Rooftops.Engine;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Tests.ContentGen;

/// <summary>The music tool chain: score text to module, module file and back, its length as the engine reads it, and its tuning.</summary>
[Collection("Statics")]
public sealed class TrackerModuleTests
{
    private const string Header = "module test\nspeed 6\nbpm 125\nchannels 2\n";

    /// <summary>
    /// A note number is 12 * octave + semitone + 1, with C as semitone 0. A4 gives 48 + 9 + 1 = 58,
    /// and C#4 and Db4 both give 50. C0 and B7 are the two ends of the range, 1 and 96.
    /// </summary>
    [Theory]
    [InlineData("C0", 1)]
    [InlineData("C4", 49)]
    [InlineData("C#4", 50)]
    [InlineData("Db4", 50)]
    [InlineData("A4", 58)]
    [InlineData("Bb3", 47)]
    [InlineData("B7", 96)]
    public void Note_names_map_to_module_notes(string name, int note) => Assert.Equal(note, ScoreReader.Note(name));

    /// <summary>
    /// B8 would be 108, above the top note 96, and Cb0 would be 0, one below C0. H4 fails on its
    /// letter.
    /// </summary>
    [Theory]
    [InlineData("B8")]
    [InlineData("H4")]
    [InlineData("Cb0")]
    public void Notes_outside_the_module_range_are_refused(string name) => Assert.Throws<FormatException>(() => ScoreReader.Note(name));

    /// <summary>
    /// Lane 1 spells out four rows (a note held for two, a key off, a note with a volume) and lane
    /// 2 spells out two, so in a pattern of 8 they repeat twice and four times. A # inside a note
    /// name is a sharp, while one standing apart starts a comment.
    /// </summary>
    [Fact]
    public void A_lane_holds_notes_repeats_to_fill_its_pattern_and_keeps_sharps_out_of_comments()
    {
        var m = ScoreReader.Read(Header + """
            instrument lead lead
            instrument k kick
            pattern a 8   # a comment
              1 lead C#4*2 ^ A4:32 # the rest is a comment
              2 - k .
            order a a
            """, "test.score");

        var p = m.Patterns[0];
        // A cell is note, instrument, volume. Instruments count from 1 in the order they are
        // declared, so lead is 1 and k is 2, and volume 0 means the score gave none. The second
        // row of C#4*2 is an empty cell, since the note just rings on.
        Assert.Equal(new XmCell(50, 1, 0), p.Cells[0, 0]);
        Assert.Equal(default, p.Cells[1, 0]);
        Assert.Equal(XmCell.KeyOff, p.Cells[2, 0].Note);
        Assert.Equal((58, 32), (p.Cells[3, 0].Note, p.Cells[3, 0].Volume));
        Assert.Equal(new XmCell(50, 1, 0), p.Cells[4, 0]);
        // A lane that starts with "-" has no instrument of its own and names one in each step. The
        // bare name k plays it at C4, note 49; the two steps repeat, so k falls on the even rows.
        Assert.Equal(new XmCell(49, 2, 0), p.Cells[6, 1]);
        Assert.Equal(default, p.Cells[7, 1]);
        Assert.Equal(new[] { 0, 0 }, m.Order);
    }

    [Fact]
    public void A_pattern_from_another_keeps_its_lanes_until_a_lane_line_replaces_one()
    {
        var m = ScoreReader.Read(Header + """
            instrument lead lead
            pattern a 4
              1 lead C4 D4 E4 F4
              2 lead G4*4
            pattern b 4 from a
              2 lead A4*4
            order a b
            """, "test.score");

        // Pattern b never mentions channel 1, so its E4 in row 2 must come from pattern a. Channel
        // 2 is replaced as a whole: A4 in row 0, then empty rows while it is held.
        Assert.Equal(m.Patterns[0].Cells[2, 0], m.Patterns[1].Cells[2, 0]);
        Assert.Equal(58, m.Patterns[1].Cells[0, 1].Note);
        Assert.Equal(default, m.Patterns[1].Cells[1, 1]);
    }

    [Fact]
    public void Gain_scales_the_instruments_and_the_cells()
    {
        // Both kinds of volume are scaled: the instrument's 40 becomes 20 and the cell's own 60
        // becomes 30.
        var m = ScoreReader.Read(Header + "gain 0.5\ninstrument lead lead vol=40\npattern a 2\n  1 lead C4:60 .\norder a\n", "test.score");
        Assert.Equal(20, m.Instruments[0].Volume);
        Assert.Equal(30, m.Patterns[0].Cells[0, 0].Volume);
    }

    /// <summary>
    /// The echo line reads: channel 2 repeats channel 1, 3 rows later, at 50 percent. An event in
    /// row r lands in row (r + 3) % 8, so the key off in row 5 comes out in row 0 and the E4 in row
    /// 7 in row 2.
    /// </summary>
    [Fact]
    public void An_echo_channel_repeats_its_source_later_and_softer_wrapping_round_its_pattern()
    {
        var m = ScoreReader.Read(Header + """
            echo 2 1 3 50
            instrument lead lead vol=40
            pattern a 8
              1 lead C4 . D4:20 . . ^ . E4
            order a
            """, "test.score");

        var echo = Enumerable.Range(0, 8).Select(r => m.Patterns[0].Cells[r, 1]).ToList();
        // C4 has no volume in its cell, so its echo takes half of the instrument's 40 and writes
        // 20 into the cell. D4 has 20 of its own and echoes at 10.
        Assert.Equal((49, 1, 20), (echo[3].Note, echo[3].Instrument, echo[3].Volume));
        Assert.Equal((51, 10), (echo[5].Note, echo[5].Volume));
        Assert.Equal(XmCell.KeyOff, echo[0].Note);
        Assert.Equal((53, 20), (echo[2].Note, echo[2].Volume));
        Assert.True(echo[1].IsEmpty && echo[4].IsEmpty && echo[6].IsEmpty && echo[7].IsEmpty);
    }

    [Theory]
    [InlineData("pattern a 8\n  1 lead C4 D4 E4\norder a\n", "does not repeat evenly")]
    [InlineData("pattern a 4\n  1 flute C4\norder a\n", "test.score:7")]
    [InlineData("pattern a 4\n  3 lead C4\norder a\n", "channel 3")]
    [InlineData("pattern a 4\n  1 - C4\norder a\n", "without an instrument")]
    [InlineData("pattern a 4\n  1 lead C4\norder b\n", "no pattern \"b\"")]
    [InlineData("pattern a 4\n  1 lead C4\n", "no order")]
    [InlineData("tempo 4\n", "unknown line")]
    [InlineData("pattern a 0\norder a\n", "not 1 to 256")]
    [InlineData("echo 2 1 3 50\npattern a 4\n  1 lead C4\n  2 lead C4\norder a\n", "has notes of its own")]
    [InlineData("echo 1 1 3 50\npattern a 4\n  1 lead C4\norder a\n", "two different channels")]
    [InlineData("instrument x pda\n", "no kind \"pda\"")]
    [InlineData("instrument x pad relase=4\n", "no setting \"relase\"")]
    public void A_faulty_score_is_refused_naming_the_place(string body, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => ScoreReader.Read(Header + "instrument lead lead\n" + body, "test.score"));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The score mixes the things a cell can hold (notes, key offs, empty rows, volumes, bare
    /// instrument names) with two pattern lengths and a pattern played twice, so that each has to
    /// survive the encoding.
    /// </summary>
    [Fact]
    public void A_written_module_reads_back_cell_for_cell_with_its_instruments()
    {
        var m = ScoreReader.Read(Header + """
            instrument pad pad vol=30 pan=40 attack=4 release=9
            instrument k kick vol=50
            pattern a 16
              1 pad A3*4 ^ .*3 C4:20*8
              2 - k*4
            pattern b 4
              1 pad E4 . . ^
            order a b a
            """, "test.score");

        var back = XmReader.Read(XmWriter.Encode(m));

        Assert.Equal((m.Channels, m.Speed, m.Bpm), (back.Channels, back.Speed, back.Bpm));
        Assert.Equal(m.Order, back.Order);
        Assert.Equal(m.Patterns.Count, back.Patterns.Count);
        for (var p = 0; p < m.Patterns.Count; p++)
        {
            // Cells is a two-dimensional array; Cast flattens it row by row, so the two sequences
            // are compared cell by cell in the same order.
            Assert.Equal(m.Patterns[p].Cells.Cast<XmCell>(), back.Patterns[p].Cells.Cast<XmCell>());
        }

        for (var i = 0; i < m.Instruments.Count; i++)
        {
            var (a, b) = (m.Instruments[i], back.Instruments[i]);
            Assert.Equal(a.Sample, b.Sample);
            Assert.Equal((a.LoopStart, a.LoopLength, a.Volume, a.Panning, a.RelativeNote, a.Finetune, a.Sustain, a.Fadeout), (b.LoopStart, b.LoopLength, b.Volume, b.Panning, b.RelativeNote, b.Finetune, b.Sustain, b.Fadeout));
            Assert.Equal(a.Envelope, b.Envelope);
        }
    }

    /// <summary>
    /// The order a b a plays 64 + 32 + 64 = 160 rows, of 6 ticks at 2.5 / 125 s each, which makes
    /// 19.2 s. The clip must agree both with this sum and with the module's own Seconds, to three
    /// decimals.
    /// </summary>
    [Fact]
    public void The_engine_reads_a_modules_length_from_its_order_and_streams_it()
    {
        var m = ScoreReader.Read(Header + "instrument k kick\npattern a 64\n  1 - k*4\npattern b 32\n  1 - k*8\norder a b a\n", "test.score");
        var file = Path.Combine(Path.GetTempPath(), "rooftops-" + Guid.NewGuid().ToString("N") + ".xm");
        try
        {
            File.WriteAllBytes(file, XmWriter.Encode(m));
            var clip = AudioClip.FromFile("test", file);

            Assert.NotNull(clip);
            Assert.Equal(160 * 6 * 2.5 / 125, clip.Length, 3);
            Assert.Equal(m.Seconds, clip.Length, 3);
            Assert.True(clip.IsStreamed);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(340)]
    public void A_broken_module_gives_no_clip_and_an_error_naming_the_file(int keep)
    {
        // The module must encode to at least 340 bytes, or the longest cut below would throw
        // instead of giving a broken file.
        var m = ScoreReader.Read(Header + "instrument k kick\npattern a 64\n  1 - k*4\norder a\n", "test.score");
        var bytes = XmWriter.Encode(m);
        var file = Path.Combine(Path.GetTempPath(), "rooftops-" + Guid.NewGuid().ToString("N") + ".xm");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // A keep of 0 stands for a file of plain text that was never a module; the other
            // values keep that many bytes from the start of a good one.
            var broken = keep == 0 ? "not a module at all"u8.ToArray() : bytes[..keep];
            File.WriteAllBytes(file, broken);

            Assert.Null(AudioClip.FromFile("test", file));
            Assert.True(sink.Contains(Path.GetFileName(file), LogLevel.Error));
        }
        finally
        {
            Log.RemoveSink(sink);
            File.Delete(file);
        }
    }

    /// <summary>Damaged modules in the content must give a logged refusal or some length, never an exception.</summary>
    [Fact]
    public void Damaged_module_headers_never_throw_when_read()
    {
        var m = ScoreReader.Read(Header + "instrument k kick\npattern a 64\n  1 - k*4\npattern b 16\n  2 - k\norder a b\n", "test.score");
        var bytes = XmWriter.Encode(m);
        var file = Path.Combine(Path.GetTempPath(), "rooftops-" + Guid.NewGuid().ToString("N") + ".xm");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The fixed seed makes each run damage the same bytes, so a failing round can be
            // repeated. The uint arithmetic wraps round on overflow, which the generator relies
            // on.
            var seed = 12345u;
            for (var round = 0; round < 300; round++)
            {
                // Each round starts from a fresh copy, so damage does not pile up; a round
                // overwrites one to four bytes.
                var damaged = (byte[])bytes.Clone();
                for (var k = 0; k < 1 + round % 4; k++)
                {
                    seed = seed * 1664525u + 1013904223u;
                    // Shifting right by 8 leaves 24 bits, so the cast to int cannot turn negative
                    // and neither can the index. Damage stays within the first 420 bytes, where
                    // the headers begin.
                    var at = (int)(seed >> 8) % Math.Min(damaged.Length, 420);
                    damaged[at] = (byte)(seed >> 24);
                }

                File.WriteAllBytes(file, damaged);
                var clip = AudioClip.FromFile("test", file);
                Assert.True(clip is null || clip.Length > 0);
            }
        }
        finally
        {
            Log.RemoveSink(sink);
            File.Delete(file);
        }
    }

    /// <summary>Every tonal instrument kind sounds the written pitch: A4 is strongest at 440 Hz, not a semitone off.</summary>
    [Theory]
    [InlineData("pad")]
    [InlineData("strings")]
    [InlineData("lead")]
    [InlineData("bass")]
    [InlineData("sub")]
    [InlineData("organ")]
    [InlineData("keys")]
    [InlineData("pluck")]
    [InlineData("bell")]
    public void A_tonal_instrument_sounds_the_written_note(string kind)
    {
        // One A4 is held through all 64 rows, about 7.7 s, so the stretch measured below lies well
        // inside the note.
        var m = ScoreReader.Read(Header + $"instrument x {kind} sustain=64\npattern a 64\n  1 x A4*64\norder a\n", "test.score");
        var (left, _) = XmRenderer.Render(XmReader.Read(XmWriter.Encode(m)), 22050);

        // a stretch past the attack, inside the loop
        var part = left.AsSpan(11025, 8192);
        // The stretch starts half a second in and lasts 8192 samples, about 0.37 s. That resolves
        // some 2.7 Hz, far finer than the 25 Hz or so between A4 and its neighbours, so a sample
        // tuned a semitone off would put its power at one of the two frequencies tested next.
        var at = Power(part, 440, 22050);
        Assert.True(at > 20 * Power(part, 415.3, 22050), $"{kind}: A4 is not stronger than G#4");
        Assert.True(at > 20 * Power(part, 466.2, 22050), $"{kind}: A4 is not stronger than A#4");
    }

    [Fact]
    public void A_key_off_lets_the_note_die_away()
    {
        // The note is held for 8 rows, about 1 s, and the key off leaves 24 rows, about 2.9 s, for
        // it to fade.
        var m = ScoreReader.Read(Header + "instrument x pad release=6 fade=4096\npattern a 32\n  1 x A4*8 ^*24\norder a\n", "test.score");
        var (left, right) = XmRenderer.Render(XmReader.Read(XmWriter.Encode(m)), 22050);
        var levels = MusicLevels.Measure(left, right, 22050);

        // This comes first because a silent render would pass the tail check without proving
        // anything.
        Assert.True(levels.PeakDb > -30, "the note never sounded");
        Assert.True(levels.TailPeakDb < -60, $"still sounding at {levels.TailPeakDb:0.0} dBFS");
    }

    /// <summary>
    /// The committed sounds are what the generators write from the committed scores and recipes (sample values
    /// may differ by a step or two where a platform rounds its sines differently).
    /// </summary>
    [Fact]
    public void The_committed_sounds_are_what_the_generators_write()
    {
        var repoContent = AppPaths.ContentRoot;
        // The scores lie in a music folder beside the content folder. The trailing separator has
        // to go first, since GetDirectoryName would otherwise only strip it and return the content
        // folder itself instead of its parent.
        var scores = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(repoContent).TrimEnd(Path.DirectorySeparatorChar))!, "music");
        var temp = Path.Combine(Path.GetTempPath(), "rooftops-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The temporary folder copies the repository's layout, music beside content, because
            // the generators are given only the content path.
            Directory.CreateDirectory(Path.Combine(temp, "music"));
            foreach (var score in Directory.GetFiles(scores, "*.score"))
            {
                File.Copy(score, Path.Combine(temp, "music", Path.GetFileName(score)));
            }

            var content = Path.Combine(temp, "content");
            new EffectsGenerator().Generate(content);
            new MusicGenerator().Generate(content);

            foreach (var folder in new[] { "Sounds", "Music" })
            {
                var made = Directory.GetFiles(Path.Combine(content, folder)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
                var committed = Directory.GetFiles(Path.Combine(repoContent, folder)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
                // Comparing the sorted names first catches a file that is missing or left over on
                // either side, and means that each name read below exists in both folders.
                Assert.Equal(committed, made);
                foreach (var name in made)
                {
                    var a = File.ReadAllBytes(Path.Combine(repoContent, folder, name!));
                    var b = File.ReadAllBytes(Path.Combine(content, folder, name!));
                    if (folder == "Music")
                    {
                        AssertSameModule(XmReader.Read(a), XmReader.Read(b), name!);
                    }
                    else
                    {
                        // Length and the 44 header bytes must match exactly; only the samples
                        // after them may differ slightly. This also settles that both files are
                        // long enough for Pcm.
                        Assert.True(a.Length == b.Length && a.AsSpan(0, 44).SequenceEqual(b.AsSpan(0, 44)), $"{folder}/{name}: regenerate it");
                        AssertClose(Pcm(a), Pcm(b), $"{folder}/{name}");
                    }
                }
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>
    /// Structure, order and cells must be identical, while instrument samples only have to be
    /// close. The counts are compared first, so the loops can use one index for both modules.
    /// </summary>
    private static void AssertSameModule(XmModule a, XmModule b, string name)
    {
        Assert.True((a.Channels, a.Speed, a.Bpm, a.Patterns.Count, a.Instruments.Count) == (b.Channels, b.Speed, b.Bpm, b.Patterns.Count, b.Instruments.Count), $"Music/{name}: regenerate it");
        Assert.True(a.Order.SequenceEqual(b.Order), $"Music/{name}: regenerate it");
        for (var p = 0; p < a.Patterns.Count; p++)
        {
            Assert.True(a.Patterns[p].Cells.Cast<XmCell>().SequenceEqual(b.Patterns[p].Cells.Cast<XmCell>()), $"Music/{name}: pattern {p} differs; regenerate it");
        }

        for (var i = 0; i < a.Instruments.Count; i++)
        {
            Assert.True(a.Instruments[i].Sample.Length == b.Instruments[i].Sample.Length, $"Music/{name}: instrument {i} differs; regenerate it");
            AssertClose(a.Instruments[i].Sample, b.Instruments[i].Sample, $"Music/{name} instrument {i}");
        }
    }

    private static void AssertClose(short[] a, short[] b, string what)
    {
        Assert.Equal(a.Length, b.Length);
        var worst = 0;
        for (var i = 0; i < a.Length; i++)
        {
            // The subtraction is done in int, so even -32768 against 32767 gives 65535 and does
            // not overflow. Keeping the largest gap lets the message tell a rounding step from a
            // real change.
            worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
        }

        Assert.True(worst <= 2, $"{what}: samples differ by up to {worst}; regenerate it");
    }

    /// <summary>
    /// Reads 16-bit little-endian samples that start right after a 44-byte header; a file of 48
    /// bytes gives two samples.
    /// </summary>
    private static short[] Pcm(byte[] wav)
    {
        var samples = new short[(wav.Length - 44) / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        }

        return samples;
    }

    /// <summary>
    /// Gives the squared strength of one frequency in the samples. The result is not divided by the
    /// length, so it can only be compared with values taken over the same stretch.
    /// </summary>
    private static double Power(ReadOnlySpan<float> x, double freq, int rate)
    {
        // Goertzel
        var w = 2 * Math.PI * freq / rate;
        var c = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var v in x)
        {
            var s = v + c * s1 - s2;
            // s2 must take the old s1 before s1 is overwritten; the closing formula needs the last
            // two states.
            s2 = s1;
            s1 = s;
        }

        return s1 * s1 + s2 * s2 - c * s1 * s2;
    }
}
