namespace Rooftops.App.UI;

/// <summary>The model of a screen or popup: it holds the screen's commands and what they do.</summary>
public abstract class Screen
{
    protected Screen(ScreenManager screenManager) => ScreenManager = screenManager ?? throw new ArgumentNullException(nameof(screenManager));

    public ScreenManager ScreenManager { get; }
}
