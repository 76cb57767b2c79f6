/*
 * Gives the countdown popup its model type, with no state added.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("CountdownPopupView")]
public sealed class CountdownPopup : Screen
{
    public CountdownPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
