/*
 * Checks how coins get their values when an attempt starts. RunScope sets up the static level
 * state and restores order on disposal, so tests set the random source, the placement rule and
 * CoinsSystem.CurrentType after creating it and before Start. Start takes the current variant and
 * puts it back to the default; with the level lists loaded, placed coins get the variant's plain
 * value and then go through a gold and a bronze pass. Both passes draw from one shrinking pool,
 * which keeps a coin from being upgraded twice.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.Tests.Level.Run;

/// <summary>The coin values of an attempt: placement first, default value, gold then bronze tries with a seeded random.</summary>
[Collection("Statics")]
public sealed class InitCoinsTests
{
    [Fact]
    public void The_coin_variant_of_a_boost_is_used_by_the_first_attempt_only()
    {
        using var run = RunScope.Create(loadLists: true);
        CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_VIDEO;

        var controller = run.Start();
        Assert.Equal(CoinsSystemType.CST_DEFAULT, CoinsSystem.CurrentType);

        // Set again before the reload, to show that a new attempt also takes the variant and
        // leaves the default behind.
        CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_VIDEO;
        controller.Reload();
        Assert.Equal(CoinsSystemType.CST_DEFAULT, CoinsSystem.CurrentType);
    }

    [Fact]
    public void Placed_coins_get_the_default_value_and_some_are_upgraded_gold_or_bronze_never_both()
    {
        using var run = RunScope.Create(loadLists: true);
        ListExtension.Random = new Random(11);
        // Coins 0, 3, 6 and so on are refused placement and must keep their own default score and
        // get no tint.
        run.Coins.Placed = i => i % 3 != 0;
        CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_VIDEO;

        var controller = run.Start();

        var coins = controller.Location.GetAllCoins();
        var settings = LocationManager.Instance!.coinsSystem;
        var gold = settings.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, CoinType.CT_GOLD).nominal;
        var bronze = settings.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, CoinType.CT_BRONZE).nominal;
        var plain = settings.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, CoinType.CT_DEFAULT).nominal;
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            if (i % 3 == 0)
            {
                Assert.Equal(coin.DefaultScore, coin.score);
                Assert.False(run.Coins.Colors.ContainsKey(coin));
                continue;
            }

            // The recorded tint tells which pass picked the coin, and so which value it should
            // carry; a coin without a tint must have the plain value.
            var expected = run.Coins.Colors.TryGetValue(coin, out var tint)
                ? tint == LevelMainController.GoldColor ? gold : bronze
                : plain;
            Assert.Equal(expected, coin.score);
        }

        // Guards against an empty proof: with a seed that upgraded nothing, the loop above would
        // pass without checking a gold coin.
        Assert.Contains(run.Coins.Colors.Values, c => c == LevelMainController.GoldColor);
    }

    [Fact]
    public void The_same_seed_places_the_same_values()
    {
        int[] Scores()
        {
            using var run = RunScope.Create(loadLists: true);
            // The random source is static and moves on with each draw, so it is seeded again for
            // each run; otherwise the second run would continue the first one's sequence.
            ListExtension.Random = new Random(5);
            CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_VIDEO;
            return run.Start().Location.GetAllCoins().Select(c => c.score).ToArray();
        }

        Assert.Equal(Scores(), Scores());
    }

    /// <summary>
    /// Count limits the tries, not the successes, and the pool limits both. With chance 1, three
    /// tries upgrade 3 of 5 coins, and ten tries stop at 5 because the pool is empty. At chance
    /// 0.5, 200 tries are ample to take all five.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 5, 0)]
    [InlineData(1f, 3, 5, 3)]
    [InlineData(1f, 10, 5, 5)]
    [InlineData(1f, 4, 0, 0)]
    [InlineData(0.5f, 200, 5, 5)]
    public void An_upgrade_pass_tries_count_times_and_takes_each_coin_once(float chance, int count, int candidates, int upgraded)
    {
        using var run = RunScope.Create();
        ListExtension.Random = new Random(3);
        var controller = run.Start();
        var coins = controller.Location.GetAllCoins().Take(candidates).ToList();
        foreach (var coin in coins)
        {
            coin.score = 1;
        }

        // InitCoins removes the coins it upgrades from the list it is given, so it gets a copy and
        // the full list stays available for counting.
        var pool = coins.ToList();

        controller.InitCoins(pool, new CoinsSettings(7, chance, count), LevelMainController.GoldColor);

        Assert.Equal(upgraded, coins.Count(c => c.score == 7));
        Assert.Equal(candidates - upgraded, pool.Count);
        Assert.DoesNotContain(pool, c => c.score == 7);
    }

    [Fact]
    public void A_gold_pass_and_a_bronze_pass_never_pick_the_same_coin()
    {
        using var run = RunScope.Create();
        ListExtension.Random = new Random(9);
        var controller = run.Start();
        var coins = controller.Location.GetAllCoins().Take(5).ToList();
        var pool = coins.ToList();

        controller.InitCoins(pool, new CoinsSettings(5, 1f, 3), LevelMainController.GoldColor);
        // Gold has taken 3 of the 5 coins, so the three sure bronze tries find only 2 left.
        controller.InitCoins(pool, new CoinsSettings(10, 1f, 3), LevelMainController.BronzeColor);

        Assert.Equal(3, coins.Count(c => c.score == 5));
        Assert.Equal(2, coins.Count(c => c.score == 10));
        Assert.Equal(3, run.Coins.Colors.Values.Count(c => c == LevelMainController.GoldColor));
        Assert.Equal(2, run.Coins.Colors.Values.Count(c => c == LevelMainController.BronzeColor));
    }

    /// <summary>
    /// Without the lists no values are assigned, but the variant must still return to the default,
    /// or it would carry over to a later attempt.
    /// </summary>
    [Fact]
    public void Without_the_level_list_coins_keep_their_values_and_the_variant_is_still_taken()
    {
        using var run = RunScope.Create();
        CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_PUSH;

        var controller = run.Start();

        Assert.All(controller.Location.GetAllCoins(), c => Assert.Equal(c.DefaultScore, c.score));
        Assert.Equal(CoinsSystemType.CST_DEFAULT, CoinsSystem.CurrentType);
    }
}
