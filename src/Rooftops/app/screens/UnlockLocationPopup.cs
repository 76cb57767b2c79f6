using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>Sells a closed district for coins, or says which track's stars open it; cancel closes it.</summary>
[View("UnlockLocationPopupView")]
public sealed class UnlockLocationPopup : Screen
{
    public UnlockLocationPopup(ScreenManager screenManager)
        : base(screenManager)
    {
        CancelButton.PressedAction = screenManager.ClosePopup;
        BackgroundButton.PressedAction = screenManager.ClosePopup;
    }

    public UI.Button BuyButton { get; } = new();

    public UI.Button CancelButton { get; } = new();

    public UI.Button BackgroundButton { get; } = new();
}
