/*
 * Models the store hub as four buttons whose PressedAction the constructor sets, each showing
 * another screen through the ScreenManager. StoreScreenView copies these actions when it is
 * initialised, so they must be in place by then.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>The store hub's commands: back to the lobby and the three tabs.</summary>
[View("StoreScreen")]
public sealed class StoreScreen : Screen
{
    public StoreScreen(ScreenManager screenManager)
        : base(screenManager)
    {
        BackToLobbyButton.PressedAction = () => ScreenManager.Show<LobbyScreen>(true, false);
        // Only this tab is shown with a payload; the others use the overload without one.
        GadgetsButton.PressedAction = () => ScreenManager.Show<StoreGadgetsScreen, GadgetScreenPayloadData>(new GadgetScreenPayloadData { BackToPrevious = false }, true, false);
        TricksButton.PressedAction = () => ScreenManager.Show<StoreTricksScreen>(true, false);
        GearButton.PressedAction = () => ScreenManager.Show<StoreGearScreen>(true, false);
    }

    public UI.Button BackToLobbyButton { get; } = new();

    public UI.Button GadgetsButton { get; } = new();

    public UI.Button TricksButton { get; } = new();

    public UI.Button GearButton { get; } = new();
}
