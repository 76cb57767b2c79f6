namespace Rooftops.Foundation;

/// <summary>
/// The one source of random numbers of the game. Every draw (reactions, sound clips, coin rolls, trigger
/// random functions, shuffles) goes through <see cref="Current"/>, so a seeded source makes a whole run
/// repeatable. A float range includes both ends; a whole-number range excludes its upper end.
/// </summary>
public static class RandomSource
{
#pragma warning disable RS0030 // this is the one place that makes generators
    private static Random _current = new();

    /// <summary>The generator in use.</summary>
    public static Random Current
    {
        get => _current;
        set => _current = value ?? new Random();
    }

    /// <summary>Replaces the generator with one seeded by the given value (tests, replays, the simulator).</summary>
    public static void Seed(int seed) => _current = new Random(seed);

    /// <summary>Goes back to an unseeded generator.</summary>
    public static void Reset() => _current = new Random();
#pragma warning restore RS0030

    /// <summary>A whole number from min (included) to maxExclusive (excluded); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _current.Next(min, maxExclusive);

    /// <summary>A float from min to max, both included.</summary>
    public static float Range(float min, float max) => min + (float)_current.NextDouble() * (max - min);
}
