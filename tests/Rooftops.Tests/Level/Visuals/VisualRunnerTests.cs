/*
 * Checks how a picture visual of a level ends up in the engine: position and depth, stretch or
 * matrix, the extra support child for a skew, atlas animation, and the log when a texture cannot
 * be loaded. Make takes a visual through its start-up calls, and Edges reads the resulting world
 * matrix back as two vectors, which the tests compare with the size or matrix they passed in.
 * xUnit creates a new instance for each test case, so a case gets its own LevelScope, and Dispose
 * resets the static LevelArt afterwards. The "Statics" collection keeps its test classes from
 * running in parallel, since they share static state.
 */
using System.Numerics;
using System.Xml;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Visuals;

/// <summary>Visuals over the fixture texture "fx_sign" (90 × 40 pixels) and the fixture atlas "bird_v0".</summary>
[Collection("Statics")]
public sealed class VisualRunnerTests : IDisposable
{
    private readonly LevelScope _scope = LevelScope.Fixtures();

    public void Dispose()
    {
        LevelArt.Reset();
        _scope.Dispose();
    }

    /// <summary>
    /// A and B say where the picture's right edge goes, C and D where its bottom edge goes, in
    /// level units. The numbers are written with the invariant culture so that a machine with a
    /// decimal comma produces the same attributes.
    /// </summary>
    private static XmlElement Matrix(float a, float b, float c, float d)
    {
        var doc = new XmlDocument();
        var e = doc.CreateElement("Matrix");
        e.SetAttribute("A", a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        e.SetAttribute("B", b.ToString(System.Globalization.CultureInfo.InvariantCulture));
        e.SetAttribute("C", c.ToString(System.Globalization.CultureInfo.InvariantCulture));
        e.SetAttribute("D", d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return e;
    }

    /// <summary>
    /// The position given to the constructor and the one given to InitRunner add up, so a visual
    /// made here stands at (10 + 100, 20 + 50) = (110, 70). Index is set before InitRunner and is
    /// the base for the expected depth. Without a matrix, width and height alone decide the scale.
    /// </summary>
    private static VisualRunner Make(string name, float width, float height, int depth = -1, XmlElement? matrix = null, int type = VisualRunner.Static)
    {
        var visual = new VisualRunner(type, name, new Pointd(10, 20), width, height, Rooftops.Engine.Color.White, depth, matrix);
        visual.Generate();
        visual.Index = 0;
        visual.InitRunner(new Point(100, 50), false);
        return visual;
    }

    /// <summary>Where the picture's right and bottom edges go: the object's linear map applied to the sprite's size.</summary>
    private static (Vector2 Width, Vector2 Height) Edges(VisualRunner visual)
    {
        var holder = visual.EngineObject!;
        var renderer = holder.GetComponent<SpriteRenderer>()!;
        var size = renderer.Sprite!.WorldSize;
        // MultiplyVector applies rotation and scale but not translation, so the result does not
        // depend on where the visual stands. The world matrix also takes in the parent, which
        // matters when the picture sits on a support child.
        var m = holder.WorldMatrix;
        var x = m.MultiplyVector(new Vector3(size.X, 0, 0));
        var y = m.MultiplyVector(new Vector3(0, size.Y, 0));
        return (new Vector2(x.X, x.Y), new Vector2(y.X, y.Y));
    }

    /// <summary>
    /// Code 0 gives -3 and code 1 gives +3. Both -1, the default of Make, and the unknown code 7
    /// leave the depth as the index sets it.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(0, -3f)]
    [InlineData(1, 3f)]
    [InlineData(7, 0f)]
    public void The_depth_code_moves_the_picture_three_nearer_or_farther(int depth, float offset)
    {
        var visual = Make("fx_sign", 90, 40, depth);

        var z = visual.EngineObject!.LocalPosition.Z;
        Assert.Equal(Runner.DepthOfIndex(0) + offset, z, 4);
        Assert.Equal((110f, 70f), (visual.EngineObject.LocalPosition.X, visual.EngineObject.LocalPosition.Y));

        // a restart and a move keep the offset; a move does not add it again
        visual.Move(new Point(5, 0));
        // Reset also undoes the move: X is back at 110, not 115.
        visual.Reset();
        Assert.Equal(Runner.DepthOfIndex(0) + offset, visual.EngineObject.LocalPosition.Z, 4);
        Assert.Equal(110f, visual.EngineObject.LocalPosition.X);
    }

    [Fact]
    public void Without_a_matrix_the_picture_is_stretched_to_the_level_size()
    {
        // The texture is 90 × 40, so a level size of 180 × 20 needs the scale 180 / 90 = 2 and 20
        // / 40 = 0.5.
        var visual = Make("fx_sign", 180, 20);

        Assert.Equal(new Vector3(2f, 0.5f, 1f), visual.EngineObject!.LocalScale);
        Assert.Null(visual.Support);
        var (w, h) = Edges(visual);
        Assert.Equal(new Vector2(180, 0), w);
        Assert.Equal(new Vector2(0, 20), h);
    }

    /// <summary>
    /// In these matrices the two edges stay at right angles (a·c + b·d = 0), for example 0·3 +
    /// (-2)·0 = 0 in the last one. One object's rotation and signed scale can express that, so no
    /// child is needed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 40f)]
    [InlineData(0f, -2f, 3f, 0f)]
    public void A_rotation_or_mirror_turns_the_object_itself_and_makes_no_support(float a, float b, float c, float d)
    {
        var visual = Make("fx_sign", 90, 40, matrix: Matrix(a, b, c, d));

        Assert.Null(visual.Support);
        Assert.Empty(visual.EngineObject!.Children);
        var (w, h) = Edges(visual);
        Assert.Equal(a, w.X, 3);
        Assert.Equal(b, w.Y, 3);
        Assert.Equal(c, h.X, 3);
        Assert.Equal(d, h.Y, 3);
    }

    /// <summary>
    /// Here the edges are not at right angles: 90·20 + 0·40 = 1800. One rotation and scale cannot
    /// produce that, so a parent and a child share the work, and EngineObject then refers to the
    /// child that holds the renderer.
    /// </summary>
    [Fact]
    public void A_skew_puts_the_picture_on_a_support_child_that_carries_the_showing_and_hiding()
    {
        var visual = Make("fx_sign", 90, 40, matrix: Matrix(90f, 0f, 20f, 40f), type: VisualRunner.Vanishing);

        var support = Assert.IsType<Rooftops.Engine.EngineObject>(visual.Support);
        Assert.Equal(MatrixSupport.SupportName, support.Name);
        Assert.Same(support, visual.EngineObject);
        Assert.NotNull(support.GetComponent<SpriteRenderer>());
        var (w, h) = Edges(visual);
        Assert.Equal(90f, w.X, 2);
        Assert.Equal(0f, w.Y, 2);
        Assert.Equal(20f, h.X, 2);
        Assert.Equal(40f, h.Y, 2);

        // Only the support is switched off. The parent stays active, so hiding must go through the
        // child.
        visual.IsEnabled = false;
        Assert.False(support.ActiveSelf);
        Assert.True(support.Parent!.ActiveSelf);
    }

    [Fact]
    public void An_animated_name_loads_no_still_texture_and_plays_its_atlas_at_20_frames_per_second()
    {
        using var log = new LogCapture();
        var visual = Make("bird_v0", 48, 32);
        // Make stops after InitRunner; the animation is checked only after this further Init call.
        visual.Init();

        var animation = visual.EngineObject!.GetComponent<AnimationSprite>()!;
        Assert.True(animation.IsWork);
        Assert.Equal(20f, animation.FPS);
        Assert.Equal(4, animation.TotalFrames);
        Assert.Equal("bird_v0_00", visual.Renderer!.Sprite!.Name);
        // A failed still-texture load logs a line starting with "Pic:", so its absence shows that
        // the atlas name was not tried as a single picture.
        Assert.DoesNotContain(log.Errors, e => e.StartsWith("Pic:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skewed_animated_visual_plays_its_atlas_on_the_support_child()
    {
        var visual = Make("bird_v0", 48, 32, matrix: Matrix(48f, 0f, 10f, 32f));
        visual.Init();

        Assert.NotNull(visual.Support);
        var animation = visual.Support!.GetComponent<AnimationSprite>()!;
        Assert.True(animation.IsWork);
        // The animation must sit beside the renderer on the child; on the parent it would have no
        // picture to change.
        Assert.Null(visual.Support.Parent!.GetComponent<AnimationSprite>());
    }

    [Fact]
    public void A_missing_texture_is_logged_and_leaves_an_empty_renderer()
    {
        // The capture has to be open before Make, because the error is logged while the visual is
        // being built.
        using var log = new LogCapture();
        var visual = Make("no_such_picture", 10, 10);

        Assert.Contains("Pic: no_such_picture", log.Errors);
        Assert.Null(visual.Renderer!.Sprite);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    public void Unsafe_texture_names_are_refused(string name)
    {
        using var log = new LogCapture();
        // A refused name gives null and a log entry rather than an exception, so a caller has to
        // handle null.
        Assert.Null(LevelArt.LoadTexture(name));
        Assert.Contains(log.Errors, e => e.Contains("refused", StringComparison.Ordinal));
    }
}
