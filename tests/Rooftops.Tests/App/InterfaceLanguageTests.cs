using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;

namespace Rooftops.Tests.App;

/// <summary>The game's screens and popups, built on its own content, in each language of the text table.</summary>
[Collection("Statics")]
public sealed class InterfaceLanguageTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    public InterfaceLanguageTests()
    {
        _game.Start();
        _screens = Game.Instance.EnsureScreens();
    }

    public void Dispose()
    {
        LocalizationManager.Instance?.ChangeLocale(LocalizationManager.DefaultLocale);
        Game.Reset();
        _game.Dispose();
    }

    [Theory]
    [InlineData("frexx", "Bientôt disponible", "Passer", "Chargement...")]
    [InlineData("gerxx", "Demnächst", "Überspringen", "Laden...")]
    public void The_coming_soon_popup_the_title_card_and_the_loading_screen_speak_the_language(string locale, string comingSoon, string skip, string loading)
    {
        LocalizationManager.Instance!.ChangeLocale(locale);
        var popup = _screens.GetView<ComingSoonPopupView>(typeof(ComingSoonPopup));
        var video = _screens.GetView<VideoScreenView>(typeof(VideoScreen));
        var load = ((IScreenView)_screens.GetView<object>(typeof(Rooftops.App.UI.LoadingScreen))).EngineObject;
        Assert.Equal(comingSoon, popup.Caption.Value);
        Assert.Equal(skip, video.CloseButton.EngineObject.FindChild("Label")!.GetComponent<Text>()!.Value);
        Assert.Equal(loading, load.FindChild("Caption")!.GetComponent<Text>()!.Value);
    }
}
