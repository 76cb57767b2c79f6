/*
 * Verifies what the renderers and cameras produce for a frame, without drawing to a window. Each
 * test builds objects, calls Frame, and reads Runtime.LastFrame, which holds a pass per active
 * camera with a list of draw commands and their vertices. The constructor sets up one camera at
 * 100 pixels per unit, so expected screen positions can be worked out by hand around the centre
 * (640, 360). Changes to objects show only in the frame that follows them.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class RenderingTests : EngineTestBase
{
    private readonly Camera _camera;

    public RenderingTests()
    {
        var cam = new EngineObject("camera");
        _camera = cam.AddComponent<Camera>();
        // The size is half the visible height: 720 / (2 * 3.6) = 100.
        _camera.OrthographicSize = 3.6f; // 720 px high: 100 px per unit
    }

    [Fact]
    public void Camera_maps_world_to_screen_with_y_down_and_back()
    {
        _camera.EngineObject.Position = new Vector3(10, 5, 0);
        Assert.Equal(100f, _camera.PixelsPerUnit, 3);
        AssertNear(new Vector2(640, 360), _camera.WorldToScreenPoint(new Vector3(10, 5, 0)));
        // One unit right and one unit up in world numbers adds 100 pixels to each coordinate, so a
        // larger world y lies lower on the screen.
        AssertNear(new Vector2(740, 460), _camera.WorldToScreenPoint(new Vector3(11, 6, 0)));
        var back = _camera.ScreenToWorldPoint(new Vector2(740, 460));
        Assert.Equal(11f, back.X, 3);
        Assert.Equal(6f, back.Y, 3);
        var view = _camera.WorldViewRect;
        // The view is 1280 / 100 = 12.8 units wide, that is 6.4 to each side of x = 10.
        Assert.Equal(3.6f, view.XMin, 3);
        Assert.Equal(16.4f, view.XMax, 3);
    }

    [Fact]
    public void Commands_are_drawn_back_to_front_by_world_z_then_sorting_order()
    {
        var far = Shape("far", z: 5, order: 0);
        var nearLow = Shape("nearLow", z: -1, order: 0);
        var nearHigh = Shape("nearHigh", z: -1, order: 3);
        // Created last and with the highest sorting order, yet expected second: z decides first,
        // and the order only separates the two shapes at z = -1.
        var mid = Shape("mid", z: 0, order: 100);
        nearHigh.Color = Color.Blue;
        nearLow.Color = Color.Green;
        far.Color = Color.Red;
        mid.Color = Color.Yellow;
        Frame();
        var pass = Assert.Single(Runtime.LastFrame.Passes);
        Assert.Equal(new[] { Color.Red, Color.Yellow, Color.Green, Color.Blue }, pass.List.Commands.Select(c => c.Color));
    }

    [Fact]
    public void Z_of_a_child_comes_from_its_world_matrix()
    {
        var parent = new EngineObject("parent") { LocalPosition = new Vector3(0, 0, 10) };
        var child = Shape("child", z: -2, order: 0);
        // The local z of -2 is kept under the new parent, giving a world z of 10 - 2 = 8.
        child.EngineObject.SetParent(parent, worldPositionStays: false);
        Frame();
        Assert.Equal(8f, Runtime.LastFrame.Passes[0].List.Commands[0].Z);
    }

    [Fact]
    public void Sprite_quad_follows_pivot_scale_and_flips()
    {
        var tex = Texture2D.Solid("t", 200, 100, Color.White);
        // Takes the right half of the texture, u from 0.5 to 1. Its 100 pixels make one unit,
        // doubled by the scale to 200 screen pixels from the corner pivot: 640 to 840 and 360 to
        // 560.
        var sprite = new Sprite(tex, new Rect(100, 0, 100, 100), new Vector2(0, 0), 100f);
        var o = new EngineObject("s") { LocalScale = new Vector3(2, 2, 1) };
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.FlipX = true;
        Frame();
        var list = Runtime.LastFrame.Passes[0].List;
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(DrawKind.Quad, cmd.Kind);
        AssertNear(new Vector2(640, 360), list.Positions[cmd.VertexStart]);
        AssertNear(new Vector2(840, 560), list.Positions[cmd.VertexStart + 2]);
        // FlipX swaps the u values and leaves the positions alone, so the first corner gets u = 1
        // and the opposite one 0.5.
        AssertNear(new Vector2(1f, 0f), list.Uvs[cmd.VertexStart]);
        AssertNear(new Vector2(0.5f, 1f), list.Uvs[cmd.VertexStart + 2]);
    }

    [Fact]
    public void Mesh_triangles_take_vertex_colours_and_skip_broken_indices()
    {
        var o = new EngineObject("m");
        var r = o.AddComponent<MeshRenderer>();
        // The second triangle names vertex 9 of three. It is dropped whole, which leaves the three
        // vertices of the first.
        r.Mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 1, 9 },
            Colors = new[] { Color.Red, Color.Green, Color.Blue },
        };
        Frame();
        var list = Runtime.LastFrame.Passes[0].List;
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(3, cmd.VertexCount);
        Assert.Equal(Color.Green, list.Colors[cmd.VertexStart + 1]);
    }

    [Fact]
    public void A_fully_transparent_mesh_is_seen_by_the_camera_but_draws_nothing()
    {
        var o = new EngineObject("probe");
        var r = o.AddComponent<MeshRenderer>();
        r.Color = Color.Clear;
        r.Mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
            Triangles = new[] { 0, 1, 2 },
        };
        var seen = 0;
        // Subscribed before the first frame, since the notice is raised while that frame is built.
        r.BecameVisible += _ => seen++;
        Frame();
        Assert.Empty(Runtime.LastFrame.Passes[0].List.Commands);
        // Visibility depends on the bounds being in view, not on whether a command came out.
        Assert.Equal(1, seen);
        Assert.True(r.IsVisible);
    }

    [Fact]
    public void Visibility_notices_fire_on_entering_and_leaving_the_view()
    {
        var r = Shape("s", z: 0, order: 0);
        var events = new List<string>();
        r.BecameVisible += _ => events.Add("visible");
        r.BecameInvisible += _ => events.Add("invisible");
        Frame();
        // Far outside the view, which reaches 6.4 units to each side. The second frame out there
        // shows that the notice is not repeated.
        r.EngineObject.Position = new Vector3(100, 0, 0);
        Frame();
        Frame();
        r.EngineObject.Position = Vector3.Zero;
        Frame();
        Assert.Equal(new[] { "visible", "invisible", "visible" }, events);
        Assert.True(r.IsVisible);
    }

    [Fact]
    public void Culling_mask_and_inactive_renderers_leave_things_out()
    {
        var a = Shape("a", 0, 0);
        a.EngineObject.Layer = 5;
        // Every layer but 5 stays in the mask, so "a" is culled, "b" is disabled, and the one
        // command left belongs to "c".
        _camera.CullingMask = ~(1 << 5);
        var b = Shape("b", 0, 0);
        b.Enabled = false;
        Shape("c", 0, 0);
        Frame();
        Assert.Single(Runtime.LastFrame.Passes[0].List.Commands);
    }

    [Fact]
    public void Many_commands_keep_z_then_sorting_order_then_submission()
    {
        // more than a small list, with many equal keys: ties must keep the order the renderers drew in
        var expected = new List<(float Z, int Order, int Index)>();
        for (var i = 0; i < 60; i++)
        {
            // z runs over five values from -2 to 2 and the order over four from 0 to 3. The pairs
            // repeat every 20 shapes, so 60 shapes put three on each pair.
            var z = (i * 7 % 5) - 2f;
            var order = i * 3 % 4;
            var s = Shape("s" + i, z, order);
            // The radius doubles as a label: at 100 pixels per unit, shape i is drawn with size i
            // + 1, from which its index is read back below.
            s.Radius = 0.01f * (i + 1);
            expected.Add((z, order, i));
        }

        Frame();
        var drawn = Runtime.LastFrame.Passes[0].List.Commands.Select(c => (int)MathF.Round(c.Size) - 1).ToList();
        // LINQ's ordering is stable, so equal keys stay in creation order, as the draw list must
        // keep them.
        var want = expected.OrderByDescending(e => e.Z).ThenBy(e => e.Order).Select(e => e.Index).ToList();
        Assert.Equal(want, drawn);
    }

    [Fact]
    public void Renderers_and_cameras_that_come_and_go_between_frames_are_drawn_or_left_out()
    {
        var a = Shape("a", 0, 0);
        Frame();
        Assert.Single(Runtime.LastFrame.Passes[0].List.Commands);

        var b = Shape("b", 1, 0);
        b.Color = Color.Red;
        Frame();
        // "b" lies farther away at z = 1 and comes first although it was created later.
        Assert.Equal(new[] { Color.Red, Color.White }, Runtime.LastFrame.Passes[0].List.Commands.Select(c => c.Color));
        Assert.True(b.IsVisible);

        // destroyed at the end of the frame it was asked in: the frame after draws without it
        EngineObject.Destroy(b.EngineObject);
        Frame();
        Frame();
        Assert.Equal(new[] { Color.White }, Runtime.LastFrame.Passes[0].List.Commands.Select(c => c.Color));

        var second = new EngineObject("camera 2").AddComponent<Camera>();
        // The higher depth puts this camera's pass after the first one's.
        second.Depth = 1;
        Frame();
        Assert.Equal(2, Runtime.LastFrame.Passes.Count);
        Assert.Same(second, Runtime.LastFrame.Passes[1].Camera);

        EngineObject.Destroy(a.EngineObject);
        second.Enabled = false;
        Frame();
        Frame();
        // One pass remains because the second camera is disabled, and it is empty because both
        // shapes are gone.
        Assert.Empty(Assert.Single(Runtime.LastFrame.Passes).List.Commands);
    }

    [Fact]
    public void Camera_rotation_turns_the_view()
    {
        _camera.EngineObject.LocalRotationZ = 90;
        var p = _camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        // Turning the camera counter-clockwise turns the picture the other way: the point 100
        // pixels right of the centre moves to 360 - 100 = 260.
        AssertNear(new Vector2(640, 260), p);
    }

    /// <summary>
    /// Makes a circle at the origin of x and y, inside the default view, so z and order are what
    /// sets the shapes apart. The colour stays at its default, white.
    /// </summary>
    private ShapeRenderer Shape(string name, float z, int order)
    {
        var o = new EngineObject(name) { LocalPosition = new Vector3(0, 0, z) };
        var s = o.AddComponent<ShapeRenderer>();
        s.Kind = ShapeKind.Circle;
        s.Radius = 0.5f;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>
    /// The tolerance of 0.01 absorbs float rounding, for pixel positions and texture coordinates
    /// alike.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
