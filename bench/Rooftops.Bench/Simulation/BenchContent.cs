using System.Globalization;
using System.Xml.Linq;
using Rooftops.Characters;
using Rooftops.Engine.IO;
using Rooftops.Level;
using Rooftops.LevelConverter;
using Rooftops.Sim;

namespace Rooftops.Bench.Simulation;

/// <summary>
/// The game's content copied into a temporary folder, with the sample track's classic mode given a second hunter and
/// the track's content repeated: copy k of every layer's content sits k × 4000 units above the original, out of the
/// characters' way, so a level of 32 copies has 32 times the platforms, items and props to cull, and triggers and
/// areas up to the level's limits (256 each; the sample has 11 triggers, so 32 copies hold 256 of 352). Without hints
/// the help areas are taken out, as for a player whose hints are spent: nothing holds the runner then. The level's
/// template is converted again from the changed file, as the game builds a classic track from its template.
/// </summary>
public static class BenchContent
{
    public const string Track = "DOWNTOWN_STORY_01";

    private const float CopyStep = -4000f;

    /// <summary>Writes the content folder and returns its path; the caller deletes it.</summary>
    public static string Write(int copies, bool hints = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(copies, 1);
        var source = Path.Combine(RepositoryRoot(), "content");
        var target = Path.Combine(Path.GetTempPath(), "rooftops-bench-" + Environment.ProcessId + "-" + copies + (hints ? string.Empty : "-nohints"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, true);
        }

        var level = Path.Combine(target, "XmlRoot", "Levels", Track + ".xml");
        var document = XDocument.Load(level, LoadOptions.PreserveWhitespace);
        AddSecondHunter(document);
        if (!hints)
        {
            RemoveHints(document);
        }

        Repeat(document, copies);
        document.Save(level);

        // a track is built from its converted template: the copied one is of the unchanged track
        new ConverterRun(target).Root.ParseOnlyLevel(Track + ".xml");
        ForgetContent();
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

    private static void RemoveHints(XDocument document)
    {
        var help = document.Descendants("Area").Where(a => (string?)a.Attribute("Type") == "Help").ToList();
        if (help.Count == 0)
        {
            throw new InvalidOperationException("the sample track has no help areas");
        }

        help.Remove();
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

    /// <summary>
    /// Forgets the content store and the resources read through it, so nothing of the bench level stays cached for
    /// whatever runs next in the process.
    /// </summary>
    public static void ForgetContent()
    {
        ContentStore.Reset();
        ResourceStore.Reset();
    }

    /// <summary>Throws unless the run's characters are the runner and the two hunters the bench level gives it.</summary>
    public static void CheckCast(TrackSimulation run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var cast = run.Controller.Location.Models.OfType<ModelHuman>().Select(m => m.Name).Order(StringComparer.Ordinal).ToList();
        if (!cast.SequenceEqual(["Hunter", "Hunter2", "Runner"]))
        {
            throw new InvalidOperationException("the benchmark track should have the runner and two hunters, it has: " + string.Join(", ", cast));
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
