/*
 * Checks that one call to RandomSource.Seed governs the shuffle, trigger and animation draws as
 * well as its own, and that ranges respect their limits. These generators are static, so Dispose
 * resets the four holders after every test.
 */
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Foundation;

[Collection("Statics")]
public sealed class RandomSourceTests : IDisposable
{
    public void Dispose()
    {
        RandomSource.Reset();
        ListExtension.Reset();
        TriggerRandom.Reset();
        AnimationReaction.ResetRandom();
    }

    [Fact]
    public void One_seed_makes_every_subsystem_draw_the_same_sequence_again()
    {
        // Both calls must draw in the same order, because the consumers may share one sequence.
        // The shuffled list is appended so that its order is compared too.
        static int[] Draws()
        {
            var list = new List<int> { 1, 2, 3, 4, 5, 6 };
            list.Shuffle();
            return new[]
            {
                TriggerRandom.Range(0, 1000),
                AnimationReaction.RandomSource.Next(1000),
                RandomSource.Range(0, 1000),
            }.Concat(list).ToArray();
        }

        RandomSource.Seed(1234);
        var first = Draws();
        // Seeding again without a reset shows that no subsystem goes on with a generator from the
        // first seeding.
        RandomSource.Seed(1234);
        var second = Draws();

        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    public void An_empty_whole_number_range_gives_its_lower_end(int min, int maxExclusive)
    {
        // System.Random.Next(5, 3) would throw; here a reversed range counts as empty and gives 5.
        Assert.Equal(min, RandomSource.Range(min, maxExclusive));
    }

    [Fact]
    public void Ranges_stay_inside_their_bounds()
    {
        RandomSource.Seed(7);
        for (var i = 0; i < 2000; i++)
        {
            var n = RandomSource.Range(-3, 4);
            // The whole-number upper bound is exclusive, so 4 must not appear.
            Assert.InRange(n, -3, 3);
            var f = RandomSource.Range(0.25f, 0.5f);
            Assert.InRange(f, 0.25f, 0.5f);
        }
    }
}
