/*
 * Feeds positions, animations, coins, kills, triggers and game ends into the statistics object by
 * hand and reads its run counters. Distance depends on the previous sample and glass on the
 * triggers already seen, so the object remembers more than its totals, and Reset has to clear that
 * memory too.
 */
using System.Xml;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Tests.Characters.Statistics;

/// <summary>One attempt's counters: distance from the first sample, moves by kind, how lives ended.</summary>
public sealed class ControllerStatisticsTests
{
    /// <summary>
    /// Steps add up as absolute values at 100 units to the metre: 1500 to 1600 to 1550 is 100 + 50
    /// = 150, or 1.5 metres. A lone sample only sets the baseline, and a negative start is no
    /// special case.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1500.0 }, 0f)]
    [InlineData(new[] { 1500.0, 1500.0, 1500.0 }, 0f)]
    [InlineData(new[] { 1500.0, 1600.0, 1550.0 }, 1.5f)]
    [InlineData(new[] { -200.0, 0.0, 300.0 }, 5f)]
    public void Distance_counts_the_x_steps_from_the_first_sample_in_metres(double[] xs, float metres)
    {
        var stats = new ControllerStatistics();

        foreach (var x in xs)
        {
            stats.SetPosition(new Vector3d(x, 40, 0), 1);
        }

        Assert.Equal(metres, stats.RunDistance, 4);
    }

    [Fact]
    public void A_restart_takes_a_new_baseline()
    {
        var stats = new ControllerStatistics();
        stats.SetPosition(new Vector3d(100, 0, 0), 1);
        stats.SetPosition(new Vector3d(400, 0, 0), 1);

        stats.Reset();
        stats.SetPosition(new Vector3d(1500, 0, 0), 1);

        // Had Reset kept the last sample at 400, the jump to 1500 would count as 11 metres.
        Assert.Equal(0f, stats.RunDistance);
    }

    /// <summary>
    /// All four end types add one death, GE_VICTORT included; only murder and arrest also count as
    /// caused by a hunter.
    /// </summary>
    [Theory]
    [InlineData(GameEndType.GE_MURDER, 1, 1)]
    [InlineData(GameEndType.GE_ARREST, 1, 1)]
    [InlineData(GameEndType.GE_DEATH, 1, 0)]
    [InlineData(GameEndType.GE_VICTORT, 1, 0)]
    public void End_types_count_as_deaths_and_deaths_from_hunters(GameEndType end, int deaths, int fromHunter)
    {
        var stats = new ControllerStatistics();

        stats.SetGameOver(end);

        Assert.Equal(deaths, stats.RunDeaths);
        Assert.Equal(fromHunter, stats.RunDeathsFromHunter);
    }

    [Fact]
    public void Moves_are_counted_by_kind_every_time_they_start()
    {
        var stats = new ControllerStatistics();
        var jump = new AnimationInfo("Jump") { SubType = AnimationInfo.Jumps };
        var slide = new AnimationInfo("Slide") { SubType = AnimationInfo.Slides };
        var run = new AnimationInfo("Run");

        stats.SetAnimation(jump);
        stats.SetAnimation(jump);
        stats.SetAnimation(jump);
        stats.SetAnimation(slide);
        stats.SetAnimation(run);
        stats.SetCoin(new CoinRunner(1, "CoinItem", 0, 5, 0, 0));
        stats.SetKillBot();

        // The three starts of one jump count separately, and Run has no SubType, so it adds to
        // neither kind. The coin total grows by the coin's 5 and not by one per pickup.
        Assert.Equal((3, 1, 5, 1), (stats.RunJumps, stats.RunSlides, stats.RunCoinsCollected, stats.RunKilledHunters));

        stats.Reset();
        Assert.Equal((0, 0, 0, 0), (stats.RunJumps, stats.RunSlides, stats.RunCoinsCollected, stats.RunKilledHunters));
    }

    /// <summary>
    /// The statistic name must match "Glass" exactly; lower case or an empty value counts nothing.
    /// </summary>
    [Theory]
    [InlineData("Glass", 1)]
    [InlineData("glass", 0)]
    [InlineData("", 0)]
    public void A_glass_trigger_counts_once_per_attempt_whatever_events_it_matches(string statistic, int glass)
    {
        var doc = new XmlDocument();
        doc.LoadXml($"<Trigger Name=\"pane\" Statistic=\"{statistic}\"><Content/></Trigger>");
        var trigger = new TriggerRunner(0, 0, 10, 10, doc.DocumentElement!);
        var stats = new ControllerStatistics();

        stats.SetTrigger(trigger, trigger.statistic);
        // The same trigger reported twice still gives 1.
        stats.SetTrigger(trigger, trigger.statistic);
        Assert.Equal(glass, stats.RunBrokenGlass);

        stats.Reset();
        // After Reset the same trigger object counts again, so the memory of counted triggers
        // lasts for one attempt.
        stats.SetTrigger(trigger, trigger.statistic);
        Assert.Equal(glass, stats.RunBrokenGlass);
    }
}
