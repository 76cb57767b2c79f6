using Rooftops.App.UI;

namespace Rooftops.App;

[View("StoreScreen")]
public sealed class StoreScreen : Screen
{
    public StoreScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
