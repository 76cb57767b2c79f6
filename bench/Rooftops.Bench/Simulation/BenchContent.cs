using System.Globalization;
using System.Xml.Linq;
using Rooftops.Level;

namespace Rooftops.Bench.Simulation;

/// <summary>
/// The game's content copied into a temporary folder, with the sample track's classic mode given a second hunter and
/// the track's content repeated: copy k of every layer's content sits k × 4000 units above the original, out of the
/// characters' way, so a level of 32 copies has 32 times the platforms, items and props to cull, and triggers and
/// areas up to the level's limits (256 each; the sample has 11 triggers, so 32 copies hold 256 of 352).
/// </summary>
public static class BenchContent
{
    public const string Track = "DOWNTOWN_STORY_01";

    private const float CopyStep = -4000f;

    /// <summary>Writes the content folder and returns its path; the caller deletes it.</summary>
    public static string Write(int copies)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(copies, 1);
        var source = Path.Combine(RepositoryRoot(), "content");
        var target = Path.Combine(Path.GetTempPath(), "rooftops-bench-" + Environment.ProcessId + "-" + copies);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, true);
        }

        var level = Path.Combine(target, "XmlRoot", "Levels", Track + ".xml");
        var document = XDocument.Load(level, LoadOptions.PreserveWhitespace);
        AddSecondHunter(document);
        Repeat(document, copies);
        document.Save(level);
        return target;
    }

    private static void AddSecondHunter(XDocument document)
    {
        var hunter = document.Descendants("Model")
            .FirstOrDefault(m => (string?)m.Attribute("Name") == "Hunter" && (string?)m.Attribute("BirthSpawn") == "HunterStart")
            ?? throw new InvalidOperationException("the sample track's hunter entry was not found");
        hunter.AddBeforeSelf(new XElement(
            "Model",
            new XAttribute("Name", "Hunter2"),
            new XAttribute("BirthSpawn", "HunterStart"),
            new XAttribute("Skins", "2"),
            new XAttribute("Murders", "Runner"),
            new XAttribute("AI", "2"),
            new XAttribute("Time", "2.5"),
            new XAttribute("LifeTime", "2"),
            new XAttribute("Color", "D64545")));
    }

    private static void Repeat(XDocument document, int copies)
    {
        var track = document.Root?.Element("Track") ?? throw new InvalidOperationException("the sample track has no Track element");
        // a level holds at most so many triggers and areas: the copies take theirs while the budget lasts
        var triggers = Elements.MaxTriggers - track.Descendants("Trigger").Count();
        var areas = Elements.MaxAreas - track.Descendants("Area").Count();
        foreach (var layer in track.Elements("Object"))
        {
            var content = layer.Element("Content");
            if (content is null)
            {
                continue;
            }

            var original = content.Elements().ToList();
            for (var k = 1; k < copies; k++)
            {
                var copy = new XElement(
                    "Object",
                    new XAttribute("X", "0"),
                    new XAttribute("Y", (k * CopyStep).ToString(CultureInfo.InvariantCulture)),
                    new XElement("Content", original.Select(e => new XElement(e))));
                foreach (var trigger in copy.Descendants("Trigger").ToList())
                {
                    if (--triggers < 0)
                    {
                        trigger.Remove();
                    }
                }

                foreach (var area in copy.Descendants("Area").ToList())
                {
                    if (--areas < 0)
                    {
                        area.Remove();
                    }
                }

                content.Add(copy);
            }
        }
    }

    /// <summary>The committed keys that win the sample track.</summary>
    public static string KeysFile() => Path.Combine(RepositoryRoot(), "tests", "Rooftops.Tests", "Fixtures", "Sim", Track + ".keys");

    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rooftops.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
