/*
 * Feeds events to TriggerRunner objects built from small XML scripts and checks which recorded
 * actions run, in what order and with which model name. Most tests put a script together with
 * Loop, raise events through CheckEvent, CheckRenderEvent, Render or a line's Check, and then read
 * _actions. Variables, timers, parked action chains and visibility colliders are checked the same
 * way, through what a script can see. Timers, random draws, colliders and parked chains live in
 * statics, so the tests share one collection and Dispose puts several of those statics back after
 * a test.
 */
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

/// <summary>
/// xUnit runs the tests of one collection one after another. The static random source, render list
/// and level hooks would otherwise be changed by a test running at the same time.
/// </summary>
[Collection("Statics")]
public sealed class TriggerRunnerTests : IDisposable
{
    /// <summary>
    /// A loop with this list matches whichever of these events arrives, so whether its action runs
    /// depends on the gate under test and not on the matching.
    /// </summary>
    private const string AllEvents =
        "<Enter/><Exit/><Timeout/><KeyPressed/><Activate/><Collision/><OnShow/><OnHide/><ValueChange Value=\"1\"/>";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the records start empty and
    /// counts such as Records.Count == 1 need no clearing first.
    /// </summary>
    private readonly TestActions _actions = new();

    public void Dispose()
    {
        // Runs after a failed test too. A replaced random source, a collider factory or a trigger
        // still listed for its timer would otherwise reach the next test.
        _actions.Dispose();
        TriggerRandom.Reset();
        TriggerLevel.Reset();
        RunnerRender.Reset();
    }

    /// <summary>
    /// The three texts go in as raw XML, so callers pass whole elements. Conditions come last as a
    /// parameter because many loops have none, yet they stand between the events and the actions in
    /// the script.
    /// </summary>
    private static string Loop(string events, string actions, string conditions = "") =>
        $"<Loop><Events>{events}</Events><Conditions>{conditions}</Conditions><Actions>{actions}</Actions></Loop>";

    /// <summary>
    /// Turns the names in the InlineData rows into events, since an attribute can't hold an object.
    /// An unknown name throws, so a misspelt row fails instead of passing as an event that nothing
    /// handles.
    /// </summary>
    private static TriggerEvent Make(string kind) => kind switch
    {
        "Enter" => new TE_Enter(),
        "Exit" => new TE_Exit(),
        "Timeout" => new TE_Timeout(),
        "KeyPressed" => new TE_Key("Up"),
        "Activate" => new TE_Activate("id"),
        "Collision" => new TE_Collision(),
        "OnShow" => new TE_OnShow(null),
        "OnHide" => new TE_OnHide(null),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Fact]
    public void Init_makes_the_built_ins_and_replaces_declared_action_id_and_key()
    {
        // Declared names are stored behind an underscore, so "$Key" is read as "_$Key". The Other
        // element checks that elements not called SetVariable make no variable.
        var t = Script.Trigger(
            "<Init><SetVariable Name=\"$Active\" Value=\"1\"/><SetVariable Name=\"$ActionID\" Value=\"door\"/>"
            + "<SetVariable Name=\"$Key\" Value=\"Up\"/><SetVariable Name=\"$Model\" Value=\"Runner\"/><Other Name=\"x\" Value=\"1\"/></Init>");
        Assert.False(t.IsInert);
        // The declared "door" is replaced by a single space, not by an empty text. $Model below
        // keeps its declared value.
        Assert.Equal(" ", t.GetVar("_$ActionID").ValueString);
        Assert.Equal(" ", t.GetVar("_$Key").ValueString);
        Assert.Equal("Runner", t.GetVar("_$Model").ValueString);
        // Both ways must lead to one object: the runner writes the model's name through ModelVar,
        // and conditions read it by name.
        Assert.Same(t.ModelVar, t.GetVar("_$Model"));
        Assert.False(t.Variables.ContainsKey("_x"));
        Assert.True(t.IsActive);
        Assert.Equal(RunnerType.Trigger, t.TypeClass);
    }

    [Fact]
    public void A_trigger_without_ai_or_node_reacts_to_all_models_and_tests_the_centre_of_mass()
    {
        var t = Script.WithVars();
        // The default of -1 can be read through AIVar, but the variable is not registered under
        // its name, so a script that reads _$AI without declaring it gets the exception below.
        Assert.Equal(-1, t.AIVar.ValueInt);
        Assert.Equal("$AI", t.AIVar.getName());
        Assert.Throws<MissingVariableException>(() => t.GetVar("_$AI"));
        Assert.Equal("COM", t.NodeName);
        Assert.Equal(" ", t.ModelVar.ValueString);

        var withNode = Script.WithVars(("$AI", "2"), ("$Node", "Head"));
        Assert.Equal(2, withNode.AIVar.ValueInt);
        Assert.Equal("Head", withNode.NodeName);
    }

    [Fact]
    public void A_repeated_definition_sets_value_and_default()
    {
        using var log = new LogCapture();
        // One repeated pair for each type. The whole number and the text take the second value,
        // while the fraction keeps its first, 1.5, and the repetition is logged.
        var t = Script.WithVars(("n", "5"), ("n", "7"), ("s", "a"), ("s", "b"), ("d", "1.5"), ("d", "2.5"));
        Assert.Equal(7, t.GetVar("_n").ValueInt);
        Assert.Equal("b", t.GetVar("_s").ValueString);
        Assert.Equal(1.5f, t.GetVar("_d").ValueFloat);
        Assert.Contains(log.Lines, l => l.Message.Contains("repeated definition of \"d\"", StringComparison.Ordinal));

        // Reset has to bring back 7 and "b", not 5 and "a", which shows that the repetition
        // replaced the stored default as well as the current value.
        t.GetVar("_n").setValue(1);
        t.GetVar("_s").setValue("c");
        t.Reset();
        Assert.Equal(7, t.GetVar("_n").ValueInt);
        Assert.Equal("b", t.GetVar("_s").ValueString);
        // A text variable carries its hash as its integer, so a reset must restore both or
        // comparisons would go on using the hash of "c".
        Assert.Equal(TextHash.Of("b"), t.GetVar("_s").ValueInt);
    }

    /// <summary>
    /// The second value of a row is a piece of text that the logged error must contain, so that a
    /// script writer can find the cause. The 99999999999 row puts the bad number in a repeated
    /// definition, which takes another path than a first one.
    /// </summary>
    [Theory]
    [InlineData("<Init/>", "_$Active")]
    [InlineData("<Init><SetVariable Name=\"$Active\"/></Init>", "Value")]
    [InlineData("<Init><SetVariable Value=\"1\"/></Init>", "Name")]
    [InlineData("<Init><SetVariable Name=\"$Active\" Value=\"1\"/><SetVariable Name=\"n\" Value=\"1,5\"/></Init>", "1,5")]
    [InlineData("<Init><SetVariable Name=\"$Active\" Value=\"1\"/><SetVariable Name=\"n\" Value=\"1\"/><SetVariable Name=\"n\" Value=\"99999999999\"/></Init>", "99999999999")]
    [InlineData("<Loop/>", "<Init>")]
    public void A_script_that_fails_to_load_is_logged_and_the_trigger_left_inert(string content, string named)
    {
        using var log = new LogCapture();
        // The added loop would record "x" on Enter if the trigger were alive, so the empty record
        // list below means something.
        var t = Script.Trigger(content + Loop("<Enter/>", "<Record Tag=\"x\"/>"), name: "bad-init");
        Assert.True(t.IsInert);
        Assert.Contains(log.Errors, m => m.Contains("\"bad-init\"", StringComparison.Ordinal) && m.Contains(named, StringComparison.Ordinal));

        t.CheckEvent(new TE_Enter(), new FakeModel("P"));
        // A merely inactive trigger still handles Timeout, so this event tells inert from
        // inactive.
        t.CheckEvent(new TE_Timeout(), null);
        Assert.Empty(_actions.Records);
        // An inert trigger must still answer its callers: the AI filter has its default, and
        // Render returns true at once, as it does when no timer is running.
        Assert.Equal(-1, t.AIVar.ValueInt);
        Assert.False(t.IsActive);
        Assert.True(t.Render());
    }

    [Fact]
    public void A_trigger_element_without_content_is_inert()
    {
        var t = new TriggerRunner(0, 0, 10, 10, Script.Element("<Trigger Name=\"empty\"/>"));
        // The script is read here and not in the constructor, so IsInert means something only
        // after this call.
        t.Init();
        Assert.True(t.IsInert);
    }

    [Theory]
    [InlineData("Enter", false)]
    [InlineData("Exit", false)]
    [InlineData("KeyPressed", false)]
    [InlineData("Collision", false)]
    [InlineData("OnShow", false)]
    [InlineData("OnHide", false)]
    [InlineData("Timeout", true)]
    [InlineData("Activate", true)]
    public void An_inactive_trigger_handles_only_timeout_and_activate(string kind, bool handled)
    {
        // $Active is 0 from the start, and the loop listens to all the kinds in the rows.
        var t = Script.Trigger("<Init><SetVariable Name=\"$Active\" Value=\"0\"/></Init>" + Loop(AllEvents, "<Record Tag=\"ran\"/>"));
        t.CheckEvent(Make(kind), null);
        Assert.Equal(handled, _actions.Records.Count == 1);
        // The same event is sent again with the trigger active. Kinds that were held back now
        // reach one record and the others two, which proves that $Active was the gate and that the
        // loop does match the event.
        t.GetVar("_$Active").setValue(1);
        t.CheckEvent(Make(kind), null);
        Assert.Equal(handled ? 2 : 1, _actions.Records.Count);
    }

    [Theory]
    [InlineData("Enter", false)]
    [InlineData("Exit", false)]
    [InlineData("Timeout", false)]
    [InlineData("Activate", false)]
    [InlineData("KeyPressed", false)]
    [InlineData("Collision", true)]
    public void A_model_in_ragdoll_physics_raises_only_collision(string kind, bool handled)
    {
        var t = Script.Trigger(Script.Init() + Loop(AllEvents, "<Record Tag=\"ran\"/>"));
        // Being in physics blocks an event before matching, even though the trigger is active. The
        // second call repeats the event with an ordinary model to show that nothing else held it
        // back.
        t.CheckEvent(Make(kind), new FakeModel("P") { IsPhysics = true });
        Assert.Equal(handled, _actions.Records.Count == 1);
        t.CheckEvent(Make(kind), new FakeModel("P"));
        Assert.Equal(handled ? 2 : 1, _actions.Records.Count);
    }

    [Fact]
    public void Every_loop_is_matched_before_any_action_runs()
    {
        // The first loop sets the flag that the second one requires to be 0. Both run on the first
        // Enter because both were matched while the flag was still 0; matching and running loop by
        // loop would lose "second".
        var t = Script.Trigger(Script.Init(("flag", "0"))
            + Loop("<Enter/>", "<TestSet Name=\"flag\" Value=\"1\"/><Record Tag=\"first\"/>")
            + Loop("<Enter/>", "<Record Tag=\"second\"/>", "<Equal Value1=\"_flag\" Value2=\"0\"/>"));
        t.CheckEvent(new TE_Enter(), new FakeModel("P"));
        Assert.Equal(new[] { "first", "second" }, _actions.Tags);

        // The flag is now 1 before matching begins, so the second loop drops out.
        t.CheckEvent(new TE_Enter(), new FakeModel("P"));
        Assert.Equal(new[] { "first", "second", "first" }, _actions.Tags);
    }

    [Fact]
    public void A_loop_checks_its_conditions_once_for_each_equal_event_until_they_hold()
    {
        int draws = 0;
        // Counts how often the condition is evaluated, and makes it hold on the second draw:
        // Random[0:1] gives 0, then 1.
        TriggerRandom.Source = (lo, _) =>
        {
            draws++;
            return draws == 2 ? lo + 1 : lo;
        };
        // The first Enter draws 0 and fails, Exit is not equal and draws nothing, the second Enter
        // draws 1 and holds, and the third is no longer looked at. That makes two draws and one
        // run.
        var t = Script.Trigger(Script.Init() + Loop("<Enter/><Exit/><Enter/><Enter/>", "<Record Tag=\"ran\"/>", "<Equal Value1=\"?Random[0:1]\" Value2=\"1\"/>"));
        t.CheckEvent(new TE_Enter(), null);
        Assert.Equal(2, draws);
        Assert.Single(_actions.Records);
    }

    [Fact]
    public void Loops_without_events_never_run_and_loops_without_conditions_run_on_their_event()
    {
        // No events means nothing can match, whereas no conditions means nothing can refuse. The
        // empty parts of a loop therefore have opposite effects.
        var t = Script.Trigger(Script.Init() + Loop(string.Empty, "<Record Tag=\"never\"/>") + Loop("<Exit/>", "<Record Tag=\"exit\"/>"));
        t.CheckEvent(new TE_Enter(), null);
        t.CheckEvent(new TE_Exit(), null);
        Assert.Equal(new[] { "exit" }, _actions.Tags);
    }

    [Fact]
    public void Model_is_the_handled_models_name_during_actions_and_empty_after_every_event()
    {
        var t = Script.Trigger(Script.Init() + Loop("<Enter/><OnShow/>", "<Record Tag=\"ran\"/>") + Loop("<Exit/>", string.Empty));
        t.CheckEvent(new TE_Enter(), new FakeModel("Runner"));
        // The name is read as it stood while the action ran. By the time CheckEvent returns it has
        // been cleared, so the test can't read it from the trigger.
        Assert.Equal("Runner", _actions.Records[^1].Model);
        Assert.Equal(string.Empty, t.ModelVar.ValueString);

        var fresh = Script.Trigger(Script.Init() + Loop("<OnShow/>", "<Record Tag=\"shown\"/>"));
        // No model comes with this event, so the action sees the starting value, a single space.
        // The event still clears the name to an empty text afterwards.
        fresh.OnBecameVisible();
        Assert.Equal(" ", _actions.Records[^1].Model);
        Assert.Equal(string.Empty, fresh.ModelVar.ValueString);
        Assert.True(fresh.NeedsVisibilityCollider);

        // The Exit loop has no actions, so the clearing can't depend on an action having run.
        t.CheckEvent(new TE_Exit(), new FakeModel("Other"));
        Assert.Equal(string.Empty, t.ModelVar.ValueString);
    }

    [Fact]
    public void Activate_and_key_events_set_action_id_and_key_for_the_conditions()
    {
        var t = Script.Trigger(Script.Init()
            + Loop("<Activate/>", "<Record Tag=\"door\"/>", "<Equal Value1=\"_$ActionID\" Value2=\"door\"/>")
            + Loop("<KeyPressed/>", "<Record Tag=\"up\"/>", "<Equal Value1=\"_$Key\" Value2=\"Up\"/>"));
        // The id is stored before the conditions are checked: "window" fails the comparison and
        // "door" passes it within the same call.
        t.CheckEvent(new TE_Activate("window"), null);
        t.CheckEvent(new TE_Activate("door"), null);
        t.CheckEvent(new TE_Key("Down"), null);
        t.CheckEvent(new TE_Key("Up"), null);
        Assert.Equal(new[] { "door", "up" }, _actions.Tags);
        // Unlike $Model, the key and the action id keep their last value after the event, so a
        // later event can still read them.
        Assert.Equal("Up", t.GetVar("_$Key").ValueString);
        Assert.Equal("door", t.GetVar("_$ActionID").ValueString);
    }

    [Fact]
    public void Matches_of_the_players_model_are_counted_by_its_statistics()
    {
        var t = Script.Trigger(Script.Init() + Loop("<Enter/>", string.Empty));
        // The second event matches no loop, and the bot's event matches but is not the player's.
        // One entry is therefore the whole count: it takes both a match and IsSelf.
        var self = new FakeModel("Runner") { IsSelf = true };
        var bot = new FakeModel("Hunter");
        t.CheckEvent(new TE_Enter(), self);
        t.CheckEvent(new TE_Exit(), self);
        t.CheckEvent(new TE_Enter(), bot);
        Assert.Equal(new[] { t }, self.StatisticsTriggers);
        Assert.Empty(bot.StatisticsTriggers);
    }

    [Fact]
    public void A_failing_action_is_logged_and_drops_the_rest_of_its_list_without_an_exception()
    {
        using var log = new LogCapture();
        // Throw stands between two records so that the test sees both sides: what ran before the
        // failure stays done, and what follows it is dropped.
        var t = Script.Trigger(Script.Init() + Loop("<Enter/>", "<Record Tag=\"before\"/><Throw/><Record Tag=\"after\"/>") + Loop("<Exit/>", "<Record Tag=\"exit\"/>"), name: "thrower");
        t.CheckEvent(new TE_Enter(), new FakeModel("P"));
        t.CheckEvent(new TE_Exit(), new FakeModel("P"));
        Assert.Equal(new[] { "before", "exit" }, _actions.Tags);
        Assert.False(t.IsInert);
        // The rest of the list must not be parked, or "after" would run in a later step.
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
        // The log has to name both the trigger and the variable that was missing, as the exception
        // itself goes no further.
        Assert.Contains(log.Errors, m => m.Contains("\"thrower\"", StringComparison.Ordinal) && m.Contains("_nowhere", StringComparison.Ordinal));
        Assert.Equal(string.Empty, t.ModelVar.ValueString);
    }

    [Fact]
    public void Activate_chains_stop_at_the_depth_limit()
    {
        using var log = new LogCapture();
        // The loop raises Activate on its own trigger, so each hop runs inside the one before it.
        // Without a limit this would end in a stack overflow, which .NET can't catch.
        var t = Script.Trigger(Script.Init() + Loop("<Activate/>", "<Record Tag=\"hop\"/><TestActivate ActionID=\"again\"/>"), name: "echo");
        t.CheckEvent(new TE_Activate("start"), null);
        Assert.Equal(TriggerRunner.MaxEventDepth, _actions.Records.Count);
        Assert.False(t.IsInert);
        // One error for the whole chain, not one for each level on the way back out.
        Assert.Single(log.Errors, m => m.Contains("\"echo\"", StringComparison.Ordinal) && m.Contains("nest deeper", StringComparison.Ordinal));

        // the depth count unwinds: the next event runs the chain again
        t.CheckEvent(new TE_Activate("start"), null);
        Assert.Equal(2 * TriggerRunner.MaxEventDepth, _actions.Records.Count);
    }

    [Fact]
    public void Value_changes_fire_every_step_while_the_value_differs_from_the_record()
    {
        var p = new FakeModel("P").MoveTo(10, 0);
        using var level = new FakeLevel(p);
        // The second loop watches a constant that can't change. It runs nevertheless, because a
        // change seen by one loop raises an event that matches the ValueChange of the other.
        var t = Script.Trigger(Script.Init() + Loop("<ValueChange Value=\"?getModel[P].worldPositionX\"/>", "<Record Tag=\"change\"/>") + Loop("<ValueChange Value=\"1\"/>", "<Record Tag=\"second\"/>"));

        // The first check has nothing to compare with, so it records 10 and fires nothing.
        t.CheckRenderEvent(p);
        Assert.Empty(_actions.Records);
        p.MoveTo(20, 0);
        t.CheckRenderEvent(p);
        // The record stays at 10 after firing, so a second step at 20 fires again. Two steps with
        // two loops give the four tags below.
        t.CheckRenderEvent(p);
        Assert.Equal(new[] { "change", "second", "change", "second" }, _actions.Tags);
        Assert.Equal("P", _actions.Records[0].Model);
        Assert.Equal(string.Empty, t.ModelVar.ValueString);

        p.MoveTo(10, 0);
        // Back at 10 the value equals the record, and the firing stops by itself.
        t.CheckRenderEvent(p);
        Assert.Equal(4, _actions.Records.Count);

        // leaving records anew; so does a restart
        p.MoveTo(30, 0);
        // Forgets the record, so the next check stores 30 as its new base instead of comparing it
        // with 10.
        t.ResetRenderEvents();
        t.CheckRenderEvent(p);
        Assert.Equal(4, _actions.Records.Count);
        p.MoveTo(40, 0);
        t.Reset();
        t.CheckRenderEvent(p);
        Assert.Equal(4, _actions.Records.Count);
    }

    [Fact]
    public void A_change_while_inactive_fires_once_the_trigger_is_active_again()
    {
        var p = new FakeModel("P").MoveTo(10, 0);
        using var level = new FakeLevel(p);
        var t = Script.Trigger("<Init><SetVariable Name=\"$Active\" Value=\"0\"/></Init>" + Loop("<ValueChange Value=\"?getModel[P].worldPositionX\"/>", "<Record Tag=\"change\"/>"));
        // The base of 10 is recorded although the trigger is inactive. If the check at 20 had
        // replaced it, nothing would be left to fire after activation.
        t.CheckRenderEvent(p);
        p.MoveTo(20, 0);
        t.CheckRenderEvent(p);
        Assert.Empty(_actions.Records);
        t.GetVar("_$Active").setValue(1);
        t.CheckRenderEvent(p);
        Assert.Single(_actions.Records);
    }

    [Fact]
    public void Reset_restores_variables_stops_the_timer_and_resets_actions()
    {
        var t = Script.Trigger(Script.Init(("n", "3"), ("s", "a")) + Loop("<Timeout/>", "<Record Tag=\"timeout\"/>"));
        t.GetVar("_n").setValue(9);
        t.GetVar("_s").setValue("z");
        t.SetTimer(5);
        t.Reset();
        Assert.Equal(3, t.GetVar("_n").ValueInt);
        Assert.Equal("a", t.GetVar("_s").ValueString);
        // With its timer still running the trigger would return false here, as five renders were
        // asked for. True means that the timer has stopped.
        Assert.True(t.Render());
        Assert.Empty(_actions.Records);
    }

    [Fact]
    public void The_timer_fires_on_its_nth_render_with_the_model_named_by_model()
    {
        var runner = new FakeModel("Runner");
        using var level = new FakeLevel(runner);
        var t = Script.Trigger(Script.Init() + Loop("<Timeout/>", "<Record Tag=\"timeout\"/>"));
        // A timeout has no model of its own. The name stored here is looked up in the level when
        // the timer ends, which is why the model has to be part of a FakeLevel.
        t.ModelVar.setValue("Runner");
        t.SetTimer(3);
        // SetTimer itself enters the trigger in the render list; true from Render reports that no
        // more renders are needed.
        Assert.Contains(t, RunnerRender.Current.Runners);
        Assert.False(t.Render());
        Assert.False(t.Render());
        Assert.Empty(_actions.Records);
        Assert.True(t.Render());
        Assert.Equal(("timeout", "Runner"), (_actions.Records[0].Tag, _actions.Records[0].Model));
        // A further render after the end must not fire a second time.
        Assert.True(t.Render());
        Assert.Single(_actions.Records);
    }

    [Fact]
    public void Lines_raise_their_own_line_events_when_a_model_changes_side()
    {
        // The position comes from a variable and is measured from the trigger: y = 100 plus an
        // offset of 50 puts the horizontal line at 150, so 160, 140 and 170 lie on alternate
        // sides.
        var t = Script.Trigger(Script.Init(("off", "50"))
            + Loop("<Line Position=\"_off\" Type=\"Horizontal\"/>", "<Record Tag=\"h\"/>")
            + Loop("<Line Position=\"30\" Type=\"Vertical\"/>", "<Record Tag=\"v\"/>"), y: 100);
        var other = Script.Trigger(Script.Init() + Loop("<Line Position=\"50\" Type=\"Horizontal\"/>", "<Record Tag=\"other\"/>"));
        Assert.Equal(2, t.Lines!.Count);
        // The ids must differ between triggers too, since a loop recognises its own line by the
        // id.
        Assert.NotEqual(t.Lines[0].EventID, other.Lines![0].EventID);

        var p = new FakeModel("P").MoveTo(10, 160);
        // The first check finds the model at 160 and raises nothing; the two moves across 150 then
        // give one event each.
        t.Lines[0].Check(p);
        Assert.Empty(_actions.Records);
        p.MoveTo(10, 140);
        t.Lines[0].Check(p);
        p.MoveTo(10, 170);
        t.Lines[0].Check(p);
        Assert.Equal(new[] { "h", "h" }, _actions.Tags);

        // running right across x = 30, then stopping right of it
        _actions.Records.Clear();
        p.MoveTo(20, 170).MoveTo(25, 170);
        t.Lines[1].Check(p);
        p.MoveTo(35, 170);
        t.Lines[1].Check(p);
        p.MoveTo(35, 170);
        t.Lines[1].Check(p);
        // The test fixes the total over the three checks at x = 25, 35 and 35, not which of them
        // raised the events.
        Assert.Equal(new[] { "v", "v" }, _actions.Tags);
    }

    [Fact]
    public void Held_chains_are_parked_resumed_per_step_and_dropped_at_a_restart()
    {
        var t = Script.Trigger(Script.Init() + Loop("<Enter/>", "<Record Tag=\"A\"/><TestHold Frames=\"2\"/><Record Tag=\"B\"/>"));
        t.CheckEvent(new TE_Enter(), null);
        Assert.Equal(new[] { "A" }, _actions.Tags);
        Assert.Equal(1, TriggerActionsRenderer.Current.ParkedCount);

        // A second event while a chain is held starts another chain, and the two are parked side
        // by side with their own counts.
        t.CheckEvent(new TE_Enter(), null);
        Assert.Equal(2, TriggerActionsRenderer.Current.ParkedCount);
        // With Frames set to 2 the first step resumes nothing, and the second one lets both chains
        // go on to "B".
        TriggerActionsRenderer.Current.Render();
        Assert.Equal(new[] { "A", "A" }, _actions.Tags);
        TriggerActionsRenderer.Current.Render();
        Assert.Equal(new[] { "A", "A", "B", "B" }, _actions.Tags);
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);

        t.CheckEvent(new TE_Enter(), null);
        // Current is read again after Reset and not kept in a local, so the steps go to the
        // renderer now in use. The third "A" has already been recorded, but its "B" doesn't come.
        TriggerActionsRenderer.Reset();
        TriggerActionsRenderer.Current.Render();
        TriggerActionsRenderer.Current.Render();
        Assert.Equal(new[] { "A", "A", "B", "B", "A" }, _actions.Tags);
    }

    [Fact]
    public void Only_scripts_that_listen_to_visibility_get_one_collider()
    {
        var attached = new List<TriggerRunner>();
        TriggerLevel.VisibilityColliderFactory = attached.Add;
        // Three visibility events in two loops must still attach a single collider.
        var seen = Script.Trigger(Script.Init() + Loop("<OnShow/>", string.Empty) + Loop("<OnHide/><OnShow/>", string.Empty));
        var blind = Script.Trigger(Script.Init() + Loop("<Enter/>", string.Empty));
        Assert.Equal(new[] { seen }, attached);
        Assert.False(blind.NeedsVisibilityCollider);
    }

    [Fact]
    public void Spawns_are_found_by_name_in_the_triggers_own_element_group()
    {
        var t = Script.WithVars();
        // Without an element group the search gives null instead of throwing.
        Assert.Null(t.GetSpawnByName("start"));

        var group = new BaseElements(null, 0);
        var first = new SpawnRunner(1, 2, "start", null);
        // Two spawns share the name "start", so the test settles that the earlier one wins. The
        // search for "Start" below shows that case counts.
        group.Spawns.AddRange(new[] { new SpawnRunner(0, 0, "other", null), first, new SpawnRunner(3, 4, "start", null) });
        t.ParentElements = group;
        Assert.Same(first, t.GetSpawnByName("start"));
        Assert.Null(t.GetSpawnByName("Start"));
    }

    [Fact]
    public void The_description_lists_variables_and_loops()
    {
        var t = Script.Trigger(Script.Init(("n", "4")) + "<Loop Name=\"L\"><Events><Enter/></Events></Loop>", name: "desc");
        var text = t.ToString();
        // The blank after "$ActionID:" is the variable's value, a single space, not a separator.
        // $Key is left out of the text.
        Assert.StartsWith("Trigger: desc\nVars:$AI:-1 $Active:1 $Node:COM $ActionID: ", text, StringComparison.Ordinal);
        Assert.Contains("\n n Type: INT Value: 4", text, StringComparison.Ordinal);
        Assert.Contains("\nLoops (1):\n Name:L\n Events:\n   Event : -- ENTER\n Conditions:\n Actions:\n--------------------", text, StringComparison.Ordinal);
        Assert.DoesNotContain("$Key", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_given_its_elements_text_lets_the_document_go_once_its_script_is_read(bool withText)
    {
        var (runner, document, text) = TriggerOverItsOwnDocument(withText);
        runner.Init();
        // The second collection picks up objects that were still held for their finalizers during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // the script is read all the same, and the converter's record keeps the element's text either way
        Assert.False(runner.IsInert);
        Assert.Equal(4, runner.GetVar("_n").ValueInt);
        // Given the text, the runner needs no element for its record and the document can go.
        // Without it, the runner holds on to the element, which keeps the whole document alive.
        Assert.Equal(!withText, document.IsAlive);
        var writer = new TriggerRecordWriter();
        LevelSeams.RecordWriter = writer;
        try
        {
            runner.SerializeData();
        }
        finally
        {
            // The writer is static, so it is taken out even when SerializeData throws.
            LevelSeams.RecordWriter = null;
        }

        Assert.Equal(text, writer.Node);
        // Keeps the runner reachable up to here, so a document that is gone was let go by a living
        // runner and not collected along with it.
        GC.KeepAlive(runner);
    }

    // made out of line, so that no local of the test holds the document
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (TriggerRunner Runner, WeakReference Document, string Text) TriggerOverItsOwnDocument(bool withText)
    {
        var element = Script.Element($"<Trigger Name=\"kept\"><Content>{Script.Init(("n", "4"))}</Content></Trigger>");
        // Taken as a plain string before the runner sees the element, so it holds no reference
        // into the document.
        var text = element.OuterXml;
        var runner = new TriggerRunner(0, 0, 100, 100, element, withText ? text : null);
        // The document leaves this method as a weak reference alone; a strong one in the tuple
        // would keep it alive and spoil the test.
        return (runner, new WeakReference(element.OwnerDocument), text);
    }

    /// <summary>
    /// Keeps the node text a trigger hands over when it is serialized, so it can be compared with
    /// the element's own text.
    /// </summary>
    private sealed class TriggerRecordWriter : IRunnerRecordWriter
    {
        public string? Node { get; private set; }

        public void Write(Runner runner)
        {
        }

        public void WriteTrigger(Runner trigger, string node, float height, float width) => Node = node;
    }
}
