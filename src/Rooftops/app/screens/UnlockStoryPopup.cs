using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>Sells a closed story or location; cancel and the background close it.</summary>
[View("UnlockStoryPopupView")]
public sealed class UnlockStoryPopup : Screen
{
    public UnlockStoryPopup(ScreenManager screenManager)
        : base(screenManager)
    {
        CancelButton.PressedAction = screenManager.ClosePopup;
        BackgroundButton.PressedAction = screenManager.ClosePopup;
    }

    public UI.Button BuyButton { get; } = new();

    public UI.Button CancelButton { get; } = new();

    public UI.Button BackgroundButton { get; } = new();
}
