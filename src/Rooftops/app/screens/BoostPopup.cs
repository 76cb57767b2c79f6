/*
 * Binds the boost popup's screen model to BoostPopupView through the view name.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("BoostPopupView")]
public sealed class BoostPopup : Screen
{
    public BoostPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
