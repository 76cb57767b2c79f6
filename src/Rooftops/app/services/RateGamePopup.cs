using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>The small "rate the game" popup of the desktop review.</summary>
[View("RateGamePopupView")]
public sealed class RateGamePopup : Screen
{
    public RateGamePopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
