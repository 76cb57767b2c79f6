/*
 * Builds a real run through GameFixture and checks the views that LevelArtView hangs on it, along
 * with the hunter's arrow on a separate LevelHud. The constructor prepares the profile and the
 * track before the run is created, and each test then changes a model object or the camera and
 * reads the view. The run advances only where a test calls Render, and animations only through
 * RunFrames, so positions hold still between the checks.
 */
using System.Numerics;
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Tests.App;

namespace Rooftops.Tests.Level.Displays;

/// <summary>The views of the first track's run, built through the game's root: the hunter's edge arrow, the collectibles and the trick spot.</summary>
[Collection("Statics")]
public sealed class LevelViewsTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly LevelMainController _run;

    public LevelViewsTests()
    {
        // The order matters: the game must be started before the profile is read, the location
        // file and the win must be in place before Init creates the run, and Decorate needs the
        // finished location to add its views.
        _game.Start();
        CurrentTrackInfo.Current.LocationFile = "DOWNTOWN_STORY_01.xml";

        // a track won before shows no hints, so the first help area does not hold the runner while the hunter waits
        var profile = UserDataManager.Instance!;
        profile.GameStats.TrackStatsAdd(profile.CurrentBalanceLocation.CurrentStoryModeStoryInfos[0].Name, new Rooftops.Profile.Record(1, 1, TimeSpan.Zero));
        _run = LevelMainController.Init(null);
        LevelArtView.Decorate(_run.Location);
    }

    /// <summary>
    /// Looked up afresh on each use. The cast makes a test fail at once if the track's bot is
    /// missing or of another type.
    /// </summary>
    private ModelHuman Hunter => (ModelHuman)_run.Location.GetBotModel()!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_arrow_rides_the_edge_the_hunter_is_beyond_mirrored_on_the_right_and_hides_while_it_is_away_or_on_screen()
    {
        var hud = new LevelHud();
        var camera = new EngineObject("camera") { LocalPosition = new Vector3(0, 0, -100) }.AddComponent<Camera>();
        camera.OrthographicSize = 300;
        hud.InitBotIcon(_run.Location.GetAllBotModels());
        var bot = hud.Bot;
        bot.Init(_run.Location.GetAllBotModels(), camera);
        Assert.Same(Hunter, bot.Bot);

        // before its start time the hunter is not enabled
        bot.Render();
        Assert.False(bot.IsArrowVisible);

        // The limit of 100 steps keeps the test from hanging if the hunter is never enabled; the
        // arrow check below would then fail instead.
        for (var i = 0; i < 100 && !Hunter.IsEnabled; i++)
        {
            _run.Render();
        }

        // The run is not rendered again after this, so the hunter stays at this point and only the
        // camera moves.
        var point = BotIcon.IconPoint(Hunter);
        var view = camera.WorldViewRect;

        // beyond the left edge, a little above the middle
        camera.EngineObject.LocalPosition = new Vector3(point.X + (view.Width / 2f) + 100f, point.Y + 100f, -100);
        bot.Render();
        Assert.True(bot.IsArrowVisible);
        Assert.Equal(-1, bot.Side);
        Assert.False(bot.IsMirrored);
        Assert.Equal(new Vector2(0f, 0.5f), bot.Arrow.Pivot);
        var canvasHeight = hud.Root.Height;
        // The hunter's share of the view's height, counted from the top, is scaled to the canvas
        // and then measured from the canvas middle. With a view 600 high and a canvas 900 high,
        // (0.5 - 100/600) * 900 - 450 gives -150, above the middle.
        var expectedY = ((0.5f - (100f / view.Height)) * canvasHeight) - (0.5f * canvasHeight);
        Assert.Equal(expectedY, bot.Arrow.AnchoredPosition.Y, 1);

        // on screen: hidden
        camera.EngineObject.LocalPosition = new Vector3(point.X, point.Y, -100);
        bot.Render();
        Assert.False(bot.IsArrowVisible);

        // beyond the right edge and far below: the right edge, mirrored, clamped to the bottom
        camera.EngineObject.LocalPosition = new Vector3(point.X - (view.Width / 2f) - 100f, point.Y - 5000f, -100);
        bot.Render();
        Assert.True(bot.IsArrowVisible);
        Assert.Equal(1, bot.Side);
        Assert.True(bot.IsMirrored);
        Assert.Equal(new Vector2(1f, 0.5f), bot.Arrow.AnchorMin);
        Assert.Equal(0.5f * canvasHeight, bot.Arrow.AnchoredPosition.Y, 1);

        // The camera has not moved, so the hunter is still beyond the right edge and only his
        // being disabled can hide the arrow.
        Hunter.IsEnabled = false;
        bot.Render();
        Assert.False(bot.IsArrowVisible);
    }

    [Fact]
    public void A_taken_coin_bursts_with_its_value_rising_hides_and_a_restart_brings_its_idle_picture_back()
    {
        var coin = _run.Location.Sets.Items.OfType<CoinRunner>().First(c => c.enabled);
        var view = coin.Content!;
        Assert.NotNull(view);
        var idle = view.Animation!.Frames;
        // An iteration count of -1 marks the endless idle loop. The burst below sets it to 1, so
        // it ends by itself.
        Assert.True(idle.Count > 1 && view.Animation.IsWork && view.Animation.Iterations == -1);
        Assert.False(view.Text!.EngineObject.ActiveSelf);
        var textStart = view.Text.EngineObject.LocalPosition;

        coin.Play();
        Assert.Equal("+" + coin.score, view.Text.Text);
        Assert.True(view.Text.EngineObject.ActiveSelf);
        Assert.True(coin.EngineObject!.ActiveSelf);
        Assert.Equal(1, view.Animation.Iterations);
        Assert.NotSame(idle[0], view.SpriteRenderer!.Sprite);

        EngineRuntime.Current.RunFrames(30);
        Assert.True(view.Text.EngineObject.LocalPosition.Y < textStart.Y - 80f); // rising
        // After 75 frames in all, both the value text and the picture are gone.
        EngineRuntime.Current.RunFrames(45);
        Assert.False(view.Text.EngineObject.ActiveSelf);
        Assert.False(view.SpriteRenderer.EngineObject.ActiveSelf);

        // The view returns from taken to idle through these two calls, so picture, text position
        // and taken flag are checked only after both.
        coin.Reset();
        coin.SetEnable(true);
        Assert.True(view.SpriteRenderer.EngineObject.ActiveSelf);
        Assert.Same(idle[0], view.SpriteRenderer.Sprite);
        Assert.Equal(textStart, view.Text.EngineObject.LocalPosition);
        Assert.False(view.IsTaken);
    }

    [Fact]
    public void A_trick_spot_shows_the_lock_until_the_trick_is_owned_and_bursts_once_when_done()
    {
        var area = _run.Location.Sets.Areas.OfType<TrickAreaRunner>().First();
        var view = area.EngineObject!.GetComponent<TrickGO>()!;
        // Whether the trick is owned depends on the profile, so the first checks follow isActive;
        // the Init calls below then force both cases.
        Assert.Equal(area.isActive, view.Animation!.IsWork);
        Assert.Equal(area.isActive ? TrickGO.IconsFolder + "TRACK_" + area.itemName : TrickGO.LockIcon, view.IconPath);
        Assert.NotNull(view.Icon!.Sprite);

        view.Init(area.itemName, false, 100, 200);
        Assert.Equal(TrickGO.LockIcon, view.IconPath);
        Assert.False(view.Animation.IsWork);
        // The burst sits in the middle of the area: half of 100 across and half of 200 down.
        Assert.Equal(new Vector3(50, 100, 0), view.Animation.EngineObject.LocalPosition);

        view.Init(area.itemName, true, 100, 200);
        Assert.Equal(TrickGO.IconsFolder + "TRACK_" + area.itemName, view.IconPath);
        Assert.True(view.Animation.IsWork);

        // a trick name from a level file that would leave the icons' folder finds no icon and breaks nothing
        view.Init("../../Models/x", true, 100, 200);
        Assert.Null(view.Icon.Sprite);
        // The proper icon is loaded again, so that the burst below starts from a normal spot.
        view.Init(area.itemName, true, 100, 200);

        // The icon vanishes at once while the burst plays a single round, which is over within 120
        // frames.
        view.RunActivate();
        Assert.False(view.Icon.EngineObject.ActiveSelf);
        Assert.Equal(1, view.Animation.Iterations);
        EngineRuntime.Current.RunFrames(120);
        Assert.False(view.Animation.EngineObject.ActiveSelf);
    }
}
