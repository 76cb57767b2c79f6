namespace Rooftops.Fuzz;

/// <summary>
/// A small seeded generator (SplitMix64) of our own, so one seed gives the same inputs on every machine and
/// runtime version, and every input has its own stream whatever the order the workers take them in.
/// </summary>
public sealed class FuzzRandom
{
    private ulong _state;

    public FuzzRandom(ulong seed) => _state = seed;

    /// <summary>The stream of input <paramref name="index"/> of a pass seeded with <paramref name="seed"/>.</summary>
    public static FuzzRandom For(int seed, string format, int index)
    {
        ulong h = 1469598103934665603UL;
        foreach (var c in format)
        {
            h = (h ^ c) * 1099511628211UL;
        }

        return new FuzzRandom(h ^ ((ulong)(uint)seed << 32) ^ (uint)index);
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 to <paramref name="maxExclusive"/> − 1 (0 for an empty range).</summary>
    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : (int)(NextULong() % (ulong)maxExclusive);

    public int Next(int min, int maxExclusive) => min + Next(maxExclusive - min);

    public bool Chance(int percent) => Next(100) < percent;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
}
