/*
 * Serves as the model that VideoScreenView plays its clips for.
 */
using Rooftops.App.UI;

namespace Rooftops.App;

[View("VideoScreenView")]
public sealed class VideoScreen : Screen
{
    public VideoScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
