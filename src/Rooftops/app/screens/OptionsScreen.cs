using Rooftops.App.UI;

namespace Rooftops.App;

/// <summary>The options screen's model; its view handles every control itself.</summary>
[View("OptionsScreenView")]
public sealed class OptionsScreen : Screen
{
    public OptionsScreen(ScreenManager screenManager)
        : base(screenManager)
    {
    }

    public UI.Button BackToLobbyButton { get; } = new();

    public UI.Button LanguageButton { get; } = new();
}
