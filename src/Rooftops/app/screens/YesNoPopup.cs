using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>A popup with yes and no answers; no and the background forget the yes action, then all close.</summary>
[View("YesNoPopupView")]
public class YesNoPopup : Screen
{
    public YesNoPopup(ScreenManager screenManager)
        : base(screenManager)
    {
        YesButton.PressedAction = screenManager.ClosePopup;
        NoButton.PressedAction = () =>
        {
            YesButton.PressedAction = null;
            ScreenManager.ClosePopup();
        };
        BackgroundButton.PressedAction = NoButton.PressedAction;
    }

    public UI.Button YesButton { get; } = new();

    public UI.Button NoButton { get; } = new();

    public UI.Button BackgroundButton { get; } = new();

    public event Action<string>? CaptionChanged;

    public void SetCaption(string caption) => CaptionChanged?.Invoke(caption);
}
