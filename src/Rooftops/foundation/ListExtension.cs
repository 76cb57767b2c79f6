namespace Rooftops.Foundation;

public static class ListExtension
{
    private static Random? _random;

    /// <summary>The generator every shuffle draws from; tests and replays set a seeded one.</summary>
    public static Random Random
    {
        get => _random ?? RandomSource.Current;
        set => _random = value;
    }

    /// <summary>Puts the shared generator back (tests).</summary>
    public static void Reset() => _random = null;

    /// <summary>Shuffles the list in place; a list of 0 or 1 elements draws nothing.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        while (n > 1)
        {
            var k = Random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
