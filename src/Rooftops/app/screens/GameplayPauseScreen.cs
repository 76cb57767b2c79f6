using Rooftops.App.UI;

namespace Rooftops.App;

[View("GameplayPauseScreenView")]
public sealed class GameplayPauseScreen : Screen
{
    public GameplayPauseScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
