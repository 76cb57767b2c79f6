/*
 * Checks the figures a LevelResult derives from a level's BaseSets, an optional player model and a
 * step count. Each test builds its own sets and reads the finished result. xUnit disposes the
 * class instance after each test, so the static state of BaseSets is reset before the next one
 * starts.
 */
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.Tests.Level.Run;

/// <summary>The time of a won run from its steps, and the collected counts against the level's totals.</summary>
[Collection("Statics")]
public sealed class LevelResultTests : IDisposable
{
    public void Dispose() => BaseSets.Reset();

    /// <summary>
    /// The time is rounded to the nearest millisecond, not cut: 1 step is 16.67 ms and gives 17, 7
    /// steps are 116.67 ms and give 117.
    /// </summary>
    [Theory]
    [InlineData(3600u, 60000)]
    [InlineData(1u, 17)]
    [InlineData(0u, 0)]
    [InlineData(60u, 1000)]
    [InlineData(7u, 117)]
    public void The_time_is_the_steps_at_60_per_second_to_whole_milliseconds(uint frames, int milliseconds)
    {
        var result = new LevelResult(new BaseSets(false), null, frames);

        Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), result.timeSpan);
    }

    [Fact]
    public void Collected_counts_come_from_the_player_and_maxima_from_the_level()
    {
        var sets = new BaseSets(false);
        sets.Items.Add(new ItemScoreRunner(0, "ScoreItem", 100, 0, 0));
        sets.Items.Add(new ItemScoreRunner(0, "ScoreItem", 250, 10, 0));
        sets.Items.Add(new CoinRunner(1, "CoinItem", 1, 1, 20, 0));
        var user = new FakeRunModel(new ModelEntry("Runner") { IsSelf = true }, new List<string>())
        {
            CollectedPoints = 100,
            collectedBonusesCount = 1,
            collectedTricksCount = 0,
        };

        var result = new LevelResult(sets, user, 120);

        // The maxima come from the two score items: 100 + 250 = 350 points and 2 bonuses. The coin
        // adds to neither.
        Assert.Equal((100, 350, 1, 2, 0, 0), (result.pointsCollected, result.pointsMax, result.bonusCollected, result.bonusMax, result.trickCollected, result.trickMax));
    }

    [Fact]
    public void A_level_without_score_items_or_trick_areas_gives_zero_for_both()
    {
        var result = new LevelResult(new BaseSets(false), null, 10);

        Assert.Equal((0, 0, 0, 0), (result.bonusCollected, result.bonusMax, result.trickCollected, result.trickMax));
    }
}
