/*
 * Checks how level XML becomes a tree of objects and runners. Some tests feed a content fragment
 * straight to Elements.Parse with a chosen start index and read the indexes it hands out; others
 * build whole sets through LevelScope and read positions, factors and transformations from the
 * finished tree. The scope must be opened before any switch is set, because its constructor resets
 * the static state.
 */
using System.Xml;
using Rooftops.Level;

namespace Rooftops.Tests.Level.Loading;

/// <summary>The object tree: draw indexes, positions, factors, holders and named transformations.</summary>
[Collection("Statics")]
public sealed class ObjectTreeTests
{
    /// <summary>
    /// Stands in for the choices a level document would supply when Parse is called directly. A
    /// "Wet" selection conflicts with "Dry" here, and that is what gets an element skipped.
    /// </summary>
    private static readonly Dictionary<string, string> Choices = new()
    {
        ["Weather"] = "Dry",
        ["AITriggers"] = "CommonMode",
    };

    /// <summary>
    /// Starting at 10, A gets 10 and D gets 14, so the elements between them use up 11 to 13,
    /// though only the item among them yields an entry in Runners. The item carries 10, the start
    /// of the content, instead of a number of its own. The return value, 15, is the next free
    /// index.
    /// </summary>
    [Fact]
    public void Draw_indexes_skip_unselected_elements_and_items_share_the_content_start()
    {
        using var scope = LevelScope.Fixtures();
        Xml2TemplateRoot.UseOnlyXML = true;
        var owner = new ObjectRunner(9, null);
        var elements = new Elements(owner, 10);

        var next = elements.Parse(Content("""
            <Platform ClassName="A" Width="1" Height="1" />
            <Image ClassName="B"><Properties><Static><Selection Choice="Weather" Variant="Wet" /></Static></Properties></Image>
            <Item Type="0" Score="1" />
            <Unknown />
            <Animation ClassName="p_dust2" />
            <Image ClassName="D" />
            """), Choices);

        Assert.Equal(15u, next);
        Assert.Equal(new[] { ("A", 10u), (null, 10u), ("D", 14u) }, elements.Runners.Select(r => (r.Name, r.Index)));
        Assert.Equal(Runner.DepthOfIndex(14), elements.Runners[2].EngineObject!.LocalPosition.Z);
        Assert.All(elements.Runners, r => Assert.Same(elements, r.ParentElements));
        // The owner's layer order must list the same runners in the same order, not just an equal
        // number of them.
        Assert.Equal(elements.Runners.Cast<object>(), owner.LayerOrder);
    }

    /// <summary>
    /// With a start of 5, the child object takes 5 and its images 6, 7 and 8. The platform after it
    /// gets 10, not 9, so one index is passed over once the child's content ends. Null content uses
    /// none: a start of 3 returns 3.
    /// </summary>
    [Fact]
    public void A_child_object_uses_the_indexes_after_its_own_and_missing_content_keeps_the_start()
    {
        using var scope = LevelScope.Fixtures();
        Xml2TemplateRoot.UseOnlyXML = true;
        var owner = new ObjectRunner(4, null);
        var elements = new Elements(owner, 5);

        var next = elements.Parse(Content("""
            <Object X="1"><Content><Image ClassName="e1" /><Image ClassName="e2" /><Image ClassName="e3" /></Content></Object>
            <Platform ClassName="F" Width="1" Height="1" />
            """), Choices);

        var child = Assert.Single(owner.Childs);
        Assert.Equal(new uint[] { 6, 7, 8 }, child.Element!.Runners.Select(r => r.Index));
        Assert.Equal(10u, elements.Platforms.Single().Index);
        Assert.Equal(11u, next);
        Assert.Equal(3u, new Elements(owner, 3).Parse(null, Choices));
    }

    /// <summary>
    /// UseOnlyXML is left as the scope's reset put it, so the "Wet" image is kept although the
    /// choice is "Dry". Its runner holds the selection for later, and an image without one holds an
    /// empty container, not null.
    /// </summary>
    [Fact]
    public void Without_the_xml_only_switch_nothing_is_skipped_and_runners_carry_their_selection()
    {
        using var scope = LevelScope.Fixtures();
        var elements = new Elements(new ObjectRunner(0, null), 0);

        elements.Parse(Content("""<Image ClassName="B"><Properties><Static><Selection Choice="Weather" Variant="Wet" /></Static></Properties></Image><Image ClassName="C" />"""), Choices);

        var choices = elements.Visuals.Select(v => (ChoiceContainer)v.Choice!).ToList();
        Assert.Equal(("Weather", "Wet"), (choices[0].Name, choices[0].Variant));
        Assert.True(choices[1].IsEmpty);
    }

    /// <summary>
    /// A missing Factor is taken from the parent (0.5), while an explicit 0 stays 0, so absence and
    /// zero must be told apart. At the top level, with no parent to ask, a missing Factor gives 0.
    /// </summary>
    [Fact]
    public void Children_inherit_factor_and_add_the_parent_position()
    {
        using var scope = LevelScope.Fixtures();
        var sets = LevelScope.Build(LevelScope.Level("""
            <Object Name="P" Factor="0.5" X="100" Y="0">
              <Content>
                <Object Name="" X="10" Y="20"><Content><Platform ClassName="q" X="1" Y="2" Width="3" Height="4" /></Content></Object>
                <Object X="0" Y="0" Factor="0" />
              </Content>
            </Object>
            <Object Name="NoFactor" />
            <Object Name="Main" Factor="1" />
            """));

        var parent = sets.Objects[0];
        var child = parent.Childs[0];
        Assert.Equal((0.5f, 0f), (child.Factor, parent.Childs[1].Factor));
        Assert.Equal((110f, 20f), (child.Position.X, child.Position.Y));
        Assert.Equal((10f, 20f), (child.LocalPosition!.X, child.LocalPosition.Y));
        // An empty Name is replaced by a default one, and the engine object shows it in brackets.
        Assert.Equal("Object holder", child.Name);
        Assert.Equal("[Object holder]", child.EngineObject!.Name);
        Assert.Same(parent.EngineObject, child.EngineObject.Parent);
        Assert.Equal(0f, sets.Objects[1].Factor);
        Assert.Equal(30f, sets.Containers[0f].Z);

        var platform = sets.Platforms.Single();
        // The offsets add up along the tree: 100 + 10 + 1 = 111 and 0 + 20 + 2 = 22.
        Assert.Equal((111f, 22f), (platform.XQuad, platform.YQuad));
        var local = platform.EngineObject!.LocalPosition;
        Assert.Equal((111f, 22f), (local.X, local.Y));
        Assert.Equal(Runner.DepthOfIndex(platform.Index), local.Z, 5);
        Assert.Same(child.EngineObject, platform.EngineObject.Parent);
        Assert.Equal((111f, 22f), (platform.DefaultPosition.X, platform.DefaultPosition.Y));
    }

    /// <summary>
    /// Asking for the frame count starts nothing, so the storage stays empty until the first run.
    /// Running "go" on the parent starts it in both children and returns 300, which is both the
    /// longer and the later of 120 and 300. Image c has no transformation and is not stored.
    /// </summary>
    [Fact]
    public void A_named_transformation_the_object_lacks_starts_in_every_child_that_holds_it()
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml");
        var near = location.Sets.Objects.Single(o => o.Name == "Near");
        var tree = LevelScope.Build(LevelScope.Level($"""
            <Object Name="Main" Factor="1">
              <Content>
                <Object X="0"><Content><Image ClassName="a">{Moving("go", 120)}</Image></Content></Object>
                <Object X="0"><Content><Image ClassName="b">{Moving("go", 300)}</Image><Image ClassName="c" /></Content></Object>
              </Content>
            </Object>
            """));
        var manager = new TransformManager();
        // Runs are stored in the current manager, so this one is put in place after the loads; the
        // run on Near, from another level, lands in it too.
        TransformManager.Current = manager;

        Assert.Equal(40, near.GetTransformationFrame("sway"));
        Assert.Equal(300, tree.Objects[0].GetTransformationFrame("go"));
        Assert.Empty(manager.Storage);
        Assert.Equal(300, tree.Objects[0].RunTranformation("go"));
        Assert.Equal(new[] { "a", "b" }, manager.Storage.Select(s => s.Parent!.Name));
        // An unknown name returns 0 and leaves the two stored transformations alone.
        Assert.Equal(0, tree.Objects[0].RunTranformation("nothing"));
        Assert.Equal(2, manager.Storage.Count);
        Assert.Equal(40, near.RunTranformation("sway"));
        Assert.Equal(3, manager.Storage.Count);
    }

    /// <summary>
    /// For "own" the object's 10 beats its image's 20. For "shared" the child object's 40 beats the
    /// image's 30 although the image comes first in the content, so document order does not decide.
    /// </summary>
    [Fact]
    public void An_objects_own_transformation_wins_over_a_childs_and_a_childs_over_a_runners()
    {
        using var scope = LevelScope.Fixtures();
        var sets = LevelScope.Build(LevelScope.Level($"""
            <Object Name="Main" Factor="1">
              {Moving("own", 10)}
              <Content>
                <Image ClassName="r">{Moving("own", 20)}</Image>
                <Image ClassName="s">{Moving("shared", 30)}</Image>
                <Object X="0">{Moving("shared", 40)}</Object>
              </Content>
            </Object>
            """));

        Assert.Equal(10, sets.Objects[0].GetTransformationFrame("own"));
        Assert.Equal(40, sets.Objects[0].GetTransformationFrame("shared"));
    }

    /// <summary>
    /// Gives a straight move of 10 in X. The frame count is the number the lookup tests expect
    /// back, so different counts show which holder answered.
    /// </summary>
    private static string Moving(string name, int frames) =>
        $"""<Properties><Dynamic><Transformation Name="{name}"><Move><MoveInterval FramesToMove="{frames}"><Point X="0" Y="0" /><Point X="10" Y="0" /></MoveInterval></Move></Transformation></Dynamic></Properties>""";

    /// <summary>
    /// XML allows one root only, so the wrapper lets a test pass several sibling elements at once.
    /// </summary>
    private static XmlElement Content(string inner)
    {
        var document = new XmlDocument();
        document.LoadXml("<Content>" + inner + "</Content>");
        return document.DocumentElement!;
    }
}
