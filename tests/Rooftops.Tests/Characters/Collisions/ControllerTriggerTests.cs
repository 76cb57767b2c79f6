/*
 * Checks how a character enters, stays in and leaves script triggers, and which events each of
 * these raises. Check compares one trigger with the model and updates ActiveTriggers, and also
 * LineTriggers for a trigger that has lines; Render then tests the lines, and SetKeyEvent passes
 * keys to the active triggers. The scripts use Record actions, so what happened can be read in
 * order from the tags held by TestActions. At puts the fake character at a place, while Step moves
 * it by an offset.
 */
using Rooftops.Characters;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Triggers;
using Rooftops.Triggers;

namespace Rooftops.Tests.Characters.Collisions;

public sealed class ControllerTriggerTests : CollisionTestBase, IDisposable
{
    /// <summary>
    /// One loop per event type, each recording a tag of its own, so the tag list shows both which
    /// events came and in what order.
    /// </summary>
    private const string Events =
        "<Loop><Events><Enter/></Events><Conditions/><Actions><Record Tag=\"enter\"/></Actions></Loop>"
        + "<Loop><Events><Collision/></Events><Conditions/><Actions><Record Tag=\"collision\"/></Actions></Loop>"
        + "<Loop><Events><Exit/></Events><Conditions/><Actions><Record Tag=\"exit\"/></Actions></Loop>"
        + "<Loop><Events><KeyPressed/></Events><Conditions/><Actions><Record Tag=\"key\"/></Actions></Loop>";

    private readonly TestActions _actions = new();
    private readonly FakeCharacter _model = new();

    /// <summary>
    /// The class lists IDisposable again so that this version is the one called through the
    /// interface; it must then run the base clean-up itself.
    /// </summary>
    public new void Dispose()
    {
        _actions.Dispose();
        base.Dispose();
    }

    private static TriggerRunner Trigger(params (string Name, string Value)[] vars) => Script.Trigger(Script.Init(vars) + Events);

    /// <summary>
    /// Three checks for the three states. The first, inside, raises enter and then collision; the
    /// second, still inside, adds nothing; the third, at x 150, raises exit and takes the trigger
    /// off the list. Over all three the model logs a single call.
    /// </summary>
    [Fact]
    public void Entering_raises_enter_then_collision_staying_nothing_and_leaving_exit()
    {
        var t = Trigger();
        var controller = _model.ControllerTrigger;
        _model.At(50, 50);
        controller.Check(t);
        Assert.Equal(["enter", "collision"], _actions.Tags);
        Assert.True(controller.GetIsActive(t));

        controller.Check(t);
        Assert.Equal(2, _actions.Records.Count);

        _model.At(150, 50);
        controller.Check(t);
        Assert.Equal(["enter", "collision", "exit"], _actions.Tags);
        Assert.Empty(controller.ActiveTriggers);
        Assert.Equal(["Delay t"], _model.Calls);
    }

    /// <summary>
    /// The script asks for AI 2, which the fake does not have at first, so being inside the area
    /// has no effect. Once the model's AI is 2, the same position counts as a normal entry.
    /// </summary>
    [Fact]
    public void A_trigger_for_another_ai_ignores_the_model_and_drops_it_without_an_exit()
    {
        var t = Trigger(("$AI", "2"));
        var controller = _model.ControllerTrigger;
        _model.At(50, 50);
        controller.Check(t);
        Assert.Empty(_actions.Records);
        Assert.Empty(controller.ActiveTriggers);

        // Puts the trigger on the active list by force, to show that a check with the wrong AI
        // removes it silently, without the exit event that a normal leave would raise.
        controller.Activate(t);
        _actions.Records.Clear();
        controller.Check(t);
        Assert.Empty(_actions.Records);
        Assert.False(controller.GetIsActive(t));

        _model.AI = 2;
        controller.Check(t);
        Assert.Equal(["enter", "collision"], _actions.Tags);
    }

    /// <summary>
    /// The head is 20 above the centre. With the centre at y 10 it is at y -10, outside the area;
    /// with the centre at y 30 it is at y 10, inside. A node name that the model lacks leaves the
    /// trigger inactive.
    /// </summary>
    [Fact]
    public void A_trigger_with_a_node_variable_tests_that_node()
    {
        var t = Trigger(("$Node", "NHead"));
        var controller = _model.ControllerTrigger;

        // The centre of mass is inside but the head, 20 above it, is not.
        _model.At(50, 10);
        controller.Check(t);
        Assert.Empty(_actions.Records);

        _model.At(50, 30);
        controller.Check(t);
        Assert.Equal(["enter", "collision"], _actions.Tags);

        var unknown = Trigger(("$Node", "NNowhere"));
        controller.Check(unknown);
        Assert.False(controller.GetIsActive(unknown));
    }

    /// <summary>
    /// The two triggers are checked alternately, twice. If the node looked up for one were kept and
    /// used for the other, one of the two results would flip in the second round.
    /// </summary>
    [Fact]
    public void Triggers_testing_different_nodes_checked_in_turn_each_test_their_own()
    {
        var head = Trigger(("$Node", "NHead"));
        var body = Trigger();
        var controller = _model.ControllerTrigger;

        // the centre of mass is inside, the head 20 above it is not
        _model.At(50, 10);
        for (var i = 0; i < 2; i++)
        {
            controller.Check(head);
            controller.Check(body);
        }

        Assert.False(controller.GetIsActive(head));
        Assert.True(controller.GetIsActive(body));
    }

    /// <summary>
    /// Three warnings are expected from five checks. The repeated check of the first trigger and
    /// the check of its line share one warning; the second trigger gets its own; changing the first
    /// trigger's node name makes a new pair of trigger and node, so it is logged again.
    /// </summary>
    [Fact]
    public void A_node_the_model_lacks_is_logged_once_per_trigger_and_node()
    {
        using var log = new LogCapture();
        var controller = _model.ControllerTrigger;
        var line = "<Loop><Events><Line Position=\"50\" Type=\"Horizontal\"/></Events><Conditions/><Actions/></Loop>";
        var first = Script.Trigger(Script.Init(("$Node", "NNowhere")) + Events + line, name: "first");
        var second = Script.Trigger(Script.Init(("$Node", "NNowhere")) + Events, name: "second");
        _model.At(50, 50);

        controller.Check(first);
        controller.Check(first);
        first.Lines![0].Check(_model);
        controller.Check(second);
        // The script sets the variable as $Node, but it is looked up here with a leading
        // underscore.
        first.GetVar("_$Node").setValue("NElsewhere");
        controller.Check(first);

        var warnings = log.Lines.Where(l => l.Message.Contains("lacks", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Single(warnings, w => w.Contains("\"first\"", StringComparison.Ordinal) && w.Contains("\"NNowhere\"", StringComparison.Ordinal) && w.Contains("\"Runner\"", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("\"second\"", StringComparison.Ordinal) && w.Contains("\"NNowhere\"", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("\"first\"", StringComparison.Ordinal) && w.Contains("\"NElsewhere\"", StringComparison.Ordinal));
        Assert.Empty(_actions.Records);
    }

    /// <summary>
    /// The spawner's first Enter loop resets the model while Check is still working on that
    /// trigger. The remaining events are still raised, but Check must not leave the trigger in
    /// either list afterwards, or a contact from before the reset would survive it.
    /// </summary>
    [Fact]
    public void A_character_reset_by_its_own_enter_event_is_not_listed_in_that_trigger()
    {
        // Makes the ResetModel action below available to scripts under this element name. It must
        // be registered before the script that uses it is built.
        TriggerActionFactory.Register("TestResetModel", (e, loop) => new ResetModel(_model, loop));
        var lined = "<Loop><Events><Line Position=\"50\" Type=\"Horizontal\"/></Events><Conditions/><Actions/></Loop>";
        var spawner = Script.Trigger(Script.Init()
            + "<Loop><Events><Enter/></Events><Conditions/><Actions><TestResetModel/></Actions></Loop>" + Events + lined);
        var plain = Trigger();
        var controller = _model.ControllerTrigger;
        _model.At(50, 50);

        controller.Check(plain);
        controller.Check(spawner);

        Assert.Equal(["enter", "collision", "enter", "collision"], _actions.Tags);
        Assert.Empty(controller.ActiveTriggers);
        Assert.Empty(controller.LineTriggers);

        controller.Check(spawner); // still inside the area (the fake does not move): entered anew
        Assert.Equal(6, _actions.Records.Count);
    }

    /// <summary>
    /// LineTriggers holds the triggers whose script has a Line event, so the plain one does not
    /// join. Leaving the plain trigger does not touch that list; the lined one goes when it is
    /// itself checked from outside.
    /// </summary>
    [Fact]
    public void Only_triggers_with_lines_join_the_line_list_and_their_lines_are_checked_each_step()
    {
        var plain = Trigger();
        var lined = Script.Trigger(Script.Init()
            + "<Loop><Events><Line Position=\"50\" Type=\"Horizontal\"/></Events><Conditions/><Actions><Record Tag=\"line\"/></Actions></Loop>");
        var controller = _model.ControllerTrigger;
        _model.At(50, 40);
        controller.Check(plain);
        controller.Check(lined);
        Assert.Equal([lined], controller.LineTriggers);

        _actions.Records.Clear();
        // With the model at y 40 the line at 50 has not been crossed, so this call records
        // nothing. The step then takes it to y 60, and the second Render finds the crossing.
        controller.Render();
        _model.Step(0, 20);
        controller.Render();
        Assert.Equal(["line"], _actions.Tags);

        _model.At(500, 50);
        controller.Check(plain);
        Assert.Equal([lined], controller.LineTriggers);
        controller.Check(lined);
        Assert.Empty(controller.LineTriggers);
    }

    /// <summary>
    /// The order is that of entry, not of name: b is checked first and so records first. A key sent
    /// while no trigger is active is dropped; it does not turn up later, when the two triggers
    /// become active.
    /// </summary>
    [Fact]
    public void Key_events_go_to_every_active_trigger_in_order_and_to_none_without_one()
    {
        var controller = _model.ControllerTrigger;
        controller.SetKeyEvent("Up");
        Assert.Empty(_actions.Records);

        var a = Script.Trigger(Script.Init() + "<Loop><Events><KeyPressed/></Events><Conditions/><Actions><Record Tag=\"a\"/></Actions></Loop>", name: "a");
        var b = Script.Trigger(Script.Init() + "<Loop><Events><KeyPressed/></Events><Conditions/><Actions><Record Tag=\"b\"/></Actions></Loop>", name: "b");
        _model.At(50, 50);
        controller.Check(b);
        controller.Check(a);
        controller.SetKeyEvent("Down");
        Assert.Equal(["b", "a"], _actions.Tags);
    }

    /// <summary>
    /// The model is still inside when Reset runs. Both lists are emptied, yet no exit is recorded,
    /// so scripts do not learn of the reset as if the model had walked out.
    /// </summary>
    [Fact]
    public void Reset_empties_both_lists_without_events()
    {
        var t = Script.Trigger(Script.Init() + Events
            + "<Loop><Events><Line Position=\"50\" Type=\"Vertical\"/></Events><Conditions/><Actions><Record Tag=\"line\"/></Actions></Loop>");
        var controller = _model.ControllerTrigger;
        _model.At(50, 50);
        controller.Check(t);
        _actions.Records.Clear();
        controller.Reset();
        Assert.Empty(controller.ActiveTriggers);
        Assert.Empty(controller.LineTriggers);
        Assert.Empty(_actions.Records);
    }

    /// <summary>
    /// Resets the character's trigger controller from inside a running event, which is how the test
    /// above changes the lists in the middle of a check.
    /// </summary>
    private sealed class ResetModel : TriggerAction
    {
        private readonly FakeCharacter _model;

        public ResetModel(FakeCharacter model, TriggerLoop loop)
            : base(loop) => _model = model;

        /// <summary>
        /// Returning the same instance is enough, as the action holds nothing but the model, which
        /// does not change from run to run.
        /// </summary>
        public override TriggerAction Copy() => this;

        public override void Activate(ref bool isRunNext)
        {
            isRunNext = true;
            _model.ControllerTrigger.Reset();
        }
    }
}
