/*
 * Drives the options, statistics, lobby and mode screens through their views, with the real screen
 * manager on the fixture's profile. The constructor starts the game and gets the screens; a test
 * then shows a screen, presses buttons or changes the profile, and reads back texts, rectangles or
 * saved options. Where a result depends on layout or animation, the engine is ticked by hand in
 * steps of a sixtieth of a second. Profile, settings and runtime are static, so Dispose resets the
 * game and a test that replaces the settings puts them back.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Profile;
using Record = Rooftops.Profile.Record;

namespace Rooftops.Tests.App;

/// <summary>The options, statistics, lobby and mode screens on the game's own content and a fresh profile.</summary>
[Collection("Statics")]
public sealed class MenuScreensTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    public MenuScreensTests()
    {
        _game.Start();
        _screens = Game.Instance.EnsureScreens();
    }

    /// <summary>
    /// Looks up the instance on each use, so it does not hold on to a profile from before a
    /// restart.
    /// </summary>
    private static UserDataManager Profile => UserDataManager.Instance!;

    public void Dispose()
    {
        Game.Reset();
        _game.Dispose();
    }

    /// <summary>
    /// Pressing once per locale must visit each one and end on the first. With 3 locales starting
    /// at A, the saved values would be B, C, A: three distinct values, the last equal to the start.
    /// </summary>
    [Fact]
    public void The_language_button_cycles_through_every_locale_back_to_the_first_and_saves_each()
    {
        var options = _screens.GetView<OptionsScreenView>(typeof(OptionsScreen));
        _screens.Show<OptionsScreen>(false, false);
        var localization = LocalizationManager.Instance!;
        var first = localization.CurrentLocale!.index;
        var seen = new List<string?>();
        for (var i = 0; i < localization.Locales.Count; i++)
        {
            options.LanguageButton.Press();
            seen.Add(Profile.Options.Locale);
        }

        Assert.Equal(first, localization.CurrentLocale!.index);
        Assert.Equal(localization.Locales.Count, seen.Distinct().Count());
        // Reads the locale again after a restart, which shows that it was saved and not merely
        // held in memory.
        _game.Restart();
        Assert.Equal(first, UserDataManager.Instance!.Options.Locale);
    }

    /// <summary>
    /// Moving the slider while music is off must store the new level without switching music on.
    /// MusicLevel reads 0 after the first press, and the second press brings back 0.3, not the
    /// level from before.
    /// </summary>
    [Fact]
    public void Music_off_then_a_slider_at_0_3_then_music_on_plays_at_0_3()
    {
        var options = _screens.GetView<OptionsScreenView>(typeof(OptionsScreen));
        _screens.Show<OptionsScreen>(false, false);
        options.MusicButton.Press();
        Assert.Equal(0f, Profile.Options.MusicLevel);
        options.MusicSlider.Value = 0.3f;
        Assert.False(Profile.Options.Music);
        options.MusicButton.Press();
        Assert.True(Profile.Options.Music);
        // The last argument is the number of decimal places compared, as 0.3 has no exact float
        // value.
        Assert.Equal(0.3f, Profile.Options.MusicLevel, 3);
        Assert.Equal(0.3f, options.MusicSlider.Value, 3);
    }

    /// <summary>
    /// The right edge of the fill is track left plus level times track width. For a track from 100
    /// to 300, level 0.5 gives 200, level 0 gives 100 and level 1 gives 300.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_volume_fill_covers_its_track_from_the_left_end_to_the_value_and_no_farther(float level)
    {
        var options = _screens.GetView<OptionsScreenView>(typeof(OptionsScreen));
        _screens.Show<OptionsScreen>(false, false);
        foreach (var slider in new[] { options.MusicSlider, options.SoundSlider })
        {
            slider.Value = level;
            // The rectangles are read after a tick, so that the layout can take in the new value
            // first.
            EngineRuntime.Current.Tick(1f / 60f);
            var track = CanvasRect(slider.EngineObject.GetComponent<Rooftops.Engine.UI.RectTransform>()!);
            var fill = CanvasRect(slider.FillRect!);
            Assert.Equal(track.Left, fill.Left, 1);
            Assert.Equal(track.Left + (level * (track.Right - track.Left)), fill.Right, 1);
            Assert.Equal(track.Top, fill.Top, 1);
            Assert.Equal(track.Bottom, fill.Bottom, 1);
        }
    }

    /// <summary>
    /// The three settings entries are an https page, an empty text and a file address, and only the
    /// first may show its button. Showing the lobby again after the settings change must also hide
    /// a button that was visible.
    /// </summary>
    [Fact]
    public void A_social_button_shows_only_for_a_page_whose_address_the_game_would_open()
    {
        var lobby = _screens.GetView<LobbyScreenView>(typeof(LobbyScreen));
        try
        {
            GameSettings.Current = GameSettings.Parse("{\"links\":{\"social\":[\"https://example.org/rooftops\",\"\",\"file:///etc/passwd\"]}}", "test settings");
            _screens.Show<LobbyScreen>(false, false);
            Assert.Equal(new[] { true, false, false }, lobby.SocialButtons.Select(b => b.EngineObject.ActiveSelf));

            // settings that name no page, as the game ships
            GameSettings.Current = GameSettings.Parse("{}", "no links");
            _screens.Show<LobbyScreen>(false, false);
            Assert.All(lobby.SocialButtons, b => Assert.False(b.EngineObject.ActiveSelf));
        }
        finally
        {
            // GameSettings.Current is static, so the shipped settings are loaded again even when
            // an assertion fails.
            GameSettings.Current = GameSettings.Load(Rooftops.Engine.IO.ContentStore.Current);
        }
    }

    [Fact]
    public void Statistics_of_a_fresh_profile_read_zero_and_a_two_star_track_counts_once()
    {
        var stats = _screens.GetView<StatsScreenView>(typeof(StatsScreen));
        // Two stars make the track count as passed, but not as passed with three stars.
        Profile.GameStats.TrackStatsAdd("DOWNTOWN_STORY_01", new Record(100, 2, TimeSpan.FromSeconds(60)));
        _screens.Show<StatsScreen>(false, false);
        Assert.Equal("0.00", stats["TotalRunningDistance"].Value);
        Assert.Equal("1", stats["TracksPassed"].Value);
        Assert.Equal("0", stats["TracksPassedWith3Stars"].Value);
        Assert.Equal("0", stats["GlassBroken"].Value);
    }

    [Fact]
    public void Statistics_of_a_long_time_player_stay_inside_their_boxes()
    {
        var stats = _screens.GetView<StatsScreenView>(typeof(StatsScreen));
        // Very large values give long texts, and these must still fit the width of their boxes.
        Profile.Stats.TotalRunningDistance = 123456789f;
        Profile.Stats.JumpsCount = int.MaxValue;
        _screens.Show<StatsScreen>(false, false);
        EngineRuntime.Current.Tick(1f / 60f);
        var graphics = EngineRuntime.Current.Backend.Graphics;
        foreach (var field in new[] { "TotalRunningDistance", "JumpsCount" })
        {
            var value = stats[field];
            // Measures with the font size the layout settled on, since a size chosen before
            // fitting would not show what is drawn.
            var width = graphics.MeasureText(value.Font, value.Value, value.LaidOutFontSize).X;
            Assert.True(width <= value.RectTransform.Width, $"{field} \"{value.Value}\" is {width} wide in a box of {value.RectTransform.Width}");
        }
    }

    /// <summary>
    /// The wallet text counts towards the balance over several frames. While held it must stay at
    /// 100 although two payments of 30 arrive, and on release it makes one count to 160.
    /// </summary>
    [Fact]
    public void A_held_wallet_ignores_payments_and_counts_up_once_on_release()
    {
        var wallet = WalletView.Build(UiRoot.Instance!.ScreensParent);
        EngineRuntime.Current.Tick(1f / 60f);
        Profile.MainData.SetCoins(100);
        // 70 frames are about 1.17 seconds, long enough for a count to finish.
        Frames(70);
        Assert.Equal("100", wallet.CoinsText.Value);
        UiRoot.Instance.OffWalletAnimation();
        Profile.MainData.AddCoins(30);
        Profile.MainData.AddCoins(30);
        Frames(70);
        Assert.Equal("100", wallet.CoinsText.Value);
        UiRoot.Instance.OnWalletAnimation();
        Frames(30);
        var halfway = int.Parse(wallet.CoinsText.Value, System.Globalization.CultureInfo.InvariantCulture);
        // After 30 of the 70 frames the count must still be running, so the upper bound of 159
        // shuts out the final 160.
        Assert.InRange(halfway, 100, 159);
        Frames(40);
        Assert.Equal("160", wallet.CoinsText.Value);
    }

    [Fact]
    public void The_lobby_shows_the_stars_per_location_and_mode_and_its_back_key_asks_before_quitting()
    {
        Profile.GameStats.TrackStatsAdd("DOWNTOWN_STORY_01", new Record(100, 2, TimeSpan.FromSeconds(60)));
        _screens.Show<LobbyScreen>(false, false);
        EngineRuntime.Current.Tick(1f / 60f);
        var lobby = _screens.GetView<LobbyScreenView>(typeof(LobbyScreen));
        // The only record is two stars in a Downtown classic track, so the first counter reads 2
        // and the others stay at 0.
        Assert.Equal("2", lobby.StarCounts[0].Value);
        Assert.All(lobby.StarCounts.Skip(1), t => Assert.Equal("0", t.Value));
        // The first Back opens a popup instead of leaving, and the second closes that popup.
        _screens.Back();
        Assert.NotNull(_screens.PopupView);
        _screens.Back();
        Assert.Null(_screens.PopupView);
    }

    [Fact]
    public void The_hunter_mode_opens_at_the_required_classic_stars_and_hunter_stars_do_not_count()
    {
        // The number of stars needed is read from the game's content, so the test follows a change
        // of that number.
        var required = LocationManager.Instance!.GetLocationInfo(LocationType.Downtown, LocationModeType.Hunter).UnlockInfo!.StarsLocationUnlockInfo!.Stars;
        Assert.False(ChooseModeScreenView.isHunterModeAvailible());
        var classic = LocationManager.Instance.GetLocationInfo(LocationType.Downtown, LocationModeType.Classic).GetStories(StoryType.Story);
        var hunter = LocationManager.Instance.GetLocationInfo(LocationType.Downtown, LocationModeType.Hunter).GetStories(StoryType.Story);
        // Three stars on each hunter track must leave the mode locked, because only classic stars
        // count towards it.
        foreach (var story in hunter)
        {
            Profile.GameStats.TrackStatsAdd(story.Name, new Record(1, 3, TimeSpan.FromSeconds(1)));
        }

        Assert.False(ChooseModeScreenView.isHunterModeAvailible());
        var stars = 0;
        foreach (var story in classic)
        {
            // Fills up to one star below the requirement, at most 3 per track. If 12 are required,
            // the tracks get 3, 3, 3 and 2, which makes 11; the next add is 0 and ends the loop.
            var add = Math.Min(3, required - 1 - stars);
            if (add <= 0)
            {
                break;
            }

            Profile.GameStats.TrackStatsAdd(story.Name, new Record(1, add, TimeSpan.FromSeconds(1)));
            stars += add;
        }

        // Also fails if the Downtown classic tracks are too few to reach that total.
        Assert.Equal(required - 1, Profile.GameStats.GetLocationsStars(LocationModeType.Classic));
        Assert.False(ChooseModeScreenView.isHunterModeAvailible());
        // The last star comes from Construction, which shows that classic stars are summed over
        // locations and that reaching the exact number is enough.
        Profile.GameStats.TrackStatsAdd("CONSTRUCTION_STORY_01", new Record(1, 1, TimeSpan.FromSeconds(1)));
        Assert.True(ChooseModeScreenView.isHunterModeAvailible());
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineRuntime.Current.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Converts two opposite corners to canvas space and sorts them, so Left is at most Right and
    /// Top at most Bottom whichever way the axes run.
    /// </summary>
    private static (float Left, float Top, float Right, float Bottom) CanvasRect(Rooftops.Engine.UI.RectTransform rect)
    {
        var r = rect.Rect;
        var a = rect.ToCanvas(new System.Numerics.Vector2(r.X, r.Y));
        var b = rect.ToCanvas(new System.Numerics.Vector2(r.X + r.Width, r.Y + r.Height));
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
