/*
 * Checks the arithmetic that follows a finished run: stars from a level result, coins for newly
 * earned stars, the time text, the merge into a best record and the level file name of a
 * selection. The tests call static methods with literal rows and compare what comes back, so they
 * need no engine or profile and can run in any order.
 */
using Rooftops.App;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Record = Rooftops.Profile.Record;

namespace Rooftops.Tests.App;

public sealed class RunRewardTests
{
    /// <summary>
    /// Keys are star numbers from 1, while the coins array counts from 0: star 2 pays 20 and
    /// reports it in coins[1].
    /// </summary>
    private static readonly Dictionary<int, int> Table = new() { [1] = 10, [2] = 20, [3] = 30 };

    /// <summary>
    /// The win alone gives one star, and each count that reaches its maximum adds one. A maximum of
    /// zero counts as reached, so 0 of 0 twice still gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 2, 1)]
    [InlineData(3, 3, 0, 2, 2)]
    [InlineData(3, 3, 2, 2, 3)]
    [InlineData(0, 0, 0, 0, 3)]
    [InlineData(1, 3, 2, 2, 2)]
    public void A_run_earns_a_star_for_the_win_the_bonuses_and_the_tricks(int bonus, int bonusMax, int tricks, int tricksMax, int stars)
    {
        var result = new LevelResult { bonusCollected = bonus, bonusMax = bonusMax, trickCollected = tricks, trickMax = tricksMax };
        Assert.Equal(stars, RunReward.Stars(result));
    }

    /// <summary>
    /// Pays only the stars above baseStars up to stars: from 1 to 3 gives 20 + 30 = 50, and the
    /// star already held is labelled -1. A worse run, 3 down to 1, pays 0 instead of going
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10, new[] { 10, -1, -1 })]
    [InlineData(1, 3, 50, new[] { -1, 20, 30 })]
    [InlineData(0, 3, 60, new[] { 10, 20, 30 })]
    [InlineData(2, 2, 0, new[] { -1, -1, -1 })]
    [InlineData(3, 1, 0, new[] { -1, -1, -1 })]
    public void New_stars_pay_their_coins_and_old_ones_nothing(int baseStars, int stars, int reward, int[] labels)
    {
        var coins = new int[3];
        Assert.Equal(reward, RunReward.Coins(Table, baseStars, stars, coins));
        Assert.Equal(labels, coins);
    }

    [Fact]
    public void A_missing_reward_template_pays_nothing_and_does_not_throw()
    {
        var coins = new int[3];
        Assert.Equal(0, RunReward.Coins(null, 0, 3, coins));
        Assert.Equal(new[] { -1, -1, -1 }, coins);
        // Star 2 has no entry in this table and adds nothing, while star 1 still pays its 10.
        Assert.Equal(10, RunReward.Coins(new Dictionary<int, int> { [1] = 10 }, 0, 2, coins));
    }

    /// <summary>
    /// Milliseconds are cut to hundredths, so 120 becomes 12 and 990 becomes 99. Hours fold into
    /// minutes: 1 h 15 min reads 75.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 5, 120, "01:05:12")]
    [InlineData(0, 0, 59, 990, "00:59:99")]
    [InlineData(1, 15, 2, 0, "75:02:00")]
    [InlineData(2, 0, 0, 0, "120:00:00")]
    public void Times_read_minutes_seconds_and_hundredths_with_total_minutes_past_an_hour(int hours, int minutes, int seconds, int ms, string text) =>
        Assert.Equal(text, RunReward.FormatTime(new TimeSpan(0, hours, minutes, seconds, ms)));

    /// <summary>
    /// Each value is merged on its own: in the first row the points stay at 100 although stars and
    /// time improve.
    /// </summary>
    [Theory]
    [InlineData(100, 2, 60, 90, 3, 50, 100, 3, 50)]
    [InlineData(100, 2, 60, 120, 1, 60, 120, 2, 60)]
    [InlineData(100, 3, 60, 100, 3, 61, 100, 3, 60)]
    public void Records_rise_and_the_time_falls_only_when_strictly_lower(int points, int stars, int seconds, int runPoints, int runStars, int runSeconds, int points2, int stars2, int seconds2)
    {
        var best = new Record(points, stars, TimeSpan.FromSeconds(seconds));
        RunReward.Raise(best, new Record(runPoints, runStars, TimeSpan.FromSeconds(runSeconds)));
        Assert.Equal((points2, stars2, TimeSpan.FromSeconds(seconds2)), (best.Points, best.Stars, best.TimeSpan));
    }

    /// <summary>
    /// The story index counts from 0 and the file number from 1 with at least two digits, so 9
    /// gives 10 and 99 gives 100. SelectionFor must turn the name back into the same selection.
    /// </summary>
    [Theory]
    [InlineData(LocationType.Downtown, StoryType.Story, 0, "DOWNTOWN_STORY_01.xml")]
    [InlineData(LocationType.Construction, StoryType.Story, 9, "CONSTRUCTION_STORY_10.xml")]
    [InlineData(LocationType.Techpark, StoryType.Story, 99, "TECHPARK_STORY_100.xml")]
    [InlineData(LocationType.Downtown, StoryType.Bonus, 1, "DOWNTOWN_BONUS_02.xml")]
    public void The_pre_game_names_the_level_file_of_the_selection(LocationType location, StoryType type, int story, string file)
    {
        Assert.Equal(file, PreGameplayView.LevelFileName(location, type, story));
        Assert.Equal((location, type, story), CurrentTrackInfo.SelectionFor(file));
    }
}
