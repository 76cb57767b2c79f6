using Rooftops.Engine;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// Where a level scene gets its in-level displays: the application installs its views once; without them the
/// displays show nothing and only keep the tutorial's state. <see cref="Reset"/> forgets the application's views.
/// </summary>
public static class LevelDisplays
{
    private static Func<ILevelDisplays>? _factory;

    /// <summary>The displays of a new level scene.</summary>
    public static ILevelDisplays Create() => _factory?.Invoke() ?? new Hidden();

    public static void Install(Func<ILevelDisplays> factory) => _factory = factory ?? throw new ArgumentNullException(nameof(factory));

    public static void Reset() => _factory = null;

    /// <summary>No views: nothing is shown, the tutorial's state is kept for the run's questions.</summary>
    private sealed class Hidden : ILevelDisplays
    {
        public bool IsTutorialActive { get; private set; }

        public void InitDebugMenu()
        {
        }

        public void ShowTutorial(Key key, string description) => IsTutorialActive = true;

        public void HideTutorial() => IsTutorialActive = false;

        public void SetTutorialVisible(bool visible)
        {
        }

        public void InitBotIcon(IReadOnlyList<ILocationModel> bots)
        {
        }

        public void RenderBotIcon()
        {
        }

        public void ShowTrick(string itemName, string score)
        {
        }

        public void ShowTrickNotBuy()
        {
        }

        public void MessageOnScreen(string text, int timeInFrame, Color color, TA_MessageOnScreen.Animation appearAnimation, TA_MessageOnScreen.Animation disappearAnimation)
        {
        }
    }
}
