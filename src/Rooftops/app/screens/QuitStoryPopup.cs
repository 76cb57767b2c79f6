namespace Rooftops.App;

/// <summary>The quit confirmation; its view binds its own answers.</summary>
[View("QuitStoryPopupView")]
public sealed class QuitStoryPopup : YesNoPopup
{
    public QuitStoryPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
