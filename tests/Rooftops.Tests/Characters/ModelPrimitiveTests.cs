/*
 * Covers a loose prop, a crate, that stays out of physics until it is struck. Strike moves the hit
 * edge, sets the strike flag, restarts the render time and plays a hit sound. The sound player and
 * random source are static hooks, which let the tests record names and fix the draw.
 */
using Rooftops.Characters;
using Rooftops.Engine.IO;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters;

public sealed class ModelPrimitiveTests : CharacterTestBase
{
    private readonly List<string> _played = [];

    public ModelPrimitiveTests()
    {
        ModelPrimitive.SoundPlayer = names => _played.AddRange(names);
        // Crate.xml comes from the game's content, so the store has to be in place before a test
        // calls Crate().
        ContentStore.Current = new ContentStore(ModelFixtures.ContentRoot);
    }

    private static ModelPrimitive Crate(List<string>? sounds = null) => new(["Crate.xml"], sounds ?? []) { Impulse = 0.5f };

    [Fact]
    public void Strike_scales_the_impulse_starts_physics_and_restarts_the_render_time()
    {
        var crate = Crate();
        Assert.False(crate.IsPhysics);
        Assert.False(crate.IsStrike);
        Assert.Equal(150, crate.RenderCount);
        var top = crate.ModelObject.GetEdge("ETop")!;
        var left = top.Start;
        var x = left.Start.X;
        crate.Strike(top, new Vector3d(left.Start), new Vector3d(2, 0, 0));
        Assert.True(crate.IsStrike);
        Assert.True(crate.IsPhysics);
        Assert.Equal(1, left.Start.X - x, 12);   // (2, 0) x 0.5 on a corner of weight 1
        Assert.Equal(150, crate.RenderTime);
        crate.RenderTime = 20;
        crate.Strike(top, new Vector3d(left.Start), new Vector3d(2, 0, 0));
        // A second strike while the crate is already struck must refill the time from 20 to 150.
        Assert.Equal(150, crate.RenderTime);
    }

    [Fact]
    public void Writing_false_leaves_physics_and_render_time()
    {
        var crate = Crate();
        crate.IsStrike = true;
        crate.RenderTime = 7;
        // Writing true started physics; writing false does not stop it, nor does it refill the 7
        // left on the render time.
        crate.IsStrike = false;
        Assert.True(crate.IsPhysics);
        Assert.Equal(7, crate.RenderTime);
        Assert.True(crate.IsCollisible);
    }

    [Fact]
    public void Hit_sound_is_drawn_from_the_list_and_a_prop_without_sounds_is_silent()
    {
        // The upper bound is exclusive, so max - 1 picks the last of the two sounds.
        ModelPrimitive.RandomRange = (min, max) => max - 1;
        var crate = Crate(["wood1", "wood2"]);
        var top = crate.ModelObject.GetEdge("ETop")!;
        crate.Strike(top, new Vector3d(top.Start.Start), new Vector3d(1, 0, 0));
        Assert.Equal(["wood2"], _played);

        _played.Clear();
        var silent = Crate();
        silent.Strike(top, new Vector3d(top.Start.Start), new Vector3d(1, 0, 0));
        Assert.Empty(_played);
    }

    [Fact]
    public void Rectangle_is_the_square_around_the_pivot()
    {
        var crate = Crate();
        crate.Position(new Vector3d(1000, 500, 0), "NPivot");
        var r = crate.Rectangle;
        // The sides reach 200 out from the pivot: 1000 - 200 = 800 and 500 - 200 = 300.
        Assert.Equal((800f, 300f, 400f, 400f), (r.Origin.X, r.Origin.Y, r.Size.Width, r.Size.Height));
        Assert.Same(r, crate.Rectangle);
        Assert.Equal(800f, crate.Rectangle.Origin.X);
        Assert.Equal(ModelType.Primitive, crate.Type);
    }
}
