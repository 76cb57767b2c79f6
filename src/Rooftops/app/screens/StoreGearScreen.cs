using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>A store tab's model: back to the store hub.</summary>
[View("StoreGearScreenView")]
public sealed class StoreGearScreen : Screen
{
    public StoreGearScreen(ScreenManager screenManager)
        : base(screenManager) => BackToLobbyButton.PressedAction = () =>
        {
            ScreenManager.Show<StoreScreen>(true, false);
            MenuSound.Click();
        };

    public UI.Button BackToLobbyButton { get; } = new();
}
