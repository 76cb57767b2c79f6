using Rooftops.App.UI;

namespace Rooftops.App;

[View("OptionsScreenView")]
public sealed class OptionsScreen : Screen
{
    public OptionsScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
