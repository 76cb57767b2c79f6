using System.Text.Json;
using System.Text.RegularExpressions;
using Rooftops.Engine;
using Rooftops.Tests.Architecture;

namespace Rooftops.Tests.ContentLint;

/// <summary>
/// Every interface-kit frame and menu picture the game's code asks for by a fixed name is in the content: a missing
/// one only logs at run time and leaves an empty or stand-in picture on a screen.
/// </summary>
[Collection("Statics")]
public sealed partial class InterfacePicturesTests
{
    [Fact]
    public void Every_picture_named_in_the_code_is_in_the_content()
    {
        AppPaths.OverrideContentRoot(null);
        var kit = KitFrames();
        var missing = new List<string>();
        foreach (var (file, text) in GameSources())
        {
            foreach (Match m in KitCall().Matches(text))
            {
                if (!kit.Contains(m.Groups[1].Value))
                {
                    missing.Add($"{file}: kit frame \"{m.Groups[1].Value}\"");
                }
            }

            foreach (Match m in MenuCall().Matches(text))
            {
                if (!File.Exists(Path.Combine(AppPaths.ContentRoot, "UI", m.Groups[1].Value + ".png")))
                {
                    missing.Add($"{file}: menu picture UI/{m.Groups[1].Value}.png");
                }
            }
        }

        Assert.True(kit.Count > 10, "the interface kit's atlas lists almost no frames");
        Assert.True(missing.Count == 0, "pictures the code names but the content lacks:\n" + string.Join("\n", missing));
    }

    private static HashSet<string> KitFrames()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppPaths.ContentRoot, "UI", "ui_kit.atlas.json")));
        return doc.RootElement.GetProperty("frames").EnumerateArray()
            .Select(f => f.GetProperty("name").GetString()!)
            .ToHashSet(StringComparer.Ordinal);
    }

    private static IEnumerable<(string File, string Text)> GameSources()
    {
        var root = SourceRoot();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (!relative.Contains("/obj/", StringComparison.Ordinal) && !relative.Contains("/bin/", StringComparison.Ordinal))
            {
                yield return (relative, File.ReadAllText(path));
            }
        }
    }

    // the folder above the game's project, which holds the engine's too
    private static string SourceRoot() => Path.GetDirectoryName(FolderGraphTests.GameSourceRoot())!;

    // UiKit.Sprite("name") with a fixed name
    [GeneratedRegex("""UiKit\.Sprite\("([^"]+)"\)""")]
    private static partial Regex KitCall();

    // MenuArt.Sprite("name") with a fixed name and no stand-in of the caller's
    [GeneratedRegex("""MenuArt\.Sprite\("([^"]+)"\)""")]
    private static partial Regex MenuCall();
}
