using Rooftops.Engine.Rendering;

namespace Rooftops.Tests.Engine;

/// <summary>
/// A draw list starts each sort from the last frame's order: whatever changed in between (depths, sorting orders,
/// the number of commands), the result must be the one a fresh sort gives.
/// </summary>
public sealed class DrawListSortTests
{
    [Theory]
    [InlineData(0, 0.0, false)] // the same keys frame after frame
    [InlineData(1, 0.02, false)] // a few depths move
    [InlineData(2, 0.3, false)] // many depths move
    [InlineData(3, 1.0, false)] // every key is new: the insertion pass gives up for a full sort
    [InlineData(4, 0.05, true)] // the number of commands changes too
    public void A_sort_from_the_last_order_gives_the_fresh_order(int seed, double changed, bool resize)
    {
        var random = new Random(seed);
        var list = new DrawList();
        var keys = new List<(float Z, int Order)>();
        for (var i = 0; i < 300; i++)
        {
            keys.Add(NewKey(random));
        }

        for (var frame = 0; frame < 12; frame++)
        {
            if (frame > 0)
            {
                for (var i = 0; i < keys.Count; i++)
                {
                    if (random.NextDouble() < changed)
                    {
                        keys[i] = NewKey(random);
                    }
                }

                if (resize && frame % 3 == 0)
                {
                    keys.RemoveAt(random.Next(keys.Count));
                    keys.Add(NewKey(random));
                    keys.Add(NewKey(random));
                }
            }

            list.Clear();
            for (var i = 0; i < keys.Count; i++)
            {
                // the width carries the submission index through the sort
                list.Add(new DrawCommand { Kind = DrawKind.Line, Z = keys[i].Z, SortingOrder = keys[i].Order, Width = i });
            }

            list.Sort();
            var want = Enumerable.Range(0, keys.Count).OrderByDescending(i => keys[i].Z).ThenBy(i => keys[i].Order).ThenBy(i => i).ToList();
            Assert.Equal(want, list.Commands.Select(c => (int)c.Width).ToList());
        }
    }

    [Fact]
    public void Not_a_number_depths_sort_after_every_number_in_every_frame()
    {
        var list = new DrawList();
        float[] zs = [1f, float.NaN, -2f, float.NaN, 0f];
        for (var frame = 0; frame < 3; frame++)
        {
            list.Clear();
            for (var i = 0; i < zs.Length; i++)
            {
                list.Add(new DrawCommand { Kind = DrawKind.Line, Z = zs[i], Width = i });
            }

            list.Sort();
            Assert.Equal([0, 4, 2, 1, 3], list.Commands.Select(c => (int)c.Width).ToArray());
        }
    }

    // few distinct depths and orders, so ties are common and the submission order decides them
    private static (float Z, int Order) NewKey(Random random) => (random.Next(8) * 0.5f, random.Next(3));
}
