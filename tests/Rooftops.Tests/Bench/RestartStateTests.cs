/*
 * Compares text snapshots of the whole level taken after different restarts. `Start` writes the
 * level to a temporary folder and starts the simulation, `State` writes down the runners, the
 * active areas and the grid, and two snapshots must be equal to the letter. Coins are drawn anew
 * at each restart, so `CheckCoins` tests them by a rule instead. One test lets attempts end by
 * themselves; the other changes a single runner by hand, named by an entry of `Changes`, and
 * restarts. Paths and other statics are shared by the process, so they are reset before and after
 * each test.
 */
using System.Globalization;
using System.Text;
using Rooftops.App;
using Rooftops.Bench.Simulation;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Sim;
using Rooftops.Triggers;

namespace Rooftops.Tests.Bench;

/// <summary>
/// A restart passes by the runners that still hold what the previous restart gave them. These tests play the bench
/// level (the sample track repeated 32 times, the runner and two hunters) and check that every restart still puts
/// every runner back as the first restart did, and that a runner changed in an attempt, by any of the ways a level
/// changes one, is reset.
/// </summary>
[Collection("Statics")]
public sealed class RestartStateTests : IDisposable
{
    /// <summary>
    /// Every folder `Start` made, content and data alike, for `Dispose` to delete.
    /// </summary>
    private readonly List<string> _folders = [];
    private TrackSimulation? _run;

    public RestartStateTests() => Reset();

    public void Dispose()
    {
        // The simulation goes first, while its paths still hold; then the statics are reset, and
        // only then are the folders deleted. The run is null when a test failed before it started.
        _run?.Dispose();
        Reset();
        foreach (var folder in _folders)
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(32, true)]
    [InlineData(32, false)]
    public void Every_restart_puts_every_runner_back_as_the_first_restart_did(int copies, bool winning)
    {
        // Without the winning keys the runner gets no input at all, so the two cases end their
        // attempts in different ways.
        var keys = winning ? KeyScript.Read(BenchContent.KeysFile()).Keys : [];
        var run = Start(copies, winning, keys);
        // The reference is taken after a restart rather than after the start, so that like is
        // compared with like.
        run.Restart(keys);
        var first = State(run);
        var restarts = 0;
        // Stops after three restarts, or after 2,500 steps if the attempts do not end.
        for (var step = 0; step < 2_500 && restarts < 3; step++)
        {
            // The end is looked for before stepping, so the snapshot shows the level as the
            // restart left it, with no step played.
            if (run.End != RunEnd.Running)
            {
                run.Restart(keys);
                restarts++;
                Assert.Equal(first, State(run));
                CheckCoins(run);
            }

            run.Step();
        }

        // Without this an attempt that never ended would pass with nothing compared.
        Assert.True(restarts >= 2, "the attempts should end: " + restarts + " restarts");
        // At least one runner and one trigger must still hold their state at the end, or the
        // passing-by would not have been put to the test.
        Assert.Contains(run.Controller.Location.Sets.AllRunners, r => r.HoldsRestartState);
        Assert.Contains(run.Controller.Location.Sets.AllRunners, r => r is TriggerRunner { ScriptAsReset: true });
    }

    /// <summary>
    /// Each text must match a case of the switch below. A text without a case changes nothing, and
    /// the test then fails because the untouched visual still holds its restart state.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "position",
        "move",
        "tween move",
        "index",
        "layer",
        "coin placed",
        "coin taken",
        "score item taken",
        "move system",
        "platform moved",
        "platform moved to other cells",
        "trapezoid moved while running",
        "arrest area switched off",
        "arrest area entered",
        "plain area moved",
        "trigger variable set",
        "trigger timer started",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_runner_changed_in_an_attempt_is_reset(string change)
    {
        var run = Start(1, false, []);
        // The runners below are picked by the state a restart left them in, and `First` throws if
        // none has it.
        run.Restart([]);
        run.Restart([]);
        var first = State(run);
        var sets = run.Controller.Location.Sets;
        var visual = sets.AllRunners.OfType<VisualRunner>().First(r => r.HoldsRestartState);
        // A coin the placement did not choose, so that enabling it is a real change.
        var coin = sets.AllRunners.OfType<CoinRunner>().First(c => !c.enabled && c.HoldsRestartState);
        // Coins are left out because they have cases of their own.
        var item = sets.AllRunners.OfType<ItemScoreRunner>().First(i => i is not CoinRunner && i.HoldsRestartState);
        // a platform of the track's middle, which shares its cells with others
        var platform = sets.AllRunners.OfType<PlatformRunner>().Where(p => p.HoldsRestartState).ElementAt(3);
        var trapezoid = sets.AllRunners.OfType<TrapezoidRunner>().First(t => t.HoldsRestartState);
        var arrest = sets.AllRunners.OfType<ArrestAreaRunner>().First(a => a.HoldsRestartState);
        // The exact type is asked for, since `OfType` would also give the areas derived from it.
        var area = sets.AllRunners.OfType<AreaRunner>().First(a => a.GetType() == typeof(AreaRunner) && a.HoldsRestartState);
        // A trigger is picked by its script's own mark, which is checked apart from
        // `HoldsRestartState` below.
        var trigger = sets.AllRunners.OfType<TriggerRunner>().First(t => t.ScriptAsReset);
        // Cases that change another runner must set this too, or the checks after the switch would
        // look at the wrong one.
        Runner changed = visual;
        switch (change)
        {
            case "position":
                visual.Position = new Vector3f(visual.DefaultPosition.X + 30f, visual.DefaultPosition.Y, 0f);
                break;
            case "move":
                visual.Move(new Point(12f, -7f));
                break;
            case "tween move":
                visual.UpdatePosition(new Point(3f, 4f));
                break;
            case "index":
                visual.Index = visual.Index + 7;
                break;
            case "layer":
                visual.Layer = visual.Layer;
                visual.Move(new Point(1f, 1f));
                break;
            case "coin placed":
                coin.SetEnable(true);
                changed = coin;
                break;
            case "coin taken":
                // The coin is enabled first because the one picked above is switched off; the
                // collector then stands right on it.
                coin.SetEnable(true);
                coin.Collision(new Collector(coin));
                Assert.True(coin.IsTaken);
                changed = coin;
                break;
            case "score item taken":
                item.Collision(new Collector(item));
                Assert.True(item.IsTaken);
                changed = item;
                break;
            case "move system":
                visual.AddMoveSystem(new MoveTransform());
                break;
            case "platform moved":
                platform.Move(new Point(3f, -2f));
                changed = platform;
                break;
            case "platform moved to other cells":
                // The move is closed by `TransformationEnd`, unlike in the trapezoid case, where
                // the restart comes while the quad is still moving.
                platform.TransformationStart();
                platform.Move(new Point(450f, 0f));
                platform.TransformationEnd();
                changed = platform;
                break;
            case "arrest area switched off":
                // a character nobody may arrest switches the area off for the attempt
                arrest.Activate(new Walker([]));
                Assert.False(arrest.IsSwitchedOn);
                changed = arrest;
                break;
            case "arrest area entered":
                // This walker may arrest "Runner", so the area becomes the static active arrest,
                // which the restart has to clear as well.
                arrest.Activate(new Walker(["Runner"]));
                Assert.Same(arrest, ArrestAreaRunner.ActiveArrest);
                changed = arrest;
                break;
            case "plain area moved":
                area.Move(new Point(0f, 15f));
                changed = area;
                break;
            case "trigger variable set":
                trigger.GetVar(TriggerRunner.ActionIdKey).setValue(77);
                changed = trigger;
                break;
            case "trigger timer started":
                trigger.SetTimer(40);
                changed = trigger;
                break;
            case "trapezoid moved while running":
                // the run ends while it moves: the restart takes it from the moving quads back to its cells
                trapezoid.TransformationStart();
                trapezoid.Move(new Point(-230f, 40f));
                changed = trapezoid;
                break;
        }

        // The change itself must drop the mark. If it stayed, the restart would pass the runner by
        // and leave it changed.
        Assert.False(changed.HoldsRestartState);
        Assert.False(changed is TriggerRunner { ScriptAsReset: true });
        run.Restart([]);
        Assert.Equal(first, State(run));
        CheckCoins(run);
    }

    /// <summary>
    /// Both folders are noted for deletion as soon as they exist, so a failing start still leaves
    /// nothing behind. The path overrides must be set before the simulation starts.
    /// </summary>
    private TrackSimulation Start(int copies, bool winning, IReadOnlyList<(int Step, Key Key)> keys)
    {
        var content = BenchContent.Write(copies, hints: winning);
        _folders.Add(content);
        // The process id keeps test processes running side by side out of each other's data.
        var data = Path.Combine(Path.GetTempPath(), "rooftops-restart-data-" + Environment.ProcessId + "-" + copies);
        Directory.CreateDirectory(data);
        _folders.Add(data);
        AppPaths.OverrideContentRoot(content);
        AppPaths.OverrideDataFolder(data);
        _run = TrackSimulation.Start(BenchContent.Track, false, keys);
        return _run;
    }

    /// <summary>
    /// What a restart puts back for every runner, and every grid cell's quads in their order; a coin's placement,
    /// value and view are drawn anew each restart, and left out.
    /// </summary>
    private static string State(TrackSimulation run)
    {
        var text = new StringBuilder();
        foreach (var r in run.Controller.Location.Sets.AllRunners)
        {
            var p = r.Position;
            // The round-trip format keeps every digit that tells two numbers apart, so even a tiny
            // drift in position fails; the invariant culture keeps the text the same on every
            // machine.
            text.Append(CultureInfo.InvariantCulture, $"{r.GetType().Name} {r.Name} {p.X:R},{p.Y:R},{p.Z:R} tween {r.TweenPosition.X:R},{r.TweenPosition.Y:R} moves {r.ActiveTransformation} {r.ActiveMoveSystem?.Count ?? 0}");
            // These are separate checks and not a chain, because one runner can be of several of
            // these types and each adds its part.
            if (r is QuadRunner q)
            {
                text.Append(CultureInfo.InvariantCulture, $" corners {q.Point1.X:R},{q.Point1.Y:R} {q.Point3.X:R},{q.Point3.Y:R}");
            }

            if (r is TriggerRunner script)
            {
                text.Append(" script ").Append(script.DescribeResetState());
            }

            if (r is ArrestAreaRunner arrest)
            {
                text.Append(CultureInfo.InvariantCulture, $" arrest {arrest.IsSwitchedOn} {arrest.IsArrest} {arrest.ArrestModels.Count} {arrest.ActiveModel?.Name}");
            }

            if (r is TrickAreaRunner trick)
            {
                text.Append(CultureInfo.InvariantCulture, $" trick {trick.WasExpanded} {trick.isActive} {trick.Point1.X:R} {trick.Point2.X:R} {trick.WidthQuad:R}");
            }

            if (r is ItemScoreRunner item and not CoinRunner)
            {
                text.Append(CultureInfo.InvariantCulture, $" taken {item.IsTaken} shown {item.EngineObject?.ActiveSelf} score {item.score}");
            }

            text.Append('\n');
        }

        // The active areas are statics and belong to no single runner's line; one that is null is
        // written as nothing.
        text.Append(CultureInfo.InvariantCulture, $"areas now: {ArrestAreaRunner.ActiveArrest?.Name} {TutorialAreaRunner.current?.Name} {TrickAreaRunner.Current?.Name}\n");
        var grid = run.Controller.Location.Grid;
        var cell = new RectangleInt();
        var quads = new InsertionOrderedSet<QuadRunner>();
        // Walks the cells each quad covers, both bounds included: X 2 to 3 and Y 0 to 1 give four
        // lines. A cell shared by several quads is written once for each of them, which does no
        // harm as both snapshots do the same.
        foreach (var q in run.Controller.Location.Sets.QuadsAll)
        {
            var block = Grid.Bounds(q.rectangle);
            for (var c = block.MinX; c <= block.MaxX; c++)
            {
                for (var r = block.MinY; r <= block.MaxY; r++)
                {
                    // The one-cell rectangle and the set are reused, so the set is emptied before
                    // each query to keep one cell's quads out of the next line.
                    cell.Set(c, c, r, r);
                    quads.Clear();
                    grid.Get(cell, quads);
                    text.Append(CultureInfo.InvariantCulture, $"cell {c},{r}:");
                    foreach (var near in quads)
                    {
                        // The quads are written in the order the grid gives them, so a quad put
                        // back into the right cell but in another place among its neighbours also
                        // fails.
                        text.Append(' ').Append(near.LedgerIndex);
                    }

                    text.Append('\n');
                }
            }
        }

        // Shows quads left in the moving set, as the trapezoid would be if the restart did not
        // take it out.
        text.Append("moving: ").AppendJoin(' ', grid.Transformation.ToList().Select(q => q.LedgerIndex));
        return text.ToString();
    }

    /// <summary>After a restart a coin is shown and can be taken exactly when the placement chose it.</summary>
    private static void CheckCoins(TrackSimulation run)
    {
        foreach (var coin in run.Controller.Location.Sets.AllRunners.OfType<CoinRunner>())
        {
            // A coin without an engine object gives null here, which equals neither true nor
            // false, so it fails.
            Assert.Equal(coin.enabled, coin.EngineObject?.ActiveSelf);
            // A coin that was not placed counts as taken, so it cannot be collected while hidden.
            Assert.Equal(coin.enabled, !coin.IsTaken);
        }
    }

    private static void Reset() => BenchStatics.Reset();

    /// <summary>A character entering an area, with the names of those it may arrest.</summary>
    private sealed class Walker(IReadOnlyList<string> arrests) : IAreaModel
    {
        public string Name => "Walker";

        public bool IsSelf => false;

        public bool IsBot => true;

        public bool IsTrick => false;

        public bool IsActionInterval => false;

        public int Sign => 1;

        public IReadOnlyList<string> Arrests => arrests;

        public Vector3d? CenterOfMass => null;
    }

    /// <summary>A player's centre of mass right on the item.</summary>
    private sealed class Collector(ItemRunner item) : IItemCollector
    {
        public bool IsBot => false;

        public bool TryGetCenterOfMass(out double x, out double y)
        {
            // The item's own position is the centre of mass, so the distance between them is zero.
            var p = item.Position;
            (x, y) = (p.X, p.Y);
            return true;
        }

        public void PlaySound(SoundType sound)
        {
        }

        public void AddCoin(CoinRunner coin)
        {
        }

        public void CollectBonus(ItemScoreRunner bonus)
        {
        }
    }
}
