/*
 * Checks when the actions of a trigger loop run once a wait holds the list up, and what becomes of
 * lists parked in TriggerActionsRenderer. A test builds a trigger from script text, raises events
 * on it inside or outside a step of ActionWorld, and compares the steps in which the Record
 * actions ran. A step resumes parked lists before it raises its events, so a list parked in step 1
 * is first resumed in step 2; the expected numbers rest on that order. The renderer is shared
 * static state, which ActionWorld resets when it is made and when it is disposed.
 */
using Rooftops.Tests.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

[Collection("Statics")]
public sealed class ActionRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the step count starts at 0
    /// and the statics are reset each time.
    /// </summary>
    private readonly ActionWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static string Loop(string events, string actions, string conditions = "") =>
        $"<Loop><Events>{events}</Events><Conditions>{conditions}</Conditions><Actions>{actions}</Actions></Loop>";

    /// <summary>
    /// Builds a trigger with one loop that answers Enter. Variables are declared by their bare name
    /// and read with a leading underscore: "delay" here is "_delay" in an attribute or in GetVar.
    /// </summary>
    private static TriggerRunner OnEnter(string actions, params (string, string)[] vars) =>
        Script.Trigger(Script.Init(vars) + Loop("<Enter/>", actions));

    /// <summary>
    /// A wait of zero or less does not hold, so B runs in step 1 with A. Otherwise B runs in step n
    /// + 1: three frames give step 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(-2, 1)]
    public void A_wait_of_n_frames_runs_the_next_action_n_steps_later(int frames, int stepOfB)
    {
        var t = OnEnter($"<Record Tag=\"A\"/><Wait Frames=\"{frames}\"/><Record Tag=\"B\"/>");
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        // Runs on to step 7, past the latest expected step, so that a second run of B would show
        // up in the list.
        _world.Steps(6);

        Assert.Equal(new[] { 1 }, _world.StepsOf("A"));
        Assert.Equal(new[] { stepOfB }, _world.StepsOf("B"));
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
    }

    [Fact]
    public void The_loops_own_wait_is_back_at_its_start_while_the_parked_copy_goes_on()
    {
        var t = OnEnter("<Record Tag=\"A\"/><Wait Frames=\"3\"/><Record Tag=\"B\"/>");
        // Index 1 is the wait, since the Record of A comes first in the list.
        var wait = (TA_Wait)t.Loops[0].Actions[1];

        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        // The count advances in the parked copy only. Were the loop's own wait left part-way, the
        // next match would start from there and wait too short a time.
        Assert.Equal(0, wait.CurrentFrame);
        _world.Step();

        // matched again while the first run is parked: a second, independent run
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        Assert.Equal(2, TriggerActionsRenderer.Current.ParkedCount);
        // Covers steps 4 to 7. The run begun in step 1 reaches B in step 4 and the one begun in
        // step 3 reaches it in step 6, each on its own count.
        _world.Steps(4);

        Assert.Equal(new[] { 1, 3 }, _world.StepsOf("A"));
        Assert.Equal(new[] { 4, 6 }, _world.StepsOf("B"));
    }

    [Fact]
    public void A_wait_parked_again_and_again_waits_its_full_time_each_time_also_beside_a_second_run()
    {
        // a finished parked copy is filled again at the next parking: each run must still start from the beginning
        var t = OnEnter("<Record Tag=\"A\"/><Wait Frames=\"3\"/><Record Tag=\"B\"/>");
        var expectedA = new List<int>();
        var expectedB = new List<int>();
        // Each round takes seven steps, either 1 + 6 or 1 + 1 + 5, so round r raises its event in
        // step 7r + 1 and reaches B in step 7r + 4. Round 1 gives A in 8 and 9, and B in 11 and
        // 12.
        for (var round = 0; round < 5; round++)
        {
            _world.Step(() => t.CheckEvent(new TE_Enter(), null));
            expectedA.Add((round * 7) + 1);
            expectedB.Add((round * 7) + 4);
            if (round % 2 == 1)
            {
                // matched again one step later: two runs parked at once, one of them in the kept copy
                _world.Step(() => t.CheckEvent(new TE_Enter(), null));
                expectedA.Add((round * 7) + 2);
                expectedB.Add((round * 7) + 5);
                _world.Steps(5);
            }
            else
            {
                _world.Steps(6);
            }
        }

        Assert.Equal(expectedA, _world.StepsOf("A"));
        Assert.Equal(expectedB, _world.StepsOf("B"));
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
    }

    [Fact]
    public void A_wait_bound_to_a_variable_reads_it_at_every_step()
    {
        var t = OnEnter("<Wait Frames=\"_delay\"/><Record Tag=\"B\"/>", ("delay", "10"));
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(2);
        // Three steps have passed under a delay of 10. Lowering it to 3 lets the very next step,
        // the fourth, finish the wait; a value read only at the start would still hold the list.
        t.GetVar("_delay").setValue(3);
        _world.Steps(3);

        Assert.Equal(new[] { 4 }, _world.StepsOf("B"));
    }

    [Fact]
    public void Two_holding_actions_in_one_list_hold_one_after_the_other()
    {
        // The second wait starts in the same pass that records "mid". The first holds from step 1
        // to step 3, and the second adds one step, giving 4.
        var t = OnEnter("<Wait Frames=\"2\"/><Record Tag=\"mid\"/><Wait Frames=\"1\"/><Record Tag=\"end\"/>");
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(5);

        Assert.Equal(new[] { 3 }, _world.StepsOf("mid"));
        Assert.Equal(new[] { 4 }, _world.StepsOf("end"));
    }

    [Fact]
    public void A_list_parked_while_the_runner_resumes_gets_its_second_activation_in_the_same_pass()
    {
        // Both loops sit on one trigger: the first activates the second from inside a resumed
        // list, so the second list is parked while the renderer is still going through its pass.
        var t = Script.Trigger(Script.Init()
            + Loop("<Enter/>", "<Wait Frames=\"1\"/><Activate ActionID=\"go\"/>")
            + Loop("<Activate/>", "<Record Tag=\"first\"/><Wait Frames=\"2\"/><Record Tag=\"second\"/>"));

        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Step();
        Assert.Equal(new[] { 2 }, _world.StepsOf("first"));

        // the new list was activated once inside the event and once more in the same pass, so a wait of two
        // frames ends one step later, not two
        _world.Step();
        Assert.Equal(new[] { 3 }, _world.StepsOf("second"));
    }

    [Fact]
    public void A_list_without_holding_actions_runs_inside_the_event_and_parks_nothing()
    {
        var t = OnEnter("<Record Tag=\"A\"/><SetVariable Name=\"n\" Value=\"2\"/><Wait Frames=\"0\"/><Record Tag=\"B\"/>", ("n", "0"));
        // Raised without a world step, so nothing but the event itself can have run the actions.
        t.CheckEvent(new TE_Enter(), null);

        Assert.Equal(new[] { "A", "B" }, _world.Tags);
        Assert.Equal(2, t.GetVar("_n").ValueInt);
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
    }

    [Fact]
    public void A_failing_action_in_a_parked_list_drops_that_list_only()
    {
        using var log = new LogCapture();
        // The wait puts the throwing action into the resumed part of the list, so it fails in the
        // renderer's pass in step 2 and not inside CheckEvent.
        var bad = Script.Trigger(Script.Init() + Loop("<Enter/>", "<Wait Frames=\"1\"/><Throw/><Record Tag=\"never\"/>"), name: "bad");
        var good = OnEnter("<Wait Frames=\"2\"/><Record Tag=\"good\"/>");

        _world.Step(() =>
        {
            bad.CheckEvent(new TE_Enter(), null);
            good.CheckEvent(new TE_Enter(), null);
        });
        _world.Steps(3);

        Assert.Equal(new[] { "good" }, _world.Tags);
        // The failure costs the trigger that one list; the trigger itself stays usable.
        Assert.False(bad.IsInert);
        Assert.Contains(log.Errors, m => m.Contains("\"bad\"", StringComparison.Ordinal) && m.Contains("_nowhere", StringComparison.Ordinal));
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
    }

    [Fact]
    public void A_restart_while_lists_are_parked_runs_none_of_them_again()
    {
        var t = OnEnter("<Wait Frames=\"2\"/><Record Tag=\"late\"/>");
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        // Without the reset the list would resume and record "late" in step 3, well within the
        // steps that follow.
        TriggerActionsRenderer.Reset();
        _world.Steps(4);

        Assert.Empty(_world.Tags);
    }

    [Fact]
    public void A_restart_raised_by_an_action_stops_the_rest_of_the_pass()
    {
        var runner = new FakeModel("Runner");
        using var level = new FakeLevel(runner);
        // Registered in the static factory before the scripts that use the action are built; the
        // world's Dispose resets the factory.
        TriggerActionFactory.Register("Restart", (e, loop) => new RestartAction(loop));
        var t = Script.Trigger(Script.Init()
            + Loop("<Enter/>", "<Wait Frames=\"1\"/><Restart/><Record Tag=\"after restart\"/>")
            + Loop("<Exit/>", "<Wait Frames=\"1\"/><Record Tag=\"other list\"/>"));

        // Both lists are parked in step 1 and due in step 2. The first one restarts the run, and
        // the second must then be skipped although its wait is over.
        _world.Step(() =>
        {
            t.CheckEvent(new TE_Enter(), null);
            t.CheckEvent(new TE_Exit(), null);
        });
        _world.Steps(3);

        Assert.Empty(_world.Tags);
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);

        // and inside an event: what follows the restart in the same list does not run either
        var direct = OnEnter("<Restart/><Record Tag=\"after restart\"/><Wait Frames=\"1\"/>");
        // Here the restart comes before any wait, so the list must stop inside the event and must
        // not be parked at its later wait either.
        direct.CheckEvent(new TE_Enter(), null);
        Assert.Empty(_world.Tags);
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
    }

    [Fact]
    public void Freeing_the_runner_drops_what_was_parked_and_a_new_one_starts_empty()
    {
        var t = OnEnter("<Wait Frames=\"1\"/><Record Tag=\"late\"/>");
        t.CheckEvent(new TE_Enter(), null);
        var before = TriggerActionsRenderer.Current;
        TriggerActionsRenderer.FreeMemory();

        Assert.NotSame(before, TriggerActionsRenderer.Current);
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
        _world.Steps(3);
        // Code may still hold the old renderer, so rendering it directly must not bring the
        // dropped list back.
        before.Render();
        Assert.Empty(_world.Tags);
    }

    /// <summary>Restarts the run at once, as a death without delay does.</summary>
    private sealed class RestartAction : TriggerAction
    {
        public RestartAction(TriggerLoop loop)
            : base(loop)
        {
        }

        /// <summary>
        /// Gives a copied list its own action object, tied to the same loop.
        /// </summary>
        public override TriggerAction Copy() => new RestartAction(ParentLoop!);

        public override void Activate(ref bool isRunNext)
        {
            // Asks for the next action to run, so that what stops the list is the reset and not
            // this flag.
            isRunNext = true;
            TriggerActionsRenderer.Reset();
        }
    }
}
