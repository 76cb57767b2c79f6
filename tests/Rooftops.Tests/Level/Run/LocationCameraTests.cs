/*
 * Drives a LocationCamera by hand, without a scene, to pin down its numbers. UpdatePosition
 * advances the camera one step towards its Node, Zooming sets the target scale of the layers, and
 * MoveLayers applies position and scale to the layer objects, so a test sees nothing on a layer
 * until MoveLayers runs. The zoom bounds and the smoothness are static and shared by all cameras;
 * they are reset before and after every test.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.Tests.Level.Run;

/// <summary>The camera's chase (velocity bound, step cap, stop), its zoom (clamps, targets, ease) and the layers it moves.</summary>
[Collection("Statics")]
public sealed class LocationCameraTests : IDisposable
{
    public LocationCameraTests()
    {
        EngineRuntime.Reset();
        LocationCamera.ResetStatics();
    }

    /// <summary>
    /// Gaining 2 per step, the camera reaches 50 at step 25 at the earliest, after 2 + 4 + ... + 50
    /// = 650 units. The node is 1000 away, which leaves room for the cap to show.
    /// </summary>
    [Fact]
    public void A_camera_at_rest_far_from_a_still_node_gains_at_most_2_per_step_and_never_moves_more_than_50()
    {
        var camera = new LocationCamera();
        camera.StartPosition(new Vector3d(0, 0, 0));
        camera.Node = new CameraPoint(new Vector3d(1000, 0, 0));

        var speeds = new List<double>();
        for (var i = 0; i < 60; i++)
        {
            var before = camera.Position.Start.X;
            camera.UpdatePosition();
            speeds.Add(camera.Position.Start.X - before);
        }

        Assert.Equal(2, speeds[0], 9);
        Assert.Equal(4, speeds[1], 9);
        for (var i = 1; i < speeds.Count; i++)
        {
            Assert.True(speeds[i] - speeds[i - 1] <= 2 + 1e-9, $"step {i} gained {speeds[i] - speeds[i - 1]}");
        }

        Assert.All(speeds, s => Assert.True(s <= 50 + 1e-9, $"moved {s}"));
        Assert.Contains(speeds, s => Math.Abs(s - 50) < 1e-9);
    }

    [Fact]
    public void Following_a_node_that_stands_still_settles_on_it()
    {
        var camera = new LocationCamera();
        camera.StartPosition(new Vector3d(0, 0, 0));
        camera.Node = new CameraPoint(new Vector3d(300, -120, 7));

        for (var i = 0; i < 600; i++)
        {
            camera.UpdatePosition();
        }

        Assert.Equal(300, camera.Position.Start.X, 3);
        Assert.Equal(-120, camera.Position.Start.Y, 3);
        // The node lies at Z 7 and the camera stays at 0: the chase works on X and Y.
        Assert.Equal(0, camera.Position.Start.Z);
    }

    [Fact]
    public void After_Stop_on_a_node_moving_10_per_step_the_camera_rests_200_ahead_of_where_the_node_was()
    {
        var camera = new LocationCamera();
        var node = new CameraPoint(new Vector3d(0, 0, 0));
        camera.StartPosition(new Vector3d(0, 0, 0));
        camera.Node = node;
        for (var i = 0; i < 300; i++)
        {
            // A point holds its present place in Start and its previous one in End, and the
            // difference is its speed per step. End has to be set before Start moves, or the speed
            // would read as zero.
            node.End.X = node.Start.X;
            node.Start.X += 10;
            camera.UpdatePosition();
        }

        var stoppedAt = node.Start.X;
        camera.Stop();
        // The node runs on for another 20000 units after the stop. A camera still tied to it would
        // end far beyond the expected 200.
        for (var i = 0; i < 2000; i++)
        {
            node.End.X = node.Start.X;
            node.Start.X += 10;
            camera.UpdatePosition();
        }

        Assert.Equal(stoppedAt + 200, camera.Position.Start.X, 3);
        Assert.Equal(0, camera.Position.Start.X - camera.Position.End.X, 6);
    }

    [Fact]
    public void With_no_followed_node_the_camera_closes_on_the_origin()
    {
        var camera = new LocationCamera();
        camera.StartPosition(new Vector3d(40, 0, 0));
        camera.Node = null;

        camera.UpdatePosition();

        // A null node counts as a target at zero, so the first step takes 2 off the 40.
        Assert.Equal(38, camera.Position.Start.X, 9);
    }

    [Fact]
    public void Standing_at_its_own_start_point_the_camera_keeps_still()
    {
        var camera = new LocationCamera();
        camera.StartPosition(new Vector3d(320, 420, 0));

        // No node is assigned after StartPosition, yet the camera does not drift to the origin as
        // it does when Node is set to null.
        camera.UpdatePosition();
        camera.UpdatePosition();

        Assert.Equal(320, camera.Position.Start.X);
        Assert.Equal(420, camera.Position.Start.Y);
    }

    [Fact]
    public void A_smoothness_set_during_a_run_survives_the_camera_reset()
    {
        // The smoothness is static, so resetting one camera leaves it alone. A value of 5 makes
        // the first step 5 long, where the default gives 2.
        LocationCamera.FluencyCurrent = 5f;
        var camera = new LocationCamera();
        camera.Reset();
        camera.StartPosition(new Vector3d(0, 0, 0));
        camera.Node = new CameraPoint(new Vector3d(1000, 0, 0));

        camera.UpdatePosition();

        Assert.Equal(5f, LocationCamera.FluencyCurrent);
        Assert.Equal(5, camera.Position.Start.X, 5);
    }

    [Theory]
    [InlineData(2f, 1.3f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.7f, 0.7f)]
    public void Zoom_requests_are_clamped_to_the_bounds(float request, float stored)
    {
        var camera = new LocationCamera();

        camera.Zooming(request, true);

        Assert.Equal(stored, camera.Zoom);
    }

    /// <summary>
    /// The targets fit 1 + (zoom - 1) * factor at one decimal. Zoom 0.5 with factor 0.5 is 0.75 and
    /// gives 0.7, factor 0.3 is 0.85 and gives 0.8, and 1.3 with 1.3 is 1.39 and gives 1.4. Factor
    /// 0 keeps the layer at 1 whatever the zoom.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.7f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0.5f, 0.3f, 0.8f)]
    [InlineData(1.3f, 1.3f, 1.4f)]
    public void Each_layer_targets_a_scale_from_the_zoom_and_its_factor_to_one_decimal(float zoom, float factor, float target)
    {
        Assert.Equal(target, ZoomContainer.TargetFor(zoom, factor), 5);
    }

    [Fact]
    public void An_eased_zoom_takes_30_steps_and_is_halfway_at_step_15()
    {
        var layer = new EngineObject("layer");
        var camera = CameraWithLayer(layer, 1f);
        camera.Zooming(0.5f, true);
        var scales = new List<float>();

        camera.Zooming(1.1f, false);
        for (var i = 0; i < 31; i++)
        {
            camera.MoveLayers();
            scales.Add(layer.LocalScale.X);
        }

        // Index 14 is the 15th step, halfway from 0.5 to 1.1. Index 29 is the 30th and reaches the
        // target, and the extra 31st step must not go past it.
        Assert.Equal(0.8f, scales[14], 5);
        Assert.Equal(1.1f, scales[29], 5);
        Assert.Equal(1.1f, scales[30], 5);
        Assert.False(camera.Containers[0].IsZoom);
        Assert.True(scales.Zip(scales.Skip(1)).All(p => p.Second >= p.First), "the ease never turns back");
        Assert.True(scales[1] - scales[0] < scales[15] - scales[14], "slow at the start, fast in the middle");
    }

    [Fact]
    public void Zooming_to_the_current_zoom_changes_nothing_even_at_once()
    {
        var layer = new EngineObject("layer");
        var camera = CameraWithLayer(layer, 1f);
        camera.Zooming(0.5f, true);
        camera.Zooming(1f, false);
        camera.MoveLayers();
        var midway = layer.LocalScale.X;

        // Zoom is already 1 as a target although the layer is still easing towards it, so this
        // request is dropped and does not cut the ease short.
        camera.Zooming(1f, true);
        camera.MoveLayers();

        Assert.True(camera.Containers[0].IsZoom);
        Assert.True(layer.LocalScale.X > midway && layer.LocalScale.X < 1f);
    }

    [Fact]
    public void A_new_ease_during_an_ease_starts_from_the_previous_target()
    {
        var layer = new EngineObject("layer");
        var camera = CameraWithLayer(layer, 1f);
        camera.Zooming(0.5f, true);
        camera.Zooming(1f, false);
        for (var i = 0; i < 5; i++)
        {
            camera.MoveLayers();
        }

        camera.Zooming(0.3f, false);

        // The new ease starts from 1, the target of the broken-off ease, and not from the scale
        // the layer had reached after 5 steps. The layer therefore jumps on its next move.
        Assert.Equal(1f, camera.Containers[0].Scale);
        camera.MoveLayers();
        Assert.True(layer.LocalScale.X > 0.99f, $"jumped to the previous target first, scale {layer.LocalScale.X}");
    }

    [Fact]
    public void Ignored_zoom_and_equal_bounds_leave_the_layers_alone()
    {
        var layer = new EngineObject("layer");
        var camera = CameraWithLayer(layer, 1f);
        camera.IgnoreZoom = true;
        camera.Zooming(0.5f, true);
        Assert.Equal(1f, camera.Zoom);

        camera.IgnoreZoom = false;
        // With both bounds at 0.5 the request of 0.8 is stored as 0.5, but the layers get no new
        // scale.
        LocationCamera.MinZoom = 0.5f;
        LocationCamera.MaxZoom = 0.5f;
        camera.Zooming(0.8f, true);

        Assert.Equal(0.5f, camera.Zoom);
        Assert.Equal(1f, layer.LocalScale.X);
    }

    /// <summary>
    /// A layer's place is minus the camera's, times factor, times scale: for X 100, factor 0.5 and
    /// scale 0.7 that is -35. Factor 0 pins the layer. Its Z keeps the 40 it was given, so the
    /// drawing depth is not disturbed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, -50f, -100f)]
    [InlineData(0.5f, 0.7f, -35f, -70f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void Layers_move_opposite_to_the_camera_by_their_factor_and_scale(float factor, float scale, float x, float y)
    {
        var layer = new EngineObject("layer") { LocalPosition = new Vector3(0, 0, 40) };
        var camera = CameraWithLayer(layer, factor);
        camera.Zooming(0.5f, true);
        camera.StartPosition(new Vector3d(100, 200, 0));

        camera.MoveLayers();

        Assert.Equal(scale, layer.LocalScale.X, 5);
        Assert.Equal(x, layer.Position.X, 3);
        Assert.Equal(y, layer.Position.Y, 3);
        Assert.Equal(40f, layer.Position.Z);
    }

    [Fact]
    public void Reset_puts_the_camera_at_the_origin_following_nothing()
    {
        var layer = new EngineObject("layer");
        var camera = CameraWithLayer(layer, 1f);
        camera.StartPosition(new Vector3d(500, 0, 0));
        camera.MoveLayers();

        camera.Reset();

        Assert.Null(camera.Node);
        Assert.Equal(0, camera.Position.Start.X);
        // MoveLayers is not called after the reset, so Reset itself must bring the layers back.
        Assert.Equal(0f, layer.Position.X);
    }

    public void Dispose()
    {
        LocationCamera.ResetStatics();
        EngineRuntime.Reset();
    }

    private static LocationCamera CameraWithLayer(EngineObject layer, float factor)
    {
        var camera = new LocationCamera();
        camera.Layers(new[] { new VisualContainer(factor, layer) });
        return camera;
    }
}
