/*
 * Checks when trigger lines raise their event and when timers raise Timeout. Line tests place a
 * fake model with Crossings and call Check on the line directly, so the trigger's area plays no
 * part. Timer tests raise an event inside a numbered ActionWorld step, run further steps and
 * compare the step in which a record was made. In both, a trigger remembers something between
 * calls, a side per model or a running timer, and Reset has to clear it.
 */
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

[Collection("Statics")]
public sealed class LineAndTimerTests : IDisposable
{
    private readonly ActionWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static string Loop(string events, string actions) =>
        $"<Loop><Events>{events}</Events><Actions>{actions}</Actions></Loop>";

    /// <summary>A trigger at (0, 100) with one line of the type at offset 30 (vertical: x 30) or 50 (horizontal: y 150).</summary>
    private static TriggerRunner WithLine(string type, string offset, params (string, string)[] vars) =>
        Script.Trigger(Script.Init(vars) + Loop($"<Line Position=\"{offset}\" Type=\"{type}\"/>", "<Record Tag=\"cross\"/>"), y: 100);

    /// <summary>
    /// Puts the model at the first place (where it was the step before), then checks the line once at each
    /// following place, the model moving there from the place before. Returns the Line events raised.
    /// </summary>
    private int Crossings(TriggerRunner t, FakeModel model, bool vertical, params double[] places)
    {
        // Counting from here gives the events of this call only, so a test can call the helper
        // several times and keep the sides recorded earlier.
        int before = _world.Actions.Records.Count;
        // The first place is not checked; it only gives the model a previous position. The first
        // check at the second place then records a side without firing, unless one is already
        // known.
        Move(model, vertical, places[0]);
        foreach (var place in places.Skip(1))
        {
            Move(model, vertical, place);
            t.Lines![0].Check(model);
        }

        return _world.Actions.Records.Count - before;
    }

    private static void Move(FakeModel model, bool vertical, double place)
    {
        // The other coordinate stays fixed, so only movement across the line under test can
        // matter.
        if (vertical)
        {
            model.MoveTo(place, 120);
        }
        else
        {
            model.MoveTo(10, place);
        }
    }

    /// <summary>
    /// The line lies at y 150, the trigger's 100 plus 50. A node at exactly 150 counts as below:
    /// going from 140 to 150 fires, from 120 to 149 does not.
    /// </summary>
    [Theory]
    [InlineData("entering already below, then staying below", new[] { 160.0, 160, 170, 180 }, 0)]
    [InlineData("below, above, below again", new[] { 160.0, 160, 140, 170 }, 2)]
    [InlineData("from above onto the line itself", new[] { 140.0, 140, 150 }, 1)]
    [InlineData("up and down without reaching it", new[] { 140.0, 140, 120, 149 }, 0)]
    public void A_horizontal_line_fires_each_time_the_node_changes_side(string why, double[] ys, int expected)
    {
        var t = WithLine("Horizontal", "_off", ("off", "50"));
        Assert.True(expected == Crossings(t, new FakeModel("P"), false, ys), why);
    }

    /// <summary>
    /// The line lies at x 30. Direction counts as well as side: going from 25 back to 22 fires
    /// although both are left of the line, and stopping at 35 after moving there fires a second
    /// time.
    /// </summary>
    [Theory]
    [InlineData("running right across it", new[] { 20.0, 25, 35, 45 }, 1)]
    [InlineData("running right across it, then stopping", new[] { 20.0, 25, 35, 35 }, 2)]
    [InlineData("turning back left of it", new[] { 20.0, 25, 22 }, 1)]
    [InlineData("running left across it", new[] { 45.0, 40, 25, 20 }, 1)]
    [InlineData("running right, never reaching it", new[] { 0.0, 10, 20, 29 }, 0)]
    public void A_vertical_line_fires_by_side_and_direction(string why, double[] xs, int expected)
    {
        var t = WithLine("Vertical", "30");
        Assert.True(expected == Crossings(t, new FakeModel("P"), true, xs), why);
    }

    [Fact]
    public void A_side_recorded_before_leaving_is_compared_at_the_next_check_and_a_restart_forgets_it()
    {
        var t = WithLine("Horizontal", "50");
        var p = new FakeModel("P");
        Assert.Equal(0, Crossings(t, p, false, 160, 160));

        // outside the area the line is not checked; the model comes back in above the line
        Assert.Equal(1, Crossings(t, p, false, 400, 140));

        t.Reset();
        // The last side before the reset was above. If it were kept, the first check at 170 would
        // fire.
        Assert.Equal(0, Crossings(t, p, false, 170, 170));
        Assert.Equal(1, Crossings(t, p, false, 170, 140));
    }

    [Fact]
    public void Each_model_has_its_own_side_and_the_event_carries_it()
    {
        var t = WithLine("Horizontal", "50");
        var a = new FakeModel("A");
        var b = new FakeModel("B");
        Crossings(t, a, false, 160, 160);
        // If the side were shared between models, the first check of B at 140 would differ from
        // A's 160 and fire.
        Crossings(t, b, false, 140, 140, 140);
        Assert.Empty(_world.Tags);

        Crossings(t, a, false, 160, 140);
        Assert.Equal(new[] { "A" }, _world.Actions.Records.Select(r => r.Model));
    }

    [Fact]
    public void A_model_without_the_triggers_node_records_nothing_until_it_has_one()
    {
        var t = Script.Trigger(Script.Init(("$Node", "Head")) + Loop("<Line Position=\"50\" Type=\"Horizontal\"/>", "<Record Tag=\"cross\"/>"), y: 100);
        var p = new FakeModel("P").MoveTo(10, 140);
        // The model has no "Head" yet, so this check stores no side. Had it stored "above", the
        // next check at 160 would fire too and there would be two records.
        t.Lines![0].Check(p);
        p.MoveTo(10, 160, "Head");
        t.Lines[0].Check(p);
        p.MoveTo(10, 140, "Head");
        t.Lines[0].Check(p);

        Assert.Single(_world.Tags);
    }

    /// <summary>
    /// The type is matched with its case and after resolving a variable; anything else becomes
    /// NONE. The places jump back and forth over x 30, so a vertical line would fire.
    /// </summary>
    [Theory]
    [InlineData("Diagonal")]
    [InlineData("vertical")]
    [InlineData("_kind")]
    public void A_line_of_no_orientation_never_fires(string type)
    {
        var t = WithLine(type, "30", ("kind", "Sideways"));
        Assert.Equal(TriggerLineType.NONE, t.Lines![0].Type);
        Assert.Equal(0, Crossings(t, new FakeModel("P"), true, 0, 0, 50, 0, 50));
    }

    [Fact]
    public void A_line_type_named_by_a_variable_is_read_once_when_the_script_loads()
    {
        var t = WithLine("_kind", "30", ("kind", "Vertical"));
        // Changing the variable after the load has no effect on the line, which keeps the
        // orientation it was built with.
        t.GetVar("_kind").setValue("Horizontal");
        Assert.True(t.Lines![0].IsVertical);
    }

    /// <summary>
    /// The timer is counted down in the same step as the event, so 60 frames started in step 1 end
    /// in step 60. Zero and negative values behave like 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(60, 60)]
    public void A_timer_started_in_a_collision_fires_n_minus_one_steps_later(int frames, int timeoutStep)
    {
        var t = Script.Trigger(Script.Init()
            + Loop("<Collision/>", $"<SetTimer Frames=\"{frames}\"/>")
            + Loop("<Timeout/>", "<Record Tag=\"timeout\"/>"));

        _world.Step(() => t.CheckEvent(new TE_Collision(), new FakeModel("P")));
        _world.Steps(70);

        Assert.Equal(new[] { timeoutStep }, _world.StepsOf("timeout"));
        // An expired timer takes its trigger off the render list again.
        Assert.DoesNotContain(t, RunnerRender.Current.Runners);
    }

    [Fact]
    public void A_timer_started_by_the_action_runner_is_first_rendered_in_that_step()
    {
        var t = Script.Trigger(Script.Init()
            + Loop("<Enter/>", "<Wait Frames=\"2\"/><SetTimer Frames=\"3\"/>")
            + Loop("<Timeout/>", "<Record Tag=\"timeout\"/>"));
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(10);

        // The wait of 2 begun in step 1 ends in step 3, and the timer counts steps 3, 4 and 5.
        Assert.Equal(new[] { 5 }, _world.StepsOf("timeout"));
    }

    [Fact]
    public void A_timeout_that_starts_its_timer_again_repeats_for_as_long_as_it_matches()
    {
        var t = Script.Trigger(Script.Init(("count", "0"))
            + Loop("<Enter/>", "<SetTimer Frames=\"2\"/>")
            + "<Loop><Events><Timeout/></Events><Conditions><Less Value1=\"_count\" Value2=\"3\"/></Conditions>"
            + "<Actions><Record Tag=\"tick\"/><AppendValue Name=\"count\" Value=\"1\"/><SetTimer Frames=\"2\"/></Actions></Loop>");
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(12);

        // A timer restarted from within a timeout is first counted in the next step, hence a tick
        // every 2 steps. After the third tick the count is 3, so the timeout in step 8 fails the
        // condition and starts no new timer.
        Assert.Equal(new[] { 2, 4, 6 }, _world.StepsOf("tick"));
        Assert.Equal(3, t.GetVar("_count").ValueInt);
        Assert.DoesNotContain(t, RunnerRender.Current.Runners);
    }

    [Fact]
    public void A_timeout_carries_the_model_that_model_names_when_it_fires()
    {
        var runner = new FakeModel("Runner");
        using var level = new FakeLevel(runner);
        var t = Script.Trigger(Script.Init()
            + Loop("<Enter/>", "<SetTimer Frames=\"1\"/>")
            + Loop("<Exit/>", "<SetTimer Frames=\"3\"/><Wait Frames=\"1\"/><SetVariable Name=\"$Model\" Value=\"Runner\"/>")
            + Loop("<Timeout/>", "<Record Tag=\"timeout\"/>"));

        // $Model is "" after every handled event, so a plain timeout has no model
        _world.Step(() => t.CheckEvent(new TE_Enter(), runner));

        // a parked action set $Model between events: the timeout is the runner's
        _world.Step(() => t.CheckEvent(new TE_Exit(), runner));
        _world.Steps(4);

        Assert.Equal(new[] { (string?)string.Empty, "Runner" }, _world.Actions.Records.Select(r => r.Model));
    }

    [Fact]
    public void A_restart_stops_a_running_timer_without_a_timeout()
    {
        var t = Script.Trigger(Script.Init()
            + Loop("<Enter/>", "<SetTimer Frames=\"3\"/>")
            + Loop("<Timeout/>", "<Record Tag=\"timeout\"/>"));
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Step();
        // Two of the three frames have passed, so a timer that survived would fire in the next
        // step.
        RunnerRender.Reset();
        t.Reset();
        _world.Steps(5);

        Assert.Empty(_world.Tags);
    }
}
