using Rooftops.App.UI;

namespace Rooftops.App;

[View("LobbyScreenView")]
public sealed class LobbyScreen : Screen
{
    public LobbyScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
