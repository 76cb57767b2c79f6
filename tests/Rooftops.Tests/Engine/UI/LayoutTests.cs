/*
 * Checks how a canvas scales to the screen, how anchored, nested, inactive, faded and masked nodes
 * are placed and drawn, and how a sliced image is cut into quads. A test builds a small tree
 * through Ui, calls Frame() so that the layout and the draw list catch up, and then reads
 * rectangles, hit tests or the overlay commands of the last frame. Expected numbers rest on the
 * 1920x1080 screen set by the base constructor, unless the test calls SetScreen before building
 * its canvas. Corner and Near take care of float noise when positions are compared.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.Tests.Engine.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another. The base class resets static state
/// such as ViewTemplates and UiFonts, so a class running in parallel could lose its setup halfway
/// through a test.
/// </summary>
[Collection("Statics")]
public sealed class LayoutTests : UiTestBase
{
    /// <summary>
    /// Match 0 divides by the reference width and match 1 by the reference height. For 1680x1050 at
    /// match 0 the scale is 1680 / 1920 = 0.875, and the canvas height becomes 1050 / 0.875 = 1200.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 0f, 0.6666667f, 1920f, 1080f)]
    [InlineData(1280, 720, 1f, 0.6666667f, 1920f, 1080f)]
    [InlineData(1680, 1050, 0f, 0.875f, 1920f, 1200f)] // 16:10 matching the width: taller canvas
    [InlineData(1024, 768, 0f, 0.5333333f, 1920f, 1440f)] // 4:3 matching the width
    [InlineData(2560, 1080, 1f, 1f, 2560f, 1080f)] // wider than 16:9 matching the height: wider canvas
    public void The_canvas_scales_to_keep_the_matched_side_at_reference_size(int w, int h, float match, float scale, float cw, float ch)
    {
        SetScreen(w, h);
        var canvas = Ui.Canvas();
        canvas.MatchWidthOrHeight = match;
        Frame();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(cw, canvas.Size.X, 1);
        Assert.Equal(ch, canvas.Size.Y, 1);
    }

    /// <summary>
    /// The 16:9 row sits on the boundary itself and has to fall on the height side, so the
    /// comparison must include equality. 16:10 is 1.6, below 1.7777778, and gives 0.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 1f)]
    [InlineData(21f / 9f, 1f)]
    [InlineData(16f / 10f, 0f)]
    [InlineData(4f / 3f, 0f)]
    public void The_match_keeps_the_height_from_16_to_9_up_and_the_width_below(float aspect, float match) =>
        Assert.Equal(match, UiCanvas.MatchForAspect(aspect, 1.7777778f));

    [Fact]
    public void Matching_halfway_blends_the_two_ratios_in_log_space()
    {
        // width ratio 0.5, height ratio 2: the geometric mean is 1
        Assert.Equal(1f, UiCanvas.ComputeScale(960, 2160, 1920, 1080, 0.5f), 4);
        // Zero has no finite logarithm, so a screen without size cannot go through the blend; a
        // scale of 1 is expected in place of zero or NaN.
        Assert.Equal(1f, UiCanvas.ComputeScale(0, 0, 1920, 1080, 0.5f));
    }

    [Theory]
    [InlineData(1920, 1080)] // 16:9
    [InlineData(1680, 1050)] // 16:10
    [InlineData(1024, 768)] // 4:3
    public void Anchored_nodes_keep_to_their_corners_and_edges_at_every_aspect(int w, int h)
    {
        SetScreen(w, h);
        var canvas = Ui.Canvas();
        var root = canvas.EngineObject;
        // Y grows downwards from the top left corner, which is why the bottom right node below
        // needs negative offsets to stay inside the canvas.
        var topLeft = Ui.Node("tl", root).Place(Ui.TopLeft, new Vector2(20, 30), new Vector2(100, 50));
        var bottomRight = Ui.Node("br", root).Place(Ui.BottomRight, new Vector2(-20, -30), new Vector2(100, 50));
        var stretched = Ui.Node("bar", root).Stretch(10, 0, 10, 0);
        // Moving the lower anchor up to the top edge turns the full stretch into a bar: the width
        // still follows the canvas less 10 on either side, while the height now comes from
        // SizeDelta.Y alone. With the pivot at y = 0 the bar hangs down from the edge instead of
        // straddling it.
        stretched.AnchorMax = new Vector2(1, 0);
        stretched.SizeDelta = stretched.SizeDelta with { Y = 80 };
        stretched.Pivot = new Vector2(0.5f, 0);
        var centre = Ui.Node("c", root).Place(Ui.Center, Vector2.Zero, new Vector2(200, 200));
        Frame();

        var size = canvas.Size;
        var px = canvas.ScaleFactor;
        Assert.Equal(new Vector2(20, 30), Corner(topLeft, 0, 0));
        // The canvas size comes out of a division and may not be a round number, so this compares
        // to two decimals rather than exactly.
        Near(new Vector2(size.X - 20, size.Y - 30), Corner(bottomRight, 1, 1));
        Assert.Equal(size.X - 20, stretched.Width, 2);
        Assert.Equal(new Vector2(10, 0), Corner(stretched, 0, 0));
        Near(size / 2, Corner(centre, 0.5f, 0.5f));

        // the matched side in pixels is what the reference says
        Assert.Equal(w, size.X * px, 1);
        // The other side must agree too, since one factor scales both: 1024x768 matched on the
        // width gives 1440 units, and 1440 x 0.5333 = 768.
        Assert.Equal(h, size.Y * px, 1);
    }

    [Fact]
    public void Scale_and_nesting_compose_about_the_pivot()
    {
        var canvas = Ui.Canvas();
        var panel = Ui.Node("panel", canvas.EngineObject).Place(Ui.Center, Vector2.Zero, new Vector2(400, 200));
        // The scale works about the centre pivot, so the panel's left edge goes from 960 - 200 =
        // 760 to 960 - 400 = 560. The child's offset of 10 then counts as 20, which puts its
        // corner at x = 580 and y = 360.
        panel.EngineObject.LocalScale = new Vector3(2, 2, 1);
        var child = Ui.Node("child", panel.EngineObject).Place(Ui.TopLeft, new Vector2(10, 10), new Vector2(20, 20));
        Frame();
        // panel spans 800x400 around the centre; the child's corner is 20 units in at double scale
        Assert.Equal(new Vector2(960 - 400 + 20, 540 - 200 + 20), Corner(child, 0, 0));
    }

    [Fact]
    public void Inactive_nodes_and_their_children_are_not_drawn_or_hit()
    {
        var canvas = Ui.Canvas();
        var img = Ui.Image("img", canvas.EngineObject);
        img.RectTransform.Stretch();
        Frame();
        Assert.Equal(1, Sys.GraphicCount);
        Assert.NotNull(Sys.HitTest(new Vector2(5, 5)));
        // The stretched image is the sole graphic and covered (5, 5) a moment ago, so a count of
        // zero and an empty hit test can come from nothing but the deactivation.
        img.EngineObject.SetActive(false);
        Frame();
        Assert.Equal(0, Sys.GraphicCount);
        Assert.Null(Sys.HitTest(new Vector2(5, 5)));
    }

    [Fact]
    public void Sibling_order_is_draw_order_and_a_group_fades_its_subtree()
    {
        var canvas = Ui.Canvas();
        var group = Ui.Node("g", canvas.EngineObject).Stretch().EngineObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var back = Ui.Image("back", group.EngineObject, color: new Color(1, 0, 0, 1));
        var front = Ui.Image("front", group.EngineObject, color: new Color(0, 0, 1, 1));
        Frame();
        var quads = Runtime.LastFrame.Overlay.Commands;
        // The group node carries no image, so the two quads are its children, in sibling order,
        // each with its alpha of 1 multiplied by 0.5.
        Assert.Equal(2, quads.Count);
        Assert.Equal(new Color(1, 0, 0, 0.5f), quads[0].Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), quads[1].Color);

        // Blue was drawn last, on top of red; as first sibling it must move to command 0 in the
        // next frame.
        front.EngineObject.SetAsFirstSibling();
        Frame();
        Assert.Equal(new Color(0, 0, 1, 0.5f), Runtime.LastFrame.Overlay.Commands[0].Color);
        _ = back;
    }

    [Fact]
    public void A_mask_clips_drawing_and_hits_to_its_rectangle()
    {
        var canvas = Ui.Canvas();
        var view = Ui.Node("view", canvas.EngineObject).Place(Ui.TopLeft, Vector2.Zero, new Vector2(100, 100));
        view.EngineObject.AddComponent<RectMask>();
        var wide = Ui.Image("wide", view.EngineObject);
        wide.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(500, 100));
        Frame();
        Assert.NotNull(Sys.HitTest(new Vector2(50, 50)));
        // This point lies inside the 500 wide image but outside the 100 wide mask, so a hit here
        // would mean that the mask clips drawing alone.
        Assert.Null(Sys.HitTest(new Vector2(300, 50)));
        var kinds = Runtime.LastFrame.Overlay.Commands.Select(c => c.Kind).ToArray();
        // The view has no graphic of its own, so one quad is expected between the scissor pair. A
        // missing end would leave later commands clipped as well.
        Assert.Equal(new[] { Rooftops.Engine.Rendering.DrawKind.ScissorBegin, Rooftops.Engine.Rendering.DrawKind.Quad, Rooftops.Engine.Rendering.DrawKind.ScissorEnd }, kinds);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_picture_size()
    {
        var tex = Rooftops.Engine.Rendering.Texture2D.Solid("panel", 64, 64, Color.White);
        var canvas = Ui.Canvas();
        var img = Ui.Sliced("panel", canvas.EngineObject, Rooftops.Engine.Rendering.Sprite.Whole(tex), 16);
        img.RectTransform.Place(Ui.TopLeft, Vector2.Zero, new Vector2(400, 100));
        Frame();
        var list = Runtime.LastFrame.Overlay;
        // Borders on four sides cut the picture into three columns and three rows, hence nine
        // quads.
        Assert.Equal(9, list.Count);
        // the top-left corner quad: 16x16 units with uvs 0..0.25
        var q = list.Commands[0].VertexStart;
        // Vertex 2 is the corner diagonally opposite the quad's first one. The border is 16 of 64
        // texture pixels, so the uv there is 16 / 64 = 0.25, whatever size the image is stretched
        // to.
        Assert.Equal(new Vector2(16, 16), list.Positions[q + 2]);
        Assert.Equal(new Vector2(0.25f, 0.25f), list.Uvs[q + 2]);
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    /// <summary>
    /// Takes fractions of the node's rectangle, with (0, 0) as top left and (1, 1) as bottom right,
    /// and maps the point through ToCanvas, so parent offsets and scales are included. Rounding to
    /// two decimals lets callers compare with exact equality.
    /// </summary>
    private static Vector2 Corner(RectTransform r, float fx, float fy)
    {
        var rect = r.Rect;
        var p = r.ToCanvas(new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy));
        return new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2));
    }
}
