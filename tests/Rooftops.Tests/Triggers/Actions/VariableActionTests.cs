/*
 * Checks the actions that write trigger variables, and the rules for reading action attributes in
 * general. Most tests build a one-loop trigger with OnEnter, fire it with CheckEvent and then read
 * the result back with GetVar. Where timing matters, the event is sent inside a step of
 * ActionWorld, which counts steps and remembers at which one a Record tag ran. Scripts with broken
 * attributes are not fired at all: their trigger has to be inert after loading, with the reason in
 * the log.
 */
using Rooftops.Tests.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

[Collection("Statics")]
public sealed class VariableActionTests : IDisposable
{
    private readonly ActionWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Variables are declared here by their bare name, but scripts and GetVar read them with a
    /// leading underscore: ("other", "42") is read as _other.
    /// </summary>
    private static TriggerRunner OnEnter(string actions, params (string, string)[] vars) =>
        Script.Trigger(Script.Init(vars) + $"<Loop><Events><Enter/></Events><Actions>{actions}</Actions></Loop>");

    /// <summary>
    /// Rows with an integer check the number, rows with null check the text. An expression is
    /// stored as VT_INT even when it has a fraction, so {7/2} arrives as 3, while the literal 2.5
    /// becomes VT_DOUBLE and only its integer reading is cut to 2.
    /// </summary>
    [Theory]
    [InlineData("_other", VariableTypeE.VT_INT, 42, "")]
    [InlineData("_word", VariableTypeE.VT_STRING, null, "door")]
    [InlineData("2.5", VariableTypeE.VT_DOUBLE, 2, "")]
    [InlineData("{_other+1}", VariableTypeE.VT_INT, 43, "")]
    [InlineData("{7/2}", VariableTypeE.VT_INT, 3, "")]
    [InlineData("?Random[4:4]", VariableTypeE.VT_INT, 4, "")]
    [InlineData("hello", VariableTypeE.VT_STRING, null, "hello")]
    public void SetVariable_writes_the_current_value_by_the_type_the_value_has_now(string value, VariableTypeE type, int? integer, string text)
    {
        var t = OnEnter($"<SetVariable Name=\"target\" Value=\"{value}\"/>", ("target", "0"), ("other", "42"), ("word", "door"));
        t.CheckEvent(new TE_Enter(), null);

        var target = t.GetVar("_target");
        Assert.Equal(type, target.Type);
        if (integer is { } i)
        {
            Assert.Equal(i, target.ValueInt);
        }
        else
        {
            Assert.Equal(text, target.ValueString);
            // A text variable has an integer value too, the hash of its text, and the write has to
            // bring both up to date.
            Assert.Equal(TextHash.Of(text), target.ValueInt);
        }
    }

    [Fact]
    public void SetVariable_of_a_number_keeps_the_fraction_and_reads_the_source_at_every_activation()
    {
        // The first activation copies 1; the source then becomes 2.5, and the second activation
        // must copy that. A value fixed at load or at the first run would leave 1 in the target.
        var t = OnEnter("<SetVariable Name=\"target\" Value=\"_other\"/>", ("target", "0"), ("other", "1"));
        t.CheckEvent(new TE_Enter(), null);
        t.GetVar("_other").setValue(2.5f);
        t.CheckEvent(new TE_Enter(), null);

        Assert.Equal(2.5f, t.GetVar("_target").ValueFloat);
        Assert.Equal(2, t.GetVar("_target").ValueInt);
    }

    /// <summary>
    /// The last row tells cutting from rounding: 1.5 + 1.25 is 2.75, which reads 2 as an integer,
    /// not 3.
    /// </summary>
    [Theory]
    [InlineData("5", "3", VariableTypeE.VT_INT, 8)]
    [InlineData("5", "-7", VariableTypeE.VT_INT, -2)]
    [InlineData("1.5", "1.25", VariableTypeE.VT_DOUBLE, 2)]
    public void AppendValue_adds_numbers(string start, string add, VariableTypeE type, int expected)
    {
        var t = OnEnter($"<AppendValue Name=\"n\" Value=\"{add}\"/>", ("n", start));
        t.CheckEvent(new TE_Enter(), null);
        Assert.Equal(type, t.GetVar("_n").Type);
        Assert.Equal(expected, t.GetVar("_n").ValueInt);
    }

    [Fact]
    public void AppendValue_appends_texts_and_a_restart_brings_the_first_text_back()
    {
        // The two appends run in order on the same variable, ab to abcd to abcd!, the first from a
        // variable and the second from a literal.
        var t = OnEnter("<AppendValue Name=\"s\" Value=\"_tail\"/><AppendValue Name=\"s\" Value=\"!\"/>", ("s", "ab"), ("tail", "cd"));
        t.CheckEvent(new TE_Enter(), null);
        Assert.Equal("abcd!", t.GetVar("_s").ValueString);
        Assert.Equal(TextHash.Of("abcd!"), t.GetVar("_s").ValueInt);

        // Reset goes back to the value declared in Init, so texts appended in one run do not pile
        // up in the next.
        t.Reset();
        Assert.Equal("ab", t.GetVar("_s").ValueString);
    }

    [Fact]
    public void A_function_as_target_takes_the_write_without_visible_effect()
    {
        // The function has nowhere to keep a 5, so the tag after it is the evidence that the write
        // neither threw nor broke the chain.
        var t = OnEnter("<SetVariable Name=\"?Random[1:1]\" Value=\"5\"/><Record Tag=\"after\"/>");
        t.CheckEvent(new TE_Enter(), null);
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    [Fact]
    public void Name_and_value_ignore_the_prefix_of_the_block()
    {
        // The template has to be loaded before the trigger is built, because the ActionBlock looks
        // up T.L by name.
        TemplateModule.LoadFromString("""
            <Templates><Template Name="T"><Loop Name="L">
              <Using><Var Name="hp" ComplexName="1"/></Using>
              <Actions><SetVariable Name="hp" Value="_hp2"/></Actions>
            </Loop></Template></Templates>
            """);
        var t = OnEnter("<ActionBlock Template=\"T.L\" Prefix=\"A_\"/>", ("hp", "1"), ("A_hp", "1"), ("hp2", "9"));
        t.CheckEvent(new TE_Enter(), null);

        // Both hp and A_hp exist, so a prefixed lookup would succeed quietly on the wrong one. The
        // write of 9 must land in _hp and leave _A_hp at 1.
        Assert.Equal(9, t.GetVar("_hp").ValueInt);
        Assert.Equal(1, t.GetVar("_A_hp").ValueInt);
    }

    [Theory]
    [InlineData("<SetVariable Name=\"missing\" Value=\"1\"/>", "_missing")]
    [InlineData("<SetVariable Name=\"n\" Value=\"_missing\"/>", "_missing")]
    [InlineData("<AppendValue Name=\"n\"/>", "\"Value\"")]
    [InlineData("<SetVariable Name=\"\" Value=\"1\"/>", "\"Name\"")]
    [InlineData("<SetTimer Frames=\"_missing\"/>", "_missing")]
    [InlineData("<Wait/>", "\"Frames\"")]
    [InlineData("<Wait Frames=\"\"/>", "\"Frames\"")]
    [InlineData("<Activate/>", "\"ActionID\"")]
    [InlineData("<Choose Set=\"1\"/>", "\"Order\"")]
    [InlineData("<EndGame Result=\"Win\"/>", "\"Model\"")]
    [InlineData("<Wait Frames=\"1.2.3\"/>", "1.2.3")]
    public void Broken_action_attributes_fail_the_load_naming_the_culprit(string action, string named)
    {
        using var log = new LogCapture();
        var t = OnEnter(action, ("n", "0"));
        // A broken script does not throw out of the load. It leaves an inert trigger, and one log
        // line has to name both the culprit and the trigger "t".
        Assert.True(t.IsInert);
        Assert.Contains(log.Errors, m => m.Contains(named, StringComparison.Ordinal) && m.Contains("\"t\"", StringComparison.Ordinal));
    }

    [Fact]
    public void SetTimer_reads_its_frames_when_it_runs()
    {
        // The variable f is 5 at load and 2 by the time SetTimer runs, so the timeout belongs at
        // step 2. The six further steps are enough for a timer of 5 to show itself at the wrong
        // step.
        var t = Script.Trigger(Script.Init(("f", "5"))
            + "<Loop><Events><Enter/></Events><Actions><SetVariable Name=\"f\" Value=\"2\"/><SetTimer Frames=\"_f\"/></Actions></Loop>"
            + "<Loop><Events><Timeout/></Events><Actions><Record Tag=\"timeout\"/></Actions></Loop>");
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(6);

        Assert.Equal(new[] { 2 }, _world.StepsOf("timeout"));
    }

    [Fact]
    public void Describing_actions_names_their_operands_and_draws_nothing()
    {
        var random = new ScriptedRandom(1);
        var t = OnEnter(
            "<Wait Frames=\"?Random[1:5]\"/><SetVariable Name=\"n\" Value=\"{_n+1}\"/><EndGame Result=\"Win\" Model=\"_$Model\"/>"
            + "<Choose Set=\"1\" Order=\"Random\"><Sound Name=\"?Random[1:2]\"/><Activate ActionID=\"door\"/></Choose>",
            ("n", "0"));
        // The baseline is taken after the load, so only draws made by ToString itself can change
        // the count.
        int drawn = random.Draws;

        var text = string.Join("\n", t.Loops[0].Actions.Select(a => a.ToString()));

        Assert.Equal(drawn, random.Draws);
        Assert.Contains("Wait Frames=?Random[1:5]", text, StringComparison.Ordinal);
        Assert.Contains("SetVariable _n = {_n+1}", text, StringComparison.Ordinal);
        Assert.Contains("Model=_$Model", text, StringComparison.Ordinal);
        Assert.Contains("Activate ActionID=door", text, StringComparison.Ordinal);
        // The text shows {_n+1} as written, and n is still 0, so describing the action did not run
        // it.
        Assert.Equal(0, t.GetVar("_n").ValueInt);
    }

    [Fact]
    public void Copies_share_the_operands_of_the_loops_action()
    {
        // The wait parks the chain while _src changes from 1 to 8. The parked copy has to write 8,
        // since it reads the shared operand when it runs and holds no value from the time it was
        // made.
        var t = OnEnter("<Wait Frames=\"1\"/><SetVariable Name=\"n\" Value=\"_src\"/>", ("n", "0"), ("src", "1"));
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        t.GetVar("_src").setValue(8);
        _world.Step();

        Assert.Equal(8, t.GetVar("_n").ValueInt);
    }
}
