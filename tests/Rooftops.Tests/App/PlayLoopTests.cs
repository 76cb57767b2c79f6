/*
 * Plays the path from the pre-game screen into a run and out again by pause, resume, quit or a
 * failed load. StartRun presses Play and ticks until the gameplay screen is up and the level is no
 * longer frozen; the tests then send the back key or press buttons and watch the current screen,
 * the popup and the run's FrameCount. The constructor selects the first Downtown story, and this
 * must be done before StartRun. Nothing advances between calls to Frames.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.Tests.App;

/// <summary>From the pre-game screen into a run of the first track and out again, headless.</summary>
[Collection("Statics")]
public sealed class PlayLoopTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    public PlayLoopTests()
    {
        _game.Start();
        _screens = Game.Instance.EnsureScreens();
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Downtown;
        UserDataManager.RuntimeInfo.StoryType = StoryType.Story;
        UserDataManager.RuntimeInfo.CurrentStory = 0;
    }

    private static EngineRuntime Runtime => EngineRuntime.Current;

    public void Dispose()
    {
        Game.Reset();
        _game.Dispose();
    }

    [Fact]
    public void Play_builds_the_level_beside_the_menus_and_starts_the_run_behind_the_fade()
    {
        StartRun();
        var run = LevelMainController.current!;
        Assert.Equal("DOWNTOWN_STORY_01.xml", CurrentTrackInfo.Current.LocationFile);
        Assert.False(run.pauseRender);
        // FrameCount grows only while the run advances, so comparing it before and after shows
        // that the level is really running.
        var frames = run.FrameCount;
        Frames(30);
        Assert.True(run.FrameCount > frames);
        Assert.NotNull(UiRoot.Instance);
    }

    [Fact]
    public void One_press_of_the_back_key_pauses_and_the_same_press_does_not_resume()
    {
        StartRun();
        Runtime.Input.PressBack();
        Frames(1);
        Assert.Equal(typeof(GameplayPauseScreen), _screens.CurrentScreenType);
        Assert.True(LevelMainController.current!.pauseRender);
        // One press is sent and ten more frames pass. If the pause screen also took that press, a
        // popup would show or the screen would change.
        Frames(10);
        Assert.Null(_screens.PopupView);
        Assert.Equal(typeof(GameplayPauseScreen), _screens.CurrentScreenType);
    }

    [Fact]
    public void Resume_counts_down_over_the_frozen_run_then_the_run_goes_on_where_it_stopped()
    {
        StartRun();
        Runtime.Input.PressBack();
        Frames(1);
        var run = LevelMainController.current!;
        var frames = run.FrameCount;

        // A second press, now on the pause screen, starts the resume countdown.
        Runtime.Input.PressBack();
        Frames(1);
        // Finds the popup's type by looking for the registered screen whose view owns the object
        // now shown as popup.
        Assert.Equal(typeof(CountdownPopup), _screens.Registered.First(t => _screens.PopupView == ((IScreenView)_screens.GetView<object>(t)).EngineObject));
        // After 170 frames, about 2.8 seconds, the run must still be frozen on the same frame.
        // Another 20 bring it to about 3.2 seconds, by when the countdown must be over.
        Frames(170);
        Assert.True(run.pauseRender);
        Assert.Equal(frames, run.FrameCount);
        Frames(20);
        Assert.False(run.pauseRender);
        Assert.Equal(typeof(GameplayScreen), _screens.CurrentScreenType);
        Frames(5);
        Assert.True(run.FrameCount > frames);
    }

    [Fact]
    public void Quitting_from_the_pause_leaves_no_level_scene_and_shows_the_stories()
    {
        StartRun();
        Runtime.Input.PressBack();
        Frames(1);
        var quit = _screens.GetView<QuitStoryPopupView>(typeof(QuitStoryPopup));
        _screens.Popup<QuitStoryPopup>();
        quit.QuitButton.Press();
        // One second of frames lets the quit finish before the level scene is checked.
        Frames(60);
        Assert.False(LevelScene.IsLoaded);
        Assert.Equal(typeof(SelectStoryScreen), _screens.CurrentScreenType);
    }

    [Fact]
    public void A_track_that_cannot_be_built_returns_to_the_stories_with_an_alert_naming_it()
    {
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Construction;
        // Both the XML and the template of the level are left out, so neither can serve to build
        // the track.
        var content = CopyOfContentWithout("XmlRoot/Levels/CONSTRUCTION_STORY_01.xml", "LevelContent/Prefabs/Levels/CONSTRUCTION_STORY_01.tpl.json");
        try
        {
            ContentStore.Current = new ContentStore(content);
            // Checks the premise after the store is swapped: if the level could still be found,
            // the test would prove nothing.
            Assume.NoLevelFile("CONSTRUCTION_STORY_01");
            _screens.Show<PreGameplayScreen>(false, false);
            Frames(1);
            _screens.GetView<PreGameplayView>(typeof(PreGameplayScreen)).PlayButton.Press();
            Frames(60);
            Assert.Null(LevelMainController.current);
            Assert.Equal(typeof(SelectStoryScreen), _screens.CurrentScreenType);
            var alert = _screens.GetView<AlertPopupView>(typeof(AlertPopup));
            Assert.Same(alert.EngineObject, _screens.PopupView);
            Assert.Contains("CONSTRUCTION_STORY_01", alert.Message.Value, StringComparison.Ordinal);
        }
        finally
        {
            // The static store goes back to the real content before the copy is deleted, so it
            // does not point at a missing folder.
            ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>A copy of the game's content in a scratch folder, the given files left out.</summary>
    private static string CopyOfContentWithout(params string[] left)
    {
        var root = AppPaths.ContentRoot;
        // A new Guid gives each copy its own folder, so File.Copy, which does not overwrite, meets
        // no earlier file.
        var copy = Path.Combine(Path.GetTempPath(), "rooftops-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            // Separators become forward slashes so that the path matches the names in left on
            // Windows too.
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (left.Contains(rel))
            {
                continue;
            }

            var target = Path.Combine(copy, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    private void StartRun()
    {
        _screens.Show<PreGameplayScreen>(false, false);
        Frames(1);
        _screens.GetView<PreGameplayView>(typeof(PreGameplayScreen)).PlayButton.Press();
        // Waits at most 240 ticks, or 4 seconds. The pattern also holds for a null level, so the
        // loop goes on while the level is missing or frozen, or another screen is current.
        for (var i = 0; i < 240 && (_screens.CurrentScreenType != typeof(GameplayScreen) || LevelMainController.current is not { pauseRender: false }); i++)
        {
            Frames(1);
        }

        Assert.Equal(typeof(GameplayScreen), _screens.CurrentScreenType);
        Assert.NotNull(LevelMainController.current);
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(1f / 60f);
        }
    }

    private static class Assume
    {
        public static void NoLevelFile(string name) =>
            Assert.False(Rooftops.Foundation.ResourceManager.Exists("XmlRoot/Levels/" + name + ".xml"), name + " exists: pick a track that is not there");
    }
}
