/*
 * Screen type tied by its View attribute to the name GameplayScreenView.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("GameplayScreenView")]
public sealed class GameplayScreen : Screen
{
    public GameplayScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
