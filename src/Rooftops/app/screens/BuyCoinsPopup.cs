using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>Tells the price the coins do not cover and leads to the free coins.</summary>
[View("BuyCoinsPopupView")]
public sealed class BuyCoinsPopup : Screen
{
    public BuyCoinsPopup(ScreenManager screenManager)
        : base(screenManager)
    {
        BuyButton.PressedAction = screenManager.ClosePopup;
        CancelButton.PressedAction = () =>
        {
            screenManager.ClosePopup();
            MenuSound.Click();
        };
        BackgroundButton.PressedAction = screenManager.ClosePopup;
    }

    public UI.Button BuyButton { get; } = new();

    public UI.Button CancelButton { get; } = new();

    public UI.Button BackgroundButton { get; } = new();
}
