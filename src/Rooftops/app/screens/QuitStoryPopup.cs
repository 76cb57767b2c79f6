using Rooftops.App.UI;

namespace Rooftops.App;

[View("QuitStoryPopupView")]
public sealed class QuitStoryPopup : Screen
{
    public QuitStoryPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
