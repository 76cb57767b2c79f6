/*
 * Checks that a debug quad laid over a platform is rebuilt only when the platform has moved since
 * the last Refresh. Refresh returns whether it rebuilt, Rebuilds counts those times, and OldRect
 * holds the rectangle last built from.
 */
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Visuals;

[Collection("Statics")]
public sealed class DebugQuadTests : IDisposable
{
    private readonly LevelScope _scope = LevelScope.Fixtures();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_quad_that_does_not_move_is_built_once_and_a_moved_one_again_with_its_fill_inset_by_half_a_border()
    {
        var platform = new PlatformRunner("roof", 10, 20, 100, 40, true);
        platform.InitRunner(new Point(0, 0), false);
        var quad = new EngineObject("debug").AddComponent<Rooftops.Characters.Quad>();
        quad.Base = platform;
        quad.Border = 4;
        Assert.Equal(2f, quad.HalfBorder);

        Assert.True(quad.Refresh());
        Assert.False(quad.Refresh());
        Assert.Equal(1, quad.Rebuilds);
        Assert.Equal((10f, 20f), (quad.Collider.MinX, quad.Collider.MinY));

        platform.Move(new Point(5, 0));
        Assert.True(quad.Refresh());
        Assert.Equal(2, quad.Rebuilds);
        // The first corner lies on the platform's outer edge, 10 + 5 = 15, without the half-border
        // inset of 2.
        Assert.Equal(15f, quad.Corners[0].X);
        Assert.Equal(15f, quad.OldRect.MinX);
    }
}
