/*
 * Binds two commands to screen changes on construction; the view raises them by invoking
 * PressedAction, and both run through Go, which shows the target screen before the click sounds.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>The story carousel's commands: back to the locations, and on to the pre-game screen.</summary>
[View("SelectStoryScreen")]
public sealed class SelectStoryScreen : Screen
{
    public SelectStoryScreen(ScreenManager screenManager)
        : base(screenManager)
    {
        BackToSelectLocationButton.PressedAction = () => Go<SelectLocationScreen>();
        SelectButton.PressedAction = () => Go<PreGameplayScreen>();
    }

    public UI.Button BackToSelectLocationButton { get; } = new();

    /// <summary>
    /// The view invokes this from Play, once the story has passed the lock check and its index is
    /// stored.
    /// </summary>
    public UI.Button SelectButton { get; } = new();

    public UI.Button PlayButton { get; } = new();

    public UI.Toggle StoryButton { get; } = new() { PressedAction = _ => { } };

    public UI.Toggle BonusButton { get; } = new() { PressedAction = _ => { } };

    private void Go<T>()
        where T : Screen
    {
        ScreenManager.Show<T>(true, false);
        MenuSound.Click();
    }
}
