using System.Xml;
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

    /// <summary>
    /// No label of any view (shown or not) reads an English text of the table that the language writes
    /// otherwise: a label written in code, not through its key, stays English after the change.
    /// </summary>
    [Theory]
    [InlineData("frexx")]
    [InlineData("gerxx")]
    public void No_view_keeps_an_english_text_in_another_language(string locale)
    {
        var english = EnglishOnly(locale);
        LocalizationManager.Instance!.ChangeLocale(locale);
        _screens.Show<LobbyScreen>(false, false);
        EngineRuntime.Current.Tick(1f / 60f);

        var left = UiRoot.Instance!.EngineObject.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => english.Contains(t.Value.Trim()))
            .Select(t => Path(t.EngineObject) + " = \"" + t.Value + "\"")
            .ToList();
        Assert.Empty(left);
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

    /// <summary>The English texts of the table whose text in the locale differs.</summary>
    private static HashSet<string> EnglishOnly(string locale)
    {
        var table = new XmlDocument();
        table.Load(System.IO.Path.Combine(AppPaths.ContentRoot, LocalizationManager.Folder, LocalizationManager.TableFile));
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (XmlElement e in table.DocumentElement!.ChildNodes.OfType<XmlElement>())
        {
            var en = e.GetAttribute(LocalizationManager.DefaultLocale).Trim();
            var other = e.GetAttribute(locale).Trim();
            if (en.Length > 0 && other.Length > 0 && en != other)
            {
                texts.Add(en);
            }
        }

        return texts;
    }

    private static string Path(EngineObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
