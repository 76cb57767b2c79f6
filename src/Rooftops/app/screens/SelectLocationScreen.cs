/*
 * Holds the commands of the location carousel: the view invokes a button's PressedAction, which
 * leads through Go to the mode choice or the story list.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>The location carousel's commands.</summary>
[View("SelectLocationScreen")]
public sealed class SelectLocationScreen : Screen
{
    public SelectLocationScreen(ScreenManager screenManager)
        : base(screenManager)
    {
        BackToChooseModeButton.PressedAction = () => Go<ChooseModeScreen>();
        ContinueButton.PressedAction = () => Go<SelectStoryScreen>();
        SelectButton.PressedAction = () => Go<SelectStoryScreen>();
    }

    public UI.Button BackToChooseModeButton { get; } = new();

    public UI.Button ContinueButton { get; } = new();

    public UI.Button SelectButton { get; } = new();

    private void Go<T>()
        where T : Screen
    {
        // Fades, and clears the back stack first, so the target becomes its only entry.
        ScreenManager.Show<T>(true, false);
        MenuSound.Click();
    }
}
