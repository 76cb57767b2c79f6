/*
 * Checks how score items and coins are collected and how CoinSetter spends a budget on a list of
 * coins. Collision asks the collector for its centre of mass and, on a hit, reports the item and a
 * sound back to it; the nested Collector records these calls so that tests can count them. Reset
 * makes an item ready for the next run. The placement tests replace the shared
 * ListExtension.Random with a seeded one and must put it back afterwards, whatever happens.
 */
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;
using Rooftops.Level;
using Color = Rooftops.Engine.Color;

namespace Rooftops.Tests.Level.Items;

/// <summary>Taking items: strictly within the radius, never by a bot, once per run; coins only while placed.</summary>
[Collection("Statics")]
public sealed class ItemPickupTests
{
    private sealed class Collector : IItemCollector
    {
        public bool IsBot { get; init; }

        public double X { get; set; }

        public double Y { get; set; }

        public List<ItemScoreRunner> Bonuses { get; } = new();

        public List<CoinRunner> Coins { get; } = new();

        public List<SoundType> Sounds { get; } = new();

        public bool TryGetCenterOfMass(out double x, out double y)
        {
            (x, y) = (X, Y);
            // The centre is always available here, so a refusal to collect can come only from the
            // distance, the bot flag or the item's own state.
            return true;
        }

        public void CollectBonus(ItemScoreRunner item) => Bonuses.Add(item);

        public void AddCoin(CoinRunner coin) => Coins.Add(coin);

        public void PlaySound(SoundType sound) => Sounds.Add(sound);
    }

    /// <summary>
    /// The radius is 80 and is measured as a straight line: an offset of 56 both ways gives about
    /// 79.2 and still counts, while exactly 80 along one axis does not. The bot stands right on the
    /// item and gets nothing.
    /// </summary>
    [Theory]
    [InlineData(79.9, 0.0, false, true)]
    [InlineData(80.0, 0.0, false, false)]
    [InlineData(0.0, -80.0, false, false)]
    [InlineData(56.0, 56.0, false, true)]
    [InlineData(0.0, 0.0, true, false)]
    public void A_score_item_is_taken_strictly_within_the_radius_and_never_by_a_bot(double dx, double dy, bool bot, bool taken)
    {
        var item = new ItemScoreRunner(0, "ScoreItem", 25, 1500f, 300f);
        var collector = new Collector { IsBot = bot, X = 1500 + dx, Y = 300 + dy };

        item.Collision(collector);

        Assert.Equal(taken, item.IsTaken);
        Assert.Equal(taken ? 1 : 0, collector.Bonuses.Count);
        Assert.Equal(taken ? new[] { SoundType.bonus_pickup } : Array.Empty<SoundType>(), collector.Sounds);
    }

    [Fact]
    public void A_score_item_is_taken_once_hides_and_a_restart_shows_it_again()
    {
        var item = new ItemScoreRunner(0, "ScoreItem", 25, 100f, 100f);
        item.GenerateObject();
        var collector = new Collector { X = 100, Y = 100 };

        item.Collision(collector);
        // The collector has not moved, so only the item's taken state prevents a second bonus.
        item.Collision(collector);

        Assert.Single(collector.Bonuses);
        Assert.False(item.EngineObject!.ActiveSelf);

        item.Reset();
        Assert.True(item.EngineObject.ActiveSelf);
        item.Collision(collector);
        Assert.Equal(2, collector.Bonuses.Count);
    }

    [Fact]
    public void A_coin_is_taken_only_while_placed_and_a_restart_hides_it_with_its_value_and_tint()
    {
        var coin = NewCoin(1, 3);
        // The renderer sits on a child of the coin's object, so the check after the reset shows
        // that the colour is restored there too.
        var picture = new EngineObject("[Art]", coin.EngineObject).AddComponent<SpriteRenderer>();
        var collector = new Collector { X = 0, Y = 0 };

        // Coin and collector are both at the origin, so distance cannot be the reason that nothing
        // is taken.
        coin.Collision(collector);
        Assert.Empty(collector.Coins);
        Assert.False(coin.EngineObject!.ActiveSelf);

        coin.SetEnable(true);
        coin.score = 10;
        coin.color = new Color(1f, 0.5f, 0.25f, 1f);
        coin.Collision(collector);
        Assert.Equal(new[] { coin }, collector.Coins);
        Assert.Equal(new[] { SoundType.bonus_pickup }, collector.Sounds);

        coin.Reset();
        Assert.False(coin.enabled);
        Assert.False(coin.EngineObject.ActiveSelf);
        // The score returns from 10 to 3, the value given when the coin was made.
        Assert.Equal(3, coin.score);
        Assert.Equal(Color.White, picture.Color);
        coin.Collision(collector);
        Assert.Single(collector.Coins);
    }

    [Fact]
    public void A_budget_of_four_over_ten_coins_in_three_groups_places_four_one_in_each_group_first()
    {
        // Twenty seeds make it unlikely that a lucky shuffle hides a group left without a coin.
        for (var seed = 0; seed < 20; seed++)
        {
            ListExtension.Random = new Random(seed);
            try
            {
                // The groups hold 4, 3 and 3 coins worth 1 each. A budget of 4 therefore gives one
                // coin to each group and leaves one more for any of them.
                var coins = Enumerable.Range(0, 10).Select(i => NewCoin(i < 4 ? 1 : i < 7 ? 2 : 3, 1)).ToList();

                CoinSetter.SetCoins(coins, 4);

                Assert.Equal(4, coins.Count(c => c.enabled));
                Assert.All(coins.GroupBy(c => c.GroupID), g => Assert.Contains(g, c => c.enabled));
                Assert.All(coins, c => Assert.Equal(c.enabled, c.EngineObject!.ActiveSelf));
            }
            finally
            {
                // The random source is static, so it is put back even when an assertion fails;
                // otherwise later tests would draw from this seed.
                ListExtension.Reset();
            }
        }
    }

    /// <summary>
    /// A budget of 7 with coins worth 2 places three and leaves 1, too little for another. A budget
    /// of 12 with five coins worth 1 places all five and must stop with 7 unspent.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 0)]
    [InlineData(12, 5, 1, 5)]
    [InlineData(3, 4, 2, 1)]
    [InlineData(7, 6, 2, 3)]
    public void The_placement_ends_when_the_budget_is_spent_or_nothing_more_fits(int budget, int count, int score, int placed)
    {
        ListExtension.Random = new Random(7);
        try
        {
            var coins = Enumerable.Range(0, count).Select(i => NewCoin(i % 3, score)).ToList();

            CoinSetter.SetCoins(coins, budget);

            Assert.Equal(placed, coins.Count(c => c.enabled));
        }
        finally
        {
            ListExtension.Reset();
        }
    }

    /// <summary>
    /// Makes a coin at the origin with its engine object already created, which the tests need for
    /// their visibility checks. It starts out not placed, so a test has to enable it or let
    /// CoinSetter do so.
    /// </summary>
    private static CoinRunner NewCoin(int group, int score)
    {
        var coin = new CoinRunner(1, "anything", group, score, 0f, 0f);
        coin.GenerateObject();
        coin.InitRunner(new Point(0, 0), serialize: false);
        return coin;
    }
}
