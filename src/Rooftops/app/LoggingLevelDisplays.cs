/*
 * Stands in for the level's on-screen displays by writing hints, tricks and messages to the log.
 * The two tutorial flags are its only state: showing a hint sets both, hiding it clears both. The
 * debug menu and bot icon calls do nothing.
 */
using System.Globalization;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Triggers;

namespace Rooftops.App;

using Color = Rooftops.Engine.Color;

/// <summary>The level's displays until the heads-up display shows them: each call is logged, the tutorial state is kept.</summary>
public sealed class LoggingLevelDisplays : ILevelDisplays
{
    public bool IsTutorialActive { get; private set; }

    public bool IsTutorialVisible { get; private set; }

    public void InitDebugMenu()
    {
    }

    public void ShowTutorial(Key key, string description)
    {
        IsTutorialActive = true;
        IsTutorialVisible = true;
        Log.Info("[Level] hint " + key + ": " + description);
    }

    public void HideTutorial()
    {
        IsTutorialActive = false;
        IsTutorialVisible = false;
    }

    /// <summary>
    /// Changes visibility alone, so a hint hidden this way still counts as active and can reappear
    /// without another ShowTutorial call.
    /// </summary>
    public void SetTutorialVisible(bool visible)
    {
        IsTutorialVisible = visible;
    }

    public void InitBotIcon(IReadOnlyList<ILocationModel> bots)
    {
    }

    public void RenderBotIcon()
    {
    }

    public void ShowTrick(string itemName, string score) => Log.Info("[Level] trick " + itemName + " +" + score);

    public void ShowTrickNotBuy() => Log.Info("[Level] trick not bought");

    /// <summary>
    /// Logs the text and duration only; the colour and both animations have no effect here.
    /// </summary>
    public void MessageOnScreen(string text, int timeInFrame, Color color, TA_MessageOnScreen.Animation appearAnimation, TA_MessageOnScreen.Animation disappearAnimation) =>
        Log.Info("[Level] message " + text + " for " + timeInFrame.ToString(CultureInfo.InvariantCulture) + " steps");
}
