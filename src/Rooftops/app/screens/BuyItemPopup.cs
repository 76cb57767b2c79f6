using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>Confirms the purchase of a store item; its three buttons close it.</summary>
[View("BuyItemPopupView")]
public sealed class BuyItemPopup : Screen
{
    public BuyItemPopup(ScreenManager screenManager)
        : base(screenManager)
    {
        BuyButton.PressedAction = screenManager.ClosePopup;
        CancelButton.PressedAction = screenManager.ClosePopup;
        BackgroundButton.PressedAction = screenManager.ClosePopup;
    }

    public UI.Button BuyButton { get; } = new();

    public UI.Button CancelButton { get; } = new();

    public UI.Button BackgroundButton { get; } = new();
}
