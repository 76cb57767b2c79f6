/*
 * Checks the row of trick cards that the pause screen builds for the current track. The
 * constructor picks the location and story type, each test sets CurrentStory, and only then does
 * Pause show the screen, because the cards depend on that choice. Dummy items stand at both ends
 * of the carousel, so the tests count positions from Carousel.Dummies and not from zero. Input and
 * scrolling move only when Frames ticks the runtime.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Profile;

namespace Rooftops.Tests.App;

/// <summary>The pause screen's carousel of the track's tricks, built from the store's cards.</summary>
[Collection("Statics")]
public sealed class PauseTricksTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    public PauseTricksTests()
    {
        _game.Start();
        _screens = Game.Instance.EnsureScreens();
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Downtown;
        UserDataManager.RuntimeInfo.StoryType = StoryType.Story;
    }

    private static EngineRuntime Runtime => EngineRuntime.Current;

    private GameplayPauseView View => _screens.GetView<GameplayPauseView>(typeof(GameplayPauseScreen));

    public void Dispose()
    {
        Game.Reset();
        _game.Dispose();
    }

    /// <summary>
    /// With two tricks the content holds twice Dummies plus 2 children; real cards run from index
    /// Dummies to Dummies + 1, and the first of them is selected.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "TRICK_DASHVAULT", "TRICK_SIDEFLIP" })]
    [InlineData(2, new[] { "TRICK_SPINNINGVAULT" })]
    [InlineData(3, new[] { "TRICK_KONGVAULT", "TRICK_DASHVAULT" })]
    public void The_track_s_tricks_are_cards_between_dummies_and_the_first_is_centred(int story, string[] tricks)
    {
        UserDataManager.RuntimeInfo.CurrentStory = story;
        Pause();
        var view = View;
        Assert.Equal(tricks.Select(TrickStrip.ItemName), view.Cards.Select(c => c.Caption.Value));
        Assert.Equal((2 * Carousel.Dummies) + tricks.Length, view.Carousel.Content.EngineObject.ChildCount);
        Assert.Equal(Carousel.Dummies, view.ScrollSnap.StartIndex);
        Assert.Equal(Carousel.Dummies + tricks.Length - 1, view.ScrollSnap.EndIndex);
        Assert.Equal(Carousel.Dummies, view.ScrollSnap.GetCurrentIndex());
        Assert.True(view.Cards[0].SnapItem!.IsSelected);
        Assert.False(view.NoTricks.EngineObject.ActiveSelf);
    }

    [Fact]
    public void The_arrow_key_moves_to_the_next_trick_and_a_new_pause_starts_on_the_first_again_without_old_cards()
    {
        UserDataManager.RuntimeInfo.CurrentStory = 0;
        Pause();
        Press(Key.Right);
        Frames(60);
        Assert.Equal(Carousel.Dummies + 1, View.ScrollSnap.GetCurrentIndex());
        // The selection must stop at the last real card and not run on into the dummies.
        Press(Key.Right); // already on the last trick
        Frames(60);
        Assert.Equal(Carousel.Dummies + 1, View.ScrollSnap.GetCurrentIndex());

        // Leaving for another screen makes the next Pause a fresh showing. The child count must
        // again be the dummies plus two, so cards do not pile up.
        _screens.Show<EmptyScreen>(false, false);
        Frames(2);
        Pause();
        Assert.Equal(Carousel.Dummies, View.ScrollSnap.GetCurrentIndex());
        Assert.Equal((2 * Carousel.Dummies) + 2, View.Carousel.Content.EngineObject.ChildCount);
    }

    [Fact]
    public void Pressing_the_centred_trick_that_is_not_owned_offers_it_for_coins()
    {
        UserDataManager.RuntimeInfo.CurrentStory = 0;
        UserDataManager.Instance!.MainData.SetCoins(1000);
        Pause();
        // Card 0 is already the centred one after Pause, so this press is taken as a choice and
        // needs no scrolling first.
        View.Cards[0].Button.Press();
        Frames(2);
        var buy = _screens.GetView<BuyItemPopupView>(typeof(BuyItemPopup));
        Assert.Same(buy.EngineObject, _screens.PopupView);
    }

    private void Pause()
    {
        _screens.Show<GameplayPauseScreen>(false, false);
        Frames(3);
        Assert.Equal(typeof(GameplayPauseScreen), _screens.CurrentScreenType);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for one, so a following call counts as a new
    /// press.
    /// </summary>
    private static void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Frames(1);
        Runtime.Input.SetKey(key, false);
        Frames(1);
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(1f / 60f);
        }
    }
}
