/*
 * Tests moves from their XML to the positions they give. TransformSystem.Create reads an element
 * into MoveTransform parts, Run puts the system into a TransformManager, and each Update advances
 * what is stored there by one step. A system tied to a runner is stored itself, while one whose
 * MainParent is an object adds a copy for each runner below that object; the two differ in how
 * they restart and repeat. The first class passes its own manager to Run, and the second covers
 * the static manager and the logged errors.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using static Rooftops.Tests.Level.LevelFixtures;

namespace Rooftops.Tests.Level;

public class TransformationTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no running system carries over.
    /// </summary>
    private readonly TransformManager _manager = new();

    /// <summary>A "Transformation" element with one move; each interval is (frames, delay, dx): a straight move of dx.</summary>
    internal static string Move(string name, int cycle, int cycleFrom, params (int Frames, float Delay, float Dx)[] intervals)
    {
        // The name goes into the XML unescaped, so it must not contain markup characters.
        var text = $"<Transformation Name=\"{name}\"><Move Cycle=\"{cycle}\" CycleFromInterval=\"{cycleFrom}\">";
        foreach (var (frames, delay, dx) in intervals)
        {
            // The invariant culture keeps a decimal point in Delay and X whatever the machine's
            // settings.
            text += string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"<MoveInterval FramesToMove=\"{frames}\" Delay=\"{delay}\"><P X=\"0\" Y=\"0\"/><P X=\"{dx}\" Y=\"0\"/></MoveInterval>");
        }

        return text + "</Move></Transformation>";
    }

    /// <summary>Steps the manager until nothing runs (at most 100 steps) and returns the runner's X after each step.</summary>
    private List<float> RunOut(Runner runner)
    {
        var xs = new List<float>();
        // The limit of 100 stops an endless cycle, whose system never leaves the storage.
        for (int i = 0; i < 100 && _manager.Storage.Count > 0; i++)
        {
            _manager.Update();
            xs.Add(runner.Position.X);
        }

        return xs;
    }

    /// <summary>
    /// 30 over 3 frames gives 10 per step. The system notices its end in a fourth step that moves
    /// nothing, which is why 30 appears twice and the active count drops only then.
    /// </summary>
    [Fact]
    public void OneIntervalMovesInConsecutiveStepsAndEndsInTheStepAfterTheLastOffset()
    {
        var runner = new TestRunner();
        var system = RunnerSystem(Move("slide", 0, 0, (3, 0f, 30f)), runner);

        Assert.Equal(3, system.Run(_manager));
        Assert.Equal(1, runner.ActiveTransformation);

        Assert.Equal(new[] { 10f, 20f, 30f, 30f }, RunOut(runner));
        Assert.Equal(0, runner.ActiveTransformation);
        Assert.Empty(runner.ActiveMoveSystem!);
        Assert.Equal(0.0, runner.TweenPosition.X);
    }

    /// <summary>
    /// A Cycle of 1 means one repetition after the first pass: two passes of 3 steps plus the
    /// ending step, seven values in all. The reported length is the frame sum times Cycle, 3 * 1,
    /// so it is not the number of steps taken.
    /// </summary>
    [Fact]
    public void OneRepetitionMovesInSixStepsButReportsOnePass()
    {
        var runner = new TestRunner();
        var system = RunnerSystem(Move("twice", 1, 0, (3, 0f, 30f)), runner);

        Assert.Equal(3, system.FramesCount);
        system.Run(_manager);

        Assert.Equal(new[] { 10f, 20f, 30f, 40f, 50f, 60f, 60f }, RunOut(runner));
    }

    /// <summary>
    /// The reported length is the frame sum times Cycle, but at least one pass; the passes run are
    /// Cycle + 1, again at least one. For Cycle 2 that is 2 * 2 = 4 reported, while three passes
    /// take 3 * 2 + 1 = 7 steps and end at X 6.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1)] // one pass
    [InlineData(2, 4, 3)] // reports twice the sum, runs three passes
    [InlineData(-3, 2, 1)] // below -1: one pass, and one pass's length, never a negative one
    [InlineData(-2, 2, 1)]
    public void TheReportedLengthAndThePassesFollowCycle(int cycle, int reported, int passes)
    {
        var runner = new TestRunner();
        var system = RunnerSystem(Move("m", cycle, 0, (2, 0f, 2f)), runner);

        Assert.Equal(reported, system.Run(_manager));
        var xs = RunOut(runner);

        Assert.Equal(2f * passes, xs[^1]);
        Assert.Equal((2 * passes) + 1, xs.Count);
    }

    /// <summary>
    /// CycleFromInterval is a zero-based index. Interval 0 adds 10 once, then interval 1 repeats
    /// with 1 per step: 10, 11, 12, 13, 14. The length reported for an endless cycle is that of one
    /// pass.
    /// </summary>
    [Fact]
    public void EndlessCycleOnARunnerRepeatsFromTheGivenInterval()
    {
        var runner = new TestRunner();
        var system = RunnerSystem(Move("loop", -1, 1, (1, 0f, 10f), (1, 0f, 1f)), runner);

        Assert.Equal(2, system.Run(_manager));
        var xs = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _manager.Update();
            xs.Add(runner.Position.X);
        }

        Assert.Equal(new[] { 10f, 11f, 12f, 13f, 14f }, xs);
        Assert.Single(_manager.Storage);
    }

    /// <summary>
    /// The same move as on a runner, but the copies ignore CycleFromInterval 1 and begin again at
    /// interval 0, so the steps add 10, 1, 10, 1, 10.
    /// </summary>
    [Fact]
    public void EndlessCycleOnAnObjectRepeatsItsCopiesFromTheFirstInterval()
    {
        var runner = new TestRunner();
        var owner = new TestOwner { Runners = { runner } };
        var system = TransformSystem.Create(Xml(Move("loop", -1, 1, (1, 0f, 10f), (1, 0f, 1f))))!;
        system.MainParent = owner;

        system.Run(_manager);
        var xs = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _manager.Update();
            xs.Add(runner.Position.X);
        }

        Assert.Equal(new[] { 10f, 11f, 21f, 22f, 32f }, xs);
        // What is stored is a copy marked as made from a template, whose own FramesCount is 0; the
        // length comes from the original's Run.
        Assert.True(_manager.Storage[0].IsSystemTemplate);
        Assert.Equal(0, _manager.Storage[0].FramesCount);
    }

    /// <summary>
    /// Three runners of the owner and two of its child give five copies, the owner's first.
    /// </summary>
    [Fact]
    public void AnObjectLevelStartAddsACopyForEveryRunnerOfTheObjectAndItsDescendants()
    {
        var child = new TestOwner { Runners = { new TestRunner(), new TestRunner() } };
        var owner = new TestOwner { Runners = { new TestRunner(), new TestRunner(), new TestRunner() }, Children = { child } };
        var system = TransformSystem.Create(Xml(Move("drop", 0, 0, (4, 0f, 8f))))!;
        system.MainParent = owner;

        Assert.Equal(4, system.Run(_manager));

        Assert.Equal(5, _manager.Storage.Count);
        var moved = owner.Runners.Concat(child.Runners).ToList();
        Assert.Equal(moved, _manager.Storage.Select(s => s.Parent));
        Assert.All(moved, r => Assert.Equal(1, r.ActiveTransformation));

        // RunOut records the X of one runner, but its updates step the whole manager, so the
        // others move as well.
        RunOut(moved[0]);
        Assert.All(moved, r => Assert.Equal(8f, r.Position.X));
    }

    /// <summary>
    /// The first copy has moved 1 of its 2 when the second is added. Both then run to their end, so
    /// the runner arrives at 2 + 2 = 4 and counts two active transformations meanwhile.
    /// </summary>
    [Fact]
    public void StartingAnObjectLevelTransformationAgainAddsASecondSetThatAlsoMoves()
    {
        var runner = new TestRunner();
        var owner = new TestOwner { Runners = { runner } };
        var system = TransformSystem.Create(Xml(Move("drop", 0, 0, (2, 0f, 2f))))!;
        system.MainParent = owner;

        system.Reset();
        system.Run(_manager);
        _manager.Update();
        system.Reset();
        system.Run(_manager);

        Assert.Equal(2, _manager.Storage.Count);
        Assert.Equal(2, runner.ActiveTransformation);
        RunOut(runner);
        Assert.Equal(4f, runner.Position.X);
        Assert.Equal(0, runner.ActiveTransformation);
    }

    /// <summary>
    /// A runner's system is stored itself, so it can be there only once. The step already taken
    /// stays: from X 1 the restarted move adds its full 2, giving 2, 3 and the ending 3.
    /// </summary>
    [Fact]
    public void StartingARunningRunnerLevelTransformationAgainRestartsItInsteadOfAddingItTwice()
    {
        var runner = new TestRunner();
        var system = RunnerSystem(Move("slide", 0, 0, (2, 0f, 2f)), runner);
        system.Reset();
        system.Run(_manager);
        _manager.Update();

        system.Reset();
        system.Run(_manager);

        Assert.Single(_manager.Storage);
        Assert.Equal(1, runner.ActiveTransformation);
        Assert.Single(runner.ActiveMoveSystem!);
        Assert.Equal(new[] { 2f, 3f, 3f }, RunOut(runner));
        Assert.Equal(0, runner.ActiveTransformation);
    }

    /// <summary>
    /// The first start runs two passes of 5 and ends at 10. Reset does not give back the used
    /// repetition, so the second start adds a single 5 and ends in the step after it.
    /// </summary>
    [Fact]
    public void ARunnerLevelMoveThatUsedUpItsRepetitionsRunsOnePassWhenStartedAgainInTheSameRun()
    {
        var runner = new TestRunner();
        var system = RunnerSystem(Move("twice", 1, 0, (1, 0f, 5f)), runner);
        system.Reset();
        system.Run(_manager);
        RunOut(runner);

        system.Reset();
        system.Run(_manager);

        Assert.Equal(new[] { 15f, 15f }, RunOut(runner));
    }

    /// <summary>
    /// Three steps into the second start the move is past the two frames of interval 0 and inside
    /// interval 1. Clearing the manager and resetting the runner must then restore interval, pause
    /// and the full repetition count, which Reset alone does not do.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ARestartInTheSecondIntervalPutsTheMoveBackAtTheStartOfTheFirst(int cycle)
    {
        var runner = new TestRunner();
        var system = RunnerSystem(Move("lift", cycle, 0, (2, 0f, 4f), (3, 0f, 30f)), runner);
        var move = (MoveTransform)system.Storage[0];
        system.Reset();
        system.Run(_manager);
        var first = RunOut(runner);

        system.Reset();
        system.Run(_manager);
        for (int i = 0; i < 3; i++)
        {
            _manager.Update();
        }

        Assert.Equal(1, move.CurrentInterval);
        _manager.Clear();
        runner.ResetPosition();
        // Positions are compared relative to this X, so the test does not depend on where the
        // reset leaves the runner.
        var startX = runner.Position.X;

        Assert.Equal((0, false, cycle), (move.CurrentInterval, move.Pause, move.Loop));
        system.Run(_manager); // no further reset: the restart alone put it back
        Assert.Equal(first, RunOut(runner).Select(x => x - startX));
    }

    /// <summary>
    /// Comments and the Note element between the intervals are skipped, although Note has a
    /// FramesToMove of its own: 2 + 3 = 5 frames, without the 9.
    /// </summary>
    [Fact]
    public void AMoveReadsOnlyItsIntervalsPastCommentsAndOtherElements()
    {
        var system = TransformSystem.Create(Xml(
            "<Transformation Name=\"lift\"><Move><!-- first leg --><MoveInterval FramesToMove=\"2\"><P X=\"0\"/><P X=\"4\"/></MoveInterval>"
            + "<Note FramesToMove=\"9\"><P X=\"1\"/></Note><!-- second leg --><MoveInterval FramesToMove=\"3\"><P X=\"0\"/><P X=\"30\"/></MoveInterval></Move></Transformation>"))!;
        var move = (MoveTransform)system.Storage.Single();

        Assert.Equal(new[] { 2, 3 }, move.Intervals.Select(i => i.Frames));
        Assert.Equal(5, move.Frames);
    }

    /// <summary>
    /// Follows a quad that is also filed in a grid through a full run, a cut-short run, a restart
    /// and another full run. The second full run must match the first in positions, in its
    /// collision box and in its place in the grid.
    /// </summary>
    [Fact]
    public void ARestartPutsEveryMoveBackToItsFirstRun()
    {
        var quad = Platform(0f, 0f, 10f, 10f);
        var grid = new Grid();
        grid.Add(quad);
        var system = RunnerSystem(Move("lift", 1, 0, (2, 1f, 6f), (1, 0f, -1f)), quad);
        quad.AddTransformationData(system);

        system.Reset();
        system.Run(_manager);
        var first = RunOut(quad);
        var firstBox = quad.rectangle.MinX;

        // Restart after a cut-short second start, as the location reloads.
        system.Reset();
        system.Run(_manager);
        _manager.Update();
        _manager.Update();
        quad.Reset();
        grid.Reset();
        _manager.Clear();

        Assert.Equal(0f, quad.Position.X);
        Assert.Empty(_manager.Storage);
        Assert.True(grid.IsPlaced(quad));

        system.Reset();
        system.Run(_manager);
        var second = RunOut(quad);

        Assert.Equal(first, second);
        // One pass is a delay step (0), two steps of 3 (3, 6) and one of -1 (5). The repetition
        // continues from 5 with its own delay step (5, 8, 11, 10), and the last 10 is the ending
        // step.
        Assert.Equal(new[] { 0f, 3f, 6f, 5f, 5f, 8f, 11f, 10f, 10f }, second);
        Assert.Equal(firstBox, quad.rectangle.MinX);
        Assert.True(grid.IsPlaced(quad));
        Assert.Empty(grid.Transformation.ToList());
    }

    /// <summary>
    /// Run alone, before any update, moves the quad from the grid's cells to its list of moving
    /// quads. It travels from X 10 to 1010, so a query at 1000 with width 50 finds it only if it
    /// was filed again at its end.
    /// </summary>
    [Fact]
    public void AMovingQuadLeavesTheGridAndIsFiledWhereItStops()
    {
        var quad = Platform(10f, 10f, 10f, 10f);
        var grid = new Grid();
        grid.Add(quad);
        var system = RunnerSystem(Move("far", 0, 0, (2, 0f, 1000f)), quad);

        system.Run(_manager);
        Assert.Equal(new[] { quad }, grid.Transformation.ToList());

        RunOut(quad);

        Assert.Empty(grid.Transformation.ToList());
        var near = new InsertionOrderedSet<QuadRunner>();
        grid.GetAll(new Rectangle(1000f, 0f, 50f, 50f), near);
        Assert.Equal(new[] { quad }, near.ToList());
    }

    /// <summary>
    /// A delay of 1 takes the first step, so the velocity is 0 there; the next step moves 8 / 2 =
    /// 4. SetTempPoint is called after each update, before the velocity is read.
    /// </summary>
    [Fact]
    public void AQuadInItsDelayHasNoVelocityAndAMovingOneHasItsStepOffset()
    {
        var quad = Platform(0f, 0f, 10f, 10f);
        var system = RunnerSystem(Move("late", 0, 0, (2, 1f, 8f)), quad);
        system.Run(_manager);

        _manager.Update();
        quad.SetTempPoint(0);
        Assert.Equal(0f, quad.Velocity.X);

        _manager.Update();
        quad.SetTempPoint(0);
        Assert.Equal(4f, quad.Velocity.X);
    }

    /// <summary>
    /// Returns matches in the order they were started. The name is compared with case, so "A" finds
    /// nothing.
    /// </summary>
    [Fact]
    public void FindListsTheRunningSystemsOfAName()
    {
        var a = RunnerSystem(Move("a", 0, 0, (5, 0f, 1f)), new TestRunner());
        var b = RunnerSystem(Move("b", 0, 0, (5, 0f, 1f)), new TestRunner());
        var a2 = RunnerSystem(Move("a", 0, 0, (5, 0f, 1f)), new TestRunner());
        a.Run(_manager);
        b.Run(_manager);
        a2.Run(_manager);

        Assert.Equal(new List<TransformSystem> { a, a2 }, _manager.Find("a"));
        Assert.Empty(_manager.Find("A"));
    }

    /// <summary>
    /// Levels start the same systems over and over, so a start and run must not allocate once warm.
    /// </summary>
    [Fact]
    public void StartingAndEndingASystemAgainMakesNoGarbage()
    {
        var runner = new TestRunner();
        var system = RunnerSystem(Move("again", 0, 0, (3, 0f, 3f)), runner);
        // Six updates cover the three moves and the ending step with room to spare. Nothing is
        // asserted in here, as an assertion could allocate and spoil the measurement.
        void RunToEnd()
        {
            system.Reset();
            system.Run(_manager);
            for (var i = 0; i < 6; i++)
            {
                _manager.Update();
            }
        }

        // The first round is a warm-up that takes one-time allocations, such as growing lists, out
        // of the measured round. The counter is per thread, so other threads do not disturb it.
        RunToEnd();
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunToEnd();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, runner.ActiveTransformation);
    }

    /// <summary>
    /// Clearing during a run leaves the dropped system paused and its move at interval 0.
    /// </summary>
    [Fact]
    public void AClearDropsEverySystemWithoutEndingItsRunners()
    {
        var runner = new TestRunner();
        var system = RunnerSystem(Move("s", 0, 0, (5, 0f, 5f)), runner);
        system.Run(_manager);
        _manager.Update();

        _manager.Clear();

        Assert.Empty(_manager.Storage);
        Assert.True(system.IsPaused);
        Assert.Equal(0, system.Storage.OfType<MoveTransform>().Single().CurrentInterval);
    }

    /// <summary>
    /// The first move has no Cycle and counts as one pass of 1 frame; the second has 3 + 2 = 5
    /// frames and Cycle 2. Together they report 1 + 10 = 11. Intervals with a single point are
    /// accepted.
    /// </summary>
    [Fact]
    public void CreateTakesNameAndMovesAndSkipsOtherChildren()
    {
        var system = TransformSystem.Create(Xml(
            "<Transformation Name=\"both\"><Move><MoveInterval FramesToMove=\"1\"><P X=\"1\"/></MoveInterval></Move><Extra/>"
            + "<Move Cycle=\"2\"><MoveInterval FramesToMove=\"3\"><P X=\"1\"/></MoveInterval><MoveInterval FramesToMove=\"2\"><P X=\"1\"/></MoveInterval></Move></Transformation>"))!;

        Assert.Equal("both", system.Name);
        Assert.Equal(2, system.Storage.Count);
        Assert.Equal(1 + (5 * 2), system.FramesCount);
        Assert.All(system.Storage, p => Assert.True(p.IsMoveType));
    }

    /// <summary>
    /// A move with Cycle 0 never uses its repetition start, so a 7 is tolerated with one interval
    /// and is read back as 1.
    /// </summary>
    [Fact]
    public void ANonRepeatingMoveWithAnOutOfRangeRepetitionStartIsAccepted()
    {
        var move = (MoveTransform)TransformSystem.Create(Xml(Move("once", 0, 7, (1, 0f, 1f))))!.Storage[0];
        Assert.Equal(1, move.LoopFromInterval);
    }

    /// <summary>
    /// Each row pairs a broken element with a part of the message that must name the cause. Zero
    /// frames are refused even when the interval has a delay.
    /// </summary>
    public static TheoryData<string, string> BrokenMoves => new()
    {
        { "<Transformation Name=\"empty repeat\"><Move Cycle=\"3\"/></Transformation>", "without any MoveInterval" },
        { Move("standing still", 0, 0, (0, 1f, 1f)), "FramesToMove 0" },
        { "<Transformation Name=\"bad number\"><Move Cycle=\"two\"/></Transformation>", "\"Cycle\" value \"two\"" },
        { "<Transformation Name=\"no points\"><Move><MoveInterval FramesToMove=\"2\"/></Move></Transformation>", "no point" },
    };

    [Theory]
    [MemberData(nameof(BrokenMoves))]
    public void BrokenMoveDataIsRefusedNamingTheTransformation(string xml, string detail)
    {
        var error = Assert.Throws<InvalidDataException>(() => TransformSystem.Create(Xml(xml)));

        // Read back from the same XML, so each row also checks that the message names its own
        // transformation.
        var name = Xml(xml).GetAttribute("Name");
        Assert.Contains($"Transformation \"{name}\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(detail, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With two intervals the valid starts are 0 and 1, so 5, -1 and 2 are out of range. The check
    /// belongs to reading a runner's data: Create alone accepts the same XML, because an object's
    /// copies begin again at 0 anyway.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, "CycleFromInterval 5")]
    [InlineData(2, -1, "CycleFromInterval -1")]
    [InlineData(1, 2, "CycleFromInterval 2")]
    public void ARepetitionStartOutsideTheIntervalsIsRefusedOnARunnerAndRunsOnAnObject(int cycle, int cycleFrom, string detail)
    {
        var xml = Move("wander", cycle, cycleFrom, (1, 0f, 10f), (1, 0f, 1f));
        var error = Assert.Throws<InvalidDataException>(() => new TestRunner().ParseTransformation(Xml("<Content>" + xml + "</Content>")));
        Assert.Contains("Transformation \"wander\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(detail, error.Message, StringComparison.Ordinal);

        var runner = new TestRunner();
        var system = TransformSystem.Create(Xml(xml))!;
        system.MainParent = new TestOwner { Runners = { runner } };
        system.Reset();
        system.Run(_manager);
        // Four steps fit all the rows: even Cycle 1 still has its second pass to fill them.
        for (int i = 0; i < 4; i++)
        {
            _manager.Update();
        }

        Assert.Equal(22f, runner.Position.X); // the copy repeats from interval 0: 10, 11, 21, 22
    }

    /// <summary>
    /// The accepted counterpart of the refused starts: index 1 is the last of two intervals.
    /// </summary>
    [Fact]
    public void ARunnersRepeatingMoveWithItsStartInsideTheIntervalsIsRead()
    {
        var runner = new TestRunner();
        runner.ParseTransformation(Xml("<Content>" + Move("loop", -1, 1, (1, 0f, 10f), (1, 0f, 1f)) + "</Content>"));
        Assert.Single(runner.TransformationData!);
    }

    [Fact]
    public void ATransformationWithoutNameIsRefused()
    {
        var error = Assert.Throws<InvalidDataException>(() => TransformSystem.Create(Xml("<Transformation><Move/></Transformation>")));
        Assert.Contains("without \"Name\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Create refuses a repeating move without intervals, but one built in code skips that check,
    /// so Iteration itself has to stop: it returns false and leaves the move paused.
    /// </summary>
    [Fact]
    public void AMoveMadeInCodeWithNothingToRepeatEndsInsteadOfFailing()
    {
        var move = new MoveTransform { Runner = new TestRunner() };
        Assert.False(move.Iteration());
        Assert.True(move.Pause);
    }
}

/// <summary>
/// These tests touch shared static state, the log and TransformManager.Current, so they run in the
/// Statics collection.
/// </summary>
[Collection("Statics")]
public class TransformationSeamTests : IDisposable
{
    /// <summary>
    /// xUnit calls the constructor and Dispose around each test. Some tests here set
    /// TransformManager.Current without putting it back, while another expects no level, so the
    /// reset has to stand between them.
    /// </summary>
    public TransformationSeamTests() => LevelSeams.Reset();

    public void Dispose() => LevelSeams.Reset();

    /// <summary>
    /// Each unsupported part is logged in document order. With no move left there is nothing to
    /// run, and Create returns null rather than an empty system, so callers have to check.
    /// </summary>
    [Fact]
    public void SizeColourAndRotationAreLoggedAndATransformationOfOnlyThoseIsDropped()
    {
        using var log = new LogCapture();

        var system = TransformSystem.Create(Xml("<Transformation Name=\"grow\"><Size/><Color/><Rotation/></Transformation>"));

        Assert.Null(system);
        Assert.Equal(
            new[] { "Unsupported transform: Size", "Unsupported transform: Color", "Unsupported transform: Rotation" },
            log.Errors.Where(e => e.StartsWith("Unsupported transform: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The null from Create must not be added to the runner: its TransformationData stays null
    /// instead of becoming a list with an empty entry.
    /// </summary>
    [Fact]
    public void ARunnerKeepsNoSystemOfADroppedTransformation()
    {
        using var log = new LogCapture();
        var runner = new TestRunner();
        runner.SetXmlList(Xml("<Properties><Dynamic><Transformation Name=\"grow\"><Size/></Transformation></Dynamic></Properties>"));
        Assert.Null(runner.TransformationData);
    }

    /// <summary>
    /// Run without an argument needs a current manager. When there is none it logs the
    /// transformation's name and still returns the length, so a caller that waits for 3 frames gets
    /// its number.
    /// </summary>
    [Fact]
    public void StartingWithoutALevelIsLoggedAndReportsTheLength()
    {
        using var log = new LogCapture();
        var system = RunnerSystem("<Transformation Name=\"orphan\"><Move><MoveInterval FramesToMove=\"3\"><P X=\"1\"/></MoveInterval></Move></Transformation>", new TestRunner());

        Assert.Equal(3, system.Run());
        Assert.Contains(log.Errors, e => e.Contains("orphan", StringComparison.Ordinal));
    }

    /// <summary>
    /// The object-level system is not in the storage, only its copy is, so pausing has to be passed
    /// on to that copy.
    /// </summary>
    [Fact]
    public void PausingAnObjectLevelSystemPausesItsRunningCopies()
    {
        var manager = new TransformManager();
        var runner = new TestRunner();
        var owner = new TestOwner { Runners = { runner } };
        var system = TransformSystem.Create(Xml(TransformationTests.Move("slow", 0, 0, (4, 0f, 4f))))!;
        system.MainParent = owner;
        system.Reset();
        system.Run(manager);
        manager.Update();

        // The IsPaused setter takes no manager, so the level's current one must be set before the
        // copies can be reached.
        TransformManager.Current = manager;
        system.IsPaused = true;
        manager.Update();
        // One step is 4 / 4 = 1. The update made while paused adds nothing, and the one after
        // resuming goes on to 2.
        Assert.Equal(1f, runner.Position.X);
        system.IsPaused = false;

        manager.Update();
        Assert.Equal(2f, runner.Position.X);
    }

    [Fact]
    public void RunUsesTheLevelsManager()
    {
        var manager = new TransformManager();
        TransformManager.Current = manager;
        var system = RunnerSystem("<Transformation Name=\"s\"><Move><MoveInterval FramesToMove=\"3\"><P X=\"1\"/></MoveInterval></Move></Transformation>", new TestRunner());

        system.Run();

        // A runner's system is stored itself, not as a copy.
        Assert.Equal(new[] { system }, manager.Storage.ToArray());
    }
}
