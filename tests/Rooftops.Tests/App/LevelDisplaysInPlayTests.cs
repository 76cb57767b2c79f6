/*
 * Plays through one start and quit of a level by pressing the real screens' buttons, to check
 * where the level's display lives and when it dies. The constructor picks the first downtown
 * story, and the test then ticks frames between the steps, because loading, fading and unloading
 * all take several.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.Scenes;
using Rooftops.Engine.UI;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Triggers;

namespace Rooftops.Tests.App;

/// <summary>The level displays of a run started from the pre-game screen: they live in the level scene and go with it.</summary>
[Collection("Statics")]
public sealed class LevelDisplaysInPlayTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    /// <summary>
    /// The story is chosen here because the play button starts whatever RuntimeInfo points to.
    /// </summary>
    public LevelDisplaysInPlayTests()
    {
        _game.Start();
        _screens = Game.Instance.EnsureScreens();
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Downtown;
        UserDataManager.RuntimeInfo.StoryType = StoryType.Story;
        UserDataManager.RuntimeInfo.CurrentStory = 0;
    }

    public void Dispose()
    {
        Game.Reset();
        _game.Dispose();
    }

    [Fact]
    public void A_trigger_message_shows_on_the_level_scenes_canvas_which_goes_when_the_run_is_quit()
    {
        _screens.Show<PreGameplayScreen>(false, false);
        Frames(1);
        _screens.GetView<PreGameplayView>(typeof(PreGameplayScreen)).PlayButton.Press();
        // Waits until a level controller exists and its pauseRender is false; the pattern also
        // holds while current is null. The limit of 240 frames, four seconds of game time, turns a
        // level that never starts into a failure below and not an endless loop.
        for (var i = 0; i < 240 && LevelMainController.current is not { pauseRender: false }; i++)
        {
            Frames(1);
        }

        var scene = LevelMainController.current!.levelSceneController!;
        var hud = Assert.IsType<LevelHud>(scene.Displays);
        Assert.Same(SceneManager.GetSceneByName(LevelSceneController.SceneName), hud.Root.EngineObject.Scene);

        // as a script's message action does
        TriggerLevel.Current!.MessageOnScreen("help_jump_txt", 60, Color.White, TA_MessageOnScreen.Animation.Fade, TA_MessageOnScreen.Animation.Fade);
        // The message fades in and lasts 60, so 40 frames land while it is still on screen.
        Frames(40);
        Assert.True(hud.Message.TextView.EngineObject.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.Instance!.GetTranslation("help_jump_txt"), hud.Message.TextView.Value);

        Runtime.Input.PressBack();
        Frames(1);
        _screens.Popup<QuitStoryPopup>();
        _screens.GetView<QuitStoryPopupView>(typeof(QuitStoryPopup)).QuitButton.Press();
        // Leaving the level is spread over frames, so the scene is checked only after a second of
        // ticks.
        Frames(60);
        Assert.False(LevelScene.IsLoaded);
        // The test still holds the old display, which lets it see that the object was destroyed
        // with its scene.
        Assert.True(hud.Root.EngineObject.IsDestroyed);
    }

    private static EngineRuntime Runtime => EngineRuntime.Current;

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(1f / 60f);
        }
    }
}
