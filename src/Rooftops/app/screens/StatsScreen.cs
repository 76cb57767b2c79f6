using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>The statistics screen's model: back to the lobby.</summary>
[View("StatsScreen")]
public sealed class StatsScreen : Screen
{
    public StatsScreen(ScreenManager screenManager)
        : base(screenManager) => BackToLobbyButton.PressedAction = () => ScreenManager.Show<LobbyScreen>(true, false);

    public UI.Button BackToLobbyButton { get; } = new();
}
