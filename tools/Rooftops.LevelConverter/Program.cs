/*
 * Reads the command line, settles on a content folder and drives one ConverterRun over it. Named
 * set files are converted first, then named levels; with neither named, everything is converted.
 * FindContent is asked only when no folder was given. The exit code is 0 when all went well, 1
 * when something was not converted or an expected error stopped the run, and 2 for bad options or
 * a missing content folder.
 */
using System.Globalization;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level;

namespace Rooftops.LevelConverter;

/// <summary>
/// Converts the level files of a content folder into their pre-converted templates: the library objects of the
/// set files first (object files, then building files), then every level of "XmlRoot/Levels".
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: Rooftops.LevelConverter [--content DIR] [--level FILE.xml]... [--building FILE.xml]... [--exclude FILE.xml]...
          no --level or --building: converts every set file, then every level
          --content DIR    the content folder (default: the repository's content/)
          --level FILE     converts one level of XmlRoot/Levels (its set files' templates must exist)
          --building FILE  converts the library objects of one set file of XmlRoot
          --exclude FILE   skips that file in the full conversion

        """;

    public static int Main(string[] args)
    {
        // Both settings are needed: the first covers threads started later, the second this one.
        // Numbers then read and print alike under any system language.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string? content = null;
        var levels = new List<string>();
        var buildings = new List<string>();
        var excluded = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Null for the last argument, so a trailing "--level" fails its guard, falls to the
            // default case and ends with code 2. A case that takes the value also steps i past it.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--help" or "-h":
                    Console.Write(Usage);
                    return 0;
                case "--content" when value is not null:
                    content = value;
                    i++;
                    break;
                case "--level" when value is not null:
                    levels.Add(value);
                    i++;
                    break;
                case "--building" when value is not null:
                    buildings.Add(value);
                    i++;
                    break;
                case "--exclude" when value is not null:
                    excluded.Add(value);
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Rooftops.LevelConverter: unknown or incomplete option \"{args[i]}\"");
                    Console.Error.Write(Usage);
                    return 2;
            }
        }

        content ??= FindContent();
        if (content is null || !Directory.Exists(Path.Combine(content, "XmlRoot")))
        {
            Console.Error.WriteLine("Rooftops.LevelConverter: no content folder with XmlRoot found (use --content DIR)");
            return 2;
        }

        try
        {
            // The constructor makes this folder the current content store, so it must run before
            // anything is parsed.
            var run = new ConverterRun(content);
            run.Root.ExcludeFromBuild(excluded);
            // Set files go before levels because a level needs their templates. The run reads the
            // folder again after each template it writes, so the levels below find these.
            foreach (var building in buildings)
            {
                run.Root.ParseOnlyBuilding(building);
            }

            foreach (var level in levels)
            {
                run.Root.ParseOnlyLevel(level);
            }

            // "--exclude" alone names nothing to convert, so it still leads to the full
            // conversion.
            if (levels.Count == 0 && buildings.Count == 0)
            {
                run.Root.Parse();
            }

            Console.WriteLine($"{run.Written.Count} templates under {Path.GetFullPath(content)}");
            // These failures were collected, not thrown, so the templates that did convert stay
            // written and only the exit code tells of the rest.
            foreach (var failure in run.Root.Failures)
            {
                Console.Error.WriteLine("Rooftops.LevelConverter: not converted: " + failure);
            }

            return run.Root.Failures.Count == 0 ? 0 : 1;
        }
        catch (Exception e) when (e is LevelLoadException or IOException or UnauthorizedAccessException or InvalidOperationException or System.Xml.XmlException)
        {
            // Only the types in the filter end here with a short message; another exception leaves
            // Main unhandled, with its stack trace.
            Log.Error("[Converter] " + e.Message);
            Console.Error.WriteLine("Rooftops.LevelConverter: " + e.Message);
            return 1;
        }
    }

    /// <summary>The content folder of the repository the program runs in (from the working folder, else from the program's).</summary>
    private static string? FindContent()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Climbs to the drive's root. From /r/tools/x it tries /r/tools/x, /r/tools and /r,
            // and gives /r/content. A folder with a solution but no content/XmlRoot is passed
            // over.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (Directory.EnumerateFiles(dir.FullName, "*.sln").Any() && Directory.Exists(Path.Combine(dir.FullName, "content", "XmlRoot")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }
        }

        return null;
    }
}
