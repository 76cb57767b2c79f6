/*
 * Follows the loader from the consent popup through its start-up steps to the intro and the lobby.
 * StartLoader gives the loader a fresh GameStartUp, a press on the OK button lets loading begin,
 * and Frames advances it. A second start is played by Game.Reset, then a restart of the fixture,
 * then StartLoader, in that order, so what was saved by the first start is read by the second.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Profile;

namespace Rooftops.Tests.App;

/// <summary>The loader from a first start to the lobby, and a second start that skips the consent.</summary>
[Collection("Statics")]
public sealed class PreloaderTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        Game.Reset();
        _game.Dispose();
    }

    [Fact]
    public void A_first_start_asks_for_consent_and_loads_nothing_until_OK_then_the_intro_leads_to_the_lobby()
    {
        var loader = StartLoader();
        // Half a second passes without an answer: no progress display, no screen manager and no
        // started game may appear.
        Frames(30);
        Assert.True(loader._gdprPopup.EngineObject.ActiveSelf);
        Assert.False(loader._preloaderUIGO.ActiveSelf);
        Assert.Null(Game.Instance.ScreenManager);
        Assert.False(GameStartUp.IsStarted);

        // the privacy link is empty by default: it is refused, and confirms nothing
        loader._gdprPopup._termsOfUseButton.Press();
        Frames(5);
        Assert.True(loader._gdprPopup.EngineObject.ActiveSelf);

        loader._gdprPopup._okButton.Press();
        // The consent is stored by the press itself, before another frame runs.
        Assert.True(UserDataManager.Instance!.Options.GDPR);
        Frames(20);
        Assert.True(loader.Done);
        var screens = Game.Instance.ScreenManager!;
        Assert.Equal(typeof(VideoScreen), screens.CurrentScreenType);
        // Seven seconds of frames carry the intro to its end.
        Frames(60 * 7);
        Assert.Equal(typeof(LobbyScreen), screens.CurrentScreenType);
        // The lobby must be alone on the stack, so going back cannot return to the intro.
        Assert.Equal(new[] { typeof(LobbyScreen) }, screens.StackTypes);
    }

    [Fact]
    public void A_second_start_skips_the_consent()
    {
        var first = StartLoader();
        first._gdprPopup._okButton.Press();
        Frames(20);
        Assert.True(first.Done);

        Game.Reset();
        _game.Restart();
        var second = StartLoader();
        Assert.False(second._gdprPopup.EngineObject.ActiveSelf);
        Frames(20);
        Assert.True(second.Done);
    }

    [Fact]
    public void The_consent_is_asked_in_the_language_the_player_chose()
    {
        var first = StartLoader();
        first._gdprPopup._okButton.Press();
        Frames(20);
        var options = UserDataManager.Instance!.Options;
        options.Locale = "gerxx";
        options.GDPR = false; // withdrawn: the next start asks again
        // Without saving, the restart would read the earlier options, where consent is given and
        // the popup stays away.
        options.SaveData();

        Game.Reset();
        _game.Restart();
        var second = StartLoader();
        Frames(5);
        Assert.True(second._gdprPopup.EngineObject.ActiveSelf);
        Assert.Equal("Bevor du läufst", second._gdprPopup.Title.Value);
        Assert.StartsWith("Rooftops speichert", second._gdprPopup.Message.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_step_stops_on_the_loader_with_a_quit_button_instead_of_stalling()
    {
        var empty = Path.Combine(_game.DataFolder, "no-content");
        Directory.CreateDirectory(empty);
        // An empty content folder makes a step fail after the consent. The loader must then keep
        // the error, stay not Done and show its quit button.
        Rooftops.Engine.IO.ContentStore.Current = new Rooftops.Engine.IO.ContentStore(empty);
        var loader = StartLoader();
        loader._gdprPopup._okButton.Press();
        Frames(10);
        Assert.NotNull(loader.Error);
        Assert.False(loader.Done);
        Assert.True(loader.EngineObject.FindDescendant("QuitButton")!.ActiveSelf);
    }

    private Preloader StartLoader()
    {
        // the fixture's root has run every step: the loader gets a fresh one on the same data folder
        GameStartUp.ResetAll();
        return Preloader.Create(new GameStartUp());
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
        }
    }
}
