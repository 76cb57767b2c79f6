/*
 * Screen type tied by its View attribute to the name GetFreeScreenView.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("GetFreeScreenView")]
public sealed class GetFreeScreen : Screen
{
    public GetFreeScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
