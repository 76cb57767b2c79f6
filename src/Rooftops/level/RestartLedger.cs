using System.Numerics;

namespace Rooftops.Level;

/// <summary>
/// Which runners of a level the next restart must reset: one bit per runner, by its place in the level's runner list.
/// A runner that holds what its last restart gave it is unmarked and passed by without being looked at; its first
/// change marks it (<see cref="Runner.NoteChanged"/>), and a runner whose kind is reset at every restart stays marked.
/// So a restart costs what changed in the attempt, not the size of the level, and still visits the runners it resets
/// in list order.
/// </summary>
internal sealed class RestartLedger
{
    private readonly List<Runner> _runners;
    private readonly int _count;
    private readonly ulong[] _marked;

    private RestartLedger(List<Runner> runners)
    {
        _runners = runners;
        _count = runners.Count;
        _marked = new ulong[(_count + 63) / 64];
    }

    /// <summary>
    /// A ledger of the list, which every runner of it joins, when each of them is in it once and every quad of
    /// <paramref name="quads"/> is among them (their place in the list is their filing rank in the grid); null
    /// otherwise, and the level's restarts look at every runner.
    /// </summary>
    public static RestartLedger? Create(List<Runner> runners, List<QuadRunner> quads)
    {
        var ledger = new RestartLedger(runners);
        var seen = new HashSet<Runner>(ReferenceEqualityComparer.Instance);
        foreach (var runner in runners)
        {
            if (!seen.Add(runner))
            {
                return null;
            }
        }

        foreach (var quad in quads)
        {
            if (!seen.Contains(quad))
            {
                return null;
            }
        }

        for (var i = 0; i < runners.Count; i++)
        {
            runners[i].JoinLedger(ledger, i);
        }

        return ledger;
    }

    /// <summary>True while the list is the one the ledger was made of, with as many runners.</summary>
    public bool Covers(List<Runner> runners) => ReferenceEquals(runners, _runners) && runners.Count == _count;

    /// <summary>The runner at <paramref name="index"/> must be reset by the next restart.</summary>
    public void Mark(int index) => _marked[index >> 6] |= 1UL << (index & 63);

    /// <summary>
    /// Restart number <paramref name="restart"/>: resets every marked runner, in list order, unmarking each as it
    /// comes. A runner a reset marks further down the list comes in this pass, as in a walk over the whole list; one
    /// marked above (or the one being reset, when its kind is reset at every restart) waits for the next restart.
    /// </summary>
    public void Pass(int restart)
    {
        var marked = _marked;
        for (var w = 0; w < marked.Length; w++)
        {
            // the bits of this word at or below the runner last reset
            var passed = 0UL;
            ulong open;
            while ((open = marked[w] & ~passed) != 0)
            {
                var bit = BitOperations.TrailingZeroCount(open);
                marked[w] &= ~(1UL << bit);
                passed = bit == 63 ? ulong.MaxValue : (1UL << (bit + 1)) - 1;
                var runner = _runners[(w << 6) + bit];
                runner.Reset();
                runner.NoteRestarted(restart);
            }
        }
    }
}
