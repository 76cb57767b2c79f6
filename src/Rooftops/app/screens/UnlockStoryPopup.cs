using Rooftops.App.UI;

namespace Rooftops.App;

[View("UnlockStoryPopupView")]
public sealed class UnlockStoryPopup : Screen
{
    public UnlockStoryPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
