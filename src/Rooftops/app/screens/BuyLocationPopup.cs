using Rooftops.App.UI;

namespace Rooftops.App;

[View("BuyLocationPopupView")]
public sealed class BuyLocationPopup : Screen
{
    public BuyLocationPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
