/*
 * Checks how model XML files become nodes, lines, capsules, triangles and renders in one model
 * object. Files are read in list order and share one numbering and one set of names, so a later
 * skin can refer to the body's parts. The tests load small fixtures through ModelFixtures and
 * compare the resulting lists, while log lines are read from the shared LogSink. Some defects are
 * only logged, whereas others stop the load with a ModelFileException.
 */
using Rooftops.Characters;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Tests.Characters;

public sealed class ModelFileReaderTests : CharacterTestBase
{
    [Fact]
    public void Nodes_are_numbered_across_files_with_y_negated()
    {
        var o = ModelFixtures.Load("body.xml", "skin.xml");
        // Body.xml supplies the first seven nodes and skin.xml the last two, so ids run from 0 to
        // 8 and equal the index in NodesAll. The second NPivot is kept as a node of its own.
        Assert.Equal(["NPivot", "NToe_1", "NToe_2", "NHalf", "COM", "Camera", "Odd", "NHat", "NPivot"], o.NodesAll.Select(n => n.Name));
        Assert.Equal(Enumerable.Range(0, 9), o.NodesAll.Select(n => n.Id));
        var pivot = o.NodesAll[0];
        Assert.Equal((0d, -10d, 0d), (pivot.Start.X, pivot.Start.Y, pivot.Start.Z));
        // End starts equal to Start, so a freshly read node has no velocity.
        Assert.Equal(-10, pivot.End.Y);
        Assert.Equal(3, o.NodesAll[6].Start.Z);
        Assert.Equal(-14, o.GetNode("NHat")!.Start.Y);
    }

    [Fact]
    public void Repeated_name_is_found_as_its_first_holder_and_keeps_its_own_id()
    {
        var o = ModelFixtures.Load("body.xml", "skin.xml");
        Assert.Equal(0, o.GetNode("NPivot")!.Id);
        Assert.Equal(0, o.GetNodeIdByName("NPivot"));
        // Only the id reaches the second NPivot, since lookup by name stops at id 0.
        Assert.Equal(-50, o.GetNode(8)!.Start.Y);
        Assert.Same(o.NodesAll[0], o.PivotNode);
        // the skin's line joins the base pivot, not its own
        Assert.Same(o.NodesAll[0], o.GetEdge("EHat")!.Start);
    }

    [Fact]
    public void Nodes_and_lines_are_filed_by_type_and_flags()
    {
        var o = ModelFixtures.Load("body.xml", "skin.xml");
        // NodesAll holds all nine, while the typed lists split them: NHalf and COM go to lists of
        // their own, and Odd, whose IsType is false, is in none of the three.
        Assert.Equal(["NPivot", "NToe_1", "NToe_2", "Camera", "NHat", "NPivot"], o.Nodes.Select(n => n.Name));
        Assert.Equal(["NHalf"], o.MacroNodes.Select(n => n.Name));
        Assert.Equal(["COM"], o.CenterOfMass.Select(n => n.Name));
        Assert.Equal(["NPivot", "NToe_1"], o.CollisibleNodes.Select(n => n.Name));
        Assert.Equal(["ELeg_1", "EHat"], o.Edges.Select(e => e.Name));
        Assert.Equal(["ELeg_2"], o.Muscules.Select(e => e.Name));
        // EBrace has the type Rope and appears only in EdgesAll. EHat is in both Edges and
        // EdgesPhysic, so the physics list is an extra filing and not a separate kind.
        Assert.Equal(["ELeg_1", "ELeg_2", "EBrace", "EHat"], o.EdgesAll.Select(e => e.Name));
        Assert.Equal(["EHat"], o.EdgesPhysic.Select(e => e.Name));
        Assert.Equal(["ELeg_1"], o.CollisibleEdges.Select(e => e.Name));
        Assert.Equal("Rope", o.GetEdge("EBrace")!.Type);
        Assert.Equal(10.7703, o.GetEdge("ELeg_1")!.Length);
        Assert.Equal(1d / 3, o.GetEdge("ELeg_1")!.Mass, 12);
        var hat = o.GetNode("NHat")!;
        Assert.True(hat.IsPhysics);
        Assert.Equal(0.5, hat.Attenuation);
        Assert.False(o.GetNode("Odd")!.IsType);
        // Side index 1 is the right toe and 2 the left one.
        Assert.Same(o.GetNode("NToe_1"), o.ToeRight);
        Assert.Same(o.GetNode("NToe_2"), o.ToeLeft);
        Assert.Same(o.GetNode("COM"), o.CenterOfMassNode);
        Assert.Same(o.GetNode("Camera"), o.CameraNode.Node);
        // Body and skin have no detector nodes, and the properties then read null instead of
        // throwing.
        Assert.Null(o.DetectorHorizontalNode);
        Assert.Null(o.DetectorVerticalNode);
    }

    [Fact]
    public void Macro_node_takes_its_weights_and_starts_in_place()
    {
        var o = ModelFixtures.Load("body.xml");
        var half = o.GetNode("NHalf")!;
        // The weights are used as written and need not add up to 1: 0.5 x (0, -10) + 0 x toe gives
        // (0, -5), for Start and End alike.
        Assert.Equal([0.5, 0], half.MacroNode!.LCC);
        Assert.Equal(["NPivot", "NToe_1"], half.MacroNode.ChildNode.Select(n => n.Name));
        Assert.Equal((0d, -5d), (half.Start.X, half.Start.Y));
        Assert.Equal((0d, -5d), (half.End.X, half.End.Y));
        // COM has a filing list of its own but carries no MacroNode.
        Assert.Null(o.GetNode("COM")!.MacroNode);
    }

    [Fact]
    public void Capsules_copy_lines_of_any_earlier_file_and_triangles_keep_unknown_corners_empty()
    {
        var o = ModelFixtures.Load("body.xml", "skin.xml");
        Assert.Equal(["ELeg_1", "ELeg_2", "EHat"], o.Capsules.Select(c => c.Name));
        var leg = o.Capsules[0];
        Assert.Equal((NodeType.Capsule, 3d, 0.25, 0.25, -0.01), (leg.Type, leg.Stroke, leg.Margin1, leg.Margin2, leg.Depth));
        Assert.Equal(1f, leg.Color.R);
        Assert.Equal(0.5f, leg.Color.G, 2);
        // The capsule shares the node objects of the line it was made from, so it follows them as
        // they move, yet it is not itself filed as an edge.
        Assert.Same(o.GetEdge("ELeg_1")!.Start, leg.Start);
        Assert.DoesNotContain(leg, o.EdgesAll);

        Assert.Equal(2, o.Triangles.Count);
        Assert.True(o.Triangles[0].IsComplete);
        Assert.Equal(1f, o.Triangles[0].Color!.Value.G);
        var flag = o.Triangles[1];
        // An unknown corner does not stop the load. The triangle stays in the list as incomplete,
        // and the log names both the missing node and the file.
        Assert.Null(flag.Node1);
        Assert.False(flag.IsComplete);
        Assert.Null(flag.Color);
        Assert.Contains(LogSink.Lines, e => e.Message.Contains("NNowhere", StringComparison.Ordinal) && e.Message.Contains("skin.xml", StringComparison.Ordinal));
    }

    [Fact]
    public void File_without_content_still_makes_its_render()
    {
        var o = ModelFixtures.Load("body.xml", "empty.xml");
        // Renders are counted per file, so the empty file adds one, while the node count stays at
        // the body's seven.
        Assert.Equal(2, o.Renders.Count);
        Assert.Equal(7, o.NodesAll.Count);
    }

    [Fact]
    public void Pairs_join_each_side_node_once()
    {
        var o = ModelFixtures.Load("pairs.xml");
        // Each pair holds ids with side 1 first and side 2 second, whatever their file order; in
        // [2, 0] the side 1 node was read after its partner.
        Assert.Equal([[0, 1], [2, 0]], o.BothNodeList);
        Assert.True(ModelObject.IsBothNodes(2, o.BothNodeList));
        Assert.False(ModelObject.IsBothNodes(3, o.BothNodeList));
    }

    [Fact]
    public void Humanoid_pairs_its_limbs()
    {
        var o = ModelFixtures.LoadContent("0", "1.xml").ModelObject;
        string[] paired = ["NShoulder", "NElbow", "NKnuckles", "NKnee", "NAnkle", "NHeel", "NToe"];
        // Only the count is compared with the names; the loop then checks that both members share
        // a base name and have sides 1 and 2 in that order.
        Assert.Equal(paired.Length, o.BothNodeList.Count);
        foreach (var pair in o.BothNodeList)
        {
            Assert.Equal(o.NodesAll[pair[0]].BothName, o.NodesAll[pair[1]].BothName);
            Assert.Equal((1, 2), (o.NodesAll[pair[0]].BothIndex, o.NodesAll[pair[1]].BothIndex));
        }
    }

    [Fact]
    public void Weightless_nodes_and_coincident_lines_are_logged_at_read()
    {
        // Both faults are warnings, so Load returns normally.
        ModelFixtures.Load("degenerate.xml");
        Assert.Contains(LogSink.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("\"NFar\" has mass 0", StringComparison.Ordinal));
        Assert.Contains(LogSink.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("\"ESame\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("err_macro_child.xml", "Ghost")]
    [InlineData("err_com_child.xml", "Phantom")]
    [InlineData("err_macro_missing_child.xml", "ChildNode2")]
    [InlineData("err_unpaired.xml", "NLeg_1")]
    [InlineData("err_node_type.xml", "NLonely")]
    [InlineData("err_line_end.xml", "Nobody")]
    [InlineData("err_line_type.xml", "EUntyped")]
    [InlineData("err_capsule_edge.xml", "ENothing")]
    [InlineData("err_number.xml", "ten")]
    [InlineData("err_bool.xml", "maybe")]
    [InlineData("err_no_scene.xml", "Scene")]
    [InlineData("err_broken.xml", "err_broken")]
    [InlineData("no_such_file.xml", "no_such_file")]
    public void Broken_files_are_refused_naming_the_culprit(string file, string culprit)
    {
        // The sound body.xml goes first, so the failure has to come from the second file. The
        // message must name the culprit and the file, and File carries the path under Models/.
        var ex = Assert.Throws<ModelFileException>(() => ModelFixtures.Load("body.xml", file));
        Assert.Contains(culprit, ex.Message, StringComparison.Ordinal);
        Assert.Contains(file, ex.Message, StringComparison.Ordinal);
        Assert.Equal("Models/" + file, ex.File);
    }

    [Fact]
    public void A_model_without_files_cannot_be_made()
    {
        // With no arguments the file list is empty, which is refused with a different exception
        // from the one for broken files.
        Assert.Throws<InvalidOperationException>(() => ModelFixtures.LoadModel());
    }
}
