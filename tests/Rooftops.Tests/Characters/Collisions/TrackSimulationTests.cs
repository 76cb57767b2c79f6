/*
 * Runs the sample track through TrackSimulation from start to end and checks the outcome, in
 * runner mode and in hunter mode. Runs are driven by key lists given at the start, by
 * HandleNewInput during the run or by the solver, and are judged by End, EndStep, Describe and the
 * characters' positions and moves. Further tests cover restarting, which must repeat an attempt
 * exactly, and the parsing of key scripts and command lines, which needs no simulation. The
 * constructor opens the level scope and resets the run statics, and Dispose undoes both.
 */
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Characters.Collisions;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel, which matters here because the
/// simulation keeps its state in statics that a second run would overwrite.
/// </summary>
[Collection("Statics")]
public sealed class TrackSimulationTests : IDisposable
{
    private const string Track = "DOWNTOWN_STORY_01";

    private readonly LevelScope _level;

    public TrackSimulationTests()
    {
        _level = LevelScope.GameContent();
        ResetStatics();
    }

    public void Dispose()
    {
        ResetStatics();
        Animations.Clear();
        AnimationLoader.Reset();
        _level.Dispose();
    }

    private static void ResetStatics() => RunStatics.Reset();

    [Fact]
    public void A_first_run_without_keys_is_held_at_the_jump_hint_until_the_swipe_it_asks_for()
    {
        using var run = TrackSimulation.Start(Track, false, []);
        var player = run.Player!;
        Assert.Equal("Runner", player.Name);
        // Far more steps than the track needs, so a run that is still going afterwards has really
        // been held and is not merely slow.
        run.Run(2000);

        // the hint slowed the run over the office roof, then held the runner at the help area's end, on the roof
        Assert.Equal(RunEnd.Running, run.End);
        Assert.True(run.Controller.tutorialPause);
        Assert.Equal("Run", player.AnimationName);
        var held = player.GetNode(ModelHuman.CenterOfMassName)!.Start;
        Assert.InRange(held.X, 780, 860);
        // A platform under the vertical detector shows that the runner is standing on the roof and
        // was not stopped in mid-air.
        Assert.NotNull(player.ControllerCollisions.DetectorV?.Platform);

        // a wrong swipe changes nothing; the hinted one lets the run go on with a jump that clears the office gap
        run.Controller.HandleNewInput(Key.Down);
        // Thirty steps give a wrong swipe time to take effect, so the pause still being on shows
        // that Down was ignored.
        run.Run(30);
        Assert.True(run.Controller.tutorialPause);
        run.Controller.HandleNewInput(Key.Up);
        var moves = new HashSet<string>(StringComparer.Ordinal);
        // The names are gathered at each step because Jump and Land pass quickly and could both be
        // over when the loop ends.
        for (var i = 0; i < 90 && run.End == RunEnd.Running; i++)
        {
            run.Step();
            moves.Add(player.AnimationName ?? string.Empty);
        }

        Assert.False(run.Controller.tutorialPause);
        Assert.Contains("Jump", moves);
        Assert.Contains("Land", moves);
        // Reaching X 1220 from a hold at 860 or less means the runner has crossed the gap and did
        // not just leave the pause.
        Assert.True(player.GetNode(ModelHuman.CenterOfMassName)!.Start.X > 1220, "the runner is over the brick roof");
        Assert.Equal(RunEnd.Running, run.End);
    }

    [Fact]
    public void The_committed_keys_jump_the_gaps_climb_the_ledges_and_win_at_the_finish()
    {
        using var run = TrackSimulation.Start(Track, false, WinningKeys());
        var moves = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < 2000 && run.End == RunEnd.Running; i++)
        {
            run.Step();
            moves.Add(run.Player!.AnimationName ?? string.Empty);
        }

        Assert.Equal(RunEnd.Win, run.End);
        // The description must name the same step as EndStep, so the text and the property cannot
        // drift apart.
        Assert.StartsWith("win at step " + run.EndStep + ": Runner at (", run.Describe(), StringComparison.Ordinal);
        var finish = run.Controller.Location.Models.OfType<ModelHuman>().Single(m => m.Name == "Runner").GetNode(ModelHuman.CenterOfMassName)!.Start;
        Assert.InRange(finish.X, 4700, 4820);
        // The centre of mass must lie between Y 490 and Y 560, a band that allows for the pose in
        // which the runner finishes.
        Assert.InRange(finish.Y, 620 - 130, 620 - 60);
        // Superset asks that these moves all occur and permits others, so the unwanted WallHit
        // needs its own check below.
        Assert.Superset(new HashSet<string>(["Run", "Jump", "Fall", "Land", "Catch", "Climb"], StringComparer.Ordinal), moves);
        Assert.DoesNotContain("WallHit", moves);
    }

    [Fact]
    public void The_hunter_jumps_where_the_runner_does_and_follows_it_over_every_gap()
    {
        using var run = TrackSimulation.Start(Track, false, WinningKeys());
        var hunter = run.Controller.Location.Models.OfType<ModelHuman>().Single(m => m.Name == "Hunter");
        var jumps = 0;
        var tasers = 0;
        var previous = string.Empty;
        for (var i = 0; i < 2000 && run.End == RunEnd.Running; i++)
        {
            run.Step();
            // Checked at every step and not at the end, so that a failure names the step at which
            // the hunter fell.
            Assert.False(hunter.IsPhysics, "the hunter fell at step " + run.Steps);
            Assert.StartsWith("Hunter", hunter.AnimationName, StringComparison.Ordinal); // the hunters' own moves only
            // Counts the step on which the move begins. A jump lasting many steps adds one,
            // because previous already holds its name from the second step on.
            if (hunter.AnimationName == "HunterJump" && previous != "HunterJump")
            {
                jumps++;
            }

            if (hunter.AnimationName == "HunterTaser" && previous != "HunterTaser")
            {
                tasers++;
            }

            // Updated after both counters, as they need the name from the step before.
            previous = hunter.AnimationName ?? string.Empty;
        }

        Assert.Equal(RunEnd.Win, run.End);
        Assert.Equal(4, jumps); // the office gap, the ramp, the lift's gap, and off the lift's far end to the glass roof
        Assert.Equal(1, tasers); // at the glass roof's catch area
        Assert.True(hunter.GetNode(ModelHuman.CenterOfMassName)!.Start.X > 3100, "the hunter is past the lift's gap");
    }

    [Fact]
    public void A_run_stands_on_the_roof_and_carries_its_detectors_contacts()
    {
        using var run = TrackSimulation.Start(Track, false, []);
        run.Run(10);
        Assert.Equal(RunEnd.Running, run.End);
        var player = run.Player!;
        Assert.Equal("Run", player.AnimationName);
        Assert.NotNull(player.ControllerCollisions.DetectorV?.Platform);
        Assert.True(player.BelongCount > 0);
        Assert.StartsWith("still running after 10 steps: Runner at (", run.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_restart_replays_the_first_attempt_exactly()
    {
        (int Step, Key Key)[] keys = [(40, Key.Up)];
        using var run = TrackSimulation.Start(Track, false, keys);
        run.Run(2000);
        var first = run.Describe();
        // The first attempt must have ended within its 2000 steps, or the comparison would cover
        // two unfinished runs.
        Assert.NotEqual(RunEnd.Running, run.End);

        run.Restart();
        Assert.Equal(RunEnd.Running, run.End);
        run.Run(2000);
        // The key at step 40 is not given again by the test, so equal descriptions also show that
        // a restart replays the key list from its beginning.
        Assert.Equal(first, run.Describe());
    }

    [Fact]
    public void The_first_step_after_a_restart_sweeps_the_detectors_from_where_they_stand_not_from_before()
    {
        using var run = TrackSimulation.Start(Track, false, []);
        // Sixty steps carry the runner away from its starting place, so a detector segment left
        // over from before the restart would differ clearly from the new position.
        run.Run(60);
        run.Restart();
        run.Step();

        var body = run.Player!.ModelObject;
        foreach (var detector in new[] { body.DetectorVerticalLine!, body.DetectorHorizontalLine! })
        {
            // the previous segment of the first step is the detector collapsed on its node, where the step found it
            var node = detector.Node.Start;
            Assert.Equal((node.X, node.Y), (detector.End.Start.X, detector.End.Start.Y));
            Assert.Equal((node.X, node.Y), (detector.End.End.X, detector.End.End.Y));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_behaves_alike_on_the_first_attempt_and_after_a_restart(bool hunterMode)
    {
        using var run = TrackSimulation.Start(Track, hunterMode, []);
        var camera = run.Controller.Camera;
        // The path covers the start and 40 steps, so the restart that follows happens in the
        // middle of a run and not after its end.
        var first = CameraPath(run, camera);
        run.Restart();
        var again = CameraPath(run, camera);

        Assert.Equal(first, again);
        Assert.Same(run.Controller.UserModel!.CameraTarget, camera.Node); // the track's trigger made it follow
    }

    /// <summary>
    /// Returns 41 entries: the state before any step, unrounded, and then one for each of 40 steps
    /// with positions rounded to three decimals. Whether the camera follows its target is recorded
    /// as well, so a change in the step at which it starts to follow is noticed even if the
    /// positions agree.
    /// </summary>
    private static List<(bool Follows, double X, double Y)> CameraPath(TrackSimulation run, LocationCamera camera)
    {
        var path = new List<(bool, double, double)> { (camera.Node == run.Controller.UserModel!.CameraTarget, camera.Position.Start.X, camera.Position.Start.Y) };
        for (var i = 0; i < 40; i++)
        {
            run.Step();
            path.Add((camera.Node == run.Controller.UserModel!.CameraTarget, Math.Round(camera.Position.Start.X, 3), Math.Round(camera.Position.Start.Y, 3)));
        }

        return path;
    }

    [Fact]
    public void In_the_hunter_mode_running_alone_never_closes_the_gap_to_the_target()
    {
        using var run = TrackSimulation.Start(Track, true, []);
        Assert.Equal("Hunter", run.Player!.Name);
        Assert.True(LevelMainController.IsHunterMode);
        var target = run.Controller.Location.Models.OfType<ModelHuman>().Single(m => m.Name == "Target");
        var gap = target.GetNode(ModelHuman.CenterOfMassName)!.Start.X - run.Player.GetNode(ModelHuman.CenterOfMassName)!.Start.X;
        // The target must start well outside the catching distance, with 300 to spare, or a catch
        // could happen without any chase.
        Assert.True(gap > ControllerCatching.DistanceFactor + 300, "the target starts only " + gap + " ahead");
        run.Run(600);
        Assert.Equal(RunEnd.Death, run.End); // into the office gap: the hunter never jumped
        // The target still being out of physics shows that it was not caught before the hunter's
        // run ended.
        Assert.False(target.IsPhysics);
    }

    [Theory]
    [InlineData(false, "Runner")]
    [InlineData(true, "Hunter")]
    public void The_committed_key_list_of_each_mode_wins_it(bool hunterMode, string player)
    {
        // The hunter mode has a key list of its own: the name ends in ".hunter.keys" for it and in
        // ".keys" for the runner.
        var keys = KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", Track + (hunterMode ? ".hunter" : string.Empty) + ".keys")).Keys;
        using var run = TrackSimulation.Start(Track, hunterMode, keys);
        run.Run(1200);
        Assert.Equal(RunEnd.Win, run.End);
        Assert.Equal(player, run.Player!.Name);
        if (hunterMode)
        {
            var target = run.Controller.Location.Models.OfType<ModelHuman>().Single(m => m.Name == "Target");
            Assert.True(target.IsPhysics); // caught by the taser
            // A win in the first 100 steps would mean that the target was caught almost at the
            // start, without the keys being put to use.
            Assert.True(run.EndStep > 100, "the chase lasted only " + run.EndStep + " steps");
        }
    }

    [Fact]
    public void The_solver_finds_a_key_list_that_wins_and_its_key_file_replays_the_win()
    {
        Solver.Candidate found;
        // The block disposes of the search's run before the statics are reset and the replay
        // starts, so the two simulations do not overlap.
        using (var run = TrackSimulation.Start(Track, false, []))
        {
            // The search is bounded both in steps and in time. The replay below is given the same
            // 900 steps, so a win found within the limit has room to repeat.
            found = new Solver(run, false) { MaxSteps = 900, TimeLimit = TimeSpan.FromSeconds(60) }.Solve();
        }

        Assert.Equal(RunEnd.Win, found.End);
        // OrderBy is stable, so this holds exactly when the steps never decrease, and keys that
        // share a step do not upset it.
        Assert.Equal(found.Keys.OrderBy(k => k.Step), found.Keys);

        var file = Solver.KeyFile(found, Track, false);
        ResetStatics();
        // The keys go through the text of the key file and back, so this tests the written format
        // together with the solver's result.
        using var replay = TrackSimulation.Start(Track, false, KeyScript.Parse(file.Split('\n'), "found").Keys);
        replay.Run(900);
        Assert.Equal(RunEnd.Win, replay.End);
        // Winning at the same step shows that the replay follows the found run, where a win alone
        // could come about in another way.
        Assert.Equal(found.EndStep, replay.EndStep);
    }

    private static IReadOnlyList<(int Step, Key Key)> WinningKeys() =>
        KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", Track + ".keys")).Keys;

    [Theory]
    [InlineData("10 Up", 10, Key.Up)]
    [InlineData("  7   down  ", 7, Key.Down)]
    [InlineData("0 LEFT", 0, Key.Left)]
    [InlineData("120 Right", 120, Key.Right)]
    public void Key_lines_give_a_step_and_a_direction_in_any_letter_case(string line, int step, Key key)
    {
        // The comment line and the empty line ahead of the key must both be skipped, as the result
        // holds a single key.
        var script = KeyScript.Parse(["# keys", string.Empty, line], "k");
        Assert.Equal([(step, key)], script.Keys);
    }

    [Fact]
    public void Keys_come_in_step_order_and_keys_of_one_step_keep_their_order()
    {
        var script = KeyScript.Parse(["30 Up", "10 Down", "30 Left", "10 Right"], "k");
        // Sorting must be stable: 30 Up stands before 30 Left in the input and stays before it,
        // while both keys of step 10 move to the front.
        Assert.Equal([(10, Key.Down), (10, Key.Right), (30, Key.Up), (30, Key.Left)], script.Keys);
    }

    [Theory]
    [InlineData("10", "k:2: expected")]
    [InlineData("10 Up now", "k:2: expected")]
    [InlineData("-5 Up", "k:2: step \"-5\"")]
    [InlineData("ten Up", "k:2: step \"ten\"")]
    [InlineData("10 Jump", "k:2: direction \"Jump\"")]
    [InlineData("10 None", "k:2: direction \"None\"")]
    public void A_malformed_key_line_is_refused_naming_the_file_and_line(string line, string message)
    {
        // A valid line comes first so that the bad one is the second, which is why the messages
        // begin with "k:2" and shows that lines are counted from 1.
        var e = Assert.Throws<FormatException>(() => KeyScript.Parse(["1 Up", line], "k"));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--steps", "10" }, "--level is required")]
    [InlineData(new[] { "--level", "X" }, "--steps is required")]
    [InlineData(new[] { "--level", "X", "--steps", "many" }, "--steps \"many\" is not a whole number")]
    [InlineData(new[] { "--level" }, "--level needs a value")]
    [InlineData(new[] { "--level", "X", "--steps", "5", "--fast" }, "unknown option \"--fast\"")]
    [InlineData(new[] { "--level", "X", "--steps", "5", "--solve", "--beam", "0" }, "--beam \"0\" is not a whole number above 0")]
    [InlineData(new[] { "--level", "X", "--steps", "5", "--solve", "--seconds" }, "--seconds needs a value")]
    public void Bad_command_lines_are_refused_with_a_reason(string[] args, string error)
    {
        // A bad command line is reported by a null result and a message in the out parameter, not
        // by an exception.
        Assert.Null(SimOptions.Parse(args, out var message));
        Assert.Equal(error, message);
    }

    [Fact]
    public void A_full_command_line_is_read()
    {
        // Parse returns null on an error, so the options are read here on the promise that this
        // command line is valid.
        var options = SimOptions.Parse(["--level", "L", "--hunter", "--keys", "k.txt", "--steps", "300", "--trace"], out _)!;
        Assert.Equal("L", options.Level);
        Assert.True(options.Hunter);
        Assert.Equal("k.txt", options.KeysFile);
        Assert.Equal(300, options.Steps);
        Assert.True(options.Trace);
    }
}
