using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rooftops.Characters;
using Rooftops.Level;

namespace Rooftops.Sim;

/// <summary>
/// Searches for a key list that wins a track: a beam search over key lists that grow one key at a time. Every list is
/// played from the track's start; the lists whose runs get farthest (and survive longest) are kept, and each is grown
/// by one more swipe at each of the steps shortly before its run ended. The order of trials is fixed, so one track
/// and one move set always give the same answer.
/// </summary>
public sealed class Solver
{
    private static readonly Key[] Swipes = [Key.Up, Key.Right, Key.Down, Key.Left];

    private readonly TrackSimulation _run;
    private readonly bool _hunterMode;

    public Solver(TrackSimulation run, bool hunterMode)
    {
        ArgumentNullException.ThrowIfNull(run);
        _run = run;
        _hunterMode = hunterMode;
    }

    /// <summary>Steps a trial runs at most.</summary>
    public int MaxSteps { get; init; } = 1500;

    /// <summary>Key lists kept from one round to the next.</summary>
    public int Beam { get; init; } = 6;

    /// <summary>Steps between two trial times of a new key.</summary>
    public int Stride { get; init; } = 3;

    /// <summary>How far before a run's end a new key is tried.</summary>
    public int Window { get; init; } = 120;

    /// <summary>Fewest steps between two keys.</summary>
    public int MinGap { get; init; } = 6;

    /// <summary>Most keys in a list.</summary>
    public int MaxKeys { get; init; } = 30;

    /// <summary>The search stops with the best list found so far once this has passed.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Trials run so far.</summary>
    public int Trials { get; private set; }

    /// <summary>Steps a key of the starting list is moved, each way, when the search starts from a list.</summary>
    public int Shift { get; init; } = 30;

    // steps a running character may go on with nothing under its vertical detector before its run is not a win
    private const int MaxStepsOnAir = 3;

    /// <summary>The winning candidate, or the best one found when none won in time.</summary>
    public Candidate Solve() => Solve([]);

    /// <summary>
    /// The winning candidate, or the best one found when none won in time, starting from a key list (one that once won
    /// the track, say): its own run, its keys up to where it now ends, and those keys moved a few steps earlier or
    /// later, each with the keys after it given as many steps earlier or later, are the first beam.
    /// </summary>
    public Candidate Solve(IReadOnlyList<(int Step, Key Key)> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        var clock = Stopwatch.StartNew();
        var best = Try([]);
        var beam = new List<Candidate> { best };
        if (start.Count > 0)
        {
            var first = Seed(start, clock);
            if (first.Count > 0 && first[0].End == RunEnd.Win)
            {
                return first[0];
            }

            beam.AddRange(first);
            beam = beam.OrderByDescending(c => c.Score).ThenBy(c => c.Keys.Count).Take(Beam).ToList();
            best = beam[0];
        }

        while (best.End != RunEnd.Win && clock.Elapsed < TimeLimit && beam.Count > 0)
        {
            var children = new List<Candidate>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var parent in beam)
            {
                // keys after the run's end (a starting list's) never came: the list grows from where it ended
                // and a last key given too late to leave room for another is tried again in the window
                var keys = parent.Keys.Where(k => k.Step < parent.EndStep).ToList();
                while (keys.Count > 0 && keys[^1].Step + MinGap >= parent.EndStep - Stride)
                {
                    keys.RemoveAt(keys.Count - 1);
                }

                if (keys.Count >= MaxKeys)
                {
                    continue;
                }

                var last = keys.Count == 0 ? -MinGap : keys[^1].Step;
                var from = Math.Max(last + MinGap, parent.EndStep - Window);
                for (var step = Math.Max(from, 0); step < parent.EndStep && clock.Elapsed < TimeLimit; step += Stride)
                {
                    foreach (var swipe in Swipes)
                    {
                        var child = Try([.. keys, (step, swipe)]);
                        if (child.End == RunEnd.Win)
                        {
                            return child;
                        }

                        // lists that end alike are one: keep the first, so the beam stays varied
                        if (seen.Add(child.Outcome))
                        {
                            children.Add(child);
                        }
                    }
                }
            }

            beam = children
                .OrderByDescending(c => c.Score)
                .ThenBy(c => c.Keys.Count)
                .Take(Beam)
                .ToList();
            if (beam.Count > 0 && beam[0].Score > best.Score)
            {
                best = beam[0];
            }
        }

        return best;
    }

    /// <summary>
    /// The starting list's candidates, best first: the list itself; for each of its keys up to a little after where the
    /// list's run now ends, the key moved by up to <see cref="Shift"/> steps either way (the keys after it moved alike,
    /// or left where they were, or dropped); and the list without that key.
    /// </summary>
    private List<Candidate> Seed(IReadOnlyList<(int Step, Key Key)> start, Stopwatch clock)
    {
        var all = new List<Candidate>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(Candidate c)
        {
            if (seen.Add(c.Outcome) || c.End == RunEnd.Win)
            {
                all.Add(c);
            }
        }

        var whole = Try(start);
        Add(whole);
        for (var j = 0; j < start.Count && whole.End != RunEnd.Win && clock.Elapsed < TimeLimit; j++)
        {
            if (start[j].Step > whole.EndStep + 10)
            {
                break;
            }

            var before = start.Take(j).ToList();
            var after = start.Skip(j + 1).ToList();
            Add(Try([.. before, .. after]));
            Add(Try(before));
            for (var d = 1; d <= Shift && clock.Elapsed < TimeLimit; d++)
            {
                foreach (var delta in (int[])[-d, d])
                {
                    var step = start[j].Step + delta;
                    if (step < 0 || (j > 0 && step <= start[j - 1].Step))
                    {
                        continue;
                    }

                    var moved = (step, start[j].Key);
                    Candidate[] tries =
                    [
                        Try([.. before, moved, .. after.Select(k => (k.Step + delta, k.Key))]),
                        Try([.. before, moved, .. after.Where(k => k.Step > step)]),
                        Try([.. before, moved]),
                    ];
                    foreach (var c in tries)
                    {
                        if (c.End == RunEnd.Win)
                        {
                            return [c];
                        }

                        Add(c);
                    }
                }
            }
        }

        return all.OrderByDescending(c => c.End == RunEnd.Win).ThenByDescending(c => c.Score).ThenBy(c => c.Keys.Count).ToList();
    }

    /// <summary>Plays a key list from the start and weighs how far it got.</summary>
    public Candidate Try(IReadOnlyList<(int Step, Key Key)> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Trials++;
        _run.Restart(keys);
        var farthest = double.MinValue;
        var closest = double.MaxValue;
        var target = _hunterMode
            ? _run.Controller.Location.Models.OfType<ModelHuman>().FirstOrDefault(m => !ReferenceEquals(m, _run.Player))
            : null;
        var lastKey = keys.Count == 0 ? -1 : keys[^1].Step;
        var waitingFrom = -1;
        var onAir = 0;
        var ranOnAir = -1;
        var player = _run.Player;
        for (var i = 0; i < MaxSteps && _run.End == RunEnd.Running; i++)
        {
            _run.Step();

            // a runner on with nothing under its foot is a fault of the game, never a way to win: the trial ends there
            var running = player?.AnimationName is "Run" or "Sprint";
            onAir = running && player!.ControllerCollisions.DetectorV?.Platform is null ? onAir + 1 : 0;
            if (onAir > MaxStepsOnAir)
            {
                ranOnAir = i + 1;
                break;
            }

            // a help area's hint holds the run until its swipe comes: with no key left to give, the trial stops
            // there, so the next round tries the swipes at the hold itself
            if (_run.Controller.tutorialPause && i >= lastKey)
            {
                waitingFrom = i + 2;
                break;
            }

            var x = _run.Player?.GetNode(ModelHuman.CenterOfMassName)?.Start.X ?? 0;
            farthest = Math.Max(farthest, x);
            if (target?.GetNode(ModelHuman.CenterOfMassName) is { } node)
            {
                closest = Math.Min(closest, Math.Abs(node.Start.X - x));
            }
        }

        var end = ranOnAir >= 0 ? RunEnd.Death : _run.End;
        var endStep = ranOnAir >= 0 ? ranOnAir : waitingFrom >= 0 ? waitingFrom : _run.End == RunEnd.Running ? MaxSteps : _run.EndStep;
        var score = farthest + (endStep * 0.01) - (target is null ? 0 : closest);
        var com = _run.Player?.GetNode(ModelHuman.CenterOfMassName)?.Start;
        var outcome = string.Create(CultureInfo.InvariantCulture, $"{end} {endStep} {com?.X:0} {com?.Y:0}");
        return new Candidate(keys, end, endStep, score, outcome);
    }

    /// <summary>A key file of the candidate, with a comment line of how it ends.</summary>
    public static string KeyFile(Candidate candidate, string level, bool hunterMode)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# {level}{(hunterMode ? " (hunter mode)" : string.Empty)}: found by Rooftops.Sim --solve; the run ends in {candidate.End.ToString().ToLowerInvariant()} at step {candidate.EndStep}.\n");
        text.Append(CultureInfo.InvariantCulture, $"#   dotnet run --project tools/Rooftops.Sim -- --level {level}{(hunterMode ? " --hunter" : string.Empty)} --keys THIS_FILE --steps {candidate.EndStep + 100}\n");
        foreach (var (step, key) in candidate.Keys)
        {
            text.Append(CultureInfo.InvariantCulture, $"{step} {key}\n");
        }

        return text.ToString();
    }

    /// <summary>A key list tried: how its run ended, after how many steps, and its weight (larger is better).</summary>
    public sealed record Candidate(IReadOnlyList<(int Step, Key Key)> Keys, RunEnd End, int EndStep, double Score, string Outcome);
}
