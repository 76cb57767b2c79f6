/*
 * Loads a real track from a temporary copy of the game's content whose template has been changed
 * in one place. CopyOfContent builds the copy, LevelScope.Root makes it the content root, and the
 * type of the loaded sets tells the path taken: Sets for the level file, SerializedSets for the
 * template. The unbroken copy is the control, showing that the copying itself does not cause the
 * fallback. ResourceStore is reset before each load and again before the copy is deleted, so that
 * loads from different roots stay apart.
 */
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Templates;

/// <summary>A template that breaks the record invariants is refused before the build: one log line, and the level file is built instead.</summary>
[Collection("Statics")]
public sealed class TemplateFallbackTests
{
    private const string Track = "DOWNTOWN_STORY_01";

    public static TheoryData<string, string, string> Breaks() => new()
    {
        { "a factor without a layer", "\"Factor\": 1,", "\"Factor\": 7," },
        { "a missing referenced record", "\"$ref\": \"2\"", "\"$ref\": \"99999\"" },
        { "an area record of the wrong kind", "\"type\": \"Xml2TemplateTrickAreaContainer\"", "\"type\": \"Xml2TemplateAreaContainer\"" },
        { "a trigger text that is not XML", "\"Node\": \"\\u003CTrigger", "\"Node\": \"\\u003C\\u003CTrigger" },
        { "a document that is not JSON", "{", "{{" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_template_is_logged_once_and_the_level_file_is_built(string what, string find, string replace)
    {
        var root = CopyOfContent(text => ReplaceFirst(text, find, replace));
        try
        {
            using var scope = LevelScope.Root(root);
            ResourceStore.Reset();
            using var log = new LogCapture();

            var location = LevelScope.Load(Track + ".xml");

            // IsType wants the exact type, so sets built from the template do not pass as Sets.
            Assert.IsType<Sets>(location.Sets);
            Assert.True(Xml2TemplateRoot.UseOnlyXML, what);
            Assert.Single(log.Errors, e => e.Contains(Track, StringComparison.Ordinal) && (e.Contains("template", StringComparison.OrdinalIgnoreCase)));
            // Only the row that is not JSON may log a [Template] line, and then for that cause;
            // the other rows are valid JSON and fail on their content.
            Assert.DoesNotContain(log.Errors, e => e.Contains("[Template]", StringComparison.Ordinal) && !e.Contains("not valid JSON", StringComparison.Ordinal));
        }
        finally
        {
            ResourceStore.Reset();
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_unbroken_copy_loads_from_its_template()
    {
        var root = CopyOfContent(text => text);
        try
        {
            using var scope = LevelScope.Root(root);
            ResourceStore.Reset();
            using var log = new LogCapture();

            Assert.IsType<SerializedSets>(LevelScope.Load(Track + ".xml").Sets);
            Assert.DoesNotContain(log.Errors, e => e.Contains("template", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            ResourceStore.Reset();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Changes the first match and leaves later ones alone. The assertion guards the rows: if a
    /// regenerated template no longer held the text, the case would load an unbroken template and
    /// fail with a misleading message.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the template has no \"{find}\"");
        return text[..at] + replace + text[(at + find.Length)..];
    }

    /// <summary>The game's level files with the track's template changed by <paramref name="change"/>.</summary>
    private static string CopyOfContent(Func<string, string> change)
    {
        // Clears any override first, so the copy is taken from the game's own content and not from
        // the root of an earlier test.
        AppPaths.OverrideContentRoot(null);
        var content = AppPaths.ContentRoot;
        var root = Directory.CreateTempSubdirectory("rooftops-template-").FullName;
        // The whole XmlRoot is copied because the fallback builds from the level files, whereas
        // one template is enough for the one track loaded.
        Copy(Path.Combine(content, "XmlRoot"), Path.Combine(root, "XmlRoot"));
        var levels = Path.Combine(root, "LevelContent", "Prefabs", "Levels");
        Directory.CreateDirectory(levels);
        var template = File.ReadAllText(Path.Combine(content, "LevelContent", "Prefabs", "Levels", Track + ".tpl.json"));
        File.WriteAllText(Path.Combine(levels, Track + ".tpl.json"), change(template));
        return root;
    }

    /// <summary>
    /// Recurses through the subfolders. File.Copy without the overwrite argument throws if the
    /// target exists, so the destination must be fresh.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.EnumerateDirectories(from))
        {
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
