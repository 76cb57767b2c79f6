using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>The message pop-up of the services (a title, a text, one button, a dismissal).</summary>
[View("NativeMessagePopupView")]
public sealed class NativeMessagePopup : Screen
{
    public NativeMessagePopup(ScreenManager screenManager)
        : base(screenManager)
    {
    }

    /// <summary>Opens the message through the game's screens; without screens the action runs at once.</summary>
    public static void Show(string title, string message, string buttonText, Action? onDone)
    {
        var screens = AdSystem.Screens();
        if (screens is null)
        {
            Engine.Diagnostics.Log.Warning("[Message] no screens to show \"" + title + "\": going on at once");
            Foundation.ActionExtenstions.InvokeSafe(onDone);
            return;
        }

        screens.Popup<NativeMessagePopup, NativeMessagePayloadData>(new NativeMessagePayloadData(title, message, buttonText, onDone));
    }
}
