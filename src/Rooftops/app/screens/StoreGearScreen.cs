using Rooftops.App.UI;

namespace Rooftops.App;

[View("StoreGearScreenView")]
public sealed class StoreGearScreen : Screen
{
    public StoreGearScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
