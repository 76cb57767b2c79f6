using Rooftops.App.UI;

namespace Rooftops.App;

[View("StoreTricksScreenView")]
public sealed class StoreTricksScreen : Screen
{
    public StoreTricksScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
