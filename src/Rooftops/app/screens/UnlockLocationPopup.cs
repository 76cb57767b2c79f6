using Rooftops.App.UI;

namespace Rooftops.App;

[View("UnlockLocationPopupView")]
public sealed class UnlockLocationPopup : Screen
{
    public UnlockLocationPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
