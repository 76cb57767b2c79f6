using Rooftops.App.UI;

namespace Rooftops.App;

[View("SelectLocationScreen")]
public sealed class SelectLocationScreen : Screen
{
    public SelectLocationScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
