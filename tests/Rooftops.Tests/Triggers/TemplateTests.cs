/*
 * Checks how triggers take loops, events, conditions and actions from shared templates, and how a
 * block's prefix renames the variables inside it. The constructor loads the fixture into the
 * static TemplateModule, after the test actions have been registered, because triggers built from
 * it need both. Each test then builds a trigger from script text and looks at its loops, at the
 * variables its Record actions were bound to, or at what runs on an event. Broken or cyclic
 * references are judged by IsInert and the captured log. Dispose puts the action factory and the
 * template module back for the next test.
 */
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Tests.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

[Collection("Statics")]
public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// In Hurt.Hit the three names cover the three prefix cases: hp is listed under Using with
    /// ComplexName, plain is listed without it, and speed is not listed at all. The Loops template
    /// holds a reference cycle for each way of referring: list, block, whole loop and event block.
    /// NoUsing lacks the Using element that a prefix needs.
    /// </summary>
    private const string Templates = """
        <Templates>
          <Template Name="Hurt">
            <Loop Name="Hit">
              <Using><Var Name="hp" ComplexName="1"/><Var Name="plain"/></Using>
              <Events><Enter/></Events>
              <Conditions><Greater Value1="_hp" Value2="0"/></Conditions>
              <Actions><Record Tag="hp" Value="_hp"/><Record Tag="speed" Value="_speed"/><Record Tag="plain" Value="_plain"/></Actions>
            </Loop>
            <Loop Name="Other">
              <Events><Exit/></Events>
              <Actions><Record Tag="other"/></Actions>
            </Loop>
          </Template>
          <Template Name="Nested">
            <Loop Name="Outer">
              <Using><Var Name="hp" ComplexName="1"/></Using>
              <Actions><Record Tag="outer" Value="_hp"/><ActionBlock Template="Hurt.Hit"/></Actions>
            </Loop>
          </Template>
          <Template Name="Loops">
            <Loop Name="Self"><Actions Template="Loops.Self"/></Loop>
            <Loop Name="Ping"><Actions><ActionBlock Template="Loops.Pong"/></Actions></Loop>
            <Loop Name="Pong"><Actions><ActionBlock Template="Loops.Ping"/></Actions></Loop>
            <Loop Name="Whole" Template="Loops.Whole"/>
            <Loop Name="Events"><Events><EventBlock Template="Loops.Events"/></Events></Loop>
          </Template>
          <Template Name="NoUsing">
            <Loop Name="L"><Actions><Record Tag="x" Value="_hp"/></Actions></Loop>
          </Template>
        </Templates>
        """;

    /// <summary>
    /// A field initialiser runs before the constructor body, so the "Record" element is known to
    /// the factory before any template or trigger is read.
    /// </summary>
    private readonly TestActions _actions = new();

    public TemplateTests() => TemplateModule.LoadFromString(Templates);

    public void Dispose()
    {
        _actions.Dispose();
        TemplateModule.Reset();
    }

    private static TriggerRunner Trigger(string loops, params (string, string)[] vars) =>
        Script.Trigger(Script.Init(vars) + loops);

    /// <summary>
    /// The cast fails the test if the loop holds any action other than Record, so the indexes used
    /// on the result match the order of the Record elements.
    /// </summary>
    private static List<TestActions.RecordAction> Records(TriggerRunner t, int loop = 0) =>
        t.Loops[loop].Actions.Cast<TestActions.RecordAction>().ToList();

    [Fact]
    public void A_list_with_a_template_reference_reads_only_the_template_list()
    {
        // The loop's own Record tagged "own" is dropped, because the Template attribute replaces
        // the list's children and does not add to them.
        var t = Trigger("<Loop><Actions Template=\"Hurt.Other\"><Record Tag=\"own\"/></Actions></Loop>");
        Assert.Equal(new[] { "other" }, Records(t).Select(r => TagOf(t, r)));
    }

    [Fact]
    public void A_block_prefix_applies_to_the_names_listed_with_a_complex_name()
    {
        var t = Trigger(
            "<Loop><Actions><ActionBlock Template=\"Hurt.Hit\" Prefix=\"A_\"/><ActionBlock Template=\"Hurt.Hit\" Prefix=\"B_\"/></Actions></Loop>",
            ("A_hp", "1"), ("B_hp", "2"), ("hp", "3"), ("speed", "4"), ("plain", "5"));
        Assert.Empty(TriggerAction.newNamesVars); // the last block's map does not stay in force
        var bound = Records(t).Select(r => r.Value).ToList();
        // Hurt.Hit has three records, so indexes 0 to 2 belong to the A_ block and 3 onwards to
        // the B_ block. Only hp takes the prefix. Assert.Same demands the trigger's own variable
        // object, since a copy with an equal value would miss later changes.
        Assert.Same(t.GetVar("_A_hp"), bound[0]);
        Assert.Same(t.GetVar("_speed"), bound[1]);
        Assert.Same(t.GetVar("_plain"), bound[2]);
        Assert.Same(t.GetVar("_B_hp"), bound[3]);
        Assert.Same(t.GetVar("_speed"), bound[4]);
    }

    [Fact]
    public void A_block_without_prefix_and_a_list_reference_bind_the_names_as_written()
    {
        var t = Trigger(
            "<Loop><Actions><ActionBlock Template=\"Hurt.Hit\"/></Actions></Loop><Loop><Actions Template=\"Hurt.Hit\"/></Loop>",
            ("hp", "3"), ("speed", "4"), ("plain", "5"));
        Assert.Same(t.GetVar("_hp"), Records(t, 0)[0].Value);
        Assert.Same(t.GetVar("_hp"), Records(t, 1)[0].Value);
    }

    [Fact]
    public void Prefixes_do_not_combine_through_nested_blocks()
    {
        var t = Trigger(
            "<Loop><Actions><ActionBlock Template=\"Nested.Outer\" Prefix=\"A_\"/></Actions></Loop>",
            ("A_hp", "1"), ("hp", "3"), ("speed", "4"), ("plain", "5"));
        var bound = Records(t).Select(r => r.Value).ToList();
        // Index 0 is Outer's own record, which takes the A_ prefix. Index 1 comes from the inner
        // block, which has no Prefix of its own, so its hp stays plain even though Outer lists hp
        // as a complex name.
        Assert.Same(t.GetVar("_A_hp"), bound[0]);
        Assert.Same(t.GetVar("_hp"), bound[1]);
    }

    [Fact]
    public void Condition_blocks_take_prefixes_too()
    {
        // With A_hp at 0 and hp at 5, the condition "greater than 0" fails only if it reads A_hp.
        // Raising A_hp to 1 must then let the loop run, which shows the block's condition is live
        // and not merely always false.
        var t = Trigger(
            "<Loop><Events><Enter/></Events><Conditions><ConditionBlock Template=\"Hurt.Hit\" Prefix=\"A_\"/></Conditions><Actions><Record Tag=\"ran\"/></Actions></Loop>",
            ("A_hp", "0"), ("hp", "5"));
        var model = new FakeModel("P");
        t.CheckEvent(new TE_Enter(), model);
        Assert.Empty(_actions.Records);
        t.GetVar("_A_hp").setValue(1);
        t.CheckEvent(new TE_Enter(), model);
        Assert.Equal(new[] { "ran" }, _actions.Tags);
    }

    /// <summary>
    /// The rows put the prefixed block before the plain condition, inside an operator before it,
    /// before an operator that holds it, and after it. A_hp is 1 and hp is 0, so a prefix leaking
    /// out of the block would make both conditions true and run the loop too early.
    /// </summary>
    [Theory]
    [InlineData("<ConditionBlock Template=\"Hurt.Hit\" Prefix=\"A_\"/><Greater Value1=\"_hp\" Value2=\"0\"/>")]
    [InlineData("<Operator Type=\"And\"><ConditionBlock Template=\"Hurt.Hit\" Prefix=\"A_\"/></Operator><Greater Value1=\"_hp\" Value2=\"0\"/>")]
    [InlineData("<ConditionBlock Template=\"Hurt.Hit\" Prefix=\"A_\"/><Operator Type=\"And\"><Greater Value1=\"_hp\" Value2=\"0\"/></Operator>")]
    [InlineData("<Greater Value1=\"_hp\" Value2=\"0\"/><ConditionBlock Template=\"Hurt.Hit\" Prefix=\"A_\"/>")]
    public void A_blocks_prefix_stays_inside_the_block(string conditions)
    {
        var t = Trigger(
            $"<Loop><Events><Enter/></Events><Conditions>{conditions}</Conditions><Actions><Record Tag=\"ran\"/></Actions></Loop>",
            ("A_hp", "1"), ("hp", "0"));
        Assert.Empty(TriggerCondition.newNamesVars); // no map stays in force once the conditions are built
        var model = new FakeModel("P");
        t.CheckEvent(new TE_Enter(), model);
        Assert.Empty(_actions.Records); // the plain condition reads hp, not A_hp

        t.GetVar("_hp").setValue(1);
        t.CheckEvent(new TE_Enter(), model);
        Assert.Equal(new[] { "ran" }, _actions.Tags);
    }

    [Fact]
    public void Whole_loops_and_content_templates_add_template_loops_before_the_own_ones()
    {
        var t = Script.Trigger(
            Script.Init(("hp", "1"), ("speed", "2"), ("plain", "3"))
            + "<Loop Name=\"mine\"><Actions><Record Tag=\"mine\"/></Actions></Loop><Template Name=\"Hurt\"/><Loop Template=\"Hurt.Other\"/>");
        // The Template element's loops, Hit and Other, come first although it is written after
        // "mine". A Loop with a Template attribute keeps its own place and takes the name of the
        // loop it refers to, hence the second Other at the end.
        Assert.Equal(new[] { "Hit", "Other", "mine", "Other" }, t.Loops.Select(l => l.Name));
        Assert.False(t.IsInert);
    }

    [Fact]
    public void Event_blocks_add_the_template_events_in_place()
    {
        var t = Trigger("<Loop><Events><Timeout/><EventBlock Template=\"Hurt.Hit\"/><Collision/></Events></Loop>");
        Assert.Equal(
            new[] { TriggerEvent.EventType.TET_TIMEOUT, TriggerEvent.EventType.TET_ENTER, TriggerEvent.EventType.TET_COLISION },
            t.Loops[0].Events.Select(e => e.Type));
    }

    [Theory]
    [InlineData("<Loop><Actions Template=\"Loops.Self\"/></Loop>")]
    [InlineData("<Loop><Actions><ActionBlock Template=\"Loops.Ping\"/></Actions></Loop>")]
    [InlineData("<Loop Template=\"Loops.Whole\"/>")]
    [InlineData("<Loop><Events><EventBlock Template=\"Loops.Events\"/></Events></Loop>")]
    public void Reference_cycles_are_refused_and_leave_the_trigger_inert(string loops)
    {
        using var log = new LogCapture();
        var t = Script.Trigger(Script.Init() + loops, name: "cyclic");
        Assert.True(t.IsInert);
        Assert.Empty(t.Loops);
        // The log line must name the trigger and say that references nest too deep, so the cycle
        // is stopped by a depth limit and not by running out of stack.
        Assert.Contains(log.Errors, m => m.Contains("\"cyclic\"", StringComparison.Ordinal) && m.Contains("nest deeper", StringComparison.Ordinal));

        // the depth count is balanced again afterwards: a sound trigger still loads
        Assert.False(Trigger("<Loop><Actions Template=\"Hurt.Other\"/></Loop>").IsInert);
    }

    /// <summary>
    /// The second value of each row is text the log line must contain, so a maintainer can find the
    /// faulty reference: the missing template or loop, the absent attribute or Using element, or
    /// the expected "Template.Loop" form when the dot is left out.
    /// </summary>
    [Theory]
    [InlineData("<Loop Template=\"Hurt.Missing\"/>", "Hurt.Missing")]
    [InlineData("<Loop Template=\"Gone.Hit\"/>", "Gone")]
    [InlineData("<Loop><Actions Template=\"Gone.Hit\"/></Loop>", "Gone")]
    [InlineData("<Template Name=\"Gone\"/>", "Gone")]
    [InlineData("<Loop><Actions><ActionBlock/></Actions></Loop>", "Template")]
    [InlineData("<Loop><Actions><ActionBlock Template=\"NoUsing.L\" Prefix=\"A_\"/></Actions></Loop>", "Using")]
    [InlineData("<Loop><Actions Template=\"Hurt\"/></Loop>", "Template.Loop")]
    public void Broken_references_leave_the_trigger_inert_with_a_log_line(string loops, string named)
    {
        using var log = new LogCapture();
        var t = Script.Trigger(Script.Init(("hp", "1")) + loops, name: "broken-ref");
        Assert.True(t.IsInert);
        Assert.Contains(log.Errors, m => m.Contains("\"broken-ref\"", StringComparison.Ordinal) && m.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_reference_to_a_missing_loop_adds_nothing()
    {
        // The template Hurt exists and only its loop is missing, which list and block references
        // accept as empty. A whole-loop reference to the same name, or any reference to an unknown
        // template, makes the trigger inert instead.
        var t = Trigger("<Loop><Events Template=\"Hurt.Missing\"/><Actions><ActionBlock Template=\"Hurt.Missing\"/></Actions></Loop>");
        Assert.False(t.IsInert);
        Assert.Empty(t.Loops[0].Events);
        Assert.Empty(t.Loops[0].Actions);
    }

    [Fact]
    public void Unknown_and_silent_elements_are_reported_as_the_factories_say()
    {
        using var log = new LogCapture();
        // The lists treat what they cannot build differently: an XML comment among the events is
        // reported as "#comment", while ShowLog among the actions is skipped without a line. In
        // each case the valid neighbours are kept.
        var t = Trigger("<Loop><Events><!-- c --><Enter/><Jump/></Events><Conditions><!-- c --></Conditions><Actions><!-- c --><ShowLog/><Log/><Record Tag=\"kept\"/></Actions></Loop>");
        Assert.Single(t.Loops[0].Events);
        Assert.Single(t.Loops[0].Actions);
        Assert.Contains("No Event type =#comment", log.Errors);
        Assert.Contains("No Event type =Jump", log.Errors);
        Assert.Contains("Error create Action = Log", log.Errors);
        Assert.DoesNotContain(log.Errors, m => m.Contains("ShowLog", StringComparison.Ordinal));
    }

    [Fact]
    public void The_packaged_templates_load_and_every_action_they_name_is_an_action_element()
    {
        // The constructor has already loaded the fixture, so it must be dropped first, and the
        // content root returned to its default, before TemplateModule.current is read for the
        // packaged set.
        TemplateModule.Reset();
        ContentStore.Reset();
        AppPaths.OverrideContentRoot(null);
        var module = TemplateModule.current;
        // Adding, renaming or removing a packaged template must be matched here; the names are
        // compared in sorted order.
        Assert.Equal(new[] { "DeathPit", "DoorAfterWait", "Finish", "Hint" }, module.templates.Keys.Order());

        var actionNames = new HashSet<string>(StringComparer.Ordinal)
        {
            "Wait", "Choose", "SetVariable", "AppendValue", "SetTimer", "Activate", "EndGame", "Camera", "Control", "Execute",
            "ForceAnimation", "Kill", "MessageOnScreen", "ModelExecute", "Press", "Sound", "Spawn", "Transform", "ShowLog",
        };
        using var log = new LogCapture();
        foreach (var name in module.templates.Keys)
        {
            // One set of Init variables serves all the templates, so a new packaged template that
            // uses another variable needs it added here.
            var t = Script.Trigger(
                Script.Init(("hintText", "hint_jump"), ("hintDelay", "20"), ("hintFrames", "120"), ("doorWait", "30"), ("doorTransform", "open"), ("doorOpened", "0"))
                + $"<Template Name=\"{name}\"/>",
                name: "lint-" + name);
            Assert.False(t.IsInert, name);
            Assert.NotEmpty(t.Loops);
        }

        var unknown = log.Errors.Where(m => m.StartsWith("Error create Action = ", StringComparison.Ordinal))
            .Select(m => m["Error create Action = ".Length..]);
        // Packaged templates may name actions that the factory cannot create, but each such name
        // must be in the list above, which catches misspelt elements. It must also be absent from
        // the factory's own names, so an action the factory knows may not fail to build.
        Assert.All(unknown, n => Assert.Contains(n, actionNames));
        Assert.All(unknown, n => Assert.DoesNotContain(n, TriggerActionFactory.Names));
        Assert.DoesNotContain(log.Errors, m => m.Contains("No Event type", StringComparison.Ordinal) || m.Contains("Unknown condition", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gets a tag by running the action, as RecordAction keeps it private. The records are cleared
    /// first so that Single finds just this run's entry, which also lets the caller go through
    /// several actions in turn.
    /// </summary>
    private string TagOf(TriggerRunner t, TestActions.RecordAction r)
    {
        bool ok = true;
        _actions.Records.Clear();
        r.Activate(ref ok);
        _ = t;
        return _actions.Records.Single().Tag;
    }
}
