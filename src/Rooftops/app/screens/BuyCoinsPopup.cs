using Rooftops.App.UI;

namespace Rooftops.App;

[View("BuyCoinsPopupView")]
public sealed class BuyCoinsPopup : Screen
{
    public BuyCoinsPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
