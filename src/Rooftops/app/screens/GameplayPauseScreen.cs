/*
 * Supplies the pause screen's lobby command, which the view invokes from its button. A current run
 * is unfrozen and cleared before the lobby is shown; without one that step is skipped. The click
 * sound and the menu music follow.
 */
using Rooftops.App.UI;
using Rooftops.Level.Run;

namespace Rooftops.App;

/// <summary>The pause screen's model: its back-to-lobby command leaves the run.</summary>
[View("GameplayPauseScreenView")]
public sealed class GameplayPauseScreen : Screen
{
    public GameplayPauseScreen(ScreenManager screenManager)
        : base(screenManager)
    {
        BackToLobbyButton.PressedAction = () =>
        {
            if (LevelMainController.current is { } run)
            {
                run.pauseRender = false;
                run.ClearScene();
            }

            ScreenManager.Show<LobbyScreen>(true, false);
            MenuSound.Click();
            MenuSound.MenuMusic();
        };
    }

    public UI.Button BackToLobbyButton { get; } = new();
}
