/*
 * Checks the arithmetic in braces that trigger scripts use as values. Each case goes through
 * Variable.createVariable, the entry point for variable text, and then reads the result as a
 * float, an integer or a string. Three outcomes are kept apart: odd but readable input gives a
 * value silently, unparsable or oversized input gives a broken expression that reads zero, and
 * unknown names throw while the expression is created. Cases without names pass null as the owner,
 * since only a name needs a trigger.
 */
using Rooftops.Tests.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

// reads the process-wide log
[Collection("Statics")]
public sealed class ExpressionTests
{
    /// <summary>
    /// Operators of equal rank run from left to right, so 10-3-2 is 5, except for the power: 2^3^2
    /// is 2^9 = 512. The remainder takes the sign of its left side, so -7%4 is -3. Empty braces
    /// read 0.
    /// </summary>
    [Theory]
    [InlineData("{10-3-2}", 5f)]
    [InlineData("{8/2*2}", 8f)]
    [InlineData("{2*3+4}", 10f)]
    [InlineData("{2+3*4}", 14f)]
    [InlineData("{5-2+1}", 4f)]
    [InlineData("{1+5-2}", 4f)]
    [InlineData("{(2+3)*4}", 20f)]
    [InlineData("{100/10/5}", 2f)]
    [InlineData("{2^3^2}", 512f)]
    [InlineData("{2*3^2}", 18f)]
    [InlineData("{-5+2}", -3f)]
    [InlineData("{-5-2}", -7f)]
    [InlineData("{2*-3}", -6f)]
    [InlineData("{-(2+3)}", -5f)]
    [InlineData("{+4}", 4f)]
    [InlineData("{7}", 7f)]
    [InlineData("{7/2}", 3.5f)]
    [InlineData("{-7/2}", -3.5f)]
    [InlineData("{7%4}", 3f)]
    [InlineData("{-7%4}", -3f)]
    [InlineData("{7.5%2}", 1.5f)]
    [InlineData("{1.5*2}", 3f)]
    [InlineData("{ 1 + 2 * ( 3 - 1 ) }", 5f)]
    [InlineData("{((((1))))}", 1f)]
    [InlineData("{}", 0f)]
    public void Expressions_follow_ordinary_arithmetic(string text, float expected)
    {
        var e = Assert.IsType<TriggerExpression>(Variable.createVariable(text, "e", null));
        Assert.Equal(expected, e.ValueFloat);
        // The integer is the float cut towards zero: -3.5 reads -3, not -4.
        Assert.Equal((int)expected, e.ValueInt);
        Assert.False(e.IsBroken);
    }

    /// <summary>
    /// Infinity goes to the nearer end of the int range, and a result that is no number, such as
    /// 0/0, becomes 0. 10^40 is too large for a float and ends up at the same limit as 1/0.
    /// </summary>
    [Theory]
    [InlineData("{1/0}", int.MaxValue)]
    [InlineData("{-1/0}", int.MinValue)]
    [InlineData("{0/0}", 0)]
    [InlineData("{5%0}", 0)]
    [InlineData("{1/0+1/0}", int.MaxValue)]
    [InlineData("{10^40}", int.MaxValue)]
    [InlineData("{0-10^40}", int.MinValue)]
    public void Division_by_zero_and_overflow_saturate_to_the_int_range(string text, int expected)
    {
        Assert.Equal(expected, Variable.createVariable(text, "e", null)!.ValueInt);
    }

    /// <summary>
    /// A missing operand counts as 0, so 3* gives 0 and 1+ gives 1. An unmatched closing bracket
    /// closes over all that came before it: 1+2)*3 is read as (1+2)*3 = 9. A bracket directly after
    /// a number is dropped, so 2(3)-1 is 1. An exclamation mark before a number turns it into 0,
    /// and after one it changes nothing.
    /// </summary>
    [Theory]
    [InlineData("{5!}", 5f)]
    [InlineData("{!5}", 0f)]
    [InlineData("{2+5!}", 7f)]
    [InlineData("{2+!5*3}", 2f)]
    [InlineData("{!}", 0f)]
    [InlineData("{(1+2}", 3f)]
    [InlineData("{((1+2}", 3f)]
    [InlineData("{2*(1+2}", 6f)]
    [InlineData("{1+2)}", 3f)]
    [InlineData("{1+2)*3}", 9f)]
    [InlineData("{1+2))*3}", 9f)]
    [InlineData("{)5}", 5f)]
    [InlineData("{1+}", 1f)]
    [InlineData("{*2}", 0f)]
    [InlineData("{3*}", 0f)]
    [InlineData("{()}", 0f)]
    [InlineData("{2(3)}", 2f)]
    [InlineData("{2(3)-1}", 1f)]
    public void Stray_and_unbalanced_tokens_are_read_not_refused(string text, float expected)
    {
        using var log = new LogCapture();
        var e = Assert.IsType<TriggerExpression>(Variable.createVariable(text, "e", null));
        Assert.False(e.IsBroken);
        Assert.Equal(expected, e.ValueFloat);
        // These readings are part of the accepted language, so they must not leave a trace in the
        // log.
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{1.2.3+1}", "1.2.3")]
    [InlineData("{.+1}", "\".\"")]
    [InlineData("{?Nothing[1]*2}", "names no function")]
    [InlineData("{?Random[1*2}", "square brackets")]
    [InlineData("{1\u00002}", "NUL")]
    public void Expressions_that_do_not_parse_read_zero_with_one_log_line(string text, string reason)
    {
        using var log = new LogCapture();
        var e = Assert.IsType<TriggerExpression>(Variable.createVariable(text, "e", null));
        Assert.True(e.IsBroken);
        Assert.Equal(0, e.ValueInt);
        Assert.Equal(0f, e.ValueFloat);
        // The log quotes the expression in a single pair of braces, so all braces are removed here
        // and one pair is put back for the search.
        var stripped = text.Replace("{", string.Empty, StringComparison.Ordinal).Replace("}", string.Empty, StringComparison.Ordinal);
        // Both values have been read by now, and still there may be only one matching line.
        var line = Assert.Single(log.Errors, m => m.Contains("{" + stripped + "}", StringComparison.Ordinal));
        Assert.StartsWith("TRIGGER EXPRESSION: expression is incorrect!", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{7%0}")]
    [InlineData("{7.5%0}")]
    [InlineData("{-7%(1-1)}")]
    public void Modulo_by_zero_reads_zero_as_number_and_integer(string text)
    {
        var e = Variable.createVariable(text, "e", null)!;
        // The float needs its own check: a remainder by zero is NaN in float arithmetic, and a
        // conversion to int could hide that behind a 0.
        Assert.Equal(0f, e.ValueFloat);
        Assert.Equal(0, e.ValueInt);
    }

    [Fact]
    public void The_token_limit_is_inclusive()
    {
        // 128 ones with 127 plus signs are 255 tokens. The leading minus makes 256, which still
        // parses and gives -1 + 127 = 126; a pair of brackets instead makes 257, which is refused.
        var ones = string.Join("+", Enumerable.Repeat("1", 128));
        var at = (TriggerExpression)Variable.createVariable("{-" + ones + "}", "e", null)!;
        Assert.False(at.IsBroken);
        Assert.Equal(126, at.ValueInt);
        Assert.True(((TriggerExpression)Variable.createVariable("{(" + ones + ")}", "e", null)!).IsBroken);
    }

    [Fact]
    public void Depth_counts_nesting_not_bracket_pairs()
    {
        var deepest = new string('(', ExprParser.MaxDepth) + "1" + new string(')', ExprParser.MaxDepth);
        // The full depth is closed again before (1) opens, so the depth never passes the limit
        // although there is one pair more than MaxDepth.
        var thenMore = (TriggerExpression)Variable.createVariable("{" + deepest + "+(1)}", "e", null)!;
        Assert.False(thenMore.IsBroken);
        Assert.Equal(2, thenMore.ValueInt);
        var half = new string('(', ExprParser.MaxDepth / 2) + "1" + new string(')', ExprParser.MaxDepth / 2);
        // Three groups of half the depth hold more pairs than MaxDepth in total, but stand side by
        // side and never nest deeper than half.
        var siblings = (TriggerExpression)Variable.createVariable("{" + half + "+" + half + "+" + half + "}", "e", null)!;
        Assert.Equal(3, siblings.ValueInt);
        var tooDeep = "{(" + deepest + ")}";
        Assert.True(((TriggerExpression)Variable.createVariable(tooDeep, "e", null)!).IsBroken);
        // Brackets left open are tolerated elsewhere, but they count towards the depth, so leaving
        // out the closing ones does not get past the limit.
        var openTooDeep = "{" + new string('(', ExprParser.MaxDepth + 1) + "1}";
        Assert.True(((TriggerExpression)Variable.createVariable(openTooDeep, "e", null)!).IsBroken);
    }

    [Fact]
    public void Long_or_deep_expressions_are_refused()
    {
        var longest = "{" + string.Join("+", Enumerable.Repeat("1", 128)) + "}";
        Assert.Equal(128, Variable.createVariable(longest, "e", null)!.ValueInt);
        // 129 ones and 128 plus signs are 257 tokens, one more than allowed; the 128 ones above
        // need 255.
        var tooLong = "{" + string.Join("+", Enumerable.Repeat("1", 129)) + "}";
        Assert.True(((TriggerExpression)Variable.createVariable(tooLong, "e", null)!).IsBroken);

        var deepest = "{" + new string('(', ExprParser.MaxDepth) + "1" + new string(')', ExprParser.MaxDepth) + "}";
        Assert.Equal(1, Variable.createVariable(deepest, "e", null)!.ValueInt);
        var tooDeep = "{" + new string('(', ExprParser.MaxDepth + 1) + "1" + new string(')', ExprParser.MaxDepth + 1) + "}";
        Assert.True(((TriggerExpression)Variable.createVariable(tooDeep, "e", null)!).IsBroken);
    }

    [Fact]
    public void Names_read_trigger_variables_at_every_read()
    {
        var trigger = Script.WithVars(("a", "3"), ("b", "4"), ("n", "1.5"), ("s", "door"));
        var sum = Variable.createVariable("{ _a + _b }", "e", trigger)!;
        var twice = Variable.createVariable("{_a*2}", "e", trigger)!;
        Assert.Equal(7, sum.ValueInt);
        // The string value is the source text without braces and blanks, not the computed 7.
        Assert.Equal("_a+_b", sum.ValueString);
        trigger.GetVar("_a").setValue(10);
        // The expressions were created while a was 3. They must follow it to 10, giving 10 + 4 and
        // 10 * 2, without being created again.
        Assert.Equal(14, sum.ValueInt);
        Assert.Equal(20, twice.ValueInt);

        Assert.Equal(3f, Variable.createVariable("{_n*2}", "e", trigger)!.ValueFloat);
        // A text takes part in arithmetic as its hash, multiplied as a float, so the expected
        // value is computed the same way to lose the same precision.
        Assert.Equal(unchecked(TextHash.Of("door") * 2f), Variable.createVariable("{_s*2}", "e", trigger)!.ValueFloat);
    }

    [Fact]
    public void Expressions_may_read_other_expressions_and_functions()
    {
        // The variable half is itself an expression: 5/2 keeps its fraction as 2.5, and adding 1
        // gives 3.5, read as the integer 3.
        var trigger = Script.WithVars(("a", "5"), ("half", "{_a/2}"));
        Assert.Equal(2.5f, trigger.GetVar("_half").ValueFloat);
        Assert.Equal(3, Variable.createVariable("{_half+1}", "e", trigger)!.ValueInt);
        // The range 4:4 leaves one possible draw, so the result is fixed at 40 without a scripted
        // source.
        Assert.Equal(40, Variable.createVariable("{?Random[4:4]*10}", "e", null)!.ValueInt);
    }

    [Fact]
    public void Unknown_names_are_missing_variables()
    {
        var trigger = Script.WithVars(("a", "1"));
        Assert.Throws<MissingVariableException>(() => Variable.createVariable("{_b+1}", "e", trigger));
        // The underscore is part of a name inside braces: a exists as _a, yet the bare a is
        // missing.
        Assert.Throws<MissingVariableException>(() => Variable.createVariable("{a+1}", "e", trigger));
        // Without an owner there is nowhere to look up a name, so the error speaks of the missing
        // trigger and not of the variable. The same holds for a name used as the argument of a
        // function.
        var ownerless = Assert.ThrowsAny<TriggerScriptException>(() => Variable.createVariable("{_a+1}", "e", null));
        Assert.Contains("belongs to no trigger", ownerless.Message, StringComparison.Ordinal);
        Assert.ThrowsAny<TriggerScriptException>(() => Variable.createVariable("?Random[1:_a]", "e", null));
    }
}
