/*
 * Drives the run controller through a RunScope, whose fake characters and displays record what
 * they are told in a journal and in lists. Start builds the controller alone, so a test calls
 * Render or the input methods itself; StartInScene goes through the scene component, so engine
 * frames step the run. Journal entries are compared in order, which is how the sequence inside a
 * step is checked. The running controller and the current track are static, so each test disposes
 * its scope and the shared collection keeps the tests from running side by side.
 */
using Rooftops.App;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Scenes;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Profile;
using EngineKey = Rooftops.Engine.Input.Key;
using Key = Rooftops.Level.Key;

namespace Rooftops.Tests.Level.Run;

/// <summary>The run controller on the first downtown track with fake characters: building, the step and its gates, input.</summary>
[Collection("Statics")]
public sealed class LevelMainControllerTests
{
    [Fact]
    public void Building_logs_the_start_sets_the_crash_keys_and_makes_the_characters_in_file_order()
    {
        using var run = RunScope.Create();

        var controller = run.Start();

        Assert.Same(controller, LevelMainController.current);
        Assert.Contains("analytics Track DOWNTOWN_STORY_01 Start", run.Journal);
        Assert.Equal("DOWNTOWN_STORY_01.xml", run.CrashKeys["Track"]);
        Assert.Equal("0", run.CrashKeys["IsHunterMode"]);
        // The order matters because the characters are later stepped in this same order.
        Assert.Equal(new[] { "Runner", "Hunter" }, run.Models.Select(m => m.Name));
        Assert.Same(run.User, controller.UserModel);
        Assert.True(controller.CanPauseOrReload);
        // Building takes no step by itself, so the count is still zero.
        Assert.Equal(0u, controller.FrameCount);
        Assert.Same(LocationCamera.Current, controller.Camera);
        Assert.Equal(controller.Location.Sets.Containers.Count, controller.Camera.Containers.Count);
    }

    [Fact]
    public void The_hunter_mode_builds_the_hunter_entries_and_names_the_track_so()
    {
        using var run = RunScope.Create();

        var controller = run.Start(hunterMode: true);

        Assert.True(LevelMainController.IsHunterMode);
        Assert.Equal("DOWNTOWN_STORY_01_h", controller.TrackIDForAnalytic);
        Assert.Equal("1", run.CrashKeys["IsHunterMode"]);
        // Hunter mode selects other entries of the same level file, here Hunter and Target instead
        // of Runner and Hunter.
        Assert.Equal(new[] { "Hunter", "Target" }, run.Models.Select(m => m.Name));
    }

    [Theory]
    [InlineData("TECHPARK_BONUS_03.xml", false, "TECHPARK_BONUS_03")]
    [InlineData("TECHPARK_BONUS_03.xml", true, "TECHPARK_BONUS_03_h")]
    [InlineData("DOWNTOWN_STORY_01.xml", false, "DOWNTOWN_STORY_01")]
    public void The_track_identifier_drops_the_extension_and_marks_the_hunter_mode(string file, bool hunter, string id)
    {
        Assert.Equal(id, LevelMainController.TrackIdFor(file, hunter));
    }

    [Theory]
    [InlineData(LocationType.Techpark, StoryType.Bonus, 2, "TECHPARK_BONUS_03.xml")]
    [InlineData(LocationType.Downtown, StoryType.Story, 0, "DOWNTOWN_STORY_01.xml")]
    [InlineData(LocationType.Construction, StoryType.Story, 10, "CONSTRUCTION_STORY_11.xml")]
    public void The_level_file_of_a_story_is_location_kind_and_number(LocationType location, StoryType type, int story, string file)
    {
        // The story index counts from zero while the file number counts from one and is padded to
        // two digits: 2 gives 03 and 10 gives 11.
        Assert.Equal(file, CurrentTrackInfo.FileNameFor(location, type, story));
    }

    [Fact]
    public void One_step_moves_the_camera_then_each_character_in_turn_then_counts_the_frame()
    {
        using var run = RunScope.Create();
        var controller = run.Start();
        // The node is placed far ahead so that the camera has a distance to cover and its move
        // shows in Start.X after a single step.
        controller.Camera.Node = new CameraPoint(new Vector3d(5000, 420, 0));
        var before = controller.Camera.Position.Start.X;
        // The probe's text ends up in the render entries, so it captures the camera and the frame
        // count at the moment a character is drawn.
        run.Probe = () => (controller.Camera.Position.Start.X > before ? "camera moved" : "camera still") + " frame " + controller.FrameCount;
        run.Journal.Clear();

        controller.Render();

        // Each character finishes velocity, render and check before the next one begins. Both
        // render entries say frame 0, which shows that the count goes up after the last character.
        Assert.Equal(
            new[]
            {
                "velocity Runner", "render Runner camera moved frame 0", "check Runner Hunter",
                "velocity Hunter", "render Hunter camera moved frame 0", "check Hunter Runner",
            },
            run.Journal);
        Assert.Equal(1u, controller.FrameCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_paused_run_takes_no_step_and_counts_no_frame(bool renderPause, bool tutorialPause)
    {
        using var run = RunScope.Create();
        var controller = run.Start();
        controller.pauseRender = renderPause;
        if (tutorialPause)
        {
            controller.TutorialLockGame();
        }

        // Cleared after the pause is set, so the journal holds just what Render itself causes.
        run.Journal.Clear();
        var camera = controller.Camera.Position.Start.X;

        controller.Render();

        Assert.Empty(run.Journal);
        Assert.Equal(0u, controller.FrameCount);
        Assert.Equal(camera, controller.Camera.Position.Start.X);
    }

    [Fact]
    public void The_scene_steps_the_run_each_fixed_step_and_the_bot_icon_even_while_paused()
    {
        using var run = RunScope.Create();
        var controller = run.StartInScene();
        Assert.True(run.Scene!.CanRender);

        RunScope.Frames(2);
        // Two frames are run here yet the count is 3, so the expected value includes one step
        // besides those two frames.
        Assert.Equal(3u, controller.FrameCount);

        controller.pauseRender = true;
        run.Journal.Clear();
        RunScope.Frames(2);
        // Pausing the render stops the steps but not the bot icon, which is still updated once per
        // frame.
        Assert.Equal(new[] { "bot icon", "bot icon" }, run.Journal);
        Assert.Equal(3u, controller.FrameCount);

        // The debug pause goes further and silences the bot icon as well.
        run.Scene.DebugPause = true;
        run.Journal.Clear();
        RunScope.Frames(2);
        Assert.Empty(run.Journal);
    }

    [Fact]
    public void Keys_of_the_player_are_noted_and_handed_to_its_key_controller()
    {
        using var run = RunScope.Create();
        var controller = run.Start();

        // None must be dropped before the input flag is set, or a meaningless slide would count as
        // the player's first input.
        controller.HandleNewInput(Key.None);
        Assert.False(controller.InputBeen);

        controller.HandleNewInput(Key.Up);

        Assert.True(controller.InputBeen);
        Assert.Equal(new[] { Key.Up }, run.User.Keys);
        Assert.Empty(run.Bot.Keys);
    }

    [Theory]
    [InlineData(100, 100, 140, 140, null)]
    [InlineData(100, 100, 100, 100, null)]
    [InlineData(100, 100, 100, 160, Key.Up)]
    [InlineData(100, 100, 40, 100, Key.Left)]
    public void Slides_reach_the_player_as_keys_and_a_slide_without_direction_is_no_input(float x0, float y0, float x1, float y1, Key? expected)
    {
        using var run = RunScope.Create();
        var controller = run.StartInScene();

        run.Scene!.OnSlide(0, new System.Numerics.Vector2(x0, y0), new System.Numerics.Vector2(x1, y1));

        // A null expectation stands for no key at all: a diagonal of 40 by 40 has no larger
        // travel, so nothing is handed over and InputBeen stays false.
        Assert.Equal(expected is null ? Array.Empty<Key>() : new[] { expected.Value }, run.User.Keys);
        Assert.Equal(expected is not null, controller.InputBeen);
    }

    [Theory]
    [InlineData(EngineKey.Right, Key.Right)]
    [InlineData(EngineKey.Down, Key.Down)]
    [InlineData(EngineKey.Q, null)]
    public void Arrow_key_events_reach_the_player_as_keys(EngineKey keyCode, Key? expected)
    {
        using var run = RunScope.Create();
        run.StartInScene();

        run.Scene!.OnKeyDown(keyCode);

        // Q maps to no control key, so the player's key list must stay empty.
        Assert.Equal(expected is null ? Array.Empty<Key>() : new[] { expected.Value }, run.User.Keys);
    }

    [Fact]
    public void A_level_whose_characters_are_all_bots_is_refused_at_build()
    {
        using var run = RunScope.Create();
        // Turns the characters into bots, which leaves the level without a player to take input.
        run.BotOverride = true;

        var error = Assert.Throws<LevelLoadException>(() => run.Start());

        Assert.Contains("DOWNTOWN_STORY_01.xml", error.Message);
        // The controller must not remain registered after the failed build, or later code would
        // find a run that never came to be.
        Assert.Null(LevelMainController.current);
    }

    [Fact]
    public void A_level_that_fails_to_build_in_the_scene_is_logged_and_no_run_starts()
    {
        using var run = RunScope.Create();
        using var log = new LogCapture();
        // The track is named through the static track info because the scene reads the level to
        // build from there.
        CurrentTrackInfo.Current.LocationFile = "NO_SUCH_LEVEL.xml";

        run.StartInScene();

        Assert.Null(LevelMainController.current);
        Assert.False(run.Scene!.CanRender);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("NO_SUCH_LEVEL.xml", StringComparison.Ordinal));
        // Frames must still pass without an exception when the scene has no controller to step.
        RunScope.Frames(2);
    }

    [Fact]
    public void Unloading_the_scene_ends_the_run_and_sets_the_track_key_to_a_dash()
    {
        using var run = RunScope.Create();
        run.StartInScene();

        EngineObject.Destroy(run.Scene!.EngineObject);
        // One frame is run so that the destruction is carried out before the results are read.
        RunScope.Frames(1);

        Assert.Null(LevelMainController.current);
        Assert.Equal("-", run.CrashKeys["Track"]);
    }

    [Fact]
    public void The_application_pause_shows_the_pause_screen_once_and_never_during_an_end()
    {
        using var run = RunScope.Create();
        var controller = run.StartInScene();

        run.Scene!.ApplicationPause(true);
        run.Scene.ApplicationPause(true);
        // Returning to the application does not resume the run: pauseRender is still true
        // afterwards, and the pause screen has to clear it.
        run.Scene.ApplicationPause(false);

        Assert.Equal(new[] { "pause" }, run.Events.Shown);
        Assert.True(controller.pauseRender);

        controller.pauseRender = false;
        // Starts the end of the run. From here on a pause request must neither show a second
        // screen nor stop the render, so the list still holds just the first pause.
        controller.Win(run.User, 2f);
        run.Scene.ApplicationPause(true);

        Assert.Single(run.Events.Shown);
        Assert.False(controller.pauseRender);
    }

    [Fact]
    public void A_hint_slows_the_run_hides_while_paused_and_a_restart_removes_it()
    {
        using var run = RunScope.Create();
        var controller = run.StartInScene();
        var area = controller.Location.Sets.Areas.OfType<TutorialAreaRunner>().First();

        controller.TutorialAreaActivate(area);
        Assert.Equal(10f, controller.slowModeFrames);
        Assert.Equal(Key.Up, run.Displays.HintKey);

        // Hiding the hint hangs on setting pauseRender alone; no frame is run between the
        // assignment and the check.
        controller.pauseRender = true;
        Assert.False(run.Displays.TutorialVisible);
        controller.pauseRender = false;
        Assert.True(run.Displays.TutorialVisible);

        // The tutorial lock stops the steps separately from pauseRender, so the count has to stand
        // still over three frames.
        controller.TutorialLockGame();
        var frames = controller.FrameCount;
        RunScope.Frames(3);
        Assert.Equal(frames, controller.FrameCount);

        controller.Reload();

        Assert.False(run.Displays.IsTutorialActive);
        Assert.False(controller.tutorialPause);
        // Reload puts the slow mode back from 10 to its normal 1, besides clearing the hint and
        // the lock.
        Assert.Equal(1f, controller.slowModeFrames);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void The_current_track_counts_as_completed_once_it_was_won_with_a_star(int? stars, bool completed)
    {
        using var sandbox = new ProfileSandbox();
        using var run = RunScope.Create();
        // The lists have to be in place before Start, since the story is looked up in the
        // profile's current location below.
        sandbox.WithLists();
        var profile = sandbox.Start();
        var controller = run.Start();
        var story = profile.CurrentBalanceLocation.CurrentStoryModeStoryInfos[UserDataManager.RuntimeInfo.CurrentStory];
        if (stars is not null)
        {
            // A record with zero stars is stored too but does not count as completion; with null
            // no record is added.
            profile.GameStats.TrackStatsAdd(story.Name, new Rooftops.Profile.Record(100, stars.Value, TimeSpan.FromSeconds(50)));
        }

        Assert.Equal(completed, controller.HasCurrentLocationEverBeenCompleted());
    }

    [Fact]
    public void Without_the_profile_no_track_counts_as_completed()
    {
        using var run = RunScope.Create();

        // No profile is started, so the question must answer false rather than fail.
        Assert.False(run.Start().HasCurrentLocationEverBeenCompleted());
    }

    [Fact]
    public void Resuming_from_the_pause_screen_lets_the_run_go_on()
    {
        using var run = RunScope.Create();
        var controller = run.StartInScene();
        run.Scene!.ApplicationPause(true);
        var frames = controller.FrameCount;
        RunScope.Frames(2);
        Assert.Equal(frames, controller.FrameCount);

        controller.pauseRender = false;
        RunScope.Frames(2);

        // Exactly two more steps: the frames spent in the pause are not made up for afterwards.
        Assert.Equal(frames + 2, controller.FrameCount);
    }
}
