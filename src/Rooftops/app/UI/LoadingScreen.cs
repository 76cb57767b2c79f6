namespace Rooftops.App.UI;

/// <summary>Shown without a fade while a level scene loads; it has no controls.</summary>
[View("LoadingScreenView")]
public sealed class LoadingScreen : Screen
{
    public LoadingScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
