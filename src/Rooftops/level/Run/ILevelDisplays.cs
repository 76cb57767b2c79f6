using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// The in-level display views the level scene drives: the debug menu, the tutorial hint, the edge arrow of a
/// chasing bot, the trick text and the trigger message. The displays implement it; without them the scene
/// logs what it would show.
/// </summary>
public interface ILevelDisplays
{
    /// <summary>Hides the debug menu.</summary>
    void InitDebugMenu();

    /// <summary>Whether the tutorial view's object is active.</summary>
    bool IsTutorialActive { get; }

    /// <summary>Activates the tutorial view and shows the hint of the key.</summary>
    void ShowTutorial(Key key, string description);

    /// <summary>Resets the tutorial view and deactivates its object.</summary>
    void HideTutorial();

    /// <summary>Shows or hides an active hint (while the run is paused).</summary>
    void SetTutorialVisible(bool visible);

    void InitBotIcon(IReadOnlyList<ILocationModel> bots);

    void RenderBotIcon();

    void ShowTrick(string itemName, string score);

    void ShowTrickNotBuy();

    /// <summary>A trigger's message: a localization key held for a number of steps, with its appear and disappear styles (Fade fades, any other shows or hides at once).</summary>
    void MessageOnScreen(string text, int timeInFrame, Color color, TA_MessageOnScreen.Animation appearAnimation, TA_MessageOnScreen.Animation disappearAnimation);
}
