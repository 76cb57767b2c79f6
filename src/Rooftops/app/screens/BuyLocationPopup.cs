using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>Sells a location closed by its price alone.</summary>
[View("BuyLocationPopupView")]
public sealed class BuyLocationPopup : Screen
{
    public BuyLocationPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
