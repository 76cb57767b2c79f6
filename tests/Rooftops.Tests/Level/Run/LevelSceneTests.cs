/*
 * Runs a whole track without a window, from LevelScene.StartTrack through the frame loop to the
 * recorded draw commands and the keys the player receives. RunScope sets up the engine and fake
 * collaborators and is disposed at the end of each test. Tests that want another character model
 * first call LevelRunSeams.Reset and then install a factory through TestHooks, in that order,
 * because the reset also drops the factory. The running controller is then reached through the
 * static LevelMainController.current.
 */
using Rooftops.Engine;
using Rooftops.Engine.Headless;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.Scenes;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.Tests.Level.Run;

/// <summary>The level scene started straight away, headless: it builds the track, draws it and moves its layers with parallax.</summary>
[Collection("Statics")]
public sealed class LevelSceneTests
{
    [Fact]
    public void Starting_a_track_builds_it_in_the_level_scene_and_the_camera_moves_near_layers_more_than_far_ones()
    {
        using var run = RunScope.Create();
        LevelRunSeams.Reset();
        TestHooks.Characters((entry, layer) => new StandInModel(entry, layer));

        LevelScene.StartTrack("DOWNTOWN_STORY_01", hunterMode: false);
        RunScope.Frames(2);

        var controller = LevelMainController.current;
        Assert.NotNull(controller);
        Assert.Equal("DOWNTOWN_STORY_01.xml", CurrentTrackInfo.Current.LocationFile);
        Assert.NotNull(SceneManager.GetSceneByName(LevelSceneController.SceneName));
        Assert.IsType<StandInModel>(controller!.UserModel);

        controller.Camera.Node = controller.UserModel!.CameraTarget; // as the track's follow trigger does
        var layers = controller.Location.Sets.Containers;
        // Containers are looked up by parallax factor: 0.3 is a far layer, 1 the layer that moves
        // fully with the camera.
        var far = layers[0.3f].Object;
        var near = layers[1f].Object;
        var farBefore = far.Position.X;
        var nearBefore = near.Position.X;
        RunScope.Frames(120);

        // Layers move against the camera, so a camera going right lowers their X, and before minus
        // after is a positive distance.
        var farTravel = farBefore - far.Position.X;
        var nearTravel = nearBefore - near.Position.X;
        Assert.True(farTravel > 0, $"the far layer moved {farTravel}");
        // The factors alone would give 1 / 0.3 = 3.3 times the travel, but scale counts too. At
        // zoom 0.5 the scales are 0.5 and 0.8, which leaves 0.5 / (0.3 * 0.8), about 2.1, hence
        // the bound of 2.
        Assert.True(nearTravel > 2 * farTravel, $"near {nearTravel}, far {farTravel}");
        // One step per frame: the 2 frames after the start plus the 120 of the camera's move.
        Assert.Equal(122u, controller.FrameCount);

        // the level's art by default: textured pictures, no debug outlines
        var frame = ((HeadlessGraphics)EngineRuntime.Current.Backend.Graphics).LastFrame!;
        var commands = frame.Passes.SelectMany(p => p.List.Commands).ToList();
        Assert.True(commands.Count(c => c.Kind == DrawKind.Quad && c.Texture is not null) >= 10);
        Assert.DoesNotContain(commands, c => c.Kind == DrawKind.Triangles && c.Texture is null);

        // the overlay key shows the platforms and the trigger outlines
        var toggle = controller.Location.MainLayer.Object.Children.Single(c => c.Name == "[Debug overlay key]").GetComponent<DebugOverlayToggle>()!;
        toggle.Toggle();
        // The toggle shows in the commands once another frame is drawn, so the last frame has to
        // be fetched again after this.
        RunScope.Frames(1);
        frame = ((HeadlessGraphics)EngineRuntime.Current.Backend.Graphics).LastFrame!;
        commands = frame.Passes.SelectMany(p => p.List.Commands).ToList();
        Assert.True(commands.Count(c => c.Kind == DrawKind.Triangles) >= controller.Location.Sets.Platforms.Count);
        Assert.Contains(commands, c => c.Kind == DrawKind.Line);
    }

    [Fact]
    public void A_run_without_a_character_factory_is_refused_and_no_controller_is_left()
    {
        using var run = RunScope.Create();
        // Removes the character factory that RunScope.Create put in place, which is what makes the
        // start below fail.
        LevelRunSeams.Reset();

        var e = Assert.Throws<LevelLoadException>(() => run.Start());

        Assert.Contains("no character factory", e.Message, StringComparison.Ordinal);
        Assert.Null(LevelMainController.current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_stands_at_the_start_point_until_a_trigger_follows_on_the_first_attempt_as_after_a_restart(bool hunterMode)
    {
        using var run = RunScope.Create();
        LevelRunSeams.Reset();
        TestHooks.Characters((entry, layer) => new StandInModel(entry, layer)); // no trigger makes the camera follow

        LevelScene.StartTrack("DOWNTOWN_STORY_01", hunterMode);
        RunScope.Frames(3);
        var controller = LevelMainController.current!;
        var start = controller.Location.CameraStartPoint;
        // Own tells whether the camera follows its own position, that is, nothing else. The
        // coordinates are copied as numbers because the restart sets the camera's position again.
        var first = (Own: ReferenceEquals(controller.Camera.Node, controller.Camera.Position), controller.Camera.Position.Start.X, controller.Camera.Position.Start.Y);

        controller.Reload();
        RunScope.Frames(2);
        var again = (Own: ReferenceEquals(controller.Camera.Node, controller.Camera.Position), controller.Camera.Position.Start.X, controller.Camera.Position.Start.Y);

        Assert.Equal(first, again);
        Assert.Equal((true, (double)start.X, (double)start.Y), first);
    }

    [Fact]
    public void The_hunter_flag_starts_the_track_in_the_hunter_mode()
    {
        using var run = RunScope.Create();
        LevelRunSeams.Reset();
        TestHooks.Characters((entry, layer) => new StandInModel(entry, layer));

        // The name carries its extension here and lacks it in the other tests; both forms start
        // the track.
        LevelScene.StartTrack("DOWNTOWN_STORY_01.xml", hunterMode: true);
        RunScope.Frames(1);

        Assert.True(LevelMainController.IsHunterMode);
        Assert.Equal("Hunter", LevelMainController.current!.UserModel!.Name);
    }

    [Fact]
    public void A_drag_up_the_window_and_an_arrow_key_reach_the_player_as_keys()
    {
        using var run = RunScope.Create();
        // The seams are not reset in this test, so the scope's fake player stays in place and
        // records the keys it gets.
        LevelScene.StartTrack("DOWNTOWN_STORY_01", hunterMode: false);
        RunScope.Frames(1);
        var input = EngineRuntime.Current.Input;

        input.SetPointer(true, new System.Numerics.Vector2(600, 400));
        RunScope.Frames(1);
        // The drag goes 60 up and 5 sideways, as Y grows downwards, so the vertical part decides
        // and the key is Up. A frame runs after each pointer change so that the press, the move
        // and the release are each seen.
        input.SetPointer(true, new System.Numerics.Vector2(605, 340));
        RunScope.Frames(1);
        input.SetPointer(false, new System.Numerics.Vector2(605, 340));
        RunScope.Frames(1);
        input.SetKey(Rooftops.Engine.Input.Key.Right, true);
        RunScope.Frames(1);

        // The list is compared whole: the drag gives a single Up, and letting go adds no key.
        Assert.Equal(new[] { Rooftops.Level.Key.Up, Rooftops.Level.Key.Right }, run.User.Keys);
        Assert.True(LevelMainController.current!.InputBeen);
    }
}
