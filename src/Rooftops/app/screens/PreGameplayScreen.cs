/*
 * Identifies the pre-game screen and hands its manager to the base.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("PreGameplayScreen")]
public sealed class PreGameplayScreen : Screen
{
    public PreGameplayScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
