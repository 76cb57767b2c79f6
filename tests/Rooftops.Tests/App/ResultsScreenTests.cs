/*
 * Checks what the results screen pays, records and offers next after a win. Win puts a made-up
 * LevelResult in the static LastLevelResult, shows the screen and ticks once; the tests then read
 * the view, the profile, and the ad and review services. The constructor selects the first
 * Downtown story, and tests change CurrentStory to move to another track. Dispose also resets the
 * ad and review services, because their state is static and would reach the next test.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.Tests.App;

/// <summary>The results screen on the game's own level list and a fresh profile.</summary>
[Collection("Statics")]
public sealed class ResultsScreenTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly ScreenManager _screens;

    public ResultsScreenTests()
    {
        _game.Start();
        _screens = Game.Instance.EnsureScreens();
        UserDataManager.RuntimeInfo.CurentLocationType = LocationType.Downtown;
        UserDataManager.RuntimeInfo.StoryType = StoryType.Story;
        UserDataManager.RuntimeInfo.CurrentStory = 0;
    }

    private static UserDataManager Profile => UserDataManager.Instance!;

    private PostGameplayWinView View => _screens.GetView<PostGameplayWinView>(typeof(PostGameplayWinScreen));

    public void Dispose()
    {
        Game.Reset();
        AdSystem.Reset();
        AppReviewService.Reset();
        _game.Dispose();
    }

    [Fact]
    public void A_first_one_star_win_pays_the_first_star_and_records_the_run_then_three_stars_pay_the_rest()
    {
        var coins = Profile.MainData.GetCoins();
        // No bonus and no trick collected still gives one star for finishing.
        Win(bonus: 0, bonusMax: 3, tricks: 0, tricksMax: 2, seconds: 70, points: 300);
        Assert.Equal(1, View.StarRecord);
        // One entry per star, with -1 for a star that this win does not pay: here only the first
        // pays, 10 coins.
        Assert.Equal(new[] { 10, -1, -1 }, View.CoinsByStars);
        Assert.Equal(coins + 10, Profile.MainData.GetCoins());
        Assert.Equal(1, Profile.GameStats.GetTrackStats("DOWNTOWN_STORY_01")!.Stars);
        Assert.False(AdSystem.Instance.HasDecision);
        Assert.False(View.Time.BestMax.EngineObject.ActiveSelf);

        Win(bonus: 3, bonusMax: 3, tricks: 2, tricksMax: 2, seconds: 80, points: 200);
        // The first star was paid before, so this win adds 20 + 30 = 50 and the total gain is 60.
        Assert.Equal(new[] { -1, 20, 30 }, View.CoinsByStars);
        Assert.Equal(coins + 60, Profile.MainData.GetCoins());
        var record = Profile.GameStats.GetTrackStats("DOWNTOWN_STORY_01")!;
        // The record keeps the best of each value on its own: 300 points and 70 seconds from the
        // first win, 3 stars from the second.
        Assert.Equal((300, 3, TimeSpan.FromSeconds(70)), (record.Points, record.Stars, record.TimeSpan));
        Assert.True(View.Time.BestMax.EngineObject.ActiveSelf);

        // the saved profile holds it after a restart of the program
        _game.Restart();
        Assert.Equal(coins + 60, UserDataManager.Instance!.MainData.GetCoins());
        Assert.Equal(3, UserDataManager.Instance.GameStats.GetTrackStats("DOWNTOWN_STORY_01")!.Stars);
    }

    [Fact]
    public void The_review_is_armed_by_the_first_three_stars_and_asked_for_at_the_next()
    {
        Win(3, 3, 2, 2, 60, 100);
        Assert.True(Profile.Options.ShowRateGameNextTime);
        // The first win with three stars only sets the flag, so the dialog asks for nothing yet.
        View.ShowRateDialog();
        Assert.Equal(0, AppReviewService.Requests);

        UserDataManager.RuntimeInfo.CurrentStory = 1;
        Win(3, 3, 2, 2, 60, 100);
        View.ShowRateDialog();
        // A repeated call must not ask again: the count stays at 1 once GameRated is set.
        View.ShowRateDialog();
        Assert.Equal(1, AppReviewService.Requests);
        Assert.True(Profile.Options.GameRated);
    }

    [Fact]
    public void Next_goes_on_to_an_open_track_stays_on_a_locked_one_and_leads_to_the_locations_after_the_last()
    {
        Win(0, 3, 0, 2, 60, 100);
        View.PlayNext();
        Assert.Equal(1, UserDataManager.RuntimeInfo.CurrentStory);
        Assert.Equal(typeof(PreGameplayScreen), _screens.CurrentScreenType);

        // the third track needs a star of the second, which is not won yet
        View.PlayNext();
        Assert.Equal(1, UserDataManager.RuntimeInfo.CurrentStory);
        Assert.Equal(typeof(SelectStoryScreen), _screens.CurrentScreenType);

        // Jumps to the last index of the list, where there is no next track to go on to.
        UserDataManager.RuntimeInfo.CurrentStory = CurrentTrack.Stories.Count - 1;
        View.PlayNext();
        Assert.Equal(typeof(SelectLocationScreen), _screens.CurrentScreenType);
    }

    private void Win(int bonus, int bonusMax, int tricks, int tricksMax, int seconds, int points)
    {
        // The result must be in place before Show, since the screen takes it from this static
        // property.
        LevelResult.LastLevelResult = new LevelResult
        {
            bonusCollected = bonus,
            bonusMax = bonusMax,
            trickCollected = tricks,
            trickMax = tricksMax,
            timeSpan = TimeSpan.FromSeconds(seconds),
            pointsCollected = points,
        };
        _screens.Show<PostGameplayWinScreen>(false, false);
        EngineRuntime.Current.Tick(1f / 60f);
    }
}
