/*
 * Screen type tied by its View attribute to the name HunterUnlockPopupView.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("HunterUnlockPopupView")]
public sealed class HunterUnlockPopup : Screen
{
    public HunterUnlockPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
