using Rooftops.App.UI;

namespace Rooftops.App;

[View("StatsScreen")]
public sealed class StatsScreen : Screen
{
    public StatsScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
