/*
 * Exercises a whole model object: placing it, looking up its parts, its detector lines, and its
 * place in the engine's object tree. Nodes keep their vector instances when the model is moved, so
 * lines and cameras that refer to them stay attached. The container holds the renders, and
 * visibility, layer and colour act through it or through them.
 */
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters;

public sealed class ModelObjectTests : CharacterTestBase
{
    [Fact]
    public void Position_puts_the_node_at_the_point_and_keeps_relative_velocity()
    {
        var o = ModelFixtures.Load("body.xml");
        var pivot = o.GetNode("NPivot")!;
        var toe = o.GetNode("NToe_1")!;
        // Copies are needed because Position rewrites the nodes' own vectors; plain references
        // would show the new values and make the comparison empty.
        var toeStart = new Vector3d(toe.Start);
        var pivotStart = new Vector3d(pivot.Start);
        pivot.PositionEnd(pivot.Start.X - 1, pivot.Start.Y, 0);  // pivot moves (1, 0)
        toe.PositionEnd(toe.Start.X - 3, toe.Start.Y, 0);        // toe moves (3, 0)

        var vectors = (pivot.Start, pivot.End);
        o.Position(new Vector3d(100, 200, 0), "NPivot");

        Assert.Equal((100d, 200d), (pivot.Start.X, pivot.Start.Y));
        Assert.Equal((100d, 200d), (pivot.End.X, pivot.End.Y));
        // The pivot's velocity of 1 is taken from the whole model, so the toe's 3 becomes 2 and
        // the pivot comes to rest.
        Assert.Equal(2, toe.Start.X - toe.End.X, 12);
        Assert.Equal(toeStart.X - pivotStart.X, toe.Start.X - pivot.Start.X, 12);
        Assert.Equal(toeStart.Y - pivotStart.Y, toe.Start.Y - pivot.Start.Y, 12);
        Assert.Same(vectors.Item1, pivot.Start);
        Assert.Same(vectors.Item2, pivot.End);
    }

    [Fact]
    public void The_detector_lines_belong_to_the_model_object_and_collapse_when_it_is_placed()
    {
        var o = ModelFixtures.Load("contact.xml");
        var v = o.DetectorVerticalLine!;
        var h = o.DetectorHorizontalLine!;
        Assert.Same(o.DetectorVerticalNode, v.Node);
        Assert.Same(o.DetectorHorizontalNode, h.Node);
        Assert.Equal(DetectorType.Vertical, v.Type);
        Assert.Equal(DetectorType.Horizontal, h.Type);
        Assert.Same(o.Container, v.Layer);

        v.Delta(5f);
        h.Delta(5f);
        o.RenderDetector();
        var node = v.Node.Start;
        // Delta(5) sets the half-length, and RenderDetector then lays the line out 5 units to
        // either side of its node, along y for the vertical line and along x for the horizontal
        // one.
        Assert.Equal((node.Y - 5, node.Y + 5), (v.Start.Start.Y, v.Start.End.Y));
        Assert.Equal((node.X - 5, node.X + 5), (h.Start.Start.X, h.Start.End.X));

        o.Position(new Vector3d(1000, 500, 0), "NoSuchNode");
        Assert.NotEqual(v.Start.Start.Y, v.Start.End.Y); // an unknown name leaves the lines alone

        o.Position(new Vector3d(1000, 500, 0), "NPivot");
        foreach (var line in new[] { v, h })
        {
            var p = line.Node.Start;
            // All six points, those of both sides and of the perpendicular, must fall on the node,
            // so no stretch from the old place survives a move.
            Assert.All(new[] { line.Start.Start, line.Start.End, line.End.Start, line.End.End, line.Perpendicular.Start, line.Perpendicular.End }, q => Assert.Equal((p.X, p.Y), (q.X, q.Y)));
        }

        Assert.Null(ModelFixtures.Load("body.xml").DetectorVerticalLine);
    }

    [Fact]
    public void Position_with_an_unknown_name_changes_nothing()
    {
        var o = ModelFixtures.Load("body.xml");
        o.Position(new Vector3d(100, 200, 0), "NoSuchNode");
        Assert.Equal(-10, o.GetNode("NPivot")!.Start.Y);
        Assert.Null(o.Position("NoSuchNode", true));
        // Passing false selects the End vector itself, not a copy.
        Assert.Same(o.GetNode("NPivot")!.End, o.Position("NPivot", false));
    }

    [Fact]
    public void Rectangle_is_one_square_rewritten_on_every_read()
    {
        var o = ModelFixtures.Load("body.xml");
        var r = o.Rectangle;
        // The pivot of this model is at y = -10, yet the origin is -200 on both axes, so this
        // square is not centred on the pivot.
        Assert.Equal((-200f, -200f, 400f, 400f), (r.Origin.X, r.Origin.Y, r.Size.Width, r.Size.Height));
        r.Set(1, 2, 3, 4);
        Assert.Same(r, o.Rectangle);
        // The read in the line above has already overwritten the 1, 2, 3, 4, so a caller that
        // keeps the rectangle sees its own changes vanish on the next read.
        Assert.Equal(-200f, r.Origin.X);
    }

    [Fact]
    public void Lookups_are_exact_and_bounded()
    {
        var o = ModelFixtures.Load("body.xml");
        Assert.Null(o.GetNode("com"));
        // GetNode is case-sensitive, while GetNodeToLow finds COM from the lower-case name.
        Assert.Same(o.GetNode("COM"), o.GetNodeToLow("com"));
        Assert.Equal(-1, o.GetNodeIdByName("Nobody"));
        // Ids just past either end return null instead of throwing.
        Assert.Null(o.GetNode(o.NodesAll.Count));
        Assert.Null(o.GetNode(-1));
        Assert.Null(o.GetEdge("ENone"));
    }

    [Fact]
    public void Reset_and_pivot_helpers()
    {
        var o = ModelFixtures.Load("body.xml");
        var camera = o.CameraNode.Node!;
        o.Position(new Vector3d(10, 10, 0), "NPivot");
        o.PositionToPivot(camera);
        // The pivot is at (10, 10), and the helper puts the node 1 less on each axis. Both vectors
        // are set, so the jump adds no velocity.
        Assert.Equal((9d, 9d), (camera.Start.X, camera.Start.Y));
        Assert.Equal((9d, 9d), (camera.End.X, camera.End.Y));
        o.Reset();
        // Reset brings back the positions read from the file and not those before the last move.
        Assert.Equal(-12, camera.Start.Y);
        Assert.Equal(-10, o.PivotNode!.End.Y);
        // A null node has to be accepted without an exception.
        o.PositionToPivot(null);
    }

    [Fact]
    public void Velocity_is_that_of_the_centre_of_mass()
    {
        var o = ModelFixtures.Load("body.xml");
        o.CenterOfMassNode!.PositionEnd(o.CenterOfMassNode.Start.X - 2, o.CenterOfMassNode.Start.Y + 1, 0);
        var v = o.Velocity;
        // Velocity is Start minus End, so moving End by (-2, +1) reads as (2, -1).
        Assert.Equal((2d, -1d), (v.X, v.Y));
        Assert.Equal(0, ModelFixtures.Load("pairs.xml").Velocity.Length);
    }

    [Fact]
    public void Visibility_switches_the_container_only_on_change()
    {
        var o = ModelFixtures.Load("body.xml");
        Assert.False(o.IsVisible);
        Assert.True(o.Container.ActiveSelf);
        // IsVisible already reads false while the container is active, so this write must still
        // switch the container off. A setter that returned early on an equal flag would fail here.
        o.IsVisible = false;
        Assert.False(o.Container.ActiveSelf);
        o.IsVisible = true;
        Assert.True(o.Container.ActiveSelf);
    }

    [Fact]
    public void Renders_hang_under_the_container_named_after_their_files()
    {
        var model = ModelFixtures.LoadModel("body.xml", "skin.xml");
        model.Name = "Runner";
        var o = model.ModelObject;
        Assert.Equal("[Model] Runner", o.Name);
        Assert.Equal(["[Skins] body.xml", "[Skins] skin.xml"], o.Renders.Select(r => r.Name));
        Assert.All(o.Renders, r => Assert.Same(o.Container, r.Object.Parent));
        // Renders sit at z = -15, the depth around which the drawn commands are expected.
        Assert.Equal(-15, o.Renders[0].Object.Position.Z);

        model.Color = new Color(0, 1, 0, 1);
        Assert.All(o.Renders, r => Assert.Equal(model.Color, r.Color));
    }

    [Fact]
    public void Layer_takes_the_container_with_its_local_placement_and_renders_switch_their_figures()
    {
        var model = ModelFixtures.LoadModel("body.xml");
        var layer = new Rooftops.Engine.EngineObject("Layer") { LocalPosition = new System.Numerics.Vector3(100, 0, 0) };
        model.Layer = layer;
        Assert.Same(layer, model.ModelObject.Container.Parent);
        // The container keeps its local position under the new parent, so the layer's offset of
        // 100 shows up in its world position.
        Assert.Equal(100, model.ModelObject.Container.Position.X);
        model.Layer = null;
        Assert.Null(model.ModelObject.Container.Parent);

        var render = model.ModelObject.Renders[0];
        render.IsEnabled = false;
        // Disabling a render turns off the engine objects of its capsules and mesh, and enabling
        // it turns the capsules on again.
        Assert.All(render.Capsules, c => Assert.False(c.EngineObject.ActiveSelf));
        Assert.False(render.Mesh.EngineObject.ActiveSelf);
        render.IsEnabled = true;
        Assert.All(render.Capsules, c => Assert.True(c.EngineObject.ActiveSelf));
    }
}
