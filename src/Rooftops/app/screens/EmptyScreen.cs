/*
 * Gives the empty screen its model type, with no state added.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("EmptyScreenView")]
public sealed class EmptyScreen : Screen
{
    public EmptyScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
