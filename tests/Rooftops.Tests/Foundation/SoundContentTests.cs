/*
 * Holds the shipped audio to the names in SoundType, MusicType and the levels' XML. Effects and
 * MusicNames turn those names into theory cases, so a new enum member or level theme is tested
 * without further edits. Effects are judged from their WAV bytes, decoded by Samples; modules are
 * rendered to PCM once, in RenderedMusic, and the music tests share the measured levels. The
 * remaining tests compare files and levels with each other: unique music names, and the theme each
 * level asks for.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Rooftops.ContentGen.Music;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Foundation;
using Rooftops.Profile;
using Rooftops.Tests.ContentLint;

namespace Rooftops.Tests.Foundation;

/// <summary>
/// Every sound and music name the game can ask for has a clip in the shipped content, and the clips are
/// fit to hear: effects are 44,100 Hz mono WAV that neither clip nor hold silence; music is a module of
/// one and a half to three minutes that peaks at -1 dBFS at most, sits about 6 dB under the effects and
/// loops without a click.
/// </summary>
[Collection("Statics")]
public sealed class SoundContentTests
{
    /// <summary>
    /// Render and Measure must get the same rate, since sample counts become seconds only through
    /// it.
    /// </summary>
    private const int RenderRate = 22050;

    /// <summary>
    /// Static because xUnit builds a new instance for each case, and rendering every module again
    /// would be slow. Lazy keeps a thrown exception too, so one unreadable module fails every test
    /// that asks for the levels. Keys are file names with their extension, compared ordinally.
    /// </summary>
    private static readonly Lazy<Dictionary<string, MusicLevels>> RenderedMusic = new(() =>
    {
        var store = new ContentStore(AppPaths.ContentRoot);
        return ContentFiles.OfKind(ContentKind.Music).ToDictionary(
            file => file,
            file =>
            {
                var (l, r) = XmRenderer.Render(XmReader.Read(store.ReadBytes(file)!), RenderRate);
                return MusicLevels.Measure(l, r, RenderRate);
            },
            StringComparer.Ordinal);
    });

    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (var n in Enum.GetNames<SoundType>())
        {
            // The key has no extension; the enum name is the file's stem, so renaming a member
            // means renaming its clip.
            data.Add("Sounds/" + n);
        }

        return data;
    }

    public static TheoryData<string> MusicNames()
    {
        var data = new TheoryData<string>();
        // Levels can name themes that are not enum members, hence the join; Distinct keeps a
        // shared theme from becoming two cases. A level without a music name adds the case "",
        // which is then looked up as "Music/".
        foreach (var n in Enum.GetNames<MusicType>().Concat(LevelMusic().Select(l => l.Music)).Distinct(StringComparer.Ordinal))
        {
            data.Add(n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void The_clip_is_a_16_bit_mono_pcm_wav(string key)
    {
        var store = new ContentStore(AppPaths.ContentRoot);
        var bytes = store.ReadBytes(key);
        Assert.NotNull(bytes);
        // More than the 44 header bytes must be there, which also keeps the fixed offsets below in
        // range.
        Assert.True(bytes.Length > 44, key);
        Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
        Assert.Equal("WAVE"u8.ToArray(), bytes[8..12]);
        // Format tag 1 is uncompressed PCM; the channel count follows at offset 22 and the bits
        // per sample at 34.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        // The data size has to cover everything after the header, so no chunk may follow the
        // samples. Samples relies on this when it decodes from byte 44 to the end.
        Assert.Equal(bytes.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void The_effect_is_at_44100_hz_and_neither_clips_nor_is_silent(string key)
    {
        var bytes = new ContentStore(AppPaths.ContentRoot).ReadBytes(key)!;
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        var (peakDb, rmsDb, fullScale) = EffectLevels(bytes);

        // A peak of -0.3 dBFS is about 0.966 of full scale, so the peak limit already rules out
        // full-scale samples; the count makes the failure message more telling.
        Assert.True(fullScale == 0 && peakDb <= -0.3, $"{key}: clips (peak {peakDb:0.00} dBFS, {fullScale} samples at full scale)");
        Assert.True(rmsDb > -40, $"{key}: next to silent (rms {rmsDb:0.0} dBFS)");
        // At 88,200 bytes a second, 200,000 bytes is a little under 2.3 seconds.
        Assert.True(bytes.Length < 200_000, $"{key}: {bytes.Length} bytes; an effect should be short");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void The_music_is_a_module_of_one_and_a_half_to_three_minutes_that_peaks_at_minus_1_dbfs_at_most(string name)
    {
        // SingleOrDefault gives null for a missing clip, reported by name below, but throws when
        // two files share the stem.
        var file = ContentFiles.OfKind(ContentKind.Music).SingleOrDefault(f => ContentStore.RemoveExtension(f) == "Music/" + name);
        Assert.True(file is not null, $"Music/{name}: no clip");
        Assert.EndsWith(".xm", file, StringComparison.Ordinal);

        var levels = RenderedMusic.Value[file];
        Assert.InRange(levels.Seconds, 90, 180);
        Assert.True(levels.PeakDb <= -1, $"{file}: peaks at {levels.PeakDb:0.0} dBFS");
        Assert.True(levels.RmsDb > -30, $"{file}: next to silent ({levels})");
    }

    /// <summary>
    /// Both ends of a pass are at rest, so the loop meets without a click whether the player runs on into the next
    /// pass (as the window library's does) or restarts the module with fresh channels.
    /// </summary>
    [Theory]
    [MemberData(nameof(MusicNames))]
    public void The_music_starts_and_ends_at_rest_so_its_loop_meets(string name)
    {
        var file = ContentFiles.OfKind(ContentKind.Music).Single(f => ContentStore.RemoveExtension(f) == "Music/" + name);
        var levels = RenderedMusic.Value[file];

        // -40 dBFS is a hundredth of full scale. The head is judged by one sample, the tail by the
        // peak of a short window.
        Assert.True(levels.HeadDb <= -40, $"{file}: the first sample is at {levels.HeadDb:0.0} dBFS");
        Assert.True(levels.TailPeakDb <= -40, $"{file}: the last {MusicLevels.TailSeconds * 1000:0} ms reach {levels.TailPeakDb:0.0} dBFS");
    }

    /// <summary>
    /// An effect's loudness is its loudest 50 ms; the median over all effects is the level music is set against.
    /// </summary>
    [Fact]
    public void Music_sits_about_6_db_under_the_effects()
    {
        var store = new ContentStore(AppPaths.ContentRoot);
        // 2205 samples are 50 ms at 44,100 Hz, the rate the effects are held to above.
        var effects = Enum.GetNames<SoundType>()
            .Select(n => LoudestWindowDb(store.ReadBytes("Sounds/" + n)!, 2205))
            .Order()
            .ToList();
        // With an even count this takes the upper of the two middle values: index 2 of 4.
        var median = effects[effects.Count / 2];

        foreach (var (file, levels) in RenderedMusic.Value)
        {
            // Positive when the music is quieter: a median of -14 dBFS and music at -20 dBFS give
            // 6.
            var under = median - levels.RmsDb;
            Assert.True(under is >= 4 and <= 9, $"{file}: {under:0.0} dB under the effects' median loudness of {median:0.0} dBFS, not about 6");
        }
    }

    [Fact]
    public void No_two_music_files_share_a_name()
    {
        // Lookups leave the extension out, so two files that differ only in it would answer to the
        // same key.
        var stems = ContentFiles.All().Where(f => f.StartsWith("Music/", StringComparison.Ordinal)).GroupBy(ContentStore.RemoveExtension).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(stems);
    }

    /// <summary>Each location has its theme: a level names it in its "Music" element.</summary>
    [Fact]
    public void Every_level_plays_the_theme_of_its_location()
    {
        // A level at a location without an entry here fails with a KeyNotFoundException, so a new
        // location needs its theme added.
        var themes = new Dictionary<LocationType, string>
        {
            [LocationType.Downtown] = nameof(MusicType.music_pk),
            [LocationType.Construction] = nameof(MusicType.music_dinamic),
            [LocationType.Techpark] = "music_techpark",
        };
        var store = new ContentStore(AppPaths.ContentRoot);
        Assert.All(themes.Values, theme => Assert.True(store.Exists("Music/" + theme), $"the theme {theme} is missing"));

        var levels = LevelMusic();
        // Without this, finding no levels would let the loop pass with nothing checked.
        Assert.NotEmpty(levels);
        foreach (var (level, music) in levels)
        {
            var location = LocationManager.ParseLocationId(level).Type;
            Assert.True(themes[location] == music, $"{level}: plays \"{music}\", the {location} theme is \"{themes[location]}\"");
        }
    }

    /// <summary>
    /// A missing root, element or attribute becomes an empty name instead of an exception, so the
    /// theme test can report the level.
    /// </summary>
    private static List<(string Level, string Music)> LevelMusic() =>
        ContentFiles.OfKind(ContentKind.Level)
            .Select(f => (Path.GetFileNameWithoutExtension(f), (string?)XDocument.Load(ContentFiles.FullPath(f)).Root?.Element("Music")?.Attribute("Name") ?? ""))
            .ToList();

    /// <summary>
    /// Dividing by 32768 maps short.MinValue to exactly 1.0. Max(1, ...) keeps a clip without
    /// samples from dividing zero by zero.
    /// </summary>
    private static (double PeakDb, double RmsDb, int FullScale) EffectLevels(byte[] wav)
    {
        var samples = Samples(wav);
        double peak = 0, sum = 0;
        var fullScale = 0;
        foreach (var v in samples)
        {
            peak = Math.Max(peak, Math.Abs(v / 32768.0));
            sum += v / 32768.0 * (v / 32768.0);
            fullScale += v is short.MaxValue or short.MinValue ? 1 : 0;
        }

        return (MusicLevels.Db(peak), MusicLevels.Db(Math.Sqrt(sum / Math.Max(1, samples.Length))), fullScale);
    }

    /// <summary>
    /// Slides a sum of squares along the clip: each step adds the new sample and, once the window
    /// is full, drops the one that leaves it. A clip shorter than the window is averaged over its
    /// own length, so 1,000 samples are divided by 1,000 and not by 2,205.
    /// </summary>
    private static double LoudestWindowDb(byte[] wav, int window)
    {
        var samples = Samples(wav);
        double best = 0, sum = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] / 32768.0 * (samples[i] / 32768.0);
            if (i >= window)
            {
                sum -= samples[i - window] / 32768.0 * (samples[i - window] / 32768.0);
            }

            best = Math.Max(best, sum / Math.Min(window, samples.Length));
        }

        return MusicLevels.Db(Math.Sqrt(best));
    }

    /// <summary>
    /// Expects the 44-byte header checked above; an odd last byte is dropped by the integer
    /// division.
    /// </summary>
    private static short[] Samples(byte[] wav)
    {
        var count = (wav.Length - 44) / 2;
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        }

        return samples;
    }
}
