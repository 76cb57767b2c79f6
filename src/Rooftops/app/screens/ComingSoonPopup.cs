namespace Rooftops.App;

/// <summary>The coming-soon notice: a yes/no popup whose every button closes it.</summary>
[View("ComingSoonPopupView")]
public sealed class ComingSoonPopup : YesNoPopup
{
    public ComingSoonPopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }
}
