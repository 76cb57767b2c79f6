/*
 * Runs the content generators from the command line. Main finds them by reflection, sorts them,
 * reads the arguments, settles the content folder and calls Generate on each chosen one in turn.
 * An unknown name ends the run with code 2 before anything is generated.
 */
using System.Globalization;

namespace Rooftops.ContentGen;

/// <summary>
/// Writes our authored content under content/.
///   dotnet run --project tools/Rooftops.ContentGen -- [--content DIR] [all | NAME ...]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // A new generator needs no registration here: a concrete class with a public parameterless
        // constructor is picked up. Order decides the sequence, and Name breaks ties.
        var generators = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IContentGenerator).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IContentGenerator)Activator.CreateInstance(t)!)
            .OrderBy(g => g.Order).ThenBy(g => g.Name, StringComparer.Ordinal)
            .ToList();

        string? content = null;
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Length)
            {
                content = args[++i];
            }
            else if (args[i] is "-h" or "--help")
            {
                Console.WriteLine("usage: Rooftops.ContentGen [--content DIR] [all | " + string.Join(" | ", generators.Select(g => g.Name)) + "]");
                return 0;
            }
            else
            {
                names.Add(args[i]);
            }
        }

        content ??= FindContentRoot();
        // The chosen generators run in their own sorted order, whatever order the names were typed
        // in.
        var selected = names.Count == 0 || names.Contains("all")
            ? generators
            : generators.Where(g => names.Contains(g.Name)).ToList();
        var unknown = names.Where(n => n != "all" && generators.All(g => g.Name != n)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine("unknown generator(s): " + string.Join(", ", unknown));
            return 2;
        }

        foreach (var g in selected)
        {
            Console.WriteLine($"generating {g.Name} into {content}");
            g.Generate(content);
        }

        return 0;
    }

    private static string FindContentRoot()
    {
        // Climbs from the working directory to the folder holding the solution file, so the tool
        // also works from a subfolder; without one, content is taken below the working directory.
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir is not null)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rooftops.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }

            dir = dir.Parent;
        }

        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}
