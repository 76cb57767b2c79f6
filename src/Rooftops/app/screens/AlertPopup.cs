/*
 * Binds the alert's screen model to AlertPopupView through the view name and passes the screen
 * manager on.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("AlertPopupView")]
public sealed class AlertPopup : Screen
{
    public AlertPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
