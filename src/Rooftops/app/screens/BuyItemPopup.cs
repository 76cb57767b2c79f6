using Rooftops.App.UI;

namespace Rooftops.App;

[View("BuyItemPopupView")]
public sealed class BuyItemPopup : Screen
{
    public BuyItemPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
