/*
 * Runs the XML-to-template converter against small fixtures and checks what it produces.
 * Xml2TemplateRoot hands each result to a writer delegate as a path and a text, so the tests
 * collect output in a dictionary and read it back through ObjectTemplate.Parse, without writing
 * prefab files. The library lookup test instead builds a temporary content root on disk.
 * Converting raises the static Xml2TemplateRoot.Serialize flag, which must be down again
 * afterwards because the variant filter reads it. The class shares the Statics collection for that
 * reason, as xUnit does not run classes of one collection in parallel.
 */
using System.Xml;
using Rooftops.Engine.IO;
using Rooftops.Engine.Templates;
using Rooftops.Level;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Templates;

/// <summary>The converter's order, layers and records, the library template lookup and the character entries it keeps.</summary>
[Collection("Statics")]
public sealed class ConverterTests
{
    /// <summary>
    /// Depth counts nested Object elements only, so an Image inside Content does not raise it.
    /// </summary>
    [Fact]
    public void Objects_without_nested_objects_are_converted_first_then_by_depth_in_document_order()
    {
        var document = new XmlDocument();
        // The deepest object stands first on purpose: plain document order would start with
        // "outer", while the expected order ends with it.
        document.LoadXml("""
            <Root><Objects>
              <Object Name="outer"><Content><Object Name="mid"><Content><Object Name="leaf" /></Content></Object></Content></Object>
              <Object Name="holder"><Content><Object Name="leaf" /><Image ClassName="x" /></Content></Object>
              <Object Name="plain"><Content><Image ClassName="y" /></Content></Object>
              <Object Name="empty" />
            </Objects></Root>
            """);
        var root = new Xml2TemplateRoot((_, _) => { });

        root.FindLowLevelNodes(LevelXml.Elements(document.DocumentElement!["Objects"]));

        // "plain" holds just an Image and "empty" holds nothing, so both get 0 and keep their
        // document order. "holder" contains one level (1), and "outer" contains "mid", which
        // contains "leaf" (2). The nested objects get no entries of their own.
        Assert.Equal(
            new[] { "plain 0", "empty 0", "holder 1", "outer 2" },
            root.DepthDictionary.Select(e => e.Key.GetAttribute("Name") + " " + e.Value));
    }

    [Fact]
    public void Layers_get_one_record_per_factor_at_depths_from_the_sorted_factors()
    {
        // The fixture scope supplies the content root that MINI.xml is looked up in.
        using var scope = LevelScope.Fixtures();
        var written = new Dictionary<string, string>();
        new Xml2TemplateRoot((path, text) => written[path] = text).ParseOnlyLevel("MINI.xml");

        // The key under which the writer stores a level has neither the .xml of its source nor a
        // template extension.
        var template = ObjectTemplate.Parse(written["LevelContent/Prefabs/Levels/MINI"], "MINI")!;
        var layers = template.Root.Children.Select(c => (c.Name, c.Position.Z, Records: c.Components.Count(k => k.Type == nameof(Xml2TemplateVisualContainer))));
        // A smaller factor lies at a larger Z: 0.5 at 40, 1 at 30 and 2 at 10. Each layer object
        // carries exactly one visual container record.
        Assert.Equal(new[] { ("[Visual Container] 0.5", 40f, 1), ("[Visual Container] 1", 30f, 1), ("[Visual Container] 2", 10f, 1) }, layers);
        var level = Assert.Single(template.Root.Components);
        Assert.Equal(nameof(Xml2TemplateLevelContainer), level.Type);
        var fields = level.Fields.Select(f => f.Key).ToArray();
        // The comparison is ordered, so adding, renaming or moving a field of the level record
        // means changing this list too.
        Assert.Equal(new[] { "Sets", "Music", "Coins", "Objects", "Choices", "Models", "Runners", "Visuals" }, fields);
        var choices = level.Fields.Single(f => f.Key == "Choices").Value;
        // GetRawText keeps the layout of the written JSON, so spaces and line feeds are removed to
        // compare content rather than indentation.
        Assert.Equal("""[{"Name":"Weather","Variant":"Wet"}]""", choices.GetRawText().Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal));
        Assert.Equal(2, level.Fields.Single(f => f.Key == "Models").Value.GetArrayLength());
        // Left at true, the flag would make SerializedElements accept every variant in later
        // loads.
        Assert.False(Xml2TemplateRoot.Serialize);
    }

    /// <summary>
    /// One batch covers three outcomes: an excluded file is not written, a file that cannot be
    /// converted ends up in Failures, and the remaining levels and library objects are still
    /// written.
    /// </summary>
    [Fact]
    public void The_batch_skips_excluded_files_and_goes_on_past_a_level_it_cannot_convert()
    {
        using var scope = LevelScope.Fixtures();
        var written = new Dictionary<string, string>();
        var root = new Xml2TemplateRoot((path, text) => written[path] = text);
        // Exclusion goes by file name with its extension, and has to be set before Parse.
        root.ExcludeFromBuild(new[] { "MINI.xml" });

        root.Parse();

        Assert.Contains("LevelContent/Prefabs/Levels/DOUBLE_CONTENT", written.Keys);
        Assert.Contains("LevelContent/Prefabs/fx_objects_a/crate", written.Keys);
        Assert.DoesNotContain("LevelContent/Prefabs/Levels/MINI", written.Keys);
        // A failure entry begins with the name of the file, so a batch report can be traced to its
        // source.
        Assert.Contains(root.Failures, f => f.StartsWith("MALFORMED.xml", StringComparison.Ordinal));
        Assert.False(Xml2TemplateRoot.Serialize);
    }

    /// <summary>
    /// The bare name MINI.xml converts in the layers test, so the folder part is what makes the
    /// difference here. Both single-file entry points must throw, and the writer fails the test if
    /// anything is written before they do.
    /// </summary>
    [Theory]
    [InlineData("../MINI.xml")]
    [InlineData("Levels/MINI.xml")]
    public void A_file_named_with_folders_is_refused(string file)
    {
        using var scope = LevelScope.Fixtures();
        var root = new Xml2TemplateRoot((_, _) => Assert.Fail("nothing may be written"));

        Assert.Throws<LevelLoadException>(() => root.ParseOnlyLevel(file));
        Assert.Throws<LevelLoadException>(() => root.ParseOnlyBuilding(file));
    }

    [Fact]
    public void A_library_template_in_buildings_is_found_before_the_same_name_in_objects()
    {
        var root = Directory.CreateTempSubdirectory("rooftops-prefabs-").FullName;
        try
        {
            // The three folders hold a template of the same name whose text names its folder, so
            // the loaded name tells which one won. "objects" is created before "buildings", so
            // creation order cannot explain the result.
            foreach (var folder in new[] { "objects", "buildings", "objects_downtown" })
            {
                var dir = Path.Combine(root, "LevelContent", "Prefabs", folder);
                Directory.CreateDirectory(dir);
                // With two dollar signs a hole needs double braces, so the single braces stay
                // literal JSON: {"name": "from buildings"}.
                File.WriteAllText(Path.Combine(dir, "tower.tpl.json"), $$"""{"name": "from {{folder}}"}""");
            }

            // The scope is declared inside the try, so it is disposed before the finally block
            // deletes the directory it points to.
            using var scope = LevelScope.Root(root);
            Assert.Equal("from buildings", Xml2TemplateUtils.LoadTemplate("tower")?.Name);
            Assert.Null(Xml2TemplateUtils.LoadTemplate("nothing"));
            Assert.Null(Xml2TemplateUtils.LoadTemplate(string.Empty));
            // Seen from the buildings folder this path leads to a file that does exist, so the
            // null comes from the name and not from a missing template.
            Assert.Null(Xml2TemplateUtils.LoadTemplate("../objects/tower"));
            Assert.Null(Xml2TemplateUtils.LoadTemplateAsAsset("tower"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A missing Skins attribute gives the skin "1", while an empty one stays empty. LifeTime is
    /// multiplied by 60, so 0.5 becomes 30, and a missing one gives 120. A missing colour is all
    /// zeros, alpha included, whereas six hex digits get alpha 1: FF0000 becomes 1,0,0,1.
    /// </summary>
    [Theory]
    [InlineData("""<Model Name="a" />""", "1", "0,0,0,0", 120f)]
    [InlineData("""<Model Name="a" Skins="" LifeTime="0.5" />""", "", "0,0,0,0", 30f)]
    [InlineData("""<Model Name="a" Skins="x|y" Color="FF0000" />""", "x|y", "1,0,0,1", 120f)]
    public void Character_entries_take_their_defaults(string xml, string skins, string colour, float life)
    {
        var document = new XmlDocument();
        document.LoadXml(xml);

        var entry = Xml2TemplateUtils.GetUserData(document.DocumentElement!);

        Assert.Equal(skins, string.Join("|", entry.Skins));
        var c = entry.Color;
        Assert.Equal(colour, FormattableString.Invariant($"{c.R},{c.G},{c.B},{c.A}"));
        Assert.Equal(life, entry.LiveTime);
        Assert.Null(entry.BirthSpawn);
    }

    /// <summary>
    /// A full round trip: build, write, parse, instantiate. It covers a reference that crosses
    /// engine objects, since the record on the holder lists a coin that sits on the child.
    /// </summary>
    [Fact]
    public void Every_record_is_written_with_its_fields_in_declaration_order_and_read_back()
    {
        Xml2TemplateRecords.Register();
        var holder = new Rooftops.Engine.EngineObject("[holder]");
        var child = new Rooftops.Engine.EngineObject("[runner]", holder);
        var coin = child.AddComponent<Xml2TemplateCoinContainer>();
        coin.Init(2, 5f, 6f, "Other", 7, 9, string.Empty, new ChoiceContainer("Weather", "Wet"));
        holder.AddComponent<Xml2TemplateObjectRunnerContainer>().Init("o", 0f, 0f, 1f, 3, string.Empty, string.Empty, new List<Rooftops.Engine.Component> { coin }, new ChoiceContainer());

        var text = ObjectTemplate.Write(holder);
        var copy = ObjectTemplate.Parse(text, "(test)")!.Instantiate();

        var record = copy.GetComponent<Xml2TemplateObjectRunnerContainer>()!;
        var read = Assert.IsType<Xml2TemplateCoinContainer>(Assert.Single(record.Runners));
        // The reference must resolve to the component on the copy's own child; pointing at the
        // original coin would tie the copy to the object it was written from.
        Assert.Same(copy.Children[0], read.EngineObject);
        Assert.Equal((2, 5f, 6f, "Other", 7, 9, "Weather", "Wet"), (read.Type, read.X, read.Y, read.TemplateName, read.GroupId, read.Score, read.Choice.Name, read.Choice.Variant));
        // Parsed again as plain template data, because the order of the fields is visible there
        // and not on the instantiated component.
        var coinFields = ObjectTemplate.Parse(text, "(test)")!.Root.Children[0].Components[0].Fields.Select(f => f.Key);
        Assert.Equal(new[] { "Type", "X", "Y", "TransformationData", "Choice", "TemplateName", "GroupId", "Score" }, coinFields);
    }
}
