using Rooftops.App.UI;

namespace Rooftops.App;

[View("ChooseModeScreen")]
public sealed class ChooseModeScreen : Screen
{
    public ChooseModeScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
