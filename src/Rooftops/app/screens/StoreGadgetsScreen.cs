using Rooftops.App.UI;

namespace Rooftops.App;

[View("StoreGadgetsScreenView")]
public sealed class StoreGadgetsScreen : Screen
{
    public StoreGadgetsScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
