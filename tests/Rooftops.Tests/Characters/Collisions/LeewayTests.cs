/*
 * Checks the measurement of how far each key of a winning list can move, earlier or later, with
 * the run still won. The main test measures a stored key list and then replays it with one key
 * moved at a time to confirm both edges of each window. The others cover a list that does not win,
 * the text report and the command-line option. The simulations work on shared statics, so these
 * are reset before and after each test.
 */
using Rooftops.Characters.Animation;
using Rooftops.Level;
using Rooftops.Sim;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Characters.Collisions;

[Collection("Statics")]
public sealed class LeewayTests : IDisposable
{
    private const string Track = "TECHPARK_STORY_02";

    private readonly LevelScope _level;

    public LeewayTests()
    {
        _level = LevelScope.GameContent();
        RunStatics.Reset();
    }

    public void Dispose()
    {
        // The run statics and the animation tables outlive the test object, so they are emptied
        // here before the level scope goes.
        RunStatics.Reset();
        Animations.Clear();
        AnimationLoader.Reset();
        _level.Dispose();
    }

    [Fact]
    public void Each_window_holds_its_key_wins_at_both_edges_and_loses_one_step_past_them()
    {
        var keys = KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", Track + ".keys")).Keys;
        using var run = TrackSimulation.Start(Track, false, keys);
        var solver = new Solver(run, false) { MaxSteps = 2400 };
        // Reach limits the search to 12 steps on either side of a key, so a window is at most 25
        // steps wide.
        var leeway = new Leeway(run, solver) { Reach = 12 };

        var windows = leeway.Measure(keys)!;

        Assert.Equal(keys.Count, windows.Count);
        for (var j = 0; j < keys.Count; j++)
        {
            var w = windows[j];
            Assert.Equal(keys[j], (w.Step, w.Key));
            Assert.InRange(w.Step, w.Earliest, w.Latest);
            Assert.True(w.Step - w.Earliest <= 12 && w.Latest - w.Step <= 12, $"key {j} searched past the reach");
            // The solver replays the whole list with only this key moved, which checks the edge
            // apart from what Measure reported.
            Assert.Equal(RunEnd.Win, solver.Try(Moved(keys, j, w.Earliest)).End);
            Assert.Equal(RunEnd.Win, solver.Try(Moved(keys, j, w.Latest)).End);

            // a side that stopped short of the reach and of the neighbouring key stopped at a loss
            var low = j == 0 ? 0 : keys[j - 1].Step;
            // Only a side stopped by a loss can be checked one step further. For a key at 100 with
            // Earliest 95 and the previous key at 80, 5 is under the reach and 95 is above 80, so
            // 94 must not win.
            if (w.Step - w.Earliest < 12 && w.Earliest > low)
            {
                Assert.NotEqual(RunEnd.Win, solver.Try(Moved(keys, j, w.Earliest - 1)).End);
            }

            // The last key has no neighbour after it, so only the reach or a loss can end its late
            // side.
            var high = j == keys.Count - 1 ? int.MaxValue : keys[j + 1].Step;
            if (w.Latest - w.Step < 12 && w.Latest < high)
            {
                Assert.NotEqual(RunEnd.Win, solver.Try(Moved(keys, j, w.Latest + 1)).End);
            }
        }
    }

    [Fact]
    public void A_list_that_does_not_win_has_no_windows()
    {
        using var run = TrackSimulation.Start(Track, false, []);
        var leeway = new Leeway(run, new Solver(run, false) { MaxSteps = 2400 });
        // The answer is null, not an empty list, so callers can tell a losing list from one
        // without keys.
        Assert.Null(leeway.Measure([(40, Key.Down)]));
    }

    [Fact]
    public void The_report_names_the_narrowest_window_outside_the_hints()
    {
        Leeway.KeyWindow[] windows =
        [
            new(100, Key.Up, 100, 100, AtHint: true),
            new(200, Key.Right, 198, 201, AtHint: false),
            new(300, Key.Up, 270, 305, AtHint: false),
        ];

        // Widths count both edges: 198..201 is 4 and 270..305 is 36. The plus marks a window that
        // ran into the reach, here 300 - 270 = 30, and may be wider than measured.
        var lines = Leeway.Report(windows, 30).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(4, lines.Length);
        Assert.EndsWith("width 1 hint", lines[0], StringComparison.Ordinal);
        Assert.Contains("198..201", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("(-2/+1) width 4", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("width 36+", lines[2], StringComparison.Ordinal);
        // The window of width 1 is narrower but sits at a hint, so it is passed over.
        Assert.Equal("narrowest: width 4 at step 200 (Right)", lines[3]);
    }

    [Fact]
    public void The_leeway_report_is_asked_for_with_a_key_list()
    {
        Assert.Null(SimOptions.Parse(["--level", "X", "--steps", "5", "--leeway"], out var error));
        Assert.Equal("--leeway needs --keys", error);
        Assert.True(SimOptions.Parse(["--level", "X", "--steps", "5", "--keys", "k", "--leeway"], out _)!.Leeway);
    }

    private static (int Step, Key Key)[] Moved(IReadOnlyList<(int Step, Key Key)> keys, int index, int step)
    {
        // Works on a copy, so each trial starts from the unmoved keys. The list is not sorted
        // again, so the step must not pass a neighbouring key's.
        var list = keys.ToArray();
        list[index] = (step, keys[index].Key);
        return list;
    }
}
