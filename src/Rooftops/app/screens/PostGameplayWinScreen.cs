/*
 * Identifies the won-run results screen and hands its manager to the base.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("PostGameplayWinScreen")]
public sealed class PostGameplayWinScreen : Screen
{
    public PostGameplayWinScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
