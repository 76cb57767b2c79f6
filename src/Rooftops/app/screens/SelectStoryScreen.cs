using Rooftops.App.UI;

namespace Rooftops.App;

[View("SelectStoryScreen")]
public sealed class SelectStoryScreen : Screen
{
    public SelectStoryScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
