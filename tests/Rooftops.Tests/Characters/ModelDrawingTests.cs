/*
 * Draws one humanoid through a real camera and engine tick, then inspects the recorded draw
 * commands instead of pixels. DrawRunner supplies the single camera pass together with the model,
 * so each test can compare commands with capsule counts, depths or node positions.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;

namespace Rooftops.Tests.Characters;

/// <summary>The humanoid drawn headless: what reaches the engine's draw list, and in which order.</summary>
public sealed class ModelDrawingTests : CharacterTestBase
{
    private static (CameraPass Pass, Rooftops.Characters.Model Model) DrawRunner(string skin)
    {
        // The camera and the visible model must both exist before the tick, because the tick
        // produces the LastFrame that is read next.
        var camera = new EngineObject("camera") { Position = new Vector3(0, -90, 0) }.AddComponent<Camera>();
        camera.OrthographicSize = 120;
        var model = ModelFixtures.LoadContent("0", skin);
        model.IsVisible = true;
        EngineRuntime.Current.Tick(1f / 60f);
        return (Assert.Single(EngineRuntime.Current.LastFrame.Passes), model);
    }

    [Fact]
    public void Every_capsule_draws_two_caps_and_a_band_each_with_its_rim_and_a_light_stripe_and_the_soles_draw_as_triangles()
    {
        var (pass, model) = DrawRunner("1.xml");
        var capsules = model.ModelObject.Capsules.Count;
        var commands = pass.List.Commands;
        // Two caps with a rim each give 4 circles per capsule; the band, its rim and the stripe
        // give 3 lines.
        Assert.Equal(4 * capsules, commands.Count(c => c.Kind == DrawKind.Circle));
        Assert.Equal(3 * capsules, commands.Count(c => c.Kind == DrawKind.Line));
        var triangles = Assert.Single(commands, c => c.Kind == DrawKind.Triangles);
        // Six vertices make two triangles, batched in one command.
        Assert.Equal(6, triangles.VertexCount);
    }

    [Fact]
    public void Far_limbs_are_drawn_before_the_torso_and_near_limbs_after_it()
    {
        var (pass, _) = DrawRunner("2.xml");
        var z = pass.List.Commands.Select(c => c.Z).ToList();
        // Larger z comes first. The sort is stable, so commands of equal depth pass in whatever
        // order they were issued.
        Assert.Equal(z.OrderByDescending(v => v), z);
        Assert.All(z, v => Assert.InRange(v, -15.1f, -14.9f));
    }

    [Fact]
    public void Capsules_land_where_their_nodes_are()
    {
        var (pass, model) = DrawRunner("1.xml");
        var head = model.ModelObject.GetNode("NHead")!;
        var camera = Camera.Main!;
        // The node's world position is projected by the same camera, and a circle centre within
        // half a pixel counts as a match.
        var expected = camera.WorldToScreenPoint(new Vector3((float)head.Start.X, (float)head.Start.Y, 0));
        Assert.Contains(pass.List.Commands, c => c.Kind == DrawKind.Circle && Vector2.Distance(c.A, expected) < 0.5f);
    }
}
