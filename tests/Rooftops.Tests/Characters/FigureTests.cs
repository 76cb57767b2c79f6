/*
 * Checks the drawn parts of a figure: capsules along lines, the triangle mesh, the icon position
 * and the bounding box. Each drawn part reads the nodes' Start positions and is brought up to date
 * by an engine tick, so tests that move a node tick before they look. A capsule is also placed
 * once by Init, which lets its first layout be checked without a tick. Y grows downward on screen,
 * which decides the sign used for winding.
 */
using System.Numerics;
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters;

public sealed class FigureTests : CharacterTestBase
{
    private static ModelNode Node(string name, double x, double y) => new(new Vector3d(x, y, 0), null) { Name = name, Weight = 1, Type = NodeType.Node };

    private static Capsule MakeCapsule(ModelLine line)
    {
        var obj = new EngineObject(line.Name);
        var capsule = obj.AddComponent<Capsule>();
        capsule.Init(line);
        return capsule;
    }

    /// <summary>
    /// Margins are fractions of the line's length: 0.25 of 20 cuts 5 off each end, leaving the caps
    /// at 5 and 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 20, 0)]
    [InlineData(0.25, 0.25, 5, 0, 15, 0)]
    [InlineData(0.5, 0, 10, 0, 20, 0)]
    public void Caps_sit_on_the_nodes_cut_back_by_their_margins(double m1, double m2, float bx, float by, float fx, float fy)
    {
        var line = new ModelLine(Node("A", 0, 0), Node("B", 20, 0)) { Name = "EArm", Type = NodeType.Capsule, Stroke = 3, Margin1 = m1, Margin2 = m2 };
        var capsule = MakeCapsule(line);
        Assert.Equal(new Vector2(bx, by), capsule.BeginCentre);
        Assert.Equal(new Vector2(fx, fy), capsule.EndCentre);
        Assert.Equal(new Vector3(bx, by, 0), capsule.CircleBegin!.LocalPosition);
        var band = capsule.MiddleRect!;
        Assert.Equal(new Vector3((bx + fx) / 2, 0, 0), band.LocalPosition);
        // The band is a unit shape whose X scale is the width, twice the stroke of 3, and whose Y
        // scale is the distance between the caps. It therefore has to be turned to lie along the
        // line.
        Assert.Equal(new Vector3(6, fx - bx, 1), band.LocalScale);
        Assert.Equal(new Vector3(6, 6, 1), capsule.CircleBegin.LocalScale);
        Assert.Equal(new Vector3(6, 6, 1), capsule.CircleEnd!.LocalScale);
        Assert.Equal("CircleBegin A", capsule.CircleBegin.Name);
        Assert.Equal("CircleEndB", capsule.CircleEnd.Name);
        Assert.Equal("EArm", capsule.Name);
    }

    [Fact]
    public void Capsule_follows_its_nodes_every_frame()
    {
        var a = Node("A", 0, 0);
        var b = Node("B", 0, 10);
        var capsule = MakeCapsule(new ModelLine(a, b) { Type = NodeType.Capsule, Stroke = 1 });
        b.PositionStart(10, 0, 0);
        EngineRuntime.Current.Tick(1f / 60f);
        Assert.Equal(new Vector2(10, 0), capsule.EndCentre);
        // the band's up axis points from the end cap to the begin cap
        var world = capsule.MiddleRect!.LocalMatrix.MultiplyPoint3x4(new Vector3(0, 0.5f, 0));
        // The band is 10 long and centred on (5, 0), so its upper end falls on the begin cap at
        // (0, 0). Turned the other way it would fall on (10, 0).
        Assert.Equal(0, world.X, 3);
        Assert.Equal(0, world.Y, 3);
    }

    [Fact]
    public void Render_makes_one_object_per_capsule_and_one_mesh_list()
    {
        var o = ModelFixtures.Load("body.xml");
        var render = o.Renders[0];
        Assert.Equal(["ELeg_1"], render.Capsules.Select(c => c.Name));
        var container = render.Object.FindChild("Capsules")!;
        Assert.Equal(1, container.ChildCount);
        Assert.Equal(-0.01f, container.GetChild(0).LocalPosition.Z);
        Assert.Single(render.Triangles);
        // The mesh holds the render's own list, so the two cannot drift apart.
        Assert.Same(render.Triangles, render.Mesh.Base);
        Assert.NotNull(render.GetCapsulTransform("ELeg_1"));
        Assert.Null(render.GetCapsulTransform("ELeg_2"));
    }

    [Fact]
    public void Icon_aims_at_the_chest_band_of_the_first_file_that_has_one()
    {
        var model = ModelFixtures.LoadContent("0", "1.xml");
        model.Position(new Vector3d(500, 300, 0), "NPivot");
        // Moving the model moves only its nodes; the tick lets the capsules catch up before the
        // icon position is read.
        EngineRuntime.Current.Tick(1f / 60f);
        var chest = model.ModelObject.GetEdge("EChest")!;
        var icon = model.GetPositionForIcon();
        Assert.Equal((float)chest.Center().X, icon.X, 2);
        Assert.Equal((float)chest.Center().Y, icon.Y, 2);
    }

    /// <summary>
    /// The first triangle has a cross product of +100 and must be rewound, the second has -100 and
    /// is kept, and the one with a null corner adds no vertices. That leaves two triangles with
    /// three vertices of their own each.
    /// </summary>
    [Fact]
    public void Mesh_winds_every_triangle_counter_clockwise_on_screen_and_skips_incomplete_ones()
    {
        var a = Node("A", 0, 0);
        var b = Node("B", 10, 0);
        var c = Node("C", 0, 10);
        var triangles = new List<Triangle>
        {
            new(a, b, c) { Color = new Color(1, 0, 0, 1) },
            new(a, c, b),
            new(a, null, c),
        };
        var obj = new EngineObject("Mesh") { LocalPosition = new Vector3(0, 0, -1) };
        var mesh = obj.AddComponent<Mesh>();
        mesh.Base = triangles;
        EngineRuntime.Current.Tick(1f / 60f);

        Assert.Equal(6, mesh.Vertices.Length);
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.Indices);
        // Vertices hold the node positions themselves, so an offset left on the object would shift
        // the drawing; the tick clears it.
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        for (var t = 0; t < 2; t++)
        {
            Assert.True(Cross(mesh.Vertices, t) < 0);
        }

        Assert.Equal(new Color(1, 0, 0, 1), mesh.Colors[0]);
        Assert.Equal(Color.Black, mesh.Colors[3]);

        // a pose that flips a triangle over is wound back
        b.PositionStart(-10, 0, 0);
        EngineRuntime.Current.Tick(1f / 60f);
        Assert.True(Cross(mesh.Vertices, 0) < 0);
        Assert.Contains(new Vector3(-10, 0, 0), mesh.Vertices[..3]);

        mesh.Color = new Color(0, 0, 1, 1);
        // Setting the mesh colour recolours the vertices at once, without waiting for a tick.
        Assert.Equal(new Color(0, 0, 1, 1), mesh.Colors[3]);
    }

    [Fact]
    public void Mesh_without_triangles_is_empty()
    {
        var mesh = new EngineObject("Mesh").AddComponent<Mesh>();
        mesh.Base = [];
        EngineRuntime.Current.Tick(1f / 60f);
        Assert.Empty(mesh.Vertices);
        Assert.Empty(mesh.Indices);
    }

    [Fact]
    public void Bounding_box_lines_run_along_the_rectangle()
    {
        var model = ModelFixtures.LoadModel("body.xml");
        var box = new EngineObject("Box").AddComponent<BoundingBox>();
        box.Base = model;
        box.Border = 2;
        EngineRuntime.Current.Tick(1f / 60f);
        Assert.Equal(["Line 0", "Line 1", "Line 2", "Line 3"], box.Lines.Select(l => l.Name));
        Assert.Equal(new Vector3(0, -200, 0), box.Lines[0].LocalPosition);
        Assert.Equal(new Vector3(2, 400, 1), box.Lines[0].LocalScale);
        Assert.Equal(new Vector3(200, 0, 0), box.Lines[3].LocalPosition);
    }

    /// <summary>
    /// Gives twice the signed area of triangle t, whose corners are three consecutive vertices.
    /// With Y pointing down a negative result is counter-clockwise on screen: (0, 0), (10, 0), (0,
    /// 10) gives +100 and is clockwise.
    /// </summary>
    private static float Cross(Vector3[] v, int t)
    {
        var a = v[3 * t];
        var b = v[(3 * t) + 1];
        var c = v[(3 * t) + 2];
        return ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
    }
}
