namespace Rooftops.Triggers;

/// <summary>
/// The integer draws of trigger scripts (random functions). <see cref="Source"/> is replaced by a seeded
/// draw in tests; <see cref="Reset"/> restores the shared one.
/// </summary>
public static class TriggerRandom
{
    private static readonly Func<int, int, int> Shared = (min, maxExclusive) => Rooftops.Foundation.RandomSource.Current.Next(min, maxExclusive);

    /// <summary>Draws an integer in [min, maxExclusive); never called with an empty range.</summary>
    public static Func<int, int, int> Source { get; set; } = Shared;

    /// <summary>
    /// A uniform integer from min (included) to maxExclusive (excluded); a range of one value, an empty or a reversed range gives min without a draw.
    /// </summary>
    public static int Range(int min, long maxExclusive)
    {
        if (maxExclusive <= min + 1L)
        {
            return min;
        }

        if (maxExclusive > int.MaxValue)
        {
            // the top of the int range: draw one below and shift, so int.MaxValue stays reachable
            return min == int.MinValue ? Source(min, int.MaxValue) : Source(min - 1, int.MaxValue) + 1;
        }

        return Source(min, (int)maxExclusive);
    }

    public static void Reset() => Source = Shared;
}
