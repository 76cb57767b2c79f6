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

    // the farthest step on one side the key can go to with the run still won
    private int Side(IReadOnlyList<(int Step, Key Key)> keys, int index, int direction, int bound)
    {
        var step = keys[index].Step;
        var best = step;
        for (var d = 1; d <= Reach; d++)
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
