/*
 * Checks the geometry of the carousel screens by running the game headless and measuring
 * rectangles in canvas units. The constructor starts a game and sets the location and story type,
 * then Show opens a screen and ticks frames until it has settled. Face finds the drawn part of a
 * card, CanvasRect turns it into a Box, and Inside and Overlap compare boxes with half a unit of
 * slack. The game lives in statics, so the class belongs to the "Statics" collection, whose tests
 * xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Rooftops.App;
using Rooftops.App.Widgets;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.Tests.App;

/// <summary>
/// Every carousel screen as laid out at the reference size: the enlarged centre card is whole inside the
/// carousel's mask, no button of the screen lies over it, and it does not overlap the cards beside it.
/// </summary>
[Collection("Statics")]
public sealed class CarouselLayoutTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    /// <summary>
    /// xUnit builds a new instance for each case, so each one gets its own started game. Start
    /// comes first because the screens and the profile settings below rest on what it sets up.
    /// </summary>
    public CarouselLayoutTests()
    {
        _game.Start();
        _screens = Game.Instance.EnsureScreens();
        UserDataManager.SetClassicMode();
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Downtown;
        UserDataManager.RuntimeInfo.StoryType = StoryType.Story;
    }

    /// <summary>
    /// The screens are reset while the engine is still there; the fixture then clears the engine
    /// and deletes the data folder.
    /// </summary>
    public void Dispose()
    {
        Game.Reset();
        _game.Dispose();
    }

    [Theory]
    [InlineData(typeof(SelectLocationScreen))]
    [InlineData(typeof(SelectStoryScreen))]
    [InlineData(typeof(StoreTricksScreen))]
    [InlineData(typeof(StoreGearScreen))]
    [InlineData(typeof(StoreGadgetsScreen))]
    public void The_centred_card_is_whole_uncovered_and_clear_of_its_neighbours(Type screen)
    {
        var view = Show(screen);
        var carousel = view.GetComponentInChildren<Carousel>()!;
        var snap = carousel.ScrollSnap;
        var mask = CanvasRect(carousel.EngineObject.GetComponent<RectTransform>()!);
        // CurrentIndex is an index among the row's children, the same numbering Face uses, so
        // neighbours are one less and one more.
        var centre = Face(carousel, snap.CurrentIndex);
        Assert.NotNull(centre);
        var card = CanvasRect(centre!);
        // The drawn face must be over 10% taller than the nominal card: for a CardSize.Y of 400 it
        // has to exceed 440.
        Assert.True(card.Height > carousel.CardSize.Y * 1.1f, $"{screen.Name}: the centre card is not enlarged ({card.Height})");
        Assert.True(Inside(card, mask), $"{screen.Name}: the centre card {card} is cut by the carousel's mask {mask}");

        foreach (var button in view.GetComponentsInChildren<EngineButton>())
        {
            // The carousel's own descendants and its two arrows are exempt; the arrows are named
            // apart because they need not be children of the carousel.
            if (Within(button.EngineObject, carousel.EngineObject) || button == carousel.LeftButton || button == carousel.RightButton)
            {
                continue;
            }

            var rect = CanvasRect(button.EngineObject.GetComponent<RectTransform>()!);
            Assert.False(Overlap(rect, card), $"{screen.Name}: {button.EngineObject.Name} {rect} lies over the centre card {card}");
        }

        // A side with no active card gives null from Face and is skipped, so a carousel centred on
        // its first or last card still passes.
        foreach (var side in new[] { snap.CurrentIndex - 1, snap.CurrentIndex + 1 })
        {
            if (Face(carousel, side) is { } face)
            {
                Assert.False(Overlap(CanvasRect(face), card), $"{screen.Name}: card {side} overlaps the centre card");
            }
        }
    }

    [Fact]
    public void An_arrow_shows_only_while_there_is_a_card_on_its_side()
    {
        var view = Show(typeof(SelectLocationScreen));
        var carousel = view.GetComponentInChildren<Carousel>()!;
        // The first location is centred at the start, so only the right arrow is active.
        Assert.Equal((false, true), Arrows(carousel));
        carousel.Right();
        // Sixty ticks are one second of game time, enough for the scroll to end before the arrows
        // are read.
        Frames(60);
        Assert.Equal((true, true), Arrows(carousel));
        carousel.ScrollSnap.Snap(carousel.ScrollSnap.EndIndex, instant: false);
        Frames(60);
        Assert.Equal((true, false), Arrows(carousel));

        // a row with no card has nowhere to go
        var stories = Show(typeof(SelectStoryScreen)).GetComponent<SelectStoryScreenView>()!;
        stories.Fill(UserDataManager.Instance!, Array.Empty<StoryInfo>());
        Frames(2);
        Assert.Equal((false, false), Arrows(stories.Carousel));
    }

    private static (bool Left, bool Right) Arrows(Carousel carousel) =>
        (carousel.LeftButton.EngineObject.ActiveSelf, carousel.RightButton.EngineObject.ActiveSelf);

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Show on the manager takes the screen as a type argument, so the Type from the test data is
    /// mapped by hand. Any type not named in a branch falls through to the gadgets screen, which
    /// also needs a payload; a new carousel screen therefore needs its own branch here.
    /// </summary>
    private EngineObject Show(Type screen)
    {
        if (screen == typeof(SelectLocationScreen))
        {
            _screens.Show<SelectLocationScreen>(false, false);
        }
        else if (screen == typeof(SelectStoryScreen))
        {
            _screens.Show<SelectStoryScreen>(false, false);
        }
        else if (screen == typeof(StoreTricksScreen))
        {
            _screens.Show<StoreTricksScreen>(false, false);
        }
        else if (screen == typeof(StoreGearScreen))
        {
            _screens.Show<StoreGearScreen>(false, false);
        }
        else
        {
            _screens.Show<StoreGadgetsScreen, GadgetScreenPayloadData>(new GadgetScreenPayloadData(), false, false);
        }

        // One and a half seconds of ticks let layout and the enlarging of the centre card finish
        // before anything is measured.
        Frames(90);
        return ((IScreenView)_screens.GetView<object>(screen)).EngineObject;
    }

    /// <summary>The drawn face of the card at a row index, when that index holds an active card.</summary>
    private static RectTransform? Face(Carousel carousel, int index)
    {
        var row = carousel.Content.EngineObject;
        // Out-of-range indices and inactive children both give null, so callers may pass
        // CurrentIndex - 1 or + 1 unchecked.
        if (index < 0 || index >= row.ChildCount || !row.GetChild(index).ActiveSelf)
        {
            return null;
        }

        return row.GetChild(index).GetComponent<ScrollSnapItem>()?.Content;
    }

    /// <summary>
    /// Climbs the parents from the node; the root counts as within itself.
    /// </summary>
    private static bool Within(EngineObject node, EngineObject root)
    {
        for (var p = node; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Half a unit of slack absorbs rounding: with an outer left edge of 100, an inner edge at 99.6
    /// passes and one at 99.4 fails.
    /// </summary>
    private static bool Inside(Box inner, Box outer) =>
        inner.Left >= outer.Left - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Top >= outer.Top - 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// Boxes overlap only when they cut into each other by more than half a unit on both axes. With
    /// a right edge at 100 and the next left edge at 99.6, the test 99.6 &lt; 99.5 fails, so
    /// touching cards pass.
    /// </summary>
    private static bool Overlap(Box a, Box b) =>
        a.Left < b.Right - 0.5f && b.Left < a.Right - 0.5f && a.Top < b.Bottom - 0.5f && b.Top < a.Bottom - 0.5f;

    /// <summary>
    /// Maps two opposite corners to the canvas and sorts each axis, so Left &lt;= Right and Top
    /// &lt;= Bottom hold even if the mapping flips an axis.
    /// </summary>
    private static Box CanvasRect(RectTransform rect)
    {
        var r = rect.Rect;
        var a = rect.ToCanvas(new Vector2(r.X, r.Y));
        var b = rect.ToCanvas(new Vector2(r.X + r.Width, r.Y + r.Height));
        return new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public float Height => Bottom - Top;
    }
}
