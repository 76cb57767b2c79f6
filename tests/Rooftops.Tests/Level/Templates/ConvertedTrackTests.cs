/*
 * Guards the committed level templates against drifting from the level files they are generated
 * from. One test builds each track both ways and compares dumps of the results; two others run the
 * converter in memory and compare its text with the files on disk. A last test checks where the
 * template root sits and that hunter mode builds from XML instead. When a comparison with the
 * committed files fails, the message tells which command to run.
 */
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Templates;

/// <summary>
/// The committed templates of the game's tracks: each is what the converter writes for its level file today, and
/// the level built from it is the level its file builds.
/// </summary>
[Collection("Statics")]
public sealed class ConvertedTrackTests
{
    private const string Rerun = "run `dotnet run --project tools/Rooftops.LevelConverter` and commit content/LevelContent/Prefabs";

    public static TheoryData<string> Tracks() => TemplateTracks.All();

    public static TheoryData<string> SetFiles() => TemplateTracks.SetFiles();

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_built_from_its_template_is_the_track_its_level_file_builds(string track)
    {
        using var scope = LevelScope.GameContent();
        try
        {
            // the same draws on both builds: particles take their look from the random source
            Location.TemplateLoader = _ => null;
            RandomSource.Seed(7);
            var fromXml = LevelDump.Of(LevelScope.Load(track).Sets);
            Assert.True(Xml2TemplateRoot.UseOnlyXML);

            // Brings the normal template loader back for the second build.
            Location.ResetSeams();
            // The same seed again, because the first build has already used up draws; otherwise
            // the random looks would differ and so would the dumps.
            RandomSource.Seed(7);
            var location = LevelScope.Load(track);
            // Without this check a missing template would fall back to XML and the test would
            // compare the XML build with itself.
            Assert.False(Xml2TemplateRoot.UseOnlyXML, $"{track} was not built from its template ({Rerun})");
            Assert.IsType<SerializedSets>(location.Sets);
            // Compared as arrays of lines, so a failure points at the first line that differs
            // instead of printing two whole dumps.
            Assert.Equal(fromXml.Split('\n'), LevelDump.Of(location.Sets).Split('\n'));
        }
        finally
        {
            RandomSource.Reset();
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_committed_template_of_a_track_is_what_the_converter_writes(string track)
    {
        using var scope = LevelScope.GameContent();
        var written = Convert(root => root.ParseOnlyLevel(track));

        // Templates are keyed by folder and bare name, so the track's .xml ending is cut off
        // first.
        var path = Xml2TemplateRoot.LevelTemplateFolder + "/" + Path.GetFileNameWithoutExtension(track);
        Assert.True(written.ContainsKey(path));
        // Committed gives null for a missing file, which never equals the written text, so a
        // missing and an outdated template fail alike.
        Assert.True(Committed(path) == written[path], $"{path}.tpl.json is missing or older than {track}: {Rerun}");
    }

    [Theory]
    [MemberData(nameof(SetFiles))]
    public void The_committed_library_templates_of_a_set_file_are_what_the_converter_writes(string setFile)
    {
        using var scope = LevelScope.GameContent();
        var written = Convert(root => root.ParseOnlyBuilding(setFile));

        // Guards the loop, which would pass without checking anything if the converter wrote
        // nothing.
        Assert.NotEmpty(written);
        foreach (var (path, text) in written)
        {
            Assert.True(Committed(path) == text, $"{path}.tpl.json is missing or older than {setFile}: {Rerun}");
        }
    }

    [Fact]
    public void A_template_is_instantiated_as_the_level_root_at_unit_scale_in_the_classic_mode_only()
    {
        using var scope = LevelScope.GameContent();
        var location = LevelScope.Load("DOWNTOWN_STORY_01.xml");

        var root = location.MainLayer.Object.Parent;
        Assert.NotNull(root);
        Assert.Equal(SerializedLevelLoader.RootName, root.Name);
        Assert.Equal(System.Numerics.Vector3.One, root.LocalScale);
        // IsType demands the exact class, so a SerializedSets would fail here even if it derives
        // from Sets.
        Assert.IsType<Sets>(LevelScope.Load("DOWNTOWN_STORY_01.xml", hunterMode: true).Sets);
        Assert.True(Xml2TemplateRoot.UseOnlyXML);
    }

    private static Dictionary<string, string> Convert(Action<Xml2TemplateRoot> conversion)
    {
        var written = new Dictionary<string, string>(StringComparer.Ordinal);
        // The converter's output goes to a dictionary instead of the disk, so the tests never
        // change the committed files; if a path is written twice, the last text counts.
        conversion(new Xml2TemplateRoot((path, text) => written[path] = text));
        return written;
    }

    private static string? Committed(string path)
    {
        var file = Path.Combine(AppPaths.ContentRoot, path + ".tpl.json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
