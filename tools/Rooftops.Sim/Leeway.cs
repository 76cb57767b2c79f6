using System.Globalization;
using System.Text;
using Rooftops.Level;

namespace Rooftops.Sim;

/// <summary>
/// How much give a winning key list has: for each key, the earliest and the latest step it can be moved to, alone
/// (the other keys where they were), with the run still won. Each side is searched outward one step at a time and
/// stops at the first step that loses, at <see cref="Reach"/>, or at the neighbouring key (the keys stay in order).
/// </summary>
public sealed class Leeway
{
    private readonly TrackSimulation _run;
    private readonly Solver _solver;

    public Leeway(TrackSimulation run, Solver solver)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(solver);
        _run = run;
        _solver = solver;
    }

    /// <summary>Steps searched each way from a key's own step.</summary>
    public int Reach { get; init; } = 30;

    /// <summary>
    /// The window of each key, in list order; null when the list itself does not win (then there is nothing to
    /// measure).
    /// </summary>
    public IReadOnlyList<KeyWindow>? Measure(IReadOnlyList<(int Step, Key Key)> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (!Wins(keys))
        {
            return null;
        }

        var held = KeysAtHints(keys);
        var windows = new List<KeyWindow>(keys.Count);
        for (var j = 0; j < keys.Count; j++)
        {
            var (step, key) = keys[j];
            var low = j == 0 ? 0 : keys[j - 1].Step;
            var high = j == keys.Count - 1 ? int.MaxValue : keys[j + 1].Step;
            var earliest = Side(keys, j, -1, low);
            var latest = Side(keys, j, +1, high);
            windows.Add(new KeyWindow(step, key, earliest, latest, held[j]));
        }

        return windows;
    }

    /// <summary>
    /// A winning list whose narrowest window outside the hints is as wide as could be found, at least
    /// <paramref name="target"/> steps if possible: the keys around the narrowest one (the four before it, which set
    /// where it comes, and the four after it, which a moved key most often misses) are moved a few steps (alone, or
    /// with the keys after them moved alike), and a change is kept when the list still wins and its narrowest window is
    /// wider, or as wide with fewer keys that narrow. Stops at the target, when nothing widens it, or once
    /// <paramref name="limit"/> has passed.
    /// </summary>
    public IReadOnlyList<(int Step, Key Key)> Widen(IReadOnlyList<(int Step, Key Key)> keys, int target, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var current = keys.ToArray();
        var (score, narrowest, count) = Narrowest(current, target);
        var improved = true;
        while (improved && score < target && narrowest >= 0 && clock.Elapsed < limit)
        {
            improved = false;
            foreach (var i in Candidates(narrowest, current.Length))
            {
                for (var d = 1; d <= 20 && !improved && clock.Elapsed < limit; d++)
                {
                    foreach (var (delta, carry) in (ValueTuple<int, bool>[])[(-d, false), (-d, true), (d, false), (d, true)])
                    {
                        var list = Shifted(current, i, delta, carry);
                        if (list is null || !Wins(list))
                        {
                            continue;
                        }

                        // the narrowest key first: most changes leave it as narrow, and it is the cheapest test
                        if (Width(list, narrowest, score + 1) <= score)
                        {
                            continue;
                        }

                        var (s, n, c) = Narrowest(list, target);
                        if (s > score || (s == score && c < count))
                        {
                            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Rooftops.Sim: key {i} moved {delta}{(carry ? " with the keys after it" : string.Empty)}: narrowest {score} ({count} keys) -> {s} ({c} keys)"));
                            (current, score, narrowest, count, improved) = (list, s, n, c, true);
                            break;
                        }
                    }
                }

                if (improved || clock.Elapsed >= limit)
                {
                    break;
                }
            }
        }

        return current;
    }

    // the keys tried, nearest first: the narrowest, the four before it (they set where it comes), then the four after
    // it (a later key given too early or too late for a moved one is what most often ends its window)
    private static IEnumerable<int> Candidates(int narrowest, int count)
    {
        for (var i = narrowest; i >= Math.Max(0, narrowest - 4); i--)
        {
            yield return i;
        }

        for (var i = narrowest + 1; i <= Math.Min(count - 1, narrowest + 4); i++)
        {
            yield return i;
        }
    }

    // the list with key i moved by delta (and the keys after it alike when carry), or null when out of order
    private static (int Step, Key Key)[]? Shifted((int Step, Key Key)[] keys, int i, int delta, bool carry)
    {
        var list = keys.ToArray();
        for (var k = i; k < (carry ? list.Length : i + 1); k++)
        {
            list[k] = (list[k].Step + delta, list[k].Key);
        }

        for (var k = 0; k < list.Length; k++)
        {
            if (list[k].Step < 0 || (k > 0 && list[k].Step < list[k - 1].Step))
            {
                return null;
            }
        }

        return list;
    }

    // the narrowest window outside the hints, each side searched up to cap steps (so at most 2 cap + 1), its key and
    // how many keys are that narrow
    private (int Width, int Index, int Count) Narrowest(IReadOnlyList<(int Step, Key Key)> keys, int cap)
    {
        var held = KeysAtHints(keys);
        var best = (Width: int.MaxValue, Index: -1, Count: 0);
        for (var j = 0; j < keys.Count; j++)
        {
            if (held[j])
            {
                continue;
            }

            var w = Width(keys, j, cap);
            if (w < best.Width)
            {
                best = (w, j, 1);
            }
            else if (w == best.Width)
            {
                best.Count++;
            }
        }

        return best;
    }

    // a key's window width, each side searched up to cap steps
    private int Width(IReadOnlyList<(int Step, Key Key)> keys, int j, int cap)
    {
        var low = j == 0 ? 0 : keys[j - 1].Step;
        var high = j == keys.Count - 1 ? int.MaxValue : keys[j + 1].Step;
        return Side(keys, j, +1, high, cap) - Side(keys, j, -1, low, cap) + 1;
    }

    // the farthest step on one side the key can go to with the run still won
    private int Side(IReadOnlyList<(int Step, Key Key)> keys, int index, int direction, int bound, int reach = -1)
    {
        var step = keys[index].Step;
        var best = step;
        for (var d = 1; d <= (reach < 0 ? Reach : reach); d++)
        {
            var moved = step + (direction * d);
            if (direction < 0 ? moved < bound : moved > bound)
            {
                break;
            }

            var list = keys.ToArray();
            list[index] = (moved, keys[index].Key);
            if (!Wins(list))
            {
                break;
            }

            best = moved;
        }

        return best;
    }

    private bool Wins(IReadOnlyList<(int Step, Key Key)> keys) => _solver.Try(keys).End == RunEnd.Win;

    // whether each key comes while a help area shows its hint (the run slowed or held until the swipe)
    private bool[] KeysAtHints(IReadOnlyList<(int Step, Key Key)> keys)
    {
        var held = new bool[keys.Count];
        _run.Restart(keys);
        var next = 0;
        while (_run.End == RunEnd.Running && next < keys.Count && _run.Steps < _solver.MaxSteps)
        {
            while (next < keys.Count && keys[next].Step <= _run.Steps)
            {
                held[next] = _run.Controller.tutorialPause || _run.Controller.slowModeFrames > 1f;
                next++;
            }

            _run.Step();
        }

        return held;
    }

    /// <summary>The report: one line per key, then the narrowest window of a key given outside a hint.</summary>
    public static string Report(IReadOnlyList<KeyWindow> windows, int reach)
    {
        ArgumentNullException.ThrowIfNull(windows);
        var text = new StringBuilder();
        foreach (var w in windows)
        {
            var capped = w.Step - w.Earliest >= reach || w.Latest - w.Step >= reach ? "+" : string.Empty;
            text.Append(CultureInfo.InvariantCulture, $"{w.Step,5} {w.Key,-5} {w.Earliest,5}..{w.Latest,-5} (-{w.Step - w.Earliest}/+{w.Latest - w.Step}) width {w.Width}{capped}{(w.AtHint ? " hint" : string.Empty)}\n");
        }

        var open = windows.Where(w => !w.AtHint).ToList();
        if (open.Count == 0)
        {
            text.Append("narrowest: none outside a hint\n");
        }
        else
        {
            var narrowest = open.MinBy(w => w.Width)!;
            text.Append(CultureInfo.InvariantCulture, $"narrowest: width {narrowest.Width} at step {narrowest.Step} ({narrowest.Key})\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// A key's window: the steps from <see cref="Earliest"/> to <see cref="Latest"/> (both winning); at a hint when it
    /// comes while a help area slows or holds the run.
    /// </summary>
    public sealed record KeyWindow(int Step, Key Key, int Earliest, int Latest, bool AtHint)
    {
        /// <summary>How many steps the key can be given at.</summary>
        public int Width => Latest - Earliest + 1;
    }
}
