using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>A store tab's model: back to the store hub.</summary>
[View("StoreTricksScreenView")]
public sealed class StoreTricksScreen : Screen
{
    public StoreTricksScreen(ScreenManager screenManager)
        : base(screenManager) => BackToLobbyButton.PressedAction = () =>
        {
            ScreenManager.Show<StoreScreen>(true, false);
            MenuSound.Click();
        };

    public UI.Button BackToLobbyButton { get; } = new();
}
