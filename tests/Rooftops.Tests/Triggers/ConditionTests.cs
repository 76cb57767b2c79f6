/*
 * Checks how condition elements are built and evaluated. Build attaches the XML to a throwaway
 * loop of a given trigger, and Check evaluates it at once against fresh variables. Tests that need
 * a change between two evaluations keep the trigger and the condition themselves. The cases cover
 * comparisons, nested operators, negation and early exit, and then scripts that must be refused or
 * skipped while building.
 */
using System.Xml;
using Rooftops.Tests.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

[Collection("Statics")]
public sealed class ConditionTests
{
    /// <summary>
    /// The empty loop only links the condition to its trigger, where operands such as _hp are
    /// looked up. CreateConditions returns null for an unknown element, so Build is meant for
    /// elements that it knows.
    /// </summary>
    private static TriggerCondition Build(TriggerRunner trigger, string xml)
    {
        var loop = new TriggerLoop(Script.Element("<Loop/>"), trigger);
        return TriggerCondition.CreateConditions(loop, Script.Element(xml), new Dictionary<string, string>())!;
    }

    private static bool Check(string xml, params (string, string)[] vars) => Build(Script.WithVars(vars), xml).Check();

    /// <summary>
    /// Both sides are compared as integers. The literal 2.7 counts as 0 here: 0 is not greater than
    /// it, yet is greater or equal. Texts compare by their hash, which makes door and Door
    /// different.
    /// </summary>
    [Theory]
    [InlineData("Equal", "3", "3", true)]
    [InlineData("Equal", "3", "4", false)]
    [InlineData("Greater", "4", "3", true)]
    [InlineData("Greater", "3", "3", false)]
    [InlineData("GreaterEqual", "3", "3", true)]
    [InlineData("GreaterEqual", "2", "3", false)]
    [InlineData("Less", "-5", "3", true)]
    [InlineData("Less", "3", "3", false)]
    [InlineData("LessEqual", "3", "3", true)]
    [InlineData("LessEqual", "4", "3", false)]
    [InlineData("Equal", "door", "door", true)]
    [InlineData("Equal", "door", "Door", false)]
    [InlineData("Greater", "0", "2.7", false)]
    [InlineData("GreaterEqual", "0", "2.7", true)]
    [InlineData("Equal", "{2*3}", "6", true)]
    public void Comparisons_compare_integer_values(string kind, string v1, string v2, bool holds)
    {
        Assert.Equal(holds, Check($"<{kind} Value1=\"{v1}\" Value2=\"{v2}\"/>"));
        // The same pair is checked again with Not, so each row also proves the opposite answer.
        Assert.Equal(!holds, Check($"<{kind} Value1=\"{v1}\" Value2=\"{v2}\" Not=\"true\"/>"));
    }

    [Fact]
    public void Text_comparisons_order_by_hash()
    {
        // The expected answer is worked out from the hashes, because b need not come after a:
        // alphabetical order plays no part.
        bool greater = TextHash.Of("b") > TextHash.Of("a");
        Assert.Equal(greater, Check("<Greater Value1=\"b\" Value2=\"a\"/>"));
    }

    [Fact]
    public void Operands_starting_with_underscore_read_trigger_variables_when_checked()
    {
        var trigger = Script.WithVars(("hp", "5"), ("f", "2.7"));
        var condition = Build(trigger, "<Greater Value1=\"_hp\" Value2=\"3\"/>");
        Assert.True(condition.Check());
        // The condition is not rebuilt. It said 5 > 3 before and must say no to 1 > 3 now, so
        // operands are read at each check.
        trigger.GetVar("_hp").setValue(1);
        Assert.False(condition.Check());

        // a variable given the number 2.7 counts as 2
        trigger.GetVar("_f").setValue(2.7f);
        Assert.True(Build(trigger, "<Equal Value1=\"_f\" Value2=\"2\"/>").Check());
    }

    /// <summary>
    /// Only the exact spelling Or gives an Or. Anything else, such as "or" or "Xor", acts as And,
    /// which the empty operators reveal: an empty Or is false and an empty And is true. XML
    /// comments between the children do not count as conditions.
    /// </summary>
    [Theory]
    [InlineData("Or", "", false)]
    [InlineData("And", "", true)]
    [InlineData("or", "", true)]
    [InlineData("AND", "", true)]
    [InlineData("Xor", "", true)]
    [InlineData("Or", "<Equal Value1=\"1\" Value2=\"2\"/><Equal Value1=\"1\" Value2=\"1\"/>", true)]
    [InlineData("Or", "<Equal Value1=\"1\" Value2=\"2\"/><Equal Value1=\"1\" Value2=\"3\"/>", false)]
    [InlineData("And", "<Equal Value1=\"1\" Value2=\"1\"/><Equal Value1=\"1\" Value2=\"2\"/>", false)]
    [InlineData("And", "<Equal Value1=\"1\" Value2=\"1\"/><Less Value1=\"1\" Value2=\"2\"/>", true)]
    [InlineData("And", "<Equal Value1=\"1\" Value2=\"2\" Not=\"1\"/>", true)]
    [InlineData("Or", "<Operator Type=\"And\"><Equal Value1=\"1\" Value2=\"1\"/></Operator>", true)]
    [InlineData("And", "<!-- skipped --><Equal Value1=\"1\" Value2=\"1\"/>", true)]
    public void Operators_combine_nested_conditions(string type, string children, bool holds)
    {
        Assert.Equal(holds, Check($"<Operator Type=\"{type}\">{children}</Operator>"));
    }

    /// <summary>
    /// Empty operators serve as constants, And for true and Or for false, so a row shows the effect
    /// of Not alone. Case does not matter in "true", and 1 means the same.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    public void Not_inverts_when_it_reads_true(string not, bool inverted)
    {
        Assert.Equal(!inverted, Check($"<Operator Type=\"And\" Not=\"{not}\"/>"));
        Assert.Equal(inverted, Check($"<Operator Type=\"Or\" Not=\"{not}\"/>"));
    }

    [Fact]
    public void Or_stops_at_the_first_condition_that_holds()
    {
        var trigger = Script.WithVars(("n", "0"));
        var draws = 0;
        // The counter is in place before the condition is built, so a count of zero covers
        // building as well as checking. The second operand would draw if Or went on after 1 = 1.
        TriggerRandom.Source = (lo, hi) =>
        {
            draws++;
            return lo;
        };
        try
        {
            Assert.True(Build(trigger, "<Operator Type=\"Or\"><Equal Value1=\"1\" Value2=\"1\"/><Equal Value1=\"?Random[1:9]\" Value2=\"1\"/></Operator>").Check());
            Assert.Equal(0, draws);
        }
        finally
        {
            // The source is static, so it has to be put back even when an assertion fails, or
            // later tests would draw from this lambda.
            TriggerRandom.Reset();
        }
    }

    [Theory]
    [InlineData("<Equal Value1=\"1\"/>", "Value2")]
    [InlineData("<Less Value2=\"1\"/>", "Value1")]
    [InlineData("<Equal Value1=\"\" Value2=\"1\"/>", "empty")]
    [InlineData("<Operator/>", "Type")]
    [InlineData("<Equal Value1=\"_nope\" Value2=\"1\"/>", "_nope")]
    [InlineData("<Equal Value1=\"?what\" Value2=\"1\"/>", "?what")]
    public void Broken_conditions_fail_to_build(string xml, string named)
    {
        // Subclasses of TriggerScriptException are accepted too; what counts is that the message
        // names the missing, empty or unknown part.
        var e = Assert.ThrowsAny<TriggerScriptException>(() => Build(Script.WithVars(), xml));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_condition_elements_are_logged_and_skipped()
    {
        using var log = new LogCapture();
        var trigger = Script.WithVars();
        var loop = new TriggerLoop(Script.Element("<Loop/>"), trigger);
        // An unknown element is milder than a broken one: it yields null and a log line, and does
        // not throw.
        Assert.Null(TriggerCondition.CreateConditions(loop, Script.Element("<Equals Value1=\"1\" Value2=\"1\"/>"), new Dictionary<string, string>()));
        Assert.Contains("Unknown condition Equals", log.Errors);
    }

    /// <summary>
    /// The inner Equal is a level of its own. MaxNesting - 1 operators around it make exactly
    /// MaxNesting levels, the deepest that still builds; one operator more is refused.
    /// </summary>
    [Theory]
    [InlineData(TriggerCondition.MaxNesting - 1, false)]
    [InlineData(TriggerCondition.MaxNesting, true)]
    [InlineData(20_000, true)]
    public void Operators_nested_past_the_limit_are_refused_instead_of_overflowing_the_stack(int depth, bool refused)
    {
        var xml = string.Concat(Enumerable.Repeat("<Operator Type=\"And\">", depth)) + "<Equal Value1=\"1\" Value2=\"1\"/>" + string.Concat(Enumerable.Repeat("</Operator>", depth));

        if (!refused)
        {
            Assert.True(Check(xml));
            return;
        }

        var e = Assert.Throws<TriggerScriptException>(() => Check(xml));
        Assert.Contains($"nest deeper than {TriggerCondition.MaxNesting}", e.Message, StringComparison.Ordinal);
        // A shallow condition must still build after the refusal, so no depth count may be left
        // over from the failed one.
        Assert.True(Check("<Operator Type=\"Or\"><Equal Value1=\"1\" Value2=\"1\"/></Operator>"));
    }
}
