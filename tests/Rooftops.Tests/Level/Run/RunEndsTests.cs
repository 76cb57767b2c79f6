/*
 * Exercises how LevelMainController ends, restarts and leaves a run. A test starts a controller
 * through RunScope, calls Win, Death, Loss, Arrest or Murder on it, and advances frames so that
 * the delayed consequence fires: the results after a win, a restart after the other ends. What
 * happened is read from the controller's flags, the fake player's Ends, the scope's Journal and
 * the screens recorded by its Events. Tests about statistics also open a ProfileSandbox, since a
 * win writes to the profile if there is one.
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
using Key = Rooftops.Level.Key;

namespace Rooftops.Tests.Level.Run;

/// <summary>The ends of a run: once per attempt, their delays on the frame clock, the restart and the idle pause, leaving for the results.</summary>
[Collection("Statics")]
public sealed class RunEndsTests
{
    /// <summary>
    /// Names the end a theory row asks for: Apply turns it into the controller call, TypeOf into
    /// the value the player is expected to receive.
    /// </summary>
    public enum End
    {
        Win,
        Death,
        Loss,
        Arrest,
        Murder,
    }

    [Theory]
    [InlineData(End.Win, End.Death)]
    [InlineData(End.Death, End.Win)]
    [InlineData(End.Murder, End.Arrest)]
    [InlineData(End.Loss, End.Win)]
    [InlineData(End.Arrest, End.Loss)]
    [InlineData(End.Death, End.Death)]
    public void The_first_end_of_an_attempt_decides_and_a_second_is_ignored(End first, End second)
    {
        using var run = RunScope.Create();
        var controller = run.Start();

        Apply(controller, run.User, first);
        Apply(controller, run.User, second);

        Assert.Equal(first == End.Win, controller.IsWin);
        // IsDeath covers every lost end, not just Death: a loss, an arrest and a murder set it
        // too.
        Assert.Equal(first != End.Win, controller.IsDeath);
        Assert.False(controller.CanPauseOrReload);
        Assert.Equal(1, controller.PendingEndCount);
        // The player's model is told of lost ends but not of a win, so its list stays empty after
        // one.
        Assert.Equal(first == End.Win ? Array.Empty<GameEndType>() : new[] { TypeOf(first) }, run.User.Ends);
    }

    [Fact]
    public void A_death_of_a_bot_is_ignored_and_an_end_without_a_character_is_logged_and_ignored()
    {
        using var run = RunScope.Create();
        using var log = new LogCapture();
        var controller = run.Start();

        controller.Death(run.Bot, 1f);
        controller.Murder(null);
        controller.Arrest(null);
        controller.Loss(null, 1f);
        controller.Death(null, 1f);

        Assert.False(controller.IsDeath || controller.IsWin);
        Assert.Empty(run.Bot.Ends);
        Assert.Equal(0, controller.PendingEndCount);
        // Four errors for the four calls without a character. The bot's death adds none, as it is
        // ignored silently.
        Assert.Equal(4, log.Errors.Count(e => e.Contains("names no character", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_win_naming_no_character_wins_the_run_with_the_players_statistics()
    {
        using var sandbox = new ProfileSandbox();
        using var run = RunScope.Create();
        var profile = sandbox.Start();
        var controller = run.Start();

        controller.Win(null, 1f);

        // The 3 jumps are those of the fake player: with no character named, the win still takes
        // the statistics from the player's own model.
        Assert.Equal(3, profile.Stats.JumpsCount);
        Assert.True(controller.IsWin);
        Assert.False(controller.CanPauseOrReload);
        Assert.Equal(1, controller.PendingEndCount);
        Assert.NotNull(LevelResult.LastLevelResult);
        Assert.Contains("analytics Track DOWNTOWN_STORY_01 Win", run.Journal);
    }

    [Fact]
    public void A_death_lets_the_player_go_limp_and_a_loss_stops_the_camera()
    {
        using var run = RunScope.Create();
        var controller = run.Start();

        controller.Death(run.User, 1f);
        Assert.Equal(1, run.User.StartPhysicsCount);

        // Opens a new attempt. Without it the loss below would count as a second end and be
        // ignored.
        controller.Reload();
        var followed = controller.Camera.Node;
        controller.Loss(run.User, 1f);

        // Stopping the camera swaps the followed node for another one, so a change of reference is
        // enough to show it.
        Assert.NotSame(followed, controller.Camera.Node);
        Assert.Equal(new[] { GameEndType.GE_DEATH, GameEndType.GE_LOSS }, run.User.Ends);
    }

    [Fact]
    public void A_win_with_a_delay_of_120_frames_leaves_for_the_results_after_2_seconds()
    {
        using var run = RunScope.Create();
        var controller = run.StartInScene();
        RunScope.Frames(9);

        controller.Win(run.User, 120 / 60f);

        Assert.Contains("analytics Track DOWNTOWN_STORY_01 Win", run.Journal);
        Assert.NotNull(LevelResult.LastLevelResult);
        // 167 ms are 10 steps (10 / 60 s = 166.67 ms), the nine frames above and one already taken
        // by StartInScene. The time is fixed when Win is called, and the delay that follows does
        // not count.
        Assert.Equal(TimeSpan.FromMilliseconds(167), LevelResult.LastLevelResult!.timeSpan);
        // The results are due around frame 120. Nothing may show after 118 frames and they must be
        // there after 121, which allows a frame of slack.
        RunScope.Frames(118);
        Assert.Empty(run.Events.Shown);
        Assert.Same(controller, LevelMainController.current);

        RunScope.Frames(3);

        Assert.Equal(new[] { "results" }, run.Events.Shown);
    }

    /// <summary>
    /// Stories count from zero, so 10 is the eleventh. Each of the other rows changes one of the
    /// three conditions, and that alone drops the video.
    /// </summary>
    [Theory]
    [InlineData(10, LocationType.Techpark, LocationModeType.Classic, true)]
    [InlineData(10, LocationType.Techpark, LocationModeType.Hunter, false)]
    [InlineData(9, LocationType.Techpark, LocationModeType.Classic, false)]
    [InlineData(10, LocationType.Downtown, LocationModeType.Classic, false)]
    public void Only_the_eleventh_classic_story_of_the_third_location_plays_the_end_video_first(int story, LocationType location, LocationModeType mode, bool video)
    {
        using var run = RunScope.Create();
        var controller = run.Start();
        UserDataManager.RuntimeInfo.CurrentStory = story;
        UserDataManager.RuntimeInfo.CurentLocationType = location;
        UserDataManager.RuntimeInfo.LocationModeType = mode;

        controller.GoToWinScene();

        Assert.Equal(new[] { video ? "video, results" : "results" }, run.Events.Shown);
    }

    [Fact]
    public void Leaving_a_level_built_from_its_file_leaves_no_layer_object()
    {
        using var run = RunScope.Create();
        // With no template to load, the level is built from its XML file. The assertion on
        // UseOnlyXML makes sure the test really takes that path.
        Location.TemplateLoader = _ => null;
        var controller = run.Start();
        Assert.True(Xml2TemplateRoot.UseOnlyXML);

        controller.GoToWinScene();
        RunScope.Frames(1);

        // The persistent scene is searched along with the loaded ones, down through all children,
        // so a layer that outlived the level's own scene would be found too.
        var names = SceneManager.LoadedScenes.Append(EngineRuntime.Current.PersistentScene).SelectMany(s => s.RootObjects).SelectMany(Flatten).Select(o => o.Name);
        Assert.DoesNotContain(names, n => n.Contains("Visual Container", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_a_level_built_from_its_template_leaves_no_level_root()
    {
        using var run = RunScope.Create();
        var controller = run.Start();
        Assert.False(Xml2TemplateRoot.UseOnlyXML);

        controller.GoToWinScene();
        RunScope.Frames(1);

        var names = SceneManager.LoadedScenes.Append(EngineRuntime.Current.PersistentScene).SelectMany(s => s.RootObjects).SelectMany(Flatten).Select(o => o.Name);
        Assert.DoesNotContain(names, n => n.Contains(SerializedLevelLoader.RootName, StringComparison.Ordinal) || n.Contains("Visual Container", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restart_puts_the_level_the_tutorial_the_coins_and_the_camera_back_in_that_order()
    {
        using var run = RunScope.Create();
        var controller = run.StartInScene();
        RunScope.Frames(20);
        // From here to the death the test disturbs everything a restart has to restore: the hint,
        // the input, the followed node, the step count and the end flags.
        controller.TutorialAreaActivate(controller.Location.Sets.Areas.OfType<TutorialAreaRunner>().First());
        controller.HandleNewInput(Key.Up);
        controller.Camera.Node = new CameraPoint(new Vector3d(4000, 0, 0));
        RunScope.Frames(5);
        controller.Death(run.User, 5f);
        // Drops the entries of the first start, which would otherwise mix with those of the
        // restart.
        run.Journal.Clear();

        controller.Reload();

        var order = new[] { "analytics Track DOWNTOWN_STORY_01 Reload", "reset Runner", "start Runner", "reset Hunter", "start Hunter", "hide hint", "place coins" };
        // The filter lets other entries pass unnoticed but keeps order and repeats, so a step done
        // twice or too early fails the comparison.
        Assert.Equal(order, run.Journal.Where(order.Contains));
        Assert.Equal(0u, controller.FrameCount);
        Assert.False(controller.IsDeath || controller.IsWin || controller.pauseRender || controller.tutorialPause);
        Assert.True(controller.CanPauseOrReload);
        Assert.Equal(1f, controller.slowModeFrames);
        // Reload leaves the input flag set, unlike the automatic restart, after which a new swipe
        // is needed to avoid the pause.
        Assert.True(controller.InputBeen);
        var start = controller.Location.CameraStartPoint;
        Assert.Equal((start.X, start.Y), (controller.Camera.Position.Start.X, controller.Camera.Position.Start.Y));
        Assert.Same(controller.Camera.Position, controller.Camera.Node);
    }

    [Fact]
    public void An_attempt_without_a_swipe_ends_in_the_pause_screen_right_after_the_restart()
    {
        using var run = RunScope.Create();
        var controller = run.Start();
        var screens = run.Events.Shown;

        controller.Murder(run.User);
        // A murder restarts after about 30 frames, half a second: not yet at 29, done by 31.
        RunScope.Frames(29);
        Assert.DoesNotContain("analytics Track DOWNTOWN_STORY_01 Reload", run.Journal);
        RunScope.Frames(2);

        Assert.Contains("analytics Track DOWNTOWN_STORY_01 Reload", run.Journal);
        Assert.Equal(new[] { "pause" }, screens);
        Assert.True(controller.pauseRender);

        controller.pauseRender = false;
        // This swipe marks the attempt as played, so the restart after the death goes on without a
        // pause.
        controller.HandleNewInput(Key.Down);
        controller.Death(run.User, 0.5f);
        RunScope.Frames(31);
        Assert.False(controller.pauseRender);
        Assert.Single(screens);

        // No key has come since the last restart, so this attempt counts as idle and the pause is
        // requested a second time.
        controller.Arrest(run.User);
        RunScope.Frames(61);
        Assert.True(controller.pauseRender);
        Assert.Equal(2, screens.Count);
    }

    [Fact]
    public void The_replay_button_restarts_without_the_idle_check()
    {
        using var run = RunScope.Create();
        var controller = run.Start();
        // Takes the step count off zero, so that the zero checked below proves a restart.
        controller.Render();

        controller.ReloadButton();

        // There was no input in this attempt either. An automatic restart would have asked for the
        // pause here.
        Assert.Empty(run.Events.Shown);
        Assert.False(controller.pauseRender);
        Assert.Equal(0u, controller.FrameCount);
    }

    [Fact]
    public void Tearing_the_run_down_drops_its_pending_restart()
    {
        using var run = RunScope.Create();
        var controller = run.Start();
        controller.Death(run.User, 0.5f);

        LevelMainController.Clear();
        // 60 frames are twice the death's delay of half a second, so a restart still pending would
        // have fired by now.
        RunScope.Frames(60);

        Assert.DoesNotContain(run.Journal, e => e.Contains("Reload", StringComparison.Ordinal));
        Assert.Equal(0, controller.PendingEndCount);
        Assert.Equal("-", run.CrashKeys["Track"]);
    }

    [Fact]
    public void A_win_adds_the_players_run_statistics_to_the_profile_and_saves_it()
    {
        using var sandbox = new ProfileSandbox();
        using var run = RunScope.Create();
        var profile = sandbox.Start();
        var controller = run.Start();
        // Counting starts after the profile and the run have started, so their own writes are not
        // taken for the save made by the win.
        var writes = sandbox.CountWrites();

        // The bot is named as the winner, yet the profile gains the player's 3 jumps and distance
        // of 120.
        controller.Win(run.Bot, 1f);

        Assert.Equal(3, profile.Stats.JumpsCount);
        Assert.Equal(120f, profile.Stats.TotalRunningDistance);
        Assert.NotEmpty(writes);
    }

    [Fact]
    public void Without_a_profile_a_win_is_still_recorded()
    {
        using var run = RunScope.Create();
        var controller = run.Start();
        run.User.CollectedPoints = 40;
        // Each Render is one step: 2 / 60 s = 33.3 ms, stored as 33. No frame runs after the win,
        // so the result must be recorded inside the call itself.
        controller.Render();
        controller.Render();

        controller.Win(run.User, 0f);

        Assert.Equal(40, LevelResult.LastLevelResult!.pointsCollected);
        Assert.Equal(TimeSpan.FromMilliseconds(33), LevelResult.LastLevelResult.timeSpan);
    }

    /// <summary>
    /// Yields the object itself first and then its descendants, depth first.
    /// </summary>
    private static IEnumerable<EngineObject> Flatten(EngineObject o) => o.Children.SelectMany(Flatten).Prepend(o);

    /// <summary>
    /// Win falls to the default arm. The theory above asks for a type just when the first end is
    /// not a win.
    /// </summary>
    private static GameEndType TypeOf(End end) => end switch
    {
        End.Death => GameEndType.GE_DEATH,
        End.Loss => GameEndType.GE_LOSS,
        End.Arrest => GameEndType.GE_ARREST,
        End.Murder => GameEndType.GE_MURDER,
        _ => GameEndType.GE_VICTORT,
    };

    /// <summary>
    /// The one-second delay keeps the consequence pending while the theory looks at the flags.
    /// Arrest and Murder take no delay, as the controller sets theirs, and Murder is handled by the
    /// default case.
    /// </summary>
    private static void Apply(LevelMainController controller, FakeRunModel model, End end)
    {
        switch (end)
        {
            case End.Win:
                controller.Win(model, 1f);
                break;
            case End.Death:
                controller.Death(model, 1f);
                break;
            case End.Loss:
                controller.Loss(model, 1f);
                break;
            case End.Arrest:
                controller.Arrest(model);
                break;
            default:
                controller.Murder(model);
                break;
        }
    }
}
