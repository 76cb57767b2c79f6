/*
 * Lists content files by name as theory data: All gives the tracks in XmlRoot/Levels, and SetFiles
 * gives the library files directly in XmlRoot. Ordinal ordering keeps the cases in the same order
 * on each machine.
 */
using Rooftops.Engine;

namespace Rooftops.Tests.Level.Templates;

/// <summary>The tracks of the game's content that the converter converts (every level file but the libraries).</summary>
internal static class TemplateTracks
{
    public static TheoryData<string> All()
    {
        // Test data can be collected before any test has set up a scope, so the default content
        // root is restored here.
        AppPaths.OverrideContentRoot(null);
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppPaths.ContentRoot, "XmlRoot", "Levels"), "*.xml").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            // The comparison is case-sensitive: a name with "Buildings" would count as a track.
            if (!name.Contains("Trigger", StringComparison.Ordinal) && !name.Contains("buildings", StringComparison.Ordinal) && !name.Contains("objects", StringComparison.Ordinal))
            {
                data.Add(name);
            }
        }

        return data;
    }

    public static TheoryData<string> SetFiles()
    {
        AppPaths.OverrideContentRoot(null);
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppPaths.ContentRoot, "XmlRoot"), "*.xml").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (name.Contains("buildings", StringComparison.Ordinal) || name.Contains("objects", StringComparison.Ordinal))
            {
                data.Add(name);
            }
        }

        return data;
    }
}
