namespace Rooftops.ContentGen.Music;

/// <summary>
/// Writes every score under music/ (beside content/) as a module under content/Music/ with the score's file
/// name, and removes other files of that name there (the content store allows one file per name). A module
/// that would be too short or too long, peak above -1 dBFS or still sound when its pass ends is refused.
/// </summary>
public sealed class MusicGenerator : IContentGenerator
{
    public const double MinSeconds = 90;
    public const double MaxSeconds = 180;
    public const double MaxPeakDb = -1;
    public const double MaxTailDb = -40;
    public const int CheckRate = 22050;

    public string Name => "music";

    public int Order => 11;

    public void Generate(string contentRoot)
    {
        var scores = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar))!, "music");
        var output = Path.Combine(contentRoot, "Music");
        Directory.CreateDirectory(output);
        foreach (var score in Directory.GetFiles(scores, "*.score").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(score);
            var module = ScoreReader.Read(File.ReadAllText(score), score);
            var bytes = XmWriter.Encode(module);
            var (l, r) = XmRenderer.Render(XmReader.Read(bytes), CheckRate);
            var levels = MusicLevels.Measure(l, r, CheckRate);
            Console.WriteLine($"  {name}: {levels}, {bytes.Length / 1024} KiB");
            var faults = Faults(levels);
            if (faults.Count > 0)
            {
                throw new InvalidDataException($"{score}: " + string.Join("; ", faults));
            }

            foreach (var old in Directory.GetFiles(output, name + ".*"))
            {
                if (Path.GetFileNameWithoutExtension(old) == name)
                {
                    File.Delete(old);
                }
            }

            File.WriteAllBytes(Path.Combine(output, name + ".xm"), bytes);
        }
    }

    public static List<string> Faults(MusicLevels levels)
    {
        var faults = new List<string>();
        if (levels.Seconds is < MinSeconds or > MaxSeconds)
        {
            faults.Add($"lasts {levels.Seconds:0.0} s, not {MinSeconds} to {MaxSeconds}");
        }

        if (levels.PeakDb > MaxPeakDb)
        {
            faults.Add($"peaks at {levels.PeakDb:0.0} dBFS, above {MaxPeakDb}");
        }

        if (levels.TailPeakDb > MaxTailDb || levels.HeadDb > MaxTailDb)
        {
            faults.Add($"the pass starts at {levels.HeadDb:0.0} and ends at {levels.TailPeakDb:0.0} dBFS: a player that restarts it there would click");
        }

        return faults;
    }
}
