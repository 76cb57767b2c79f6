/*
 * Supplies the mode screen's back command as a delegate, which the view invokes on a click: it
 * shows the lobby, then plays the click sound.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>The mode screen's model: back to the lobby.</summary>
[View("ChooseModeScreen")]
public sealed class ChooseModeScreen : Screen
{
    public ChooseModeScreen(ScreenManager screenManager)
        : base(screenManager)
    {
        BackToLobbyButton.PressedAction = () =>
        {
            ScreenManager.Show<LobbyScreen>(true, false);
            MenuSound.Click();
        };
    }

    public UI.Button BackToLobbyButton { get; } = new();
}
