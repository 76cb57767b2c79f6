using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>The gadget tab's model; its view binds its own back button per showing.</summary>
[View("StoreGadgetsScreenView")]
public sealed class StoreGadgetsScreen : Screen
{
    public StoreGadgetsScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
