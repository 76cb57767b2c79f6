/*
 * Checks that gear files can be worn over a body and skin without changing the skeleton.
 * ModelObject takes the files in drawing order plus a list of those that are worn, and makes one
 * render for each file it accepts. A fault in a worn file is logged and that file is left out,
 * while the same fault in a file that is not listed as worn refuses the whole model. The helpers
 * point ContentStore.Current at the right folder before building, because the model reads its
 * files through it.
 */
using System.Xml;
using Rooftops.Characters;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;

namespace Rooftops.Tests.Characters;

/// <summary>The store's gear as model files worn over the runner, and gear files that cannot be worn.</summary>
public sealed class GearModelTests : CharacterTestBase
{
    /// <summary>The lines each gear item is drawn on.</summary>
    public static TheoryData<string, string[]> GearLines => new()
    {
        { "GEAR_HOODIE", ["ENeck", "EChest", "EUpperArm_1", "EForearm_1", "EUpperArm_2", "EForearm_2"] },
        { "GEAR_CAP", ["EHead"] },
        { "GEAR_SNEAKERS", ["EShin_1", "EHeel_1", "EInstep_1", "EShin_2", "EHeel_2", "EInstep_2"] },
        { "GEAR_GLOVES", ["EForearm_1", "EForearm_2"] },
        { "GEAR_BANDANA", ["ENeck", "EChest"] },
        { "GEAR_JACKET", ["ENeck", "EChest", "EUpperArm_1", "EForearm_1", "EUpperArm_2", "EForearm_2"] },
    };

    [Fact]
    public void Every_gear_item_of_the_catalogue_has_a_model_file()
    {
        var shop = new XmlDocument();
        shop.Load(Path.Combine(ModelFixtures.ContentRoot, "Commons", "Shop_payed.xml"));
        var gear = shop.SelectNodes("/Shop/Category[@Name='CLOTHING']/Item")!.Cast<XmlElement>().Select(e => e.GetAttribute("Name")).ToList();
        // Comparing the two sorted lists in full works both ways: a shop item without a row in
        // GearLines fails, and so does a row without a shop item. A new item therefore needs its
        // row as well as its file.
        Assert.Equal(GearLines.Select(row => (string)row[0]).Order(StringComparer.Ordinal), gear.Order(StringComparer.Ordinal));
        Assert.All(gear, id => Assert.True(File.Exists(Path.Combine(ModelFixtures.ContentRoot, "Models", id + ".xml")), id));
    }

    [Theory]
    [MemberData(nameof(GearLines))]
    public void Gear_is_drawn_on_its_own_lines_in_front_of_the_skin_without_new_nodes(string id, string[] lines)
    {
        var bare = ModelFixtures.LoadContent("0", "1.xml").ModelObject;
        var o = LoadWorn("0", "1.xml", id + ".xml");
        // Renders follow the file order: 0 is the body, 1 the skin and 2 the gear.
        Assert.Equal(3, o.Renders.Count);
        Assert.Equal("[Skins] " + id + ".xml", o.Renders[2].Name);
        Assert.Equal(bare.NodesAll.Select(n => n.Name), o.NodesAll.Select(n => n.Name)); // key frames still fit
        Assert.Equal(bare.EdgesAll.Count, o.EdgesAll.Count);

        var gear = o.Renders[2].Capsules.Select(c => c.Base!).ToList();
        // A garment may draw several capsules on one line, so the names are made distinct before
        // they are compared.
        Assert.Equal(lines.Order(StringComparer.Ordinal), gear.Select(c => c.Name).Distinct().Order(StringComparer.Ordinal));
        var under = o.Renders[0].Capsules.Concat(o.Renders[1].Capsules).Select(c => c.Base!).ToList();
        foreach (var capsule in gear)
        {
            var covered = under.Where(c => c.Name == capsule.Name).ToList();
            // A garment line that nothing underneath draws on would leave Max with no depth to
            // compare against.
            Assert.NotEmpty(covered);

            // larger depth is farther: the garment lies on whatever the body and the skin draw on that line
            Assert.True(capsule.Depth < covered.Max(c => c.Depth), $"{id}: {capsule.Name} at {capsule.Depth}");
        }

        // far-side pieces stay behind the torso, near-side ones in front of it
        var torso = under.Where(c => c.Name == "EChest").Min(c => c.Depth);
        Assert.All(gear.Where(c => c.Name.EndsWith("_2", StringComparison.Ordinal)), c => Assert.True(c.Depth > torso, c.Name));
        Assert.All(gear.Where(c => c.Name.EndsWith("_1", StringComparison.Ordinal)), c => Assert.True(c.Depth < 0, c.Name));
        Assert.DoesNotContain(LogSink.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_cap_follows_the_head_and_sits_past_its_top()
    {
        var o = LoadWorn("0", "1.xml", "GEAR_CAP.xml");
        var neck = o.GetNode("NNeck")!;
        var head = o.GetNode("NHead")!;
        // With the head level with the neck the line lies flat, so the crown's offset shows in X
        // alone and its Y must equal the neck's. An offset fixed in screen space instead of along
        // the line would fail here.
        head.PositionStart(head.Start.X + 15, neck.Start.Y, 0); // a head bent forward, level with the neck
        // Several capsules may share the line's name, so the stroke picks out the crown, and
        // Single fails if none or more than one matches.
        var crown = o.Renders[2].Capsules.Single(c => c.EngineObject.Name == "EHead" && Math.Abs(c.Stroke - 8.4) < 1e-9);
        // Called directly, this places the capsule from the moved nodes without an engine tick.
        crown.UpdatePositions();
        Assert.Equal(neck.Start.X + 17.6, crown.BeginCentre.X, 3);
        Assert.Equal(neck.Start.Y, crown.BeginCentre.Y, 3);
        // Both caps fall on one point, so the crown is drawn as a disc.
        Assert.Equal(crown.BeginCentre, crown.EndCentre);
    }

    [Theory]
    [InlineData("missing.xml", "cannot be found")]
    [InlineData("err_no_scene.xml", "no \"Scene\"")]
    [InlineData("err_broken.xml", "cannot be found or read")]
    [InlineData("gear_with_node.xml", "adds nodes or lines")]
    [InlineData("gear_bad_radius.xml", "\"wide\"")]
    [InlineData("gear_unknown_line.xml", "\"ENeck\", which is no line")]
    public void A_gear_file_that_cannot_be_worn_is_logged_and_the_body_is_drawn_without_it(string file, string reason)
    {
        // The faulty file sits between the body and a sound hat, so the hat's render proves that
        // loading carries on after the fault.
        var o = LoadFixtureWorn(["body.xml", file, "gear_hat.xml"], [file, "gear_hat.xml"]);
        Assert.Equal(["[Skins] body.xml", "[Skins] gear_hat.xml"], o.Renders.Select(r => r.Name));
        Assert.Equal(["ELeg_1", "ELeg_1"], o.Capsules.Select(c => c.Name)); // the body's leg and the hat's brim
        // One triangle comes from the body and the other from the hat.
        Assert.Equal(2, o.Triangles.Count);
        // The file name and the reason must stand in the same error line, so that a log with
        // several faults can still be read.
        Assert.Contains(LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(file, StringComparison.Ordinal) && l.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void Outside_the_worn_list_a_faulty_file_still_refuses_the_model()
    {
        // The worn list names a different file, so the bad radius counts as a fault of the model
        // itself and throws.
        ContentStore.Current = new ContentStore(ModelFixtures.FixtureRoot);
        Assert.Throws<ModelFileException>(() => new ModelObject(["body.xml", "gear_bad_radius.xml"], ["other.xml"]));
    }

    private static ModelObject LoadWorn(params string[] files)
    {
        ContentStore.Current = new ContentStore(ModelFixtures.ContentRoot);
        // Only names with the GEAR_ prefix are passed as worn; the body and skin stay required.
        return new ModelObject([.. files], files.Where(f => f.StartsWith("GEAR_", StringComparison.Ordinal)).ToList());
    }

    /// <summary>
    /// Fixture names do not all mark gear by a prefix, so the caller says which files are worn.
    /// </summary>
    private static ModelObject LoadFixtureWorn(string[] files, string[] worn)
    {
        ContentStore.Current = new ContentStore(ModelFixtures.FixtureRoot);
        return new ModelObject([.. files], worn);
    }
}
