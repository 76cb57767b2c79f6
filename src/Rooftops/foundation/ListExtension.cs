using System.Runtime.CompilerServices;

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

    /// <summary>
    /// Where that very object is in the list, -1 when absent: a plain walk by reference, for objects equal only to
    /// themselves. The list's own search goes through the shared generic code's comparer lookup at each call, which
    /// the collision pass would pay for every area, trigger and platform of every step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int IndexOfReference<T>(this List<T> list, T item)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
